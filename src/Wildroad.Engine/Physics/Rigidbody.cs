using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// A body moved by the physics step (50 Hz of game time): gravity, drag, forces and contacts with other colliders.
/// A kinematic body is moved only by code (its transform, <see cref="MovePosition"/>) and pushes dynamic bodies it meets.
/// Forces accumulate until the next step; impulses and velocity changes apply at once.
/// </summary>
public sealed class Rigidbody : Behaviour, ISlotted
{
    private static int nextId;
    internal readonly int id = Interlocked.Increment(ref nextId);

    private float massValue = 1f;
    private bool kinematic;
    private RigidbodyConstraints constraintsValue;
    internal Vector3 linear;
    internal Vector3 angular;

    // World bookkeeping.
    internal int slot = -1;
    ref int ISlotted.Slot => ref slot;
    internal readonly List<Collider> colliders = new(2);
    internal bool massDirty = true;
    internal bool customCenter;
    internal Vector3 comLocal;
    internal Vector3 invInertiaLocal;
    internal Vector3 posMask = Vector3.One, rotMask = Vector3.One;
    internal Vector3 force, torque;
    internal bool awake = true;
    internal float sleepTimer;
    internal int writtenVersion = int.MinValue;
    internal Vector3 curPos, prevPos;
    internal Quaternion curRot = Quaternion.Identity, prevRot = Quaternion.Identity;
    internal bool poseKnown;
    internal bool hasMoveTarget, hasRotateTarget;
    internal Vector3 moveTarget;
    internal Quaternion rotateTarget;
    internal Vector3 pseudoLinear, pseudoAngular;
    internal Vector3 preStepVelocity;
    internal bool inStep;
    internal bool showingInterpolated;

    internal Vector3 preStepVelocityOrLinear => inStep ? preStepVelocity : linear;

    public bool useGravity = true;
    public float drag;
    public float angularDrag = 0.05f;
    public float maxAngularVelocity = 7f;
    public bool detectCollisions = true;
    public RigidbodyInterpolation interpolation = RigidbodyInterpolation.None;
    /// <summary>Below this speed (units and radians per second) for half a second the body sleeps.</summary>
    public float sleepThreshold = 0.08f;

    public float mass
    {
        get => massValue;
        set { massValue = MathF.Max(1e-4f, float.IsFinite(value) ? value : 1f); massDirty = true; }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (value) { linear = angular = Vector3.Zero; }
            WakeUp();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set { constraintsValue = value; massDirty = true; WakeUp(); }
    }

    public Vector3 velocity
    {
        get => linear;
        set { linear = value; if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => angular;
        set { angular = value; if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>Centre of mass in the body's rotated frame; worked out from the colliders unless set.</summary>
    public Vector3 centerOfMass
    {
        get { PhysicsWorld.EnsureMass(this); return comLocal; }
        set { comLocal = value; customCenter = true; massDirty = true; }
    }

    public void ResetCenterOfMass() { customCenter = false; massDirty = true; }

    public Vector3 worldCenterOfMass => position + Vector3.Transform(centerOfMass, rotation);

    /// <summary>The body's pose in the physics step (the transform may show an interpolated pose between steps).</summary>
    public Vector3 position
    {
        get => poseKnown && transform.Version == writtenVersion ? curPos : transform.position;
        set { transform.position = value; WakeUp(); }
    }

    public Quaternion rotation
    {
        get => poseKnown && transform.Version == writtenVersion ? curRot : transform.rotation;
        set { transform.rotation = value; WakeUp(); }
    }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(f)) return;
        PhysicsWorld.EnsureMass(this);
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: force += f * massValue; break;
            case ForceMode.Impulse: linear += f / massValue * posMask; break;
            case ForceMode.VelocityChange: linear += f * posMask; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(f, rotation), mode);

    /// <summary>Torque about the world axes.</summary>
    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(t)) return;
        PhysicsWorld.EnsureMass(this);
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: torque += t * massValue; break;
            case ForceMode.Impulse: angular += ApplyInverseInertia(t); break;
            case ForceMode.VelocityChange: angular += t * rotMask; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 t, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(t, rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 f, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(f)) return;
        var arm = worldPoint - worldCenterOfMass;
        AddForce(f, mode);
        AddTorque(Vector3.Cross(arm, f), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the force falls off linearly to nothing at
    /// <paramref name="explosionRadius"/> (a radius of 0 means no fall-off) from the body's nearest collider point,
    /// and acts there. The push points away from the blast centre lowered by <paramref name="upwardsModifier"/>,
    /// so a positive modifier lifts bodies as it throws them.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        var com = worldCenterOfMass;
        var at = com;
        float best = float.MaxValue;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.slot < 0 || c.isTrigger) continue;
            var p = c.ClosestPoint(explosionPosition);
            float d = (p - explosionPosition).LengthSquared();
            if (d < best) { best = d; at = p; }
        }
        float distance = (at - explosionPosition).Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var source = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = Mathf.SafeNormalize(at - source);
        if (dir == Vector3.Zero) dir = Mathf.SafeNormalize(com - source);
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        AddForceAtPosition(dir * (explosionForce * falloff), at, mode);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => linear + Vector3.Cross(angular, worldPoint - worldCenterOfMass);

    /// <summary>Moves the body to <paramref name="target"/> in the next step; a kinematic body pushes what it sweeps.</summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
        WakeUp();
    }

    public void MoveRotation(Quaternion target)
    {
        rotateTarget = Quaternion.Normalize(target);
        hasRotateTarget = true;
        WakeUp();
    }

    public bool IsSleeping() => !awake;

    public void Sleep()
    {
        awake = false;
        linear = angular = Vector3.Zero;
    }

    public void WakeUp()
    {
        awake = true;
        sleepTimer = 0f;
    }

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        var rot = rotation;
        var local = Vector3.Transform(worldVector * rotMask, Quaternion.Inverse(rot));
        return Vector3.Transform(local * invInertiaLocal, rot) * rotMask;
    }

    internal bool IsDynamic => !kinematic;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => PhysicsWorld.AddBody(this);

    protected internal override void OnDisable() => PhysicsWorld.RemoveBody(this);
}
