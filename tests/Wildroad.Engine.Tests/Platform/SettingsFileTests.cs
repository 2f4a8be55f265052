/*
 * Runs the settings store through a headless host on a temporary folder and then checks the file
 * it leaves. Some tests block saving by putting a directory where the file belongs, and follow the
 * retries or the final write at shutdown. Others write a flawed file before the host boots, then
 * check which entries survive and whether a copy of the flawed file is kept. In the file, an entry
 * is a type letter, a key and a value separated by tabs.
 */
using System.Text;

namespace Wildroad.Engine.Tests;

/// <summary>The settings file against disks and files that misbehave.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wr-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    private string FilePath => Path.Combine(folder, SettingsStore.FileName);

    /// <summary>
    /// Boots on the test's folder. Tests about reading write their file first, while the
    /// blocked-save tests put the directory in place after this call.
    /// </summary>
    private HeadlessHost Host()
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("E", 0, _ => { }) }, folder);
        host.Boot();
        return host;
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_retried_ever_less_often_until_it_can()
    {
        using var host = Host();
        // A folder where the file should be: every rename onto it fails.
        Directory.CreateDirectory(FilePath);
        // 600 steps make up the 10 s the retry times below are counted from. The value changes
        // each step, so there is always something unsaved.
        for (int i = 0; i < 600; i++)
        {
            SettingsStore.SetInt("Tick", i);
            host.Step();
        }
        // Several attempts fail in that time, but the failure is logged once.
        Assert.Single(host.Lines, l => l.Text.StartsWith("could not save settings", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // Attempts after 1, 2, 4 and 8 s: the disk is back at 10 s, the save lands at the attempt after 15 s, not sooner.
        Directory.Delete(FilePath);
        // Reaches 14.5 s. The waits add up to attempts at 1, 3, 7 and 15 s, so nothing may be
        // written yet; the next second passes 15.
        host.StepSeconds(4.5f);
        Assert.False(File.Exists(FilePath));
        host.StepSeconds(1f);
        Assert.True(File.Exists(FilePath));
        // The late save writes the newest value, 599, not the one that first failed to save.
        Assert.Contains("i\tTick\t599", File.ReadAllText(FilePath));
        Assert.True(host.LoggedContaining("settings saved to"));
    }

    [Fact]
    public void Quitting_writes_the_settings_even_while_a_retry_waits()
    {
        using (var host = Host())
        {
            Directory.CreateDirectory(FilePath);
            SettingsStore.SetInt("CarControl", 2);
            // This step makes the save fail and starts the wait for a retry.
            host.Step();
            Directory.Delete(FilePath);
            // No step runs after the directory is gone, so the write has to come from shutting
            // down, without waiting for the retry.
            host.Host.Shutdown();
        }
        Assert.Contains("i\tCarControl\t2", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_damaged_file_is_kept_beside_as_a_copy_before_the_first_save_replaces_it()
    {
        // The Coins value does not fit a 32-bit integer, whose maximum is 2147483647, so that line
        // is the damage; the lines around it are readable.
        var damaged = "wildroad-settings 1\ni\tCarControl\t2\ni\tCoins\t99999999999999\ns\tName\tok\n";
        File.WriteAllText(FilePath, damaged);
        using (var host = Host())
        {
            Assert.Equal(2, SettingsStore.GetInt("CarControl"));
            SettingsStore.SetInt("CarControl", 1);
            host.Step();
            Assert.True(host.LoggedContaining("kept a copy of the damaged settings file"));
            // A second save follows the copy. The copy must still equal the first content
            // afterwards, so later saves may not overwrite it.
            SettingsStore.SetInt("CarControl", 0);
            host.Step();
        }
        Assert.Equal(damaged, File.ReadAllText(FilePath + SettingsStore.DamagedSuffix));
        Assert.Contains("i\tCarControl\t0", File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_file_is_read_as_utf8_whatever_mark_stands_before_it()
    {
        var good = "wildroad-settings 1\ni\tCarControl\t2\ns\tRestart\tForêt\n";
        // FF FE is the UTF-16 little-endian mark, but UTF-8 bytes follow it. A reader that obeyed
        // the mark would turn the text into nonsense.
        File.WriteAllBytes(FilePath, [0xFF, 0xFE, .. Encoding.UTF8.GetBytes(good)]);
        using var host = Host();

        Assert.Equal(2, SettingsStore.GetInt("CarControl"));
        Assert.Equal("Forêt", SettingsStore.GetString("Restart"));
        SettingsStore.SetInt("CarControl", 1);
        host.Step();
        // The entries were read in full, yet the wrong mark counts as damage, so the first save
        // keeps a copy.
        Assert.True(File.Exists(FilePath + SettingsStore.DamagedSuffix));
    }

    [Fact]
    public void A_repeated_key_keeps_its_last_readable_entry_and_counts_as_damage()
    {
        // The second entry replaces the first, and the unreadable third is passed over instead of
        // clearing the key: 1, then 2, then still 2.
        File.WriteAllText(FilePath, "wildroad-settings 1\ni\tA\t1\ni\tA\t2\ni\tA\tbad\n");
        using var host = Host();

        Assert.Equal(2, SettingsStore.GetInt("A"));
        Assert.True(host.LoggedContaining("damaged"));
    }
}
