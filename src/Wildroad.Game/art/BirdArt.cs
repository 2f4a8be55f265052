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

    /// <summary>The two plumages: a brown game bird and a dark crow.</summary>
    public static (Color body, Color wing) Plumage(int variant) => (variant & 1) == 0
        ? (Color.FromHex(0x5B4A3A), Color.FromHex(0x3E3127))
        : (Color.FromHex(0x39393F), Color.FromHex(0x23232A));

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
        anim.AddClip(ProceduralClips.WingFlap("fly", WingLPath, WingRPath, amplitude: 55f, period: 0.3f, body: BodyPath), "fly");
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
        var (b, w) = Plumage(variant);
        var model = Build(b, w, "Model");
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

    public static GameObject Build(Color? body = null, Color? wing = null, string name = "Bird")
    {
        var bc = body ?? Color.FromHex(0x5B4A3A);
        var wc = wing ?? Color.FromHex(0x3E3127);
        string k = $"bird.{ArtKit.Key(bc)}.{ArtKit.Key(wc)}";
        var root = new GameObject(name);
        var t = root.transform;
        ArtKit.Part("Body", t, ArtKit.Cached(k + ".body", () =>
        {
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.12f, 3, 6, bc, new Vector3(0.85f, 0.8f, 1.5f), d => d.Y < -0.3f ? ArtKit.Shade(bc, 1.35f) : bc);
            b.Cylinder(new Vector3(-0.04f, -0.16f, 0), 0.008f, 0.008f, 0.08f, 3, Color.FromHex(0xD9912A));
            b.Cylinder(new Vector3(0.04f, -0.16f, 0), 0.008f, 0.008f, 0.08f, 3, Color.FromHex(0xD9912A));
            return b.ToMesh("BirdBody");
        }), Vector3.Zero);
        ArtKit.Part("Head", t, ArtKit.Cached(k + ".head", () =>
        {
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.07f, 3, 6, bc);
            b.At(new Vector3(0, -0.01f, 0.06f), Rotation.Euler(90f, 0, 0));
            b.Cone(Vector3.Zero, 0.022f, 0.07f, 4, Color.FromHex(0xE2A33A));
            b.Reset();
            b.Box(new Vector3(-0.05f, 0.02f, 0.03f), new Vector3(0.01f, 0.02f, 0.02f), Color.FromHex(0x111111));
            b.Box(new Vector3(0.05f, 0.02f, 0.03f), new Vector3(0.01f, 0.02f, 0.02f), Color.FromHex(0x111111));
            return b.ToMesh("BirdHead");
        }), new Vector3(0, 0.07f, 0.17f));
        Mesh Wing(float side) => ArtKit.Cached(k + ".wing" + side, () =>
        {
            var b = new MeshBuilder();
            // A tapering blade out from the shoulder, its tip swept back.
            Vector3 P(float x, float z) => new(x * side, 0, z);
            b.DoubleQuad(P(0, 0.07f), P(0.3f, 0.02f), P(0.34f, -0.08f), P(0, -0.08f), wc);
            var tip = ArtKit.Shade(wc, 0.8f);
            b.TriangleFacing(P(0.3f, 0.02f), P(0.42f, -0.05f), P(0.34f, -0.08f), Vector3.UnitY, tip);
            b.TriangleFacing(P(0.3f, 0.02f), P(0.42f, -0.05f), P(0.34f, -0.08f), -Vector3.UnitY, tip);
            return b.ToMesh("BirdWing");
        });
        ArtKit.Part("WingR", t, Wing(1f), new Vector3(0.07f, 0.04f, 0.02f));
        ArtKit.Part("WingL", t, Wing(-1f), new Vector3(-0.07f, 0.04f, 0.02f));
        ArtKit.Part("Tail", t, ArtKit.Cached(k + ".tail", () =>
        {
            var b = new MeshBuilder();
            b.DoubleQuad(new Vector3(-0.03f, 0, 0), new Vector3(0.03f, 0, 0), new Vector3(0.06f, 0.02f, -0.16f), new Vector3(-0.06f, 0.02f, -0.16f), wc);
            return b.ToMesh("BirdTail");
        }), new Vector3(0, 0.02f, -0.15f));
        return root;
    }
}
