using System.Diagnostics;
using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// Headless frames of the campaign's biggest hunt (the wolf's night level 24: ten walkers, the torch rig, the result
/// counting its animals every frame, the pause menu and the panels), against the same scene with the campaign's own
/// components (result, pause menu, panels) switched off. Bar: 0 bytes a frame, p50 under 1 ms.
/// </summary>
public sealed class CampaignHuntBench : IBenchmark
{
    public string Name => "campaign";
    public string Description => "campaign hunt: wolf night level 24, result and pause menu on and off";

    public bool Run(string[] args)
    {
        int frames = args.Contains("long") ? 6000 : 1800;
        var on = Measure("campaign hunt", true, frames, args.Contains("trace"));
        var off = Measure("same hunt, result and pause off", false, frames, args.Contains("trace"));
        Console.WriteLine($"the campaign components' share of the frame: {on.p50 - off.p50:F4} ms p50");
        bool ok = on.bytes == 0 && on.p50 < 1.0;
        Console.WriteLine(ok ? "PASS (bar: 0 bytes/frame, p50 < 1 ms)" : "FAIL (bar: 0 bytes/frame, p50 < 1 ms)");
        return ok;
    }

    private static HeadlessHost Host(bool campaign)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(GameScenes.All, dir);
        SettingsStore.SetInt("index", 3);
        SettingsStore.SetInt("Envoirnment", 0);
        SettingsStore.SetInt("LevelN", 24);
        host.Boot("Hunt");
        host.Step();
        if (!campaign)
        {
            foreach (var b in GameObject.FindObjectsOfType<GameOverLevelCompleted>()) b.enabled = false;
            foreach (var b in GameObject.FindObjectsOfType<PauseResume>()) b.enabled = false;
            GameObject.Find("HuntCanvas")?.SetActive(false);
        }
        return host;
    }

    private static (double p50, double p99, double bytes) Measure(string label, bool campaign, int frames, bool trace = false)
    {
        // Warm up by time on copies of the scene (at least 2.5 s of real time, past the hunt's 5 s banner delay).
        var warm = Stopwatch.StartNew();
        int warmFrames = 0;
        while (warm.Elapsed.TotalSeconds < 2.5)
        {
            using var copy = Host(campaign);
            for (int i = 0; i < 600; i++) copy.Step();
            warmFrames += 600;
        }
        using var host = Host(campaign);
        // Past the hunt's delayed banner and the ads' first loads, which build their pieces once.
        for (int i = 0; i < 900; i++) host.Step();
        var times = new double[frames];
        var sw = new Stopwatch();
        int gen0 = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long a0 = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (trace && GC.GetAllocatedBytesForCurrentThread() - a0 is long a1 and > 0) Console.WriteLine($"  frame {i}: {a1} bytes");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int collections = GC.CollectionCount(0) - gen0;
        int animals = GameObject.FindGameObjectsWithTag("Animal").Length;
        Array.Sort(times);
        double p50 = times[frames / 2], p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];
        double bytes = allocated / (double)frames;
        Console.WriteLine($"{label}: frame p50 {p50:F4} ms, p99 {p99:F4} ms; {bytes:F1} bytes/frame, {collections} gen-0 collections "
            + $"over {frames} frames (after {warmFrames} warm-up frames); {animals} animals out");
        return (p50, p99, bytes);
    }
}
