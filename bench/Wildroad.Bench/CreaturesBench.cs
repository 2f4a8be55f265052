/*
 * Times the same hunt scene twice through Measure, first bare and then populated, and prints the
 * difference as the creatures' own cost. Each Measure call builds its scene through Build in a
 * fresh temporary folder, provokes the soldiers, warms up, and only then records times, allocated
 * bytes and shots. Run has to set the static trace flag before it calls Measure, because the
 * measuring loop reads it. Pass or fail rests on the populated run alone, while the bare run only
 * supplies the figures to subtract.
 */
using System.Diagnostics;
using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// Headless frames of a hunt level's population: 20 ground animals, 10 soldiers that have seen the player and stand
/// and shoot at him, and 20 birds (two flocks and flyers). Game-logic time and bytes per frame, against the same
/// ground, director and player with no creatures, both warmed up by time until their timings settle.
/// </summary>
public sealed class CreaturesBench : IBenchmark
{
    public string Name => "creatures";
    public string Description => "hunt population: 20 animals, 10 soldiers shooting, 20 birds";

    private const float Step = 1f / 60f;
    private static bool trace;
    /// <summary>
    /// Compared with the mean of the whole populated frame, ground and player included, not with
    /// the creatures' share left after subtracting the bare run.
    /// </summary>
    private const double BarMs = 1.5;

    public bool Run(string[] args)
    {
        // At 1/60 s a frame, 1800 frames cover 30 s of game time and 6000 cover 100 s.
        int frames = args.Contains("long") ? 6000 : 1800;
        trace = args.Contains("trace");
        var empty = Measure(false, frames);
        var full = Measure(true, frames);
        Console.WriteLine($"empty ground: p50 {empty.p50:F4} ms, mean {empty.mean:F4} ms, p99 {empty.p99:F4} ms, {empty.bytes:F1} bytes/frame");
        Console.WriteLine($"population:   p50 {full.p50:F4} ms, mean {full.mean:F4} ms, p99 {full.p99:F4} ms, {full.bytes:F1} bytes/frame, " +
                          $"gen-0 collections {full.collections}");
        Console.WriteLine($"creatures' own cost: p50 {full.p50 - empty.p50:F4} ms, mean {full.mean - empty.mean:F4} ms");
        Console.WriteLine($"while measured: {full.standing} of 10 soldiers standing and shooting, {full.shots} shots, " +
                          $"{full.targets} targets alive (warm-up {full.warmSeconds:F1} s)");
        // Requiring at least one shot keeps a run in which the soldiers stayed idle from passing
        // on a cheap frame time.
        bool ok = full.bytes == 0 && full.mean < BarMs && full.shots > 0;
        Console.WriteLine($"bar: 0 bytes/frame and mean < {BarMs} ms with shots running: {(ok ? "PASS" : "FAIL")}");
        return ok;
    }

    private readonly record struct Result(double p50, double mean, double p99, double bytes, int collections, int standing, int shots,
        int targets, double warmSeconds);

