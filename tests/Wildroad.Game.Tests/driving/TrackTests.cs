/*
 * Checks the two built tracks in three ways: the objects each scene holds and how they are wired,
 * how tight the clocks are against the routes as built, and whether the autopilot can finish
 * sampled levels in time. Each test makes its own host and hands it to Boot, which picks the
 * level, loads the scene and returns the GameMaster that the assertions start from. The first two
 * tests boot level 0 and still examine ten levels, since the scene holds them together; the
 * autopilot test boots the level it drives.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

public class TrackTests
{
    /// <summary>
    /// The host stays the caller's to dispose. The level must be set before the scene boots, and
    /// the two steps run before GameMaster.Current is read.
    /// </summary>
    private static GameMaster Boot(HeadlessHost host, string scene, int level)
    {
        DataCentre.CurrentLevel = level;
        host.Boot(scene);
        host.Step();
        host.Step();
        return GameMaster.Current!;
    }

    [Theory]
    [InlineData("ForestEnv01", 1)]
    [InlineData("high_38", 2)]
    public void Each_track_holds_ten_levels_six_buses_and_a_road_fenced_by_boundaries(string scene, int env)
    {
        using var host = TestGame.NewHost();
        var gm = Boot(host, scene, 0);
        // The test does not set EnvID itself; it expects the right number to be there once the
        // scene has booted.
        Assert.Equal(env, DataCentre.EnvID);
        Assert.Equal(10, gm.ParkingLevels.Count);
        Assert.Equal(10, gm.ArrowPoints.Count);
        Assert.Equal(10, gm.playerPositions.Count);
        Assert.Equal(6, gm.Buses.Count);
        // Level 0 was booted, so its content and arrows are on and those of the other nine must be
        // off.
        Assert.True(gm.ParkingLevels[0].activeSelf && gm.ArrowPoints[0].activeSelf);
        for (int i = 1; i < 10; i++) Assert.False(gm.ParkingLevels[i].activeSelf || gm.ArrowPoints[i].activeSelf);
        Assert.Equal("TarvoCanvas", gm.hudbuttons!.transform.parent!.gameObject.name);

        for (int i = 0; i < 10; i++)
        {
            var levels = gm.ParkingLevels[i].GetComponent<ParkingLevelManager>()!;
            Assert.True(levels.parkings.Count >= 2, "a stop and the final spot at least");
            // The last entry is the final spot and the ones before it are passenger stops, so a
            // level with two parkings has one stop and one passenger group.
            Assert.NotNull(levels.parkings[^1].GetComponent<ParkingEndManager>());
            for (int k = 0; k < levels.parkings.Count - 1; k++) Assert.NotNull(levels.parkings[k].GetComponent<ParkingManager>());
            Assert.Equal(levels.parkings.Count - 1, gm.ParkingLevels[i].GetComponentsInChildren<PassengerParent>(true).Length);
            Assert.NotEmpty(gm.ArrowPoints[i].GetComponent<RouteGuide>()!.points);
        }

        // Along the whole road, a boundary volume lies just outside each edge and none on the road.
        var tags = new List<GameObject>();
        GameObject.FindGameObjectsWithTag(BusCollision.BoundaryTag, tags);
        Assert.True(tags.Count > 300);
        Assert.True(GameObject.FindGameObjectsWithTag(BusCollision.CheckPointTag).Length >= 10);
        Assert.True(GameObject.FindGameObjectsWithTag(BusCollision.SignTag).Length >= 10);
        var guide = gm.ArrowPoints[0].GetComponent<RouteGuide>()!;
        foreach (var p in guide.points)
            foreach (var b in tags)
            {
                var box = b.GetComponent<BoxCollider>()!;
                // In the boundary's own space a guide point fails when it lies within the box's
                // length and nearer than 2 m to its side. For a box 1 m wide that means less than
                // 2.5 m from its middle. Height is left out.
                var local = b.transform.InverseTransformPoint(p);
                Assert.False(MathF.Abs(local.X) < box.size.X * 0.5f + 2f && MathF.Abs(local.Z) < box.size.Z * 0.5f,
                    "the way to drive keeps clear of the boundaries");
            }
    }

    // The clocks are the game's table; the routes are laid to them, so each level gives less time per metre and per
    // stop than the one before, measured on the route as built (bays moved to straight bits included).
    [Theory]
    [InlineData("ForestEnv01")]
    [InlineData("high_38")]
    public void Each_level_gives_less_time_per_metre_and_per_stop_than_the_one_before(string scene)
    {
        using var host = TestGame.NewHost();
        var gm = Boot(host, scene, 0);
        var track = gm.GetComponent<DrivingTrack>()!.track!;
        var clocks = track.Design.Clocks;
        // Starts at the largest float so that the first level, which has none before it, passes
        // the comparison.
        float before = float.MaxValue;
        int stopsBefore = 0;
        for (int i = 0; i < 10; i++)
        {
            var lay = track.Levels[i];
            float metres = 0f;
            var guide = lay.Guide;
            // The route's length is the sum of the straight pieces between neighbouring guide
            // points.
            for (int k = 1; k < guide.Count; k++) metres += Vector3.Distance(guide[k], guide[k - 1]);
            // Slack is the time given over the time needed: a clock of 270 s for a route needing
            // 200 s gives 1.35. It must fall from level to level, while the number of stops may
            // stay the same but not drop.
            float slack = clocks[i] / TrackDesign.NeededSeconds(metres, lay.StopCount);
            Assert.True(slack < before, $"level {i + 1}: {clocks[i]} s for {metres:0} m and {lay.StopCount} stops is no tighter than level {i} ({slack:0.00} against {before:0.00})");
            Assert.True(lay.StopCount >= stopsBefore, $"level {i + 1} has fewer stops than level {i}");
            before = slack;
            stopsBefore = lay.StopCount;
            // The stops keep their order along the route, well apart.
            for (int k = 1; k < lay.Spots.Count; k++) Assert.True(lay.Spots[k].Distance - lay.Spots[k - 1].Distance > 70f, $"level {i + 1}: spots {k} and {k + 1} are {lay.Spots[k].Distance - lay.Spots[k - 1].Distance:0} m apart");
        }
        Assert.Equal(1, track.Levels[0].StopCount);
        Assert.True(track.Levels[9].StopCount >= 4);
        // After the loop this holds the last level's slack, so the hardest level still gives
        // between 10 and 50 percent more time than needed.
        Assert.InRange(before, 1.1f, 1.5f);
    }

    // A level is only fair if a careful driver finishes it in its time: the autopilot drives it headless.
    [Theory]
    [InlineData("ForestEnv01", 0)]
    [InlineData("ForestEnv01", 5)]
    [InlineData("ForestEnv01", 9)]
    [InlineData("high_38", 0)]
    [InlineData("high_38", 4)]
    [InlineData("high_38", 9)]
    public void The_autopilot_finishes_the_level_in_its_time_limit(string scene, int level)
    {
        using var host = TestGame.NewHost();
        var gm = Boot(host, scene, level);
        var bus = gm.player!.GetComponent<VehicleController>()!;
        // From here the guide driver steers the bus in place of the player, following the route of
        // the booted level.
        bus.driver = GuideDriver.For(gm);
        var levels = gm.ParkingLevels[level].GetComponent<ParkingLevelManager>()!;
        var final = levels.parkings[^1].GetComponent<ParkingEndManager>()!;
        var crash = bus.GetComponent<BusCollision>()!;
        // Ends on whichever of the three conditions comes first. The step cap is the level's time
        // at 30 steps a second plus 2 s, or 8160 steps for a 270 s level, so a bus that gets stuck
        // cannot keep the test running.
        for (int f = 0; f < (int)(gm.totalGameTime * 30) + 60 && !(final.isBusParked || crash.ab == 2 || gm.currentGameTime <= 0f); f++)
            host.Step(1f / 30f);
        // Tells a run that used up its steps from one that came to an end, and reports where the
        // bus stood; the checks below then sort out which end it was.
        Assert.True(final.isBusParked || crash.ab == 2 || gm.currentGameTime <= 0f, $"level {level + 1} of {scene}: at spot {levels.parkingIndex + 1} of {levels.parkings.Count}, bus at {bus.transform.position}, {bus.currentSpeed:0} km/h");
        Assert.Equal(1, crash.ab);
        Assert.True(final.isBusParked, $"ran out of time at spot {levels.parkingIndex} of {levels.parkings.Count}");
        // The index has reached the last entry, which shows that the stops before it were served
        // and not driven past.
        Assert.Equal(levels.parkings.Count - 1, levels.parkingIndex);
        Assert.True(gm.currentGameTime > 15f, $"only {gm.currentGameTime} s to spare");
    }
}
