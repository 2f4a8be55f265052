using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// The physics world: colliders and bodies of the running scene, stepped at 50 Hz of game time.
/// Each step: pending exits, sync of moved colliders, body velocities, contacts and their solve, body positions,
/// then trigger and contact pairs and their messages.
///
/// Pair rule: a trigger pair (either collider a trigger) is reported when at least one of the two can move:
/// it or a parent has an enabled <see cref="Rigidbody"/> or <see cref="NavAgent"/>, or its transform has been
/// moved by code since its first physics step. A solid pair is reported when at least one side has a
/// rigid body (kinematic or not); only non-kinematic bodies are pushed. Pairs are re-tested in a step when one
/// of their colliders moved or changed; a pair whose colliders both stood still keeps its state.
/// Colliders of one object, or of one rigid body, never pair.
/// </summary>
internal static class PhysicsWorld
{
    public const int MaxContactsPerPair = 4;
    /// <summary>
    /// Lets a solid pair count as touching across a gap of up to 0.02, so a body resting slightly
    /// off a surface does not flicker between Enter and Exit. Trigger pairs use no margin.
    /// </summary>
    private const float EventMargin = 0.02f;
    private const float ContactMargin = 0.02f;

    private static readonly List<Collider> colliders = new(512);
    private static readonly List<Rigidbody> bodies = new(128);
    private static readonly SpatialGrid grid = new();
    private static readonly List<Collider> candidates = new(64);
    private static readonly Manifold manifold = new();
    private static readonly ContactSolver solver = new();
    private static bool gridDirty = true;
    private static bool attachmentsDirty = true;
    private static int syncedFrame = -1;
    private static int stamp;
    /// <summary>
    /// Number of the current FindPairs pass. A pair whose stamp equals it was found touching in
    /// this pass, so no record has to be cleared between steps.
    /// </summary>
    private static int stepStamp;

    /// <summary>
    /// Holds the same records as the pairs list, keyed by PairKey. Touch adds to both and
    /// DetachPair removes from both; they must stay in agreement.
    /// </summary>
    private static readonly Dictionary<ulong, PairRecord> pairIndex = new(256);
    private static readonly List<PairRecord> pairs = new(256);
    private static readonly Stack<PairRecord> pairPool = new(256);
    private static readonly List<PhysicsEvent> events = new(256);
    /// <summary>
    /// Pairs cut by Remove. Their Exit is sent by the next FlushPendingExits, so disabling a
    /// collider does not call behaviours from inside the disabling code.
    /// </summary>
    private static readonly List<PairRecord> pendingExits = new(256);
    /// <summary>
    /// Records whose Exit is queued. The events still point at them, so they return to the pool
    /// only at the end of Dispatch.
    /// </summary>
    private static readonly List<PairRecord> releaseAfterDispatch = new(256);
    /// <summary>
    /// One reusable list for each nesting level of Deliver, indexed by dispatchDepth, so a message
    /// that causes another delivery cannot overwrite the list being walked.
    /// </summary>
    private static readonly List<List<Behaviour>> receiverLists = new();
    private static int dispatchDepth;

    internal static readonly int[] layerCollisionMask = new int[LayerMask.MaxLayers];
    // Sized up front: a falling body ignores the bird it came from, and a kill should not grow the set.
    private static readonly HashSet<ulong> ignoredPairs = new(64);

    private static readonly System Hook = new();

    static PhysicsWorld()
    {
        StaticReset.Register(Reset);
        Array.Fill(layerCollisionMask, -1);
        // Pair records are pooled; start with enough that a level's population never allocates mid-play.
        for (int i = 0; i < 256; i++) pairPool.Push(new PairRecord());
        // The first contact of a run (a blast's scraps landing) must not make these: the default material, the
        // comparer a body's collider list finds its members with, and the receiver lists of nested dispatches.
        _ = PhysicMaterial.Default;
        _ = EqualityComparer<Collider>.Default;
        // The first ignored pair of a run (a shot bird's body and the bird) must not make the set's comparer.
        ignoredPairs.Add(0);
        ignoredPairs.Remove(0);
        for (int i = 0; i < 4; i++) receiverLists.Add(new List<Behaviour>(8));
    }

    public static IReadOnlyList<Collider> Colliders => colliders;
    internal static SpatialGrid Grid => grid;
    internal static int PairCount => pairs.Count;

    /// <summary>
    /// Called once a scene is built: pair records for as many touching pairs as a world of its size keeps (about one
    /// in ten colliders touches something, a crowd more), so a new peak in play takes one from the pool.
    /// </summary>
    internal static void PrepareLoaded()
    {
        int want = colliders.Count / 5 + 256;
        while (pairPool.Count + pairs.Count < want) pairPool.Push(new PairRecord());
    }

    // ---------- membership ----------

    public static void Add(Collider c)
    {
        EngineSystems.Ensure(Hook);
        if (!SlotList.Add(colliders, c)) return;
        layersDirty = true;
        c.shapeValid = false;
        c.baselineTaken = false;
        c.movedByCode = false;
        MarkChanged(c);
        c.attachDirty = true;
        gridDirty = true;
    }

