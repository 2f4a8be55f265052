/*
 * Measures how much time and managed memory the engine's renderer costs per frame next to a plain
 * raylib loop over the same uploaded meshes. Run opens the window, gives one FrameDrawer to two
 * runs of RunOne and then to RunWithCanvas, and turns their verdicts into an exit code. Each run
 * boots its own GameHost, steps it once, times frames of that still world, adds rows to the shared
 * report and resets the engine for the next. In RunOne, BuildBare copies the world into arrays
 * once and BareFrame draws them, borrowing the renderer's meshes, materials and lighting.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Wildroad.Engine;
using Wildroad.Game;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// <c>--bench-render</c>: the sample world with 1,000 and 5,000 mesh renderers, drawn by our renderer and by a bare
/// raylib loop over the same GPU meshes and transforms (precomputed matrix arrays, the same shader, one instanced
/// call per shared mesh). Frames alternate in blocks so drift hits both alike. Reports p50/p99 frame times and the
/// managed bytes our renderer allocates per frame. Bar: our p50 within 1.1 times the bare loop's, 0 bytes a frame.
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 60;
    /// <summary>
    /// Warm-up in RunOne ends only when both limits are passed: at least 60 rounds and at least 2
    /// seconds. RunWithCanvas uses the round count alone.
    /// </summary>
    private const double WarmSeconds = 2.0;
    private const int BlockFrames = 10;

    /// <summary>
    /// What the bare loop draws in one step: either one instanced mesh with a matrix per instance,
    /// or a single renderer with exactly one matrix. The colour field is set only for the second
    /// kind, since instances carry theirs inside their matrices.
    /// </summary>
    private sealed class BareBatch
    {
        public R.Mesh[] parts = Array.Empty<R.Mesh>();
        public Matrix4x4[] transforms = Array.Empty<Matrix4x4>();
        public R.Color color;
        public bool instanced;
    }

    /// <summary>
    /// Returns 0 when the bar is met, 1 when it is missed, 2 when no window opens, or the nonzero
    /// code of a failed report write.
    /// </summary>
    public static int Run(Options options)
    {
        // Rounded down to whole blocks, with at least four: 605 becomes 600 and 7 becomes 40.
        // RunOne's inner loops fill a full block at a time, so any other length would run past the
        // end of its arrays.
        int frames = Math.Max(BlockFrames * 4, (options.Frames ?? 600) / BlockFrames * BlockFrames);
        if (!Program.OpenWindow(0)) return 2;
        Program.SyncScreen();
        var report = new StringBuilder();
        report.AppendLine(CultureInfo.InvariantCulture, $"Render benchmark: {R.Raylib.GetRenderWidth()}x{R.Raylib.GetRenderHeight()}, {frames} measured frames per loop, interleaved in blocks of {BlockFrames}, GL renderer under this display");
        report.AppendLine("| renderers | loop | draw calls | p50 ms | p99 ms | managed bytes/frame |");
        report.AppendLine("|---:|---|---:|---:|---:|---:|");
        bool ok = true;
        var dataDir = Path.Combine(Path.GetTempPath(), "wildroad-bench-" + Environment.ProcessId);
        // The drawer must be disposed while the window is still open, because its shaders and
        // meshes belong to the window's GL context.
        using (var drawer = new FrameDrawer())
        {
            // The non-short-circuit &= keeps the later runs going after a miss, so the report is
            // complete either way.
            foreach (int count in new[] { 1000, 5000 })
                ok &= RunOne(drawer.Scene, count, frames, dataDir, report);
            ok &= RunWithCanvas(drawer, frames, dataDir, report);
        }
        R.Raylib.CloseWindow();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        string text = report.ToString();
        Console.Write(text);
        Console.WriteLine(ok ? "bar met: our p50 within 1.1x of the bare loop and no managed allocation per frame" : "bar MISSED");
        // The table is already on the console by now, so a failed write loses no figures, but its
        // code replaces the verdict.
        if (options.BenchOut is not null && OutputPath.WriteText(options.BenchOut, text, "the benchmark's figures") is int code and not 0) return code;
        return ok ? 0 : 1;
    }

    private static bool RunOne(SceneRenderer renderer, int count, int total, string dataDir, StringBuilder report)
    {
        var scene = new SceneDefinition("RenderBench", 0, s => SampleScene.BuildWith(s, count, withCanvas: false, night: false));
        var host = new GameHost(new[] { scene }, dataDir);
        host.Boot();
        // The only step this world takes. It stands still afterwards, so the matrices BuildBare
        // copies stay equal to the ones our renderer reads.
        host.Frame(1f / 60f);
        int renderers = MeshRenderer.Active.Count;
        int w = R.Raylib.GetRenderWidth(), h = R.Raylib.GetRenderHeight();

        // Warm both paths: uploads, shader state, JIT.
        // Warm both paths by time, so what is measured is the optimised code.
        var bare = BuildBare(renderer);
        var cam = Camera.main!;
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < Warmup || warm.Elapsed.TotalSeconds < WarmSeconds; i++)
        {
            OurFrame(renderer, w, h, culling: false);
            OurFrame(renderer, w, h, culling: true);
            BareFrame(renderer, bare, cam, w, h);
        }

        var ours = new double[total];
        var oursCulled = new double[total];
        var bareTimes = new double[total];
        long allocated = 0;
        int oursCalls = 0, culledCalls = 0, culledDrawn = 0;
        for (int start = 0; start < total; start += BlockFrames)
        {
            // The counter is read only around our own blocks, so whatever the bare loop allocates
            // stays out of the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = start; i < start + BlockFrames; i++) ours[i] = OurFrame(renderer, w, h, culling: false);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            oursCalls = renderer.DrawCalls;
            before = GC.GetAllocatedBytesForCurrentThread();
            // The culled block runs second, which leaves the renderer's Culling switched on when
            // this method returns.
            for (int i = start; i < start + BlockFrames; i++) oursCulled[i] = OurFrame(renderer, w, h, culling: true);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            culledCalls = renderer.DrawCalls;
            culledDrawn = renderer.DrawnObjects;
            for (int i = start; i < start + BlockFrames; i++) bareTimes[i] = BareFrame(renderer, bare, cam, w, h);
        }
        int bareCalls = 0;
        foreach (var batch in bare) bareCalls += batch.parts.Length;

        // The sum covers the unculled and the culled frames, hence twice the total: 600 frames per
        // loop divide by 1200. Both of our rows show this shared mean.
        double perFrame = allocated / (double)(total * 2);
        var (o50, o99) = Percentiles(ours);
        var (c50, c99) = Percentiles(oursCulled);
        var (b50, b99) = Percentiles(bareTimes);
        Row(report, renderers, "ours, culling off", oursCalls, o50, o99, Bytes(perFrame, allocated));
        Row(report, renderers, $"ours, culling on ({culledDrawn} drawn)", culledCalls, c50, c99, Bytes(perFrame, allocated));
        Row(report, renderers, "bare raylib loop", bareCalls, b50, b99, "-");
        report.AppendLine(CultureInfo.InvariantCulture, $"|  | ratio ours/bare | | {o50 / b50:0.00} | {o99 / b99:0.00} | |");

        host.Shutdown();
        GameHost.ResetEngine();
        // Only the unculled median is held against the bare loop, which culls nothing either; p99
        // is reported but not judged. A single byte allocated in either mode misses the bar.
        return o50 <= b50 * 1.1 && allocated == 0;
    }

    /// <summary>The sample scene as the window shows it (canvas, door camera): frame time and allocation of scene plus UI.</summary>
    private static bool RunWithCanvas(FrameDrawer drawer, int total, string dataDir, StringBuilder report)
    {
        var host = new GameHost(GameScenes.All, dataDir);
        host.Boot("Sample");
        host.Frame(1f / 60f);
        for (int i = 0; i < Warmup; i++) DrawerFrame(drawer);
        var times = new double[total];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < total; i++) times[i] = DrawerFrame(drawer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var (p50, p99) = Percentiles(times);
        Row(report, MeshRenderer.Active.Count, "ours, whole window (2 cameras + canvas)", drawer.Scene.DrawCalls, p50, p99,
            Bytes(allocated / (double)total, allocated));
        host.Shutdown();
        GameHost.ResetEngine();
        // There is no bare counterpart for the canvas, so the times are only reported and
        // allocation alone decides.
        return allocated == 0;
    }

    private static double DrawerFrame(FrameDrawer drawer)
    {
        long t0 = Stopwatch.GetTimestamp();
        R.Raylib.BeginDrawing();
        drawer.Draw();
        R.Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double OurFrame(SceneRenderer renderer, int w, int h, bool culling)
    {
        long t0 = Stopwatch.GetTimestamp();
        renderer.Culling = culling;
        R.Raylib.BeginDrawing();
        renderer.Render(w, h);
        R.Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>The same meshes and transforms as plain arrays, grouped the way a hand-written loop would.</summary>
    private static List<BareBatch> BuildBare(SceneRenderer renderer)
    {
        var byMesh = new Dictionary<int, (BareBatch batch, List<Matrix4x4> list)>();
        var result = new List<BareBatch>();
        foreach (var mr in MeshRenderer.Active)
        {
            if (mr.mesh is null) continue;
            var gpu = renderer.Meshes.Get(mr.mesh, mr.instanced);
            var m = mr.WorldMatrix;
            if (mr.instanced)
            {
                var c = mr.material.color;
                // The fourth column of an affine world matrix holds no transform data, so the
                // instance's colour travels there and differently coloured instances can share one
                // call.
                m.M14 = c.r; m.M24 = c.g; m.M34 = c.b;
                if (!byMesh.TryGetValue(gpu.meshId, out var entry))
                {
                    entry = (new BareBatch { parts = gpu.parts, instanced = true }, new List<Matrix4x4>());
                    byMesh.Add(gpu.meshId, entry);
                    result.Add(entry.batch);
                }
                // Transposed as the renderer does for its own draws, since raylib keeps the
                // translation in the other corner of the matrix.
                entry.list.Add(Matrix4x4.Transpose(m));
            }
            else
            {
                result.Add(new BareBatch { parts = gpu.parts, transforms = new[] { Matrix4x4.Transpose(m) }, color = MeshCache.ToRaylib(mr.material.color) });
            }
        }
        // Batches are objects shared with the result list, so filling them here completes the
        // entries added above.
        foreach (var (batch, list) in byMesh.Values) batch.transforms = list.ToArray();
        return result;
    }

    private static unsafe double BareFrame(SceneRenderer renderer, List<BareBatch> batches, Camera cam, int w, int h)
    {
        long t0 = Stopwatch.GetTimestamp();
        R.Raylib.BeginDrawing();
        R.Raylib.ClearBackground(MeshCache.ToRaylib(RenderSettings.horizonColor));
        var t = cam.transform;
        SceneRenderer.Begin3D(t.position, t.forward, t.up, cam.fieldOfView, w / (float)h, cam.nearClipPlane, cam.farClipPlane);
        renderer.SetLighting(t.position);
        // Read after SetLighting, which picks the shader pair: the property returns a copy of the
        // struct, and one taken earlier could hold the previous shader.
        var plain = renderer.PlainMaterial;
        var inst = renderer.InstancedMaterial;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.instanced)
            {
                // Never an empty array, because BuildBare creates an instanced batch only together
                // with its first matrix.
                fixed (Matrix4x4* p = b.transforms)
                    for (int k = 0; k < b.parts.Length; k++) R.Raylib.DrawMeshInstanced(b.parts[k], inst, p, b.transforms.Length);
            }
            else
            {
                plain.Maps[0].Color = b.color;
                for (int k = 0; k < b.parts.Length; k++) R.Raylib.DrawMesh(b.parts[k], plain, b.transforms[0]);
            }
        }
        SceneRenderer.End3D();
        R.Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// The total is shown beside the mean because a few bytes would round away: 5 bytes over 1200
    /// frames print as "0 (5 in all)".
    /// </summary>
    private static string Bytes(double perFrame, long total) =>
        total == 0 ? "0" : string.Create(CultureInfo.InvariantCulture, $"{perFrame:0.##} ({total} in all)");

    /// <summary>
    /// Nearest-rank percentiles on a sorted copy, so the samples keep their order. With 40 samples
    /// p50 is index 19 and p99 is index 39, the slowest frame.
    /// </summary>
    private static (double p50, double p99) Percentiles(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (At(0.50), At(0.99));
    }

    private static void Row(StringBuilder sb, int renderers, string loop, int calls, double p50, double p99, string bytes) =>
        sb.AppendLine(CultureInfo.InvariantCulture, $"| {renderers} | {loop} | {calls} | {p50:0.00} | {p99:0.00} | {bytes} |");
}
