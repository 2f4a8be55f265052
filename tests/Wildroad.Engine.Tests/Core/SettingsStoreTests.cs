/*
 * Checks that SettingsStore keeps its values across a restart and reads what it can from a damaged
 * file. Each test gives a HeadlessHost a temporary folder of its own; disposing one host and
 * making another on the same folder stands for the restart.
 */
namespace Wildroad.Engine.Tests;

public class SettingsStoreTests
{
    [Fact]
    public void Values_survive_a_restart_and_are_written_at_the_end_of_the_changing_frame()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wr-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new[] { new SceneDefinition("E", 0, _ => { }) }, folder))
            {
                host.Boot();
                SettingsStore.SetInt("CarControl", 2);
                // Tabs and newlines also separate the fields and entries of the file, so this
                // value must be escaped to come back unchanged.
                SettingsStore.SetString("Restart", "Forest\twith\\odd\nchars");
                SettingsStore.SetInt("gone", 1);
                SettingsStore.DeleteKey("gone");
                // The setters alone write no file; it appears with the next step.
                Assert.False(File.Exists(Path.Combine(folder, SettingsStore.FileName)));
                host.Step();
                Assert.True(File.Exists(Path.Combine(folder, SettingsStore.FileName)));
            }
            // This host is never booted, so the values must be available from its construction on.
            using (var host = new HeadlessHost(new[] { new SceneDefinition("E", 0, _ => { }) }, folder))
            {
                Assert.Equal(2, SettingsStore.GetInt("CarControl"));
                Assert.Equal("Forest\twith\\odd\nchars", SettingsStore.GetString("Restart"));
                Assert.False(SettingsStore.HasKey("gone"));
                Assert.Equal(7, SettingsStore.GetInt("missing", 7));
                Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// In the fourth row A and D count, giving 2, although a bad escape and an unknown kind stand
    /// between them. In the fifth, A's number overflows an int, so only D counts.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("\0\0\0garbage", 0)]
    [InlineData("wildroad-settings 1\ni\tA\t5\ni\tB\t", 1)]
    [InlineData("wildroad-settings 1\ni\tA\t5\ns\tC\tbad\\q\nx\ty\tz\ni\tD\t9", 2)]
    [InlineData("wildroad-settings 1\ni\tA\t99999999999999\ni\tD\t9", 1)]
    public void A_damaged_file_loads_every_entry_it_can_read_and_never_throws(string content, int expectedReadable)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wr-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), content);
        try
        {
            using var host = new HeadlessHost(new[] { new SceneDefinition("E", 0, _ => { }) }, folder);
            // The value is checked as well as the key, so an entry misread as another number does
            // not count.
            int readable = (SettingsStore.HasKey("A") && SettingsStore.GetInt("A") == 5 ? 1 : 0)
                + (SettingsStore.HasKey("D") && SettingsStore.GetInt("D") == 9 ? 1 : 0);
            Assert.Equal(expectedReadable, readable);
            if (content.Length > 0 && content != "wildroad-settings 1") Assert.True(host.LoggedContaining("damaged"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