    public static void Remove(Collider c)
    {
        if (!SlotList.Remove(colliders, c)) return;
        gridDirty = true;
        layersDirty = true;
        if (c.body is not null)
        {
            c.body.colliders.Remove(c);
            c.body.massDirty = true;
        }
        if (c.pairCount > 0)
        {
            for (int i = pairs.Count - 1; i >= 0; i--)
            {
                var p = pairs[i];
                if (p.a != c && p.b != c) continue;
                // What rested on a collider that went away must fall.
                var other = p.a == c ? p.b : p.a;
                if (!p.trigger && other.body is { } ob) ob.WakeUp();
                DetachPair(i);
                pendingExits.Add(p);
            }
        }
    }

    public static void AddBody(Rigidbody b)
    {
        EngineSystems.Ensure(Hook);
        if (!SlotList.Add(bodies, b)) return;
        // Makes SyncBodyPose adopt the transform as it stands, without reading the jump from an
        // old pose as velocity.
        b.poseKnown = false;
        b.massDirty = true;
        b.WakeUp();
        attachmentsDirty = true;
    }

    public static void RemoveBody(Rigidbody b)
    {
        if (!SlotList.Remove(bodies, b)) return;
        attachmentsDirty = true;
    }

    /// <summary>An agent or body appeared or went away somewhere: which collider belongs to what is worked out again.</summary>
    public static void MarkAttachmentsDirty()
    {
        attachmentsDirty = true;
    }

    /// <summary>
    /// Brings c.body and c.hasAgent up to date for one collider, without rebuilding its shape. A
    /// global change redoes all colliders; otherwise only a collider flagged dirty or given a new
    /// direct parent is looked up again.
    /// </summary>
    public static void RefreshAttachmentIfNeeded(Collider c)
    {
        if (attachmentsDirty) RefreshAttachments();
        else if (c.attachDirty || c.transform.parent != c.lastParent) Attach(c);
    }

