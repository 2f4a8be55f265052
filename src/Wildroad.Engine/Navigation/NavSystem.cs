using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Moves the agents each frame and plans their paths. A path is the straight line to the destination, bent
/// round the corners of static solid colliders that block it (their footprints grown by the agent's radius).
/// Paths are planned again when the destination moves, when the agent reaches the end, and once a second.
/// </summary>
internal static class NavSystem
{
    private const float ReplanDistance = 0.5f;
    private const float ReplanInterval = 1f;
    /// <summary>
    /// One corner slot is kept back for the destination, which Plan appends last, so a path holds
    /// at most NavAgent.MaxCorners points.
    /// </summary>
    private const int MaxDetours = NavAgent.MaxCorners - 1;

    private static readonly List<NavAgent> agents = new(64);
    // What a path's box meets: a long detour across a crowded ground meets hundreds, and growing this in play allocates.
    private static readonly List<Collider> found = new(4096);
    private static readonly System Hook = new();

    static NavSystem() => StaticReset.Register(Reset);

    public static void Add(NavAgent a)
    {
        EngineSystems.Ensure(Hook);
        if (!SlotList.Add(agents, a)) return;
        // An empty path counts as stale, so the next EnsurePath plans afresh instead of following
        // corners from an earlier enable.
        a.cornerCount = 0;
        PhysicsWorld.MarkAttachmentsDirty();
    }

    public static void Remove(NavAgent a)
    {
        if (!SlotList.Remove(agents, a)) return;
        PhysicsWorld.MarkAttachmentsDirty();
    }

