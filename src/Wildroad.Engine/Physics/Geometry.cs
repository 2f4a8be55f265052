/*
 * Answers whether and where world-space shapes meet, for pairs of shapes, nearest points and rays.
 * Collide picks a test by the two kinds, swapping the pair and flipping the new normals where a
 * test exists in one order only, and writes points into a Manifold that the caller owns and
 * clears. Spheres run through the capsule code as segments of no length, and terrain is tested
 * point by point against its height field. The tests keep no state of their own and trust that box
 * axes are unit length and at right angles.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Several switches below use their default branch for sphere and capsule, for capsule alone or for
/// terrain, so a new kind would fall into those branches silently.
/// </summary>
internal enum ShapeKind : byte { Box, Sphere, Capsule, Terrain }

/// <summary>A collider's shape in world space, rebuilt when its transform or parameters change.</summary>
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 center;
    /// <summary>
    /// Unit axes and half sizes are set for boxes only.
    /// </summary>
    public Vector3 axisX, axisY, axisZ;
    public Vector3 half;
    public float radius;
    /// <summary>
    /// Ends of the core segment of a sphere or capsule; both equal the centre for a sphere.
    /// </summary>
    public Vector3 p0, p1;
    public Vector3 min, max;
    public HeightField? field;
}

/// <summary>Contact points of one pair; normals point from the first shape toward the second.</summary>
internal sealed class Manifold
{
    public const int Capacity = 8;
    public readonly Vector3[] point = new Vector3[Capacity];
    public readonly Vector3[] normal = new Vector3[Capacity];
    /// <summary>
    /// Positive for overlap, negative for a gap that is still within the margin.
    /// </summary>
    public readonly float[] depth = new float[Capacity];
    public int count;

    public void Clear() => count = 0;

    public void Add(Vector3 p, Vector3 n, float d)
    {
        if (count < Capacity)
        {
            point[count] = p; normal[count] = n; depth[count] = d;
            count++;
            return;
        }
        // Full: keep the deepest points.
        int shallow = 0;
        for (int i = 1; i < count; i++)
            if (depth[i] < depth[shallow]) shallow = i;
        if (d <= depth[shallow]) return;
        // The new point replaces the shallowest one, so the order of points means nothing. Eight
        // points with a least depth of 0.01 take one of 0.03 in its place but drop one of 0.01.
        point[shallow] = p; normal[shallow] = n; depth[shallow] = d;
    }

    /// <summary>
    /// Reverses the normals from that index on, for tests run with the two shapes swapped, and
    /// leaves earlier points as they are.
    /// </summary>
    public void Flip(int from)
    {
        for (int i = from; i < count; i++) normal[i] = -normal[i];
    }
}

/// <summary>Closest points, overlap and contact tests and ray casts on world shapes.</summary>
internal static class Geometry
{
    // ---------- contacts ----------

    /// <summary>True when the shapes touch or lie within <paramref name="margin"/>; fills the manifold when given.</summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, Manifold? m)
    {
        // Remembers where this call's points begin, so that a flip spares those already present.
        int start = m?.count ?? 0;
        bool hit;
        if (a.kind == ShapeKind.Terrain)
        {
            if (b.kind == ShapeKind.Terrain) return false;
            hit = VsTerrain(in b, in a, margin, m);
            m?.Flip(start);
            return hit;
        }
        switch (b.kind)
        {
            case ShapeKind.Terrain:
                return VsTerrain(in a, in b, margin, m);
            case ShapeKind.Box:
                // Past this check a is a sphere or capsule, as terrain was dealt with above, so
                // p0, p1 and radius are valid.
                if (a.kind == ShapeKind.Box) return BoxBox(in a, in b, margin, m);
                return SweptBox(a.p0, a.p1, a.radius, in b, margin, m);
            default:
                if (a.kind == ShapeKind.Box)
                {
                    hit = SweptBox(b.p0, b.p1, b.radius, in a, margin, m);
                    m?.Flip(start);
                    return hit;
                }
                return SweptSwept(a.p0, a.p1, a.radius, b.p0, b.p1, b.radius, margin, m);
        }
    }

    private static bool SweptSwept(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb, float margin, Manifold? m)
    {
        // Two capsules touch when their core segments come within the sum of the radii, so the
        // round surfaces never need handling.
        SegmentSegment(a0, a1, b0, b1, out var ca, out var cb);
        var d = cb - ca;
        float distSq = d.LengthSquared();
        float reach = ra + rb + margin;
        // Compared squared, which leaves the square root to pairs that need a contact point.
        if (distSq > reach * reach) return false;
        if (m is null) return true;
        float dist = MathF.Sqrt(distSq);
        // When the core lines cross there is no direction between them, and up is used.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        float depth = ra + rb - dist;
        m.Add(ca + n * (ra - depth * 0.5f), n, depth);
        return true;
    }

    /// <summary>A swept sphere (a sphere when the ends meet) against a box; normals from the swept shape to the box.</summary>
    private static bool SweptBox(Vector3 p0, Vector3 p1, float r, in WorldShape box, float margin, Manifold? m)
    {
        if ((p1 - p0).LengthSquared() < 1e-10f) return SphereBox(p0, r, in box, margin, m);
        // Distance from a point moving along a segment to a convex set is convex in the parameter: golden search.
        float lo = 0f, hi = 1f;
        // The golden ratio makes one inner sample of each interval land where the next one needs
        // it, so each pass costs a single new distance.
        const float g = 0.618034f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = BoxDistSq(Vector3.Lerp(p0, p1, x1), in box), f2 = BoxDistSq(Vector3.Lerp(p0, p1, x2), in box);
        // Each pass keeps 0.618 of the interval, so 24 passes narrow it to about 0.00001 of the
        // segment.
        for (int i = 0; i < 24; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = BoxDistSq(Vector3.Lerp(p0, p1, x1), in box); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = BoxDistSq(Vector3.Lerp(p0, p1, x2), in box); }
        }
        float best = (lo + hi) * 0.5f;
        bool hit = SphereBox(Vector3.Lerp(p0, p1, best), r, in box, margin, m);
        if (!hit) return false;
        if (m is not null)
        {
            // The ends give a lying capsule a second support point, so it rests instead of rocking.
            if (best > 0.1f) SphereBox(p0, r, in box, margin, m);
            // An end within a tenth of the best point is not tried again, since it would nearly
            // repeat that contact. Each end must still pass the margin test itself.
            if (best < 0.9f) SphereBox(p1, r, in box, margin, m);
        }
        return true;
    }

    /// <summary>
    /// For a box with halves of 1, a point at local x = 3 gives 4, the squared distance, while one
    /// at x = 0.5 gives -0.5, the plain distance to the nearest face. Only the ordering matters to
    /// the caller.
    /// </summary>
    private static float BoxDistSq(Vector3 p, in WorldShape box)
    {
        var d = p - box.center;
        float x = Vector3.Dot(d, box.axisX), y = Vector3.Dot(d, box.axisY), z = Vector3.Dot(d, box.axisZ);
        float ex = MathF.Max(MathF.Abs(x) - box.half.X, 0f);
        float ey = MathF.Max(MathF.Abs(y) - box.half.Y, 0f);
        float ez = MathF.Max(MathF.Abs(z) - box.half.Z, 0f);
        // Inside: a negative figure that still orders depth, so the search finds the deepest point.
        if (ex == 0f && ey == 0f && ez == 0f)
            return -MathF.Min(box.half.X - MathF.Abs(x), MathF.Min(box.half.Y - MathF.Abs(y), box.half.Z - MathF.Abs(z)));
        return ex * ex + ey * ey + ez * ez;
    }

    private static bool SphereBox(Vector3 c, float r, in WorldShape box, float margin, Manifold? m)
    {
        var d = c - box.center;
        float x = Vector3.Dot(d, box.axisX), y = Vector3.Dot(d, box.axisY), z = Vector3.Dot(d, box.axisZ);
        float cx = Math.Clamp(x, -box.half.X, box.half.X);
        float cy = Math.Clamp(y, -box.half.Y, box.half.Y);
        float cz = Math.Clamp(z, -box.half.Z, box.half.Z);
        // Exact comparison works because Math.Clamp returns a value in range unchanged; all three
        // equal means the centre is inside or on the surface.
        if (cx == x && cy == y && cz == z)
        {
            // Centre inside the box: push out through the nearest face.
            if (m is null) return true;
            // Distances to the nearest face on each axis; the smallest is the shortest way out. A
            // centre 0.2 under the top with radius 0.5 gives depth 0.7.
            float fx = box.half.X - MathF.Abs(x), fy = box.half.Y - MathF.Abs(y), fz = box.half.Z - MathF.Abs(z);
            Vector3 outward;
            float face;
            if (fx <= fy && fx <= fz) { outward = box.axisX * (x >= 0 ? 1 : -1); face = fx; }
            else if (fy <= fz) { outward = box.axisY * (y >= 0 ? 1 : -1); face = fy; }
            else { outward = box.axisZ * (z >= 0 ? 1 : -1); face = fz; }
            m.Add(c + outward * face, -outward, face + r);
            return true;
        }
        var closest = box.center + box.axisX * cx + box.axisY * cy + box.axisZ * cz;
        var diff = c - closest;
        float distSq = diff.LengthSquared();
        float reach = r + margin;
        if (distSq > reach * reach) return false;
        if (m is null) return true;
        float dist = MathF.Sqrt(distSq);
        // A centre this close to the surface leaves no usable direction, so the box's own Y axis
        // stands in.
        var n = dist > 1e-6f ? diff / dist : box.axisY;
        m.Add(closest, -n, r - dist);
        return true;
    }

    /// <summary>
    /// Separating axis test: two boxes are apart if some face normal or cross product of edges
    /// shows a gap. Otherwise the axis of least overlap becomes the normal, and corners lying
    /// within the other box become the contact points.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, Manifold? m)
    {
        var d = b.center - a.center;
        float bestOverlap = float.MaxValue, bestScore = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        Span<Vector3> axes = stackalloc Vector3[6];
        axes[0] = a.axisX; axes[1] = a.axisY; axes[2] = a.axisZ;
        axes[3] = b.axisX; axes[4] = b.axisY; axes[5] = b.axisZ;
        for (int i = 0; i < 6; i++)
        {
            if (!TestAxis(axes[i], in a, in b, d, margin, 1f, ref bestScore, ref bestOverlap, ref bestAxis)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 3; j < 6; j++)
            {
                var axis = Vector3.Cross(axes[i], axes[j]);
                float len = axis.Length();
                // Parallel edges have a cross product near zero, which cannot be normalised; the
                // face axes already cover that case.
                if (len < 1e-4f) continue;
                // Edge axes win only when clearly better, which keeps resting faces steady.
                if (!TestAxis(axis / len, in a, in b, d, margin, 1.05f, ref bestScore, ref bestOverlap, ref bestAxis)) return false;
            }
        if (m is null) return true;

        // An axis has no preferred sign, so it is turned to point from a to b.
        var n = Vector3.Dot(d, bestAxis) < 0f ? -bestAxis : bestAxis;
        float overlap = bestOverlap;
        int before = m.count;
        float ra = Project(in a, n), rb = Project(in b, n);
        // planeA is the farthest reach of a along n and planeB the nearest reach of b; a corner's
        // depth is how far it passes the opposite plane.
        float planeA = Vector3.Dot(a.center, n) + ra;
        float planeB = Vector3.Dot(b.center, n) - rb;
        // The slack keeps corners of flush boxes, which rounding may put slightly outside the
        // other box.
        float tol = margin + 0.02f;
        Span<Vector3> corners = stackalloc Vector3[8];
        Corners(in b, corners);
        for (int i = 0; i < 8; i++)
        {
            float depth = planeA - Vector3.Dot(corners[i], n);
            // Depth is capped by the overlap found on the chosen axis, so a single corner cannot
            // report more than the boxes need to part.
            if (depth >= -margin && InsideBox(corners[i], in a, tol)) m.Add(corners[i], n, MathF.Min(depth, overlap));
        }
        Corners(in a, corners);
        for (int i = 0; i < 8; i++)
        {
            float depth = Vector3.Dot(corners[i], n) - planeB;
            if (depth >= -margin && InsideBox(corners[i], in b, tol)) m.Add(corners[i], n, MathF.Min(depth, overlap));
        }
        if (m.count == before)
        {
            // Edge against edge: one point between the two supports.
            var sa = Support(in a, n);
            var sb = Support(in b, -n);
            m.Add((sa + sb) * 0.5f, n, overlap);
        }
        return true;
    }

    private static bool TestAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 d, float margin, float bias,
        ref float bestScore, ref float bestOverlap, ref Vector3 bestAxis)
    {
        // The half lengths of both boxes along the axis, less the distance between centres:
        // positive is overlap, negative a gap. The axis must be unit length.
        float overlap = Project(in a, axis) + Project(in b, axis) - MathF.Abs(Vector3.Dot(d, axis));
        if (overlap < -margin) return false;
        // The bias applies to overlaps only, since scaling a negative gap would make it look
        // better. A face overlap of 0.1 beats an edge overlap of 0.097, which scores 0.102.
        float score = overlap >= 0f ? overlap * bias : overlap;
        if (score < bestScore)
        {
            bestScore = score;
            bestOverlap = overlap;
            bestAxis = axis;
        }
        return true;
    }

    private static float Project(in WorldShape box, Vector3 axis) =>
        box.half.X * MathF.Abs(Vector3.Dot(box.axisX, axis))
        + box.half.Y * MathF.Abs(Vector3.Dot(box.axisY, axis))
        + box.half.Z * MathF.Abs(Vector3.Dot(box.axisZ, axis));

    /// <summary>
    /// The corner farthest along dir, found by taking the matching end of each box axis.
    /// </summary>
    private static Vector3 Support(in WorldShape box, Vector3 dir) =>
        box.center
        + box.axisX * (Vector3.Dot(box.axisX, dir) >= 0 ? box.half.X : -box.half.X)
        + box.axisY * (Vector3.Dot(box.axisY, dir) >= 0 ? box.half.Y : -box.half.Y)
        + box.axisZ * (Vector3.Dot(box.axisZ, dir) >= 0 ? box.half.Z : -box.half.Z);

    private static bool InsideBox(Vector3 p, in WorldShape box, float tol)
    {
        var d = p - box.center;
        return MathF.Abs(Vector3.Dot(d, box.axisX)) <= box.half.X + tol
            && MathF.Abs(Vector3.Dot(d, box.axisY)) <= box.half.Y + tol
            && MathF.Abs(Vector3.Dot(d, box.axisZ)) <= box.half.Z + tol;
    }

    /// <summary>
    /// Needs room for eight entries. The index bits choose the signs: bit 0 for x, bit 1 for y and
    /// bit 2 for z, so corner 5 is +x, -y, +z.
    /// </summary>
    public static void Corners(in WorldShape box, Span<Vector3> corners)
    {
        var x = box.axisX * box.half.X;
        var y = box.axisY * box.half.Y;
        var z = box.axisZ * box.half.Z;
        var c = box.center;
        corners[0] = c - x - y - z; corners[1] = c + x - y - z;
        corners[2] = c - x + y - z; corners[3] = c + x + y - z;
        corners[4] = c - x - y + z; corners[5] = c + x - y + z;
        corners[6] = c - x + y + z; corners[7] = c + x + y + z;
    }

    /// <summary>A shape against the ground; normals point from the shape into the ground.</summary>
    private static bool VsTerrain(in WorldShape s, in WorldShape terrain, float margin, Manifold? m)
    {
        var field = terrain.field;
        if (field is null) return false;
        // Cheap way out for shapes wholly above the highest ground.
        if (s.min.Y > terrain.max.Y + margin) return false;
        switch (s.kind)
        {
            case ShapeKind.Box:
            {
                Span<Vector3> corners = stackalloc Vector3[8];
                Corners(in s, corners);
                // Joined with |= rather than ||, which would stop at the first touching corner and
                // lose the support points of the others.
                bool any = false;
                for (int i = 0; i < 8; i++)
                    any |= PointTerrain(corners[i], 0f, field, margin, m);
                return any;
            }
            case ShapeKind.Sphere:
                return PointTerrain(s.center, s.radius, field, margin, m);
            default:
            {
                bool any = PointTerrain(s.p0, s.radius, field, margin, m);
                any |= PointTerrain(s.p1, s.radius, field, margin, m);
                // A segment longer than the diameter gets a middle point as well, so ground
                // between the two caps is also felt.
                if ((s.p1 - s.p0).LengthSquared() > s.radius * s.radius * 4f)
                    any |= PointTerrain((s.p0 + s.p1) * 0.5f, s.radius, field, margin, m);
                return any;
            }
        }
    }

    private static bool PointTerrain(Vector3 p, float r, HeightField field, float margin, Manifold? m)
    {
        if (!field.Contains(p.X, p.Z)) return false;
        float h = field.SampleHeight(p.X, p.Z);
        // Quick vertical check before the normal is sampled; the finer test against the slope
        // follows.
        if (p.Y - r > h + margin + 0.5f) return false;
        var n = field.SampleNormal(p.X, p.Z);
        // Height above ground times the normal's Y is the distance to the plane of the slope: 1
        // above a 45 degree slope is about 0.707 from it. Below ground it is negative with no
        // lower limit, so a buried point still gets a contact.
        float planeDist = (p.Y - h) * n.Y;
        float gap = planeDist - r;
        if (gap > margin) return false;
        m?.Add(p - n * planeDist, -n, -gap);
        return true;
    }

    // ---------- closest points ----------

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.kind)
        {
            case ShapeKind.Box:
            {
                var d = p - s.center;
                float x = Math.Clamp(Vector3.Dot(d, s.axisX), -s.half.X, s.half.X);
                float y = Math.Clamp(Vector3.Dot(d, s.axisY), -s.half.Y, s.half.Y);
                float z = Math.Clamp(Vector3.Dot(d, s.axisZ), -s.half.Z, s.half.Z);
                return s.center + s.axisX * x + s.axisY * y + s.axisZ * z;
            }
            case ShapeKind.Terrain:
                // With no field there is no surface, and the point comes back unchanged.
                if (s.field is null) return p;
                float h = s.field.SampleHeight(p.X, p.Z);
                // Points under the ground count as inside and are returned as they are; others
                // drop straight down to the surface.
                return p.Y < h ? p : new Vector3(p.X, h, p.Z);
            default:
            {
                var q = ClosestOnSegment(p, s.p0, s.p1);
                var d = p - q;
                float len = d.Length();
                // A point on the core line has length zero and takes the first branch, so the
                // division never sees zero.
                return len <= s.radius ? p : q + d / len * s.radius;
            }
        }
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float den = ab.LengthSquared();
        // Ends that coincide would divide by zero; either end is then the answer.
        if (den < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / den, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Finds the nearest points of two segments as fractions s and t along them, with segments of
    /// no length handled first. It solves for s on endless lines, derives t, and if t leaves 0 to 1
    /// clamps it and works out s again. For (0,0,0)-(4,0,0) and (6,1,0)-(6,3,0), s clamps to 1, t
    /// comes out at -0.5 and becomes 0, giving (4,0,0) and (6,1,0).
    /// </summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have many equally near pairs, so s starts from 0 and the steps
                // below correct it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---------- ray casts ----------

    /// <summary>
    /// The first entry of the ray into the shape within <paramref name="maxDistance"/>. A ray that starts inside a shape
    /// does not hit it, so a shot from inside a creature's own sight volume passes out of it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 n)
    {
        // The direction must be unit length: the sphere and capsule formulas depend on it, and t
        // is then a distance.
        switch (s.kind)
        {
            case ShapeKind.Box: return RayBox(in s, o, d, maxDistance, out t, out n);
            case ShapeKind.Sphere: return RaySphere(s.center, s.radius, o, d, maxDistance, out t, out n);
            case ShapeKind.Capsule: return RayCapsule(in s, o, d, maxDistance, out t, out n);
            default: return RayTerrain(in s, o, d, maxDistance, out t, out n);
        }
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        // Misses when the ray starts inside or on the sphere, or points away from its centre.
        if (cc <= 0f || b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry. From 5 in front of the centre of a sphere of radius 1, b
        // is -5, cc is 24 and disc is 1, so t is 4.
        t = -b - MathF.Sqrt(disc);
        if (t > max) return false;
        if (t < 0f) t = 0f;
        n = Mathf.SafeNormalize(o + d * t - c);
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var rel = o - s.center;
        // The ray is inside the box between the latest entry and the earliest exit over the three
        // pairs of faces.
        float tNear = float.MinValue, tFar = float.MaxValue;
        int nearAxis = -1;
        float nearSign = 1f;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? s.axisX : i == 1 ? s.axisY : s.axisZ;
            float h = i == 0 ? s.half.X : i == 1 ? s.half.Y : s.half.Z;
            float e = Vector3.Dot(rel, axis);
            float f = Vector3.Dot(d, axis);
            if (MathF.Abs(f) < 1e-9f)
            {
                if (e < -h || e > h) return false;
                continue;
            }
            float t1 = (-h - e) / f, t2 = (h - e) / f;
            // Entry through the face at -h has its normal against the axis; when the ray runs the
            // other way the pair is swapped and the sign with it.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tNear) { tNear = t1; nearAxis = i; nearSign = sign; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0f) return false;
        }
        // A negative entry means the ray starts inside, which is no hit.
        if (nearAxis < 0 || tNear < 0f || tNear > max) return false;
        t = tNear;
        var ax = nearAxis == 0 ? s.axisX : nearAxis == 1 ? s.axisY : s.axisZ;
        n = ax * nearSign;
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        float r = s.radius;
        // Rejects a start inside before the side and the caps are tried, as either could otherwise
        // report a far surface.
        if ((o - ClosestOnSegment(o, s.p0, s.p1)).LengthSquared() <= r * r) return false;
        var ba = s.p1 - s.p0;
        var oa = o - s.p0;
        float baba = ba.LengthSquared(), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
        float best = float.MaxValue;
        Vector3 bestN = default;
        // Close to zero when the ray runs along the capsule's axis, or when the segment has no
        // length; then only the caps can be hit.
        float a = baba - bard * bard;
        if (a > 1e-9f)
        {
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (h >= 0f)
            {
                float tc = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + tc * bard;
                // y is the position along the axis scaled by baba, so 0 to baba covers the
                // straight side. Hits beyond it lie on the endless cylinder and are left to the
                // cap spheres.
                if (tc >= 0f && y > 0f && y < baba)
                {
                    best = tc;
                    var p = o + d * tc;
                    bestN = Mathf.SafeNormalize(p - (s.p0 + ba * (y / baba)));
                }
            }
        }
        // Each cap is tried as a whole sphere; the half buried in the cylinder does no harm
        // because the nearest hit wins.
        if (RaySphere(s.p0, r, o, d, max, out float t0, out var n0) && t0 < best) { best = t0; bestN = n0; }
        if (RaySphere(s.p1, r, o, d, max, out float t1, out var n1) && t1 < best) { best = t1; bestN = n1; }
        if (best > max) return false;
        t = best;
        n = bestN;
        return true;
    }

    private static bool RayTerrain(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var field = s.field;
        if (field is null) return false;
        // Clip the ray to the field's box, then march it and refine the crossing.
        float t0 = 0f, t1 = max;
        // The small padding gives a perfectly flat field some thickness, so rounding does not clip
        // away its surface.
        if (!ClipToBox(o, d, s.min - new Vector3(0f, 0.01f, 0f), s.max + new Vector3(0f, 0.01f, 0f), ref t0, ref t1)) return false;
        // Samples are half a cell apart, given a unit direction.
        float step = field.CellSize * 0.5f;
        float prevT = t0;
        var p = o + d * t0;
        float prevGap = p.Y - field.SampleHeight(p.X, p.Z);
        if (prevGap < 0f) return false; // starts below ground
        int steps = (int)MathF.Ceiling((t1 - t0) / step) + 1;
        for (int i = 1; i <= steps; i++)
        {
            // The last sample is held to t1, so the march ends exactly at the clipped end.
            float ct = MathF.Min(t0 + i * step, t1);
            p = o + d * ct;
            float gap = p.Y - field.SampleHeight(p.X, p.Z);
            if (gap <= 0f)
            {
                // The crossing lies between the last sample above ground and this one. Twelve
                // halvings cut a step of 0.5 to about 0.00012, and b stays on the side at or below
                // the ground.
                float a = prevT, b = ct;
                for (int k = 0; k < 12; k++)
                {
                    float mid = (a + b) * 0.5f;
                    var q = o + d * mid;
                    if (q.Y - field.SampleHeight(q.X, q.Z) > 0f) a = mid; else b = mid;
                }
                t = b;
                var hp = o + d * t;
                n = field.SampleNormal(hp.X, hp.Z);
                return true;
            }
            prevT = ct;
            if (ct >= t1) break;
        }
        return false;
    }

    /// <summary>
    /// Narrows t0 and t1 to the part of the ray inside the box, so the caller must set them to the
    /// wanted range first. Grazing contact counts as inside. On false they may already be partly
    /// narrowed and should not be used.
    /// </summary>
    public static bool ClipToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, ref float t0, ref float t1)
    {
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to these faces stays inside or outside for its whole length, and
                // dividing by its direction would be meaningless.
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Touching bounds count as overlapping, and margin widens the test: a gap of 0.05 passes with
    /// margin 0.1. Bounds of NaN fail each comparison, so such a shape overlaps nothing.
    /// </summary>
    public static bool AabbOverlap(in WorldShape a, in WorldShape b, float margin) =>
        a.min.X <= b.max.X + margin && b.min.X <= a.max.X + margin
        && a.min.Y <= b.max.Y + margin && b.min.Y <= a.max.Y + margin
        && a.min.Z <= b.max.Z + margin && b.min.Z <= a.max.Z + margin;
}
