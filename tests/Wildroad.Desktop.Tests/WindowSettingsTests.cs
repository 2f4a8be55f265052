/*
 * Writes a settings file into a new data folder, runs the program with a window and takes the
 * window's size from the dimensions of the screenshot it saves.
 */
namespace Wildroad.Desktop.Tests;

/// <summary>The window opens as the settings store left it.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wildroad-window-" + Guid.NewGuid().ToString("N"));

    public WindowSettingsTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void A_run_opens_at_the_kept_size_and_never_under_the_smallest_window()
    {
        // 960 by 540 is kept as it is, while 400 by 300 is raised to that same minimum. The width
        // is part of the folder and picture names, so the second run cannot pick up the first
        // one's settings or screenshot.
        foreach (var (w, h, expected) in new[] { (960, 540, (960, 540)), (400, 300, (960, 540)) })
        {
            var data = Path.Combine(folder, $"data{w}");
            Directory.CreateDirectory(data);
            // The file has to be in place before the program starts, as the size is checked on
            // that same run.
            File.WriteAllText(Path.Combine(data, "settings.txt"),
                $"wildroad-settings 1\ni\tWindow.Width\t{w}\ni\tWindow.Height\t{h}\ni\tGraphics.UiScale\t80\n");
            var shot = Path.Combine(folder, $"shot{w}.png");
            var result = DesktopProcess.Run(["--scene", "MainMenu", "--frames", "20", "--screenshot", shot, "--data-dir", data], window: true);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
            var png = Png.Read(shot);
            Assert.Equal(expected, (png.Width, png.Height));
        }
    }
}
