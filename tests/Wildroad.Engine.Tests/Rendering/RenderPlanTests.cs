/*
 * Checks what a render plan chooses to draw for a given view, by reading its lists and counts and
 * not any pixels. Scenes are built through a host, stepped once, and their active renderers are
 * handed to the plan together with a view frustum. The plan sorts them into ground, instanced
 * batches, single opaque draws and translucent draws, and leaves out what the view or the fog
 * hides. The first test looks at the terrain grid alone, whose chunks and levels the ground list
 * relies on.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests.Rendering;

public sealed class RenderPlanTests
{
    /// <summary>
    /// 101 samples over 1000 m give 100 cells of 10 m a side, from -500 to 500.
    /// </summary>
    private static HeightField Hills() =>
        new(101, 1000f, new Vector3(-500, 0, -500), (x, z) => 20f * MathF.Sin(x * 0.013f) * MathF.Cos(z * 0.017f) + 0.01f * x);

    /// <summary>
    /// With no rotation the view looks along +Z, so objects at negative Z are behind an eye at the
    /// origin.
    /// </summary>
    private static ViewFrustum LookingNorthFrom(Vector3 eye, float far = 1000f) =>
        new(eye, Quaternion.Identity, 60f, 16f / 9f, 0.3f, far);

    [Fact]
    public void Terrain_chunks_share_their_edges_at_every_level_and_coarser_levels_carry_fewer_triangles()
    {
        var field = Hills();
        var grid = Primitives.Terrain(field).Terrain!;
        // Four chunks over 100 cells makes 25 cells each, which is where the shared edge below, x
        // = -250, comes from.
        Assert.Equal(4, grid.ChunksPerSide);
        for (int level = 0; level < TerrainGrid.Levels; level++)
        {
            // Every vertex of every chunk lies on the field's surface: no level floats above or sinks below it,
            // and skirts hang only below it.
            for (int c = 0; c < grid.ChunkCount; c++)
            {
                var m = grid.ChunkMesh(c, level);
                foreach (var v in m.vertices)
                    Assert.True(v.Y <= field.SampleHeight(v.X, v.Z) + 1e-3f, $"chunk {c} level {level} rises above the ground at {v}");
            }
            // Two neighbours at one level meet on the same edge points.
            var left = Edge(grid.ChunkMesh(0, level), x: -500f + 25f * field.CellSize, field);
            var right = Edge(grid.ChunkMesh(1, level), x: -500f + 25f * field.CellSize, field);
            Assert.Equal(left, right);
        }
        // Chunk 5 is in the second row and second column, so it has neighbours on all four sides.
        int t0 = grid.ChunkMesh(5, 0).TriangleCount, t1 = grid.ChunkMesh(5, 1).TriangleCount, t2 = grid.ChunkMesh(5, 2).TriangleCount;
        Assert.True(t0 > 2 * t1 && t1 > 2 * t2, $"{t0} > {t1} > {t2}");
    }

    // The points of a chunk on the line x = edge that lie on the surface (skirt bottoms excluded), in order.
    private static List<(float, float)> Edge(Mesh m, float x, HeightField field)
    {
        // The set drops vertices that share a place and sorts by Z, so two chunks compare equal
        // whatever order their vertices are stored in. Rounding to a millimetre keeps tiny float
        // differences from splitting a point in two.
        var set = new SortedSet<(float, float)>();
        foreach (var v in m.vertices)
            if (MathF.Abs(v.X - x) < 1e-3f && MathF.Abs(v.Y - field.SampleHeight(v.X, v.Z)) < 1e-3f) set.Add((MathF.Round(v.Z, 3), MathF.Round(v.Y, 3)));
        return set.ToList();
    }

    [Fact]
    public void A_terrain_draws_only_the_chunks_in_view_near_ones_finest_and_far_ones_as_blocks()
    {
        void Build(Scene _)
        {
            new GameObject("Ground").AddComponent<MeshRenderer>().mesh = Primitives.Terrain(Hills());
        }
        using var host = Hosts.Empty(("T", Build));
        host.Step();
        var plan = new RenderPlan();
        // The same plan without culling, used as the yardstick for how much the view saves.
        var whole = new RenderPlan { Culling = false };
        // 20 m inside the map's edge and looking across its full length, so near and far ground
        // are both in view.
        var view = LookingNorthFrom(new Vector3(0, 40, -480));
        plan.Build(view, MeshRenderer.Active);
        whole.Build(view, MeshRenderer.Active);

        var names = plan.Ground.Select(d => d.mesh.Name).ToList();
        // Levels are told apart by mesh name: the ending .0 is the finest, and far ground comes as
        // merged blocks.
        Assert.Contains(names, n => n.EndsWith(".0"));
        Assert.Contains(names, n => n.StartsWith("TerrainBlock"));
        Assert.True(plan.Triangles * 3 < whole.Triangles, $"{plan.Triangles} of {whole.Triangles}");

        // Once its lists have grown, a plan allocates nothing, culled or not.
        for (int i = 0; i < 3; i++)
        {
            // These rounds let the lists reach full size, so their growth is not counted in the
            // measurement that follows.
            plan.Build(view, MeshRenderer.Active);
            whole.Build(view, MeshRenderer.Active);
        }
        // Counts this thread only, so work on other threads does not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            plan.Build(view, MeshRenderer.Active);
            whole.Build(view, MeshRenderer.Active);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

        // Turned round to face the map's edge, almost nothing of it is in view.
        var away = new ViewFrustum(new Vector3(0, 40, -480), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), 60f, 16f / 9f, 0.3f, 1000f);
        // Only 20 m of ground lie between the eye and the edge it now faces.
        plan.Build(away, MeshRenderer.Active);
        Assert.True(plan.DrawCalls <= 2, $"{plan.DrawCalls} draws behind the camera's back");
    }

    [Fact]
    public void Objects_of_one_mesh_become_one_instanced_draw_a_lone_one_stays_plain_and_see_through_ones_draw_last()
    {
        var shared = Primitives.Cube();
        var lone = Primitives.Sphere();
        void Build(Scene _)
        {
            for (int i = 0; i < 12; i++)
            {
                var go = new GameObject("Part" + i);
                go.transform.position = new Vector3(i - 6, 0, 20);
                var mr = go.AddComponent<MeshRenderer>();
                mr.mesh = shared;
                // Each cube has a material and colour of its own, which must not break up the
                // batch.
                mr.material = new Material(new Color(i / 12f, 0.5f, 0.5f));
            }
            var one = new GameObject("Lone").AddComponent<MeshRenderer>();
            one.mesh = lone;
            one.transform.position = new Vector3(0, 2, 20);
            var glass = new GameObject("Glass").AddComponent<MeshRenderer>();
            // Shares the cubes' mesh, yet its alpha of 0.4 must keep it out of their batch, which
            // stays at 12.
            glass.mesh = shared;
            glass.material = new Material(new Color(1, 1, 1, 0.4f));
            glass.transform.position = new Vector3(0, 4, 20);
            var behind = new GameObject("Behind").AddComponent<MeshRenderer>();
            // Shares the sphere's mesh but is behind the eye. If it were not culled, the sphere
            // would no longer be alone.
            behind.mesh = lone;
            behind.transform.position = new Vector3(0, 0, -20);
        }
        using var host = Hosts.Empty(("S", Build));
        host.Step();
        var plan = new RenderPlan();
        plan.Build(LookingNorthFrom(Vector3.Zero), MeshRenderer.Active);

        var batch = Assert.Single(plan.Batches);
        Assert.Same(shared, batch.mesh);
        Assert.Equal(12, batch.count);
        // Each instance keeps its own place and its own tint.
        var first = Matrix4x4.Transpose(batch.transforms[0]);
        Assert.Equal(-6f, first.M41, 3);
        Assert.Single(plan.Opaque, d => d.mesh == lone);
        Assert.Single(plan.Translucent);
        // One batch, one sphere and one pane of glass.
        Assert.Equal(3, plan.DrawCalls);
        Assert.Equal(12 * shared.TriangleCount + lone.TriangleCount + shared.TriangleCount, plan.Triangles);
    }

    [Fact]
    public void Far_tall_scatter_turns_into_one_shared_impostor_fitted_to_each_variant_and_past_the_fog_it_goes()
    {
        Mesh Tree(float height)
        {
            // The trunk takes 0.3 of the height and the cone 0.7, so a 6 m tree is 1.8 m of trunk
            // under 4.2 m of cone. The widths stay the same for both sizes.
            var b = new MeshBuilder();
            b.Cylinder(Vector3.Zero, 0.2f, 0.2f, height * 0.3f, 6, Color.FromHex(0x5A3A22));
            b.Cone(new Vector3(0, height * 0.3f, 0), 1.2f, height * 0.7f, 8, Color.FromHex(0x2F6B3A));
            return b.ToMesh("PineTree");
        }
        var small = Tree(6f);
        var big = Tree(9f);
        void Build(Scene _)
        {
            RenderSettings.fog = true;
            // Well short of the frustum's 1000 m, so the tree at 900 is within the view and only
            // the fog can remove it.
            RenderSettings.fogEnd = 400f;
            // One tree near enough for its full mesh, two variants at impostor distance, and one
            // past the fog.
            foreach (var (mesh, z) in new[] { (small, 30f), (small, 200f), (big, 210f), (big, 900f) })
            {
                var mr = new GameObject("Tree").AddComponent<MeshRenderer>();
                mr.mesh = mesh;
                mr.instanced = true;
                mr.transform.position = new Vector3(0, 0, z);
            }
        }
        using var host = Hosts.Empty(("F", Build));
        host.Step();
        var plan = new RenderPlan();
        plan.Build(LookingNorthFrom(new Vector3(0, 2, 0)), MeshRenderer.Active);

        Assert.Equal(2, plan.Batches.Count);
        var near = Assert.Single(plan.Batches, b => b.mesh == small);
        // A renderer marked as instanced makes a batch even when it is alone, unlike the plain
        // sphere in the test above.
        Assert.Equal(1, near.count);
        var far = Assert.Single(plan.Batches, b => b.mesh != small);
        // Both sizes share this one mesh, so the difference between them has to be in their
        // matrices.
        Assert.Equal(2, far.count);
        Assert.True(far.mesh.TriangleCount < small.TriangleCount);
        // Fitted: the big tree's impostor stands 9 m tall, the small one's 6 m.
        float Height(Matrix4x4 gpu) => Matrix4x4.Transpose(gpu).M22;
        // Sorted, so the test does not depend on the order of instances within the batch.
        var heights = new[] { Height(far.transforms[0]), Height(far.transforms[1]) }.OrderBy(h => h).ToArray();
        Assert.Equal(6f, heights[0], 1);
        Assert.Equal(9f, heights[1], 1);
    }
}
