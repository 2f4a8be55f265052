/*
 * Turns each collider's local settings and its object's transform into the WorldShape that the
 * geometry tests read. Property setters only store a cleaned value and mark the shape changed; the
 * work happens when BuildShape is next called. Each BuildShape writes its kind, its bounds and
 * just the fields that kind uses, leaving the rest of the struct as it was, so readers must check
 * the kind first.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>An oriented box: <see cref="center"/> and <see cref="size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkShapeChanged(); } }

    /// <summary>
    /// Sizes are kept non-negative because the box tests clamp to the range -half to half, and
    /// Math.Clamp throws when the lower bound exceeds the upper.
    /// </summary>
    public Vector3 size { get => sizeValue; set { sizeValue = Vector3.Abs(value); MarkShapeChanged(); } }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = transform;
        var rot = t.rotation;
        // A mirrored object has negative scale; the absolute value keeps the half sizes
        // non-negative.
        var scale = Vector3.Abs(t.lossyScale);
        s.kind = ShapeKind.Box;
        s.center = t.TransformPoint(centerValue);
        s.axisX = Vector3.Transform(Vector3.UnitX, rot);
        s.axisY = Vector3.Transform(Vector3.UnitY, rot);
        s.axisZ = Vector3.Transform(Vector3.UnitZ, rot);
        s.half = sizeValue * scale * 0.5f;
        s.radius = 0f;
        // World half extents of the turned box: each world axis sums the share of all three box
        // axes. A box with halves of 1 turned 45 degrees about Y reaches 0.707 + 0.707, about
        // 1.414, along X.
        var e = new Vector3(
            MathF.Abs(s.axisX.X) * s.half.X + MathF.Abs(s.axisY.X) * s.half.Y + MathF.Abs(s.axisZ.X) * s.half.Z,
            MathF.Abs(s.axisX.Y) * s.half.X + MathF.Abs(s.axisY.Y) * s.half.Y + MathF.Abs(s.axisZ.Y) * s.half.Z,
            MathF.Abs(s.axisX.Z) * s.half.X + MathF.Abs(s.axisY.Z) * s.half.Y + MathF.Abs(s.axisZ.Z) * s.half.Z);
        s.min = s.center - e;
        s.max = s.center + e;
    }
}

/// <summary>A sphere; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkShapeChanged(); } }

    public float radius { get => radiusValue; set { radiusValue = MathF.Max(0f, value); MarkShapeChanged(); } }

    /// <summary>The radius in world units.</summary>
    public float worldRadius
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            // A radius of 0.5 under scale (1, 2, 3) gives 1.5, so an unevenly scaled sphere stays
            // round.
            return radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override void BuildShape(ref WorldShape s)
    {
        s.kind = ShapeKind.Sphere;
        s.center = transform.TransformPoint(centerValue);
        s.radius = worldRadius;
        // A sphere is stored as a segment of no length, which lets the capsule code in Geometry
        // take it unchanged.
        s.p0 = s.p1 = s.center;
        var e = new Vector3(s.radius);
        s.min = s.center - e;
        s.max = s.center + e;
    }
}

/// <summary>
/// A capsule: a segment along the local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z) swept by a sphere.
/// <see cref="height"/> is the full length including the caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkShapeChanged(); } }

    public float radius { get => radiusValue; set { radiusValue = MathF.Max(0f, value); MarkShapeChanged(); } }

    public float height { get => heightValue; set { heightValue = MathF.Max(0f, value); MarkShapeChanged(); } }

    public int direction { get => directionValue; set { directionValue = Math.Clamp(value, 0, 2); MarkShapeChanged(); } }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        Vector3 axis;
        float axisScale, radialScale;
        // Length follows the scale along the capsule's axis, while the radius follows the larger
        // of the two scales across it.
        switch (directionValue)
        {
            case 0: axis = Vector3.UnitX; axisScale = scale.X; radialScale = MathF.Max(scale.Y, scale.Z); break;
            case 2: axis = Vector3.UnitZ; axisScale = scale.Z; radialScale = MathF.Max(scale.X, scale.Y); break;
            default: axis = Vector3.UnitY; axisScale = scale.Y; radialScale = MathF.Max(scale.X, scale.Z); break;
        }
        float r = radiusValue * radialScale;
        // The caps are taken off the full height: height 2 and radius 0.5 leave 0.5 each way. When
        // the height is under the diameter this is 0 and the capsule becomes a sphere.
        float halfSegment = MathF.Max(0f, heightValue * axisScale * 0.5f - r);
        var c = t.TransformPoint(centerValue);
        var worldAxis = Vector3.Transform(axis, t.rotation);
        s.kind = ShapeKind.Capsule;
        s.center = c;
        s.radius = r;
        s.p0 = c - worldAxis * halfSegment;
        s.p1 = c + worldAxis * halfSegment;
        var e = new Vector3(r);
        s.min = Vector3.Min(s.p0, s.p1) - e;
        s.max = Vector3.Max(s.p0, s.p1) + e;
    }
}

/// <summary>
/// The ground: the same <see cref="HeightField"/> the terrain mesh is built from, in world coordinates
/// (the object's transform is not applied, as the field carries its own origin). Bodies, agents and rays stand on it.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? heights;

    public HeightField? heightField { get => heights; set { heights = value; MarkShapeChanged(); } }

    internal override void BuildShape(ref WorldShape s)
    {
        s.kind = ShapeKind.Terrain;
        s.field = heights;
        if (heights is null)
        {
            // Comparisons with NaN are false, so Geometry.AabbOverlap rejects a terrain that has
            // no field yet.
            s.min = s.max = new Vector3(float.NaN);
            return;
        }
        // Reads the entire height array for its lowest and highest values, so a rebuild costs time
        // in proportion to the field. The values are offsets from Origin.Y, and Size serves as
        // both width and depth.
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var h in heights.Heights)
        {
            if (h < lo) lo = h;
            if (h > hi) hi = h;
        }
        s.min = new Vector3(heights.Origin.X, heights.Origin.Y + lo, heights.Origin.Z);
        s.max = new Vector3(heights.Origin.X + heights.Size, heights.Origin.Y + hi, heights.Origin.Z + heights.Size);
        s.center = (s.min + s.max) * 0.5f;
    }
}
