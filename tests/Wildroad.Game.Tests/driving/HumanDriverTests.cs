using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Driving;

/// <summary>
/// A person's way of driving (<see cref="HumanDriver"/>) finishes the first, a middle and the last level of both
/// tracks in time, and the first level in every steering mode. Headless and stepped at 30 frames a second.
/// </summary>
public class HumanDriverTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 0, HumanSteering.Keys)]
    [InlineData(1, 4, HumanSteering.Keys)]
    [InlineData(1, 9, HumanSteering.Keys)]
    [InlineData(2, 0, HumanSteering.Keys)]
    [InlineData(2, 4, HumanSteering.Keys)]
    [InlineData(2, 9, HumanSteering.Keys)]
    [InlineData(1, 0, HumanSteering.Buttons)]
    [InlineData(1, 0, HumanSteering.Tilt)]
    [InlineData(1, 0, HumanSteering.Wheel)]
    public void A_person_finishes_the_level_in_time(int env, int level, HumanSteering steering)
    {
        int carControl = steering switch { HumanSteering.Tilt => 1, HumanSteering.Wheel => 2, _ => 0 };
        using var s = new DrivingSession().Start(env, level, carControl);
        var driver = new HumanDriver(s.Host, steering, seed: env * 100 + level * 10 + (int)steering);
        const float dt = 1f / 30f;
        float limit = s.Director.totalGameTime;
        int crashes = 0;
        for (int frame = 0; frame < (int)((limit + 30f) / dt) && !GameMaster.islevelComplete; frame++)
        {
            driver.Step(dt);
            if (s.Crash.IsCrashed)
            {
                crashes++;
                break;
            }
            if (s.Director.currentGameTime <= 0f) break;
        }
        driver.ReleaseAll();
        float used = limit - s.Director.currentGameTime;
        // For the message only: where the bus stood against the bay it was asked for.
        var spotT = s.Levels.ActiveSpot!.transform;
        var local = spotT.InverseTransformPoint(s.Bus.transform.position);
        var sp = s.Levels.ActiveSpot!.GetComponent<ParkingSpot>()!;
        output.WriteLine($"  bus {local.X:0.00} m across, {local.Z:0.00} m along the bay, yaw {Mathf.DeltaAngle(spotT.eulerAngles.Y, s.Bus.transform.eulerAngles.Y):0} deg; corners {sp.t0}{sp.t1}{sp.t2}{sp.t3} front {sp.tFront} back {sp.tBack}; speed {s.Bus.currentSpeed:0}; saw: {driver.LastSeen}");
        output.WriteLine($"track {env} level {level + 1} {steering}: {(GameMaster.islevelComplete ? "finished" : "not finished")} in {used:0} s of {limit:0} s, " +
            $"spot {s.Levels.parkingIndex + 1} of {s.Levels.parkings.Count}, most over the sign {driver.MaxOverSign} km/h, last objective \"{driver.LastObjective}\"");
        Assert.Equal(0, crashes);
        Assert.True(GameMaster.islevelComplete, $"not finished: at spot {s.Levels.parkingIndex + 1} of {s.Levels.parkings.Count}, \"{driver.LastObjective}\", {s.Director.currentGameTime:0} s left");
    }
}
