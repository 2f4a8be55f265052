using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

public enum AnimalKind { Stag, Fox, Bear, Wolf }

/// <summary>
/// Four-legged animals facing +Z, feet at y = 0. Parts are pivots named for the clips that move them: "Body" (bob,
/// flinch, fall), and under it "Neck" (lowered to graze, raised to look) with "Head" at its end (a head hit kills;
/// the stag's "Antlers" sit on it), "LegFL", "LegFR", "LegBL", "LegBR" (hips and shoulders, swung about X to walk
/// and run) and "Tail". <see cref="LegPaths"/> and the other paths name them for clips.
/// </summary>
public static class AnimalArt
{
    /// <summary>Paths of the parts from the animal's root, for clips: legs in walk order (diagonal pairs 0+3, 1+2).</summary>
    public static readonly string[] LegPaths = { "Body/LegFL", "Body/LegFR", "Body/LegBL", "Body/LegBR" };
    public const string BodyPath = "Body";
    public const string NeckPath = "Body/Neck";
    public const string HeadPath = "Body/Neck/Head";
    public const string TailPath = "Body/Tail";

    private sealed record Proportions(
        float bodyLength, float bodyHeight, float bodyWidth, float legLength, float legWidth,
        float neckLength, float neckTilt, float headSize, float snout, Color coat, Color belly, Color legs, Color hoof,
        float tailLength, float tailWidth, Color tail, float earSize, bool pointedEars);

    private static Proportions ProportionsOf(AnimalKind kind) => kind switch
    {
        AnimalKind.Stag => new(1.5f, 0.62f, 0.5f, 0.95f, 0.1f, 0.6f, 35f, 0.28f, 0.3f,
            Color.FromHex(0x8C5A32), Color.FromHex(0xC9A47A), Color.FromHex(0x7A4E2C), Color.FromHex(0x2E2620),
            0.18f, 0.1f, Color.FromHex(0xE9DCC6), 0.13f, true),
        AnimalKind.Fox => new(0.75f, 0.3f, 0.26f, 0.34f, 0.07f, 0.22f, 50f, 0.2f, 0.2f,
            Color.FromHex(0xD8692A), Color.FromHex(0xF2E6D6), Color.FromHex(0x2C2320), Color.FromHex(0x1C1714),
            0.55f, 0.16f, Color.FromHex(0xCF6428), 0.1f, true),
        AnimalKind.Bear => new(1.75f, 0.95f, 0.95f, 0.62f, 0.22f, 0.32f, 60f, 0.42f, 0.24f,
            Color.FromHex(0x5A3B24), Color.FromHex(0x6B4A30), Color.FromHex(0x4B311F), Color.FromHex(0x2A1D14),
            0.12f, 0.12f, Color.FromHex(0x5A3B24), 0.1f, false),
        _ => new(1.1f, 0.45f, 0.36f, 0.62f, 0.09f, 0.32f, 50f, 0.26f, 0.24f,
            Color.FromHex(0x8A8D92), Color.FromHex(0xD3D4D2), Color.FromHex(0x77797E), Color.FromHex(0x2E2E30),
            0.5f, 0.12f, Color.FromHex(0x6F7277), 0.12f, true),
    };

    public static GameObject Stag(string name = "Stag") => Build(AnimalKind.Stag, name);
    public static GameObject Fox(string name = "Fox") => Build(AnimalKind.Fox, name);
    public static GameObject Bear(string name = "Bear") => Build(AnimalKind.Bear, name);
    public static GameObject Wolf(string name = "Wolf") => Build(AnimalKind.Wolf, name);

