using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wildroad.Engine;
using Wildroad.Game;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// <c>--bench-scene NAME[:LEVEL] [--play]</c>: a scene as it plays in the window (driving levels at the autopilot's wheel,
/// hunts with the autopilot hunter), at a fixed game step of 1/60 s and no frame cap. After a warm-up of at least
/// 2 s that lasts until the timings settle, the scene starts
/// again and 4 s of it pass, so every run measures the same frames: p50 and p99 of the whole frame, its split into game logic, scene drawing
/// and UI drawing, the most draw calls and triangles of a frame, and the managed bytes per frame. Then, in the same
/// run and window, the last frame's submissions are drawn again and again by our renderer and by a bare raylib loop
/// (<see cref="DrawLog"/>), interleaved in blocks, and their ratio is reported (none where nothing is drawn).
/// With <c>--play</c> 60 s of play are measured instead: the level starts again whenever it is won or its time runs
/// out, and the frames of that restart (its load, until the level is under way again) are left out, so every measured
/// frame is play; the worst frame, the frames over 33 ms and the mesh uploads of the measured frames are added.
/// </summary>
internal static class SceneBench
{
    private const double WarmSeconds = 2.0, WarmCapSeconds = 12.0;
    private const int Block = 10;
    private const int PreRollFrames = 240;