    private static void Tick()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f || agents.Count == 0) return;
        PhysicsWorld.PrepareQuery();
        // Agents may be disabled by others' moves (triggers run in the physics step, not here), so walk by index.
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            a.Move(dt);
        }
    }

    /// <summary>
    /// Measured from the destination the plan was made for, so a slow drift adds up: 0.4 off keeps
    /// the path, 0.5 makes it stale.
    /// </summary>
    public static bool PlannedFor(NavAgent a) => (a.plannedFor - a.destination).LengthSquared() < ReplanDistance * ReplanDistance;

    public static void EnsurePath(NavAgent a, Vector3 from, float dt)
    {
        a.replanTimer -= dt;
        bool stale = a.cornerCount == 0 || !PlannedFor(a) || a.replanTimer <= 0f;
        if (!stale) return;
        Plan(a, from, a.destination);
        a.replanTimer = ReplanInterval;
    }

    /// <summary>The highest terrain under (x, z), or <paramref name="fallback"/> where there is none.</summary>
    public static float GroundHeight(float x, float z, float fallback)
    {
        var large = PhysicsWorld.Grid.Large;
        float best = float.NegativeInfinity;
        for (int i = 0; i < large.Count; i++)
        {
            var c = large[i];
            // Terrain without a field, or with a slot below zero, is passed over; where several
            // fields cover the point the highest wins.
            if (c.shape.kind != ShapeKind.Terrain || c.shape.field is not { } f || c.slot < 0) continue;
            if (!f.Contains(x, z)) continue;
            float h = f.SampleHeight(x, z);
            if (h > best) best = h;
        }
        return float.IsNegativeInfinity(best) ? fallback : best;
    }

    // ---------- planning ----------

    private struct Footprint
    {
        /// <summary>
        /// The rectangle lies on the ground plane: a Vector2's X is world X and its Y is world Z.
        /// The axes are unit length and at right angles.
        /// </summary>
        public Vector2 center, axisU, axisV;
        public float halfU, halfV;
    }

    private static void Plan(NavAgent a, Vector3 from, Vector3 to)
    {
        a.plannedFor = to;
        a.cornerIndex = 0;
        a.cornerCount = 0;
        var cur = from;
        float inflate = a.radius + 0.05f;
        for (int detour = 0; detour < MaxDetours; detour++)
        {
            if (!FirstBlocking(a, cur, to, inflate, out var fp))
            {
                break;
            }
            // Round the footprint by the corner that makes the shortest way, a little outside it.
            var best = Vector2.Zero;
            float bestCost = float.MaxValue;
            var c2 = new Vector2(cur.X, cur.Z);
            var t2 = new Vector2(to.X, to.Z);
            // Corners sit 0.15 outside the blocking edge, so the next search does not find its
            // start inside this footprint and drop it as an obstacle. With radius 0.5 and halfU 1
            // the edge is at 1.55 and the corner at 1.7.
            float hu = fp.halfU + inflate + 0.15f, hv = fp.halfV + inflate + 0.15f;
            for (int k = 0; k < 4; k++)
            {
                float su = (k & 1) == 0 ? -1f : 1f, sv = (k & 2) == 0 ? -1f : 1f;
                var corner = fp.center + fp.axisU * (su * hu) + fp.axisV * (sv * hv);
                if (Vector2.DistanceSquared(corner, c2) < 0.01f) continue; // the corner we stand on
                // Drops corners whose leg would cut through this same footprint, such as those on
                // its far side.
                if (SegmentHitsFootprint(c2, corner, in fp, fp.halfU + inflate - 0.01f, fp.halfV + inflate - 0.01f, out _)) continue;
                float cost = Vector2.Distance(c2, corner) + Vector2.Distance(corner, t2);
                if (cost < bestCost) { bestCost = cost; best = corner; }
            }
            if (bestCost == float.MaxValue) break; // boxed in: walk straight and let contact sort it out
            // The height is carried over from the start, so each later leg is checked for
            // obstacles at the starting feet level.
            var next = new Vector3(best.X, cur.Y, best.Y);
            a.corners[a.cornerCount++] = next;
            cur = next;
        }
        a.corners[a.cornerCount++] = to;
    }

    private static bool FirstBlocking(NavAgent a, Vector3 from, Vector3 to, float inflate, out Footprint nearest)
    {
        nearest = default;
        var min = Vector3.Min(from, to) - new Vector3(inflate + 1f, 1000f, inflate + 1f);
        var max = Vector3.Max(from, to) + new Vector3(inflate + 1f, 1000f, inflate + 1f);
        PhysicsWorld.QueryBox(min, max, found);
        var f2 = new Vector2(from.X, from.Z);
        var t2 = new Vector2(to.X, to.Z);
        float bestT = float.MaxValue;
        var own = a.transform.root;
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.slot < 0 || c.isTrigger || c.body is not null || c.hasAgent || c.movedByCode) continue;
            ref var s = ref c.shape;
            if (s.kind == ShapeKind.Terrain) continue;
            if (c.transform.root == own) continue;
            // Only what stands in the agent's way: above its feet, below its head.
            float ground = from.Y - a.baseOffset;
            // With the feet at 0 and a height of 2, a kerb 0.25 high and a beam whose underside is
            // at 2.1 are both ignored, while a crate from 0 to 1 blocks.
            if (s.max.Y < ground + 0.3f || s.min.Y > ground + a.height) continue;
            var fp = FootprintOf(in s);
            float hu = fp.halfU + inflate, hv = fp.halfV + inflate;
            // A destination or start inside an obstacle (the player's own collider, say) makes it no obstacle.
            if (Inside(t2, in fp, hu, hv) || Inside(f2, in fp, hu, hv)) continue;
            // t is the fraction of the leg at which it enters the footprint; the smallest wins, so
            // obstacles are rounded in the order they are met.
            if (SegmentHitsFootprint(f2, t2, in fp, hu, hv, out float t) && t < bestT)
            {
                bestT = t;
                nearest = fp;
            }
        }
        found.Clear();
        return bestT != float.MaxValue;
    }

    private static Footprint FootprintOf(in WorldShape s)
    {
        // Allows about 18 degrees of tilt, either way up. Within that, axisX stays near level, so
        // its flattened form has length to normalise. Other shapes use their world bounds.
        if (s.kind == ShapeKind.Box && MathF.Abs(s.axisY.Y) > 0.95f)
        {
            var u = Vector2.Normalize(new Vector2(s.axisX.X, s.axisX.Z));
            return new Footprint
            {
                center = new Vector2(s.center.X, s.center.Z), axisU = u, axisV = new Vector2(-u.Y, u.X),
                halfU = s.half.X, halfV = s.half.Z,
            };
        }
        return new Footprint
        {
            center = new Vector2((s.min.X + s.max.X) * 0.5f, (s.min.Z + s.max.Z) * 0.5f),
            axisU = Vector2.UnitX, axisV = Vector2.UnitY,
            halfU = (s.max.X - s.min.X) * 0.5f, halfV = (s.max.Z - s.min.Z) * 0.5f,
        };
    }

    private static bool Inside(Vector2 p, in Footprint fp, float hu, float hv)
    {
        var d = p - fp.center;
        return MathF.Abs(Vector2.Dot(d, fp.axisU)) < hu && MathF.Abs(Vector2.Dot(d, fp.axisV)) < hv;
    }

    /// <summary>
    /// Clips the segment against the two pairs of edges in turn; tHit is the entry fraction, 0 when
    /// a is inside. From (-5,0) to (5,0) with hu 1 about the origin, the U edges give 0.4 to 0.6,
    /// so tHit is 0.4. Merely touching an edge is no hit.
    /// </summary>
    private static bool SegmentHitsFootprint(Vector2 a, Vector2 b, in Footprint fp, float hu, float hv, out float tHit)
    {
        tHit = 0f;
        var d = b - a;
        var rel = a - fp.center;
        float t0 = 0f, t1 = 1f;
        for (int k = 0; k < 2; k++)
        {
            var axis = k == 0 ? fp.axisU : fp.axisV;
            float h = k == 0 ? hu : hv;
            float e = Vector2.Dot(rel, axis), f = Vector2.Dot(d, axis);
            if (MathF.Abs(f) < 1e-9f)
            {
                if (e <= -h || e >= h) return false;
                continue;
            }
            float ta = (-h - e) / f, tb = (h - e) / f;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            if (t0 >= t1) return false;
        }
        tHit = t0;
        return true;
    }

    private static void Reset()
    {
        SlotList.Clear(agents);
        found.Clear();
    }

    private sealed class System : IEngineSystem
    {
        public void AfterUpdate() => Tick();
        /// <summary>
        /// The class name is needed here: a bare Reset() would call this method again without end.
        /// </summary>
        public void Reset() => NavSystem.Reset();
    }
}
