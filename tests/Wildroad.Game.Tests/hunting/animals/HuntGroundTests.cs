/*
 * Checks animals in motion, first as a crowd and then hoof by hoof. The crowd test scatters forty
 * animals, runs 3600 frames with one gunshot on the way, and checks fence and ground height after
 * every frame and memory use after a warm-up. The hoof test switches the animal's own steering
 * off, moves it with StraightAhead at a set speed while a clip plays, and follows each hoof
 * through Foot. That speed has to suit the clip's stride, or planted hooves would appear to slide.
 */
using System.Numerics;
using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Hunting.Animals;

/// <summary>A population of animals on a fenced hunt ground, played for a while.</summary>
public sealed class HuntGroundTests
{
    private readonly ITestOutputHelper output;

    public HuntGroundTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Forty_animals_roam_a_minute_on_the_ground_inside_the_fence_without_allocating()
    {
        // The ground is not at zero, so code that takes height 0 for granted fails the height
        // check.
        const float ground = 2.5f, radius = 80f;
        using var g = new AnimalGround(areaRadius: radius, groundHeight: ground, seed: 3);
        // A fixed seed here, besides the one given to the ground, gives the same crowd in every
        // run.
        var rng = new Random(5);
        var animals = new Transform[40];
        for (int i = 0; i < animals.Length; i++)
        {
            // The square root spreads the animals evenly over the disc instead of crowding the
            // middle: a draw of 0.25 gives 36 m, half of the 72 m limit, and that inner circle
            // holds a quarter of the area. The factor 0.9 starts them inside the fence.
            float a = (float)rng.NextDouble() * MathF.Tau, d = radius * 0.9f * MathF.Sqrt((float)rng.NextDouble());
            // The kinds take turns and one animal in four is a walker, ten in all. Speed runs from
            // 0.8 to 1.4 and wariness from 0.5 to 1.5.
            var setup = new AnimalSetup((AnimalKind)(i % 4), Walker: i % 4 == 1, Speed: 0.8f + (float)rng.NextDouble() * 0.6f,
                Wariness: 0.5f + (float)rng.NextDouble());
            animals[i] = AnimalSpawner.Spawn(setup, g.root, new Vector3(MathF.Cos(a) * d, ground, MathF.Sin(a) * d),
                (float)rng.NextDouble() * 360f).transform;
        }

        const int frames = 3600, warmUp = 300;
        long before = 0;
        int fleeing = 0;
        for (int f = 0; f < frames; f++)
        {
            // Counting starts after 300 frames, so one-time allocations are left out, while the
            // shot at frame 1200 falls inside the measured stretch.
            if (f == warmUp) before = GC.GetAllocatedBytesForCurrentThread();
            // A shot from the middle a third of the way in: those within earshot bolt for the fence.
            if (f == frames / 3) Gunshots.Fired(new Vector3(0, ground + 1.7f, 0));
            g.host.Step();
            if (f == frames / 3)
                foreach (var t in animals)
                    if (t.GetComponent<RunningScript>() is { isDead: 1 }) fleeing++;
            for (int i = 0; i < animals.Length; i++)
            {
                var p = animals[i].position;
                // The message is built only on failure. An Assert.True with an interpolated text
                // would allocate a string on each pass and spoil the byte count, as would any
                // other allocation in this loop.
                if (!g.area!.Contains(p)) Assert.Fail($"animal {i} left the hunt ground at {p} (frame {f})");
                if (MathF.Abs(p.Y - ground) > 1e-3f) Assert.Fail($"animal {i} is not standing on the ground: {p} (frame {f})");
            }
        }
        // Read before the output and the asserts below, which may allocate themselves.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var t in animals) Assert.True(t.gameObject.IsAlive());
        output.WriteLine($"{bytes} bytes over {frames - warmUp} frames; {fleeing} fled");
        // Without a fleeing animal, the fence and memory checks would say nothing about flight.
        Assert.True(fleeing > 0, "the gunshot frightened nobody");
        Assert.Equal(0L, bytes);
        Assert.DoesNotContain(g.host.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>The hooves that carry the animal stay where they were put while the body passes over them.</summary>
    [Theory]
    [InlineData(AnimalKind.Stag, "walk", 4f)]
    [InlineData(AnimalKind.Fox, "walk", 4f)]
    [InlineData(AnimalKind.Bear, "walk", 2f)]
    [InlineData(AnimalKind.Wolf, "walk", 4f)]
    [InlineData(AnimalKind.Stag, "run", 9f)]
    [InlineData(AnimalKind.Wolf, "run", 9f)]
    public void Planted_hooves_neither_slide_nor_sink_nor_float(AnimalKind kind, string clip, float speed)
    {
        using var g = new AnimalGround(areaRadius: null);
        var animal = g.Spawn(kind, at: Vector3.Zero);
        // With this script still on, two movers would add up and the body's speed would no longer
        // be the one under test.
        animal.GetComponent<RunningScript>()!.enabled = false;
        var mover = animal.AddComponent<StraightAhead>();
        mover.speed = speed;
        AnimalGround.Anim(animal).Play(clip);
        var legs = new Transform[4];
        // The hoof is at the foot of the lower leg's mesh, below the knee.
        for (int i = 0; i < 4; i++) legs[i] = animal.transform.Find(AnimalArt.KneePaths[i] + "/Shank")!;
        // Measured on one leg and used for all four. The lowest vertex lies below the leg's
        // origin, so the sign is turned to get a length.
        float legLength = -LowestLocalY(legs[0]);
        g.host.RunFrames(60);

        var last = new Vector3[4];
        for (int i = 0; i < 4; i++) last[i] = Foot(legs[i], legLength);
        // Slide is the flat distance a hoof moves in one frame times 60: 5 mm reads as 0.3 m/s,
        // within the limit of 0.5.
        float worstSlide = 0f, lowest = float.MaxValue, highestLowest = float.MinValue;
        for (int f = 0; f < 90; f++)
        {
            g.host.Step();
            float frameLowest = float.MaxValue;
            for (int i = 0; i < 4; i++)
            {
                var foot = Foot(legs[i], legLength);
                frameLowest = MathF.Min(frameLowest, foot.Y);
                // A hoof on the ground should not move with the body (landing and lifting frames aside).
                if (foot.Y < 0.005f && last[i].Y < 0.005f)
                    worstSlide = MathF.Max(worstSlide, new Vector2(foot.X - last[i].X, foot.Z - last[i].Z).Length() * 60f);
                last[i] = foot;
            }
            // The first value keeps the deepest any hoof sinks, the second the highest that the
            // lowest hoof of a frame gets, which shows the whole animal floating.
            lowest = MathF.Min(lowest, frameLowest);
            highestLowest = MathF.Max(highestLowest, frameLowest);
        }
        output.WriteLine($"{kind} {clip}: slide {worstSlide:0.00} m/s at {speed} m/s, lowest hoof {lowest:0.000}..{highestLowest:0.000}");
        Assert.True(worstSlide < 0.5f, $"planted hooves slide at {worstSlide:0.00} m/s");
        Assert.InRange(lowest, -0.03f, 0.03f);
        // A run may have moments with all hooves in the air, so it is allowed 12 cm; in a walk
        // some hoof must stay within 3 cm of the ground.
        Assert.InRange(highestLowest, -0.03f, clip == "run" ? 0.12f : 0.03f);
    }

    /// <summary>
    /// The search starts at 0, so the result is never positive, and a mesh wholly above its origin
    /// gives 0.
    /// </summary>
    private static float LowestLocalY(Transform leg)
    {
        float lowest = 0f;
        foreach (var v in leg.GetComponent<MeshRenderer>()!.mesh!.vertices) lowest = MathF.Min(lowest, v.Y);
        return lowest;
    }

    /// <summary>
    /// Going through the leg's transform makes the point follow both the animated joints and the
    /// moving body.
    /// </summary>
    private static Vector3 Foot(Transform leg, float legLength) => leg.TransformPoint(new Vector3(0, -legLength, 0));

    private sealed class StraightAhead : Behaviour
    {
        public float speed;

        protected override void Update() => transform.position += transform.forward * (speed * Time.deltaTime);
    }
}
