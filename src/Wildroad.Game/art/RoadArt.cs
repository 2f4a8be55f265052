using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A road's centre line on the ground: control points smoothed into evenly spaced points, draped on the terrain.
/// Terrain builders flatten the ground along it, and the road builder lays the strip over it.
/// </summary>
public sealed class RoadPath
{
    private readonly List<Vector3> points = new();
    private readonly List<float> distances = new();

    /// <summary>Control points on the ground plane (x, z); a closed path loops back to its start.</summary>
    public RoadPath(IReadOnlyList<Vector2> controlPoints, bool closed = false, float spacing = 3f, float width = 8f)
    {
        if (controlPoints.Count < 2) throw new ArgumentException("a road needs at least two points", nameof(controlPoints));
        Closed = closed;
        Width = width;
        int n = controlPoints.Count;
        int segments = closed ? n : n - 1;
        Vector2 P(int i) => closed ? controlPoints[((i % n) + n) % n] : controlPoints[Math.Clamp(i, 0, n - 1)];
        for (int s = 0; s < segments; s++)
        {
            Vector2 p0 = P(s - 1), p1 = P(s), p2 = P(s + 1), p3 = P(s + 2);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / spacing));
            for (int k = 0; k < steps; k++)
            {
                float t = k / (float)steps;
                var q = CatmullRom(p0, p1, p2, p3, t);
                points.Add(new Vector3(q.X, 0, q.Y));
            }
        }
        if (!closed)
        {
            var last = controlPoints[n - 1];
            points.Add(new Vector3(last.X, 0, last.Y));
        }
        RecomputeDistances();
    }

    public bool Closed { get; }

    public float Width { get; }

    public IReadOnlyList<Vector3> Points => points;

    public float Length => distances[^1] + (Closed ? Flat(points[^1] - points[0]).Length() : 0f);

    /// <summary>Sets each point's height from the ground, averaged over neighbours so the road rises gently.</summary>
    public void Drape(Func<float, float, float> ground, int smoothRadius = 4)
    {
        int n = points.Count;
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = ground(points[i].X, points[i].Z);
        for (int i = 0; i < n; i++)
        {
            float sum = 0f;
            int count = 0;
            for (int k = -smoothRadius; k <= smoothRadius; k++)
            {
                int j = i + k;
                if (Closed) j = ((j % n) + n) % n;
                else if (j < 0 || j >= n) continue;
                sum += raw[j];
                count++;
            }
            var p = points[i];
            points[i] = new Vector3(p.X, sum / count, p.Z);
        }
    }

    /// <summary>Ground distance from (x, z) to the centre line, with the road's height at the nearest point.</summary>
    public float DistanceTo(float x, float z, out float roadHeight)
    {
        float best = float.MaxValue;
        roadHeight = 0f;
        int segs = Closed ? points.Count : points.Count - 1;
        var p = new Vector2(x, z);
        for (int i = 0; i < segs; i++) Closer(i, p, ref best, ref roadHeight);
        return MathF.Sqrt(best);
    }

    /// <summary>Whether (x, z) lies within <paramref name="reach"/> of the centre line; only nearby segments are looked at.</summary>
    public bool Within(float x, float z, float reach) => NearbyDistance(x, z, reach, out _) < reach;

    /// <summary>Keeps segment <paramref name="i"/> when it is nearer to <paramref name="p"/> than <paramref name="best"/> (squared).</summary>
    private void Closer(int i, Vector2 p, ref float best, ref float roadHeight)
    {
        var a3 = points[i];
        var b3 = points[(i + 1) % points.Count];
        var a = new Vector2(a3.X, a3.Z);
        var ab = new Vector2(b3.X, b3.Z) - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        float d2 = Vector2.DistanceSquared(p, a + ab * t);
        if (d2 < best)
        {
            best = d2;
            roadHeight = a3.Y + (b3.Y - a3.Y) * t;
        }
    }

    /// <summary>The point and heading (unit, on the ground plane) a distance along the road.</summary>
    public Vector3 PointAt(float distance, out Vector3 direction)
    {
        int n = points.Count;
        float total = Length;
        if (Closed) distance = Mathf.Repeat(distance, total);
        else distance = Math.Clamp(distance, 0f, total);
        // The last point at or before the distance; builders ask this thousands of times along a long loop.
        int i = 0, hi = distances.Count - 1;
        while (i < hi)
        {
            int mid = (i + hi + 1) >> 1;
            if (distances[mid] <= distance) i = mid;
            else hi = mid - 1;
        }
        var a = points[i];
        var b = points[(i + 1) % n];
        if (!Closed && i + 1 >= n) { b = a; a = points[Math.Max(0, i - 1)]; }
        float segLen = Flat(b - a).Length();
        float t = segLen < 1e-6f ? 0f : Math.Clamp((distance - distances[i]) / segLen, 0f, 1f);
        direction = Mathf.SafeNormalize(Flat(b - a));
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>The ground height with the road's corridor levelled: flat under the road, easing out to the hills.</summary>
    public float Flatten(float x, float z, float groundHeight, float falloff = 12f)
    {
        float flat = Width * 0.5f + 3f;
        float reach = flat + falloff;
        // Terrain builders ask this for every height sample: look only at the segments near the sample.
        float d = NearbyDistance(x, z, reach, out float roadY);
        if (d <= flat) return roadY - 0.05f;
        if (d >= reach) return groundHeight;
        float t = (d - flat) / falloff;
        t = t * t * (3f - 2f * t);
        return Mathf.LerpUnclamped(roadY - 0.05f, groundHeight, t);
    }

    private const float CellSize = 16f;
    private Dictionary<(int, int), List<int>>? segmentCells;
    private float segmentCellsReach;

    /// <summary>Like <see cref="DistanceTo"/>, but only segments within <paramref name="reach"/>; farther returns infinity.</summary>
    private float NearbyDistance(float x, float z, float reach, out float roadHeight)
    {
        if (segmentCells is null || segmentCellsReach < reach) BuildSegmentCells(reach);
        roadHeight = 0f;
        var key = ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));
        if (!segmentCells!.TryGetValue(key, out var segs)) return float.PositiveInfinity;
        float best = float.MaxValue;
        var p = new Vector2(x, z);
        foreach (int i in segs) Closer(i, p, ref best, ref roadHeight);
        return MathF.Sqrt(best);
    }

    // Points only change height after construction, so the plan view of the segments is fixed.
    private void BuildSegmentCells(float reach)
    {
        segmentCells = new Dictionary<(int, int), List<int>>();
        segmentCellsReach = reach;
        int n = points.Count;
        int segs = Closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            int x0 = (int)MathF.Floor((MathF.Min(a.X, b.X) - reach) / CellSize);
            int x1 = (int)MathF.Floor((MathF.Max(a.X, b.X) + reach) / CellSize);
            int z0 = (int)MathF.Floor((MathF.Min(a.Z, b.Z) - reach) / CellSize);
            int z1 = (int)MathF.Floor((MathF.Max(a.Z, b.Z) + reach) / CellSize);
            for (int cx = x0; cx <= x1; cx++)
                for (int cz = z0; cz <= z1; cz++)
                {
                    if (!segmentCells.TryGetValue((cx, cz), out var list)) segmentCells[(cx, cz)] = list = new List<int>(4);
                    list.Add(i);
                }
        }
    }

    private void RecomputeDistances()
    {
        distances.Clear();
        float acc = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            if (i > 0) acc += Flat(points[i] - points[i - 1]).Length();
            distances.Add(acc);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}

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
    /// origin: a galvanised beam on two posts at x = 0, and the painted kerb at the road's edge
    /// <paramref name="kerbInset"/> in from it (toward -X; +X faces away from the road).
    /// </summary>
    public static Mesh GuardRailMesh(float kerbInset, Palette palette) => ArtKit.Cached($"road.rail.{kerbInset:0.##}.{palette.name}", () =>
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
        // The kerb, in painted blocks.
        for (int i = 0; i < 4; i++)
        {
            float z = -half + (i + 0.5f) * RailPiece / 4f;
            b.Box(new Vector3(-kerbInset, 0.07f, z), new Vector3(0.3f, 0.14f, RailPiece / 4f), i % 2 == 0 ? palette.kerb : Color.FromHex(0xD23A2E));
        }
        return b.ToMesh("GuardRail");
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
