using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// A hashed grid over the ground plane (X and Z): each collider is listed in every cell its bounds cover.
/// Colliders too large for the grid, and terrains, sit in a list every query visits. Built in full when colliders
/// come, go or change kind; a collider that only moved has its entries moved (<see cref="Move"/>), so a world of
/// tens of thousands of still colliders costs nothing to keep for the few that walk.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 8f;
    private const float InvCell = 1f / CellSize;
    private const int MaxCellsPerCollider = 256;
    private const int MinBuckets = 4096;

    // At least twice as many buckets as cell entries, so chains stay short however large the world grows.
    private int[] buckets = new int[MinBuckets];
    private int bucketMask = MinBuckets - 1;
    // Colliders on layers that meet only a few others (soldiers' sight spheres) have cells of their own: rays and
    // overlaps look in both, a pair search for the others leaves them out (they find their few pairs themselves).
    private int[] sparseBuckets = new int[MinBuckets];
    // One cell's listing of one collider. Kept together: a query reads one entry, not six arrays, for each it visits.
    private struct Entry
    {
        public int next;
        public int x, z;
        // The layer bit, taken at build: a pair search skips what its layer never meets without touching it.
        public int layerBit;
        // Whether it has a body or is a trigger: a still solid (a hit zone) only ever pairs with one of those.
        public bool active;
        public Collider owner;
    }

    private Entry[] entries = new Entry[2048];
    // Entries in use, those moved colliders left behind (unlinked, ownerless: the holes) included: a build compacts them away.
    private int count, holes;
    private readonly List<Collider> large = new(8);
    private int minX, maxX, minZ, maxZ;
    private bool empty = true;

    public IReadOnlyList<Collider> Large => large;

    /// <summary>Benchmarks only: no grid is built and every query visits every collider, as a naive world would.</summary>
    internal static bool BruteForce;
    private List<Collider>? everything;

    public void Build(List<Collider> colliders) => Build(colliders, null);

    public void Build(List<Collider> colliders, bool[]? sparseLayers)
    {
        everything = colliders;
        // The naive world keeps no structure to build.
        if (BruteForce) return;
        // Sized from the last build's entries: a world that grows gets more buckets at its next build, at twice its
        // entries; they are only made again once the entries outnumber them, not for every few that a move adds.
        int live = count - holes, want = MinBuckets;
        while (want < live * 2) want *= 2;
        if (live > buckets.Length)
        {
            buckets = new int[want];
            sparseBuckets = new int[want];
            bucketMask = want - 1;
        }
        Array.Fill(buckets, -1);
        Array.Fill(sparseBuckets, -1);
        Array.Clear(entries, 0, count);
        count = 0;
        holes = 0;
        large.Clear();
        empty = true;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.gridCount = 0;
            c.gridLarge = false;
            ref var s = ref c.shape;
            if (!Gridded(ref s))
            {
                if (s.kind == ShapeKind.Terrain && s.field is not null) large.Add(c);
                continue;
            }
            int x0 = Cell(s.min.X), x1 = Cell(s.max.X), z0 = Cell(s.min.Z), z1 = Cell(s.max.Z);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
            {
                large.Add(c);
                c.gridLarge = true;
                continue;
            }
            int layer = c.gameObject.layer;
            c.gridSparse = sparseLayers is not null && (uint)layer < (uint)sparseLayers.Length && sparseLayers[layer];
            InsertAll(c, x0, x1, z0, z1);
        }
        // Room for the entries moved colliders leave behind until the next build: moves never grow the array, and a
        // build only does when that room has shrunk to half the entries.
        if (entries.Length < count * 3 / 2 + 64) Array.Resize(ref entries, count * 2 + 64);
        // A world that outgrew its buckets (a level just built) gets them now, not at its next build in play.
        if (count > buckets.Length) Build(colliders, sparseLayers);
    }

    private static bool Gridded(ref WorldShape s) => s.kind != ShapeKind.Terrain && float.IsFinite(s.min.X) && float.IsFinite(s.max.X)
        && float.IsFinite(s.min.Z) && float.IsFinite(s.max.Z);

    /// <summary>
    /// Moves the entries of a collider that only moved (its kind, layer and body as at the last build) to the cells its
    /// bounds cover now. False when only a build can place it: it changed between gridded and large, or the room for
    /// moved entries ran out.
    /// </summary>
    public bool Move(Collider c)
    {
        if (BruteForce) return true;
        ref var s = ref c.shape;
        if (!Gridded(ref s)) return false;
        int x0 = Cell(s.min.X), x1 = Cell(s.max.X), z0 = Cell(s.min.Z), z1 = Cell(s.max.Z);
        bool isLarge = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
        if (isLarge || c.gridLarge) return isLarge && c.gridLarge;
        if (c.gridCount == 0) return false;
        // Most moves stay in the same cells: nothing to do.
        if (x0 == c.gridX0 && x1 == c.gridX1 && z0 == c.gridZ0 && z1 == c.gridZ1) return true;
        int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
        if (count + cells > entries.Length) return false;
        var from = c.gridSparse ? sparseBuckets : buckets;
        for (int e = c.gridFirst; e < c.gridFirst + c.gridCount; e++)
        {
            Unlink(e, from);
            entries[e].owner = null!;
        }
        holes += c.gridCount;
        InsertAll(c, x0, x1, z0, z1);
        return true;
    }

    private void Unlink(int e, int[] from)
    {
        int b = Hash(entries[e].x, entries[e].z);
        if (from[b] == e)
        {
            from[b] = entries[e].next;
            return;
        }
        int prev = from[b];
        while (entries[prev].next != e) prev = entries[prev].next;
        entries[prev].next = entries[e].next;
    }

    private void InsertAll(Collider c, int x0, int x1, int z0, int z1)
    {
        if (empty) { minX = x0; maxX = x1; minZ = z0; maxZ = z1; empty = false; }
        else
        {
            if (x0 < minX) minX = x0;
            if (x1 > maxX) maxX = x1;
            if (z0 < minZ) minZ = z0;
            if (z1 > maxZ) maxZ = z1;
        }
        var into = c.gridSparse ? sparseBuckets : buckets;
        c.gridFirst = count;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                Insert(c, x, z, into);
        c.gridCount = count - c.gridFirst;
        (c.gridX0, c.gridX1, c.gridZ0, c.gridZ1) = (x0, x1, z0, z1);
    }


    private void Insert(Collider c, int x, int z, int[] into)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        int b = Hash(x, z);
        int layer = c.gameObject.layer;
        entries[count] = new Entry
        {
            next = into[b], x = x, z = z, owner = c,
            layerBit = (uint)layer < 32 ? 1 << layer : -1, active = c.body is not null || c.isTrigger,
        };
        into[b] = count;
        count++;
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) * InvCell);

    private int Hash(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & bucketMask;

    /// <summary>Every collider whose cells meet the box, each once (marked with <paramref name="stamp"/>), large ones included.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, int stamp, List<Collider> all) =>
        Query(min, max, results, stamp, all, -1, false, true);

    /// <summary>
    /// As <see cref="Query(Vector3, Vector3, List{Collider}, int, List{Collider})"/>, leaving out cell entries on layers
    /// outside <paramref name="layerMask"/>, with <paramref name="activeOnly"/> those with neither a body nor a trigger, and
    /// without <paramref name="withSparse"/> the cells of colliders on sparse layers.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, int stamp, List<Collider> all, int layerMask, bool activeOnly,
        bool withSparse)
    {
        results.Clear();
        if (BruteForce)
        {
            for (int i = 0; i < all.Count; i++) { all[i].queryStamp = stamp; results.Add(all[i]); }
            return;
        }
        for (int i = 0; i < large.Count; i++)
        {
            var c = large[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            results.Add(c);
        }
        if (empty) return;
        int x0 = Math.Max(Cell(min.X), minX), x1 = Math.Min(Cell(max.X), maxX);
        int z0 = Math.Max(Cell(min.Z), minZ), z1 = Math.Min(Cell(max.Z), maxZ);
        if (x0 > x1 || z0 > z1) return;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider * 4)
        {
            // A query wider than the populated grid: walking everything is cheaper than the cells.
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.queryStamp == stamp) continue;
                c.queryStamp = stamp;
                results.Add(c);
            }
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int h = Hash(x, z);
                Collect(buckets[h], x, z, results, stamp, layerMask, activeOnly);
                if (withSparse) Collect(sparseBuckets[h], x, z, results, stamp, layerMask, activeOnly);
            }
    }

    // Adds the colliders of one cell's chain not yet met under this stamp.
    private void Collect(int head, int x, int z, List<Collider> results, int stamp, int layerMask, bool activeOnly)
    {
        var all = entries;
        for (int e = head; e >= 0; e = all[e].next)
        {
            ref var en = ref all[e];
            if (en.x != x || en.z != z || (en.layerBit & layerMask) == 0 || (activeOnly && !en.active)) continue;
            var c = en.owner;
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            results.Add(c);
        }
    }

    private void Visit<TVisitor>(int head, int x, int z, int stamp, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        var all = entries;
        for (int e = head; e >= 0; e = all[e].next)
        {
            ref var en = ref all[e];
            if (en.x != x || en.z != z) continue;
            var c = en.owner;
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            visitor.Visit(c);
        }
    }

    /// <summary>
    /// Walks the cells a ray crosses, nearest first, calling <paramref name="visitor"/> for each collider once.
    /// The visitor returns the distance already settled (the nearest hit so far); the walk stops when the
    /// next cell starts beyond it.
    /// </summary>
    public void WalkRay<TVisitor>(Vector3 o, Vector3 d, float maxDistance, int stamp, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (BruteForce && everything is not null)
        {
            for (int i = 0; i < everything.Count; i++) { everything[i].queryStamp = stamp; visitor.Visit(everything[i]); }
            return;
        }
        for (int i = 0; i < large.Count; i++)
        {
            var c = large[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            visitor.Visit(c);
        }
        if (empty) return;
        // Clip to the populated cells.
        float t0 = 0f, t1 = maxDistance;
        var gmin = new Vector3(minX * CellSize, -1e9f, minZ * CellSize);
        var gmax = new Vector3((maxX + 1) * CellSize, 1e9f, (maxZ + 1) * CellSize);
        if (!Geometry.ClipToBox(o, d, gmin, gmax, ref t0, ref t1)) return;
        var start = o + d * t0;
        int x = Math.Clamp(Cell(start.X), minX, maxX);
        int z = Math.Clamp(Cell(start.Z), minZ, maxZ);
        int stepX = d.X > 0 ? 1 : d.X < 0 ? -1 : 0;
        int stepZ = d.Z > 0 ? 1 : d.Z < 0 ? -1 : 0;
        float tMaxX = stepX == 0 ? float.MaxValue : ((x + (stepX > 0 ? 1 : 0)) * CellSize - o.X) / d.X;
        float tMaxZ = stepZ == 0 ? float.MaxValue : ((z + (stepZ > 0 ? 1 : 0)) * CellSize - o.Z) / d.Z;
        float tDeltaX = stepX == 0 ? float.MaxValue : CellSize / MathF.Abs(d.X);
        float tDeltaZ = stepZ == 0 ? float.MaxValue : CellSize / MathF.Abs(d.Z);
        int guard = (maxX - minX + 1) + (maxZ - minZ + 1) + 2;
        while (guard-- > 0)
        {
            int h = Hash(x, z);
            Visit(buckets[h], x, z, stamp, ref visitor);
            Visit(sparseBuckets[h], x, z, stamp, ref visitor);
            float exit = MathF.Min(tMaxX, tMaxZ);
            if (exit > t1 || visitor.Settled <= exit) return;
            if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (x < minX || x > maxX || z < minZ || z > maxZ) return;
        }
    }
}

internal interface IRayVisitor
{
    void Visit(Collider c);

    /// <summary>Distance of the nearest hit so far (infinity when every hit is wanted).</summary>
    float Settled { get; }
}
