/*
 * Tests parking one event at a time, from a single corner flag up to finishing a level and moving
 * between spots. Most tests build a Spot on an empty host, feed it tagged objects and step the
 * host, since the countdown and its display advance with game time. A stay needs all four corners
 * plus both markers and must last four seconds unbroken. The last two tests leave the volumes out
 * and call the level manager's advance directly on plain inactive objects.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.Driving.DrivingFixture;

namespace Wildroad.Game.Tests.Driving;

public class ParkingTests
{
    [Theory]
    [InlineData(1, "t0")]
    [InlineData(2, "t1")]
    [InlineData(3, "t2")]
    [InlineData(4, "t3")]
    [InlineData(0, "")]
    [InlineData(5, "")]
    public void Each_corner_volume_sets_its_own_flag_and_only_for_the_bus_or_its_trailer(int tNum, string flag)
    {
        using var host = NewHost();
        var spot = new Spot<ParkingManager>();
        var corner = spot.corners[0];
        corner.tNum = tNum;
        // Neither an untagged object nor the bus's own front marker may count as the bus, even
        // though both can be inside the volume.
        corner.Stayed(Tagged("Untagged", "Passenger"));
        corner.Stayed(Tagged("Front"));
        Assert.False(spot.manager.t0 || spot.manager.t1 || spot.manager.t2 || spot.manager.t3);

        corner.Stayed(Tagged("Player"));
        var m = spot.manager;
        // All four flags are gathered, so a corner that sets its neighbour's flag as well fails
        // too. Numbers 0 and 5 lie outside 1 to 4 and must set none.
        var set = new[] { m.t0 ? "t0" : null, m.t1 ? "t1" : null, m.t2 ? "t2" : null, m.t3 ? "t3" : null }
            .Where(s => s is not null).ToArray();
        Assert.Equal(flag == "" ? Array.Empty<string>() : new[] { flag }, set);

        // The flag was set by the Player object and is cleared by the Trailer, so leaving does not
        // depend on which of the two entered.
        corner.Left(Tagged("Trailer"));
        Assert.False(m.t0 || m.t1 || m.t2 || m.t3);
    }

    [Fact]
    public void The_trailer_covering_corner_four_counts_like_the_bus()
    {
        using var host = NewHost();
        var spot = new Spot<ParkingManager>();
        var bus = Tagged("Player");
        for (int i = 0; i < 3; i++) spot.corners[i].Stayed(bus);
        spot.corners[3].Stayed(Tagged("Trailer"));
        spot.front.Set(Tagged("Front"), true);
        spot.back.Set(Tagged("Back"), true);
        // IsParkedNow is read without stepping the host, so it follows from the flags alone and
        // not from the countdown.
        Assert.True(spot.manager.IsParkedNow);
    }

    [Fact]
    public void The_front_marker_in_the_back_volume_sets_nothing_and_the_reverse_neither()
    {
        using var host = NewHost();
        var spot = new Spot<ParkingManager>();
        var front = Tagged("Front");
        var back = Tagged("Back");
        // Each marker is first put in the wrong volume: a flag needs the marker's tag to match the
        // volume's type.
        spot.back.Set(front, true);
        spot.front.Set(back, true);
        Assert.False(spot.manager.tFront || spot.manager.tBack);
        spot.front.Set(front, true);
        spot.back.Set(back, true);
        Assert.True(spot.manager.tFront && spot.manager.tBack);
        spot.front.Set(front, false);
        Assert.False(spot.manager.tFront);
        Assert.True(spot.manager.tBack);
    }

    [Fact]
    public void A_full_stay_counts_three_two_one_zero_then_the_bus_stop_reports_the_bus_parked()
    {
        using var host = NewHost();
        var spot = new Spot<ParkingManager>();
        host.StepSeconds(0.5f);
        // With no bus in the spot the count rests at 3 and the marking is white, the same state a
        // broken stay returns to.
        Assert.Equal("3", spot.count.text);
        Assert.Equal(Color.White, spot.marking.material.color);

        spot.Park(Tagged("Player"), Tagged("Front"), Tagged("Back"));
        var seen = new List<string>();
        for (int i = 0; i < 235; i++) // just short of 4 s
        {
            host.Step();
            // Only changes of the text are recorded, so a digit that stands for many frames
            // appears once and the order of the digits is what gets compared.
            if (seen.Count == 0 || seen[^1] != spot.count.text) seen.Add(spot.count.text);
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, seen);
        Assert.Equal(Color.Green, spot.marking.material.color);
        Assert.True(spot.figure.activeSelf && spot.count.gameObject.activeSelf);
        // The count already shows 0 here, yet the bus is not parked: zero is shown during the last
        // second of the stay, not at its end.
        Assert.False(spot.manager.isBusParked);

        // This short step carries the stay past four seconds.
        host.StepSeconds(0.1f);
        Assert.True(spot.manager.isBusParked);
        Assert.True(spot.manager.FinisheD);
        Assert.False(spot.figure.activeSelf || spot.count.gameObject.activeSelf);

        // Done: it stays parked and green whatever the bus does now.
        spot.DriveOut(Tagged("Player"), Tagged("Front"));
        host.StepSeconds(1f);
        Assert.True(spot.manager.isBusParked);
        Assert.Equal(Color.Green, spot.marking.material.color);
    }

    [Fact]
    public void A_broken_stay_resets_the_count_and_completes_four_seconds_after_the_second_entry()
    {
        using var host = NewHost();
        var spot = new Spot<ParkingManager>();
        var bus = Tagged("Player");
        var front = Tagged("Front");
        var back = Tagged("Back");
        host.Step();
        spot.Park(bus, front, back);
        host.StepSeconds(3f);
        Assert.Equal("1", spot.count.text);

        spot.DriveOut(bus, front);
        // The volumes have only changed flags so far; the manager needs a frame to notice and
        // reset the display.
        host.Step();
        Assert.Equal("3", spot.count.text);
        Assert.Equal(Color.White, spot.marking.material.color);
        Assert.False(spot.figure.activeSelf);
        host.StepSeconds(0.5f);

        spot.Park(bus, front, back);
        // The first stay began about 3.5 s before this second one, so a check left over from it
        // would fire some 0.5 s in. Still unparked at 3.9 s and parked at 4.1 s shows that the
        // time runs from the second entry.
        host.StepSeconds(3.9f);
        Assert.False(spot.manager.isBusParked, "the first stay's check must not complete the spot");
        host.StepSeconds(0.2f);
        Assert.True(spot.manager.isBusParked);
    }

    [Fact]
    public void The_final_spot_completes_the_level_once_and_holds_the_clock_only_while_the_bus_stands_in_it()
    {
        using var host = NewHost();
        var director = new GameObject("Director").AddComponent<GameMaster>();
        director.currentGameTime = 100f; // no environment chosen: the clock starts from the scene's time
        var hud = new GameObject("HUD").AddComponent<HUDMenuController>();
        host.Step();
        var spot = new Spot<ParkingEndManager>();
        var bus = Tagged("Player");
        var front = Tagged("Front");
        var back = Tagged("Back");
        // Half way through a second of the clock: leaving carries on from there.
        host.StepSeconds(2.5f);
        float before = director.currentGameTime;

        spot.Park(bus, front, back);
        host.StepSeconds(2f);
        // Two seconds in the bay cost nothing, although the stay is not yet complete.
        Assert.Equal(before, director.currentGameTime);
        spot.DriveOut(bus, front);
        host.StepSeconds(3.05f);
        // Carrying on from half a second, the ticks fall about 0.5, 1.5 and 2.5 s after leaving.
        // That makes three within 3.05 s, with the fourth due near 3.5 s.
        Assert.Equal(before - 3f, director.currentGameTime);

        spot.Park(bus, front, back);
        host.StepSeconds(3.9f);
        // IsInvoking tells whether the call is scheduled and still waiting, so it is false before
        // completion and again once the call has run.
        Assert.False(hud.IsInvoking("ShowLevelComplete"));
        host.StepSeconds(0.2f);
        Assert.True(GameMaster.islevelComplete);
        Assert.True(spot.manager.isBusParked);
        Assert.True(hud.IsInvoking("ShowLevelComplete"), "the HUD is opening the level-complete screen");
        host.StepSeconds(2.1f);
        Assert.False(hud.IsInvoking("ShowLevelComplete"));
        host.StepSeconds(5f);
        Assert.False(hud.IsInvoking("ShowLevelComplete")); // staying longer completes nothing more
    }

    private static List<GameObject> Spots(int n)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < n; i++)
        {
            var s = new GameObject("Spot" + i);
            // Spots start inactive, so one found active was switched on by the level manager.
            s.SetActive(false);
            list.Add(s);
        }
        return list;
    }

    [Fact]
    public void Two_advances_within_two_seconds_move_on_by_one_spot_only()
    {
        using var host = NewHost();
        var spots = Spots(3);
        var levels = new GameObject("Level").AddComponent<ParkingLevelManager>();
        levels.parkings = spots;
        host.Step();
        Assert.True(spots[0].activeSelf);

        levels.ActivateNextParking();
        host.StepSeconds(1.5f);
        // This call comes 1.5 s after the accepted one and is ignored: the index stays at 1 and
        // the log line appears once.
        levels.ActivateNextParking();
        Assert.Equal(1, levels.parkingIndex);
        Assert.False(spots[0].activeSelf);
        Assert.True(spots[1].activeSelf);
        Assert.Single(host.Lines, l => l.Text == "Yes Active NextParking");

        host.StepSeconds(0.6f);
        // Now 2.1 s have passed since the accepted call but only 0.6 s since the ignored one, so
        // an ignored call does not restart the two-second wait.
        levels.ActivateNextParking();
        Assert.Equal(2, levels.parkingIndex);
        Assert.True(spots[2].activeSelf);
    }

    [Fact]
    public void Advancing_past_the_last_spot_keeps_the_last_spot_active_instead_of_failing()
    {
        using var host = NewHost();
        var spots = Spots(2);
        var levels = new GameObject("Level").AddComponent<ParkingLevelManager>();
        levels.parkings = spots;
        host.Step();
        levels.ActivateNextParking();
        // Waiting 2.1 s puts each call outside the two-second window, so it is the end of the list
        // that holds the index at 1.
        host.StepSeconds(2.1f);
        levels.ActivateNextParking();
        host.StepSeconds(2.1f);
        levels.ActivateNextParking();
        host.Step();
        Assert.Equal(1, levels.parkingIndex);
        Assert.True(spots[1].activeSelf);
        Assert.Same(spots[1], levels.ActiveSpot);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
