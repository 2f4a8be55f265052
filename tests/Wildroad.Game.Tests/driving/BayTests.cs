/*
 * Boots whole scenes headless and checks the paved ground around the bays from three sides. The
 * first test compares sampled points of each bay's surface with the boundary boxes and never moves
 * the bus. The other two put the bus into a bay with Place, step the host and read what the game
 * made of it: the crash state in BusCollision.ab, or isBusParked on the stop. Boot must run first,
 * since the track and the bus are reached through the GameMaster it returns.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>Lay-bys and bays are road: pulling in is never leaving the track, and a stop takes the bus where a driver stops.</summary>
public class BayTests
{
    /// <summary>
    /// The level is chosen before the scene boots, and two steps run before Current is read. Level
    /// is a zero-based index, so 9 here is the tenth level.
    /// </summary>
    private static GameMaster Boot(HeadlessHost host, string scene, int level)
    {
        DataCentre.CurrentLevel = level;
        host.Boot(scene);
        host.Step();
        host.Step();
        return GameMaster.Current!;
    }

    private static BuiltTrack Track(GameMaster gm) => gm.GetComponent<DrivingTrack>()!.track!;

    /// <summary>
    /// Lays a grid over the road and the lay-by around each bay, 1 m apart along and 0.5 m across,
    /// and asks of each point whether a boundary box comes within a wheel of it.
    /// </summary>
    [Theory]
    [InlineData("ForestEnv01")]
    [InlineData("high_38")]
    public void Every_bay_and_lay_by_of_every_level_lies_a_wheel_clear_of_the_boundary_volumes(string scene)
    {
        using var host = TestGame.NewHost();
        var track = Track(Boot(host, scene, 0));
        // Half sizes are kept because a point in a box's own frame is inside when each coordinate
        // is smaller in size than the half extent.
        var boxes = new List<(Transform t, Vector3 half)>();
        foreach (var go in GameObject.FindGameObjectsWithTag(BusCollision.BoundaryTag))
            boxes.Add((go.transform, go.GetComponent<BoxCollider>()!.size * 0.5f));
        const float wheel = 1f;
        int points = 0;
        foreach (var lay in track.Levels)
        {
            float half = lay.BayHalfLength + 8f;
            foreach (var spot in lay.Spots)
            {
                float grade = TrackLayout.Grade(track.Road, spot.Distance, track.Ground.SampleHeight);
                Assert.True(MathF.Abs(grade) < 0.1f, $"level {lay.Level.Index + 1}: a bay on a {grade:P0} grade");
                // The walk covers the bay, 8 m more at both ends, and then the tapers, where the
                // right edge is worked out afresh for each metre.
                for (float o = -half - TrackBuilder.TaperLength; o <= half + TrackBuilder.TaperLength; o += 1f)
                {
                    float right = TrackDesign.PadInner + TrackBuilder.Taper(o, half);
                    for (float lateral = -TrackDesign.RoadHalfWidth; lateral <= right; lateral += 0.5f)
                    {
                        var p = TrackLayout.Pose(track.Road, spot.Distance + o, lateral, track.Ground.SampleHeight).Position;
                        points++;
                        foreach (var (t, h) in boxes)
                        {
                            // The distance is squared, so 400 means 20 m: boxes centred farther
                            // off are passed over before the costlier change of frame.
                            if (Vector3.DistanceSquared(t.position, p) > 400f) continue;
                            // Turning the point into the box's frame lets a box at any heading be
                            // tested axis by axis.
                            var local = t.InverseTransformPoint(p + new Vector3(0, 1.5f, 0));
                            // Only X gets the wheel's margin: with a half width of 0.5, a point
                            // 1.4 m from the middle plane still counts as inside.
                            bool inside = MathF.Abs(local.X) < h.X + wheel && MathF.Abs(local.Z) < h.Z && MathF.Abs(local.Y) < h.Y;
                            Assert.False(inside, $"level {lay.Level.Index + 1}: paved point {lateral:0.0} m across, {o:0} m along a bay is within a wheel of {t.gameObject.name}");
                        }
                    }
                }
            }
        }
        // Without levels or bays the loops would check nothing and pass, so a least number of
        // points is asked for.
        Assert.True(points > 5000);
    }

    // Pulling into the bay at an angle, door and passenger volumes reaching over the kerb: no crash.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, -6f, 30f)]
    [InlineData(1.5f, 0f, 25f)]
    [InlineData(2.0f, 3f, -15f)]
    public void Pulling_into_a_bay_at_an_angle_is_not_leaving_the_road(float across, float along, float yaw)
    {
        using var host = TestGame.NewHost();
        // The level booted here and the Levels index below must agree, as the bus is placed by
        // that level's bays.
        var gm = Boot(host, "ForestEnv01", 2);
        var track = Track(gm);
        var crash = gm.player!.GetComponent<BusCollision>()!;
        foreach (var spot in track.Levels[2].Spots)
        {
            var pose = TrackLayout.Pose(track.Road, spot.Distance + along, TrackDesign.BayOffset + across, track.Ground.SampleHeight);
            Place(gm.player!, pose.Position, pose.Yaw + yaw);
            host.StepSeconds(0.3f);
            // ab is 1 while the bus is not crashed and 2 once a boundary has been touched, so one
            // touch in an earlier bay would show here too.
            Assert.Equal(1, crash.ab);
        }
        // Off the left edge is still leaving the road.
        var off = TrackLayout.Pose(track.Road, track.Levels[2].Spots[0].Distance + 30f, -10.5f, track.Ground.SampleHeight);
        // This also proves the checks above: the same bus, moved the same way, does set off a
        // boundary when it is really off the road.
        Place(gm.player!, off.Position, off.Yaw);
        host.StepSeconds(0.3f);
        Assert.Equal(2, crash.ab);
    }

    /// <summary>
    /// Sets the pose outright and then halts the bus, so it stands where it was put instead of
    /// driving on from there.
    /// </summary>
    private static void Place(GameObject bus, Vector3 at, float yaw)
    {
        bus.transform.position = at;
        bus.transform.rotation = Rotation.Euler(0, yaw, 0);
        bus.GetComponent<VehicleController>()!.Halt();
    }

    // A driver stops with the door by the shelter, not on the paint's centre to the centimetre.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.8f, 0f, 0f)]
    [InlineData(0.8f, 1.5f, 3f)]
    [InlineData(0.3f, -2.0f, -4f)]
    [InlineData(-0.5f, 2.2f, 2f)]
    [InlineData(-1.4f, 1.0f, 4f)]
    public void The_stop_takes_a_bus_standing_beside_the_shelter(float across, float along, float yaw)
    {
        using var host = TestGame.NewHost();
        var gm = Boot(host, "ForestEnv01", 9);
        var track = Track(gm);
        var levels = gm.ParkingLevels[9].GetComponent<ParkingLevelManager>()!;
        var stop = levels.parkings[0].GetComponent<ParkingManager>()!;
        var bay = track.Levels[9].Spots[0];
        // The offsets count from the bay's own centre line, not the road's: across -1.4 puts the
        // bus 1.4 m nearer the road, along 1.0 a metre past the middle.
        var pose = TrackLayout.Pose(track.Road, bay.Distance + along, TrackDesign.BayOffset + across, track.Ground.SampleHeight);
        Place(gm.player!, pose.Position, pose.Yaw + yaw);
        // The bus has to stand for a while before the stop takes it, so the state is read only
        // after 4.5 s.
        host.StepSeconds(4.5f);
        Assert.True(stop.isBusParked, $"a bus {across} m across and {along} m along the stop was not taken");
    }
}
