/*
 * Exercises the file side of Log: cutting long lines, rolling over to an old file, a failing disk,
 * and a log path already taken by a link or a fifo. xUnit makes a new instance of the class for
 * each test, so each works in a temporary folder of its own, made in the constructor and deleted
 * in Dispose. Log itself is static, so an open file outlives a test unless it is closed. Tests
 * close the log before they read its lines back.
 */
namespace Wildroad.Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wr-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Closed before the folder is deleted; a test may have closed it already, so a repeated
        // call must be harmless.
        Log.CloseFile();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    private string LogPath => Path.Combine(folder, Log.FileName);

    /// <summary>A disk that is full: every write and every flush fails.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// The array and the span overload both throw, so a writer fails through either.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_full_disk_silences_the_file_but_never_the_game_nor_the_listeners()
    {
        var heard = new List<string>();
        Action<LogLevel, string> listener = (_, line) => heard.Add(line);
        Log.AddListener(listener);
        try
        {
            Log.OpenStream(new FullDisk());
            Log.Info("first");
            Log.Warning("second");
            Log.CloseFile();
            // The second call must pass with no file open.
            Log.CloseFile();
            Assert.Equal(new[] { "first", "second" }, heard);
        }
        finally
        {
            Log.RemoveListener(listener);
        }
    }

    [Fact]
    public void A_long_line_keeps_its_head_and_says_how_much_was_cut()
    {
        Log.OpenFile(folder);
        Log.Info(new string('x', 10_000_000));
        Log.Info("next");
        Log.CloseFile();

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        // The note follows exactly MaxLineLength kept characters, and its count is the rest of the
        // 10,000,000.
        Assert.StartsWith(new string('x', Log.MaxLineLength) + "... (", lines[0]);
        Assert.EndsWith($"({10_000_000 - Log.MaxLineLength} more characters not logged)", lines[0]);
        Assert.Equal("next", lines[1]);
    }

    [Fact]
    public void The_log_is_rolled_over_to_the_old_file_past_its_size_at_start_and_while_writing()
    {
        File.WriteAllText(LogPath, new string('a', (int)Log.MaxFileBytes + 10) + "\n");
        Log.OpenFile(folder);
        // The file held MaxFileBytes + 10 letters and a newline, hence + 11. It was past the
        // limit, so opening moved it whole and began an empty log.
        Assert.Equal(Log.MaxFileBytes + 11, new FileInfo(Path.Combine(folder, Log.OldFileName)).Length);
        Assert.Equal(0, new FileInfo(LogPath).Length);

        var line = new string('b', 999);
        // Each line is 999 letters and a newline, 1,000 bytes, so the loop writes 3,000,000 bytes.
        for (int i = 0; i < 3000; i++) Log.Info(line);
        Log.CloseFile();

        Assert.True(new FileInfo(LogPath).Length <= Log.MaxFileBytes + 1001, $"log.txt is {new FileInfo(LogPath).Length} bytes");
        // The old file held only "a" before, so a "b" at its head shows that writing rolled over
        // again and replaced it.
        Assert.StartsWith("b", File.ReadAllText(Path.Combine(folder, Log.OldFileName)));
        long total = new FileInfo(LogPath).Length + new FileInfo(Path.Combine(folder, Log.OldFileName)).Length;
        Assert.True(total <= 2 * (Log.MaxFileBytes + 1000));
    }

    [Fact]
    public void The_log_is_never_written_through_a_link_put_in_its_place()
    {
        var elsewhere = Path.Combine(folder, "precious.txt");
        File.WriteAllText(elsewhere, "keep me");
        File.CreateSymbolicLink(LogPath, elsewhere);

        Log.OpenFile(folder);
        Log.Info("hello");
        Log.CloseFile();

        Assert.Equal("keep me", File.ReadAllText(elsewhere));
        // A null LinkTarget means that a regular file has taken the place of the link.
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.Equal("hello\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_log_that_is_a_hard_link_keeps_its_history_in_a_file_of_its_own_and_the_other_name_is_left_alone()
    {
        var elsewhere = Path.Combine(folder, "precious.txt");
        File.WriteAllText(elsewhere, "earlier\n");
        // Both names now share the same data, so appending in place would change precious.txt too.
        using (var ln = System.Diagnostics.Process.Start("ln", new[] { elsewhere, LogPath })) ln.WaitForExit();
        Assert.True(File.Exists(LogPath));

        Log.OpenFile(folder);
        Log.Info("hello");
        Log.CloseFile();

        Assert.Equal("earlier\n", File.ReadAllText(elsewhere));
        Assert.Equal("earlier\nhello\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_log_is_never_opened_and_the_listeners_still_hear()
    {
        using (var mk = System.Diagnostics.Process.Start("mkfifo", LogPath)) mk.WaitForExit();
        var heard = new List<string>();
        Log.AddListener((_, line) => heard.Add(line));

        // Opening a fifo for writing can block until a reader comes, so the call runs in a task;
        // if the 5 s delay ends first, the assertion fails instead of the test run hanging.
        var open = Task.Run(() => Log.OpenFile(folder));
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(5))));
        Log.Info("hello");

        Assert.Equal(new[] { "hello" }, heard);
    }
}
