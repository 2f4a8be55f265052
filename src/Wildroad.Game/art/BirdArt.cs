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
