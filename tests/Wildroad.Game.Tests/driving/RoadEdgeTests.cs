using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>The track's edges are fair: both sides alike from the paved edge, judged on the bus's wheels.</summary>
public class RoadEdgeTests
{
    private sealed class Steer(float steer, float throttle) : IVehicleDriver
    {
        public VehicleCommand Drive(VehicleController v) => new() { steer = steer, throttle = throttle };
    }

    private static (HeadlessHost host, GameMaster gm, BuiltTrack track) Boot(string scene)
    {
        var host = TestGame.NewHost();
        DataCentre.CurrentLevel = 0;
        host.Boot(scene);
        host.Step();
        host.Step();
        var gm = GameMaster.Current!;
        return (host, gm, gm.GetComponent<DrivingTrack>()!.track!);
    }

    // A stretch of plain road, no lay-by within 40 m: the paved edge is the asphalt's on both sides.
    private static float PlainRoad(BuiltTrack t, float from)
    {
        for (float d = from; ; d += 5f)
        {
            bool plain = true;
            for (float o = -40f; o <= 40f && plain; o += 2f)
                plain = TrackBuilder.PavedRight(d + o, t.Road.Length, t.Levels) <= TrackDesign.RoadHalfWidth + 0.01f
                    && TrackLayout.Bend(t.Road, d + o) < 6f;
            if (plain) return d;
        }
    }

    private static void Place(GameObject bus, BuiltTrack t, float d, float lateral, float yaw = 0f)
    {
        var pose = TrackLayout.Pose(t.Road, d, lateral, t.Ground.SampleHeight);
        bus.transform.position = pose.Position;
        bus.transform.rotation = Rotation.Euler(0, pose.Yaw + yaw, 0);
        bus.GetComponent<VehicleController>()!.Halt();
    }

    // side -1 left, 1 right; beyond: how far the outer wheels stand off the asphalt's edge.
    [Theory]
    [InlineData("ForestEnv01", -1, 3.3f, false)]
    [InlineData("ForestEnv01", 1, 3.3f, false)]
    [InlineData("ForestEnv01", -1, 4.1f, true)]
    [InlineData("ForestEnv01", 1, 4.1f, true)]
    [InlineData("high_38", -1, 3.3f, false)]
    [InlineData("high_38", 1, 3.3f, false)]
    [InlineData("high_38", -1, 4.1f, true)]
    [InlineData("high_38", 1, 4.1f, true)]
    public void Both_edges_end_the_track_the_same_way_off_the_asphalt_judged_on_the_wheels(string scene, int side, float beyond, bool crashes)
    {
        var (host, gm, t) = Boot(scene);
        using var _ = host;
        var crash = gm.player!.GetComponent<BusCollision>()!;
        float wheel = BusRig.WheelContacts[1].X;
        float d = PlainRoad(t, 300f);
        Place(gm.player!, t, d, side * (TrackDesign.RoadHalfWidth + beyond - wheel));
        host.StepSeconds(0.4f);
        Assert.Equal(crashes, crash.IsCrashed);
    }

    [Theory]
    [InlineData("ForestEnv01", -1)]
    [InlineData("ForestEnv01", 1)]
    [InlineData("high_38", -1)]
    [InlineData("high_38", 1)]
    public void Pulling_back_from_the_shoulder_on_full_lock_swings_nothing_off_the_track(string scene, int side)
    {
        var (host, gm, t) = Boot(scene);
        using var _ = host;
        var crash = gm.player!.GetComponent<BusCollision>()!;
        var bus = gm.player!.GetComponent<VehicleController>()!;
        float d = PlainRoad(t, 600f);
        // The bus 6.6 m off the centre line, its wheels three metres onto the verge: full lock back at a crawl.
        Place(gm.player!, t, d, side * 6.6f);
        bus.SetSpeed(12f);
        bus.driver = new Steer(-side, 0.3f);
        for (int i = 0; i < 90 && !crash.IsCrashed; i++) host.Step(1f / 30f);
        Assert.False(crash.IsCrashed, "the bus crashed pulling back onto the road");
    }

    [Theory]
    [InlineData("ForestEnv01")]
    [InlineData("high_38")]
    public void The_edge_posts_stand_alike_off_the_asphalt_on_both_sides(string scene)
    {
        var (host, gm, t) = Boot(scene);
        using var _ = host;
        float d = PlainRoad(t, 300f);
        var centre = TrackLayout.Pose(t.Road, d, 0f, t.Ground.SampleHeight);
        var near = new List<float>();
        var posts = GameObject.Find("EdgePosts")!.transform;
        for (int i = 0; i < posts.childCount; i++)
        {
            var post = posts.GetChild(i);
            var off = post.position - centre.Position;
            if (MathF.Abs(Vector3.Dot(off, centre.Forward)) > 7f) continue;
            near.Add(Vector3.Dot(off, centre.Right));
        }
        float left = near.Where(x => x < 0f).Max(), right = near.Where(x => x > 0f).Min();
        Assert.Equal(-left, right, 0.3f);
        Assert.InRange(right - TrackDesign.RoadHalfWidth, 0.5f, TrackBuilder.EdgeMargin - 1f);
    }

    // The kerb beside a stop is the passengers' way to the door and what the door camera frames.
    [Theory]
    [InlineData("ForestEnv01")]
    [InlineData("high_38")]
    public void No_edge_post_stands_between_a_stops_bay_and_its_shelter(string scene)
    {
        var (host, _, t) = Boot(scene);
        using var _h = host;
        var posts = GameObject.Find("EdgePosts")!.transform;
        int stops = 0;
        foreach (var lay in t.Levels)
            for (int k = 0; k < lay.StopCount; k++)
            {
                var bay = lay.Spots[k];
                stops++;
                for (int i = 0; i < posts.childCount; i++)
                {
                    var off = posts.GetChild(i).position - bay.Position;
                    float along = Vector3.Dot(off, bay.Forward), across = Vector3.Dot(off, bay.Right);
                    bool between = MathF.Abs(along) < lay.BayHalfLength && across > 0f
                        && across < TrackDesign.StopShelterOffset - TrackDesign.BayOffset;
                    Assert.False(between, $"a post {along:0.0} m along and {across:0.0} m right of stop {k + 1} of level {lay.Level.Index + 1}");
                }
            }
        Assert.True(stops >= 20);
    }
}
