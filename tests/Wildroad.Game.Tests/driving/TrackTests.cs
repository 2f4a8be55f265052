using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

public class TrackTests
{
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
        Assert.Equal(env, DataCentre.EnvID);
        Assert.Equal(10, gm.ParkingLevels.Count);
        Assert.Equal(10, gm.ArrowPoints.Count);
        Assert.Equal(10, gm.playerPositions.Count);
        Assert.Equal(6, gm.Buses.Count);
        Assert.True(gm.ParkingLevels[0].activeSelf && gm.ArrowPoints[0].activeSelf);
        for (int i = 1; i < 10; i++) Assert.False(gm.ParkingLevels[i].activeSelf || gm.ArrowPoints[i].activeSelf);
        Assert.Equal("TarvoCanvas", gm.hudbuttons!.transform.parent!.gameObject.name);

        for (int i = 0; i < 10; i++)
        {
            var levels = gm.ParkingLevels[i].GetComponent<ParkingLevelManager>()!;
            Assert.True(levels.parkings.Count >= 2, "a stop and the final spot at least");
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
                var local = b.transform.InverseTransformPoint(p);
                Assert.False(MathF.Abs(local.X) < box.size.X * 0.5f + 2f && MathF.Abs(local.Z) < box.size.Z * 0.5f,
                    "the way to drive keeps clear of the boundaries");
            }
    }

    [Fact]
    public void Level_one_is_short_and_roomy_and_level_ten_long_with_several_stops_and_tight_bays()
    {
        var levels = TrackDesign.MakeLevels(2600f, 40f);
        Assert.Equal(10, levels.Length);
        var first = levels[0];
        var last = levels[9];
        Assert.True(first.RouteLength < 400f && first.Stops == 1);
        Assert.True(last.RouteLength >= 2000f && last.Stops >= 4);
        Assert.True(last.SlackSide < first.SlackSide * 0.5f && last.SlackLength < first.SlackLength * 0.5f);
        for (int i = 1; i < 10; i++)
        {
            Assert.True(levels[i].RouteLength > levels[i - 1].RouteLength);
            Assert.True(levels[i].Stops >= levels[i - 1].Stops);
        }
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
        bus.driver = GuideDriver.For(gm);
        var levels = gm.ParkingLevels[level].GetComponent<ParkingLevelManager>()!;
        var final = levels.parkings[^1].GetComponent<ParkingEndManager>()!;
        var crash = bus.GetComponent<BusCollision>()!;
        host.RunUntil(() => final.isBusParked || crash.ab == 2 || gm.currentGameTime <= 0f, (int)(gm.totalGameTime * 30) + 60, 1f / 30f,
            what: $"level {level + 1} of {scene}");
        Assert.Equal(1, crash.ab);
        Assert.True(final.isBusParked, $"ran out of time at spot {levels.parkingIndex} of {levels.parkings.Count}");
        Assert.Equal(levels.parkings.Count - 1, levels.parkingIndex);
        Assert.True(gm.currentGameTime > 15f, $"only {gm.currentGameTime} s to spare");
    }
}