    public static GameObject Build(AnimalKind kind, string? name = null)
    {
        var s = ProportionsOf(kind);
        var root = new GameObject(name ?? kind.ToString());
        var t = root.transform;
        string k = "animal." + kind;
        float top = s.legLength + s.bodyHeight;
        float bodyY = s.legLength + s.bodyHeight * 0.5f;
        float halfL = s.bodyLength * 0.5f;

        var body = ArtKit.Part("Body", t, ArtKit.Cached(k + ".body", () =>
        {
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.5f, 4, 8, s.coat, new Vector3(s.bodyWidth, s.bodyHeight, s.bodyLength),
                d => d.Y < -0.45f ? s.belly : s.coat);
            if (kind == AnimalKind.Bear)
                b.Sphere(new Vector3(0, s.bodyHeight * 0.18f, halfL * 0.45f), 0.5f, 3, 8, ArtKit.Shade(s.coat, 1.06f),
                    new Vector3(s.bodyWidth * 1.02f, s.bodyHeight * 0.9f, s.bodyLength * 0.5f));
            if (kind == AnimalKind.Stag)
                b.Sphere(new Vector3(0, 0.02f, -halfL * 0.9f), 0.14f, 3, 6, s.tail);
            return b.ToMesh(kind + "Body");
        }), new Vector3(0, bodyY, 0)).transform;
        // Everything else hangs off the body, so a clip that turns or drops "Body" takes the whole animal with it.
        var fromBody = new Vector3(0, -bodyY, 0);

        // Neck from the top of the chest, tilted forward; the head hangs at its end.
        var neckBase = new Vector3(0, top - s.bodyHeight * 0.2f, halfL * 0.78f);
        var neck = ArtKit.Part("Neck", body, ArtKit.Cached(k + ".neck", () =>
        {
            var b = new MeshBuilder();
            b.At(Vector3.Zero, Rotation.Euler(s.neckTilt, 0, 0));
            b.Cylinder(new Vector3(0, -0.05f, 0), s.bodyWidth * 0.32f, s.bodyWidth * 0.24f, s.neckLength + 0.05f, 6, s.coat);
            return b.ToMesh(kind + "Neck");
        }), neckBase + fromBody);
        var headAt = Vector3.Transform(new Vector3(0, s.neckLength, 0), Rotation.Euler(s.neckTilt, 0, 0));
        var head = ArtKit.Part("Head", neck.transform, ArtKit.Cached(k + ".head", () => HeadMesh(s, kind)), headAt);
        if (kind == AnimalKind.Stag)
            ArtKit.Part("Antlers", head.transform, ArtKit.Cached(k + ".antlers", AntlerMesh), new Vector3(0, s.headSize * 0.45f, -0.02f));

        var leg = ArtKit.Cached(k + ".leg", () =>
        {
            var b = new MeshBuilder();
            float l = s.legLength + s.bodyHeight * 0.2f;
            b.Cylinder(new Vector3(0, -l, 0), s.legWidth * 0.75f, s.legWidth, l, 5, s.legs);
            b.Box(new Vector3(0, -l + 0.04f, 0.02f), new Vector3(s.legWidth * 1.6f, 0.08f, s.legWidth * 2f), s.hoof);
            return b.ToMesh(kind + "Leg");
        });
        float hipY = s.legLength + s.bodyHeight * 0.2f;
        float lx = s.bodyWidth * 0.3f;
        float fz = halfL * 0.62f, bz = -halfL * 0.62f;
        ArtKit.Part("LegFL", body, leg, fromBody + new Vector3(-lx, hipY, fz));
        ArtKit.Part("LegFR", body, leg, fromBody + new Vector3(lx, hipY, fz));
        ArtKit.Part("LegBL", body, leg, fromBody + new Vector3(-lx, hipY, bz));
        ArtKit.Part("LegBR", body, leg, fromBody + new Vector3(lx, hipY, bz));

        ArtKit.Part("Tail", body, ArtKit.Cached(k + ".tail", () =>
        {
            var b = new MeshBuilder();
            b.At(Vector3.Zero, Rotation.Euler(-130f, 0, 0));
            b.Cylinder(Vector3.Zero, s.tailWidth * 0.6f, s.tailWidth, s.tailLength * 0.75f, 5, s.tail);
            b.Cone(new Vector3(0, s.tailLength * 0.75f, 0), s.tailWidth, s.tailLength * 0.35f, 5,
                kind == AnimalKind.Fox ? Color.FromHex(0xF4EEE4) : s.tail);
            return b.ToMesh(kind + "Tail");
        }), new Vector3(0, s.bodyHeight * 0.25f, -halfL * 0.95f));

