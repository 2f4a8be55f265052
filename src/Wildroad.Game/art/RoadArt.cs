using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>Roads, their markings and parking bays, laid over the terrain.</summary>
public static class RoadArt
{
    private const float Lift = 0.12f;

    /// <summary>
    /// The road along <paramref name="path"/>: asphalt with white edge lines and gravel shoulders in one mesh
    /// ("Surface"), and the dashed centre line as instanced dashes under "Markings".
    /// </summary>
    public static GameObject Build(RoadPath path, Palette palette, HeightField? ground = null, string name = "Road")
    {
        var root = new GameObject(name);
        var b = new MeshBuilder();
        var pts = path.Points;
        int n = pts.Count;
        int segs = path.Closed ? n : n - 1;
        float half = path.Width * 0.5f;
        float line = 0.16f, lineInset = 0.35f, shoulder = 1.6f;
        for (int i = 0; i < segs; i++)
        {
            var a = pts[i];
            var c = pts[(i + 1) % n];
            var sa = Side(pts, i, path.Closed);
            var sc = Side(pts, (i + 1) % n, path.Closed);
            // Asphalt between the edge lines, the lines themselves, then shoulders dropping to the ground.
            Strip(b, a, c, sa, sc, -half + lineInset + line, half - lineInset - line, Lift, palette.road);
            Strip(b, a, c, sa, sc, -half, -half + lineInset, Lift, palette.road);
            Strip(b, a, c, sa, sc, half - lineInset, half, Lift, palette.road);
            Strip(b, a, c, sa, sc, -half + lineInset, -half + lineInset + line, Lift + 0.01f, palette.marking);
            Strip(b, a, c, sa, sc, half - lineInset - line, half - lineInset, Lift + 0.01f, palette.marking);
            Shoulder(b, a, c, sa, sc, half, half + shoulder, ground, palette.roadShoulder);
            Shoulder(b, a, c, -sa, -sc, half, half + shoulder, ground, palette.roadShoulder);
        }
        ArtKit.Part("Surface", root.transform, b.ToMesh(name + " surface"), Vector3.Zero);

        var markings = new GameObject("Markings");
        markings.transform.SetParent(root.transform, false);
        var dash = DashMesh();
        float length = path.Length;
        for (float d = 2f; d < length - 2f; d += 9f)
        {
            var p = path.PointAt(d, out var dir);
            ArtKit.Part("Dash", markings.transform, dash, p + new Vector3(0, Lift + 0.012f, 0),
                Rotation.LookRotation(dir), instanced: true, tint: palette.marking);
        }
        return root;
    }

    /// <summary>Length of one guard-rail piece along the road.</summary>
    public const float RailPiece = 4f;

    /// <summary>
    /// One piece of guard rail for the outside of a bend, <see cref="RailPiece"/> long along Z and centred on its
    /// origin: a galvanised beam on two posts at x = 0 (+X faces away from the road).
    /// </summary>
    public static Mesh GuardRailMesh() => ArtKit.Cached("road.rail", () =>
    {
        var b = new MeshBuilder();
        var steel = Color.FromHex(0xB7BDC4);
        var steelDark = Color.FromHex(0x6F767F);
        float half = RailPiece * 0.5f;
        foreach (float z in new[] { -half * 0.5f, half * 0.5f })
            b.Box(new Vector3(0.05f, 0.38f, z), new Vector3(0.1f, 0.76f, 0.1f), steelDark);
        // The beam's two ridges read as a W from the road.
        b.Box(new Vector3(-0.04f, 0.62f, 0), new Vector3(0.06f, 0.12f, RailPiece + 0.02f), steel);
        b.Box(new Vector3(-0.04f, 0.5f, 0), new Vector3(0.06f, 0.12f, RailPiece + 0.02f), ArtKit.Shade(steel, 0.9f));
        b.Box(new Vector3(-0.075f, 0.57f, 0), new Vector3(0.02f, 0.05f, RailPiece + 0.02f), steelDark);
        return b.ToMesh("GuardRail");
    });

