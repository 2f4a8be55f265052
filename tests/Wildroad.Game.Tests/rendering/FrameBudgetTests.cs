/*
 * Measures rendering cost by building a RenderPlan from the camera's frustum and the active mesh
 * renderers, then reading its counts of draw calls, triangles and objects. One test lets an
 * autopilot drive a full level and keeps the worst figures seen on the way. The other places a
 * crowd before a still camera and compares the scene with and without it. Both set CurrentLevel
 * before booting the scene, and both also check that the measured view really held something, so
 * an empty picture can't pass as a cheap one.
 */
using System.Numerics;
using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Rendering;

/// <summary>
/// What the renderer would submit, counted headless with the engine's draw plan, so the budget holds on any machine:
/// along the Snow Track's level 10 from the chase camera, and over a Forest Hunt crowded with every kind of creature.
/// </summary>
public class FrameBudgetTests
{
    private readonly ITestOutputHelper output;

    public FrameBudgetTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The aspect ratio is fixed at 1280 by 720, about 1.78, so the counts don't depend on a
    /// window.
    /// </summary>
    private static ViewFrustum ViewOf(Camera cam)
    {
        var t = cam.transform;
        return new ViewFrustum(t.position, t.rotation, cam.fieldOfView, 1280f / 720f, cam.nearClipPlane, cam.farClipPlane);
    }

    [Fact]
    public void Snow_track_level_ten_from_the_chase_camera_stays_within_60000_triangles_and_80_draw_calls()
    {
        using var host = TestGame.NewHost();
        DataCentre.CurrentLevel = 9;
        host.Boot("ForestEnv01");
        host.RunFrames(3);
        var gm = GameMaster.Current!;
        Assert.Equal(9, gm.LevelIndex);
        gm.player!.GetComponent<VehicleController>()!.driver = GuideDriver.For(gm);
        var levels = gm.ParkingLevels[9].GetComponent<ParkingLevelManager>()!;
        var finalSpot = levels.parkings[^1].GetComponent<ParkingEndManager>()!;

        var plan = new RenderPlan();
        // With culling off this plan gives the baseline for the last assertion.
        var whole = new RenderPlan { Culling = false };
        int samples = 0, worstCalls = 0;
        long worstTriangles = 0, wholeTriangles = 0;
        // Takes a sample every 10 frames, up to 24,000 frames or 2,400 samples, and stops early
        // once the final spot is reached. Running out of frames fails the isFinish assertion
        // below.
        for (int frame = 0; frame < 60 * 400 && !finalSpot.isFinish; frame += 10)
        {
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.RunFrames(10);
            var view = ViewOf(Camera.main!);
            plan.Build(view, MeshRenderer.Active);
            worstCalls = Math.Max(worstCalls, plan.DrawCalls);
            worstTriangles = Math.Max(worstTriangles, plan.Triangles);
            // The unculled plan is built for the first view only, so wholeTriangles is a single
            // figure set against the worst culled view of the whole drive.
            if (samples++ == 0)
            {
                whole.Build(view, MeshRenderer.Active);
                wholeTriangles = whole.Triangles;
            }
        }
        output.WriteLine($"{samples} views: at most {worstCalls} draw calls and {worstTriangles} triangles (everything, unculled: {wholeTriangles})");
        Assert.True(finalSpot.isFinish, "the autopilot drove the whole route to the final spot");
        // The lower bounds here and on the next line fail a run whose camera saw next to nothing.
        Assert.InRange(worstTriangles, 1000, 60_000);
        Assert.InRange(worstCalls, 10, 80);
        Assert.True(wholeTriangles > 3 * worstTriangles, "culling and levels of detail take off most of the scene");
    }

    [Fact]
    public void A_forest_hunt_with_twenty_animals_ten_soldiers_and_ten_birds_in_view_draws_in_at_most_120_calls()
    {
        using var host = TestGame.NewHost();
        DataCentre.CurrentLevel = 9;
        host.Boot("ForestEnv03");
        host.RunFrames(3);
        var cam = Camera.main!;
        var t = cam.transform;
        // The camera's heading is flattened so that the crowd stands on level lines ahead of it
        // whatever its tilt; side is the horizontal direction at right angles to it.
        var flat = Vector3.Normalize(new Vector3(t.forward.X, 0f, t.forward.Z));
        var side = new Vector3(flat.Z, 0f, -flat.X);
        var crowd = new List<GameObject>();
        Vector3 Spot(int i, int n, float distance, float up)
        {
            // Centres a row of n on the view at 2.2 units apart: for n = 20, i = 0 gives -20.9 and
            // i = 19 gives 20.9.
            float across = (i - (n - 1) * 0.5f) * 2.2f;
            var p = t.position + flat * distance + side * across;
            // The ray starts 100 above camera height and reaches 200 below it. Where it hits
            // nothing, the ground is taken to be 1.7 below the camera.
            p.Y = up + (Physics.Raycast(p + Vector3.UnitY * 100f, -Vector3.UnitY, out var hit, 300f) ? hit.point.Y : t.position.Y - 1.7f);
            return p;
        }
        var kinds = new[] { AnimalKind.Stag, AnimalKind.Fox, AnimalKind.Bear, AnimalKind.Wolf };
        for (int i = 0; i < 20; i++)
        {
            var a = AnimalArt.Build(kinds[i % 4]);
            // The remainder of i by 3 spreads the animals over rows at 18, 24 and 30 units, behind
            // the soldiers at 14 and the birds at 12.
            a.transform.position = Spot(i, 20, 18f + (i % 3) * 6f, 0f);
            crowd.Add(a);
        }
        for (int i = 0; i < 10; i++)
            crowd.Add(SoldierSpawner.Soldier(Spot(i, 10, 14f, 0f), Quaternion.Identity, i));
        for (int i = 0; i < 10; i++)
        {
            var (body, wing) = BirdArt.Plumage(i);
            var bird = BirdArt.Build(body, wing);
            bird.transform.position = Spot(i, 10, 12f, i % 2 == 0 ? 0.2f : 6f);
            crowd.Add(bird);
        }
        host.RunFrames(2);

        int crowdParts = 0;
        foreach (var go in crowd) crowdParts += go.GetComponentsInChildren<MeshRenderer>().Length;
        var plan = new RenderPlan();
        plan.Build(ViewOf(cam), MeshRenderer.Active);
        var bare = new RenderPlan();
        var before = new List<MeshRenderer>();
        // Leaves out renderers that belong to the crowd, so the bare plan covers the same frame
        // and view and the difference is the crowd's own.
        foreach (var mr in MeshRenderer.Active) if (!crowd.Exists(c => mr.transform.IsChildOf(c.transform))) before.Add(mr);
        bare.Build(ViewOf(cam), before);
        output.WriteLine($"{plan.DrawCalls} draw calls, {plan.Triangles} triangles; without the crowd of {crowdParts} parts: {bare.DrawCalls} calls");
        // Whole-number arithmetic: for 200 parts, at least 180 more objects must be drawn than in
        // the bare scene.
        Assert.True(plan.Objects - bare.Objects >= crowdParts * 9 / 10, "the crowd stands in view");
        // The crowd must add at least 10 calls, which shows it was really submitted, while the
        // total stays within 120.
        Assert.InRange(plan.DrawCalls, bare.DrawCalls + 10, 120);
    }
}