    private static void RefreshAttachments()
    {
        attachmentsDirty = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].colliders.Clear();
            bodies[i].massDirty = true;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // The bodies' lists were just emptied, so Attach must see no old body; it then adds
            // the collider to its body's list exactly once.
            c.body = null;
            Attach(c);
        }
    }

    private static void Attach(Collider c)
    {
        c.attachDirty = false;
        var old = c.body;
        Rigidbody? found = null;
        bool agent = false;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int k = 0; k < list.Count; k++)
            {
                if (found is null && list[k] is Rigidbody { live: true } rb) found = rb;
                else if (!agent && list[k] is NavAgent { live: true }) agent = true;
            }
            if (found is not null) break;
        }
        c.hasAgent = agent;
        c.lastParent = c.transform.parent;
        c.lastRoot = c.transform.root;
        if (old == found && (found is null || found.colliders.Contains(c))) { c.body = found; return; }
        if (old is not null) { old.colliders.Remove(c); old.massDirty = true; }
        c.body = found;
        // The grid notes which entries have bodies.
        gridDirty = true;
        if (found is not null && c.slot >= 0)
        {
            found.colliders.Add(c);
            found.massDirty = true;
        }
    }

    // ---------- sync ----------

    public static void EnsureShape(Collider c)
    {
        // An unregistered collider is not covered by SyncColliders, so its shape is built afresh
        // on each call.
        if (c.slot < 0)
        {
            c.BuildShape(ref c.shape);
            return;
        }
        SyncCollider(c);
    }

    private static void SyncCollider(Collider c)
    {
        var t = c.transform;
        if (c.attachDirty || t.parent != c.lastParent || t.root != c.lastRoot) Attach(c);
        int version = t.Version;
        bool moved = version != c.seenVersion;
        if (c.shapeValid && !moved && !c.paramsDirty && c.isTrigger == c.lastTrigger) return;
        // Only its pose changed: the grid moves its entries rather than being built again.
        bool onlyMoved = c.shapeValid && !c.paramsDirty && c.isTrigger == c.lastTrigger;
        // Moves before the collider's first sync are scene set-up, not motion.
        c.baselineTaken = c.shapeValid;
        c.BuildShape(ref c.shape);
        if (c.shapeValid && moved && c.baselineTaken && c.body is null) c.movedByCode = true;
        if (c.paramsDirty && c.body is not null) c.body.massDirty = true;
        c.seenVersion = version;
        c.shapeValid = true;
        c.paramsDirty = false;
        c.lastTrigger = c.isTrigger;
        MarkChanged(c);
        if (onlyMoved && gridMoves.Count < gridMoves.Capacity) gridMoves.Add(c);
        else gridDirty = true;
    }

    // The colliders changed since the last pair search, which looks from them alone: in a large world most stand still.
    private static readonly List<Collider> changed = new(16384);

    private static void MarkChanged(Collider c)
    {
        if (c.changedThisStep) return;
        c.changedThisStep = true;
        changed.Add(c);
    }

    // In the colliders' own order, as a walk over them all would meet them: pairs and their events keep that order.
    private static readonly Comparison<Collider> bySlot = static (a, b) => a.slot.CompareTo(b.slot);

    // Colliders that moved since the grid was last brought up to date (room made up front: a move never grows it).
    private static readonly List<Collider> gridMoves = new(8192);

    private static void SyncColliders()
    {
        if (attachmentsDirty) RefreshAttachments();
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        UpdateGrid();
    }

    // After the solver only bodies have moved: their colliders are all that can have changed since the step began.
    private static void SyncBodyColliders()
    {
        if (attachmentsDirty)
        {
            SyncColliders();
            return;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var list = bodies[i].colliders;
            for (int k = 0; k < list.Count; k++) SyncCollider(list[k]);
        }
        UpdateGrid();
    }

    private static void UpdateGrid()
    {
        RefreshLayers();
        // The grid keeps each entry's layer, so a layer changed since it was built rebuilds it too.
        if (!gridDirty && gridLayers == GameObject.LayerChanges)
            for (int i = 0; i < gridMoves.Count && !gridDirty; i++) gridDirty = !grid.Move(gridMoves[i]);
        gridMoves.Clear();
        if (gridDirty || gridLayers != GameObject.LayerChanges)
        {
            grid.Build(colliders, sparseLayer);
            gridDirty = false;
            gridLayers = GameObject.LayerChanges;
        }
    }

    // ---------- colliders by layer ----------

    // Every live collider, listed by its object's layer: a collider whose layer meets only a few others (a
    // soldier's sight sphere meets the player alone) looks its pairs up here instead of in the grid, where a crowd
    // of wide spheres would each visit every other in each of its cells.
    private static readonly List<Collider>[] byLayer = MakeLayerLists();
    private static bool layersDirty = true;
    private static int gridLayers = -1;
    private static int layersSeen = -1;
    /// <summary>At most this many colliders on the layers a collider meets, and the layer lists are walked instead of the grid.</summary>
    internal const int SparseLayerLimit = 32;

    private static List<Collider>[] MakeLayerLists()
    {
        var lists = new List<Collider>[LayerMask.MaxLayers];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>(16);
        return lists;
    }

    // A layer is sparse when it meets at most SparseLayerLimit colliders in all: its colliders find their pairs
    // in the layer lists, and the grid keeps them apart from the rest.
    private static readonly bool[] sparseLayer = new bool[LayerMask.MaxLayers];
    internal static int MaskChanges;
    private static int masksSeen = -1;

    private static void RefreshLayers()
    {
        if (!layersDirty && layersSeen == GameObject.LayerChanges && masksSeen == MaskChanges) return;
        layersDirty = false;
        layersSeen = GameObject.LayerChanges;
        masksSeen = MaskChanges;
        for (int i = 0; i < byLayer.Length; i++) byLayer[i].Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int layer = c.gameObject.layer;
            if ((uint)layer < (uint)byLayer.Length) byLayer[layer].Add(c);
        }
        // Room to spare, made while the level loads: a blast's scraps or a falling body switched on in play must not
        // grow a list.
        for (int i = 0; i < byLayer.Length; i++)
        {
            var list = byLayer[i];
            if (list.Capacity < list.Count + 64) list.Capacity = 2 * (list.Count + 64);
        }
        for (int l = 0; l < sparseLayer.Length; l++)
        {
            int n = 0, mask = layerCollisionMask[l];
            for (int k = 0; k < byLayer.Length; k++)
                if ((mask & (1 << k)) != 0) n += byLayer[k].Count;
            bool sparse = byLayer[l].Count > 0 && n <= SparseLayerLimit;
            if (sparse != sparseLayer[l]) gridDirty = true;
            sparseLayer[l] = sparse;
        }
    }

    // The colliders on the layers of mask whose bounds meet the box; with sparseOnly, added to what results holds,
    // from sparse layers only.
    private static void QueryLayers(int mask, Vector3 min, Vector3 max, List<Collider> results, bool sparseOnly)
    {
        if (!sparseOnly) results.Clear();
        for (int l = 0; l < byLayer.Length; l++)
        {
            if ((mask & (1 << l)) == 0 || (sparseOnly && !sparseLayer[l])) continue;
            var list = byLayer[l];
            for (int i = 0; i < list.Count; i++)
            {
                var o = list[i];
                ref var s = ref o.shape;
                if (s.max.X < min.X || s.min.X > max.X || s.max.Z < min.Z || s.min.Z > max.Z) continue;
                results.Add(o);
            }
        }
    }

    /// <summary>Brings shapes and the grid up to date for a query; at most once a frame unless something was added or removed.</summary>
    public static void PrepareQuery()
    {
        // Within one frame a transform moved after the first sync is not noticed here.
        // SyncTransforms skips this check and picks such moves up.
        if (syncedFrame == Time.frameCount && !gridDirty && !attachmentsDirty) return;
        SyncColliders();
        syncedFrame = Time.frameCount;
    }

    public static void SyncTransforms()
    {
        SyncColliders();
        syncedFrame = Time.frameCount;
    }

    /// <summary>
    /// Gives each grid query a number of its own, so marks left by one query are not taken for
    /// those of the next.
    /// </summary>
    internal static int NextStamp() => ++stamp;

    internal static void QueryBox(Vector3 min, Vector3 max, List<Collider> results) =>
        grid.Query(min, max, results, NextStamp(), colliders);

    /// <summary>
    /// Works out the masks, centre of mass and inverse inertia when something marked them dirty.
    /// Forces, contacts and the step read these cached values, so it must run before they are used.
    /// </summary>
    public static void EnsureMass(Rigidbody b)
    {
        if (!b.massDirty) return;
        b.massDirty = false;
        var cons = b.constraints;
        // A frozen axis becomes 0 and a free one 1, so freezing Y gives (1, 0, 1) and multiplying
        // a velocity by it removes the vertical part.
        b.posMask = new Vector3(
            (cons & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
            (cons & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
            (cons & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);
        b.rotMask = new Vector3(
            (cons & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : 1,
            (cons & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : 1,
            (cons & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : 1);
        // Bounds are measured in the body's own position and rotation frame, so the result does
        // not change as the body moves or turns.
        var pos = b.transform.position;
        var inv = Quaternion.Inverse(b.transform.rotation);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int solid = 0;
        float sphereRadius = 0f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < b.colliders.Count; i++)
        {
            var c = b.colliders[i];
            // Triggers have no substance: they add neither size nor centre of mass.
            if (c.isTrigger || c.slot < 0) continue;
            EnsureShape(c);
            ref var s = ref c.shape;
            solid++;
            switch (s.kind)
            {
                case ShapeKind.Box:
                    Geometry.Corners(in s, corners);
                    for (int k = 0; k < 8; k++) Grow(Vector3.Transform(corners[k] - pos, inv), 0f, ref min, ref max);
                    break;
                case ShapeKind.Sphere:
                case ShapeKind.Capsule:
                    Grow(Vector3.Transform(s.p0 - pos, inv), s.radius, ref min, ref max);
                    Grow(Vector3.Transform(s.p1 - pos, inv), s.radius, ref min, ref max);
                    if (s.kind == ShapeKind.Sphere) sphereRadius = s.radius;
                    break;
            }
        }
        Vector3 size, center;
        // A body without solid colliders is treated as a unit cube about its origin. Otherwise
        // each side is at least 0.01, because a flat shape could give zero inertia and the inverse
        // below would be infinite.
        if (solid == 0) { size = Vector3.One; center = Vector3.Zero; }
        else { size = Vector3.Max(max - min, new Vector3(0.01f)); center = (min + max) * 0.5f; }
        if (!b.customCenter) b.comLocal = center;
        float m = b.mass;
        Vector3 inertia;
        // A lone sphere gets the exact 2/5·m·r²: mass 1 and radius 0.5 give 0.1, so an inverse of
        // 10. Anything else is treated as a solid box of its bounds: mass 12 and size (1, 2, 3)
        // give (13, 10, 5).
        if (solid == 1 && sphereRadius > 0f)
            inertia = new Vector3(0.4f * m * sphereRadius * sphereRadius);
        else
            inertia = new Vector3(
                m / 12f * (size.Y * size.Y + size.Z * size.Z),
                m / 12f * (size.X * size.X + size.Z * size.Z),
                m / 12f * (size.X * size.X + size.Y * size.Y));
        b.invInertiaLocal = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
    }

    private static void Grow(Vector3 p, float r, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, p - new Vector3(r));
        max = Vector3.Max(max, p + new Vector3(r));
    }

    // ---------- the step ----------

    // Time spent in each part of the step (ticks), read by the benchmark's trace.
    internal static readonly long[] Prof = new long[8];

    public static void Step(float dt)
    {
        long p0 = global::System.Diagnostics.Stopwatch.GetTimestamp();
        FlushPendingExits();
        if (attachmentsDirty) RefreshAttachments();

        for (int i = 0; i < bodies.Count; i++) SyncBodyPose(bodies[i], dt);
        SyncColliders();

        // Velocities.
        var gravity = Physics.gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.inStep = false;
            EnsureMass(b);
            if (b.isKinematic)
            {
                if (b.hasMoveTarget) b.linear = (b.moveTarget - b.curPos) / dt;
                continue;
            }
            if (!b.awake) continue;
            b.inStep = true;
            if (b.hasMoveTarget)
            {
                b.curPos = b.moveTarget;
                b.hasMoveTarget = false;
            }
            if (b.hasRotateTarget)
            {
                b.curRot = b.rotateTarget;
                b.hasRotateTarget = false;
            }
            float invMass = 1f / b.mass;
            var v = b.linear + ((b.useGravity ? gravity : Vector3.Zero) + b.force * invMass) * dt;
            var w = b.angular + ApplyInverseInertia(b, b.torque) * dt;
            v *= Math.Clamp(1f - b.drag * dt, 0f, 1f);
            w *= Math.Clamp(1f - b.angularDrag * dt, 0f, 1f);
            v *= b.posMask;
            w *= b.rotMask;
            float wl = w.Length();
            if (wl > b.maxAngularVelocity && wl > 0f) w *= b.maxAngularVelocity / wl;
            b.linear = v;
            b.angular = w;
            b.force = b.torque = Vector3.Zero;
            b.preStepVelocity = v;
        }

        long p1 = global::System.Diagnostics.Stopwatch.GetTimestamp();
        GatherContacts(dt);
        long p2 = global::System.Diagnostics.Stopwatch.GetTimestamp();
        solver.Solve(dt);
        long p3 = global::System.Diagnostics.Stopwatch.GetTimestamp();

        // Positions.
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic)
            {
                b.prevPos = b.curPos;
                b.prevRot = b.curRot;
                bool movedAny = false;
                if (b.hasMoveTarget) { b.curPos = b.moveTarget; b.hasMoveTarget = false; movedAny = true; }
                else b.linear = Vector3.Zero;
                if (b.hasRotateTarget) { b.curRot = b.rotateTarget; b.hasRotateTarget = false; movedAny = true; }
                if (movedAny) WritePose(b);
                continue;
            }
            if (!b.inStep) continue;
            b.prevPos = b.curPos;
            b.prevRot = b.curRot;
            var v = b.linear + b.pseudoLinear;
            var w = b.angular + b.pseudoAngular;
            b.pseudoLinear = b.pseudoAngular = Vector3.Zero;
            var com = b.curPos + Vector3.Transform(b.comLocal, b.curRot);
            com += v * dt;
            if (w != Vector3.Zero)
            {
                var q = b.curRot;
                var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
                b.curRot = Quaternion.Normalize(new Quaternion(
                    q.X + 0.5f * dt * spin.X, q.Y + 0.5f * dt * spin.Y, q.Z + 0.5f * dt * spin.Z, q.W + 0.5f * dt * spin.W));
            }
            b.curPos = com - Vector3.Transform(b.comLocal, b.curRot);
            WritePose(b);
            // Sleep once slow for half a second.
            float th = b.sleepThreshold;
            if (b.linear.LengthSquared() < th * th && b.angular.LengthSquared() < th * th)
            {
                b.sleepTimer += dt;
                if (b.sleepTimer >= 0.5f) b.Sleep();
            }
            else b.sleepTimer = 0f;
        }

        long p4 = global::System.Diagnostics.Stopwatch.GetTimestamp();
        SyncBodyColliders();
        syncedFrame = Time.frameCount;
        long p5 = global::System.Diagnostics.Stopwatch.GetTimestamp();
        FindPairs();
        long p6 = global::System.Diagnostics.Stopwatch.GetTimestamp();
        Dispatch();
        long p7 = global::System.Diagnostics.Stopwatch.GetTimestamp();
        Prof[0] += p1 - p0; Prof[1] += p2 - p1; Prof[2] += p3 - p2; Prof[3] += p4 - p3; Prof[4] += p5 - p4; Prof[5] += p6 - p5; Prof[6] += p7 - p6;
    }

    /// <summary>
    /// Settles who owns the pose. A transform version other than the one last written means code
    /// moved the object and the transform wins; otherwise the body's own pose stands.
    /// </summary>
    private static void SyncBodyPose(Rigidbody b, float dt)
    {
        var t = b.transform;
        if (!b.poseKnown || t.Version != b.writtenVersion)
        {
            var p = t.position;
            var r = t.rotation;
            if (b.poseKnown)
            {
                // Moved by code: a kinematic body carries the move as velocity, a dynamic one wakes where it was put.
                if (b.isKinematic && !b.hasMoveTarget)
                {
                    var delta = p - b.curPos;
                    // A jump of 5 units or more is taken as a teleport and gives no velocity, so
                    // it does not fling what it lands on. A shorter one does: 0.1 units in 0.02 s
                    // is 5 units per second.
                    b.linear = delta.LengthSquared() < 25f ? delta / dt : Vector3.Zero;
                }
                b.WakeUp();
            }
            // Setting the previous pose too stops AfterUpdate from sliding the body across from
            // its old place.
            b.curPos = b.prevPos = p;
            b.curRot = b.prevRot = r;
            b.poseKnown = true;
            b.showingInterpolated = false;
            b.writtenVersion = t.Version;
        }
        else if (b.showingInterpolated)
        {
            b.showingInterpolated = false;
            WritePose(b);
        }
        else if (b.isKinematic && !b.hasMoveTarget) b.linear = Vector3.Zero;
    }

    private static void WritePose(Rigidbody b)
    {
        var t = b.transform;
        t.position = b.curPos;
        t.rotation = b.curRot;
        // Read after both writes, since each may raise the version. An older number would make the
        // next step take the body's own move for one made by code.
        b.writtenVersion = t.Version;
    }

    /// <summary>
    /// The inverse inertia is stored along the body's axes, so the vector is turned into that
    /// frame, scaled and turned back. The mask works on world axes and is applied again at the end,
    /// because the turn can bring a frozen axis back in.
    /// </summary>
    internal static Vector3 ApplyInverseInertia(Rigidbody b, Vector3 world)
    {
        var q = b.curRot;
        var local = Vector3.Transform(world * b.rotMask, Quaternion.Inverse(q));
        return Vector3.Transform(local * b.invInertiaLocal, q) * b.rotMask;
    }

    private static void GatherContacts(float dt)
    {
        solver.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.inStep || !b.detectCollisions) continue;
            float reach = b.linear.Length() * dt + ContactMargin;
            for (int k = 0; k < b.colliders.Count; k++)
            {
                var c = b.colliders[k];
                if (c.isTrigger || c.slot < 0 || !c.shapeValid) continue;
                var e = new Vector3(reach);
                grid.Query(c.shape.min - e, c.shape.max + e, candidates, NextStamp(), colliders);
                for (int j = 0; j < candidates.Count; j++)
                {
                    var o = candidates[j];
                    if (o == c || o.isTrigger || o.slot < 0 || !o.shapeValid || o.body == b) continue;
                    if (o.gameObject == c.gameObject || !LayersCollide(c, o) || IsIgnored(c, o)) continue;
                    var ob = o.body;
                    if (ob is not null && !ob.detectCollisions) continue;
                    bool otherDynamic = false;
                    if (ob is not null && ob.IsDynamic)
                    {
                        if (ob.inStep)
                        {
                            if (ob.id < b.id) continue; // handled from the other side
                            otherDynamic = true;
                        }
                        else if (b.linear.LengthSquared() + b.angular.LengthSquared() > b.sleepThreshold * b.sleepThreshold * 4f)
                        {
                            ob.WakeUp();
                            otherDynamic = true;
                        }
                    }
                    if (!Geometry.AabbOverlap(in c.shape, in o.shape, reach)) continue;
                    manifold.Clear();
                    if (!Geometry.Collide(in c.shape, in o.shape, reach, manifold)) continue;
                    solver.AddManifold(b, c, otherDynamic ? ob : null, ob, o, manifold);
                }
            }
        }
        candidates.Clear();
    }

    internal static bool LayersCollide(Collider a, Collider b)
    {
        int la = a.gameObject.layer, lb = b.gameObject.layer;
        // The unsigned cast also catches negative layers. A layer outside 0 to 31 has no bit in
        // the mask and collides with everything.
        if ((uint)la >= 32 || (uint)lb >= 32) return true;
        // Only the first collider's row is read, so the answer is independent of argument order
        // only while the table is symmetric: a change for two layers has to set both rows.
        return (layerCollisionMask[la] & (1 << lb)) != 0;
    }

    internal static bool IsIgnored(Collider a, Collider b) =>
        ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a, b));

    /// <summary>
    /// Marks neither collider as changed, so a touching pair that stands still keeps its state
    /// until one of the two is tested again.
    /// </summary>
    internal static void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(PairKey(a, b));
        else ignoredPairs.Remove(PairKey(a, b));
    }

    /// <summary>
    /// The smaller id goes in the upper half, so both orders give one key: ids 3 and 7 make 3
    /// &lt;&lt; 32 | 7 either way.
    /// </summary>
    private static ulong PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.id, y = (uint)b.id;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    // ---------- pairs and messages ----------

    private static bool CanMove(Collider c) => c.body is not null || c.hasAgent || c.movedByCode;

    private static void FindPairs()
    {
        stepStamp++;
        RefreshLayers();
        changed.Sort(bySlot);
        for (int i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            if (c.slot < 0 || !c.shapeValid) continue;
            var e = new Vector3(EventMargin);
            int layer = c.gameObject.layer;
            int mask = (uint)layer < (uint)layerCollisionMask.Length ? layerCollisionMask[layer] : -1;
            if (SpatialGrid.BruteForce) grid.Query(c.shape.min - e, c.shape.max + e, candidates, NextStamp(), colliders);
            else if ((uint)layer < (uint)sparseLayer.Length && sparseLayer[layer])
                QueryLayers(mask, c.shape.min - e, c.shape.max + e, candidates, false);
            else
            {
                // A solid with no body pairs only with bodies and triggers; sparse layers' colliders it may meet are
                // looked up in their lists.
                grid.Query(c.shape.min - e, c.shape.max + e, candidates, NextStamp(), colliders, mask, c.body is null && !c.isTrigger, false);
                QueryLayers(mask, c.shape.min - e, c.shape.max + e, candidates, true);
            }
            for (int j = 0; j < candidates.Count; j++)
            {
                var o = candidates[j];
                if (o == c || o.slot < 0 || !o.shapeValid) continue;
                if (o.changedThisStep && o.id < c.id) continue; // the pair is tested from the other side
                if (o.gameObject == c.gameObject || (c.body is not null && c.body == o.body)) continue;
                bool trigger = c.isTrigger || o.isTrigger;
                if (trigger) { if (!CanMove(c) && !CanMove(o)) continue; }
                else
                {
                    if (c.body is null && o.body is null) continue;
                    if (c.body is { detectCollisions: false } || o.body is { detectCollisions: false }) continue;
                }
                if (!LayersCollide(c, o) || IsIgnored(c, o)) continue;
                if (!Geometry.AabbOverlap(in c.shape, in o.shape, trigger ? 0f : EventMargin)) continue;
                if (trigger)
                {
                    if (!Geometry.Collide(in c.shape, in o.shape, 0f, null)) continue;
                    Touch(c, o, true, null);
                }
                else
                {
                    manifold.Clear();
                    if (!Geometry.Collide(in c.shape, in o.shape, EventMargin, manifold)) continue;
                    Touch(c, o, false, manifold);
                }
            }
        }
        candidates.Clear();

        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.stamp == stepStamp)
            {
                events.Add(new PhysicsEvent(p, p.isNew ? EventKind.Enter : EventKind.Stay));
                p.isNew = false;
            }
            else if (p.a.changedThisStep || p.b.changedThisStep)
            {
                DetachPair(i);
                events.Add(new PhysicsEvent(p, EventKind.Exit));
                releaseAfterDispatch.Add(p);
            }
            else
            {
                events.Add(new PhysicsEvent(p, EventKind.Stay));
            }
        }
        for (int i = 0; i < changed.Count; i++) changed[i].changedThisStep = false;
        changed.Clear();
    }

    /// <summary>
    /// Stamps the pair as touching, taking a record from the pool on first contact. The sides a and
    /// b stay as they were then, even when a later pass finds the pair from the other collider.
    /// </summary>
    private static void Touch(Collider c, Collider o, bool trigger, Manifold? m)
    {
        ulong key = PairKey(c, o);
        if (!pairIndex.TryGetValue(key, out var p))
        {
            p = pairPool.Count > 0 ? pairPool.Pop() : new PairRecord();
            p.a = c;
            p.b = o;
            p.isNew = true;
            p.index = pairs.Count;
            pairs.Add(p);
            pairIndex.Add(key, p);
            c.pairCount++;
            o.pairCount++;
        }
        p.stamp = stepStamp;
        p.trigger = trigger;
        // Also keeps a count of zero away from FillCollision, which divides by the number of
        // points.
        if (m is null || m.count == 0) return;
        // c always gets sign -1 and o gets +1. If the pair was stored as (3, 7) and is now tested
        // from 7, flip is true, so a gets +1 and b gets -1.
        bool flip = p.a != c;
        FillCollision(p.ca, p.a, p.b, m, flip ? 1f : -1f);
        FillCollision(p.cb, p.b, p.a, m, flip ? -1f : 1f);
    }

    /// <summary>Fills the message for <paramref name="self"/>; <paramref name="sign"/> turns the manifold's normals to point at self.</summary>
    private static void FillCollision(Collision col, Collider self, Collider other, Manifold m, float sign)
    {
        col.collider = other;
        int n = Math.Min(m.count, MaxContactsPerPair);
        var sum = Vector3.Zero;
        var nsum = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var normal = m.normal[i] * sign;
            col.points[i] = new ContactPoint
            {
                point = m.point[i], normal = normal, separation = -m.depth[i], thisCollider = self, otherCollider = other,
            };
            sum += m.point[i];
            nsum += normal;
        }
        // The points array is reused, so only the first pointCount entries belong to this contact;
        // later ones may be left from an earlier step.
        col.pointCount = n;
        col.point = sum / n;
        col.normal = Mathf.SafeNormalize(nsum);
        var vSelf = self.body is { } sb ? sb.preStepVelocityOrLinear : Vector3.Zero;
        var vOther = other.body is { } ob ? ob.preStepVelocityOrLinear : Vector3.Zero;
        // Velocity of the other as seen from self: falling at (0, -5, 0) onto a static floor
        // reports (0, 5, 0) to the faller and (0, -5, 0) to the floor.
        col.relativeVelocity = vOther - vSelf;
    }

    /// <summary>
    /// Removes in constant time by moving the last record into the gap, so callers that loop must
    /// run backwards. The colliders stay on the record for its Exit message.
    /// </summary>
    private static void DetachPair(int i)
    {
        var p = pairs[i];
        int last = pairs.Count - 1;
        if (i != last)
        {
            pairs[i] = pairs[last];
            pairs[i].index = i;
        }
        pairs.RemoveAt(last);
        pairIndex.Remove(PairKey(p.a, p.b));
        p.a.pairCount--;
        p.b.pairCount--;
        p.index = -1;
    }

    private static void FlushPendingExits()
    {
        if (pendingExits.Count == 0) return;
        for (int i = 0; i < pendingExits.Count; i++)
        {
            events.Add(new PhysicsEvent(pendingExits[i], EventKind.Exit));
            releaseAfterDispatch.Add(pendingExits[i]);
        }
        pendingExits.Clear();
        Dispatch();
    }

    private static void Dispatch()
    {
        // Messages may disable, enable or move colliders; those changes queue up for later and never touch this list.
        var batch = events.Count;
        for (int i = 0; i < batch; i++)
        {
            var ev = events[i];
            var p = ev.pair;
            if (ev.kind != EventKind.Exit && (p.a.slot < 0 || p.b.slot < 0)) continue;
            Deliver(p.a, p.b, p.trigger, ev.kind, p.ca);
            Deliver(p.b, p.a, p.trigger, ev.kind, p.cb);
        }
        events.RemoveRange(0, batch);
        for (int i = 0; i < releaseAfterDispatch.Count; i++)
        {
            var p = releaseAfterDispatch[i];
            p.a = p.b = null!;
            p.ca.Forget();
            p.cb.Forget();
            pairPool.Push(p);
        }
        releaseAfterDispatch.Clear();
    }

    private static void Deliver(Collider self, Collider other, bool trigger, EventKind kind, Collision col)
    {
        if (self.destroyed && kind != EventKind.Exit) return;
        if (dispatchDepth == receiverLists.Count) receiverLists.Add(new List<Behaviour>(8));
        var receivers = receiverLists[dispatchDepth];
        receivers.Clear();
        if (!self.gameObject.destroyed) Collect(self.gameObject, receivers);
        var owner = self.body?.gameObject;
        if (owner is not null && owner != self.gameObject && !owner.destroyed) Collect(owner, receivers);
        if (receivers.Count == 0) return;
        if (!trigger && col.collider is null)
        {
            receivers.Clear();
            return;
        }
        dispatchDepth++;
        try
        {
            for (int i = 0; i < receivers.Count; i++)
            {
                var r = receivers[i];
                if (!r.isActiveAndEnabled) continue;
                try
                {
                    if (trigger)
                    {
                        if (kind == EventKind.Enter) r.OnTriggerEnter(other);
                        else if (kind == EventKind.Stay) r.OnTriggerStay(other);
                        else r.OnTriggerExit(other);
                    }
                    else
                    {
                        if (kind == EventKind.Enter) r.OnCollisionEnter(col);
                        else if (kind == EventKind.Stay) r.OnCollisionStay(col);
                        else r.OnCollisionExit(col);
                    }
                }
                catch (Exception e)
                {
                    Log.Error($"{r.GetType().Name} physics message on '{r.gameObject.name}' failed: {e}");
                }
            }
        }
        finally
        {
            // The scratch list is static: left filled, it would hold the last level's behaviours after its scene went.
            receivers.Clear();
            dispatchDepth--;
        }
    }

    private static void Collect(GameObject go, List<Behaviour> receivers)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b and not Collider and not Rigidbody && b.isActiveAndEnabled) receivers.Add(b);
        }
    }

    // ---------- frame hooks ----------

    // A level is built while its loading screen holds the time: its shapes, layer lists and grid are made then, as
    // the first step would make them, so that step (the first frame the player sees) builds nothing.
    private static void TimeHeld()
    {
        if (gridDirty || layersDirty || attachmentsDirty) SyncColliders();
    }

    private static void AfterUpdate()
    {
        float alpha = Time.fixedInterpolation;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.interpolation != RigidbodyInterpolation.Interpolate || !b.poseKnown) continue;
            var t = b.transform;
            if (t.Version != b.writtenVersion) continue; // moved by code since the step: leave it
            if (b.prevPos == b.curPos && b.prevRot == b.curRot) continue;
            // Blends between the last two physics poses, so the picture trails the simulation by
            // up to one step: from 1 to 2 with alpha 0.25 it shows 1.25. Only the transform
            // changes; curPos and curRot stay.
            t.position = Vector3.Lerp(b.prevPos, b.curPos, alpha);
            t.rotation = Quaternion.Slerp(b.prevRot, b.curRot, alpha);
            // Recording the version marks this write as the world's own. Rigidbody.position then
            // still returns the physics pose, and the next SyncBodyPose restores that pose instead
            // of adopting the blended one.
            b.writtenVersion = t.Version;
            b.showingInterpolated = true;
        }
    }

    /// <summary>
    /// Sends exits for colliders removed during the frame even if no step runs before the next one.
    /// </summary>
    private static void EndOfFrame() => FlushPendingExits();

    internal static void Reset()
    {
        SlotList.Clear(colliders);
        SlotList.Clear(bodies);
        for (int i = 0; i < byLayer.Length; i++) byLayer[i].Clear();
        Array.Clear(sparseLayer);
        layersDirty = true;
        // Live and pending pair records go back to the pool; dropping them would make the next world allocate anew.
        Recycle(pairs);
        Recycle(pendingExits);
        Recycle(releaseAfterDispatch);
        pairs.Clear();
        pairIndex.Clear();
        pendingExits.Clear();
        events.Clear();
        releaseAfterDispatch.Clear();
        candidates.Clear();
        gridMoves.Clear();
        foreach (var c in changed) c.changedThisStep = false;
        changed.Clear();
        ignoredPairs.Clear();
        Array.Fill(layerCollisionMask, -1);
        solver.Clear();
        grid.Build(colliders);
        gridDirty = true;
        attachmentsDirty = true;
        syncedFrame = -1;
        dispatchDepth = 0;
        Physics.ResetSettings();
    }

    private static void Recycle(List<PairRecord> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.a is null) continue; // already back in the pool
            p.a = p.b = null!;
            p.ca.Forget();
            p.cb.Forget();
            p.index = -1;
            pairPool.Push(p);
        }
    }

    private sealed class System : IEngineSystem
    {
        public void FixedStep(float dt) => Step(dt);
        public void TimeHeld() => PhysicsWorld.TimeHeld();
        public void AfterUpdate() => PhysicsWorld.AfterUpdate();
        public void EndOfFrame() => PhysicsWorld.EndOfFrame();
        public void Reset() => PhysicsWorld.Reset();
    }
}

internal enum EventKind : byte { Enter, Stay, Exit }

/// <summary>
/// Refers to a pooled record rather than a copy, so it is valid only until the Dispatch that
/// delivers it has finished.
/// </summary>
internal readonly record struct PhysicsEvent(PairRecord pair, EventKind kind);

internal sealed class PairRecord
{
    public Collider a = null!, b = null!;
    public int stamp;
    /// <summary>
    /// Position in the pairs list, updated when DetachPair moves the record; -1 while it is not in
    /// the list.
    /// </summary>
    public int index = -1;
    public bool trigger;
    public bool isNew;
    /// <summary>
    /// The messages for a and b, each seen from its own side. They are refilled on later contacts
    /// and reused with the record, so a receiver that keeps one will see its contents change.
    /// </summary>
    public readonly Collision ca = new(), cb = new();
}
