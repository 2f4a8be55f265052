/*
 * Answers ray and sphere queries against the colliders that PhysicsWorld keeps, and holds the
 * world-wide settings for gravity, triggers and layer collisions. Ray calls end in one of two grid
 * walks, where a visitor struct filters and tests what it meets: NearestVisitor keeps one hit,
 * AllVisitor gathers them for CollectAll to sort. Sphere calls end in Overlap, which narrows a box
 * query down to exact hits. Both routes check their input, then call PhysicsWorld.PrepareQuery
 * before they read the grid. The static scratch lists are shared between calls without a lock, so
 * queries must not run on two threads at once.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Scene queries and world settings. Queries see colliders as of the latest physics step or the first query of
/// the frame, whichever came later (call <see cref="SyncTransforms"/> after moving colliders mid-frame if it matters).
/// A ray that starts inside a collider does not hit that collider.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycast;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// All 32 bits set, "Ignore Raycast" included. The OverlapSphere forms default to this, while
    /// rays and CheckSphere default to DefaultRaycastLayers.
    /// </summary>
    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Read once in each physics step. Sleeping bodies skip the velocity pass, so a change does not
    /// reach them until something wakes them.
    /// </summary>
    public static Vector3 gravity = DefaultGravity;

    /// <summary>Whether queries report trigger colliders when they are not told.</summary>
    public static bool queriesHitTriggers = true;

    private static readonly List<Collider> scratch = new(64);
    private static readonly List<RaycastHit> hitScratch = new(16);

    /// <summary>
    /// Run by PhysicsWorld.Reset, so settings changed in one run do not carry over to the next.
    /// </summary>
    internal static void ResetSettings()
    {
        gravity = DefaultGravity;
        queriesHitTriggers = true;
    }

    // ---------- rays ----------

    public static bool Raycast(Vector3 origin, Vector3 direction) =>
        Raycast(origin, direction, out _, float.PositiveInfinity, DefaultRaycastLayers);

    /// <summary>
    /// The nearest hit is still searched for and then dropped, so this saves no work over the form
    /// that returns it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the layers of the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // With a unit direction, distances along the ray are world units: direction (0, 0, 5) with
        // maxDistance 10 reaches 10 units, not 50.
        var d = Mathf.SafeNormalize(direction);
        // Written as !(x > 0) so that NaN is refused along with zero and negative distances;
        // infinity passes.
        if (d == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        PhysicsWorld.PrepareQuery();
        var v = new NearestVisitor(origin, d, maxDistance, layerMask, HitsTriggers(triggers));
        // Passed by ref because the visitor is a mutable struct: the result is read back from v
        // below, and a copy would lose it.
        PhysicsWorld.Grid.WalkRay(origin, d, maxDistance, PhysicsWorld.NextStamp(), ref v);
        if (v.collider is null) return false;
        hit = new RaycastHit { point = origin + d * v.best, normal = v.normal, distance = v.best, collider = v.collider };
        return true;
    }

    /// <summary>True when something lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The segment's own length becomes the limit: from (0, 0, 0) to (3, 0, 4) the ray runs
        // along (0.6, 0, 0.8) for 5 units. Equal ends give length 0, which Raycast answers with
        // false.
        var d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask, triggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers) =>
        Linecast(start, end, out _, layerMask);

    /// <summary>Every collider along the ray, nearest first. Allocates the array; per-frame callers use <see cref="RaycastNonAlloc"/>.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hitScratch.Clear();
        CollectAll(origin, direction, maxDistance, layerMask, triggers, null, hitScratch);
        return hitScratch.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hitScratch.Clear();
        CollectAll(origin, direction, maxDistance, layerMask, triggers, results, hitScratch);
        // All hits are gathered and sorted before the cut, so with three hits and room for two the
        // farthest is left out. Entries of results from n on keep their old contents.
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        // Emptied so that the static list does not keep colliders alive until the next query.
        hitScratch.Clear();
        return n;
    }

    /// <summary>
    /// Appends to the list and then sorts all of it, so callers clear it first. Refused input adds
    /// nothing, which callers see as no hits.
    /// </summary>
    private static void CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, RaycastHit[]? _, List<RaycastHit> into)
    {
        var d = Mathf.SafeNormalize(direction);
        if (d == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin)) return;
        PhysicsWorld.PrepareQuery();
        var v = new AllVisitor(origin, d, maxDistance, layerMask, HitsTriggers(triggers), into);
        PhysicsWorld.Grid.WalkRay(origin, d, maxDistance, PhysicsWorld.NextStamp(), ref v);
        // Insertion sort: the lists are short and this allocates nothing.
        for (int i = 1; i < into.Count; i++)
        {
            // Copied out first, as the shifting overwrites slot i. Distances 7, 3, 5 become 3, 7,
            // 5 and then 3, 5, 7; the strict comparison leaves equal distances in the order they
            // were visited.
            var h = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].distance > h.distance) { into[j + 1] = into[j]; j--; }
            into[j + 1] = h;
        }
    }

    // ---------- overlaps ----------

    /// <summary>Every collider touching the sphere. Allocates; per-frame callers use <see cref="OverlapSphereNonAlloc"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        Overlap(center, radius, layerMask, triggers, found);
        return found.ToArray();
    }

    /// <summary>
    /// Results come in the order of the grid query, not by distance, so a short array does not hold
    /// the nearest ones. A return value equal to results.Length may mean that more were found.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = scratch;
        found.Clear();
        Overlap(center, radius, layerMask, triggers, found);
        int n = Math.Min(results.Length, found.Count);
        for (int i = 0; i < n; i++) results[i] = found[i];
        found.Clear();
        return n;
    }

    /// <summary>Allocation-free form that fills a caller's list.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Cleared before the input is checked, so a refused sphere leaves an empty list and
        // returns 0.
        results.Clear();
        Overlap(center, radius, layerMask, triggers, results);
        return results.Count;
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = scratch;
        found.Clear();
        Overlap(center, radius, layerMask, triggers, found);
        bool any = found.Count > 0;
        found.Clear();
        return any;
    }

    /// <summary>
    /// Kept apart from scratch, which Overlap may be filling as its output while it loops over this
    /// list.
    /// </summary>
    private static readonly List<Collider> candidates = new(64);

    private static void Overlap(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        // Radius 0 is allowed and tests a point; negative and NaN radii find nothing.
        if (!(radius >= 0f) || !IsFinite(center)) return;
        PhysicsWorld.PrepareQuery();
        bool hitTriggers = HitsTriggers(triggers);
        // A temporary shape that belongs to no collider. Its bounds enclose the sphere: center (1,
        // 2, 3) with radius 2 gives min (-1, 0, 1) and max (3, 4, 5).
        var sphere = new WorldShape
        {
            kind = ShapeKind.Sphere, center = center, p0 = center, p1 = center, radius = radius,
            min = center - new Vector3(radius), max = center + new Vector3(radius),
        };
        PhysicsWorld.QueryBox(sphere.min, sphere.max, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            // The tests run from cheap to costly: filters, then bounds, then the exact shapes. The
            // null manifold below asks only whether they touch, not where.
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (!Geometry.AabbOverlap(in sphere, in c.shape, 0f)) continue;
            if (Geometry.Collide(in sphere, in c.shape, 0f, null)) into.Add(c);
        }
        candidates.Clear();
    }

    // ---------- settings ----------

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // The cast turns a negative layer into a huge number, so one comparison checks both ends
        // of the range. It matters because shifts wrap at 32: 1 << 32 equals 1 << 0 and would name
        // layer 0.
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1));
        var m = PhysicsWorld.layerCollisionMask;
        // Both rows are written because LayersCollide reads only the first collider's row. For
        // layers 3 and 8, ignoring clears bit 8 of m[3] and bit 3 of m[8].
        if (ignore) { m[layer1] &= ~(1 << layer2); m[layer2] &= ~(1 << layer1); }
        else { m[layer1] |= 1 << layer2; m[layer2] |= 1 << layer1; }
        // Tells RefreshLayers to work out the sparse layers again. A pair already touching keeps
        // its state until one of its colliders moves or changes.
        PhysicsWorld.MaskChanges++;
    }

    /// <summary>
    /// Layers out of range give false instead of throwing, in line with LayersCollide, which lets
    /// them collide.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (PhysicsWorld.layerCollisionMask[layer1] & (1 << layer2)) == 0;

    /// <summary>Two colliders that should pass through each other and send no messages.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => PhysicsWorld.SetIgnored(a, b, ignore);

    /// <summary>Makes queries see colliders moved since the last step at once.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransforms();

    // ---------- helpers ----------

    private static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    internal static bool Accepts(Collider c, int layerMask, bool hitTriggers)
    {
        // A negative slot means the collider is not in the world's list; shapeValid stays false
        // from Add until the first sync builds the shape.
        if (c.slot < 0 || !c.shapeValid) return false;
        if (c.isTrigger && !hitTriggers) return false;
        int layer = c.gameObject.layer;
        // A layer outside 0 to 31 matches no mask, not even AllLayers; without the range check,
        // layer 32 would pass as layer 0.
        return (uint)layer < 32 && (layerMask & (1 << layer)) != 0;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private struct NearestVisitor : IRayVisitor
    {
        private readonly Vector3 o, d;
        private readonly int mask;
        private readonly bool triggers;
        /// <summary>
        /// The search limit until something is hit, then the distance of the nearest hit so far.
        /// </summary>
        public float best;
        public Vector3 normal;
        public Collider? collider;

        public NearestVisitor(Vector3 o, Vector3 d, float max, int mask, bool triggers)
        {
            this.o = o; this.d = d; this.mask = mask; this.triggers = triggers;
            best = max; normal = default; collider = null;
        }

        /// <summary>
        /// Before the first hit, best is only the limit, so infinity is reported to say that
        /// nothing has been found yet.
        /// </summary>
        public readonly float Settled => collider is null ? float.PositiveInfinity : best;

        public void Visit(Collider c)
        {
            if (!Accepts(c, mask, triggers)) return;
            // The limit shrinks with each hit: from 10, a hit at 6 is taken, one at 8 is refused
            // and one at 4 replaces it. The null check lets a first hit count even at exactly the
            // limit; on later ties the earlier collider stays.
            if (Geometry.Raycast(in c.shape, o, d, best, out float t, out var n) && (collider is null || t < best))
            {
                best = t;
                normal = n;
                collider = c;
            }
        }
    }

    private readonly struct AllVisitor : IRayVisitor
    {
        private readonly Vector3 o, d;
        private readonly float max;
        private readonly int mask;
        private readonly bool triggers;
        private readonly List<RaycastHit> into;

        public AllVisitor(Vector3 o, Vector3 d, float max, int mask, bool triggers, List<RaycastHit> into)
        {
            this.o = o; this.d = d; this.max = max; this.mask = mask; this.triggers = triggers; this.into = into;
        }

        /// <summary>
        /// A hit never settles this search, since colliders farther along count too.
        /// </summary>
        public float Settled => float.PositiveInfinity;

        public void Visit(Collider c)
        {
            if (!Accepts(c, mask, triggers)) return;
            // Tests against the full max each time and adds an entry per visit without looking for
            // duplicates, so it relies on the walk to present a collider once.
            if (Geometry.Raycast(in c.shape, o, d, max, out float t, out var n))
                into.Add(new RaycastHit { point = o + d * t, normal = n, distance = t, collider = c });
        }
    }
}
