using System.Diagnostics;
using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// Headless frames of a hunt level's population at 1, 4 and 16 times its size, spread at the same density (the
/// ground's area grows with the count): 20 ground animals, 10 soldiers and 20 birds (two flocks and flyers) at 1x.
/// Game-logic time and bytes per frame, against the same ground, director and player with no creatures, all warmed
/// up by time until their timings settle; then the soldiers alone (10, 40, 160), whose sight spheres are what
/// scaled worst. Bars: 0 bytes a frame at every size, 16x the creatures at most 20x the cost, 160 soldiers under 1 ms.
/// </summary>
public sealed class CreaturesBench : IBenchmark
{
    public string Name => "creatures";
    public string Description => "hunt population at 1x, 4x, 16x (20 animals, 10 soldiers, 20 birds each): linear cost, 0 bytes";

    private const float Step = 1f / 60f;
    private static bool trace;

    private enum Who { Nobody, Everyone, Soldiers }

    public bool Run(string[] args)
    {
        int frames = args.Contains("long") ? 3000 : 900;
        trace = args.Contains("trace");
        bool ok = true;
        var cost = new Dictionary<(Who, int), double>();
        foreach (var who in new[] { Who.Everyone, Who.Soldiers })
        {
            foreach (int k in new[] { 1, 4, 16 })
            {
                var empty = Measure(Who.Nobody, k, frames);
                var full = Measure(who, k, frames);
                double own = Math.Max(1e-6, full.mean - empty.mean);
                cost[(who, k)] = own;
                Console.WriteLine($"{(who == Who.Everyone ? "population" : "soldiers  ")} x{k,-2}: {full.creatures,4} creatures, frame mean {full.mean:F4} ms "
                    + $"(p50 {full.p50:F4}, p99 {full.p99:F4}); empty ground {empty.mean:F4} ms; creatures' own {own:F4} ms; "
                    + $"{full.bytes:F1} bytes/frame, {full.collections} gen-0; {full.standing} soldiers shooting, {full.shots} shots "
                    + $"(warm-up {full.warmSeconds:F1} s)");
                if (full.bytes > 0) { Console.WriteLine($"  MISSED: {full.bytes:F1} bytes a frame"); ok = false; }
            }
            double ratio = cost[(who, 16)] / cost[(who, 1)];
            Console.WriteLine($"  16x / 1x cost: {ratio:F1} (bar <= 20), 4x / 1x: {cost[(who, 4)] / cost[(who, 1)]:F1}");
            if (who == Who.Everyone && ratio > 20) { Console.WriteLine("  MISSED: cost grows faster than the population"); ok = false; }
        }
        Console.WriteLine($"  160 soldiers: {cost[(Who.Soldiers, 16)]:F4} ms a frame (bar < 1)");
        if (cost[(Who.Soldiers, 16)] >= 1.0) { Console.WriteLine("  MISSED: 160 soldiers cost a millisecond or more"); ok = false; }
        Console.WriteLine(ok ? "PASS" : "FAIL");
        return ok;
    }

    private readonly record struct Result(double p50, double mean, double p99, double bytes, int collections, int standing, int shots,
        int creatures, double warmSeconds);

    private static Result Measure(Who who, int k, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        // The game host as the desktop runs it: no log listeners, so the log costs what it costs in play.
        var host = new GameHost(new[] { new SceneDefinition("HuntBench", 0, _ => Build(who, k)) }, dir);
        try
        {
            host.Boot();
            host.Frame(Step);
            // Those near the player see him at once (a held fire button opens their eyes all round), then it is let go.
            GameMaster.isFiring = true;
            for (int i = 0; i < 120; i++) host.Frame(Step);
            GameMaster.isFiring = false;

            var (warm, _) = Warmup.Run(() => host.Frame(Step));
            int shotsBefore = Shots();
            var times = new double[frames];
            var sw = new Stopwatch();
            int gen0 = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Array.Clear(PhysicsWorld.Prof);
            for (int i = 0; i < frames; i++)
            {
                long a0 = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
                sw.Restart();
                host.Frame(Step);
                times[i] = sw.Elapsed.TotalMilliseconds;

            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (trace && who != Who.Nobody)
                Console.WriteLine("   physics sections, us a frame: " + string.Join(" ", PhysicsWorld.Prof.Select(t => (t * 1e6 / Stopwatch.Frequency / frames).ToString("F0"))));
            int collections = GC.CollectionCount(0) - gen0;
            int standing = 0;
            foreach (var s in EngineObject.FindObjectsOfType<SoldierAI>())
                if (s.StateOfSoldier == 4) standing++;
            return new Result(Warmup.Percentile(times, 0.5), times.Average(), Warmup.Percentile(times, 0.99), bytes / (double)frames, collections,
                standing, Shots() - shotsBefore, GameObject.FindGameObjectsWithTag("Animal").Length, warm);
        }
        finally
        {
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

    private static void Build(Who who, int k)
    {
        Palette.Day.CreateSun();
        // k times the ground for k times the creatures: the density, and so each creature's neighbourhood, stays.
        float scale = MathF.Sqrt(k);
        var area = new GameObject("HuntArea").AddComponent<HuntArea>();
        area.radius = 70f * scale;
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
        for (int i = 0; i < 40 * k; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = (14f + (float)rng.NextDouble() * 50f) * scale;
            var tree = new GameObject("Tree" + i);
            tree.transform.position = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            var box = tree.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 1.5f, 0);
            box.size = new Vector3(1.2f, 3f, 1.2f);
        }
        if (who == Who.Nobody) return;
        var parent = new GameObject("Creatures").transform;
        // Each copy of the population in its own patch of the ground, as a level's groups are placed.
        for (int copy = 0; copy < k; copy++)
        {
            var centre = copy == 0 ? Vector3.Zero : Patch(copy, k, area.radius);
            var patchRng = new Random(100 + copy);
            if (who == Who.Everyone)
            {
                var kinds = new[] { AnimalKind.Stag, AnimalKind.Fox, AnimalKind.Bear, AnimalKind.Wolf };
                for (int i = 0; i < 20; i++)
                {
                    float a = MathF.Tau * i / 20f, r = 25f + (i % 4) * 8f;
                    AnimalSpawner.Spawn(new AnimalSetup(kinds[i % 4], Walker: i % 3 == 0), parent,
                        centre + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), i * 37f);
                }
                BirdSpawner.SpawnFlock(parent, centre + new Vector3(-30f, 0, 20f), 6, seed: 1 + copy * 7, area);
                BirdSpawner.SpawnFlock(parent, centre + new Vector3(30f, 0, -25f), 6, seed: 2 + copy * 7, area);
                BirdSpawner.SpawnFlying(parent, centre + new Vector3(0, 0, 30f), 12f, 8, seed: 4 + copy * 7, area);
            }
            SoldierSpawner.SpawnPatrol(parent, director, centre, 10f, 10, seed: 11 + patchRng.Next(1000), area);
        }
    }

    // The centre of patch i of k: on rings round the middle, inside the ground.
    private static Vector3 Patch(int i, int k, float radius)
    {
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        float r = radius * 0.8f * MathF.Sqrt(i / (float)k);
        float a = i * golden;
        return new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
    }
}
