/*
 * Runs the built program as a child process and checks how it refuses or answers by exit code
 * first, then by the text on its output streams. The runs pass window: false, which strips the
 * display variables, so a command line that survives the earlier checks ends at the missing
 * display with exit code 2. That makes the order of the program's checks visible: any other code
 * means it stopped sooner. DesktopProcess.Run returns only after the program has ended, so the
 * assertions see complete output and the files under the temporary folder are free again.
 */
namespace Wildroad.Desktop.Tests;

/// <summary>What the program refuses or answers before it opens a window: none of these needs a display.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so theory rows never share this
    /// folder.
    /// </summary>
    private readonly TestFolder temp = new("wildroad-cli-");

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Only a path: nothing creates the folder until the program or a test does.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, so a one-line message
    /// counts as exactly one line.
    /// </summary>
    private static string[] ErrorLines(DesktopProcess.Result r) => r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--bogus")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "shot.png")]
    public void A_bad_command_line_is_refused_with_the_reason_and_usage(params string[] args)
    {
        var result = DesktopProcess.Run(args, window: false);

        Assert.Equal(64, result.ExitCode);
        Assert.StartsWith("wildroad: ", result.StdErr);
        // A refused scene name is exempt from the usage check; the other rows are mistakes in the
        // arguments themselves and must show it.
        if (args[0] != "--scene") Assert.Contains("usage: Wildroad", result.StdErr);
    }

    [Theory]
    [InlineData("", "it is not a run record")]
    [InlineData("WILDRUN", "it is not a run record")]
    [InlineData(null, "cannot read the record")]
    public void A_replay_file_that_is_missing_or_not_a_record_is_refused_before_a_window_opens(string? content, string reason)
    {
        var path = Path.Combine(folder, "run.run");
        // A null content leaves the file unwritten, which is the missing-file case; an empty
        // string still creates a file of zero bytes.
        if (content is not null) File.WriteAllText(path, content);
        var result = DesktopProcess.Run(["--replay", path, "--data-dir", Data], window: false);

        Assert.Equal(64, result.ExitCode);
        Assert.StartsWith("wildroad: ", result.StdErr);
        Assert.Contains(reason, result.StdErr);
        Assert.Single(ErrorLines(result));
    }

    [Fact]
    public void A_screenshot_without_frames_says_it_needs_frames()
    {
        var result = DesktopProcess.Run(["--screenshot", Path.Combine(folder, "a.png"), "--data-dir", Data], window: false);

        Assert.Equal(64, result.ExitCode);
        Assert.StartsWith("wildroad: --screenshot needs --frames N", result.StdErr);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_succeeds(string flag)
    {
        var result = DesktopProcess.Run([flag], window: false);

        Assert.Equal(0, result.ExitCode);
        Assert.StartsWith("usage: Wildroad", result.StdOut);
        Assert.Contains("--data-dir DIR", result.StdOut);
        Assert.Equal("", result.StdErr);
    }

    [Fact]
    public void A_refused_scene_name_or_argument_is_echoed_cut_to_a_short_piece()
    {
        // The length is 5000 + 1 + 5000 = 10001, newline included, which is the count expected in
        // the message below.
        var longName = new string('x', 5000) + "\n" + new string('y', 5000);
        // The same text goes in twice, first as the value of --scene and then as a bare argument,
        // since both are echoed back.
        foreach (var args in new[] { new[] { "--scene", longName }, new[] { longName } })
        {
            var result = DesktopProcess.Run(args, window: false);

            Assert.Equal(64, result.ExitCode);
            var first = ErrorLines(result)[0];
            Assert.True(first.Length < 400, $"the refusal is {first.Length} characters long");
            Assert.Contains("(10001 characters)", first);
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_fails()
    {
        var result = DesktopProcess.Run(["--frames", "1", "--data-dir", Data], window: false);

        Assert.Equal(2, result.ExitCode);
        var lines = ErrorLines(result);
        Assert.Single(lines);
        Assert.StartsWith("no display: ", lines[0]);
    }

    /// <summary>
    /// The second value is either a keyword that the test's switch knows ("file", "xdg") or,
    /// failing that, a path passed as --data-dir as it stands.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        // name of the case, what stands in the data folder's way
        { "a file in its place", "file" },
        { "a folder that cannot be made", "/proc/wildroad-nowhere/data" },
        { "an application-data folder under a file", "xdg" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_is_named_in_one_line_with_its_own_exit_code(string why, string how)
    {
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "not a folder");
        string[] args = how switch
        {
            "file" => ["--frames", "1", "--data-dir", blocker],
            "xdg" => ["--frames", "1"],
            _ => ["--frames", "1", "--data-dir", how],
        };
        // Null removes the variable from the child's environment, so a value set on the
        // developer's machine cannot supply a folder in the xdg case, which passes no --data-dir.
        var env = new Dictionary<string, string?> { ["WILDROAD_DATA_DIR"] = null };
        // The blocker is a regular file, so no folder can be made beneath it.
        if (how == "xdg") env["XDG_DATA_HOME"] = blocker;

        var result = DesktopProcess.Run(args, window: false, env);

        Assert.True(result.ExitCode == 73, $"{why}: exit {result.ExitCode}\n{result.StdErr}");
        var lines = ErrorLines(result);
        Assert.Single(lines);
        Assert.StartsWith("wildroad: cannot use the data folder ", lines[0]);
        // Stack trace lines in .NET begin with this text, so an exception dumped to the error
        // stream fails here.
        Assert.DoesNotContain("   at ", result.StdErr);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_running_and_exits()
    {
        // Opening the lock file creates the file but not its folder, so the folder has to come
        // first.
        Directory.CreateDirectory(Data);
        // The lock is the operating system's; holding it here is what a running game does.
        using (new FileStream(Path.Combine(Data, ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var result = DesktopProcess.Run(["--frames", "1", "--data-dir", Data], window: false);

            Assert.Equal(75, result.ExitCode);
            Assert.Equal($"wildroad: the game is already running with the data folder {Data}", ErrorLines(result).Single());
        }
        // Once the first copy has gone the folder is free again (and the next refusal is the missing display).
        Assert.Equal(2, DesktopProcess.Run(["--frames", "1", "--data-dir", Data], window: false).ExitCode);
    }

    [Theory]
    [InlineData("/proc/wildroad-nowhere/shot.png")]
    [InlineData("existing-folder")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_in_one_line(string path)
    {
        // The relative row becomes a folder that exists, so the target is taken by a directory;
        // the /proc row stays as it is, under a parent that cannot be made.
        if (!path.StartsWith('/')) path = Directory.CreateDirectory(Path.Combine(folder, path)).FullName;

        var result = DesktopProcess.Run(["--frames", "1", "--screenshot", path, "--data-dir", Data], window: false);

        // There is no display here either, so 74 rather than 2 shows that the path is checked
        // before a window is tried.
        Assert.Equal(74, result.ExitCode);
        var line = ErrorLines(result).Single();
        Assert.StartsWith("wildroad: cannot save the screenshot to ", line);
    }
}
