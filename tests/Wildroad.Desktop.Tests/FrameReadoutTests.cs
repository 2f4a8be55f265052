using System.Diagnostics;
using System.Globalization;

namespace Wildroad.Desktop.Tests;

/// <summary>The F3 frame readout in the real window, toggled by real key events from the X server.</summary>
public sealed class FrameReadoutTests : IDisposable
{
    private readonly TestFolder temp = new("wildroad-readout-");

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    [KeyboardWindowTheory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void F3_tapped_quicker_than_a_frame_toggles_the_frame_readout(int taps, bool shown)
    {
        var shot = Path.Combine(folder, "shot.png");
        var result = DesktopProcess.Run(
            ["--scene", "MainMenu", "--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
            window: true,
            whileRunning: (display, game) =>
            {
                Xdotool(display, ["search", "--sync", "--all", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Wildroad$", "windowraise", "%1",
                    "mousemove", "--window", "%1", "300", "300"]);
                // The game is held still while the key goes down and up: both reach it within one frame, as a quick
                // tap on a busy frame does.
                Signal(game, "STOP");
                try
                {
                    for (int i = 0; i < taps; i++) Xdotool(display, ["keydown", "F3", "keyup", "F3"]);
                }
                finally { Signal(game, "CONT"); }
            });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Equal(shown, ReadoutPixels(Png.Read(shot)) > 200);
    }

    // The readout's first line is drawn in its own green on a dark box at the top middle of the window.
    private static int ReadoutPixels(Png png)
    {
        int n = 0;
        for (int y = 60; y < 200 && y < png.Height; y++)
            for (int x = png.Width / 4; x < png.Width * 3 / 4; x++)
            {
                var (r, g, b) = png.At(x, y);
                if (Math.Abs(r - 120) < 30 && g > 225 && Math.Abs(b - 140) < 30) n++;
            }
        return n;
    }

    private static void Signal(Process game, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, game.Id.ToString(CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    private static void Xdotool(string display, string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "xdotool found no game window within a minute");
        Assert.True(p.ExitCode == 0, $"xdotool failed: {err.Result}");
    }
}
