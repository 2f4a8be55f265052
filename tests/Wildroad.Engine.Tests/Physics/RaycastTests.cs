/*
 * Queries against small physics worlds are tested here: rays, the ray-all and non-allocating
 * forms, sphere overlaps and layer masks. The scene tests share one path: open a PhysicsScene,
 * place colliders with its static helpers or by hand, run a single step, then ask the static
 * Engine.Physics. Layers are assigned before that step, so the query sees colliders that have been
 * through a step with their final pose and layer. Expected distances follow from the geometry,
 * mostly a target centred 10 units down the z axis.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Far", new Vector3(0, 0, 20), new Vector3(2, 2, 2));
        PhysicsScene.Sphere("Near", new Vector3(0, 0, 10), 1f);
        PhysicsScene.Box("Behind", new Vector3(0, 0, -10), new Vector3(2, 2, 2));
        scene.Steps(1);

        // The sphere's surface is its radius of 1 short of its centre at 10, so distance is 9 and
        // the point (0, 0, 9). The front face of Far lies at 19, and Behind sits on the negative
        // side of the origin, where a ray must not look.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Near", hit.gameObject.name);
        Assert.Equal(9f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, 9), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    /// <summary>
    /// Near's surface is at distance 9, so 8.9 misses it by 0.1. LayerMask.IgnoreRaycast is passed
    /// as a layer index, because it ends up in near.layer, while the mask argument is a set of
    /// bits.
    /// </summary>
    [Theory]
    [InlineData(8.9f, Engine.Physics.DefaultRaycastLayers, 0, null)]     // too short
    [InlineData(100f, Engine.Physics.DefaultRaycastLayers, 0, "Near")]
    [InlineData(100f, Engine.Physics.DefaultRaycastLayers, LayerMask.IgnoreRaycast, "Far")] // default mask skips layer 2
    [InlineData(100f, Engine.Physics.AllLayers, LayerMask.IgnoreRaycast, "Near")]
    [InlineData(100f, 1 << 10, 10, "Near")]
    [InlineData(100f, 1 << 10, 0, null)]                                // Far is on layer 0 too
    public void Rays_honour_distance_and_layer_masks(float maxDistance, int mask, int nearLayer, string? expected)
    {
        using var scene = new PhysicsScene();
        var near = PhysicsScene.Sphere("Near", new Vector3(0, 0, 10), 1f);
        near.layer = nearLayer;
        PhysicsScene.Box("Far", new Vector3(0, 0, 20), new Vector3(2, 2, 2));
        scene.Steps(1);

        bool hit = Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, maxDistance, mask);
        // A miss is folded into null so that one assertion serves both outcomes, and h is read
        // only after a hit.
        Assert.Equal(expected, hit ? h.gameObject.name : null);
    }

    [Fact]
    public void Ray_all_lists_every_hit_nearest_first_and_the_buffer_form_allocates_nothing()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        for (int i = 1; i <= 5; i++) PhysicsScene.Box("B" + i, new Vector3(0, 1, i * 6f), Vector3.One);
        scene.Steps(1);

        // The ray runs level at y = 1 through boxes centred at z = 6, 12, 18, 24 and 30, parallel
        // to the ground, which therefore stays out of the list.
        var all = Engine.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "B1", "B2", "B3", "B4", "B5" }, all.Select(h => h.gameObject.name));

        var buffer = new RaycastHit[3];
        // This call warms up the method, so that one-time allocations such as those of first use
        // are not counted by the measurement below.
        Engine.Physics.RaycastNonAlloc(new Vector3(0, 1, 0), Vector3.UnitZ, buffer, 100f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = 0;
        for (int i = 0; i < 100; i++) n = Engine.Physics.RaycastNonAlloc(new Vector3(0, 1, 0), Vector3.UnitZ, buffer, 100f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Five boxes lie on the ray but the buffer has three slots: the count returned is what was
        // written, not what was met.
        Assert.Equal(3, n);
        Assert.Equal("B1", buffer[0].gameObject.name);
    }

    [Fact]
    public void A_ray_down_lands_on_the_terrain_surface_and_a_ray_from_inside_a_volume_passes_out_of_it()
    {
        using var scene = new PhysicsScene();
        var ground = new GameObject("Ground");
        var field = new HeightField(65, 64f, new Vector3(-32, 0, -32), (x, z) => 2f + 0.1f * x);
        ground.AddComponent<TerrainCollider>().heightField = field;
        // The ray starts at the centre of this trigger of radius 3, so its shell lies between the
        // start and the ground, yet it must not be the hit.
        PhysicsScene.Sphere("Sight", new Vector3(5, 10, 5), 3f, trigger: true);
        scene.Steps(1);

        Assert.True(Engine.Physics.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out var hit, 50f));
        Assert.Equal("Ground", hit.gameObject.name);
        Assert.Equal(field.SampleHeight(5, 5), hit.point.Y, 2);
        // The field rises 0.1 per unit of x, so the upward normal is (-0.1, 1, 0) normalised,
        // about (-0.0995, 0.995, 0).
        Assert.True(hit.normal.Y > 0.9f && hit.normal.X < 0f);
    }

    [Fact]
    public void Overlap_sphere_finds_what_it_touches_on_the_layers_asked()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Touching", new Vector3(2.4f, 0, 0), Vector3.One);
        PhysicsScene.Sphere("Inside", Vector3.Zero, 0.5f);
        PhysicsScene.Box("Outside", new Vector3(5, 0, 0), Vector3.One);
        var other = PhysicsScene.Box("OtherLayer", new Vector3(0, 1, 0), Vector3.One);
        other.layer = 9;
        scene.Steps(1);

        // The names are sorted so the test does not rest on the order of the results. Touching has
        // its near face at 2.4 - 0.5 = 1.9, just within the radius of 2, while that of Outside is
        // at 4.5.
        var found = Engine.Physics.OverlapSphere(Vector3.Zero, 2f, ~(1 << 9)).Select(c => c.name).OrderBy(n => n);
        Assert.Equal(new[] { "Inside", "Touching" }, found);
        var buffer = new Collider[8];
        // Without a mask, OtherLayer on layer 9 counts as well, which makes three.
        Assert.Equal(3, Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer));
    }

    [Fact]
    public void Layer_names_map_to_masks()
    {
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("No Such Layer"));
        Assert.Equal((1 << 10) | 1, LayerMask.GetMask("Player", "Default"));
        Assert.Equal(0, Engine.Physics.DefaultRaycastLayers & (1 << 2));
    }

    public enum Shape { Box, TurnedBox, Sphere, CapsuleSide, CapsuleCap }

    /// <summary>
    /// Expected distances are 10 less the reach of the shape toward the ray: 1 for box and sphere,
    /// the square root of 2 for the turned box, the radius of 0.5 for the capsule's side and half
    /// its height of 3 for its cap.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 9f)]
    [InlineData(Shape.TurnedBox, 8.5857864f)] // a corner of a 2 x 2 box turned 45 degrees points at the ray
    [InlineData(Shape.Sphere, 9f)]
    [InlineData(Shape.CapsuleSide, 9.5f)]
    [InlineData(Shape.CapsuleCap, 8.5f)]
    public void Rays_meet_each_shape_at_its_surface(Shape shape, float expected)
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("Target");
        go.transform.position = new Vector3(0, 0, 10);
        switch (shape)
        {
            case Shape.Box: go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2); break;
            case Shape.TurnedBox:
                go.transform.rotation = Rotation.Euler(0, 45, 0);
                go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
                break;
            case Shape.Sphere: go.AddComponent<SphereCollider>().radius = 1f; break;
            default:
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = 0.5f;
                c.height = 3f;
                // Direction 2 lays the capsule's axis along z, so the ray meets a cap; 1 stands it
                // upright and shows its side.
                c.direction = shape == Shape.CapsuleCap ? 2 : 1;
                break;
        }
        scene.Steps(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(expected, hit.distance, 3);
        // The bound is loose for the turned box: the ray meets the edge between two faces whose
        // normals have z = -0.7071, and either one passes.
        Assert.True(hit.normal.Z < -0.7f, $"normal {hit.normal}");
    }
}
