using System.Diagnostics;
using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// Headless frames of a hunt: 40 ground animals roaming the fenced meadow and 100 shots a second fired into it
/// (rays, dust, hits, every animal in earshot taking fright). Game-logic frame time and bytes allocated per frame,
/// against the same ground without the animals and without the shots. Bar: 0 bytes a frame, p50 under 1 ms.
/// </summary>
public sealed class HuntBench : IBenchmark
{
    public string Name => "hunt";
    public string Description => "hunt logic: 40 roaming ground animals, 100 shots a second";

    public bool Run(string[] args)
    {
        int frames = args.Contains("long") ? 6000 : 1800;
        var full = Measure("40 animals, 100 shots/s", 40, 100f, frames, args.Contains("trace"));
        Measure("40 animals, no shots", 40, 0f, frames, false);
        var empty = Measure("no animals, 100 shots/s", 0, 100f, frames, false);
        Console.WriteLine($"animals' share of the frame: {full.p50 - empty.p50:F4} ms p50");
        bool ok = full.bytes == 0 && full.p50 < 1.0;
        Console.WriteLine(ok ? "PASS (bar: 0 bytes/frame, p50 < 1 ms)" : "FAIL (bar: 0 bytes/frame, p50 < 1 ms)");
        return ok;
    }

    private static HeadlessHost Host(int animals, float shots)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new[] { new SceneDefinition("HuntBench", 0, _ => HuntProvingGround.Build(animals, shots)) }, dir);
        host.Boot();
        return host;
    }

    private static (double p50, double p99, double bytes) Measure(string label, int animals, float shots, int frames, bool trace)
    {
        // Warm up by time on copies of the scene, each played for ten seconds of game time, until the timings settle;
        // then the measured copy starts afresh.
        HeadlessHost? copy = null;
        int warmFrames = 0;
        var (warmSeconds, settled) = Warmup.Run(() =>
        {
            if (warmFrames++ % 600 == 0)
            {
                copy?.Dispose();
                copy = Host(animals, shots);
            }
            copy!.Host.Frame(1f / 60f);
        });
        copy?.Dispose();
        using var host = Host(animals, shots);
        // A few seconds of play first: the herd spreads, takes fright and the scratch lists reach their size.
        for (int i = 0; i < 300; i++) host.Host.Frame(1f / 60f);
        var times = new double[frames];
        var sw = new Stopwatch();
        int gen0 = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long a0 = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
            sw.Restart();
            host.Host.Frame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (trace)
            {
                long a1 = GC.GetAllocatedBytesForCurrentThread() - a0;
                if (a1 != 0) Console.WriteLine($"  frame {i}: {a1} bytes");
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int collections = GC.CollectionCount(0) - gen0;
        var gunner = GameObject.FindObjectOfType<HuntProvingGround.ProvingGunner>();
        int alive = 0;
        foreach (var a in GameObject.FindObjectsOfType<AnimalHits>()) if (a.Alive) alive++;
        Array.Sort(times);
        double p50 = times[frames / 2], p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];
        double bytes = allocated / (double)frames;
        Console.WriteLine($"{label}: frame p50 {p50:F4} ms, p99 {p99:F4} ms; {bytes:F1} bytes/frame, {collections} gen-0 collections "
            + $"over {frames} frames (warm-up {warmSeconds:F1} s{(settled ? "" : ", not settled")}); {gunner?.shots ?? 0} shots in all ({gunner?.wounds ?? 0} wounding), {alive} of {animals} animals still on their feet at the end");
        return (p50, p99, bytes);
    }
}
