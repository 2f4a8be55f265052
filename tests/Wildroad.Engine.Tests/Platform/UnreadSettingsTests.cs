/*
 * Holds the settings file open with no sharing, changes settings meanwhile, then releases it and
 * checks that the old entries and the new ones end up together in the file and in memory. The
 * order matters: the file is locked after Boot but before the first access to a setting, and that
 * access is where the failed read shows.
 */
namespace Wildroad.Engine.Tests;

/// <summary>A settings file that another program holds at start is kept, not replaced by the few settings made since.</summary>
public sealed class UnreadSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wr-unread-" + Guid.NewGuid().ToString("N"));

    public UnreadSettingsTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    private string FilePath => Path.Combine(folder, SettingsStore.FileName);

    [Fact]
    public void Settings_made_while_the_file_could_not_be_read_join_its_entries_once_it_can()
    {
        File.WriteAllText(FilePath, "wildroad-settings 1\ni\tCarControl\t2\ni\tMusic\t1\ns\tName\tAda\n");
        using var host = new HeadlessHost(new[] { new SceneDefinition("E", 0, _ => { }) }, folder);
        host.Boot();
        var holder = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        try
        {
            // The file says 2, but it cannot be read yet, so the default 0 comes back.
            Assert.Equal(0, SettingsStore.GetInt("CarControl"));
            // Music already has an entry in the file and Quality does not, so the merge has to
            // both replace and add.
            SettingsStore.SetInt("Music", 0);
            SettingsStore.SetString("Quality", "high");
            host.StepSeconds(2f);
            Assert.True(host.LoggedContaining("could not read settings"));
        }
        finally
        {
            // Released even if an assertion fails, so the handle does not outlive the test.
            holder.Dispose();
        }
        // Still the old content while it was held; the next attempt reads it and writes both.
        Assert.Equal("wildroad-settings 1\ni\tCarControl\t2\ni\tMusic\t1\ns\tName\tAda\n", File.ReadAllText(FilePath));
        // Long enough to include the next attempt, which reads the file before writing it.
        host.StepSeconds(5f);
        Assert.False(SettingsStore.IsDirty);
        // Old entries keep their order, Music takes the newer 0 in its old place, and Quality is
        // added at the end.
        Assert.Equal(
            "wildroad-settings 1\ni\tCarControl\t2\ni\tMusic\t0\ns\tName\tAda\ns\tQuality\thigh\n",
            File.ReadAllText(FilePath));
        // The entries read late also reach memory: the same key gave 0 while the file was held.
        Assert.Equal(2, SettingsStore.GetInt("CarControl"));
        Assert.Equal("Ada", SettingsStore.GetString("Name"));
    }
}