    private static Result Measure(bool creatures, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        // The game host as the desktop runs it: no log listeners, so the log costs what it costs in play.
        var host = new GameHost(new[] { new SceneDefinition("HuntBench", 0, _ => Build(creatures)) }, dir);
        try
        {
            host.Boot();
            host.Frame(Step);
            // Everyone sees the player at once (a held fire button opens their eyes all round), then the button is let go.
            GameMaster.isFiring = true;
            for (int i = 0; i < 120; i++) host.Frame(Step);
            GameMaster.isFiring = false;

            // Warm up by time: at least 2 s, then until two successive 240-frame medians agree within 5 %.
            var clock = Stopwatch.StartNew();
            var sw = new Stopwatch();
            var window = new double[240];
            // Starting at the largest double means the first window can never count as settled, so
            // at least two windows are timed.
            double last = double.MaxValue;
            while (true)
            {
                for (int i = 0; i < window.Length; i++)
                {
                    sw.Restart();
                    host.Frame(Step);
                    window[i] = sw.Elapsed.TotalMilliseconds;
                }
                double median = Percentile(window, 0.5);
                // The tolerance is 5 % of the newer median: going from 0.50 to 0.52 ms differs by
                // 0.02 against 0.026 allowed and settles, while 0.50 to 0.56 differs by 0.06
                // against 0.028 and does not.
                bool settled = Math.Abs(median - last) <= 0.05 * Math.Max(median, 1e-6);
                last = median;
                if (clock.Elapsed.TotalSeconds >= 2.0 && settled) break;
                // Timings that never settle still end the warm-up here, and measuring goes ahead.
                // Both limits are checked only between whole windows, so the warm-up can run
                // slightly over.
                if (clock.Elapsed.TotalSeconds >= 20.0) break;
            }
            double warm = clock.Elapsed.TotalSeconds;

            // The guns' counters already include shots from the warm-up, so the result reports the
            // difference between this reading and one taken after the loop.
            int shotsBefore = Shots();
            var times = new double[frames];
            int gen0 = GC.CollectionCount(0);
            // Read after the times array is created, so that array is not charged to the frames.
            // The counter covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long a0 = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
                sw.Restart();
                host.Frame(Step);
                times[i] = sw.Elapsed.TotalMilliseconds;
                if (trace && GC.GetAllocatedBytesForCurrentThread() - a0 is long a and > 0) Console.WriteLine($"frame {i}: {a} bytes");
            }
            // The totals are taken before the object searches and percentile copies below, whose
            // allocations would otherwise count against the zero-byte bar.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int collections = GC.CollectionCount(0) - gen0;
            int standing = 0;
            // A snapshot after the last frame, not an average over the run.
            foreach (var s in EngineObject.FindObjectsOfType<SoldierAI>())
                if (s.StateOfSoldier == 4) standing++;
            return new Result(Percentile(times, 0.5), times.Average(), Percentile(times, 0.99), bytes / (double)frames, collections,
                standing, Shots() - shotsBefore, GameObject.FindGameObjectsWithTag("Animal").Length, warm);
        }
        finally
        {
            // Runs even when a frame throws. The host is shut down before its folder is deleted,
            // and an IOException from the deletion is ignored so that it cannot fail the
            // benchmark.
            host.Shutdown();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static int Shots()
    {
        int n = 0;
        foreach (var g in EngineObject.FindObjectsOfType<SoldierGunfire>()) n += g.shotsFired;
        return n;
    }

    /// <summary>
    /// Everything above the early return is common to both runs, and the fixed random seed puts the
    /// trees in the same places, so the subtraction in Run compares like with like.
    /// </summary>
    private static void Build(bool creatures)
    {
        Palette.Day.CreateSun();
        var area = new GameObject("HuntArea").AddComponent<HuntArea>();
        area.radius = 70f;
        var directorGo = new GameObject("GameMaster");
        var director = directorGo.AddComponent<GameMaster>();
        director.totalGameTime = director.currentGameTime = 99999f;
        var player = new GameObject("Player") { tag = "Player", layer = SoldierSpawner.PlayerLayer };
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.height = 1.8f;
        capsule.radius = 0.35f;
        // Trees and rocks in the ground, for the agents to plan round.
        var rng = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 14f + (float)rng.NextDouble() * 50f;
            var tree = new GameObject("Tree" + i);
            tree.transform.position = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            var box = tree.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 1.5f, 0);
            box.size = new Vector3(1.2f, 3f, 1.2f);
        }
        if (!creatures) return;
        var parent = new GameObject("Creatures").transform;
        var kinds = new[] { AnimalKind.Stag, AnimalKind.Fox, AnimalKind.Bear, AnimalKind.Wolf };
        for (int i = 0; i < 20; i++)
        {
            // The radius and the kind both follow i % 4, so each kind gets its own ring: stags at
            // 25, foxes at 33, bears at 41, wolves at 49. For i = 5 the angle is a quarter turn,
            // which puts a fox at (33, 0, 0).
            float a = MathF.Tau * i / 20f, r = 25f + (i % 4) * 8f;
            AnimalSpawner.Spawn(new AnimalSetup(kinds[i % 4], Walker: i % 3 == 0), parent,
                new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), i * 37f);
        }
        SoldierSpawner.SpawnPatrol(parent, director, Vector3.Zero, 10f, 10, seed: 11, area);
        BirdSpawner.SpawnFlock(parent, new Vector3(-30f, 0, 20f), 6, seed: 1, area);
        BirdSpawner.SpawnFlock(parent, new Vector3(30f, 0, -25f), 6, seed: 2, area);
        BirdSpawner.SpawnFlying(parent, new Vector3(0, 0, 30f), 12f, 8, seed: 4, area);
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's array in frame order. For 240 values, p = 0.5 picks index
    /// 120, the upper of the two middle values. The clamp keeps p = 1 on the last element, but an
    /// empty array would give index -1 and throw.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[Math.Min(copy.Length - 1, (int)(p * copy.Length))];
    }
}
