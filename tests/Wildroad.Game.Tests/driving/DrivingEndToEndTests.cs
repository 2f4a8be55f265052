/*
 * Plays a level from the main menu to the paid win, with a GuideDriver steering. StartLevelOne
 * goes through the menus and hands over the wheel; after that the tests mostly wait for a state of
 * the game to come about, each wait with its own time limit. One test drives clean through and
 * checks pay and saving, the other crashes on the way, takes the revive video and wins afterwards.
 * Both end by asking that no error was logged.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Driving;

/// <summary>
/// Level 1 of the Snow Track played through the real menus, the autopilot at the wheel of the real bus:
/// through its bus stop, where the passengers board, to its final spot.
/// </summary>
public class DrivingEndToEndTests
{
    /// <summary>
    /// The bus's position goes in as a function, so a failed wait can tell where the bus is then
    /// and not where it was at the start.
    /// </summary>
    private static void WaitFor(HeadlessHost host, Func<bool> condition, float seconds, string what) =>
        PlaySession.WaitFor(host, condition, seconds, what, () => $"bus at {GameMaster.Current?.player?.transform.position}");

    /// <summary>
    /// The pilot can take the wheel only once the level is entered, as the menus come first and
    /// there is no player before that.
    /// </summary>
    private static (GameMaster gm, VehicleController bus, GuideDriver pilot) StartLevelOne(HeadlessHost host)
    {
        PlaySession.BootToMainMenu(host);
        PlaySession.EnterLevel(host, ready: () => GameMaster.Current?.player is not null);
        host.Step();
        var gm = GameMaster.Current!;
        Assert.Equal("ForestEnv01", SceneManager.GetActiveScene().name);
        Assert.Equal(0, gm.LevelIndex);
        var bus = gm.player!.GetComponent<VehicleController>()!;
        var pilot = GuideDriver.For(gm);
        bus.driver = pilot;
        return (gm, bus, pilot);
    }

    /// <summary>
    /// The limit applies to each of the two drives, to the stop and on to the final spot, so 90
    /// does not cap the whole run at 90 s.
    /// </summary>
    private static void DriveToTheEnd(HeadlessHost host, GameMaster gm, float seconds)
    {
        var levels = gm.ParkingLevels[0].GetComponent<ParkingLevelManager>()!;
        var stop = levels.parkings[0].GetComponent<ParkingManager>()!;
        WaitFor(host, () => stop.isBusParked, seconds, "parked at the bus stop");
        WaitFor(host, () => levels.parkingIndex == 1, 20f, "passengers aboard and the final spot open");
        Assert.True(host.Logged("Yes Active NextParking"));
        // The true brings in inactive passengers as well: those aboard are switched off, and
        // without it they would be missing from the group.
        var group = gm.ParkingLevels[0].GetComponentsInChildren<PassengerScript>(true);
        // All is true for an empty group, so without this line a level with no passengers would
        // pass.
        Assert.NotEmpty(group);
        WaitFor(host, () => group.All(p => !p.gameObject.activeSelf), 4f, "the whole group aboard");
        WaitFor(host, () => GameMaster.islevelComplete, seconds, "the final spot completes the level");
    }

    [Fact]
    public void The_autopilot_drives_level_one_to_its_final_spot_and_the_win_is_paid_and_saved()
    {
        using var host = TestGame.NewHost();
        var (gm, bus, pilot) = StartLevelOne(host);
        // Noted before the drive, so the checks measure what the win adds and not the totals.
        int coins = DataCentre.Coins, score = DataCentre.Score;

        DriveToTheEnd(host, gm, 90f);
        float left = gm.bonusScore;
        Assert.True(left > 150f, $"level 1 is short: {left} s of 270 left");
        Assert.True(pilot.reachedTop > 40f, "the bus got up to speed on the open road");
        WaitFor(host, () => Active("LevelComplete") && !Active("Loading"), 8f, "level complete screen");
        host.Step();
        // No crash happened, so the bonus is paid in full.
        int cash = DataCentre.LevelCompleteCash[0] + DataCentre.LevelCompleteBonus[0];
        // Each second left is worth five points: 200 s would add 1000 to the level's own score.
        int points = DataCentre.LevelCompleteScore[0] + Mathf.RoundToInt(5f * left);
        Assert.Equal(coins + cash, DataCentre.Coins);
        Assert.Equal(score + points, DataCentre.Score);

        // Wiping the values in memory first means that the right sums afterwards can only come
        // from what was saved.
        DataCentre.Coins = DataCentre.Score = 0;
        DataCentre.Load();
        Assert.Equal(coins + cash, DataCentre.Coins);
        Assert.Equal(score + points, DataCentre.Score);
        // Index 1 is the second level, opened by winning the first.
        Assert.True(DataCentre.UnlockCrowBird_Environment01[1]);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_crash_raises_the_revive_offer_and_after_the_video_the_bus_is_back_on_the_road_and_still_wins()
    {
        using var host = TestGame.NewHost();
        var (gm, bus, pilot) = StartLevelOne(host);
        var crash = bus.GetComponent<BusCollision>()!;
        var levels = gm.ParkingLevels[0].GetComponent<ParkingLevelManager>()!;

        // Past the bus stop, off the left side of the road.
        WaitFor(host, () => levels.parkingIndex == 1, 90f, "on to the final spot");
        // Gives the bus time to get away from the stop before it swerves.
        host.StepSeconds(3f);
        pilot.swerveLeft = true;
        WaitFor(host, () => crash.ab == 2, 10f, "the bus leaves the track");
        Assert.Equal(0.5f, Time.timeScale);
        pilot.swerveLeft = false;
        WaitFor(host, () => Active("RevivePanel") && !Active("Loading"), 8f, "revive offer");
        // One crash on the first level: (200 - 1) / 2.
        Assert.Equal(99.5f, gm.bonusreduced);
        Assert.True(host.CanClick("ReviveBusVideo"));
        // The time video is on offer only when the clock has run out, and here there is time left.
        Assert.False(host.CanClick("ReviveTimeVideo"));

        // Taken with the offer already open and compared for equality on the HUD, so even one
        // counted frame would show.
        float clock = gm.currentGameTime;
        host.Click("ReviveBusVideo");
        WaitFor(host, () => host.CanClick("VideoClose"), AdSimulation.VideoSeconds + 2f, "rewarded video to its end");
        host.Click("VideoClose");
        WaitFor(host, () => crash.ab == 1, 8f, "bus put back");
        var back = crash.checkPoint!;
        Assert.True(System.Numerics.Vector3.Distance(back.position, bus.transform.position) < 1f, "at its last checkpoint");
        // The served bus stop was the last checkpoint before the crash: the bus goes back there, not to the gate before it.
        Assert.Same(levels.parkings[0].transform, back);
        WaitFor(host, () => Active("HUD") && !Active("Loading"), 6f, "back on the HUD");
        // The offer, the video and the loading screen after it cost the level no time.
        Assert.Equal(clock, gm.currentGameTime);

        // Read again after the revive, so that only the win's own pay lies between the two
        // readings.
        int coins = DataCentre.Coins;
        WaitFor(host, () => GameMaster.islevelComplete, 90f, "the level still completes");
        WaitFor(host, () => Active("LevelComplete") && !Active("Loading"), 8f, "level complete screen");
        host.Step();
        // The crash took the level's number off the bonus and halved it: 99.5 rounds to 100.
        Assert.Equal(coins + DataCentre.LevelCompleteCash[0] + 100, DataCentre.Coins);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
