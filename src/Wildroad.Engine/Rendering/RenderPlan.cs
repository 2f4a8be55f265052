using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// What one camera's frame submits, worked out without a window, so the counts are the same on any machine and tests
/// can hold them to a budget. Per frame:
/// - terrains draw the chunks in view, each at the level of detail its distance asks for;
/// - every opaque mesh drawn more than once (a kind of creature's parts, the scatter, posts) goes in one instanced
///   batch per mesh, with each object's own matrix and tint, so animation is untouched;
/// - props flagged instanced (the scatter) are dropped past the fog's end, small ones sooner, and tall ones turn to
///   impostors at a distance;
/// - everything is culled against the view by its bounding sphere.
/// The lists are reused: building a plan allocates nothing once they have grown to the scene's size.
/// </summary>
public sealed class RenderPlan
{
    /// <summary>Beyond this, a tall scatter prop draws as its impostor.</summary>
    public const float ImpostorDistance = 110f;

    /// <summary>Beyond this, a small scatter prop (radius under <see cref="SmallRadius"/>) is not drawn.</summary>
    public const float SmallPropDistance = 190f;

    public const float SmallRadius = 1.6f;

    public struct Draw
    {
        public Mesh mesh;
        public Matrix4x4 world;
        public Material material;

        /// <summary>From the camera to the nearest point of its bounds: draws go nearest first.</summary>
        public float distance;
    }

    // A cached delegate: sorting through an IComparer would make a new delegate on every sort.
    private static readonly Comparison<Draw> NearestFirst = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>Instances of one mesh: transposed world matrices (as GPU instance buffers take them), tint in the spare row.</summary>
    public sealed class Batch
    {
        public Mesh mesh = null!;
        public bool emissive;
        public Matrix4x4[] transforms = new Matrix4x4[16];
        public int count;
        internal bool flagged;
        internal MeshRenderer? single;
        internal int frame = -1;
    }

    private readonly Dictionary<long, Batch> batchIndex = new();
    private readonly List<Batch> allBatches = new(64);
    private int frame;

    /// <summary>
    /// Plain opaque draws, nearest first, then (in <see cref="Ground"/>) the terrain, drawn after everything that
    /// stands on it: what the road, the bus and the trees cover is then never shaded twice.
    /// </summary>
    public readonly List<Draw> Opaque = new(256);

    /// <summary>Terrain chunks in view, nearest first; drawn after <see cref="Opaque"/> and <see cref="Batches"/>.</summary>
    public readonly List<Draw> Ground = new(64);
    public readonly List<MeshRenderer> Translucent = new(32);
    public readonly List<Batch> Batches = new(64);

    /// <summary>Scales the detail distances (the quality setting).</summary>
    public float Detail = 1f;

    /// <summary>Off: nothing is culled, terrains draw whole and nothing turns coarser (benchmarks comparing like with like).</summary>
    public bool Culling = true;

    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    /// <summary>Objects drawn (instances counted one by one).</summary>
    public int Objects { get; private set; }

    private static readonly List<MeshRenderer> sceneRenderers = new(1024);

    /// <summary>
    /// Every mesh the scene's renderers hold, shown or not yet shown, and whether it is a scatter prop: a renderer
    /// uploads them all when the scene starts, so nothing uploads (and allocates) in play when it first comes into view.
    /// </summary>
    /// <summary>Bumped when a scene gains, after its load, objects that wait unshown for play (pooled effects).</summary>
    public static int PrepareStamp { get; private set; }

    /// <summary>Asks the renderer to prepare and upload the scene's meshes again, shown or not, before play needs them.</summary>
    public static void RequestPrepare() => PrepareStamp++;

    public static void SceneMeshes(List<(Mesh mesh, bool instanced)> into)
    {
        into.Clear();
        World.FindObjectsOfType(sceneRenderers, true);
        for (int i = 0; i < sceneRenderers.Count; i++)
            if (sceneRenderers[i].mesh is { } m) into.Add((m, sceneRenderers[i].instanced));
        sceneRenderers.Clear();
    }

