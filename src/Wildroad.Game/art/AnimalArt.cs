using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// Four-legged animals facing +Z, feet at y = 0. Parts are pivots named for the clips that move them: "Body" (bob,
/// pitch, stagger, fall), and under it "Neck" (lowered to graze, raised to look) with "Head" at its end (a head hit
/// kills; the stag's "Antlers" and the ears "EarL", "EarR" sit on it), "LegFL", "LegFR", "LegBL", "LegBR" (hips and
/// shoulders) each with a "Knee" below (forelegs fold forward-pointing, hind legs at the hock the other way) and
/// "Tail". <see cref="LegPaths"/> and the other paths name them for clips.
/// </summary>
public static class AnimalArt
{
    /// <summary>Paths of the parts from the animal's root, for clips: fore left, fore right, hind left, hind right.</summary>
    public static readonly string[] LegPaths = { "Body/LegFL", "Body/LegFR", "Body/LegBL", "Body/LegBR" };
    /// <summary>The lower leg under each of <see cref="LegPaths"/>, in the same order.</summary>
    public static readonly string[] KneePaths = { "Body/LegFL/Knee", "Body/LegFR/Knee", "Body/LegBL/Knee", "Body/LegBR/Knee" };
    public const string BodyPath = "Body";
    public const string NeckPath = "Body/Neck";
    public const string HeadPath = "Body/Neck/Head";
    public const string TailPath = "Body/Tail";
    public const string EarLPath = "Body/Neck/Head/EarL", EarRPath = "Body/Neck/Head/EarR";

    private sealed record Proportions(
        float bodyLength, float bodyHeight, float bodyWidth, float legLength, float legWidth,
        float neckLength, float neckTilt, float headSize, float snout, Color coat, Color belly, Color legs, Color hoof,
        float tailLength, float tailWidth, Color tail, float earSize, bool pointedEars);

