using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A small bird facing +Z: "Body", "Head", "WingL" and "WingR" (direct children, pivots at the shoulders; flap
/// them about Z),
/// "Tail". About 0.45 m long, centred on its origin so it can fly or stand (feet at y = -0.12).
/// </summary>
public static class BirdArt
{
    public const string BodyPath = "Body", HeadPath = "Head", WingLPath = "WingL", WingRPath = "WingR", TailPath = "Tail";

    /// <summary>Height of the feet below the bird's origin, at scale 1.</summary>
    public const float FeetDepth = 0.12f;

    /// <summary>How many kinds of bird there are; a variant picks one (wrapping).</summary>
    public const int Kinds = 4;

    /// <summary>One kind's colours: body, belly, wing (top), wing underside, wing bar, head, beak, tail.</summary>
    public readonly record struct Look(Color body, Color belly, Color wing, Color under, Color bar, Color head, Color beak, Color tail);

    /// <summary>
    /// The kinds, told apart at a distance by their colours: a copper pheasant with a green head, a black and white
    /// magpie whose wing patches flash as it beats, a grey mallard with a green head and blue wing bar, and a
    /// blue-grey pigeon with black bars.
    /// </summary>
    public static Look LookOf(int variant) => (Math.Abs(variant) % Kinds) switch
    {
        0 => new(Color.FromHex(0xA8602C), Color.FromHex(0xC98B4E), Color.FromHex(0x7A4A26), Color.FromHex(0xD8B48A),
            Color.FromHex(0xE6D2A8), Color.FromHex(0x1F5B3C), Color.FromHex(0xE8D6A0), Color.FromHex(0x8E5A2E)),
        1 => new(Color.FromHex(0x1E1F26), Color.FromHex(0xF2F2EE), Color.FromHex(0x1A1C24), Color.FromHex(0xF0F0EC),
            Color.FromHex(0xF4F4F0), Color.FromHex(0x15161C), Color.FromHex(0x26262C), Color.FromHex(0x23304A)),
        2 => new(Color.FromHex(0x9E9D94), Color.FromHex(0x7A4632), Color.FromHex(0x6E6A60), Color.FromHex(0xDCDAD2),
            Color.FromHex(0x2F5FC8), Color.FromHex(0x1F6B3E), Color.FromHex(0xE9C53A), Color.FromHex(0x3A3A3E)),
        _ => new(Color.FromHex(0x8C95A8), Color.FromHex(0xA9A0B4), Color.FromHex(0x7A8398), Color.FromHex(0xD6DAE2),
            Color.FromHex(0x202228), Color.FromHex(0x6F7890), Color.FromHex(0x3A3236), Color.FromHex(0x5A6276)),
    };

    /// <summary>Body and wing colour of a kind (for callers that only need the two).</summary>
    public static (Color body, Color wing) Plumage(int variant)
    {
        var l = LookOf(variant);
        return (l.body, l.wing);
    }

    /// <summary>
    /// A bird with its clips on an <see cref="Animation"/>: "idle3", "walk", "glide", "fly" and "deathGoToFall"
    /// move the parts of <paramref name="root"/> itself.
    /// </summary>
    public static Animation AddClips(GameObject root)
    {
        var anim = root.AddComponent<Animation>();
        anim.AddClip(Idle3(), "idle3");
        anim.AddClip(Walk(), "walk");
        anim.AddClip(ProceduralClips.Glide("glide", WingLPath, WingRPath), "glide");
        anim.AddClip(Fly(), "fly");
        anim.AddClip(DeathGoToFall(), "deathGoToFall");
        anim.clip = anim.GetClip("idle3");
        return anim;
    }

    /// <summary>
    /// The falling body of a shot bird: the bird under a child "Model" that tumbles, with its clip
    /// "inAirDeathGoToFall" on an <see cref="Animation"/> of the returned root.
    /// </summary>
    public static GameObject FallingBody(int variant, float scale, string name = "BirdFalling")
    {
        var root = new GameObject(name);
        var model = Build(variant, "Model");
        model.transform.SetParent(root.transform, false);
        model.transform.localScale = new Vector3(scale);
        var anim = root.AddComponent<Animation>();
        anim.AddClip(InAirDeathGoToFall(), "inAirDeathGoToFall");
        anim.clip = anim.GetClip("inAirDeathGoToFall");
        return root;
    }

    // Pecking at the ground now and then, tail flicking: a bird at rest.
    private static AnimationClip Idle3()
    {
        var clip = new AnimationClip("idle3") { relative = true, wrapMode = WrapMode.Loop, length = 2.4f };
        float[] t = { 0f, 0.8f, 1.0f, 1.15f, 1.3f, 1.45f, 2.4f };
        float[] pitch = { 0f, 0f, 55f, 10f, 55f, 0f, 0f };
        for (int i = 0; i < t.Length; i++)
        {
            clip.AddRotationKey(HeadPath, t[i], new Vector3(pitch[i], 0f, 0f));
            clip.AddPositionKey(HeadPath, t[i], new Vector3(0f, -pitch[i] * 0.0012f, pitch[i] * 0.0006f));
        }
        Folded(clip, 0f);
        clip.AddRotationKey(TailPath, 0f, Vector3.Zero);
        clip.AddRotationKey(TailPath, 1.9f, Vector3.Zero);
        clip.AddRotationKey(TailPath, 2.0f, new Vector3(-18f, 0f, 0f));
        clip.AddRotationKey(TailPath, 2.15f, Vector3.Zero);
        return clip;
    }

    // On the ground the wings lie folded back along the body.
    private static void Folded(AnimationClip clip, float time)
    {
        clip.AddRotationKey(WingRPath, time, new Vector3(0f, 80f, -8f));
        clip.AddRotationKey(WingLPath, time, new Vector3(0f, -80f, 8f));
    }

    // Quick hops with the head bobbing forward, wings tucked.
    private static AnimationClip Walk()
    {
        const float period = 0.5f;
        var clip = new AnimationClip("walk") { relative = true, wrapMode = WrapMode.Loop, length = period };
        Folded(clip, 0f);
        for (int i = 0; i <= 8; i++)
        {
            float f = i / 8f;
            float hop = MathF.Abs(MathF.Sin(f * MathF.Tau)) * 0.03f;
            clip.AddPositionKey(BodyPath, f * period, new Vector3(0f, hop, 0f));
            clip.AddPositionKey(HeadPath, f * period, new Vector3(0f, hop, MathF.Sin(f * MathF.Tau) * 0.025f));
            clip.AddPositionKey(TailPath, f * period, new Vector3(0f, hop, 0f));
        }
        return clip;
    }

    // Hit in the air: wings thrown up and still, the body rolled over.
    private static AnimationClip DeathGoToFall()
    {
        var clip = new AnimationClip("deathGoToFall") { relative = true, wrapMode = WrapMode.Once };
        clip.AddRotationKey(WingLPath, 0f, Vector3.Zero);
        clip.AddRotationKey(WingLPath, 0.25f, new Vector3(0f, 0f, -75f));
        clip.AddRotationKey(WingRPath, 0f, Vector3.Zero);
        clip.AddRotationKey(WingRPath, 0.25f, new Vector3(0f, 0f, 75f));
        clip.AddRotationKey(BodyPath, 0f, Vector3.Zero);
        clip.AddRotationKey(BodyPath, 0.4f, new Vector3(0f, 0f, 120f));
        return clip;
    }

    // The falling body spins head over tail while its limp wings flutter; loops until it lands.
    private static AnimationClip InAirDeathGoToFall()
    {
        const float period = 0.8f;
        var clip = new AnimationClip("inAirDeathGoToFall") { relative = true, wrapMode = WrapMode.Loop, length = period };
        for (int i = 0; i <= 8; i++)
        {
            float f = i / 8f;
            clip.AddRotationKey("Model", f * period, new Vector3(f * 360f, f * 140f, 30f));
            float flutter = MathF.Sin(f * MathF.Tau * 2f) * 25f;
            clip.AddRotationKey("Model/" + WingLPath, f * period, new Vector3(0f, 0f, -60f + flutter));
            clip.AddRotationKey("Model/" + WingRPath, f * period, new Vector3(0f, 0f, 60f - flutter));
        }
        return clip;
    }

    // A full beat that reads from afar: a quick, deep downstroke, a slower upstroke with the wings raised high,
    // the body rising on each downstroke; every third beat the wings stay spread for a short glide.
    private static AnimationClip Fly()
    {
        const float beat = 0.42f;
        const int beats = 3;
        float length = beat * beats + 0.35f;
        var clip = new AnimationClip("fly") { relative = true, wrapMode = WrapMode.Loop, length = length };
        const int keys = 10;
        for (int n = 0; n < beats; n++)
            for (int i = 0; i < keys; i++)
            {
                float f = (float)i / keys, t = (n + f) * beat;
                // Down in the first 40 % of the beat, up in the rest.
                float angle = f < 0.4f ? 70f - 115f * Ease(f / 0.4f) : -45f + 115f * Ease((f - 0.4f) / 0.6f);
                Wings(clip, t, angle);
                float lift = f < 0.4f ? 0.04f * Ease(f / 0.4f) : 0.04f * (1f - Ease((f - 0.4f) / 0.6f));
                clip.AddPositionKey(BodyPath, t, new Vector3(0, lift, 0));
                clip.AddPositionKey(HeadPath, t, new Vector3(0, lift, 0));
                clip.AddPositionKey(TailPath, t, new Vector3(0, lift, 0));
            }
        // The glide: wings held out level with a touch of dihedral, then up into the next beat.
        Wings(clip, beat * beats, 70f);
        Wings(clip, beat * beats + 0.1f, 8f);
        Wings(clip, beat * beats + 0.25f, 6f);
        Wings(clip, length, 70f);
        foreach (var path in new[] { BodyPath, HeadPath, TailPath })
            clip.AddPositionKey(path, beat * beats + 0.15f, Vector3.Zero).AddPositionKey(path, length, Vector3.Zero);
        return clip;
    }

    private static float Ease(float f) => f * f * (3f - 2f * f);

    private static void Wings(AnimationClip clip, float t, float up)
    {
        clip.AddRotationKey(WingLPath, t, new Vector3(0f, 0f, up));
        clip.AddRotationKey(WingRPath, t, new Vector3(0f, 0f, -up));
    }

    /// <summary>A bird of the kind <paramref name="variant"/> picks (see <see cref="LookOf"/>).</summary>
    public static GameObject Build(int variant, string name = "Bird") => Build(LookOf(variant), variant, name);

    /// <summary>A bird in two colours (the rest worked out from them), for the kinds' stand-ins in showcases.</summary>
    public static GameObject Build(Color? body = null, Color? wing = null, string name = "Bird")
    {
        var bc = body ?? Color.FromHex(0x5B4A3A);
        var wc = wing ?? Color.FromHex(0x3E3127);
        // A kind's own two colours build that kind, sharing its meshes.
        for (int v = 0; v < Kinds; v++)
        {
            var kind = LookOf(v);
            if (Same(kind.body, bc) && Same(kind.wing, wc)) return Build(kind, v, name);
        }
        var look = new Look(bc, ArtKit.Shade(bc, 1.35f), wc, ArtKit.Shade(wc, 1.5f), ArtKit.Shade(wc, 0.8f), bc,
            Color.FromHex(0xE2A33A), wc);
        return Build(look, -1, name);
    }

    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 1e-3f && MathF.Abs(a.g - b.g) < 1e-3f && MathF.Abs(a.b - b.b) < 1e-3f;

    private static GameObject Build(Look look, int variant, string name)
    {
        int kind = variant < 0 ? -1 : Math.Abs(variant) % Kinds;
        string k = $"bird.{ArtKit.Key(look.body)}.{ArtKit.Key(look.wing)}.{kind}";
        var root = new GameObject(name);
        var t = root.transform;
        ArtKit.Part("Body", t, ArtKit.Cached(k + ".body", () =>
        {
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.12f, 3, 6, look.body, new Vector3(0.85f, 0.8f, 1.5f), d => d.Y < -0.3f || (d.Z > 0.5f && d.Y < 0.2f) ? look.belly : look.body);
            if (kind == 0)
                // The pheasant's white collar.
                b.Cylinder(new Vector3(0, 0.04f, 0.14f), 0.055f, 0.05f, 0.025f, 6, Color.FromHex(0xF2EEE4));
            var leg = kind == 2 ? Color.FromHex(0xE08A2A) : Color.FromHex(0xC9872C);
            b.Cylinder(new Vector3(-0.04f, -0.16f, 0), 0.008f, 0.008f, 0.08f, 3, leg);
            b.Cylinder(new Vector3(0.04f, -0.16f, 0), 0.008f, 0.008f, 0.08f, 3, leg);
            return b.ToMesh("BirdBody");
        }), Vector3.Zero);
        ArtKit.Part("Head", t, ArtKit.Cached(k + ".head", () =>
        {
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.07f, 3, 6, look.head);
            if (kind == 2)
            {
                // A duck's flat bill.
                b.Box(new Vector3(0, -0.015f, 0.085f), new Vector3(0.045f, 0.018f, 0.07f), look.beak);
            }
            else
            {
                b.At(new Vector3(0, -0.01f, 0.06f), Rotation.Euler(90f, 0, 0));
                b.Cone(Vector3.Zero, 0.022f, kind == 1 ? 0.08f : 0.065f, 4, look.beak);
                b.Reset();
            }
            if (kind == 0)
            {
                b.Box(new Vector3(-0.05f, 0.01f, 0.025f), new Vector3(0.012f, 0.045f, 0.04f), Color.FromHex(0xC8282A));
                b.Box(new Vector3(0.05f, 0.01f, 0.025f), new Vector3(0.012f, 0.045f, 0.04f), Color.FromHex(0xC8282A));
            }
            b.Box(new Vector3(-0.055f, 0.02f, 0.03f), new Vector3(0.01f, 0.02f, 0.02f), Color.FromHex(0x111111));
            b.Box(new Vector3(0.055f, 0.02f, 0.03f), new Vector3(0.01f, 0.02f, 0.02f), Color.FromHex(0x111111));
            return b.ToMesh("BirdHead");
        }), new Vector3(0, 0.07f, 0.17f));
        Mesh Wing(float side) => ArtKit.Cached(k + ".wing" + side, () =>
        {
            var b = new MeshBuilder();
            // A broad blade out from the shoulder, its tip swept back; lighter underneath, with a bar of colour
            // across it, so a beating wing flashes.
            Vector3 P(float x, float z) => new(x * side, 0, z);
            var up = Vector3.UnitY;
            void Panel(Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color top)
            {
                b.Quad(a, c, d, e, up, top);
                b.Quad(a, c, d, e, -up, look.under);
            }
            Panel(P(0, 0.08f), P(0.2f, 0.06f), P(0.2f, -0.1f), P(0, -0.09f), look.wing);
            Panel(P(0.2f, 0.06f), P(0.3f, 0.04f), P(0.32f, -0.1f), P(0.2f, -0.1f), look.bar);
            var tip = ArtKit.Shade(look.wing, 0.8f);
            Panel(P(0.3f, 0.04f), P(0.47f, -0.02f), P(0.44f, -0.11f), P(0.32f, -0.1f), kind == 1 ? look.bar : tip);
            return b.ToMesh("BirdWing");
        });
        ArtKit.Part("WingR", t, Wing(1f), new Vector3(0.07f, 0.04f, 0.02f));
        ArtKit.Part("WingL", t, Wing(-1f), new Vector3(-0.07f, 0.04f, 0.02f));
        float tailLength = kind switch { 0 => 0.34f, 1 => 0.3f, 2 => 0.1f, _ => 0.15f };
        // One tail for every kind, white and tinted, stretched to the kind's length.
        var tail = ArtKit.Part("Tail", t, ArtKit.Cached("bird.tail", () =>
        {
            var b = new MeshBuilder();
            b.DoubleQuad(new Vector3(-0.03f, 0, 0), new Vector3(0.03f, 0, 0), new Vector3(0.05f, 0.02f, -1f),
                new Vector3(-0.05f, 0.02f, -1f), Color.White);
            return b.ToMesh("BirdTail");
        }), new Vector3(0, 0.02f, -0.15f), tint: look.tail);
        tail.transform.localScale = new Vector3(1f, 1f, tailLength);
        return root;
    }
}