    /// <summary>
    /// After a scene change: makes a batch, sized for every object that may join it, for each mesh the scene holds
    /// (shown or not yet), and counts every mesh's parts, so building plans in play allocates nothing.
    /// </summary>
    public void PrepareScene()
    {
        Forget();
        World.FindObjectsOfType(sceneRenderers, true);
        for (int i = 0; i < sceneRenderers.Count; i++)
        {
            var mr = sceneRenderers[i];
            if (mr.mesh is not { } mesh) continue;
            if (mesh.Terrain is { } grid)
            {
                for (int k = 0; k < grid.AllMeshes.Count; k++) MeshParts.Count(grid.AllMeshes[k]);
                continue;
            }
            MeshParts.Count(mesh);
            Reserve(mesh, mr.material.emissive);
            if (!mr.instanced && MeshSections.For(mesh) is { } sections)
                foreach (var section in sections) MeshParts.Count(section.mesh);
            if (mr.instanced && Impostors.For(mesh) is { } far)
            {
                MeshParts.Count(far.impostor);
                Reserve(far.impostor, mr.material.emissive);
            }
        }
        sceneRenderers.Clear();
        for (int b = 0; b < allBatches.Count; b++)
        {
            var batch = allBatches[b];
            if (batch.transforms.Length < batch.count) Array.Resize(ref batch.transforms, batch.count);
            batch.count = 0;
        }
    }

    private void Reserve(Mesh mesh, bool emissive)
    {
        long key = ((long)mesh.Id << 1) | (emissive ? 1L : 0L);
        if (!batchIndex.TryGetValue(key, out var batch))
        {
            batch = new Batch { mesh = mesh, emissive = emissive };
            batchIndex.Add(key, batch);
            allBatches.Add(batch);
        }
        batch.count++;
    }

    /// <summary>Drops the batches of meshes that are gone (after a scene change).</summary>
    public void Forget()
    {
        batchIndex.Clear();
        allBatches.Clear();
        Batches.Clear();
    }

    public void Build(in ViewFrustum view, IReadOnlyList<MeshRenderer> renderers)
    {
        frame++;
        Opaque.Clear();
        Ground.Clear();
        Translucent.Clear();
        Batches.Clear();
        DrawCalls = 0;
        Triangles = 0;
        Objects = 0;
        var eye = view.Eye;
        float fogEnd = RenderSettings.fog ? RenderSettings.fogEnd : float.PositiveInfinity;
        for (int i = 0; i < renderers.Count; i++)
        {
            var mr = renderers[i];
            var mesh = mr.mesh;
            if (mesh is null || !mr.isActiveAndEnabled || mesh.triangles.Length < 3) continue;
            if (mesh.Terrain is { } grid && Culling)
            {
                AddTerrain(view, mr, grid);
                continue;
            }
            var sphere = mr.WorldBoundingSphere;
            if (Culling && !view.Intersects(sphere)) continue;
            var mat = mr.material;
            if (Culling && !mr.instanced && mat.color.a >= 0.999f && MeshSections.For(mesh) is { } sections)
            {
                AddSections(view, mr, sections, fogEnd);
                continue;
            }
            if (mat.color.a < 0.999f)
            {
                Translucent.Add(mr);
                Count(mesh, 1);
                continue;
            }
            var drawn = mesh;
            Impostors.Entry? far = null;
            if (Culling)
            {
                // Past the fog's end everything is fog; small things a little sooner, at a few pixels.
                float d = Vector3.Distance(eye, new Vector3(sphere.X, sphere.Y, sphere.Z)) - sphere.W;
                if (d > fogEnd) continue;
                if (sphere.W < SmallRadius && d > SmallPropDistance * Detail) continue;
                if (mr.instanced && d > ImpostorDistance * Detail && Impostors.For(mesh) is { } entry)
                {
                    far = entry;
                    drawn = entry.impostor;
                }
            }
            AddInstance(mr, drawn, mat, far?.fit);
        }
        // A mesh met once is drawn plainly: an instanced call would cost more than it saves.
        for (int b = 0; b < allBatches.Count; b++)
        {
            var batch = allBatches[b];
            if (batch.frame != frame || batch.count == 0) continue;
            if (batch.count == 1 && !batch.flagged && batch.single is { } one)
            {
                var bs = one.WorldBoundingSphere;
                Opaque.Add(new Draw { mesh = batch.mesh, world = one.WorldMatrix, material = one.material, distance = Distance(eye, bs) });
                Count(batch.mesh, 1);
                batch.count = 0;
                continue;
            }
            Batches.Add(batch);
            DrawCalls += MeshParts.Count(batch.mesh);
            Triangles += (long)batch.mesh.TriangleCount * batch.count;
            Objects += batch.count;
        }
        Opaque.Sort(NearestFirst);
        Ground.Sort(NearestFirst);
    }

