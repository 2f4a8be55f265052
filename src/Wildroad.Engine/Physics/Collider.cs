using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Base of every collider. The physics world takes colliders in on enable and lets them go on disable
/// (which sends the exits of every pair the collider was in). Colliders of one rigid body, or of one object,
/// never pair with each other.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    private static int nextId;

    internal readonly int id = Interlocked.Increment(ref nextId);
    internal WorldShape shape;
    internal int slot = -1;
    ref int ISlotted.Slot => ref slot;
    internal int seenVersion;
    internal bool shapeValid;
    internal bool paramsDirty = true;
    internal bool lastTrigger;
    internal bool changedThisStep;
    internal bool baselineTaken;
    internal bool movedByCode;
    internal bool hasAgent;
    internal Rigidbody? body;
    internal bool attachDirty = true;
    internal Transform? lastParent;
    internal Transform? lastRoot;
    internal int queryStamp;
    // Where the grid lists it: its entries (consecutive), the cells they cover, and whether it sits with the large ones.
    internal int gridFirst, gridCount, gridX0, gridX1, gridZ0, gridZ1;
    internal bool gridLarge, gridSparse;
    internal int pairCount;

    public bool isTrigger;

    /// <summary>Friction and bounciness; null uses the default surface.</summary>
    public PhysicMaterial? material;

    /// <summary>The rigid body on this object or the nearest parent that has one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (slot >= 0) PhysicsWorld.RefreshAttachmentIfNeeded(this);
            else body = gameObject.GetComponentInParent<Rigidbody>();
            return body is not null && EngineObject.Live(body) && body.enabled ? body : null;
        }
    }

    /// <summary>World-space bounds as of the last physics sync.</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld.EnsureShape(this);
            return Bounds.FromMinMax(shape.min, shape.max);
        }
    }

    /// <summary>The point on (or in) this collider nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        PhysicsWorld.EnsureShape(this);
        return Geometry.ClosestPoint(in shape, position);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        PhysicsWorld.EnsureShape(this);
        hit = default;
        if (!Geometry.Raycast(in shape, ray.origin, ray.direction, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { point = ray.GetPoint(t), normal = n, distance = t, collider = this };
        return true;
    }

    protected void MarkShapeChanged() => paramsDirty = true;

    internal abstract void BuildShape(ref WorldShape s);

    protected internal sealed override void OnEnable() => PhysicsWorld.Add(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Remove(this);
}

/// <summary>What a solid contact reports. One instance per contact pair and side is reused for every message of that pair.</summary>
public sealed class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[PhysicsWorld.MaxContactsPerPair];
    internal int pointCount;

    /// <summary>
    /// Lets go of both colliders before the record goes back to the pool: a pooled message that still named them
    /// would keep a finished level's ground, and with it its meshes, alive for the rest of the run.
    /// </summary>
    internal void Forget()
    {
        collider = null!;
        Array.Clear(points);
        pointCount = 0;
    }

    /// <summary>The other collider.</summary>
    public Collider collider = null!;
    public Vector3 point;
    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 normal;
    /// <summary>Velocity of the other side relative to this side at the moment of the step.</summary>
    public Vector3 relativeVelocity;

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public int contactCount => pointCount;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    /// <summary>A copy of the contact points; allocates, so keep it out of per-frame paths.</summary>
    public ContactPoint[] contacts => points.AsSpan(0, pointCount).ToArray();
}