    private static Proportions ProportionsOf(AnimalKind kind) => kind switch
    {
        AnimalKind.Stag => new(1.5f, 0.62f, 0.5f, 0.95f, 0.1f, 0.78f, 38f, 0.28f, 0.3f,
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

    /// <summary>Hip to ground of a straight leg, and the share of it above the knee.</summary>
    private static float LegReach(Proportions s) => s.legLength + s.bodyHeight * 0.2f;
    private const float UpperShare = 0.5f;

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
            // Shoulders and haunches: the trunk narrows at the waist instead of reading as one egg.
            b.Sphere(new Vector3(0, s.bodyHeight * 0.05f, halfL * 0.5f), 0.5f, 3, 7, ArtKit.Shade(s.coat, 1.04f),
                new Vector3(s.bodyWidth * 1.04f, s.bodyHeight * 1.02f, s.bodyLength * 0.5f));
            b.Sphere(new Vector3(0, s.bodyHeight * 0.04f, -halfL * 0.5f), 0.5f, 3, 7, ArtKit.Shade(s.coat, 0.96f),
                new Vector3(s.bodyWidth * 1.06f, s.bodyHeight * 1.0f, s.bodyLength * 0.48f));
            if (kind == AnimalKind.Bear)
                b.Sphere(new Vector3(0, s.bodyHeight * 0.18f, halfL * 0.45f), 0.5f, 3, 8, ArtKit.Shade(s.coat, 1.06f),
                    new Vector3(s.bodyWidth * 1.02f, s.bodyHeight * 0.9f, s.bodyLength * 0.5f));
            if (kind == AnimalKind.Stag)
                b.Sphere(new Vector3(0, 0.02f, -halfL * 0.9f), 0.14f, 3, 6, s.tail);
            return b.ToMesh(kind + "Body");
        }), new Vector3(0, bodyY, 0)).transform;
        // Everything else hangs off the body, so a clip that turns or drops "Body" takes the whole animal with it.
        var fromBody = new Vector3(0, -bodyY, 0);

        // A neck that grows out of the chest, thick at its root and tapering to the head, tilted forward.
        var neckBase = new Vector3(0, top - s.bodyHeight * 0.2f, halfL * 0.78f);
        var neck = ArtKit.Part("Neck", body, ArtKit.Cached(k + ".neck", () => NeckMesh(s, kind)), neckBase + fromBody);
        var headAt = Vector3.Transform(new Vector3(0, s.neckLength, 0), Rotation.Euler(s.neckTilt, 0, 0));
        var head = ArtKit.Part("Head", neck.transform, ArtKit.Cached(k + ".head", () => HeadMesh(s, kind)), headAt);
        if (kind == AnimalKind.Stag)
            ArtKit.Part("Antlers", head.transform, ArtKit.Cached(k + ".antlers", AntlerMesh), new Vector3(0, s.headSize * 0.45f, -0.02f));
        // Parts every kind shares, white and tinted per animal, so a herd of mixed kinds draws its legs and ears in
        // one batch each.
        var ear = s.pointedEars ? ArtKit.Cached("animal.ear.pointed", () =>
        {
            var b = new MeshBuilder();
            b.Cone(Vector3.Zero, 0.5f, 1.4f, 4, Color.White);
            return b.ToMesh("AnimalEar");
        }) : ArtKit.Cached("animal.ear.round", () =>
        {
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.6f, 2, 5, Color.White);
            return b.ToMesh("AnimalEarRound");
        });
        float h = s.headSize;
        var earL = ArtKit.Part("EarL", head.transform, ear, new Vector3(-h * 0.28f, h * 0.35f, -h * 0.05f), Rotation.Euler(0, 0, 12f), tint: s.coat);
        var earR = ArtKit.Part("EarR", head.transform, ear, new Vector3(h * 0.28f, h * 0.35f, -h * 0.05f), Rotation.Euler(0, 0, -12f), tint: s.coat);
        earL.transform.localScale = earR.transform.localScale = new Vector3(s.earSize);

        float l = LegReach(s), lu = l * UpperShare, ll = l - lu;
        var thigh = ArtKit.Cached("animal.thigh", () =>
        {
            var b = new MeshBuilder();
            b.Cylinder(new Vector3(0, -1f, 0), 0.55f, 1f, 1.04f, 6, Color.White);
            return b.ToMesh("AnimalThigh");
        });
        var shank = ArtKit.Cached("animal.shank", () =>
        {
            var b = new MeshBuilder();
            b.Cylinder(new Vector3(0, -1f, 0), 0.75f, 1f, 1f, 5, Color.White);
            // The hoof, dark against the leg's own colour.
            b.Box(new Vector3(0, -1f + 0.045f, 0.25f), new Vector3(2f, 0.09f, 2.5f), Color.FromHex(0x4A4A4A));
            return b.ToMesh("AnimalShank");
        });
        float hipY = l;
        float lx = s.bodyWidth * 0.3f;
        float fz = halfL * 0.62f, bz = -halfL * 0.62f;
        void Leg(string legName, float x, float z, bool hind)
        {
            var hip = ArtKit.Pivot(legName, body, fromBody + new Vector3(x, hipY, z));
            // The meshes hang from the joints on children of their own, so their sizes never skew a turning knee.
            float top = s.legWidth * (hind ? 1.75f : 1.3f);
            ArtKit.Part("Thigh", hip, thigh, Vector3.Zero, tint: s.legs).transform.localScale = new Vector3(top, lu, top);
            var knee = ArtKit.Pivot("Knee", hip, new Vector3(0, -lu, 0));
            ArtKit.Part("Shank", knee, shank, Vector3.Zero, tint: s.legs).transform.localScale =
                new Vector3(s.legWidth * 0.8f, ll, s.legWidth * 0.8f);
        }
        Leg("LegFL", -lx, fz, false);
        Leg("LegFR", lx, fz, false);
        Leg("LegBL", -lx, bz, true);
        Leg("LegBR", lx, bz, true);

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
        // On snow, a running animal's feet throw it up.
        root.AddComponent<HoofSnowSpray>().Bind(t, ll);
        return root;
    }

    /// <summary>
    /// One gait: when each leg's hoof comes down in the cycle (fore left, fore right, hind left, hind right, as
    /// shares of the cycle), how much of the cycle a hoof stays down, how far it reaches fore and aft of the hip
    /// (as an angle of the straight leg) and how high it is carried forward.
    /// </summary>
    private readonly record struct GaitShape(float[] footfalls, float duty, float reachDegrees, float lift, float pace);

    // A four-beat walk (hind left, fore left, hind right, fore right), a trot on the diagonals with a moment in the
    // air, and a transverse gallop: the hinds land close together, then the fores, then all four are off the ground.
    private static readonly float[] WalkFalls = { 0.25f, 0.75f, 0f, 0.5f };
    private static readonly float[] TrotFalls = { 0f, 0.5f, 0.5f, 0f };
    private static readonly float[] GallopFalls = { 0.42f, 0.52f, 0f, 0.1f };

    /// <summary>The paces the clips are drawn for (metres a second): a wandering trot and a flat-out gallop.</summary>
    public const float WalkPace = 4f, RunPace = 9f;

    private static (GaitShape walk, GaitShape trot, GaitShape gallop) GaitsOf(AnimalKind kind)
    {
        var s = ProportionsOf(kind);
        float l = LegReach(s);
        // Natural paces grow with leg length: a bear ambles, a fox trots quick and short.
        float walkPace = 1.5f * MathF.Sqrt(l), trotPace = 3.6f * MathF.Sqrt(l);
        float reach = kind switch { AnimalKind.Bear => 0.8f, AnimalKind.Fox => 1.15f, _ => 1f };
        return (new GaitShape(WalkFalls, 0.68f, 22f * reach, 0.1f * l, walkPace),
            new GaitShape(TrotFalls, 0.5f, 26f * reach, 0.16f * l, trotPace),
            new GaitShape(GallopFalls, 0.3f, 36f * reach, 0.18f * l, RunPace));
    }

    /// <summary>Seconds of one cycle of a gait: a planted hoof sweeps its reach twice over while it is down.</summary>
    private static float PeriodOf(in GaitShape g, float legReach) =>
        2f * legReach * MathF.Sin(g.reachDegrees * Mathf.Deg2Rad) / (g.duty * g.pace);

    /// <summary>Ground speed (metres a second, unscaled model) at which "walk" played at speed 1 keeps its feet planted.</summary>
    public static float WalkGroundSpeed(AnimalKind kind) => GaitsOf(kind).walk.pace;

    /// <summary>
    /// Ground speed (metres a second, unscaled model) at which the "walk" state, fully shaded into "trot" and played
    /// at speed 1, keeps its feet planted: the trot is sampled at the walk's normalized time.
    /// </summary>
    public static float TrotGroundSpeed(AnimalKind kind)
    {
        var (walk, trot, _) = GaitsOf(kind);
        float l = LegReach(ProportionsOf(kind));
        return trot.pace * PeriodOf(trot, l) / PeriodOf(walk, l);
    }

    /// <summary>Ground speed (metres a second, unscaled model) at which "run" played at speed 1 keeps its feet planted.</summary>
    public static float RunGroundSpeed(AnimalKind kind) => GaitsOf(kind).gallop.pace;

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

    /// <summary>
    /// "walk", "trot" (shaded into the walk by pace, never played alone), "run", "idle", "getHit", "death" and
    /// "fall" of one kind, built once and shared by every animal of it.
    /// </summary>
    public static AnimationClip[] ClipsOf(AnimalKind kind)
    {
        lock (clips)
        {
            if (clips.TryGetValue(kind, out var set)) return set;
            var s = ProportionsOf(kind);
            var rig = new Rig(s);
            var (walkShape, trotShape, gallopShape) = GaitsOf(kind);
            float walkPeriod = PeriodOf(walkShape, rig.l);
            var walk = Gait("walk", rig, walkShape, walkPeriod, 1, nod: 4f, neck: 0f, tail: 0f);
            var trot = Gait("trot", rig, trotShape, PeriodOf(trotShape, rig.l), 1, nod: 5f, neck: 4f, tail: -8f);
            var run = Gait("run", rig, gallopShape, PeriodOf(gallopShape, rig.l), 1, nod: 8f, neck: 12f, tail: -18f);
            set = new[]
            {
                walk, trot, run,
                Idle(rig, kind),
                Stagger(rig, gallopShape),
                Fall("death", rig, side: 1f, duration: 0.85f, pitchForward: 16f),
                Fall("fall", rig, side: -1f, duration: 0.8f, pitchForward: 8f),
            };
            clips[kind] = set;
            return set;
        }
    }

    /// <summary>The measures of a model that its clips are worked out from.</summary>
    private sealed class Rig
    {
        public readonly float l, lu, ll, hipFore, hipHind, hipAbove, bodyY, bodyWidth, legWidth;
        public readonly Proportions s;

        public Rig(Proportions p)
        {
            s = p;
            l = LegReach(p);
            lu = l * UpperShare;
            ll = l - lu;
            hipFore = p.bodyLength * 0.5f * 0.62f;
            hipHind = -hipFore;
            bodyY = p.legLength + p.bodyHeight * 0.5f;
            // Hips sit this far above the body's centre.
            hipAbove = l - bodyY;
            bodyWidth = p.bodyWidth;
            legWidth = p.legWidth;
        }

        /// <summary>Fore knees point forward (the lower leg folds back), hind hocks point back.</summary>
        public static float KneeSide(int leg) => leg < 2 ? 1f : -1f;

        /// <summary>
        /// Hip and knee angles (degrees about X, positive swings the foot back) that put the hoof at
        /// <paramref name="footZ"/> ahead of the hip and <paramref name="depth"/> below it.
        /// </summary>
        public (float hip, float knee) Reach(int leg, float footZ, float depth)
        {
            float d = MathF.Min(MathF.Sqrt(footZ * footZ + depth * depth), l * 0.9995f);
            float cosK = Math.Clamp((d * d - lu * lu - ll * ll) / (2f * lu * ll), -1f, 1f);
            float knee = KneeSide(leg) * MathF.Acos(cosK);
            float toward = MathF.Atan2(-footZ, depth);
            float hip = toward - MathF.Atan2(ll * MathF.Sin(knee), lu + ll * MathF.Cos(knee));
            return (hip * Mathf.Rad2Deg, knee * Mathf.Rad2Deg);
        }
    }

    private const int KeysPerStride = 48;

    /// <summary>
    /// A looping gait. Each planted hoof moves straight back under the hip at an even pace; the body rides at the
    /// height and pitch its planted legs allow, and every leg is solved hip and knee to put its hoof where it
    /// belongs, so a planted hoof stays put. A leg in the air folds and carries its hoof forward in an arc.
    /// </summary>
    private static AnimationClip Gait(string name, Rig rig, in GaitShape g, float period, int cycles,
        float nod, float neck, float tail, Func<float, Vector3>? bodyTurn = null, Func<float, Vector3>? bodyShift = null)
    {
        var clip = new AnimationClip(name) { relative = true, wrapMode = WrapMode.Loop, length = period * cycles };
        LegKeys(clip, rig, g, period, cycles, bodyTurn, bodyShift);
        int keys = KeysPerStride * cycles;
        for (int i = 0; i <= keys; i++)
        {
            float t = period * cycles * i / keys, u = (float)i / KeysPerStride;
            clip.AddRotationKey(NeckPath, t, new Vector3(neck + nod * MathF.Sin(MathF.Tau * 2f * u), 0, 0));
            clip.AddRotationKey(TailPath, t, new Vector3(tail, 10f * MathF.Sin(MathF.Tau * u), 0));
        }
        return clip;
    }

    private static void LegKeys(AnimationClip clip, Rig rig, in GaitShape g, float period, int cycles,
        Func<float, Vector3>? bodyTurn, Func<float, Vector3>? bodyShift)
    {
        float reach = rig.l * MathF.Sin(g.reachDegrees * Mathf.Deg2Rad);
        int keys = KeysPerStride * cycles;
        var foreHeight = new float[KeysPerStride];
        var hindHeight = new float[KeysPerStride];
        var foreLimit = new float[KeysPerStride];
        var hindLimit = new float[KeysPerStride];
        var footZ = new float[KeysPerStride, 4];
        var footUp = new float[KeysPerStride, 4];
        for (int i = 0; i < KeysPerStride; i++)
        {
            float u = (float)i / KeysPerStride;
            float fore = float.MaxValue, hind = float.MaxValue;
            for (int leg = 0; leg < 4; leg++)
            {
                float phase = Mathf.Repeat(u - g.footfalls[leg], 1f);
                if (phase < g.duty)
                {
                    // Planted: from a reach ahead to a reach behind, at the pace of the ground.
                    float z = reach * (1f - 2f * phase / g.duty);
                    footZ[i, leg] = z;
                    float most = MathF.Sqrt(MathF.Max(0f, rig.l * rig.l - z * z)) * 0.995f;
                    if (leg < 2) fore = MathF.Min(fore, most); else hind = MathF.Min(hind, most);
                }
                else
                {
                    float sw = (phase - g.duty) / (1f - g.duty);
                    // Forward along a curve that leaves and meets the ground moving back with it, so a hoof
                    // neither drags as it lifts nor skids as it lands.
                    float m = MathF.Min(2f * reach * (1f - g.duty) / g.duty, 1.2f * reach);
                    float s2 = sw * sw, s3 = s2 * sw;
                    footZ[i, leg] = (2f * s3 - 3f * s2 + 1f) * -reach + (s3 - 2f * s2 + sw) * -m
                        + (-2f * s3 + 3f * s2) * reach + (s3 - s2) * -m;
                    // Snatched up and set down briskly, the hoof spends little time skimming the grass.
                    footUp[i, leg] = g.lift * MathF.Pow(MathF.Sin(MathF.PI * sw), 0.6f) * (leg < 2 ? 1f : 0.8f);
                }
            }
            // With no hoof down at one end (a gallop's flight) that end rides at the height it lifted off at.
            float free = MathF.Sqrt(rig.l * rig.l - reach * reach) * 0.995f;
            foreLimit[i] = fore == float.MaxValue ? float.MaxValue : fore;
            hindLimit[i] = hind == float.MaxValue ? float.MaxValue : hind;
            foreHeight[i] = fore == float.MaxValue ? free : fore;
            hindHeight[i] = hind == float.MaxValue ? free : hind;
        }
        Smooth(foreHeight);
        Smooth(hindHeight);
        // Smoothing must not lift a hip higher than its planted legs reach, or their hooves would float.
        for (int i = 0; i < KeysPerStride; i++)
        {
            foreHeight[i] = MathF.Min(foreHeight[i], foreLimit[i]);
            hindHeight[i] = MathF.Min(hindHeight[i], hindLimit[i]);
        }
        float span = rig.hipFore - rig.hipHind;
        for (int i = 0; i <= keys; i++)
        {
            float t = period * cycles * i / keys;
            int k = i % KeysPerStride;
            float hf = foreHeight[k], hh = hindHeight[k];
            float pitch = MathF.Asin(Math.Clamp((hh - hf) / span, -0.5f, 0.5f));
            float mid = (hf + hh) * 0.5f;
            var extraTurn = bodyTurn?.Invoke(t) ?? Vector3.Zero;
            var extraShift = bodyShift?.Invoke(t) ?? Vector3.Zero;
            clip.AddPositionKey(BodyPath, t, new Vector3(0, mid - rig.l, 0) + extraShift);
            clip.AddRotationKey(BodyPath, t, new Vector3(pitch * Mathf.Rad2Deg, 0, 0) + extraTurn);
            for (int leg = 0; leg < 4; leg++)
            {
                float hip = leg < 2 ? hf : hh;
                // The hoof's place in the tilted body's frame: the hip is tilted with it.
                float c = MathF.Cos(pitch), sn = MathF.Sin(pitch);
                // Pitching the body about its centre swings the hip fore or aft a little; the hoof stays put.
                float z0 = leg < 2 ? rig.hipFore : rig.hipHind;
                float shift = rig.hipAbove * sn + z0 * (c - 1f);
                float z = footZ[k, leg] - shift, depth = hip - footUp[k, leg];
                float lz = z * c + depth * sn, ld = depth * c - z * sn;
                var (a, kn) = rig.Reach(leg, lz, ld);
                clip.AddRotationKey(LegPaths[leg], t, new Vector3(a, 0, 0));
                clip.AddRotationKey(KneePaths[leg], t, new Vector3(kn, 0, 0));
            }
        }
    }

    /// <summary>Softens the steps in the body's height where a hoof lands or lifts (a circular running mean).</summary>
    private static void Smooth(float[] v)
    {
        var copy = (float[])v.Clone();
        int n = v.Length;
        for (int i = 0; i < n; i++)
            v[i] = (copy[(i + n - 2) % n] + 2f * copy[(i + n - 1) % n] + 3f * copy[i] + 2f * copy[(i + 1) % n] + copy[(i + 2) % n]) / 9f;
    }

    /// <summary>
    /// Standing at rest: the head goes down to graze with a nibbling nod, comes up to look about with the ears
    /// turning one way and the other, and goes down again; the tail flicks now and then. Every part is keyed, so
    /// fading in from a stride brings the legs back under the body.
    /// </summary>
    private static AnimationClip Idle(Rig rig, AnimalKind kind)
    {
        const float length = 10f;
        var clip = new AnimationClip("idle") { relative = true, wrapMode = WrapMode.Loop, length = length };
        var s = rig.s;
        float neckBase = s.legLength + s.bodyHeight * 0.8f;
        // Enough to bring the muzzle down into the grass, but no further than a neck can bow.
        float want = (neckBase - s.headSize * 0.9f) / MathF.Max(0.05f, s.neckLength);
        float below = MathF.Asin(Math.Clamp(want, 0f, 1f)) * Mathf.Rad2Deg;
        below = MathF.Min(below, 52f);
        float graze = below + 90f - s.neckTilt;
        // What the neck cannot reach the head makes up for, tipped down at its end.
        float headDown = kind == AnimalKind.Bear ? 20f : 45f;

        for (int leg = 0; leg < 4; leg++)
        {
            clip.AddRotationKey(LegPaths[leg], 0f, Vector3.Zero).AddRotationKey(LegPaths[leg], length, Vector3.Zero);
            clip.AddRotationKey(KneePaths[leg], 0f, Vector3.Zero).AddRotationKey(KneePaths[leg], length, Vector3.Zero);
        }
        clip.AddPositionKey(BodyPath, 0f, Vector3.Zero).AddPositionKey(BodyPath, length, Vector3.Zero);
        // A slow breath in the chest.
        for (int i = 0; i <= 5; i++)
            clip.AddRotationKey(BodyPath, length * i / 5f, new Vector3(1.2f * MathF.Sin(MathF.Tau * i / 5f * 2f), 0, 0));

        // Neck: down and nibbling, up at 5 s, a look to each side, down again.
        (float t, float x, float y)[] neck =
        {
            (0f, graze, 0), (0.8f, graze - 6f, 0), (1.4f, graze, 0), (2.2f, graze - 5f, 3f), (2.9f, graze, 0),
            (3.7f, graze - 6f, -3f), (4.4f, graze, 0), (5.2f, -8f, 0), (6.0f, -10f, 28f), (7.0f, -12f, 28f),
            (7.7f, -10f, -24f), (8.6f, -8f, -24f), (9.1f, 0f, 0), (length, graze, 0),
        };
        foreach (var (t, x, y) in neck) clip.AddRotationKey(NeckPath, t, new Vector3(x, y, 0));
        (float t, float x)[] head =
        {
            (0f, headDown), (4.4f, headDown), (5.2f, 0f), (9.1f, 0f), (length, headDown),
        };
        foreach (var (t, x) in head) clip.AddRotationKey(HeadPath, t, new Vector3(x, 0, 0));

        // Ears: each turns back toward a sound on its own, both prick forward while the head is up, a flick at 7.4 s.
        (float t, float y)[] earL = { (0f, 0f), (1.6f, 0f), (2.0f, -50f), (3.0f, -50f), (3.4f, 0f), (5.2f, 0f), (6.0f, 15f), (7.3f, 15f), (7.45f, -30f), (7.6f, 15f), (9.1f, 0f), (length, 0f) };
        (float t, float y)[] earR = { (0f, 0f), (3.6f, 0f), (4.0f, 55f), (4.8f, 55f), (5.2f, 0f), (6.0f, -15f), (8.0f, -15f), (8.6f, 35f), (9.1f, 0f), (length, 0f) };
        foreach (var (t, y) in earL) clip.AddRotationKey(EarLPath, t, new Vector3(0, y, 12f));
        foreach (var (t, y) in earR) clip.AddRotationKey(EarRPath, t, new Vector3(0, y, -12f));

        (float t, float y)[] tail = { (0f, 0f), (1.1f, 0f), (1.25f, 30f), (1.4f, -25f), (1.55f, 0f), (6.4f, 0f), (6.55f, -30f), (6.7f, 25f), (6.85f, 0f), (length, 0f) };
        foreach (var (t, y) in tail) clip.AddRotationKey(TailPath, t, new Vector3(0, y, 0));
        return clip;
    }

    /// <summary>
    /// The hit reaction, once: the animal lurches sideways with its head thrown up and its forelegs buckling for a
    /// stride, then catches itself, its hooves still keeping pace with the ground it covers.
    /// </summary>
    private static AnimationClip Stagger(Rig rig, GaitShape gallop)
    {
        float period = PeriodOf(gallop, rig.l);
        int cycles = Math.Max(1, (int)MathF.Ceiling(0.6f / period));
        float d = period * cycles;
        float Bell(float t, float at, float width) => MathF.Exp(-MathF.Pow((t - at) / width, 2f));
        var flinch = new AnimationClip("getHit") { relative = true, wrapMode = WrapMode.Once, length = d };
        LegKeys(flinch, rig, gallop, period, cycles,
            bodyTurn: t => new Vector3(9f * Bell(t, d * 0.22f, d * 0.14f), -12f * Bell(t, d * 0.3f, d * 0.2f),
                16f * Bell(t, d * 0.25f, d * 0.16f) - 5f * Bell(t, d * 0.6f, d * 0.12f)),
            bodyShift: t => new Vector3(0.12f * Bell(t, d * 0.3f, d * 0.18f), -0.1f * rig.l * Bell(t, d * 0.22f, d * 0.12f), 0));
        flinch.AddRotationKey(NeckPath, 0f, Vector3.Zero).AddRotationKey(NeckPath, d * 0.2f, new Vector3(-32f, 14f, 0))
            .AddRotationKey(NeckPath, d * 0.55f, new Vector3(-10f, -6f, 0)).AddRotationKey(NeckPath, d, new Vector3(12f, 0, 0));
        flinch.AddRotationKey(HeadPath, 0f, Vector3.Zero).AddRotationKey(HeadPath, d * 0.2f, new Vector3(-15f, 0, 10f))
            .AddRotationKey(HeadPath, d, Vector3.Zero);
        flinch.AddRotationKey(TailPath, 0f, Vector3.Zero).AddRotationKey(TailPath, d * 0.22f, new Vector3(-45f, 0, 0))
            .AddRotationKey(TailPath, d, new Vector3(-18f, 0, 0));
        foreach (var ear in new[] { EarLPath, EarRPath })
            flinch.AddRotationKey(ear, 0f, Vector3.Zero).AddRotationKey(ear, d * 0.15f, new Vector3(-40f, 0, 0))
                .AddRotationKey(ear, d, new Vector3(-25f, 0, 0));
        return flinch;
    }

    /// <summary>
    /// Brought down, once: the legs give at once and the body drops and pitches onto its chest while it starts to
    /// roll, then it goes over onto its flank with a bounce, legs stiff, head laid down; later it sinks away.
    /// </summary>
    private static AnimationClip Fall(string name, Rig rig, float side, float duration, float pitchForward)
    {
        var clip = new AnimationClip(name) { relative = true, wrapMode = WrapMode.ClampForever };
        // Lying on its side the trunk rests on its flank, with the legs clear of the ground.
        float drop = rig.bodyY - MathF.Max(rig.bodyWidth * 0.5f, rig.bodyWidth * 0.3f + rig.legWidth);
        float r = 90f * side;
        (float f, float roll, float down, float pitch, float fold)[] keys =
        {
            (0f, 0f, 0f, 0f, 0f), (0.1f, 0.1f, 0.22f, 0.7f, 0.8f), (0.25f, 0.3f, 0.45f, 1f, 1f),
            (0.45f, 0.68f, 0.78f, 0.6f, 0.7f), (0.62f, 1.03f, 1f, 0.15f, 0.3f), (0.74f, 0.95f, 0.94f, 0f, 0.25f),
            (0.86f, 1f, 1f, 0f, 0.25f), (1f, 1f, 1f, 0f, 0.25f),
        };
        foreach (var (f, roll, down, pitch, fold) in keys)
        {
            float t = duration * f;
            clip.AddRotationKey(BodyPath, t, new Vector3(pitchForward * pitch, 0, r * roll));
            clip.AddPositionKey(BodyPath, t, new Vector3(0, -drop * down, 0));
            for (int leg = 0; leg < 4; leg++)
            {
                // Legs fold under as it drops, then stick out stiffly once it lies.
                float splay = leg < 2 ? -20f : 18f;
                clip.AddRotationKey(LegPaths[leg], t, new Vector3(splay * (1f - fold) - 25f * fold * Rig.KneeSide(leg), 0, 0));
                clip.AddRotationKey(KneePaths[leg], t, new Vector3(Rig.KneeSide(leg) * 80f * fold, 0, 0));
            }
            clip.AddRotationKey(NeckPath, t, new Vector3(40f * roll, 0, -12f * side * roll));
            clip.AddRotationKey(HeadPath, t, new Vector3(10f * roll, 0, 0));
        }
        // A carcass is taken away 2.5 s after it drops: it settles into the grass first rather than vanish.
        float under = drop + rig.bodyWidth + 0.4f;
        clip.AddPositionKey(BodyPath, CarcassSinks, new Vector3(0, -drop, 0))
            .AddPositionKey(BodyPath, CarcassGone, new Vector3(0, -under, 0));
        return clip;
    }

    private static Mesh NeckMesh(Proportions s, AnimalKind kind)
    {
        var b = new MeshBuilder();
        float root = s.bodyWidth * (kind == AnimalKind.Stag ? 0.46f : 0.4f);
        float end = s.headSize * (kind == AnimalKind.Stag ? 0.3f : 0.36f);
        b.At(Vector3.Zero, Rotation.Euler(s.neckTilt, 0, 0));
        b.Cylinder(new Vector3(0, -0.1f, 0), root, end, s.neckLength + 0.1f, 7, s.coat);
        // A throat that swells toward the chest, lighter underneath; a stag's rough ruff of darker hair.
        b.Sphere(new Vector3(0, s.neckLength * 0.2f, s.neckLength * 0.02f), root * 1.05f, 3, 7, s.coat,
            new Vector3(1f, 1.6f, 1.05f), d => d.Z > 0.4f && d.Y < 0.2f ? s.belly : s.coat);
        if (kind == AnimalKind.Stag)
            b.Sphere(new Vector3(0, s.neckLength * 0.45f, root * 0.35f), root * 0.85f, 3, 6, ArtKit.Shade(s.coat, 0.72f),
                new Vector3(0.95f, 1.5f, 0.9f));
        return b.ToMesh(kind + "Neck");
    }

    private static Mesh HeadMesh(Proportions s, AnimalKind kind)
    {
        var b = new MeshBuilder();
        float h = s.headSize;
        b.Sphere(Vector3.Zero, h * 0.5f, 3, 7, s.coat, new Vector3(0.9f, 0.85f, 1f));
        // Snout toward +Z, a dark nose, eyes on the sides; the ears are parts of their own so they can turn.
        b.Box(new Vector3(0, -h * 0.12f, h * 0.3f + s.snout * 0.4f), new Vector3(h * 0.45f, h * 0.4f, s.snout), kind == AnimalKind.Wolf || kind == AnimalKind.Fox ? s.belly : s.coat);
        b.Box(new Vector3(0, -h * 0.02f, h * 0.3f + s.snout * 0.9f), new Vector3(h * 0.18f, h * 0.14f, 0.05f), Color.FromHex(0x17141A));
        foreach (float x in new[] { -1f, 1f })
            b.Box(new Vector3(x * h * 0.36f, h * 0.1f, h * 0.22f), new Vector3(0.03f, 0.04f, 0.04f), Color.FromHex(0x121214));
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
