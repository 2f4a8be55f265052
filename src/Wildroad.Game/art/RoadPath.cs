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