        var anim = root.AddComponent<Animation>();
        // A model standing in a scene holds still; its behaviour picks the clips.
        anim.playAutomatically = false;
        var set = ClipsOf(kind);
        foreach (var clip in set) anim.AddClip(clip);
        // Bind every clip to the parts now, so the first flight or fall in the middle of a hunt costs nothing. Each
        // clip starts from the rest pose, so the model is left standing as built.
        foreach (var clip in set)
        {
            anim.Play(clip.name);
            anim.Sample();
        }
        anim.Stop();
        return root;
    }

    /// <summary>
    /// How one kind moves its legs: stride half-angles in degrees and the periods that go with them. A period is
    /// worked out from the pace the clip is meant for, so at that pace a planted hoof stays where it was put.
    /// </summary>
    private readonly record struct Gait(float legLength, float walkStride, float walkPeriod, float runStride, float runPeriod)
    {
        /// <summary>Ground speed at clip speed 1: a stance sweeps 2·l·sin(stride) in half a period.</summary>
        public float WalkSpeed => 4f * legLength * MathF.Sin(walkStride * Mathf.Deg2Rad) / walkPeriod;
        public float RunSpeed => 4f * legLength * MathF.Sin(runStride * Mathf.Deg2Rad) / runPeriod;
    }

    /// <summary>The paces the clips are drawn for (metres a second): a brisk walk and a flat-out run.</summary>
    public const float WalkPace = 4f, RunPace = 9f;

    private static Gait GaitOf(AnimalKind kind)
    {
        var s = ProportionsOf(kind);
        float l = s.legLength + s.bodyHeight * 0.2f;
        (float walk, float run) = kind switch
        {
            AnimalKind.Stag => (24f, 38f),
            AnimalKind.Fox => (30f, 45f),
            AnimalKind.Bear => (20f, 32f),
            _ => (26f, 40f),
        };
        float Period(float stride, float pace) => 4f * l * MathF.Sin(stride * Mathf.Deg2Rad) / pace;
        return new Gait(l, walk, Period(walk, WalkPace), run, Period(run, RunPace));
    }

    /// <summary>Ground speed (metres a second, unscaled model) at which "walk" played at speed 1 keeps its feet planted.</summary>
    public static float WalkGroundSpeed(AnimalKind kind) => GaitOf(kind).WalkSpeed;

    /// <summary>Ground speed (metres a second, unscaled model) at which "run" played at speed 1 keeps its feet planted.</summary>
    public static float RunGroundSpeed(AnimalKind kind) => GaitOf(kind).RunSpeed;

    /// <summary>Where a shot counts, in the animal's own space: the trunk (a box) and the head (a sphere on the head part).</summary>
    public readonly record struct HitShape(Vector3 bodyCentre, Vector3 bodySize, Vector3 headCentre, float headRadius);

    public static HitShape HitShapeOf(AnimalKind kind)
    {
        var s = ProportionsOf(kind);
        float top = s.legLength + s.bodyHeight;
        // The trunk reaches down over the upper legs, so a shot at the thighs counts as a body hit.
        float bottom = s.legLength * 0.45f;
        var body = new Vector3(s.bodyWidth, top - bottom, s.bodyLength);
        float h = s.headSize;
        return new HitShape(new Vector3(0, (top + bottom) * 0.5f, 0), body,
            new Vector3(0, -h * 0.05f, (s.snout - h * 0.2f) * 0.5f), (h * 0.8f + s.snout) * 0.5f);
    }

    private static readonly Dictionary<AnimalKind, AnimationClip[]> clips = new();

    /// <summary>When a carcass starts to sink into the ground and when it is under, in seconds into "death" or "fall".</summary>
    public const float CarcassSinks = 1.85f, CarcassGone = 2.45f;

    /// <summary>"walk", "run", "getHit", "death" and "fall" of one kind, built once and shared by every animal of it.</summary>
    public static AnimationClip[] ClipsOf(AnimalKind kind)
    {
        lock (clips)
        {
            if (clips.TryGetValue(kind, out var set)) return set;
            var s = ProportionsOf(kind);
            var g = GaitOf(kind);
            float bodyY = s.legLength + s.bodyHeight * 0.5f;
            // Lying on its side the trunk rests on its flank, with the legs clear of the ground.
            float drop = bodyY - MathF.Max(s.bodyWidth * 0.5f, s.bodyWidth * 0.3f + s.legWidth);
            var death = ProceduralClips.DeathFall("death", BodyPath, 1f, 1.1f, drop, LegPaths);
            death.wrapMode = WrapMode.ClampForever;
            death.AddRotationKey(NeckPath, 0f, Vector3.Zero).AddRotationKey(NeckPath, 1.1f, new Vector3(22f, 0, 0));
            var fall = ProceduralClips.DeathFall("fall", BodyPath, -1f, 0.9f, drop, LegPaths);
            fall.wrapMode = WrapMode.ClampForever;
            fall.AddRotationKey(NeckPath, 0f, Vector3.Zero).AddRotationKey(NeckPath, 0.9f, new Vector3(22f, 0, 0));
            // A carcass is taken away 2.5 s after it drops: it settles into the grass first rather than vanish.
            float under = drop + s.bodyWidth + 0.4f;
            foreach (var clip in new[] { death, fall })
                clip.AddPositionKey(BodyPath, CarcassSinks, new Vector3(0, -drop, 0))
                    .AddPositionKey(BodyPath, CarcassGone, new Vector3(0, -under, 0));
            set = new[]
            {
                Stride("walk", g.legLength, g.walkStride, g.walkPeriod, lift: 0.14f, diagonal: true, nod: 4f),
                Stride("run", g.legLength, g.runStride, g.runPeriod, lift: 0.24f, diagonal: false, nod: 7f),
                Flinch(g),
                death,
                fall,
            };
            clips[kind] = set;
            return set;
        }
    }

    /// <summary>
    /// A looping gait of two pairs of legs taking turns: the diagonals when walking, forelegs against hind legs
    /// (a bound) when running.
    /// </summary>
    private static AnimationClip Stride(string name, float legLength, float strideDegrees, float period, float lift,
        bool diagonal, float nod)
    {
        var clip = new AnimationClip(name) { relative = true, wrapMode = WrapMode.Loop, length = period };
        Legs(clip, legLength, strideDegrees, period, lift, diagonal, 1);
        for (int i = 0; i <= KeysPerStride; i++)
        {
            float t = period * i / KeysPerStride, u = (float)i / KeysPerStride;
            clip.AddRotationKey(NeckPath, t, new Vector3((diagonal ? 0f : 10f) + nod * MathF.Sin(MathF.Tau * 2f * u), 0, 0));
            clip.AddRotationKey(TailPath, t, new Vector3(diagonal ? 0f : -15f, 12f * MathF.Sin(MathF.Tau * u), 0));
        }
        return clip;
    }

    private const int KeysPerStride = 24;

    /// <summary>
    /// Strides of the legs over <paramref name="cycles"/> periods. A leg on the ground sweeps back so its hoof moves at
    /// an even pace under the body, and the trunk sinks as far as the leg's slant raises the hip, so the hoof stays
    /// put; a leg in the air swings forward shortened (a knee's work) so its hoof clears the grass.
    /// </summary>
    private static void Legs(AnimationClip clip, float legLength, float strideDegrees, float period, float lift,
        bool diagonal, int cycles)
    {
        float theta = strideDegrees * Mathf.Deg2Rad;
        int keys = KeysPerStride * cycles;
        for (int i = 0; i <= keys; i++)
        {
            float t = period * cycles * i / keys;
            float u = Mathf.Repeat((float)i / KeysPerStride, 1f);
            if (i == keys) u = 0f;
            // The pair on the ground decides the trunk's height; its slant is the same on both its legs.
            float stance = 0f;
            for (int l = 0; l < LegPaths.Length; l++)
            {
                bool first = diagonal ? l == 0 || l == 3 : l < 2;
                float phase = Mathf.Repeat(u + (first ? 0f : 0.5f), 1f);
                float a, shorten = 0f;
                if (phase < 0.5f)
                {
                    a = MathF.Asin(MathF.Sin(theta) * (-1f + 4f * phase));
                    stance = a;
                }
                else
                {
                    float swing = (phase - 0.5f) * 2f;
                    a = theta * MathF.Cos(MathF.PI * swing);
                    shorten = lift * MathF.Sin(MathF.PI * swing);
                }
                clip.AddRotationKey(LegPaths[l], t, new Vector3(a * Mathf.Rad2Deg, 0, 0));
                clip.AddScaleKey(LegPaths[l], t, new Vector3(1f, 1f - shorten, 1f));
            }
            clip.AddPositionKey(BodyPath, t, new Vector3(0, -legLength * (1f - MathF.Cos(stance)), 0));
        }
    }

    /// <summary>
    /// The hit reaction, once: the animal stumbles on at a run for a moment, staggering to one side with its head
    /// tossed up, so its hooves keep pace with the ground it covers while the hit plays out.
    /// </summary>
    private static AnimationClip Flinch(Gait g)
    {
        var clip = new AnimationClip("getHit") { relative = true, wrapMode = WrapMode.Once };
        int cycles = Math.Max(1, (int)MathF.Ceiling(0.55f / g.runPeriod));
        float d = g.runPeriod * cycles;
        Legs(clip, g.legLength, g.runStride, g.runPeriod, 0.24f, false, cycles);
        clip.AddRotationKey(BodyPath, 0f, Vector3.Zero).AddRotationKey(BodyPath, d * 0.22f, new Vector3(-6f, 0, 10f))
            .AddRotationKey(BodyPath, d * 0.55f, new Vector3(0, 0, -4f)).AddRotationKey(BodyPath, d, Vector3.Zero);
        clip.AddRotationKey(NeckPath, 0f, Vector3.Zero).AddRotationKey(NeckPath, d * 0.22f, new Vector3(-30f, 0, 0))
            .AddRotationKey(NeckPath, d * 0.6f, new Vector3(-8f, 0, 0)).AddRotationKey(NeckPath, d, Vector3.Zero);
        clip.AddRotationKey(TailPath, 0f, Vector3.Zero).AddRotationKey(TailPath, d * 0.22f, new Vector3(-40f, 0, 0))
            .AddRotationKey(TailPath, d, Vector3.Zero);
        return clip;
    }

    private static Mesh HeadMesh(Proportions s, AnimalKind kind)
    {
        var b = new MeshBuilder();
        float h = s.headSize;
        b.Sphere(Vector3.Zero, h * 0.5f, 3, 7, s.coat, new Vector3(0.9f, 0.85f, 1f));
        // Snout toward +Z, a dark nose, eyes on the sides.
        b.Box(new Vector3(0, -h * 0.12f, h * 0.3f + s.snout * 0.4f), new Vector3(h * 0.45f, h * 0.4f, s.snout), kind == AnimalKind.Wolf || kind == AnimalKind.Fox ? s.belly : s.coat);
        b.Box(new Vector3(0, -h * 0.02f, h * 0.3f + s.snout * 0.9f), new Vector3(h * 0.18f, h * 0.14f, 0.05f), Color.FromHex(0x17141A));
        foreach (float x in new[] { -1f, 1f })
        {
            b.Box(new Vector3(x * h * 0.36f, h * 0.1f, h * 0.22f), new Vector3(0.03f, 0.04f, 0.04f), Color.FromHex(0x121214));
            var earBase = new Vector3(x * h * 0.28f, h * 0.35f, -h * 0.05f);
            if (s.pointedEars) b.Cone(earBase, s.earSize * 0.5f, s.earSize * 1.4f, 4, s.coat);
            else b.Sphere(earBase, s.earSize * 0.6f, 2, 5, s.coat);
        }
        return b.ToMesh(kind + "Head");
    }

    private static Mesh AntlerMesh()
    {
        var b = new MeshBuilder();
        var bone = Color.FromHex(0xE6D9BE);
        foreach (float x in new[] { -1f, 1f })
        {
            // A beam rising outward with three tines.
            b.At(new Vector3(x * 0.08f, 0, 0), Rotation.Euler(-15f, 0, x * -28f));
            b.Cylinder(Vector3.Zero, 0.03f, 0.018f, 0.55f, 5, bone);
            for (int i = 0; i < 3; i++)
            {
                b.At(new Vector3(x * (0.1f + i * 0.08f), 0.2f + i * 0.14f, 0.02f), Rotation.Euler(-35f + i * 15f, 0, x * (10f - i * 20f)));
                b.Cylinder(Vector3.Zero, 0.018f, 0.008f, 0.22f - i * 0.03f, 4, bone);
            }
        }
        return b.ToMesh("Antlers");
    }
}
