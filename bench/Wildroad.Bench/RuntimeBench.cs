using System.Collections;
using System.Diagnostics;
using Wildroad.Engine;

namespace Wildroad.Bench;

/// <summary>
/// Headless frames of 2,000 active behaviours of four kinds with a small Update, 100 running routines and 100 pending delayed
/// calls: frame time, the runtime's own overhead, bytes allocated per frame, and our update loop against a
/// flat array of the same behaviours called through the same virtual Update.
/// </summary>
public sealed class RuntimeBench : IBenchmark
{
    public string Name => "runtime";
    public string Description => "frame loop: 2,000 behaviours, 100 routines, 100 delayed calls";

    // Four kinds of worker, as a level has many kinds of behaviour: neither loop's call site sees a single type, so
    // the runtime cannot inline one kind's Update into one loop and not the other.
    private abstract class Worker : Behaviour
    {
        public int counter;
    }

    private sealed class WorkerA : Worker { protected internal override void Update() => counter++; }
    private sealed class WorkerB : Worker { protected internal override void Update() => counter += 2; }
    private sealed class WorkerC : Worker { protected internal override void Update() => counter += 3; }
    private sealed class WorkerD : Worker { protected internal override void Update() => counter--; }

    private static Worker AddWorker(GameObject go, int kind) => kind switch
    {
        0 => go.AddComponent<WorkerA>(),
        1 => go.AddComponent<WorkerB>(),
        2 => go.AddComponent<WorkerC>(),
        _ => go.AddComponent<WorkerD>(),
    };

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

    public bool Run(string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new[] { new SceneDefinition("Bench", 0, _ => { }) }, dir);
        host.Boot();
        // The flat loop calls the very same behaviours through the same virtual Update, so the only difference
        // measured is what our loop adds around each call.
        var flat = new Behaviour[2000];
        for (int i = 0; i < 2000; i++) flat[i] = AddWorker(new GameObject("w" + i), i % 4);
        for (int i = 0; i < 100; i++)
        {
            var t = new GameObject("t" + i).AddComponent<Ticker>();
            if (!args.Contains("no-routines")) t.StartCoroutine(t.Loop());
            if (!args.Contains("no-invokes")) t.Invoke(nameof(Ticker.Tick), 0.01f * i);
        }
        host.Step();

        var (warmSeconds, settled) = Warmup.RunAll(() => host.Host.Frame(1f / 60f), World.RunUpdate, () => FlatLoop(flat));
        Console.WriteLine($"warm-up {warmSeconds:F1} s{(settled ? ", timings settled" : ", timings still moving at the cap")}");

        int frames = args.Contains("long") ? 6000 : 1200;
        var frameTimes = new double[frames];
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

        // Our update loop and the flat loop alternate in blocks, so drift (clock, other load) hits both alike.
        var updateTimes = new double[frames];
        var flatTimes = new double[frames];
        const int blockSize = 50;
        for (int start = 0; start < frames; start += blockSize)
        {
            int end = Math.Min(frames, start + blockSize);
            for (int i = start; i < end; i++)
            {
                sw.Restart();
                World.RunUpdate();
                updateTimes[i] = sw.Elapsed.TotalMilliseconds;
            }
            for (int i = start; i < end; i++)
            {
                sw.Restart();
                FlatLoop(flat);
                flatTimes[i] = sw.Elapsed.TotalMilliseconds;
            }
        }

        double p50 = Warmup.Percentile(frameTimes, 0.5), p99 = Warmup.Percentile(frameTimes, 0.99);
        double up50 = Warmup.Percentile(updateTimes, 0.5), f50 = Warmup.Percentile(flatTimes, 0.5);
        double overhead = p50 - up50;
        double ratio = up50 / Math.Max(f50, 1e-6);
        double bytesPerFrame = allocated / (double)frames;
        Console.WriteLine($"frame p50 {p50:F4} ms, p99 {p99:F4} ms");
        Console.WriteLine($"update loop p50 {up50:F4} ms; flat loop over the same behaviours p50 {f50:F4} ms; ratio {ratio:F2} (bar <= 1.5)");
        Console.WriteLine($"runtime overhead beyond the updates p50 {overhead:F4} ms (bar < 0.2)");
        Console.WriteLine($"allocated {bytesPerFrame:F1} bytes/frame, gen-0 collections {collections} over {frames} frames (bar 0, 0)");
        bool ok = bytesPerFrame == 0 && collections == 0 && ratio <= 1.5 && overhead < 0.2;
        Console.WriteLine(ok ? "PASS" : "FAIL");
        return ok;
    }

    private static void FlatLoop(Behaviour[] items)
    {
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }
}
