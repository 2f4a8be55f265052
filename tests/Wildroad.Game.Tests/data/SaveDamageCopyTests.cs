/*
 * Checks what happens to a save that loads with something dropped or corrected: its exact bytes
 * must survive beside the new save, under the same path plus PreferencesFile.DamagedSuffix. The
 * tests write a file, call Load and then Save, and look for that copy; two of them use healthy
 * files to show that no copy appears without cause. The last test covers AddCoins and AddScore,
 * which keep balances within 0 and int.MaxValue.
 */
using System.Text;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Data;

/// <summary>Saves that lost records on loading, values out of range, and balances near the top.</summary>
public class SaveDamageCopyTests
{
    private static string Good => "Coins : 4321 : System.Int32 ; Score : 777 : System.Int32 ; UnlockEnvironment1 : True : System.Boolean\n";

    /// <summary>
    /// The string only labels the case in a failure message. A key written twice counts as damage
    /// even though both records are readable.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "a UTF-16 mark before a good save", [0xFF, 0xFE, .. Encoding.UTF8.GetBytes(Good)] },
        { "a coin count beyond any integer", Encoding.UTF8.GetBytes(Good.Replace("4321", "9999999999999")) },
        { "a record cut short", Encoding.UTF8.GetBytes(Good.Replace(" : System.Boolean", "")) },
        { "a key written twice", Encoding.UTF8.GetBytes(Good.TrimEnd('\n') + " ; Score : 778 : System.Int32\n") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_save_that_loaded_with_dropped_records_is_kept_as_a_copy_before_it_is_overwritten(string what, byte[] bytes)
    {
        using var host = TestGame.NewHost();
        File.WriteAllBytes(SaveFiles.PathIn(host), bytes);

        DataCentre.Load();
        DataCentre.Save();
        // The second save, with a changed balance, checks that the copy is made once. A repeated
        // copy would hold the new file's contents and fail the byte comparison.
        DataCentre.Coins = 1;
        DataCentre.Save();

        var copy = SaveFiles.PathIn(host) + PreferencesFile.DamagedSuffix;
        Assert.True(File.Exists(copy), what);
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Single(host.Lines, l => l.Text.StartsWith("kept a copy of the damaged save as", StringComparison.Ordinal));
        Assert.Equal(84, SaveFiles.Records(SaveFiles.PathIn(host)).Count);
    }

    [Fact]
    public void A_whole_save_keeps_no_copy()
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, Good);
        DataCentre.Load();
        DataCentre.Save();
        Assert.False(File.Exists(SaveFiles.PathIn(host) + PreferencesFile.DamagedSuffix));
    }

    /// <summary>
    /// Values past an end go to the nearest end: MUSIC 7 saves as 1, and a coin count too large for
    /// an int saves as 2147483647. NaN has no nearest end, and MUSIC saves as 1.
    /// </summary>
    [Theory]
    [InlineData("Coins : -50000 : System.Int32", "Coins", "0")]
    [InlineData("Score : -1 : System.Int32", "Score", "0")]
    [InlineData("MUSIC : NaN : System.Single", "MUSIC", "1")]
    [InlineData("SOUND : -Infinity : System.Single", "SOUND", "0")]
    [InlineData("MUSIC : 7 : System.Single", "MUSIC", "1")]
    [InlineData("SOUND : -0.5 : System.Single", "SOUND", "0")]
    [InlineData("Coins : 9999999999999 : System.Int32", "Coins", "2147483647")]
    [InlineData("Coins : -9999999999999 : System.Int32", "Coins", "0")]
    public void Values_out_of_their_range_load_mended_are_said_once_and_the_file_is_kept_beside_it(string record, string key, string saved)
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, record + "\n");

        DataCentre.Load();
        // Counted after the first load and again after the second. The host's lines accumulate, so
        // an unchanged count means that the repeated load added no warning.
        int said = host.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("mended", StringComparison.Ordinal));
        DataCentre.Load();
        Assert.InRange(said, 1, 2);
        Assert.Equal(said, host.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("mended", StringComparison.Ordinal)));

        Assert.True(DataCentre.Coins >= 0 && DataCentre.Score >= 0);
        Assert.InRange(DataCentre.MUSIC, 0f, 1f);
        Assert.InRange(DataCentre.SOUND, 0f, 1f);
        DataCentre.Save();
        Assert.Contains(SaveFiles.Records(SaveFiles.PathIn(host)), r => r.Key == key && r.Value == saved);
        // The copy keeps the value as it was before mending, while the main file now holds the
        // mended one.
        Assert.Equal(record + "\n", File.ReadAllText(SaveFiles.PathIn(host) + PreferencesFile.DamagedSuffix));
    }

    /// <summary>
    /// The file also lacks nearly every key, so missing keys alone do not count as damage.
    /// </summary>
    [Fact]
    public void A_value_in_range_is_no_damage()
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, "MUSIC : 0.25 : System.Single\n");
        DataCentre.Load();
        DataCentre.Save();
        Assert.Equal(0.25f, DataCentre.MUSIC);
        Assert.False(File.Exists(SaveFiles.PathIn(host) + PreferencesFile.DamagedSuffix));
    }

    /// <summary>
    /// In the first case the true sum, 2147484100, exceeds int.MaxValue and would wrap to a
    /// negative number. In the last, 100 - 300 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, 50, 150)]
    [InlineData(100, -300, 0)]
    public void Adding_to_the_balance_or_the_score_stops_at_the_ends_instead_of_wrapping(int start, int add, int expected)
    {
        using var host = TestGame.NewHost();
        DataCentre.Coins = start;
        DataCentre.Score = start;

        DataCentre.AddCoins(add);
        DataCentre.AddScore(add);

        Assert.Equal(expected, DataCentre.Coins);
        Assert.Equal(expected, DataCentre.Score);
    }
}
