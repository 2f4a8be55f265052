/*
 * Measures what physics frames cost on generated scenes and fails if a bar is missed. Run measures
 * 500 colliders with the spatial hash and with brute force, then three larger scenes with the
 * hash, reporting a miss without stopping. Measure opens one host to warm the code and a second to
 * time, and Build fills each from fixed seeds, so results can be compared exactly. While the host
 * steps, Steer, Wander and RayCaster supply the load and Counter tallies messages. The broad-phase
 * switch, message count and profile array are static, so measurements must run one after another.
 */
using System.Diagnostics;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Bench;

/// <summary>
/// A hunt-sized physics load: 500 colliders over 400 x 400 (350 still, 50 triggers, 100 moving: half rigid bodies
/// steered by force, half moved by code), on a terrain, with 200 ray casts a frame. Each frame runs exactly one
/// physics step. The same scene runs again with the broad phase switched to testing every collider against every
/// other (the rest of the step, including the tracking of which colliders moved, stays the same), and the scene
/// scaled up to 2,000, 8,000 and 32,000 colliders at the same density: 0 bytes a frame at every size, and at most
/// 4.5 times the cost for 4 times the colliders from 8,000 to 32,000.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";
    public string Description => "500 colliders (100 moving, 50 triggers), 200 rays a frame: frame cost, allocations, and brute force";

    /// <summary>
    /// Timed frames per measurement; also the divisor of every per-frame average and the base of
    /// the percentile indexes.
    /// </summary>
    private const int Measured = 600;
    private const int SettleFrames = 300;

    /// <summary>
    /// The scene's scale is colliders / 500, so 2,000 colliders build with k = 4. Gravity is
    /// static, so each opening sets it rather than relying on what ran earlier in the process. The
    /// caller disposes the host.
    /// </summary>
    private static HeadlessHost Open(int colliders)
    {
        Engine.Physics.gravity = new Vector3(0, -9.81f, 0);
        var host = new HeadlessHost(new[] { new SceneDefinition("Bench", 0, _ => Build(colliders / 500f)) });
        host.Boot();
        return host;
    }

    public bool Run(string[] args)
    {
        var fast = Measure(bruteForce: false, 500);
        var brute = Measure(bruteForce: true, 500);
        // A ratio of medians, so a few slow frames hardly move it: 6 ms against 0.5 ms gives 12x.
        double speedup = brute.medianMs / fast.medianMs;
        Console.WriteLine($"  spatial hash: median {fast.medianMs:F3} ms/frame, p95 {fast.p95Ms:F3} ms, {fast.bytesPerFrame:F1} bytes/frame, "
            + $"{fast.pairs} live pairs, {fast.hits} ray hits/frame, {fast.messages} messages/frame (warm-up {fast.warmSeconds:F1} s)");
        Console.WriteLine($"  brute force:  median {brute.medianMs:F3} ms/frame, p95 {brute.p95Ms:F3} ms, "
            + $"{brute.pairs} live pairs, {brute.hits} ray hits/frame (warm-up {brute.warmSeconds:F1} s)");
        Console.WriteLine($"  speed-up {speedup:F1}x at 500 colliders (bar >= 10)");
        bool ok = true;
        if (fast.bytesPerFrame > 0) { Console.WriteLine("  MISSED: frames allocate"); ok = false; }
        if (speedup < 10) { Console.WriteLine("  MISSED: less than 10x faster than brute force"); ok = false; }
        if (fast.medianMs >= 1.0) { Console.WriteLine("  MISSED: 1 ms per frame"); ok = false; }
        // A broad phase may only skip pairs that cannot touch, so both runs must end with equal
        // counts. A faster hash that loses a pair or a ray hit fails here.
        if (fast.hits != brute.hits || fast.pairs != brute.pairs) { Console.WriteLine("  MISSED: results differ from brute force"); ok = false; }
        var scaled = new Dictionary<int, double>();
        foreach (int n in new[] { 2000, 8000, 32000 })
        {
            // The larger scenes are held to the allocation and growth bars only; the 1 ms bar
            // belongs to 500 colliders.
            var big = Measure(bruteForce: false, n);
            scaled[n] = big.medianMs;
            Console.WriteLine($"  {n} colliders: median {big.medianMs:F3} ms/frame, p95 {big.p95Ms:F3} ms, {big.bytesPerFrame:F1} bytes/frame, "
                + $"{big.pairs} live pairs (warm-up {big.warmSeconds:F1} s)");
            if (big.bytesPerFrame > 0) { Console.WriteLine($"  MISSED: frames allocate at {n} colliders"); ok = false; }
        }
        // Purely linear cost would give 4, as from 2 ms to 8 ms; the bar of 4.5 leaves an eighth
        // on top.
        double growth = scaled[32000] / scaled[8000];
        Console.WriteLine($"  8,000 to 32,000 colliders: {growth:F2}x the cost for 4x the colliders (bar <= 4.5)");
        if (growth > 4.5) { Console.WriteLine("  MISSED: cost grows faster than the colliders from 8,000 to 32,000"); ok = false; }
        Console.WriteLine(ok ? "  all bars met" : "  some bars missed");
        return ok;
    }

    /// <summary>
    /// The pairs and hits are readings from the last measured frame, not averages; messages is a
    /// whole-number average.
    /// </summary>
    private readonly record struct Result(double medianMs, double p95Ms, double bytesPerFrame, int pairs, int hits, int messages, double warmSeconds);

    private static Result Measure(bool bruteForce, int colliders)
    {
        // Set before either host opens, so the warm-up runs the same broad phase that is then
        // timed.
        SpatialGrid.BruteForce = bruteForce;
        try
        {
            // Warm the code by time on a throwaway copy of the scene, then measure a fresh copy after a fixed number
            // of frames, so both sides measure the very same frames (and must agree on every result).
            double warmSeconds;
            // The warm-up ends by time, so its frame count varies from run to run. This host is
            // disposed before the measured one opens.
            using (var warm = Open(colliders)) warmSeconds = Warmup.Run(() => warm.Step(Time.fixedDeltaTime)).seconds;
            using var host = Open(colliders);
            for (int i = 0; i < SettleFrames; i++) host.Step(Time.fixedDeltaTime);
            var caster = EngineObject.FindObjectOfType<RayCaster>()!;
            // The count is static and already holds the warm-up's and settling frames' messages;
            // without this reset the average would include them.
            Counter.Messages = 0;
            Array.Clear(PhysicsWorld.Prof);
            var times = new double[Measured];
            // Read after the times array is made, so that array is not charged to the frames. The
            // counter covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Measured; i++)
            {
                // The per-frame readings serve only the trace; the reported figure comes from the
                // readings outside the loop.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step(Time.fixedDeltaTime);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long a1 = GC.GetAllocatedBytesForCurrentThread() - a0;
                // The variable is looked up only after a frame that allocated, so the check itself
                // adds no bytes to a clean run.
                if (a1 > 0 && Environment.GetEnvironmentVariable("BENCH_TRACE") == "1") Console.WriteLine($"frame {i}: {a1} bytes, pairs {PhysicsWorld.PairCount}");
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Environment.GetEnvironmentVariable("BENCH_TRACE") == "1")
            {
                // Converts stopwatch ticks to microseconds a frame: at 10,000,000 ticks a second,
                // 6,000,000 ticks over 600 frames are 1,000.
                Console.WriteLine("  sections us/frame: " + string.Join(" ", PhysicsWorld.Prof.Select(t => (t * 1e6 / Stopwatch.Frequency / Measured).ToString("F0"))));
                Array.Clear(PhysicsWorld.Prof);
            }
            // Sorting loses the frame order but lets percentiles be read by index: 300 for the
            // median and 600 * 95 / 100 = 570 for p95.
            Array.Sort(times);
            return new Result(times[Measured / 2], times[Measured * 95 / 100], bytes / (double)Measured,
                PhysicsWorld.PairCount, caster.hits, Counter.Messages / Measured, warmSeconds);
        }
        finally
        {
            // Runs even if a step throws; otherwise later measurements in this process would stay
            // on brute force.
            SpatialGrid.BruteForce = false;
        }
    }

    /// <summary>The scene at <paramref name="k"/> times the colliders, over an area k times as large.</summary>
    private static void Build(float k)
    {
        // The fixed seed gives every opening at one scale the same layout. Adding or reordering a
        // draw shifts everything placed after it.
        var rng = new Random(1234);
        // Area grows with the square of the side, so k = 16 needs a side only 4 times as long to
        // keep the density.
        float side = MathF.Sqrt(k);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // Positions spread over the scaled square; sizes stay as they are.
        float P(float lo, float hi) => R(lo, hi) * side;
        float half = 200f * side;
        var field = new HeightField(101, 2f * half, new Vector3(-half, 0, -half), (x, z) => 2f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f));
        new GameObject("Terrain").AddComponent<TerrainCollider>().heightField = field;

        // Lifts a point above the ground by the given amount: 1 for boxes 2 high and 2 for
        // capsules 4 high, half their height.
        Vector3 OnGround(float x, float z, float up) => new(x, field.SampleHeight(x, z) + up, z);

        // 349 still colliders: rocks, trees, huts (the terrain makes 350).
        for (int i = 0; i < (int)(350 * k) - 1; i++)
        {
            float x = P(-195, 195), z = P(-195, 195);
            var go = new GameObject("Still" + i);
            // Shapes take turns, so at k = 1 the 349 are 117 boxes, 116 spheres and 116 capsules.
            switch (i % 3)
            {
                case 0:
                    go.transform.position = OnGround(x, z, 1f);
                    go.transform.rotation = Rotation.Euler(0, R(0, 360), 0);
                    go.AddComponent<BoxCollider>().size = new Vector3(R(1, 5), 2, R(1, 5));
                    break;
                case 1:
                    go.transform.position = OnGround(x, z, 0.5f);
                    go.AddComponent<SphereCollider>().radius = R(0.5f, 1.5f);
                    break;
                default:
                    go.transform.position = OnGround(x, z, 2f);
                    var cap = go.AddComponent<CapsuleCollider>();
                    cap.radius = 0.4f;
                    cap.height = 4f;
                    break;
            }
        }
        // 50 triggers: pick-up points and sight volumes, some large.
        for (int i = 0; i < (int)(50 * k); i++)
        {
            var go = new GameObject("Trigger" + i);
            go.transform.position = OnGround(P(-190, 190), P(-190, 190), 1f);
            go.AddComponent<Counter>();
            if (i % 2 == 0)
            {
                var s = go.AddComponent<SphereCollider>();
                s.radius = R(2, 12);
                s.isTrigger = true;
            }
            else
            {
                var b = go.AddComponent<BoxCollider>();
                b.size = new Vector3(R(2, 8), 3, R(2, 8));
                b.isTrigger = true;
            }
        }
        // 50 rigid bodies steered by force, 50 objects moved by code.
        for (int i = 0; i < (int)(50 * k); i++)
        {
            var go = new GameObject("Body" + i);
            go.transform.position = OnGround(P(-180, 180), P(-180, 180), 1.5f);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.6f;
            else go.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1f, 2f);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 50f;
            // Leaves the body free to turn about the vertical axis only, so it cannot tip over.
            rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            // The index becomes a phase offset in radians, so the bodies are not all at the same
            // point of their loops.
            go.AddComponent<Steer>().seed = i;
            go.AddComponent<Counter>();
        }
        for (int i = 0; i < (int)(50 * k); i++)
        {
            var go = new GameObject("Walker" + i);
            go.transform.position = OnGround(P(-180, 180), P(-180, 180), 1f);
            var cap = go.AddComponent<CapsuleCollider>();
            cap.radius = 0.5f;
            cap.height = 2f;
            var w = go.AddComponent<Wander>();
            w.field = field;
            w.seed = i;
        }
        // Start reads both fields to lay out the rays, so they must be set before the first frame
        // runs it.
        var rays = new GameObject("Rays").AddComponent<RayCaster>();
        rays.field = field;
        rays.half = half;
    }

    /// <summary>Pushes its body round a loop with forces, so it never sleeps.</summary>
    private sealed class Steer : Behaviour
    {
        public int seed;
        private Rigidbody body = null!;
        private Vector3 center;

        protected internal override void Start()
        {
            body = GetComponent<Rigidbody>()!;
            center = transform.position;
        }

        protected internal override void FixedUpdate()
        {
            // Half a radian a second takes the goal round its 8-unit circle in about 12.6 s, at 4
            // units a second.
            float a = Time.time * 0.5f + seed;
            var goal = center + new Vector3(MathF.Cos(a) * 8f, 0f, MathF.Sin(a) * 8f);
            var to = goal - transform.position;
            to.Y = 0f;
            // A spring towards the goal, damped by the current velocity. Multiplying by mass makes
            // the acceleration independent of it: 3 units away and at rest, a 50-unit mass gets a
            // force of 300, an acceleration of 6.
            body.AddForce((to * 2f - Mathf.Flat(body.velocity)) * body.mass);
        }
    }

    /// <summary>Moves its object over the ground by code, as the wandering animals do.</summary>
    private sealed class Wander : Behaviour
    {
        public HeightField field = null!;
        public int seed;
        private Vector3 center;

        protected internal override void Start() => center = transform.position;

        protected internal override void Update()
        {
            float a = Time.time * 0.4f + seed;
            // The two axes run at different rates, so the path is not a plain circle. It strays at
            // most 12 units on each axis, so a walker placed at 180 stays within the terrain's
            // 200.
            var p = center + new Vector3(MathF.Cos(a) * 12f, 0f, MathF.Sin(a * 0.7f) * 12f);
            // The height is set directly from the field each frame; 1 is half the capsule's height
            // of 2.
            p.Y = field.SampleHeight(p.X, p.Z) + 1f;
            transform.position = p;
        }
    }

    /// <summary>200 rays a frame: 100 down at the ground, 100 level shots of 150 units.</summary>
    private sealed class RayCaster : Behaviour
    {
        public HeightField field = null!;
        public float half = 200f;
        /// <summary>
        /// Overwritten every frame, so it holds the latest frame's hits and not a running total.
        /// </summary>
        public int hits;
        /// <summary>
        /// Filled once in Start and reused, so casting needs no new arrays and every frame fires
        /// the same rays; only the moving colliders can change the hits.
        /// </summary>
        private readonly Vector3[] origins = new Vector3[200];
        private readonly Vector3[] directions = new Vector3[200];

        protected internal override void Start()
        {
            var rng = new Random(99);
            for (int i = 0; i < 200; i++)
            {
                // Keeps origins off the terrain's edge: with half at 200 they fall within 190 of
                // the middle.
                float span = half * 0.95f;
                float x = -span + (float)rng.NextDouble() * 2f * span, z = -span + (float)rng.NextDouble() * 2f * span;
                if (i < 100)
                {
                    // Starts well above the ground, whose heights lie between -2 and 2, and the
                    // 100-unit reach carries the ray through it.
                    origins[i] = new Vector3(x, 30f, z);
                    directions[i] = -Vector3.UnitY;
                }
                else
                {
                    origins[i] = new Vector3(x, field.SampleHeight(x, z) + 1.2f, z);
                    float a = (float)rng.NextDouble() * MathF.Tau;
                    directions[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                }
            }
        }

        protected internal override void Update()
        {
            int n = 0;
            for (int i = 0; i < 200; i++)
                if (Engine.Physics.Raycast(origins[i], directions[i], out _, i < 100 ? 100f : 150f)) n++;
            hits = n;
        }
    }

    /// <summary>
    /// Tallies trigger enter, stay and exit, and collision enter and stay, for the triggers and
    /// rigid bodies that carry it. The total is shared by all instances, and Measure resets it and
    /// divides it by the frames.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public static int Messages;
        protected internal override void OnTriggerEnter(Collider other) => Messages++;
        protected internal override void OnTriggerStay(Collider other) => Messages++;
        protected internal override void OnTriggerExit(Collider other) => Messages++;
        protected internal override void OnCollisionEnter(Collision collision) => Messages++;
        protected internal override void OnCollisionStay(Collision collision) => Messages++;
    }
}
