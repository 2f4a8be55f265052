/*
 * Boots real scenes in a headless host and reads snow puffs back from the scene, to check when
 * they appear and where. Puffs gathers the showing children of the SnowSpray object at the moment
 * of the call, and Near counts those close to a point, so both must be called again after the host
 * has stepped. One test drives the bus with the autopilot, the other frightens a stag with a
 * gunshot.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Art;

/// <summary>Snow thrown up off the ground: by the bus's tyres on the Snow Track, by a fleeing stag on the snowfield.</summary>
public sealed class SnowSprayTests
{
    private static List<Transform> Puffs()
    {
        var root = GameObject.Find("SnowSpray")!.transform;
        var showing = new List<Transform>();
        for (int i = 0; i < root.childCount; i++)
            if (root.GetChild(i).gameObject.activeSelf) showing.Add(root.GetChild(i));
        return showing;
    }

    private static int Near(Vector3 at, float within) => Puffs().Count(t => Vector3.Distance(t.position, at) < within);

    [Fact]
    public void The_bus_throws_snow_from_its_tyres_at_speed_on_the_snow_track_and_none_standing_or_on_the_grass_track()
    {
        using (var host = TestGame.NewHost())
        {
            host.Boot("ForestEnv01");
            host.RunFrames(3);
            var gm = GameMaster.Current!;
            var bus = gm.player!.GetComponent<VehicleController>()!;
            host.StepSeconds(1f);
            Assert.Equal(0, SnowSpray.Current!.Showing);

            bus.driver = GuideDriver.For(gm);
            host.RunUntil(() => bus.forwardVelocity > 9f, 60 * 30);
            Assert.True(bus.forwardVelocity > 9f, "the autopilot got the bus up to speed");
            host.StepSeconds(0.3f);
            var spray = SnowSpray.Current!;
            Assert.True(spray.Showing > 15, $"{spray.Showing} puffs in the air at {bus.forwardVelocity:0.0} m/s");
            // Streaming out behind the tyres, not ahead of the bus.
            var t = bus.transform;
            int behind = 0, ahead = 0;
            foreach (var p in Puffs())
            {
                // The dot product with the bus's forward direction gives the signed distance ahead
                // of its origin; a puff counts as behind once it is more than 0.3 short of the
                // front axle.
                float along = Vector3.Dot(p.position - t.position, t.forward);
                if (along < BusArt.FrontAxleZ - 0.3f) behind++;
                else ahead++;
            }
            // Max keeps the ratio meaningful when nothing is ahead: 0 ahead needs more than 10
            // behind, 2 ahead needs more than 20.
            Assert.True(behind > 10 * Math.Max(1, ahead), $"{behind} behind the front tyres, {ahead} ahead of them");
            Assert.True(Near(t.TransformPoint(BusRig.WheelContacts[2]), 4f) > 2, "some by the rear tyres");
        }
        using (var grass = TestGame.NewHost())
        {
            grass.Boot("high_38");
            grass.RunFrames(3);
            Assert.Null(SnowSpray.Current);
        }
    }

    [Fact]
    public void A_stag_frightened_into_flight_on_the_snowfield_kicks_up_snow_where_its_hooves_leave_the_ground()
    {
        using var host = TestGame.NewHost();
        // Ground and level are static choices, so they are set before Boot builds the scene.
        QuickHuntDesign.ChosenGround = QuickHuntDesign.Snowfield;
        DataCentre.CurrentLevel = 0;
        host.Boot("MyGameScene");
        host.StepSeconds(2f);
        var stag = GameObject.FindObjectsOfType<AnimalHits>()[0];
        var spray = SnowSpray.Current!;

        Gunshots.Fired(stag.transform.position + new Vector3(5f, 0, 0), 20f);
        int kicked = 0;
        // The peak over 90 frames is kept, since the stag runs on and a single late count could
        // miss the puffs left behind it.
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            kicked = Math.Max(kicked, Near(stag.transform.position, 4f));
        }
        Assert.True(kicked >= 4, $"at most {kicked} puffs round the running stag");
        Assert.InRange(spray.Showing, 4, SnowSpray.Count);
        // Low over the snow, where hooves strike, not up at its back.
        foreach (var p in Puffs())
            Assert.InRange(p.position.Y - stag.transform.position.Y, -0.3f, 1.6f);
    }
}
