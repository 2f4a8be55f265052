/*
 * Times whole frames of one scene in two states, with the herd active and inactive, and turns the
 * two sets of samples into an exit code. Run opens the window, boots a host on a temporary data
 * folder, warms up, then alternates blocks of both states through Frame. Once the window is
 * closed, Percentiles reduces each set to p50 and p99, and both must stay within the bar. The exit
 * code is 0 when the bar is met, 1 when it is missed and 2 when no window opens, unless writing
 * the figures fails.
 */
using System.Diagnostics;
using System.Globalization;
using Wildroad.Engine;
using Wildroad.Game;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// <c>--bench-hunt</c>: the benchmarks' hunt in the window (40 ground animals roaming in view, 100 shots a second),
/// whole frames (game logic, scene and canvas) with the herd shown against the same scene with the herd hidden,
/// alternating in blocks so drift hits both alike, after a warm-up by time. Bar: the herd costs at most 1.3 times
/// the empty scene's p50 and p99.
/// </summary>
internal static class HuntRenderBench
{
    private const int BlockFrames = 10;
    private const double WarmSeconds = 3.0;
    private const double Bar = 1.3;

    public static int Run(Options options)
    {
        // Rounded down to whole blocks, because the loops below fill the arrays a block at a time
        // and a partial block would index past their end: 1234 becomes 1230, and anything under 40
        // becomes 40.
        int frames = Math.Max(BlockFrames * 4, (options.Frames ?? 1200) / BlockFrames * BlockFrames);
        if (!Program.OpenWindow(0)) return 2;
        Program.SyncScreen();
        var dataDir = Path.Combine(Path.GetTempPath(), "wildroad-huntbench-" + Environment.ProcessId);
        var host = new GameHost(new[] { new SceneDefinition("HuntBench", 0, _ => HuntProvingGround.Build(40, 100f)) }, dataDir);
        host.Boot();
        var herd = GameObject.Find(HuntProvingGround.AnimalsName)!;
        var shown = new double[frames];
        var hidden = new double[frames];
        int shownDraws = 0, hiddenDraws = 0;
        using (var drawer = new FrameDrawer())
        {
            var warm = Stopwatch.StartNew();
            // Both limits must be passed, so a machine that needs longer than 3 s for 120 frames
            // still warms up on six blocks of each state.
            for (int i = 0; warm.Elapsed.TotalSeconds < WarmSeconds || i < 120; i++)
            {
                herd.SetActive(i / BlockFrames % 2 == 0);
                Frame(host, drawer);
            }
            for (int start = 0; start < frames; start += BlockFrames)
            {
                herd.SetActive(true);
                for (int i = start; i < start + BlockFrames; i++) shown[i] = Frame(host, drawer);
                // Overwritten by each block, so the table shows the count from the last frame of
                // the final block, not an average.
                shownDraws = drawer.Scene.DrawnObjects;
                herd.SetActive(false);
                for (int i = start; i < start + BlockFrames; i++) hidden[i] = Frame(host, drawer);
                hiddenDraws = drawer.Scene.DrawnObjects;
            }
        }
        host.Shutdown();
        R.Raylib.CloseWindow();
        // An I/O failure here leaves the folder behind, and the figures are still reported.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }

        var (s50, s99) = Percentiles(shown);
        var (h50, h99) = Percentiles(hidden);
        var text = string.Create(CultureInfo.InvariantCulture,
            $"Hunt window benchmark: {Screen.width}x{Screen.height}, {frames} frames each, blocks of {BlockFrames}, after {WarmSeconds} s warm-up\n"
            + $"| scene | objects drawn | p50 ms | p99 ms |\n|---|---:|---:|---:|\n"
            + $"| 40 animals shown, 100 shots/s | {shownDraws} | {s50:0.00} | {s99:0.00} |\n"
            + $"| animals hidden, 100 shots/s | {hiddenDraws} | {h50:0.00} | {h99:0.00} |\n"
            + $"| ratio shown/hidden | | {s50 / h50:0.00} | {s99 / h99:0.00} |\n");
        // With a hidden p50 of 10 ms, the shown p50 may reach 13 ms; p99 is held to the same rule
        // separately.
        bool ok = s50 <= h50 * Bar && s99 <= h99 * Bar;
        Console.Write(text);
        Console.WriteLine(ok ? $"bar met: the animals cost at most {Bar}x the empty scene" : $"bar MISSED ({Bar}x)");
        // A failed write returns its own code in place of the verdict, which is already printed.
        if (options.BenchOut is not null && OutputPath.WriteText(options.BenchOut, text, "the benchmark's figures") is int code and not 0) return code;
        return ok ? 0 : 1;
    }

    private static double Frame(GameHost host, FrameDrawer drawer)
    {
        long t0 = Stopwatch.GetTimestamp();
        // The game advances a fixed sixtieth of a second however long the frame took, so simulated
        // time follows the frame count and not the machine's speed.
        host.Frame(1f / 60f);
        R.Raylib.BeginDrawing();
        drawer.Draw();
        R.Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static (double p50, double p99) Percentiles(double[] samples)
    {
        // Sorting a copy leaves the caller's samples in frame order.
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        // Nearest rank, without interpolation: of 1200 samples, p50 is index 599 and p99 index
        // 1187.
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (At(0.50), At(0.99));
    }
}
