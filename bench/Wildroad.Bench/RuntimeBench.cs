using System.Collections;
using System.Diagnostics;
using Wildroad.Engine;

namespace Wildroad.Bench;

/// <summary>
/// Headless frames of 2,000 active behaviours with a small Update, 100 running routines and 100 pending delayed
/// calls: frame time, the runtime's own overhead, bytes allocated per frame, and our update loop against a
/// hand-written loop over a flat array doing the same work.
/// </summary>
public sealed class RuntimeBench : IBenchmark
{
    public string Name => "runtime";
    public string Description => "frame loop: 2,000 behaviours, 100 routines, 100 delayed calls";

    private sealed class Worker : Behaviour
    {
        public int counter;
        protected internal override void Update() => counter++;
    }

    private sealed class Ticker : Behaviour
    {
        private static readonly WaitForSeconds Wait = new(0.1f);
        public int ticks, calls;

        public IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return Wait;
            }
        }

        public void Tick()
        {
            calls++;
            Invoke(nameof(Tick), 0.25f);
        }
    }

    private abstract class FlatBase { public abstract void Update(); }

    private sealed class FlatWorker : FlatBase
    {
        public int counter;
        public override void Update() => counter++;
    }

    public bool Run(string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new[] { new SceneDefinition("Bench", 0, _ => { }) }, dir);
        host.Boot();
        for (int i = 0; i < 2000; i++) new GameObject("w" + i).AddComponent<Worker>();
        for (int i = 0; i < 100; i++)
        {
            var t = new GameObject("t" + i).AddComponent<Ticker>();
            if (!args.Contains("no-routines")) t.StartCoroutine(t.Loop());
            if (!args.Contains("no-invokes")) t.Invoke(nameof(Ticker.Tick), 0.01f * i);
        }
        // Warm up: JIT, tiering, list growth.
        for (int i = 0; i < 2000; i++) host.Step();

        int frames = args.Contains("long") ? 6000 : 600;
        var frameTimes = new double[frames];
        var updateTimes = new double[frames];
        var sw = new Stopwatch();
        int gen0 = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Host.Frame(1f / 60f);
            frameTimes[i] = sw.Elapsed.TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (a1 != 0 && args.Contains("trace")) Console.WriteLine($"frame {i}: {a1} bytes");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int collections = GC.CollectionCount(0) - gen0;

        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            World.RunUpdate();
            updateTimes[i] = sw.Elapsed.TotalMilliseconds;
        }

        var flat = new FlatBase[2000];
        for (int i = 0; i < flat.Length; i++) flat[i] = new FlatWorker();
        var flatTimes = new double[frames];
        for (int w = 0; w < 2000; w++) FlatLoop(flat);
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            FlatLoop(flat);
            flatTimes[i] = sw.Elapsed.TotalMilliseconds;
        }

        double p50 = Percentile(frameTimes, 0.5), p99 = Percentile(frameTimes, 0.99);
        double up50 = Percentile(updateTimes, 0.5), f50 = Percentile(flatTimes, 0.5);
        double overhead = p50 - up50;
        double ratio = up50 / Math.Max(f50, 1e-6);
        double bytesPerFrame = allocated / (double)frames;
        Console.WriteLine($"frame p50 {p50:F4} ms, p99 {p99:F4} ms");
        Console.WriteLine($"update loop p50 {up50:F4} ms; flat array loop p50 {f50:F4} ms; ratio {ratio:F2} (bar <= 2)");
        Console.WriteLine($"runtime overhead beyond the updates p50 {overhead:F4} ms (bar < 0.2)");
        Console.WriteLine($"allocated {bytesPerFrame:F1} bytes/frame, gen-0 collections {collections} over {frames} frames (bar 0, 0)");
        bool ok = bytesPerFrame == 0 && collections == 0 && ratio <= 2 && overhead < 0.2;
        Console.WriteLine(ok ? "PASS" : "FAIL");
        return ok;
    }

    private static void FlatLoop(FlatBase[] items)
    {
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }

    private static double Percentile(double[] values, double p)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[Math.Min(copy.Length - 1, (int)(p * copy.Length))];
    }
}
