/*
 * Runs the desktop program as a child process with bad options, paths and data folders, then
 * checks its exit code, its message on stderr and what is left on disk. The codes expected are 64
 * for a bad option value, 73 for an unusable data folder, 74 for an output that cannot be written,
 * 75 for a data folder in use and 2 for no display. xUnit builds a new instance for each case, so
 * each has its own temp folder, disposed afterwards.
 */
using System.Diagnostics;

namespace Wildroad.Desktop.Tests;

/// <summary>
/// Hostile and unlucky command lines and data folders: each is refused in one line with its own exit code before
/// any window opens (these runs have no display, so a late refusal shows as exit 2), and nothing is left behind.
/// </summary>
public sealed class CommandLineFaultTests : IDisposable
{
    private readonly TestFolder temp = new("wildroad-clifault-");

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Only a path: tests that need the folder create it, and others assert that the program did
    /// not.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// Returns the first non-empty line of stderr for the caller to compare, after checking that no
    /// stack trace frame, which .NET prints with a leading "   at ", was written.
    /// </summary>
    private static string OneLine(DesktopProcess.Result r)
    {
        Assert.DoesNotContain("   at ", r.StdErr);
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length >= 1, "nothing said");
        return lines[0];
    }

    [Theory]
    [InlineData("--data-dir", "--quality")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--out", "--bench-render")]
    [InlineData("--scene", "--dev")]
    public void An_option_never_takes_another_option_as_its_value(string option, string next)
    {
        var result = DesktopProcess.Run([option, next, "high", "--frames", "1"], window: false);

        Assert.Equal(64, result.ExitCode);
        Assert.StartsWith($"wildroad: {option} needs ", OneLine(result));
        // Had --data-dir swallowed the next word, the data folder would be one named --quality.
        Assert.False(Directory.Exists(next));
    }

    [Fact]
    public void The_top_of_the_disk_is_no_data_folder()
    {
        var result = DesktopProcess.Run(["--frames", "1", "--data-dir", "/"], window: false);

        Assert.Equal(73, result.ExitCode);
        Assert.StartsWith("wildroad: cannot use the data folder /: it is the top of a disk", OneLine(result));
    }

    [Fact]
    public void A_data_folder_named_in_bytes_that_are_not_utf8_is_refused()
    {
        // The shell passes the raw byte 0xFF; no string of this process could.
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add("-c");
        // With sh -c the arguments that follow become $0, the program's DLL, and $1, the temp
        // folder; printf turns \377 into the byte 0xFF. The exec puts dotnet in the shell's place,
        // so the process waited on is the program itself.
        psi.ArgumentList.Add("exec dotnet \"$0\" --frames 1 --data-dir \"$(printf \"$1/x\\377y\")\"");
        psi.ArgumentList.Add(DesktopProcess.ProgramDll);
        psi.ArgumentList.Add(folder);
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Read to the end before waiting, as a child blocked on a full stderr pipe would never
        // exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();

        Assert.Equal(64, p.ExitCode);
        Assert.StartsWith("wildroad: --data-dir holds bytes that are not UTF-8", err);
        // Nothing may be made under a garbled form of the name either.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_long_data_folder_path_is_shortened_and_named_once()
    {
        // Linux limits one path component to 255 bytes, so a folder with this name cannot be made.
        var path = "/proc/" + new string('x', 5000) + "/data";

        var result = DesktopProcess.Run(["--frames", "1", "--data-dir", path], window: false);

        Assert.Equal(73, result.ExitCode);
        var line = OneLine(result);
        Assert.True(line.Length < 400, $"the refusal is {line.Length} characters long");
        // A shortened path may show a run of x's in its head and another in its tail, hence two;
        // the whole path would count 83 (5000 / 60).
        Assert.True(CountOf(result.StdErr, new string('x', 60)) <= 2, "the path is said once, its head and tail");
    }

    /// <summary>
    /// Counts matches that do not overlap, since the search resumes after the whole match: 130 x's
    /// hold two runs of 60. The part must not be empty, or the search would not advance.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    [FullDiskFact]
    public void On_a_full_disk_a_fresh_folder_is_refused_as_a_full_disk_not_as_a_running_game()
    {
        using var disk = FullDisk.Make();
        var data = Path.Combine(disk.Folder, "data");
        // Made before the disk is filled, so that the refusal comes from writing inside the folder
        // and not from creating it.
        Directory.CreateDirectory(data);
        disk.Fill();

        // The second run meets whatever the first left behind, which must not be taken for the
        // lock of a running game (exit 75).
        for (int run = 0; run < 2; run++)
        {
            var result = DesktopProcess.Run(["--frames", "1", "--data-dir", data], window: false);

            Assert.Equal(73, result.ExitCode);
            Assert.Equal($"wildroad: cannot use the data folder {data}: the disk is full", OneLine(result));
        }
    }

    [Theory]
    [InlineData(".lock", "folder")]
    [InlineData(".lock", "fifo")]
    [InlineData("a.bin", "fifo")]
    [InlineData("log.txt", "fifo")]
    [InlineData("settings.txt", "fifo")]
    [InlineData("a.bin", "folder")]
    public void A_fifo_or_a_folder_in_place_of_one_of_our_files_is_refused_in_one_line(string name, string kind)
    {
        Directory.CreateDirectory(Data);
        var path = Path.Combine(Data, name);
        if (kind == "folder") Directory.CreateDirectory(path);
        else
        {
            using var mkfifo = Process.Start("mkfifo", path)!;
            mkfifo.WaitForExit();
            // Without the FIFO the run would meet a fresh data folder and test nothing.
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a FIFO can block until its other end is opened, so the time limit turns a hang
        // into a failure.
        var result = DesktopProcess.Run(["--frames", "1", "--data-dir", Data], window: false, timeoutMs: 30_000);

        Assert.Equal(73, result.ExitCode);
        Assert.Equal($"wildroad: cannot use the data folder {Data}: its {name} is {(kind == "folder" ? "a folder" : "a FIFO (named pipe)")}, not a file",
            OneLine(result));
    }

    [Fact]
    public void A_lock_that_is_a_link_is_replaced_and_what_it_points_at_is_left_alone()
    {
        Directory.CreateDirectory(Data);
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(Data, ".lock"), victim);

        var result = DesktopProcess.Run(["--frames", "1", "--data-dir", Data], window: false);

        // No display here: the lock was taken and the run ended at the display check.
        Assert.Equal(2, result.ExitCode);
        // Writing or truncating through the link would have changed this text.
        Assert.Equal("precious", File.ReadAllText(victim));
        // LinkTarget is null when the path is not a link, so the link itself has gone.
        Assert.Null(new FileInfo(Path.Combine(Data, ".lock")).LinkTarget);
    }

    [Theory]
    [InlineData("folder/")]
    [InlineData("/dev/full")]
    [InlineData("/proc/self/mem")]
    [InlineData("a-file/shot.png")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_any_window_and_makes_no_folder(string path)
    {
        // A plain file used as a parent folder makes a-file/shot.png impossible to create.
        File.WriteAllText(Path.Combine(folder, "a-file"), "x");
        // The "folder/" case stands for a path ending in a slash below a missing folder, so it
        // also shows whether parents are made too early. Absolute paths stay as they are; other
        // relative ones go under the temp folder.
        if (path == "folder/") path = Path.Combine(folder, "shots", "x.png") + "/";
        else if (!path.StartsWith('/')) path = Path.Combine(folder, path);

        var result = DesktopProcess.Run(["--frames", "1", "--screenshot", path, "--data-dir", Data], window: false);

        Assert.Equal(74, result.ExitCode);
        Assert.StartsWith("wildroad: cannot save the screenshot to ", OneLine(result));
        Assert.False(Directory.Exists(Path.Combine(folder, "shots")), "a folder was made for a refused screenshot");
        // The screenshot path must be checked before the data folder is created.
        Assert.False(Directory.Exists(Data), "the data folder was made before the refusal");
    }

    [Theory]
    [InlineData("--bench-render")]
    [InlineData("--bench-hunt")]
    [InlineData("--bench-scene", "ForestEnv01")]
    public void A_benchmark_whose_figures_cannot_be_written_is_refused_before_any_window(params string[] bench)
    {
        // /dev/full can be opened but refuses writes for want of space, so opening the output is
        // not proof enough; the last path names a folder by its trailing slash.
        foreach (var output in new[] { "/dev/full", "/proc/self/mem", Path.Combine(folder, "out") + "/" })
        {
            var result = DesktopProcess.Run([.. bench, "--frames", "10", "--out", output], window: false);

            Assert.Equal(74, result.ExitCode);
            Assert.StartsWith("wildroad: cannot save the benchmark's figures to ", OneLine(result));
        }
    }

    [Fact]
    public void A_benchmark_given_a_data_folder_checks_it_and_holds_its_lock_as_the_game_does()
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "x");
        var refused = DesktopProcess.Run(["--bench-scene", "ForestEnv01", "--data-dir", file], window: false);
        Assert.Equal(73, refused.ExitCode);
        Assert.StartsWith("wildroad: cannot use the data folder ", OneLine(refused));

        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "a.bin"), "Coins : 3100 : System.Int32\n");
        // This process plays the running game: while it holds .lock with FileShare.None, the child
        // cannot take the lock and must exit with 75.
        using (new FileStream(Path.Combine(Data, ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var running = DesktopProcess.Run(["--bench-scene", "ForestEnv01", "--data-dir", Data], window: false);
            Assert.Equal(75, running.ExitCode);
            Assert.StartsWith("wildroad: the game is already running with the data folder ", OneLine(running));
        }
        // The refused run must leave the saved record as it was.
        Assert.Equal("Coins : 3100 : System.Int32\n", File.ReadAllText(Path.Combine(Data, "a.bin")));
    }

    [Fact]
    public void A_display_with_no_server_behind_it_is_said_in_one_line_with_exit_2()
    {
        // Relies on no X server listening on display 87 of the test machine.
        var result = DesktopProcess.Run(["--frames", "1", "--data-dir", Data], window: false,
            new Dictionary<string, string?> { ["DISPLAY"] = ":87", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        // Single fails on a second non-empty line, so this message must be all that stderr holds,
        // which is stricter than OneLine.
        Assert.Equal("no display: no X server answers on DISPLAY=:87; start one (or run under xvfb-run) to open the game window",
            result.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single());
    }
}
