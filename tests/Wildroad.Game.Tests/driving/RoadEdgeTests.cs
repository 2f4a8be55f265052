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

    // A rail on the outside of a bend is where the track ends: a bus running wide into it is judged off the track
    // before its side reaches the rail, so it is never seen driving through one.
    [Theory]
    [InlineData("ForestEnv01")]
    [InlineData("high_38")]
    public void A_bus_running_wide_into_a_bends_guard_rail_has_crashed_before_its_side_meets_it(string scene)
    {
        var (host, gm, t) = Boot(scene);
        using var _h = host;
        var crash = gm.player!.GetComponent<BusCollision>()!;
        var bus = gm.player!.GetComponent<VehicleController>()!;
        var rails = new List<Transform>();
        var parts = GameObject.Find("EdgePosts")!.transform;
        for (int i = 0; i < parts.childCount; i++)
            if (parts.GetChild(i).name == "Rail") rails.Add(parts.GetChild(i));
        Assert.NotEmpty(rails);
        // How far the bus's outer front corner stands past the nearest rail's face (positive: through it).
        float Through(float side)
        {
            var corner = gm.player!.transform.TransformPoint(new Vector3(side * BusArt.Width * 0.5f, 0.5f, BusArt.Length * 0.5f));
            Transform nearest = rails[0];
            foreach (var r in rails)
                if (Vector3.DistanceSquared(r.position, corner) < Vector3.DistanceSquared(nearest.position, corner)) nearest = r;
            var local = Vector3.Transform(corner - nearest.position, Quaternion.Inverse(nearest.rotation));
            return local.X + 0.1f;
        }
        int tried = 0;
        for (int k = 0; k < rails.Count && tried < 4; k += rails.Count / 4 + 1)
        {
            var rail = rails[k];
            float d = 0f, best = float.MaxValue;
            for (float s = 0f; s < t.Road.Length; s += 0.5f)
            {
                var c = t.Road.PointAt(s, out _);
                float dd = Vector2.DistanceSquared(new Vector2(c.X, c.Z), new Vector2(rail.position.X, rail.position.Z));
                if (dd < best) { best = dd; d = s; }
            }
            float side = MathF.Sign(Vector3.Dot(rail.position - TrackLayout.Pose(t.Road, d, 0f, t.Ground.SampleHeight).Position,
                TrackLayout.Pose(t.Road, d, 0f, t.Ground.SampleHeight).Right));
            // In the lane, heading for the rail at a shallow angle: the way a bus misses a bend.
            crash.ab = 1;
            Place(gm.player!, t, d - 14f, side * 2f, side * 12f);
            // Faster than a knockable sign stops.
            bus.SetSpeed(BusCollision.SignKnockSpeed + 6f);
            bus.driver = new Steer(0f, 0.3f);
            float worst = float.MinValue;
            for (int i = 0; i < 300 && !crash.IsCrashed; i++)
            {
                host.Step(1f / 30f);
                worst = MathF.Max(worst, Through(side));
            }
            Assert.True(crash.IsCrashed, $"the bus ran wide at {d:0} m without leaving the track");
            Assert.True(worst < 0f, $"the bus's side was {worst:0.00} m through the rail at {d:0} m before it was judged off the track");
            tried++;
            host.StepSeconds(4f);
        }
        Assert.True(tried >= 2);
    }

    // Holds the bus on a line a set distance right of the centre line, looking 9 m ahead, at a steady speed.
    private sealed class HoldLine(BuiltTrack t, float lateral, float kmh) : IVehicleDriver
    {
        public float d, lateral = lateral;
        public VehicleCommand Drive(VehicleController v)
        {
            var p = v.transform.position;
            float best = float.MaxValue, at = d;
            for (float s = d - 3f; s < d + 8f; s += 0.1f)
            {
                var c = t.Road.PointAt(s, out _);
                float dd = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                if (dd < best) { best = dd; at = s; }
            }
            d = at;
            var to = TrackLayout.Pose(t.Road, d + 9f, lateral, t.Ground.SampleHeight).Position - p;
            var f = v.transform.forward;
            float angle = MathF.Atan2(to.X * f.Z - to.Z * f.X, f.X * to.X + f.Z * to.Z) * 180f / MathF.PI;
            float throttle = v.currentSpeed < kmh ? 0.6f : v.currentSpeed > kmh + 3f ? -0.5f : 0f;
            return new VehicleCommand { steer = Math.Clamp(angle / 20f, -1f, 1f), throttle = throttle };
        }
    }

    // Level 1 of each track from the menus, the wheels on the right edge line all the way: past the bus stop's
    // lay-by, the checkpoint gantries and the final bay nothing ends the run; out past the far verge, it ends.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Wheels_on_the_right_edge_line_past_gantries_and_lay_bys_never_crash_and_off_the_verge_they_do(int env)
    {
        using var s = new DrivingSession().Start(env);
        s.CloseAds();
        var t = s.Director.GetComponent<DrivingTrack>()!.track!;
        float wheel = BusRig.WheelContacts[1].X;
        var hold = new HoldLine(t, TrackDesign.RoadHalfWidth - 0.1f - wheel, 22f);
        var start = s.Bus.transform.position;
        float best = float.MaxValue;
        for (float d = 0f; d < t.Road.Length; d += 0.5f)
        {
            var c = t.Road.PointAt(d, out _);
            float dd = (c.X - start.X) * (c.X - start.X) + (c.Z - start.Z) * (c.Z - start.Z);
            if (dd < best) { best = dd; hold.d = d; }
        }
        float from = hold.d, end = t.Levels[0].Spots[^1].Distance + 40f;
        s.Bus.driver = hold;
        var gates = new HashSet<string>();
        while (hold.d < end && !s.Crash.IsCrashed && s.Director.currentGameTime > 1f)
        {
            s.Host.Step(1f / 30f);
            if (s.Crash.checkPoint is { } cp && cp.name.StartsWith("CheckPoint", StringComparison.Ordinal)) gates.Add(cp.name);
        }
        Assert.False(s.Crash.IsCrashed, $"crashed with the wheels on the edge line {hold.d - from:0} m along");
        Assert.True(hold.d >= end, $"only {hold.d - from:0} m driven");
        Assert.NotEmpty(gates);
        // Across to the far verge, clear of any lay-by: the road still ends there.
        hold.lateral = -(TrackDesign.RoadHalfWidth + TrackBuilder.EdgeMargin + 0.6f - wheel);
        for (int i = 0; i < 300 && !s.Crash.IsCrashed; i++) s.Host.Step(1f / 30f);
        Assert.True(s.Crash.IsCrashed, "the bus left the road without crashing");
    }
}
