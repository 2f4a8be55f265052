/*
 * Builds the battlefield remains as one root object with four child parts, each with its own mesh
 * and offset from the root. Build makes a new root on each call, while the meshes go through
 * ArtKit.Cached under fixed keys. Prefab wraps Build under the same name as the root, and the
 * caller places the result.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>What is left where a soldier fell: a scorched patch, a heap of torn kit, the helmet and the rifle.</summary>
public static class RemainsArt
{
    public static Prefab Prefab { get; } = new("SoldierRemains", Build);

    public static GameObject Build()
    {
        var root = new GameObject("SoldierRemains");
        var t = root.transform;
        // The mesh lambdas read no outside values, so a constant key is enough; a shape that came
        // to depend on an argument would need it in the key, as ParkingBay does.
        ArtKit.Part("Scorch", t, ArtKit.Cached("remains.scorch", () =>
        {
            var b = new MeshBuilder();
            // Burnt grass round a blackened middle; dark enough to read as scorched, not as a hole.
            b.Cylinder(Vector3.Zero, 1.25f, 1.15f, 0.03f, 12, Color.FromHex(0x4A4330));
            // The inner disc tops out at 0.005 + 0.035 = 0.04, 0.01 above the outer disc's 0.03,
            // so the two faces don't coincide and flicker.
            b.Cylinder(new Vector3(0, 0.005f, 0), 0.75f, 0.68f, 0.035f, 10, Color.FromHex(0x2C2820));
            return b.ToMesh("Scorch");
        }), new Vector3(0, 0.01f, 0));
        ArtKit.Part("Heap", t, ArtKit.Cached("remains.heap", () =>
        {
            var b = new MeshBuilder();
            var cloth = Color.FromHex(0x4A5236);
            var dark = Color.FromHex(0x2D2A22);
            b.Sphere(new Vector3(0, 0.12f, 0), 0.45f, 3, 7, cloth, new Vector3(1.2f, 0.45f, 0.9f));
            b.At(new Vector3(0.35f, 0.12f, -0.2f), Rotation.Euler(8f, 35f, 12f));
            b.Box(Vector3.Zero, new Vector3(0.5f, 0.14f, 0.32f), Color.FromHex(0x3E4A30));
            b.At(new Vector3(-0.4f, 0.08f, 0.25f), Rotation.Euler(-6f, -20f, 0));
            b.Box(Vector3.Zero, new Vector3(0.42f, 0.1f, 0.2f), dark);
            b.At(new Vector3(0.1f, 0.05f, 0.55f), Rotation.Euler(0, 70f, 0));
            b.Box(Vector3.Zero, new Vector3(0.3f, 0.08f, 0.18f), Color.FromHex(0x2A2620));
            // Without this the boxes below would inherit the last At, shifted and turned 70
            // degrees.
            b.Reset();
            // Embers still glowing in the heap.
            b.Box(new Vector3(-0.1f, 0.22f, -0.05f), new Vector3(0.08f, 0.05f, 0.08f), Color.FromHex(0xE0561E));
            b.Box(new Vector3(0.18f, 0.19f, 0.12f), new Vector3(0.06f, 0.04f, 0.06f), Color.FromHex(0xF0822A));
            return b.ToMesh("Heap");
        }), Vector3.Zero);
        ArtKit.Part("Helmet", t, ArtKit.Cached("remains.helmet", () =>
            new MeshBuilder().Sphere(Vector3.Zero, 0.17f, 3, 8, Color.FromHex(0x4A5638), new Vector3(1.05f, 0.7f, 1.1f)).ToMesh("Helmet")),
            new Vector3(-0.75f, 0.08f, -0.35f), Rotation.Euler(150f, 20f, 0));
        ArtKit.Part("Rifle", t, ArtKit.Cached("remains.rifle", () =>
        {
            var b = new MeshBuilder();
            // Boxes are centred, so along Z the body spans 0.025 to 0.575, the barrel 0.51 to 0.85
            // and the stock -0.28 to 0.04; the overlaps leave no gaps.
            b.Box(new Vector3(0, 0, 0.3f), new Vector3(0.06f, 0.09f, 0.55f), Color.FromHex(0x2A2C30));
            b.Box(new Vector3(0, 0, 0.68f), new Vector3(0.03f, 0.03f, 0.34f), Color.FromHex(0x2A2C30));
            b.Box(new Vector3(0, -0.03f, -0.12f), new Vector3(0.06f, 0.12f, 0.32f), Color.FromHex(0x6A4A2E));
            return b.ToMesh("RemainsRifle");
        }), new Vector3(0.7f, 0.05f, 0.4f), Rotation.Euler(0, 0, 90f) * Rotation.Euler(0, 110f, 0));
        return root;
    }
}