    private void Count(Mesh mesh, int objects)
    {
        DrawCalls += MeshParts.Count(mesh);
        Triangles += mesh.TriangleCount;
        Objects += objects;
    }

    private void AddTerrain(in ViewFrustum view, MeshRenderer mr, TerrainGrid grid)
    {
        var world = mr.WorldMatrix;
        var s = mr.transform.lossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        // Far off, a block of 2 x 2 chunks is one coarse draw; nearer, each chunk at its own level.
        for (int k = 0; k < grid.BlockCount; k++)
        {
            var block = Place(grid.BlockBounds(k), world, scale);
            if (!view.Intersects(block)) continue;
            float blockDistance = Distance(view.Eye, block);
            if (blockDistance > TerrainGrid.BlockDistance * Detail)
            {
                AddGround(grid.BlockMesh(k), world, mr.material, blockDistance);
                continue;
            }
            var chunks = grid.BlockChunks(k);
            for (int j = 0; j < chunks.Length; j++)
            {
                int c = chunks[j];
                var sphere = Place(grid.Bounds(c), world, scale);
                if (!view.Intersects(sphere)) continue;
                float d = Distance(view.Eye, sphere);
                AddGround(grid.ChunkMesh(c, TerrainGrid.LevelFor(d, Detail)), world, mr.material, d);
            }
        }
        Objects++;
    }

    private static Vector4 Place(Vector4 local, Matrix4x4 world, float scale) =>
        new(Vector3.Transform(new Vector3(local.X, local.Y, local.Z), world), local.W * scale);

    private static float Distance(Vector3 eye, Vector4 sphere) =>
        MathF.Max(0f, Vector3.Distance(eye, new Vector3(sphere.X, sphere.Y, sphere.Z)) - sphere.W);

    private void AddSections(in ViewFrustum view, MeshRenderer mr, MeshSections.Section[] sections, float fogEnd)
    {
        var world = mr.WorldMatrix;
        var s = mr.transform.lossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        for (int i = 0; i < sections.Length; i++)
        {
            var sphere = Place(sections[i].sphere, world, scale);
            if (!view.Intersects(sphere)) continue;
            float d = Distance(view.Eye, sphere);
            if (d > fogEnd) continue;
            Opaque.Add(new Draw { mesh = sections[i].mesh, world = world, material = mr.material, distance = d });
            Count(sections[i].mesh, 0);
        }
        Objects++;
    }

    private void AddGround(Mesh mesh, Matrix4x4 world, Material material, float distance)
    {
        Ground.Add(new Draw { mesh = mesh, world = world, material = material, distance = distance });
        Count(mesh, 0);
    }

    private void AddInstance(MeshRenderer mr, Mesh mesh, Material mat, Matrix4x4? fit)
    {
        long key = ((long)mesh.Id << 1) | (mat.emissive ? 1L : 0L);
        if (!batchIndex.TryGetValue(key, out var batch))
        {
            batch = new Batch { mesh = mesh, emissive = mat.emissive };
            batchIndex.Add(key, batch);
            allBatches.Add(batch);
        }
        if (batch.frame != frame)
        {
            batch.frame = frame;
            batch.count = 0;
            batch.flagged = false;
        }
        batch.flagged |= mr.instanced || fit is not null;
        batch.single = mr;
        if (batch.count == batch.transforms.Length) Array.Resize(ref batch.transforms, batch.transforms.Length * 2);
        var m = fit is Matrix4x4 f ? f * mr.WorldMatrix : mr.WorldMatrix;
        // The bottom row of an affine matrix is spare: it carries the tint to the shader.
        var c = mat.color;
        m.M14 = c.r;
        m.M24 = c.g;
        m.M34 = c.b;
        batch.transforms[batch.count++] = Matrix4x4.Transpose(m);
    }
}
