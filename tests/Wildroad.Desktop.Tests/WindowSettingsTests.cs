/*
 * Writes a settings.txt into a fresh data folder, runs the real program on it for 20 frames, and
 * reads the window's size back from the saved screenshot. The settings file must be in place
 * before the program starts, and the same folder must be passed as --data-dir. The second test
 * also reads log.txt from that folder to see whether the stored size was reported as unusable.
 */
namespace Wildroad.Desktop.Tests;

/// <summary>The window opens as the settings store left it.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly TestFolder temp = new("wildroad-window-");

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void A_run_opens_at_the_kept_size_and_never_under_the_smallest_window()
    {
        // 960x540 is kept as stored, while 400x300 is raised to 960x540 in both directions.
        foreach (var (w, h, expected) in new[] { (960, 540, (960, 540)), (400, 300, (960, 540)) })
        {
            // A folder for each width keeps the first run's settings and log away from the second.
            var data = Path.Combine(folder, $"data{w}");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.txt"),
                $"wildroad-settings 1\ni\tWindow.Width\t{w}\ni\tWindow.Height\t{h}\ni\tGraphics.UiScale\t80\n");
            var shot = Path.Combine(folder, $"shot{w}.png");
            var result = DesktopProcess.Run(["--scene", "MainMenu", "--frames", "20", "--screenshot", shot, "--data-dir", data], window: true);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
            var png = Png.Read(shot);
            Assert.Equal(expected, (png.Width, png.Height));
        }
    }

    [WindowTheory]
    [InlineData(65536, 720, 0, 0)]
    [InlineData(2147483647, 2147483647, 0, 0)]
    [InlineData(100000, 70000, 0, 0)]
    [InlineData(4000, 2000, 0, 0)]
    [InlineData(1280, 720, 0, 2147483600)]
    [InlineData(1280, 720, 2147483600, -2147483600)]
    public void A_window_size_or_place_beyond_any_monitor_opens_a_window_that_fits(int w, int h, int x, int y)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.txt"),
            $"wildroad-settings 1\ni\tWindow.Width\t{w}\ni\tWindow.Height\t{h}\ni\tWindow.X\t{x}\ni\tWindow.Y\t{y}\n");
        var shot = Path.Combine(folder, "shot.png");

        var result = DesktopProcess.Run(["--scene", "MainMenu", "--frames", "20", "--screenshot", shot, "--data-dir", data], window: true);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var png = Png.Read(shot);
        // The upper bound is the stored size, capped just under 4000x2000: a stored width of 4000
        // must shrink to 3999 or less, and 1280 may not grow.
        Assert.InRange(png.Width, 960, Math.Min(w, 3999));
        Assert.InRange(png.Height, 540, Math.Min(h, 1999));
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        // One side over the limit is enough: 65536x720 is reported and replaced by 1280x720 as a
        // whole, whereas 4000x2000 is only made to fit, with no log line.
        bool bad = w > 16384 || h > 16384;
        Assert.Equal(bad ? 1 : 0, log.Split('\n').Count(l => l.Contains("is no window size", StringComparison.Ordinal)));
        if (bad) Assert.Equal((1280, 720), (png.Width, png.Height));
    }
}