    public static int Run(Options options)
    {
        string name = options.BenchScene!;
        bool known = false;
        foreach (var s in GameScenes.All) known |= s.Name == name;
        if (!known)
        {
            Console.Error.WriteLine($"wildroad: no scene named '{Options.Echo(name)}'");
            return 64;
        }
        int frames = options.Frames ?? (options.BenchPlay ? 3600 : 600);
        var dataDir = options.DataDir is not null ? Path.GetFullPath(options.DataDir)
            : Path.Combine(Path.GetTempPath(), "wildroad-bench-scene-" + Guid.NewGuid().ToString("N"));
        // The autopilots are asked for through the environment, before the scene is built.
        Environment.SetEnvironmentVariable(AutoDrive.Variable, "1");
        Environment.SetEnvironmentVariable(AutoHunter.Variable, "1");

        var host = new GameHost(GameScenes.All, dataDir);
        RenderQualities.Choose(options.Quality);
        if (!Program.OpenWindow(0)) { host.Shutdown(); return 2; }
        AudioSystem.UseDevice(null);
        Program.SyncScreen();
        // The scene is opened without the splash and the menus: the sounds the splash makes, and the journal a run's
        // record opens at launch, are made first, as the game has them by the time a level is played.
        foreach (var _ in SoundArt.All) { }
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Journal).TypeHandle);
        int code;
        using (var drawer = new FrameDrawer())
        {
            StartScene(host, name, options);
            code = Measure(host, drawer, name, options, frames);
        }
        host.Shutdown();
        R.Raylib.CloseWindow();
        if (options.DataDir is null) try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return code;
    }

    private static void StartScene(GameHost host, string name, Options options)
    {
        if (options.BenchLevel is int level)
        {
            // Stored, as the level selection does, since the level's director reads the store again.
            DataCentre.CurrentLevel = level - 1;
            DataCentre.Save();
            // The day/night hunts read their level from the settings store, by day and by night.
            SettingsStore.SetInt(CampaignKeys.DayLevel, level);
            SettingsStore.SetInt(CampaignKeys.NightLevel, level);
        }
        host.Boot(name);
    }

    private readonly record struct Sample(double total, double logic, double scene, double ui);

    // Managed bytes of the measured frames by phase: game logic, scene drawing, UI drawing, the rest.
    private static readonly long[] phaseBytes = new long[4];

    private static int Measure(GameHost host, FrameDrawer drawer, string name, Options options, int frames)
    {
        var sample = new Sample[Math.Max(frames, Block * 4)];
        // Warm-up by time: at least 2 s, then until the medians of two blocks of 60 frames agree within 3 percent.
        var clock = Stopwatch.StartNew();
        var window = new double[60];
        double previous = double.NaN;
        bool settled = false;
        while (clock.Elapsed.TotalSeconds < WarmCapSeconds)
        {
            for (int i = 0; i < window.Length; i++) window[i] = GameFrame(host, drawer).total;
            Array.Sort(window);
            double median = window[window.Length / 2];
            if (clock.Elapsed.TotalSeconds >= WarmSeconds && !double.IsNaN(previous) && Math.Abs(median - previous) <= 0.03 * previous)
            {
                settled = true;
                break;
            }
            previous = median;
        }
        double warmed = clock.Elapsed.TotalSeconds;
        // The same frames are measured in every run, however long the warm-up took (it ends at a different place on
        // the route each time): the scene starts again, now warm, and a fixed stretch passes before the count.
        StartScene(host, name, options);
        for (int i = 0; i < PreRollFrames; i++) GameFrame(host, drawer);

        int maxCalls = 0, restarts = 0, uploads = 0;
        long maxTriangles = 0, measuredBytes = 0;
        Array.Clear(phaseBytes);
        for (int i = 0; i < sample.Length; i++)
        {
            if (options.BenchPlay && PlayedLevel.IsOver)
            {
                // Won or out of time: the level again, its load and start-up outside the count.
                restarts++;
                StartScene(host, name, options);
                var saved = (long[])phaseBytes.Clone();
                for (int f = 0; f < 600 && !PlayedLevel.IsUnderWay; f++) GameFrame(host, drawer);
                GameFrame(host, drawer);
                Array.Copy(saved, phaseBytes, phaseBytes.Length);
            }
            int uploadsBefore = drawer.Scene.Meshes.UploadCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            sample[i] = GameFrame(host, drawer);
            measuredBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            uploads += drawer.Scene.Meshes.UploadCount - uploadsBefore;
            maxCalls = Math.Max(maxCalls, drawer.Scene.DrawCalls);
            maxTriangles = Math.Max(maxTriangles, drawer.Scene.Triangles);
        }
        double bytesPerFrame = measuredBytes / (double)sample.Length;

        // The same visible meshes, ours against the bare loop: the scene is frozen on its last frame.
        var log = new DrawLog();
        drawer.Scene.Recorder = log;
        RenderOnly(drawer);
        drawer.Scene.Recorder = null;
        int w = R.Raylib.GetRenderWidth(), h = R.Raylib.GetRenderHeight();
        for (int i = 0; i < 60; i++) { RenderOnly(drawer); BareOnly(drawer, log, w, h); }
        int pairs = Math.Max(Block * 4, sample.Length / 2 / Block * Block);
        var ours = new double[pairs];
        var bare = new double[pairs];
        for (int start = 0; start < pairs; start += Block)
        {
            for (int i = start; i < start + Block; i++) ours[i] = RenderOnly(drawer);
            for (int i = start; i < start + Block; i++) bare[i] = BareOnly(drawer, log, w, h);
        }

        var totals = new double[sample.Length];
        double logic = 0, scene = 0, ui = 0;
        for (int i = 0; i < sample.Length; i++)
        {
            totals[i] = sample[i].total;
            logic += sample[i].logic;
            scene += sample[i].scene;
            ui += sample[i].ui;
        }
        double p50 = Percentile(totals, 0.5), p99 = Percentile(totals, 0.99), worst = 0;
        int over33 = 0;
        foreach (double t in totals)
        {
            worst = Math.Max(worst, t);
            if (t > 33.0) over33++;
        }
        double ours50 = Percentile(ours, 0.5), bare50 = Percentile(bare, 0.5);
        // A ratio of two loops that draw nothing measures only their empty frames: none is given.
        bool drawn = log.DrawCalls > 0;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"Scene benchmark: {name}{(options.BenchLevel is int lv ? $" level {lv}" : "")}, {w}x{h}, quality {RenderQualities.Current.ToString().ToLowerInvariant()}, " +
            $"{sample.Length} frames after {warmed:0.0} s of warm-up{(settled ? "" : " (timings still moving at the cap)")}"));
        if (options.BenchPlay)
            Console.WriteLine(string.Create(inv, $"  played: {restarts} restarts outside the count; worst frame {worst:0.00} ms, {over33} frames over 33 ms, p99/p50 {p99 / p50:0.00}"));
        Console.WriteLine(string.Create(inv, $"  frame p50 {p50:0.00} ms, p99 {p99:0.00} ms, worst {worst:0.00} ms; logic {logic / sample.Length:0.00} ms, scene {scene / sample.Length:0.00} ms, UI {ui / sample.Length:0.00} ms (means)"));
        Console.WriteLine(string.Create(inv, $"  draw calls {maxCalls}, triangles {maxTriangles} (most in a frame); {bytesPerFrame:0.##} managed bytes per frame " +
            $"({uploads} mesh uploads; logic {phaseBytes[0] / (double)sample.Length:0.##}, scene {phaseBytes[1] / (double)sample.Length:0.##}, UI {phaseBytes[2] / (double)sample.Length:0.##}, swap {phaseBytes[3] / (double)sample.Length:0.##})"));
        Console.WriteLine(drawn
            ? string.Create(inv, $"  last frame drawn alone: ours p50 {ours50:0.00} ms, bare loop p50 {bare50:0.00} ms ({log.DrawCalls} draw calls), ratio {ours50 / bare50:0.00}")
            : "  last frame drawn alone: no scene draw calls, so no ratio to a bare loop");

        if (options.BenchOut is string path)
        {
            var json = new StringBuilder();
            json.Append('{');
            json.Append(inv, $"\"scene\":\"{name}\",\"level\":{options.BenchLevel ?? 0},\"quality\":\"{RenderQualities.Current.ToString().ToLowerInvariant()}\",");
            json.Append(inv, $"\"frames\":{sample.Length},\"p50_ms\":{p50:0.###},\"p99_ms\":{p99:0.###},");
            json.Append(inv, $"\"logic_ms\":{logic / sample.Length:0.###},\"scene_ms\":{scene / sample.Length:0.###},\"ui_ms\":{ui / sample.Length:0.###},");
            json.Append(inv, $"\"draw_calls\":{maxCalls},\"triangles\":{maxTriangles},\"bytes_per_frame\":{bytesPerFrame:0.##},");
            json.Append(inv, $"\"played\":{(options.BenchPlay ? "true" : "false")},\"max_ms\":{worst:0.###},\"over_33ms\":{over33},\"mesh_uploads\":{uploads},");
            json.Append(inv, $"\"render_p50_ms\":{ours50:0.###},\"bare_p50_ms\":{bare50:0.###}");
            if (drawn) json.Append(inv, $",\"ratio_to_bare\":{ours50 / bare50:0.###}");
            json.Append("}\n");
            return OutputPath.WriteText(path, json.ToString(), "the benchmark's figures");
        }
        return 0;
    }

    private static Sample GameFrame(GameHost host, FrameDrawer drawer)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        Program.SyncScreen();
        host.Frame(1f / 60f);
        long t1 = Stopwatch.GetTimestamp();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        R.Raylib.BeginDrawing();
        int w = R.Raylib.GetRenderWidth(), h = R.Raylib.GetRenderHeight();
        drawer.Scene.Render(w, h);
        R.Rlgl.DrawRenderBatchActive();
        long t2 = Stopwatch.GetTimestamp();
        long b2 = GC.GetAllocatedBytesForCurrentThread();
        drawer.Ui.Render();
        R.Rlgl.DrawRenderBatchActive();
        long t3 = Stopwatch.GetTimestamp();
        long b3 = GC.GetAllocatedBytesForCurrentThread();
        R.Raylib.EndDrawing();
        long t4 = Stopwatch.GetTimestamp();
        long b4 = GC.GetAllocatedBytesForCurrentThread();
        phaseBytes[0] += b1 - b0;
        phaseBytes[1] += b2 - b1;
        phaseBytes[2] += b3 - b2;
        phaseBytes[3] += b4 - b3;
        double f = 1000.0 / Stopwatch.Frequency;
        return new Sample((t4 - t0) * f, (t1 - t0) * f, (t2 - t1) * f, (t3 - t2) * f);
    }

    private static double RenderOnly(FrameDrawer drawer)
    {
        long t0 = Stopwatch.GetTimestamp();
        R.Raylib.BeginDrawing();
        drawer.Scene.Render(R.Raylib.GetRenderWidth(), R.Raylib.GetRenderHeight());
        R.Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double BareOnly(FrameDrawer drawer, DrawLog log, int w, int h)
    {
        long t0 = Stopwatch.GetTimestamp();
        R.Raylib.BeginDrawing();
        log.Replay(drawer.Scene, w, h);
        R.Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double Percentile(double[] values, double p)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[Math.Clamp((int)Math.Ceiling(p * copy.Length) - 1, 0, copy.Length - 1)];
    }
}
