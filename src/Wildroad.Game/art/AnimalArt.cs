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
        AnimalKind.Fox => new(0.75f, 0.3f, 0.26f, 0.34f, 0.07f, 0.22f, 25f, 0.2f, 0.2f,
            Color.FromHex(0xD8692A), Color.FromHex(0xF2E6D6), Color.FromHex(0x2C2320), Color.FromHex(0x1C1714),
            0.55f, 0.16f, Color.FromHex(0xCF6428), 0.1f, true),
        AnimalKind.Bear => new(1.75f, 0.95f, 0.95f, 0.62f, 0.22f, 0.32f, 10f, 0.42f, 0.24f,
            Color.FromHex(0x5A3B24), Color.FromHex(0x6B4A30), Color.FromHex(0x4B311F), Color.FromHex(0x2A1D14),
            0.12f, 0.12f, Color.FromHex(0x5A3B24), 0.1f, false),
        _ => new(1.1f, 0.45f, 0.36f, 0.62f, 0.09f, 0.32f, 20f, 0.26f, 0.24f,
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
        return root;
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
