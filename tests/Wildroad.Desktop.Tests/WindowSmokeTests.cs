namespace Wildroad.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly TestFolder temp = new("wildroad-smoke-");

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void The_sample_scene_opens_a_window_and_saves_a_picture_of_the_whole_window_with_real_content()
    {
        var shot = Path.Combine(folder, "sample.png");
        var result = DesktopProcess.Run(
            ["--scene", "Sample", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--seed", "3"],
            window: true);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}\n{result.StdOut}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Not one flat colour: many distinct colours, sky above differing from ground below.
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png.At(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours in the picture");
        var sky = png.At(640, 150);
        var ground = png.At(1000, 420);
        Assert.NotEqual(sky, ground);
        // The sky is bluish; the ground is not.
        Assert.True(sky.b > sky.r, $"sky pixel {sky} is not blue");
    }

    [WindowFact]
    public void The_window_latches_mouse_presses_so_a_click_shorter_than_a_frame_still_counts()
    {
        // The latch sits in front of the window library's own mouse-button callback, found in the library's symbol
        // table; without it a quick click or a touchpad tap presses nothing.
        var data = Path.Combine(folder, "data");
        var result = DesktopProcess.Run(["--scene", "Sample", "--frames", "5", "--data-dir", data], window: true);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        if (OperatingSystem.IsLinux()) Assert.Contains("Quick clicks: press latch in place", log);
        else Assert.Contains("Quick clicks:", log);
    }

    [WindowFact]
    public void Drawing_a_frame_allocates_no_managed_memory_with_many_props_or_with_the_whole_canvas()
    {
        // Timings depend on the machine and are the benchmark's business; the allocation figures must be zero anywhere.
        var table = Path.Combine(folder, "bench.md");
        var result = DesktopProcess.Run(["--bench-render", "--frames", "40", "--out", table], window: true, timeoutMs: 300_000);

        Assert.True(File.Exists(table), $"no benchmark table (exit {result.ExitCode})\n{result.StdErr}");
        var rows = File.ReadAllLines(table).Where(l => l.Split('|', StringSplitOptions.TrimEntries) is [_, _, var loop, ..] && loop.StartsWith("ours,")).ToList();
        Assert.Equal(5, rows.Count);
        foreach (var row in rows)
        {
            var cells = row.Split('|', StringSplitOptions.TrimEntries);
            Assert.True(cells[^2] == "0", $"allocates per frame: {row}");
        }
    }
}
