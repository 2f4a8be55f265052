/*
 * Checks how the engine takes hold of its data folder: the lock that admits one run at a time, the
 * refusal of a path occupied by a file, and the clearing of leftover temporary files when a host
 * is constructed. Each test works in a fresh folder under the system's temporary path, made by the
 * constructor and deleted in Dispose.
 */
namespace Wildroad.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wr-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so that
        // cleaning up does not fail the test.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Its one scene has an empty build action, so what the tests see comes from starting on the
    /// folder.
    /// </summary>
    private static HeadlessHost HostIn(string folder) => new(new[] { new SceneDefinition("E", 0, _ => { }) }, folder);

    [Fact]
    public void One_run_holds_the_folder_and_a_second_is_refused_until_the_first_lets_go()
    {
        Assert.True(DataFolderLock.TryAcquire(folder, out var first, out _));
        // Leaving this block disposes the first lock, which is what lets the later attempt
        // succeed.
        using (first)
        {
            // The second attempt comes from the same process, so the lock must refuse that too and
            // not just other processes.
            Assert.False(DataFolderLock.TryAcquire(folder, out var second, out var why));
            Assert.Null(second);
            Assert.Equal($"the game is already running with the data folder {folder}", why);
        }
        Assert.True(DataFolderLock.TryAcquire(folder, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void A_folder_blocked_by_a_file_is_refused_with_one_line_naming_it()
    {
        var blocker = Path.Combine(folder, "data");
        File.WriteAllText(blocker, "");

        Assert.False(Device.TryPrepareDataFolder(blocker, out _, out var why));
        Assert.Equal($"cannot use the data folder {blocker}: a file is in its place", why);
        Assert.True(Device.TryPrepareDataFolder(Path.Combine(folder, "fine"), out var ok, out _));
        Assert.True(Directory.Exists(ok));
        // Preparing the folder must leave nothing in it, such as a file used to test writing.
        Assert.Empty(Directory.GetFiles(ok));
    }

    [Fact]
    public void Temporary_files_of_saves_whose_run_was_killed_are_removed_at_start_and_others_are_left()
    {
        // The test relies on no running process having this id; Linux hands out none above
        // 4,194,304.
        int dead = 2_000_000_000;
        int alive = Environment.ProcessId;
        string[] stale = [$".a.bin.{dead}.tmp", $".settings.txt.{dead}.tmp"];
        // Kept for different reasons: the first carries the id of this live process, the next two
        // have no process id in their names, and the last is no temporary file.
        string[] kept = [$".a.bin.{alive}.tmp", "notes.tmp", ".odd.tmp", "a.bin"];
        foreach (var name in stale.Concat(kept)) File.WriteAllText(Path.Combine(folder, name), "x");

        using var host = HostIn(folder);

        foreach (var name in stale) Assert.False(File.Exists(Path.Combine(folder, name)), name);
        foreach (var name in kept) Assert.True(File.Exists(Path.Combine(folder, name)), name);
        // The message may be in the host's captured lines or already in the log file, so either
        // place counts. Its 2 is the number of stale names.
        Assert.True(host.LoggedContaining("removed 2 temporary file(s)") || File.ReadAllText(Path.Combine(folder, Log.FileName)).Contains("removed 2 temporary file(s)"));
    }
}
