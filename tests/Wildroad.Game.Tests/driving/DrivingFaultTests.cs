/*
 * Drives levels into awkward overlaps of events: input and a boundary after the win, a crash as
 * the clock runs out, a declined revive, and quick moves in and out of the final bay. The first
 * three run a DrivingSession with a GuideDriver and go through the real screens by clicking. The
 * last builds only a director, a HUD and a spot, because it is about the clock alone. Timing
 * decides each case, so steps and waits should be changed with care.
 */
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.Tests.Driving.DrivingFixture;

namespace Wildroad.Game.Tests.Driving;

/// <summary>Stuck and doubled states of driving levels, found by long random runs and by hand.</summary>
public class DrivingFaultTests
{
    [Fact]
    public void A_won_levels_bus_stops_in_its_bay_no_boundary_or_key_ends_the_level_again_and_Next_runs_at_normal_pace()
    {
        using var s = new DrivingSession().Start();
        var pilot = GuideDriver.For(s.Director);
        s.Bus.driver = pilot;
        s.WaitFor(() => GameMaster.islevelComplete, 120f, "level won", 1f / 30f);
        // Without a driver the bus listens to the keys again, which the held keys below depend on.
        s.Bus.driver = null;

        // The player keeps the throttle and the wheel down and the bus even touches a boundary: nothing moves.
        s.Host.Hold(KeyCode.UpArrow, true);
        s.Host.Hold(KeyCode.LeftArrow, true);
        s.Host.StepSeconds(1.5f);
        var boundary = GameObject.FindWithTag(BusCollision.BoundaryTag)!;
        // Called directly, as a bus that stands still would not reach a boundary by itself.
        s.Crash.Entered(boundary);
        s.Host.StepSeconds(0.5f);
        s.Host.Hold(KeyCode.UpArrow, false);
        s.Host.Hold(KeyCode.LeftArrow, false);
        Assert.True(s.Bus.currentSpeed < 1f, $"the bus drove on at {s.Bus.currentSpeed} km/h after the win");
        Assert.Equal(1, s.Crash.ab);
        Assert.Equal(1f, Time.timeScale);
        // ab and the time scale could look right while a revive is still scheduled, so the pending
        // call is checked too.
        Assert.False(s.Crash.IsInvoking(nameof(BusCollision.onRevive)));

        // Whatever pace the level asked for last (a crash's slow motion) ends with it: the level selection runs at 1.
        s.WaitFor(() => DrivingSession.Active("LevelComplete") && !DrivingSession.Active("Loading"), 10f, "level complete");
        // Puts the slow pace back by hand after the win, so the 1 read at the end must come from
        // leaving the level.
        Time.timeScale = BusCollision.CrashTimeScale;
        s.Host.Click("CompleteNext");
        s.WaitFor(() => DrivingSession.Active("LevelSelection") && !DrivingSession.Active("Loading"), 12f, "level selection");
        s.Host.StepSeconds(1f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_crash_as_the_clock_runs_out_offers_the_time_video_and_it_also_puts_the_bus_back_on_the_road()
    {
        using var s = new DrivingSession().Start();
        var pilot = GuideDriver.For(s.Director);
        s.Bus.driver = pilot;
        s.Host.StepSeconds(6f);
        pilot.swerveLeft = true;
        s.WaitFor(() => s.Crash.IsCrashed, 15f, "the bus leaves the road");
        // Kept from before the revive, so the place the bus returns to is compared with the
        // checkpoint held at the crash.
        var before = s.Crash.checkPoint!;
        s.Bus.driver = null;
        // Half a second is left, so the clock runs out while the crash is still playing and both
        // reasons for a revive meet.
        s.Director.currentGameTime = 0.5f;
        s.WaitFor(() => DrivingSession.Active("RevivePanel") && !DrivingSession.Active("Loading"), 10f, "revive offer");
        Assert.True(s.Host.CanClick("ReviveTimeVideo"));

        s.Host.Click("ReviveTimeVideo");
        s.WaitFor(() => s.Host.CanClick("VideoClose"), AdSimulation.VideoSeconds + 2f, "video to its end");
        s.Host.Click("VideoClose");
        // Closing the video does not move the bus yet; the crash is over only by the time the HUD
        // is back.
        Assert.True(s.Crash.IsCrashed, "crashed at " + s.Bus.transform.position);
        s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading"), 8f, "back on the HUD");
        Assert.False(s.Crash.IsCrashed);
        Assert.True(Vector3.Distance(before.position, s.Bus.transform.position) < 1f, $"back at {before.name} {before.position}, not {s.Bus.transform.position}");
        // The run-out clock is set to half the total; the 3 s allow for time that has passed
        // since.
        Assert.True(s.Director.currentGameTime > s.Director.totalGameTime * 0.5f - 3f);
        s.Host.HoldFor(KeyCode.UpArrow, 2f);
        Assert.True(s.Bus.currentSpeed > 5f, "the bus drives again");
    }

    [Fact]
    public void A_crash_followed_by_No_thanks_says_the_bus_left_the_road_not_that_time_ran_out()
    {
        using var s = new DrivingSession().Start();
        var pilot = GuideDriver.For(s.Director);
        s.Bus.driver = pilot;
        s.Host.StepSeconds(4f);
        pilot.swerveLeft = true;
        s.WaitFor(() => s.Crash.IsCrashed, 15f, "the bus leaves the road");
        s.WaitFor(() => DrivingSession.Active("RevivePanel") && !DrivingSession.Active("Loading"), 10f, "revive offer");
        s.Host.Click("ReviveCancel");
        s.WaitFor(() => DrivingSession.Active("LevelFail") && !DrivingSession.Active("Loading"), 10f, "level failed");
        s.Host.Step();
        // The clock still had time on it when the bus crashed, so the reason must name the road.
        Assert.Equal(LevelFailController.BusLeftRoad, GameObject.Find("FailReason")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Nudging_in_and_out_of_the_final_bay_counts_every_second_spent_outside()
    {
        using var host = NewHost();
        var director = new GameObject("Director").AddComponent<GameMaster>();
        director.currentGameTime = 100f;
        new GameObject("HUD").AddComponent<HUDMenuController>();
        host.Step();
        var spot = new Spot<ParkingEndManager>();
        var bus = Tagged("Player");
        var front = Tagged("Front");
        var back = Tagged("Back");
        // Lets the clock get going before the first reading is taken.
        host.StepSeconds(1.5f);
        float start = director.currentGameTime;
        // Each round is 0.3 s in the bay and 0.6 s out, both under a second, so a clock that
        // counted only whole seconds outside would lose them.
        for (int i = 0; i < 30; i++)
        {
            spot.Park(bus, front, back);
            host.StepSeconds(0.3f);
            spot.DriveOut(bus, front);
            host.StepSeconds(0.6f);
        }
        // 30 times 0.6 s outside: 18 s off the clock, give or take the second it was in.
        float lost = start - director.currentGameTime;
        // A clock that also ran in the bay would lose about 27 s, and one that dropped the short
        // spells outside far less than 17.
        Assert.InRange(lost, 17f, 19f);
    }
}
