using System.Diagnostics;
using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// Every frame of the real loads a player sits through, timed one by one in a fresh process: the splash into the
/// main menu, then the first driving level from the menus (cold: nothing of it built or compiled before), back home,
/// the other track, a restart by build index and the hunt. Bar: no frame of a load over 100 ms, the first included.
/// Run it on its own (<c>loads</c>): a warm process would flatter the first load.
/// </summary>
public sealed class LoadsBench : IBenchmark
{
    private const double BarMs = 100;
    private const double FrameMs = 1000.0 / 60;

    public string Name => "loads";
    public string Description => "frames of the real loads, the first driving level cold: worst frame (bar 100 ms)";

    public bool Run(string[] args)
    {
        bool trace = args.Contains("trace");
        Environment.SetEnvironmentVariable(AutoDrive.Variable, null);
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(GameScenes.All, dir);
        bool ok = true;
        ok &= Measure(host, "boot, splash and main menu", () => host.Boot(), () => IsMenus(), trace);
        ok &= Measure(host, "Snow Track level 1, first (cold)", () => Level(1, 0), () => InLevel("ForestEnv01"), trace);
        ok &= Measure(host, "home", () => MenuManager.Instance!.LoadScene("MainMenu"), () => IsMenus(), trace);
        ok &= Measure(host, "Grass Track level 1, first", () => Level(2, 0), () => InLevel("high_38"), trace);
        ok &= Measure(host, "Grass Track restart", () => MenuManager.Instance!.LoadScene(2), () => InLevel("high_38"), trace);
        ok &= Measure(host, "home", () => MenuManager.Instance!.LoadScene("MainMenu"), () => IsMenus(), trace);
        ok &= Measure(host, "Snow Track level 10 (warm)", () => Level(1, 9), () => InLevel("ForestEnv01"), trace);
        ok &= Measure(host, "home", () => MenuManager.Instance!.LoadScene("MainMenu"), () => IsMenus(), trace);
        ok &= Measure(host, "Forest Hunt level 10, first", () => Level(3, 9), () => InLevel("ForestEnv03"), trace);
        Console.WriteLine(ok ? $"PASS (bar: no frame of a load over {BarMs} ms)" : $"FAIL (bar: no frame of a load over {BarMs} ms)");
        return ok;
    }

    private static void Level(int env, int level)
    {
        DataCentre.EnvID = env;
        DataCentre.CurrentLevel = level;
        DataCentre.Save();
        MenuManager.Instance!.LoadScene(env);
    }

    private static bool IsMenus() => SceneManager.GetActiveScene().name == MenuManager.MenuSceneName && !SceneManager.IsLoadPending
        && MenuManager.Instance is { } m && m.LoadingScreen is { } l && !l.gameObject.activeSelf;

    private static bool InLevel(string scene) => SceneManager.GetActiveScene().name == scene && !SceneManager.IsLoadPending
        && MenuManager.Instance is { } m && m.LoadingScreen is { } l && !l.gameObject.activeSelf;

    /// <summary>Starts a load and times every frame until it is done and the level has run a second.</summary>
    private static bool Measure(HeadlessHost host, string label, Action start, Func<bool> done, bool trace)
    {
        var sw = Stopwatch.StartNew();
        start();
        double startMs = sw.Elapsed.TotalMilliseconds;
        double worst = startMs, total = startMs;
        int frames = 0, worstFrame = -1, tail = -1;
        while (frames < 3600 && (tail < 0 || frames < tail))
        {
            sw.Restart();
            host.Step();
            double ms = sw.Elapsed.TotalMilliseconds;
            total += ms;
            if (ms > worst) (worst, worstFrame) = (ms, frames);
            if (trace && ms > 16) Console.WriteLine($"  frame {frames}: {ms:F1} ms ({SceneManager.GetActiveScene().name})");
            frames++;
            // At the window's pace: what runs beside the frames (the splash's warm-ups) gets the time it has in play.
            if (ms < FrameMs) Thread.Sleep(TimeSpan.FromMilliseconds(FrameMs - ms));
            if (tail < 0 && done()) tail = frames + 60;
        }
        bool ok = worst <= BarMs && tail >= 0;
        Console.WriteLine($"{label}: {frames} frames, {total:F0} ms in all, worst frame {worst:F1} ms (frame {worstFrame})"
            + (tail < 0 ? ", never finished" : "") + (ok ? "" : "  MISS"));
        return ok;
    }
}