    /// <summary>The painted kerb along the outside of a bend, <see cref="RailPiece"/> long, at the asphalt's edge.</summary>
    public static Mesh RailKerbMesh(Palette palette) => ArtKit.Cached($"road.railkerb.{palette.name}", () =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            float z = -RailPiece * 0.5f + (i + 0.5f) * RailPiece / 4f;
            b.Box(new Vector3(0f, 0.07f, z), new Vector3(0.3f, 0.14f, RailPiece / 4f), i % 2 == 0 ? palette.kerb : Color.FromHex(0xD23A2E));
        }
        return b.ToMesh("RailKerb");
    });

    /// <summary>One centre-line dash: a flat strip 3 m long, 0.18 m wide, facing up.</summary>
    public static Mesh DashMesh() => ArtKit.Cached("road.dash", () =>
        new MeshBuilder().Plane(Vector3.Zero, 0.18f, 3f, Color.White).ToMesh("Dash"));

    /// <summary>
    /// A parking bay: white lines on three sides, an open mouth toward its forward (+Z after <paramref name="yawDegrees"/>),
    /// a yellow stop line at the back and a blue "P" sign. Its "Bay" child marks the centre where the bus must stop.
    /// </summary>
    public static GameObject ParkingBay(Vector3 centre, float yawDegrees, Palette palette, float width = 4.2f, float length = 13f,
        Transform? parent = null, string name = "ParkingBay")
    {
        var root = new GameObject(name);
        if (parent is not null) root.transform.SetParent(parent, false);
        root.transform.position = centre;
        root.transform.rotation = Rotation.Euler(0, yawDegrees, 0);
        var key = $"bay.{width:0.##}x{length:0.##}.{ArtKit.Key(palette.marking)}";
        var mesh = ArtKit.Cached(key, () =>
        {
            var b = new MeshBuilder();
            float w = width * 0.5f, l = length * 0.5f, t = 0.18f, y = 0.06f;
            b.Box(new Vector3(-w, y, 0), new Vector3(t, 0.04f, length), palette.marking);
            b.Box(new Vector3(w, y, 0), new Vector3(t, 0.04f, length), palette.marking);
            b.Box(new Vector3(0, y, -l), new Vector3(width + t, 0.04f, t), palette.markingYellow);
            // Hatching at the back: short diagonals inside the stop line.
            for (int i = 0; i < 4; i++)
            {
                float x = -w + 0.6f + i * (width - 1.2f) / 3f;
                b.At(new Vector3(x, y, -l + 0.8f), Rotation.Euler(0, 45, 0));
                b.Box(Vector3.Zero, new Vector3(0.14f, 0.04f, 1.2f), palette.markingYellow);
            }
            b.Reset();
            // The sign: a post behind the bay with a blue square and a white letter.
            b.Cylinder(new Vector3(w + 0.8f, 0, -l + 0.5f), 0.06f, 0.06f, 2.4f, 6, palette.kerb);
            b.Box(new Vector3(w + 0.8f, 2.55f, -l + 0.5f), new Vector3(0.8f, 0.8f, 0.06f), Color.FromHex(0x1F5FBF));
            var white = Color.FromHex(0xF4F6F8);
            // The letter faces the bay's mouth, where the viewer's left is +X.
            float sx = w + 0.8f, sz = -l + 0.5f + 0.04f;
            b.Box(new Vector3(sx + 0.14f, 2.55f, sz), new Vector3(0.09f, 0.5f, 0.02f), white);
            b.Box(new Vector3(sx - 0.02f, 2.74f, sz), new Vector3(0.28f, 0.09f, 0.02f), white);
            b.Box(new Vector3(sx - 0.02f, 2.52f, sz), new Vector3(0.28f, 0.09f, 0.02f), white);
            b.Box(new Vector3(sx - 0.15f, 2.63f, sz), new Vector3(0.09f, 0.2f, 0.02f), white);
            return b.ToMesh("ParkingBay");
        });
        ArtKit.Part("Lines", root.transform, mesh, Vector3.Zero);
        ArtKit.Pivot("Bay", root.transform, Vector3.Zero);
        return root;
    }

    private static Vector3 Side(IReadOnlyList<Vector3> pts, int i, bool closed)
    {
        int n = pts.Count;
        var prev = closed ? pts[(i - 1 + n) % n] : pts[Math.Max(0, i - 1)];
        var next = closed ? pts[(i + 1) % n] : pts[Math.Min(n - 1, i + 1)];
        var dir = Mathf.SafeNormalize(new Vector3(next.X - prev.X, 0, next.Z - prev.Z));
        // Right of the heading in a left-handed world: forward (0,0,1) has right (1,0,0).
        return new Vector3(dir.Z, 0, -dir.X);
    }

    private static void Strip(MeshBuilder b, Vector3 a, Vector3 c, Vector3 sa, Vector3 sc, float from, float to, float lift, Color color)
    {
        var up = new Vector3(0, lift, 0);
        b.Quad(a + sa * from + up, a + sa * to + up, c + sc * to + up, c + sc * from + up, Vector3.UnitY, color);
    }

    private static void Shoulder(MeshBuilder b, Vector3 a, Vector3 c, Vector3 sa, Vector3 sc, float from, float to, HeightField? ground, Color color)
    {
        var a0 = a + sa * from + new Vector3(0, Lift, 0);
        var c0 = c + sc * from + new Vector3(0, Lift, 0);
        var a1 = a + sa * to;
        var c1 = c + sc * to;
        a1.Y = (ground?.SampleHeight(a1.X, a1.Z) ?? a.Y) + 0.03f;
        c1.Y = (ground?.SampleHeight(c1.X, c1.Z) ?? c.Y) + 0.03f;
        b.Quad(a0, a1, c1, c0, Vector3.UnitY, color);
    }
}
