using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// The features of the hunting grounds' styles, laid on the level disc where the creatures roam. They break the
/// open view into pockets, so most quarry comes into sight at 30 to 60 m rather than across the whole ground.
/// </summary>
public static class GroundArt
{
    /// <summary>Clumps of trees with clearings between them, kept off the hunter's stand.</summary>
    public static void Copses(Transform parent, float radius, Random rng, Palette palette, Action<Transform, Vector3, float> tree,
        IReadOnlyList<Vector3>? keepClear = null)
    {
        var root = new GameObject("Copses").transform;
        root.SetParent(parent, false);
        int copses = 9;
        for (int c = 0; c < copses; c++)
        {
            float a = (c + (float)rng.NextDouble() * 0.6f) / copses * MathF.Tau;
            float d = 26f + (float)rng.NextDouble() * (radius - 40f);
            var centre = new Vector3(MathF.Sin(a) * d, 0, MathF.Cos(a) * d);
            // Not on a hunter's stand: slid along its ring until it is clear of them all.
            for (int tries = 0; tries < 12 && Crowds(centre, keepClear, 16f); tries++)
            {
                a += 0.21f;
                centre = new Vector3(MathF.Sin(a) * d, 0, MathF.Cos(a) * d);
            }
            int n = 5 + rng.Next(5);
            for (int i = 0; i < n; i++)
            {
                float ta = (float)rng.NextDouble() * MathF.Tau, td = MathF.Sqrt((float)rng.NextDouble()) * 7f;
                tree(root, centre + new Vector3(MathF.Sin(ta) * td, -0.1f, MathF.Cos(ta) * td), 0.85f + (float)rng.NextDouble() * 0.5f);
            }
            for (int i = 0; i < 3; i++)
                Art.Bush(centre + new Vector3((float)rng.NextDouble() * 12f - 6f, 0, (float)rng.NextDouble() * 12f - 6f),
                    0.8f + (float)rng.NextDouble() * 0.5f, (float)rng.NextDouble() * 360f, root);
        }
    }

    /// <summary>Whether <paramref name="p"/> is within <paramref name="within"/> metres of any of the spots, across the ground.</summary>
    public static bool Crowds(Vector3 p, IReadOnlyList<Vector3>? spots, float within)
    {
        if (spots is null) return false;
        for (int i = 0; i < spots.Count; i++)
            if (Vector3.DistanceSquared(new Vector3(p.X, 0, p.Z), new Vector3(spots[i].X, 0, spots[i].Z)) < within * within) return true;
        return false;
    }

    /// <summary>
    /// A long grassy bank, a fold in the ground about a metre and a half high, lying across the view at
    /// <paramref name="yawDegrees"/>: an animal grazing behind it is hidden until it steps clear.
    /// </summary>
    public static void Bank(Transform parent, Vector3 middle, float yawDegrees, float length, Palette palette)
    {
        var mesh = ArtKit.Cached("ground.bank." + palette.name, () =>
        {
            var b = new MeshBuilder();
            var top = palette.grassLight;
            var side = palette.grass;
            var foot = Color.Lerp(palette.grass, palette.dirt, 0.35f);
            // One unit long along X, a rounded ridge: lit on top, earthier at its foot.
            b.Sphere(Vector3.Zero, 0.5f, 4, 10, top, new Vector3(1.15f, 1f, 1f), d => d.Y > 0.55f ? top : d.Y > 0.2f ? side : foot);
            return b.ToMesh("Bank");
        });
        var root = new GameObject("Bank").transform;
        root.SetParent(parent, false);
        root.position = middle;
        root.rotation = Rotation.Euler(0, yawDegrees, 0);
        int parts = Math.Max(2, (int)(length / 3.2f));
        for (int i = 0; i < parts; i++)
        {
            float x = (i - (parts - 1) * 0.5f) * 3.2f;
            // Highest in the middle, dying away at the ends.
            float h = 1.7f * (1f - 0.55f * MathF.Abs(x) / (length * 0.5f + 1f));
            var part = ArtKit.Part("Fold", root, mesh, new Vector3(x, -0.25f, (i % 2) * 0.5f - 0.25f), Rotation.Euler(0, (i * 37) % 20 - 10f, 0), instanced: true);
            part.transform.localScale = new Vector3(4.4f, h * 2f, 3.6f + (i % 3) * 0.6f);
        }
        var body = new GameObject("BankBody");
        body.transform.SetParent(root, false);
        body.transform.localPosition = new Vector3(0, 0.55f, 0);
        var col = body.AddComponent<BoxCollider>();
        col.size = new Vector3(parts * 3.2f, 1.2f, 2.6f);
    }

