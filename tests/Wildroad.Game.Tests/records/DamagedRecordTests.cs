/*
 * Drives a short run in the first level, leaves it so that its record is written, then overwrites
 * that file with one of four kinds of damage and asks the player to play it. The play must return
 * false with a one-line reason naming the cause and the path. Snapshots taken just before the
 * attempt prove that the scene, the coins, the save file and the damaged file stay as they were.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;

namespace Wildroad.Game.Tests.Records;

/// <summary>A record cut short or changed is refused whole with one clear line, and nothing else is touched.</summary>
public sealed class DamagedRecordTests
{
    public enum Damage { CutShort, ByteChanged, Empty, NotARecord }

    [Theory]
    [InlineData(Damage.CutShort, "is cut short")]
    [InlineData(Damage.ByteChanged, "checksum does not match")]
    [InlineData(Damage.Empty, "is not a run record")]
    [InlineData(Damage.NotARecord, "is not a run record")]
    public void A_damaged_record_is_refused_with_a_reason_and_the_game_goes_on(Damage damage, string reason)
    {
        using var s = new DrivingSession().Start(1, 0);
        s.Host.Hold(KeyCode.UpArrow, true);
        s.Host.StepSeconds(2f);
        s.Host.Hold(KeyCode.UpArrow, false);
        // Leaving the level ends its run.
        MenuManager.Instance!.LoadScene(MenuManager.MenuSceneName);
        // WaitForRecord notes LastRun on entry and waits for it to change, so it has to be called
        // before the run has ended.
        var record = ReplayCheck.WaitForRecord(s.Host, 600);
        Assert.Equal(RunOutcome.Left, record.Summary.Outcome);
        var path = RunRecords.LastSaved!;
        var bytes = File.ReadAllBytes(path);
        var damaged = damage switch
        {
            Damage.CutShort => bytes[..(bytes.Length * 2 / 3)],
            Damage.ByteChanged => Flip(bytes, bytes.Length / 2),
            Damage.Empty => Array.Empty<byte>(),
            _ => "Coins : 5 : System.Int32\n"u8.ToArray(),
        };
        File.WriteAllBytes(path, damaged);
        s.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && !MenuManager.Instance!.IsSwitching, 900);
        // Taken only once the main menu has settled, so nothing written on the way out of the
        // level counts as a change made by the refused play.
        var save = File.ReadAllBytes(Path.Combine(s.Host.DataFolder, PreferencesFile.FileName));
        int coins = DataCentre.Coins;

        Assert.False(ReplayPlayer.Play(path, out var why));
        Assert.Contains(reason, why);
        Assert.Contains(path, why);
        Assert.DoesNotContain('\n', why);
        s.Host.RunFrames(30);
        Assert.False(ReplayPlayer.Active);
        Assert.Equal(MenuManager.MenuSceneName, SceneManager.GetActiveScene().name);
        Assert.Equal(coins, DataCentre.Coins);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(s.Host.DataFolder, PreferencesFile.FileName)));
        // The damaged file itself is left for whoever wants to look at it.
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it held: 0x00 becomes 0x5A, and 0x5A
        // becomes 0x00.
        copy[at] ^= 0x5A;
        return copy;
    }
}
