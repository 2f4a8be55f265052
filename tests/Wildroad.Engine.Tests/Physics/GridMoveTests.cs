using System.Numerics;

namespace Wildroad.Engine.Tests.Physics;

/// <summary>
/// A world where a few colliders walk among many still ones: the grid moves the walkers' entries instead of being
/// built again, and every query and pair must come out as a search of every collider would find them.
/// </summary>
public class GridMoveTests
{
    [Fact]
    public void Walkers_moved_across_the_grid_for_many_steps_are_found_where_they_are_as_a_search_of_every_collider_finds_them()
    {
        using var scene = new PhysicsScene();
        var rng = new Random(17);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        for (int i = 0; i < 600; i++)
            PhysicsScene.Box("Still" + i, new Vector3(R(-150, 150), 0, R(-150, 150)), new Vector3(R(1, 6), 2, R(1, 6)));
        var walkers = new List<GameObject>();
        for (int i = 0; i < 40; i++) walkers.Add(PhysicsScene.Sphere("Walker" + i, new Vector3(R(-150, 150), 0, R(-150, 150)), R(0.3f, 3f)));
        // Moving triggers too, one wide enough to be listed with the large ones.
        for (int i = 0; i < 6; i++) walkers.Add(PhysicsScene.Sphere("Zone" + i, new Vector3(R(-150, 150), 0, R(-150, 150)), i == 0 ? 80f : R(2, 10), trigger: true));
        var body = PhysicsScene.Sphere("Body", new Vector3(0, 0, 0), 0.6f);
        body.AddComponent<Rigidbody>().useGravity = false;
        var probe = walkers[^1].AddComponent<MessageProbe>();
        scene.Steps(2);

        var grid = new List<Collider>();
        var every = new List<Collider>();
        for (int step = 0; step < 400; step++)
        {
            foreach (var w in walkers)
            {
                // Mostly a stride, now and then a jump across the world.
                var p = w.transform.position;
                w.transform.position = rng.Next(10) == 0 ? new Vector3(R(-150, 150), 0, R(-150, 150)) : p + new Vector3(R(-4, 4), 0, R(-4, 4));
            }
            scene.Steps(1);
            for (int q = 0; q < 6; q++)
            {
                var at = new Vector3(R(-160, 160), 0, R(-160, 160));
                float radius = R(1, 25);
                Engine.Physics.OverlapSphere(at, radius, grid);
                SpatialGrid.BruteForce = true;
                try { Engine.Physics.OverlapSphere(at, radius, every); }
                finally { SpatialGrid.BruteForce = false; }
                Assert.Equal(Names(every), Names(grid));

                var dir = Vector3.Normalize(new Vector3(R(-1, 1), 0, R(-1, 1)));
                bool hit = Engine.Physics.Raycast(at, dir, out var gridHit, 120f);
                SpatialGrid.BruteForce = true;
                bool everyHit;
                RaycastHit everyRay;
                try { everyHit = Engine.Physics.Raycast(at, dir, out everyRay, 120f); }
                finally { SpatialGrid.BruteForce = false; }
                Assert.Equal(everyHit, hit);
                if (hit) Assert.Same(everyRay.collider, gridHit.collider);
            }
        }
        // The moving volumes met the walkers and still solids as they went.
        Assert.Contains("Enter:", probe.Summary());
    }

    private static string Names(List<Collider> found)
    {
        var names = new List<string>();
        foreach (var c in found) names.Add(c.gameObject.name);
        names.Sort(StringComparer.Ordinal);
        return string.Join(",", names);
    }
}