    /// <summary>A fallen trunk lying in the grass, its root plate at one end: cover a fox can slip behind.</summary>
    public static void FallenTrunk(Transform parent, Vector3 at, float yawDegrees)
    {
        var mesh = ArtKit.Cached("ground.fallen", () =>
        {
            var b = new MeshBuilder();
            var bark = Color.FromHex(0x6B4A30);
            var wood = Color.FromHex(0xB08A5E);
            b.At(new Vector3(-3.2f, 0.42f, 0), Rotation.Euler(0, 0, -90f));
            b.Cylinder(Vector3.Zero, 0.42f, 0.3f, 6.4f, 8, bark, wood);
            b.Reset();
            // The torn-up root plate, earthy and broad.
            b.At(new Vector3(-3.3f, 0.6f, 0), Rotation.Euler(0, 0, 90f));
            b.Cylinder(Vector3.Zero, 0.95f, 0.7f, 0.35f, 9, Color.FromHex(0x5A4632));
            b.Reset();
            b.Box(new Vector3(1.2f, 0.75f, 0.25f), new Vector3(0.9f, 0.12f, 0.12f), bark);
            return b.ToMesh("FallenTrunk");
        });
        var go = ArtKit.Part("FallenTrunk", parent, mesh, at, Rotation.Euler(0, yawDegrees, 0));
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0, 0.45f, 0);
        col.size = new Vector3(6.8f, 0.9f, 0.9f);
        ShotSurface.Mark(go, SurfaceKind.Wood);
    }

    /// <summary>A stream winding across the ground from fence to fence, stones along its banks.</summary>
    public static void Stream(Transform parent, float radius, int seed, Palette palette)
    {
        var root = new GameObject("Stream").transform;
        root.SetParent(parent, false);
        var path = new List<Vector3>();
        float reach = radius + 12f;
        float bend = 0.6f + Noise.Hash(seed, 3, 7) * 0.8f;
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            float x = -reach + 2f * reach * t;
            float z = -radius * 0.45f + MathF.Sin(t * MathF.PI * 2.2f + bend) * 14f + MathF.Sin(t * MathF.PI * 5.1f) * 4f;
            path.Add(new Vector3(x, 0.035f, z));
        }
        var water = new Color(0.36f, 0.58f, 0.72f);
        var bank = Color.Lerp(palette.dirt, palette.grassDark, 0.4f);
        var mesh = new MeshBuilder();
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var p0 = path[i]; var p1 = path[i + 1];
            var dir = Vector3.Normalize(p1 - p0);
            var side = new Vector3(dir.Z, 0, -dir.X);
            float w0 = 1.4f + 0.4f * MathF.Sin(i * 0.7f), w1 = 1.4f + 0.4f * MathF.Sin((i + 1) * 0.7f);
            // Muddy banks a little wider than the water, the water on top.
            mesh.Quad(p0 - side * (w0 + 0.7f) - new Vector3(0, 0.015f, 0), p0 + side * (w0 + 0.7f) - new Vector3(0, 0.015f, 0),
                p1 + side * (w1 + 0.7f) - new Vector3(0, 0.015f, 0), p1 - side * (w1 + 0.7f) - new Vector3(0, 0.015f, 0), Vector3.UnitY, bank);
            mesh.Quad(p0 - side * w0, p0 + side * w0, p1 + side * w1, p1 - side * w1, Vector3.UnitY,
                Color.Lerp(water, Color.White, 0.08f * (i % 3)));
        }
        var go = ArtKit.Part("Water", root, mesh.ToMesh("Stream"), Vector3.Zero);
        go.GetComponent<MeshRenderer>()!.material.emissive = false;
        var rng = new Random(seed);
        for (int i = 2; i + 2 < path.Count; i += 2)
        {
            var p = path[i];
            var side = new Vector3(0, 0, rng.Next(2) == 0 ? -1f : 1f);
            Art.Rock(p + side * (2.4f + (float)rng.NextDouble()) - new Vector3(0, 0.2f, 0), 0.35f + (float)rng.NextDouble() * 0.35f,
                rng.Next(Art.RockVariants), (float)rng.NextDouble() * 360f, root);
        }
    }

    /// <summary>Wind-piled drifts of snow, long and low, some in clusters, that a stag can stand behind.</summary>
    public static void Drifts(Transform parent, float radius, Random rng, Palette palette)
    {
        var root = new GameObject("Drifts").transform;
        root.SetParent(parent, false);
        var mesh = DriftMesh();
        for (int i = 0; i < 16; i++)
        {
            float a = (i + (float)rng.NextDouble() * 0.7f) / 16f * MathF.Tau;
            float d = 22f + (float)rng.NextDouble() * (radius - 32f);
            var p = new Vector3(MathF.Sin(a) * d, -0.15f, MathF.Cos(a) * d);
            var drift = ArtKit.Part("Drift", root, mesh, p, Rotation.Euler(0, (float)rng.NextDouble() * 360f, 0), instanced: true);
            float s = 2.2f + (float)rng.NextDouble() * 2.6f;
            drift.transform.localScale = new Vector3(s * 1.8f, 2.2f + (float)rng.NextDouble() * 1.4f, s);
            var col = drift.AddComponent<BoxCollider>();
            col.center = new Vector3(0, 0.2f, 0);
            col.size = new Vector3(1.8f, 0.9f, 1.8f);
            ShotSurface.Mark(drift, SurfaceKind.Snow);
        }
    }

    /// <summary>One drift: a long, low heap of snow, shaded in its hollows.</summary>
    public static Mesh DriftMesh() => ArtKit.Cached("ground.drift", () =>
        {
            var b = new MeshBuilder();
            var snow = Color.FromHex(0xF4F7FA);
            var shade = Color.FromHex(0xD5DEEA);
            b.Sphere(Vector3.Zero, 1f, 4, 9, snow, new Vector3(1f, 0.45f, 1f), d => d.Z < -0.3f || d.Y < 0.25f ? shade : snow);
            b.Sphere(new Vector3(0.55f, 0.05f, 0.2f), 0.65f, 3, 8, snow, new Vector3(1f, 0.5f, 1f), d => d.Y < 0.3f ? shade : snow);
            return b.ToMesh("Drift");
        });

    /// <summary>A frozen lake: pale ice with a rim of snow and a few cracks, level with the ground.</summary>
    public static void FrozenLake(Transform parent, Vector3 centre, float rx, float rz)
    {
        var b = new MeshBuilder();
        const int n = 36;
        var ice = Color.FromHex(0xBFDDEB);
        var iceDeep = Color.FromHex(0x9CC6DC);
        var rim = Color.FromHex(0xEEF3F7);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            float w0 = 1f + 0.08f * MathF.Sin(a0 * 3f), w1 = 1f + 0.08f * MathF.Sin(a1 * 3f);
            Vector3 P(float a, float k, float w) => centre + new Vector3(MathF.Cos(a) * rx * k * w, 0, MathF.Sin(a) * rz * k * w);
            b.Quad(P(a0, 1f, w0), P(a1, 1f, w1), P(a1, 1.12f, w1), P(a0, 1.12f, w0), Vector3.UnitY, rim);
            b.Quad(P(a0, 0.55f, w0), P(a1, 0.55f, w1), P(a1, 1f, w1), P(a0, 1f, w0), Vector3.UnitY, ice);
            b.TriangleFacing(centre, P(a0, 0.55f, w0), P(a1, 0.55f, w1), Vector3.UnitY, iceDeep);
        }
        // Cracks: thin dark lines across the ice.
        var crack = Color.FromHex(0x7FA8C0);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f;
            var from = centre + new Vector3(MathF.Cos(a) * rx * 0.1f, 0.004f, MathF.Sin(a) * rz * 0.1f);
            var to = centre + new Vector3(MathF.Cos(a + 0.3f) * rx * 0.85f, 0.004f, MathF.Sin(a + 0.3f) * rz * 0.85f);
            var side = Vector3.Normalize(Vector3.Cross(to - from, Vector3.UnitY)) * 0.06f;
            b.Quad(from - side, from + side, to + side, to - side, Vector3.UnitY, crack);
        }
        var lake = ArtKit.Part("FrozenLake", parent, b.ToMesh("FrozenLake"), new Vector3(0, 0.03f, 0));
        lake.name = "FrozenLake";
    }

    /// <summary>Hedgerows dividing the meadow into fields, with a gap or two to see through.</summary>
    public static void Hedges(Transform parent, float radius, Random rng, Palette palette)
    {
        var root = new GameObject("Hedges").transform;
        root.SetParent(parent, false);
        var mesh = ArtKit.Cached("ground.hedge." + palette.name, () =>
        {
            var b = new MeshBuilder();
            var leaf = ArtKit.Shade(palette.bush, 0.95f);
            var light = ArtKit.Shade(palette.bush, 1.15f);
            // A one-metre length of hedge, lumpy along its top.
            b.Box(new Vector3(0, 0.55f, 0), new Vector3(1.05f, 1.1f, 1.2f), light, leaf, leaf);
            b.Sphere(new Vector3(0.1f, 1.1f, 0), 0.55f, 3, 6, light, new Vector3(1f, 0.6f, 1.05f));
            return b.ToMesh("Hedge");
        });
        for (int h = 0; h < 8; h++)
        {
            float a = (h + (float)rng.NextDouble() * 0.5f) / 8f * MathF.Tau;
            float d = 28f + (float)rng.NextDouble() * (radius - 44f);
            var mid = new Vector3(MathF.Sin(a) * d, 0, MathF.Cos(a) * d);
            // Across the line of sight from the middle, so a hedge hides what grazes behind it.
            var along = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            int len = 9 + rng.Next(8);
            int gap = rng.Next(2, len - 2);
            for (int i = 0; i < len; i++)
            {
                if (i == gap || i == gap + 1) continue;
                var p = mid + along * (i - len * 0.5f) * 1.0f;
                var part = ArtKit.Part("Hedge", root, mesh, p, Rotation.LookRotation(new Vector3(along.Z, 0, -along.X)), instanced: true);
                part.transform.localScale = new Vector3(1f, 0.9f + 0.25f * Noise.Hash(h, i, 5), 1f);
            }
            var block = new GameObject("HedgeBody");
            block.transform.SetParent(root, false);
            block.transform.position = mid + new Vector3(0, 0.7f, 0);
            block.transform.rotation = Rotation.LookRotation(along);
            var col = block.AddComponent<BoxCollider>();
            col.size = new Vector3(1.1f, 1.4f, len);
        }
    }
}
