using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Walks its object over the ground toward <see cref="destination"/>: it follows the terrain height, turns to face
/// its way at <see cref="angularSpeed"/>, slows into the destination and stops there. Static solid colliders
/// (no body, not moved by code) standing in the way are walked around by their corners. Agents move once a frame,
/// after Update, in game time.
/// </summary>
public sealed class NavAgent : Behaviour, ISlotted
{
    internal const int MaxCorners = 10;
    internal int slot = -1;
    ref int ISlotted.Slot => ref slot;
    internal readonly Vector3[] corners = new Vector3[MaxCorners];
    internal int cornerCount;
    internal int cornerIndex;
    internal Vector3 plannedFor;
    internal float replanTimer;
    internal bool hasDestination;
    private Vector3 target;
    private float currentSpeed;

    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 360f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public bool autoBraking = true;
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float baseOffset;
    public bool updatePosition = true;
    public bool updateRotation = true;

    public bool isStopped { get; set; }

    /// <summary>Where the agent is going; setting it plans a new path when the point moved noticeably.</summary>
    public Vector3 destination
    {
        get => hasDestination ? target : transform.position;
        set => SetDestination(value);
    }

    public bool SetDestination(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        target = point;
        hasDestination = true;
        return isActiveAndEnabled;
    }

    /// <summary>Lets a stopped agent walk on along its path.</summary>
    public void Resume() => isStopped = false;

    public void Stop() => isStopped = true;

    public void ResetPath()
    {
        hasDestination = false;
        cornerCount = cornerIndex = 0;
        currentSpeed = 0f;
    }

    /// <summary>Moves the agent at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        ResetPath();
        return true;
    }

    public bool hasPath => hasDestination;

    public bool pathPending => false;

    /// <summary>Current velocity in units per second (zero while stopped or arrived).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The corner of the path the agent is heading for now.</summary>
    public Vector3 steeringTarget => cornerIndex < cornerCount ? corners[cornerIndex] : destination;

    /// <summary>Distance left along the path over the ground (0 with no destination).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasDestination) return 0f;
            var p = transform.position;
            if (cornerCount == 0 || !NavSystem.PlannedFor(this)) return Flat(target - p);
            float sum = 0f;
            var from = p;
            for (int i = cornerIndex; i < cornerCount; i++)
            {
                sum += Flat(corners[i] - from);
                from = corners[i];
            }
            return sum;
        }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    internal void Move(float dt)
    {
        if (!hasDestination || dt <= 0f) { velocity = Vector3.Zero; currentSpeed = 0f; return; }
        var t = transform;
        var pos = t.position;
        NavSystem.EnsurePath(this, pos, dt);
        if (isStopped || cornerCount == 0)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        // Step past corners already reached.
        while (cornerIndex < cornerCount - 1 && Flat(corners[cornerIndex] - pos) < MathF.Max(0.2f, radius * 0.5f)) cornerIndex++;
        var aim = corners[cornerIndex];
        var to = new Vector3(aim.X - pos.X, 0f, aim.Z - pos.Z);
        float dist = to.Length();
        float remaining = remainingDistance;
        if (remaining <= MathF.Max(stoppingDistance, 0.01f))
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        float wanted = speed;
        if (autoBraking && acceleration > 0f)
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance)) + 0.1f);
        currentSpeed = acceleration > 0f ? Mathf.MoveTowards(currentSpeed, wanted, acceleration * dt) : wanted;
        float step = MathF.Min(currentSpeed * dt, dist);
        if (cornerIndex == cornerCount - 1) step = MathF.Min(step, MathF.Max(0f, remaining - stoppingDistance));
        var dir = dist > 1e-6f ? to / dist : Vector3.Zero;
        var next = pos + dir * step;
        next.Y = NavSystem.GroundHeight(next.X, next.Z, pos.Y - baseOffset) + baseOffset;
        velocity = (next - pos) / dt;
        if (updatePosition) t.position = next;
        if (updateRotation && dir != Vector3.Zero)
            t.rotation = Rotation.RotateTowards(t.rotation, Rotation.LookRotation(dir, Vector3.UnitY), angularSpeed * dt);
    }

    protected internal override void OnEnable() => NavSystem.Add(this);

    protected internal override void OnDisable()
    {
        NavSystem.Remove(this);
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }
}
