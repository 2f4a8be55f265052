/*
 * Boots the real tracks headless, sets the bus down at a chosen offset from a stop's bay and steps
 * time until the stop and its passengers have reacted. Boot gathers the scene's parts into a
 * Level, Place moves and halts the bus, and Run steps the host until a condition holds or its time
 * is up. Run does not report a timeout, so the assertions after it decide the result. The level
 * number is static state and has to be set before the scene is booted.
 */
using System.Numerics;
using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Driving;

/// <summary>
/// Wherever a stop takes the bus, its passengers board: the real bus stood still in every stop of every level of
/// both tracks, off the bay's line, off its length and turned, and the real passengers walk into its door while the
/// door camera shows them.
/// </summary>
public class StopBoardingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Game seconds per step. Times are turned into step counts by dividing by this and truncating,
    /// so 1 s is 20 steps and 16 s is 320.
    /// </summary>
    private const float Dt = 1f / 20f;

    // across: metres right of the bay's centre line (negative: toward the road); along: metres ahead of its centre;
    // yaw: degrees the nose is turned right of the bay's line.
    [Theory]
    [InlineData(1, 0f, 0f, 0f)]
    [InlineData(1, -1.8f, 0f, 0f)]
    [InlineData(1, 1.8f, 0f, 0f)]
    [InlineData(1, -1.6f, -2.6f, 0f)]
    [InlineData(1, 1.6f, 2.6f, 0f)]
    [InlineData(1, 0f, -2.8f, 10f)]
    [InlineData(1, 0f, 2.8f, -10f)]
    [InlineData(1, -1.2f, 0f, -12f)]
    [InlineData(2, 0f, 0f, 0f)]
    [InlineData(2, -1.8f, 0f, 0f)]
    [InlineData(2, 1.8f, 0f, 0f)]
    [InlineData(2, -1.6f, -2.6f, 0f)]
    [InlineData(2, 1.6f, 2.6f, 0f)]
    [InlineData(2, 0f, -2.8f, 10f)]
    [InlineData(2, 0f, 2.8f, -10f)]
    [InlineData(2, 1.2f, 0f, 12f)]
    public void Every_stop_the_bus_is_taken_at_boards_its_passengers(int env, float across, float along, float yaw)
    {
        // An env of 1 loads the first track and any other value the second; after this the number
        // serves just to label failures.
        string scene = env == 1 ? "ForestEnv01" : "high_38";
        int stops = 0;
        for (int level = 0; level < 10; level++)
        {
            // Declared inside the loop, so one level's host is disposed before the next level's is
            // made and stops are not served on a scene left over from the level before.
            using var host = TestGame.NewHost();
            DataCentre.CurrentLevel = level;
            host.Boot(scene);
            host.Step();
            host.Step();
            var gm = GameMaster.Current!;
            var track = gm.GetComponent<DrivingTrack>()!.track!;
            var levels = gm.ParkingLevels[level].GetComponent<ParkingLevelManager>()!;
            var bus = gm.player!;
            var cam = bus.transform.Find(PassengerScript.DoorCameraName)!.GetComponent<Camera>()!;
            var door = bus.GetComponent<BusDoor>()!;
            // Collected once per level; the right group for a stop is then picked by its
            // parkingManager reference, and Single fails the test if a stop has no group or more
            // than one.
            var groups = gm.ParkingLevels[level].GetComponentsInChildren<PassengerParent>(true);
            var lay = track.Levels[level];
            for (int k = 0; k < lay.StopCount; k++)
            {
                string where = $"track {env} level {level + 1} stop {k + 1}, bus {across} m across, {along} m along, {yaw} deg";
                // The level's own index has to agree with the loop before the bus is placed. Stops
                // are served in order, and a served one moves the index on to k + 1, which is
                // checked at the end of the pass.
                Assert.Equal(k, levels.parkingIndex);
                var stop = levels.parkings[k].GetComponent<ParkingManager>()!;
                var group = groups.Single(g => g.parkingManager == stop);
                var bay = lay.Spots[k];
                // The pose is taken along the road, not in world axes: distance first, then
                // sideways offset, with the ground giving the height. The case (-1.6, -2.6) stands
                // the bus 2.6 m short of the bay's centre and 1.6 m nearer the road.
                var pose = TrackLayout.Pose(track.Road, bay.Distance + along, TrackDesign.BayOffset + across, track.Ground.SampleHeight);
                bus.transform.position = pose.Position;
                bus.transform.rotation = Rotation.Euler(0, pose.Yaw + yaw, 0);
                // A stop takes a bus that is nearly still, so the bus is halted after the move and
                // keeps no speed from before it.
                bus.GetComponent<VehicleController>()!.Halt();
                // Taking the bus has its own limit of 1 s (20 steps), apart from the 16 s for
                // boarding, so a failure tells which of the two went wrong.
                Run(host, () => stop.isFinish, 1f);
                Assert.True(stop.isFinish, $"{where}: the stop does not take the bus");

                bool filmed = false, opened = false;
                // The condition is also the probe. Run calls it before each step, so the picture
                // is checked whenever the camera is found on, and the two flags remember that the
                // camera and the door were seen working at some point. A passenger counts as
                // aboard once its object is inactive.
                Run(host, () =>
                {
                    if (cam.enabled)
                    {
                        filmed = true;
                        AssertFramed(cam, group, bus.transform.Find("Gate")!.position, where);
                    }
                    opened |= door.DoorsOpen;
                    return group.passengers.All(p => !p.gameObject.activeSelf);
                }, 16f);
                // Worked out afresh because Run ends the same way on success and on timeout. The
                // message gives positions in the bus's own space, which shows where round the bus
                // a passenger got stuck.
                var standing = group.passengers.Where(p => p.gameObject.activeSelf).ToList();
                Assert.True(standing.Count == 0, $"{where}: {standing.Count} of {group.passengers.Count} passengers never boarded, " +
                    string.Join("; ", standing.Select(p => $"{bus.transform.InverseTransformPoint(p.transform.position)} walking {p.OnTheWay}")));
                Assert.True(filmed && opened, $"{where}: boarded unseen (camera {filmed}, door {opened})");
                // No step runs between Run seeing the last passenger gone and these checks, so the
                // camera must be off and the door shut by that same moment.
                Assert.False(cam.enabled, $"{where}: the door camera stays on after the boarding");
                Assert.False(door.DoorsOpen, $"{where}: the door stays open after the boarding");
                Assert.Equal(k + 1, levels.parkingIndex);
                stops++;
            }
        }
        output.WriteLine($"{stops} stops boarded");
        // A level without stops would skip the inner loop and pass unnoticed; the total over ten
        // levels guards against that.
        Assert.True(stops >= 25);
    }

    /// <summary>
    /// The record does not dispose the host it carries; the tests do that through their own using
    /// on Host.
    /// </summary>
    private sealed record Level(HeadlessHost Host, GameMaster Director, BuiltTrack Track, ParkingLevelManager Levels, GameObject Bus);

    /// <summary>
    /// The level is chosen before the scene boots, and two steps run before GameMaster.Current and
    /// the bus are read. Keep that order.
    /// </summary>
    private static Level Boot(string scene, int level)
    {
        var host = TestGame.NewHost();
        DataCentre.CurrentLevel = level;
        host.Boot(scene);
        host.Step();
        host.Step();
        var gm = GameMaster.Current!;
        return new Level(host, gm, gm.GetComponent<DrivingTrack>()!.track!, gm.ParkingLevels[level].GetComponent<ParkingLevelManager>()!, gm.player!);
    }

    /// <summary>
    /// Spot counts from zero within the level being played, taken from the director's LevelIndex. A
    /// negative along is short of the bay's centre: -14 puts the bus 14 m before it, in line with
    /// the road.
    /// </summary>
    private static void Place(Level l, int spot, float along, float across = 0f)
    {
        var bay = l.Track.Levels[l.Director.LevelIndex].Spots[spot];
        var pose = TrackLayout.Pose(l.Track.Road, bay.Distance + along, TrackDesign.BayOffset + across, l.Track.Ground.SampleHeight);
        l.Bus.transform.position = pose.Position;
        l.Bus.transform.rotation = Rotation.Euler(0, pose.Yaw, 0);
        l.Bus.GetComponent<VehicleController>()!.Halt();
    }

    [Fact]
    public void The_stop_counts_only_while_the_bus_stands_nearly_still_in_it()
    {
        var l = Boot("ForestEnv01", 0);
        using var host = l.Host;
        var stop = l.Levels.parkings[0].GetComponent<ParkingManager>()!;
        var bus = l.Bus.GetComponent<VehicleController>()!;
        Place(l, 0, -14f);
        // Rolling through the box at 15 km/h, and on at walking pace: never counted.
        bool counted = false;
        // The speed is set again before each step so that the bus does not slow down by itself,
        // and counted holds on to a finish seen in a single step.
        for (int i = 0; i < (int)(2.6f / Dt); i++)
        {
            bus.SetSpeed(15f);
            host.Step(Dt);
            counted |= stop.isFinish;
        }
        Assert.False(counted, "the stop counted a bus rolling through it at 15 km/h");
        Place(l, 0, -1.5f);
        // At 5 km/h the bus covers about 1.4 m in this second, from 1.5 m short of the centre to
        // just about on it, so it is its speed and not its place that must keep the stop from
        // counting.
        for (int i = 0; i < (int)(1f / Dt); i++)
        {
            bus.SetSpeed(5f);
            host.Step(Dt);
            counted |= stop.isFinish;
        }
        Assert.False(counted, "the stop counted a bus creeping through it at 5 km/h");
        // Stopped in it, the count runs and the stop is served.
        bus.Halt();
        // The loops above watched isFinish; this waits for isBusParked, which has to be set within
        // 4.5 s of standing still.
        host.StepSeconds(4.5f, Dt);
        Assert.True(stop.isBusParked);
    }

    [Fact]
    public void A_bus_that_drives_off_while_passengers_board_takes_the_door_camera_with_it()
    {
        var l = Boot("ForestEnv01", 0);
        using var host = l.Host;
        var stop = l.Levels.parkings[0].GetComponent<ParkingManager>()!;
        var group = l.Director.ParkingLevels[0].GetComponentsInChildren<PassengerParent>(true).Single(g => g.parkingManager == stop);
        var cam = l.Bus.transform.Find(PassengerScript.DoorCameraName)!.GetComponent<Camera>()!;
        var door = l.Bus.GetComponent<BusDoor>()!;
        Place(l, 0, 0f);
        Run(host, () => group.isPassengerMovingTowardGate, 6f);
        host.StepSeconds(1.6f, Dt);
        // Without this check the later ones would also pass for a camera and a door that had not
        // come on at all.
        Assert.True(cam.enabled && door.DoorsOpen);

        var bus = l.Bus.GetComponent<VehicleController>()!;
        // Ten steps are half a second, about 1.7 m at 12 km/h. Within that the camera must go off,
        // the door shut and the passengers give up their walk.
        for (int i = 0; i < 10; i++)
        {
            bus.SetSpeed(12f);
            host.Step(Dt);
        }
        Assert.False(cam.enabled, "the door camera stayed on as the bus drove away");
        Assert.False(door.DoorsOpen);
        Assert.All(group.passengers, p => Assert.False(p.OnTheWay));
        // The speed is no longer forced here. The camera must still be off after three more
        // seconds, and the passengers back in their standing clip instead of walking on the spot.
        host.StepSeconds(3f, Dt);
        Assert.False(cam.enabled);
        Assert.All(group.passengers, p => Assert.True(p.GetComponent<Animation>()!.IsPlaying("standing")));
    }

    [Fact]
    public void A_passenger_behind_the_shelter_walks_round_its_wall_to_the_door()
    {
        var l = Boot("high_38", 0);
        using var host = l.Host;
        var stop = l.Levels.parkings[0].GetComponent<ParkingManager>()!;
        var group = l.Director.ParkingLevels[0].GetComponentsInChildren<PassengerParent>(true).Single(g => g.parkingManager == stop);
        var shelter = GameObject.Find("Shelter1")!.transform;
        var wall = shelter.Find("Wall")!;
        var p = group.passengers[0];
        // Placed in the shelter's own space, so the spot holds wherever the shelter stands and
        // however it is turned. This is done before the bus arrives, so the walk starts from here.
        p.transform.position = shelter.TransformPoint(new Vector3(0.3f, 0f, -1.6f));
        Place(l, 0, 0f);
        float nearest = float.MaxValue;
        Run(host, () =>
        {
            var local = wall.InverseTransformPoint(p.transform.position);
            // Z in the wall's space is the distance from its middle plane, and it counts only
            // while X is within 2 of its centre. A passenger at X 1, Z -0.2 brings nearest down to
            // 0.2 and fails the test; one at X 2.5, Z 0 is passing beyond that range and is
            // ignored.
            if (MathF.Abs(local.X) < 2f) nearest = MathF.Min(nearest, MathF.Abs(local.Z));
            return !p.gameObject.activeSelf;
        }, 20f);
        Assert.False(p.gameObject.activeSelf, "the passenger behind the shelter never boarded");
        Assert.True(nearest > 0.3f, $"walked through the shelter's wall ({nearest:0.00} m from its middle)");
    }

    /// <summary>
    /// The condition is asked before each step and not again after the last one, so a condition
    /// that already holds costs no step. Callers that gather data inside it rely on being called
    /// once per step.
    /// </summary>
    private static void Run(HeadlessHost host, Func<bool> until, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt) && !until(); i++) host.Step(Dt);
    }

    // The door and every passenger still walking up to it are in the picture (a 16:9 window).
    private static void AssertFramed(Camera cam, PassengerParent group, Vector3 gate, string where)
    {
        // Built anew on each call, because the camera's position and rotation are read at that
        // moment.
        var view = new ViewFrustum(cam.transform.position, cam.transform.rotation, cam.fieldOfView, 16f / 9f, cam.nearClipPlane, cam.farClipPlane);
        Assert.True(view.Intersects(new Vector4(gate, -0.3f)), $"{where}: the door is out of the door camera's picture");
        foreach (var p in group.passengers)
        {
            // Passengers already aboard are inactive, and those not yet walking are not expected
            // in the picture, so both are passed over.
            if (!p.gameObject.activeSelf || !p.OnTheWay) continue;
            var at = p.transform.position + new Vector3(0, 0.9f, 0);
            Assert.True(view.Intersects(new Vector4(at, -0.3f)), $"{where}: {p.gameObject.name} is out of the door camera's picture");
        }
    }
}
