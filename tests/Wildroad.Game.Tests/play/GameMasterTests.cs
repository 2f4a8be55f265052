/*
 * Drives a level's countdown on a headless host and checks how the clock, time scale, alert and
 * screens behave as time runs down, runs out, is paused and is revived. Further tests cover the
 * choice of level and rig, the steering switches, robot targets and memory allocated per frame.
 * Most tests start a level through a FlowFixture, move time with SkipClockTo, Step, StepSeconds or
 * RunUntil, then read the director and the active screens. GameMaster's flags, DataCentre,
 * SettingsStore and Time.timeScale are static, so values a level reads at its start have to be set
 * before StartLevel.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class GameMasterTests
{
    /// <summary>
    /// The alert sits on the same object as the clock label, so this works only once the director
    /// has a label; a missing label or component fails the calling test.
    /// </summary>
    private static ClockAlert AlertOf(GameMaster gm) => gm.timeCounter!.GetComponent<ClockAlert>()!;

    [Fact]
    public void A_sixty_second_level_alerts_from_twenty_seconds_with_one_sound_and_slows_to_a_fifth_at_zero()
    {
        using var f = new FlowFixture(sceneTimeLimit: 60f);
        f.StartLevel(3, 0);
        var gm = f.Director;
        var alert = AlertOf(gm);
        var sound = gm.timeCounter!.GetComponent<AudioSource>()!;
        Assert.Same(f.Hud.ClockText, gm.timeCounter);

        // (time left, clock, alert on) along the whole countdown, sampled at each tick.
        var table = new (float left, string clock, bool alert)[]
        {
            (59, "0 : 59", false), (21, "0 : 21", false), (20, "0 : 20", true), (12, "0 : 12", true), (1, "0 : 01", true),
        };
        // The rows at 21 and 20 pin the alert's edge: twenty seconds is already inside it.
        // SoundPlays staying at 1 through the rows for 20, 12 and 1 shows that the ticks do not
        // restart the sound.
        foreach (var (left, clock, on) in table)
        {
            f.Host.RunUntil(() => gm.currentGameTime <= left, 60 * 61, what: $"{left} s left");
            // RunUntil stops as soon as the time is reached; one more step lets the label and the
            // alert catch up before they are read.
            f.Host.Step();
            Assert.Equal(clock, gm.timeCounter!.text);
            Assert.Equal(on, alert.IsAlert);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(on ? 1 : 0, alert.SoundPlays);
            Assert.Equal(on, sound.isPlaying);
        }

        f.Host.RunUntil(() => gm.currentGameTime <= 0f, 61 * 60);
        f.Host.Step();
        Assert.Equal("0 : 00", gm.timeCounter!.text);
        Assert.Equal(GameMaster.TimeOutScale, Time.timeScale);
        Assert.False(alert.IsAlert);
        Assert.False(alert.IsSoundPlaying);
        Assert.False(sound.isPlaying);
        // The count still reads 1 because stopping the sound at zero does not undo its one start.
        Assert.Equal(1, alert.SoundPlays);
        Assert.True(gm.isreviveShow);
        Assert.True(gm.countdownRoutine!.isDone);
    }

    [Fact]
    public void The_revive_offer_opens_after_a_fifth_speed_third_of_a_second_and_the_loading_screen()
    {
        using var f = new FlowFixture();
        f.StartLevel(3, 0);
        f.SkipClockTo(0f);
        f.Host.Step();
        Assert.Equal(0.2f, Time.timeScale);
        // 0.3 s of game time at 0.2 is 1.5 s of real time.
        f.Host.StepSeconds(1.4f);
        // 1.4 s is just short of the 1.5 s wait, so the HUD is still up; the next 0.15 s crosses
        // it and brings the loading screen.
        Assert.True(FlowFixture.Active(f.Hud));
        f.Host.StepSeconds(0.15f);
        Assert.False(FlowFixture.Active(f.Hud));
        Assert.True(FlowFixture.Active(f.Loading));
        // The loading screen takes about three seconds: it opened near 1.5 s, so at 4.45 s the
        // offer is still closed and at 4.6 s it is open.
        f.Host.StepSeconds(2.9f);
        Assert.False(FlowFixture.Active(f.Revive));
        f.Host.StepSeconds(0.15f);
        Assert.True(FlowFixture.Active(f.Revive));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_time_revive_shows_half_the_limit_turns_the_alert_off_and_the_clock_runs_again_once_the_hud_is_back()
    {
        using var f = new FlowFixture(sceneTimeLimit: 60f);
        f.StartLevel(3, 0);
        var gm = f.Director;
        f.SkipClockTo(0f);
        f.Host.RunUntil(() => FlowFixture.Active(f.Revive), 600);

        // Calls the reward's handler directly, so no advert has to be played. Half of the 60
        // second limit gives the 30 checked below.
        f.Revive.AfterReward_Timeup();
        f.Host.Step();
        Assert.Equal(30f, gm.currentGameTime);
        Assert.Equal("0 : 30", gm.timeCounter!.text);
        Assert.False(AlertOf(gm).IsAlert);

        // The clock holds while the loading screen is up, then counts again under the HUD.
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud), 600);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(30f, gm.currentGameTime);
        // 0.9 s is less than one tick, so the clock still shows 30. Another 4.2 s makes 5.1 s
        // under the HUD, which holds five ticks and leaves 25.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(30f, gm.currentGameTime);
        f.Host.StepSeconds(4.2f);
        Assert.Equal(25f, gm.currentGameTime);
        Assert.Equal("0 : 25", gm.timeCounter!.text);
        Assert.Equal(1, AlertOf(gm).SoundPlays);
    }

    [Fact]
    public void A_second_time_out_after_the_revive_was_used_fails_the_level_instead_of_freezing_it()
    {
        using var f = new FlowFixture();
        f.StartLevel(3, 0);
        var gm = f.Director;
        f.SkipClockTo(0f);
        f.Host.RunUntil(() => FlowFixture.Active(f.Revive), 600);
        f.Revive.AfterReward_Timeup();
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud), 600);
        // Lets the revived clock make a tick under the HUD before it is run out again, so the
        // second time-out comes from a running countdown.
        f.Host.StepSeconds(1.1f);
        f.SkipClockTo(0f);
        f.Host.RunUntil(() => FlowFixture.Active(f.Fail), 600, what: "level fail");
        Assert.False(FlowFixture.Active(f.Revive));
        // Normal speed has to be back here: the revive offer sets the scale to 0 and the time-out
        // sets it to 0.2, and either would leave the fail screen slowed or frozen.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Time_played_runs_at_a_fifth_after_the_time_out_and_stands_still_on_the_revive_offer()
    {
        using var f = new FlowFixture();
        f.StartLevel(3, 0);
        var gm = f.Director;
        f.SkipClockTo(0f);
        f.Host.Step();
        float atTimeOut = gm.departureTime;
        f.Host.StepSeconds(1f);
        // One real second at a scale of 0.2 adds 0.2 s. The sum is built from many small frame
        // steps, hence three decimals instead of an exact match.
        Assert.Equal(0.2f, gm.departureTime - atTimeOut, 3);

        f.Host.RunUntil(() => FlowFixture.Active(f.Revive), 600);
        f.Host.Step();
        float onOffer = gm.departureTime;
        f.Host.StepSeconds(5f);
        // Exact equality holds here because a time scale of 0 adds nothing in any frame.
        Assert.Equal(onOffer, gm.departureTime);
    }

    [Fact]
    public void At_time_out_without_a_hud_the_director_stops_the_clock_and_slows_down_and_calls_nothing()
    {
        // Only the level scene exists, so no interface is built and the director has no HUD to
        // call. The environment is set by hand because no fixture does it.
        using var host = new HeadlessHost(new[] { new SceneDefinition("Level", 0, TestLevelScene.Build) });
        DataCentre.EnvID = 3;
        host.Boot();
        host.Step();
        var gm = GameMaster.Current!;
        gm.currentGameTime = 1f;
        host.StepSeconds(1.5f);
        Assert.Equal(0f, gm.currentGameTime);
        Assert.Equal(0.2f, Time.timeScale);
        Assert.True(gm.isreviveShow);
        // With a HUD, the screen change comes 1.5 s after the time-out; waiting 3 s goes past that
        // point, so a call to a missing HUD would have had time to log an error.
        host.StepSeconds(3f);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_last_second_does_not_run_out_behind_the_pause_screens_loading_and_the_revive_comes_after_resume()
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        var gm = f.Director;
        // Leaves a single tick, so any clock movement behind the loading screen would end the
        // level and set isreviveShow.
        gm.currentGameTime = 1f;
        f.Host.Click("HudPause");
        // The loading screen takes its seconds; the level's clock stands still meanwhile.
        f.Host.RunUntil(() => FlowFixture.Active(f.Pause), 400);
        Assert.Equal(1f, gm.currentGameTime);
        Assert.False(gm.isreviveShow);
        f.Host.Click("PauseResume");
        // The wait has to cover the way back to the HUD, the last second, the slowed 1.5 s and the
        // loading screen before the offer.
        f.Host.RunUntil(() => FlowFixture.Active(f.Revive), 800, what: "revive offer after resume");
        Assert.True(gm.isreviveShow);
    }

    [Fact]
    public void A_time_out_while_the_interface_shows_another_screen_calls_no_HUD()
    {
        using var f = new FlowFixture();
        f.StartLevel(3, 0);
        var gm = f.Director;
        // The interface leaves the level (as the day/night campaign's scenes do) while the director runs on.
        f.Hud.LegalMenus.Add(f.Menu);
        f.Hud.SwitchNextMenu(f.Menu);
        f.Host.RunUntil(() => FlowFixture.Active(f.Menu), 400);
        f.SkipClockTo(0f);
        f.Host.Step();
        Assert.True(gm.isreviveShow);
        Assert.Equal(0.2f, Time.timeScale);
        // An offer under the HUD needs about 4.5 s, so after 6 s its absence means it was not
        // opened, not that it is late.
        f.Host.StepSeconds(6f);
        Assert.False(FlowFixture.Active(f.Revive));
        Assert.True(FlowFixture.Active(f.Menu));
    }

    /// <summary>
    /// The first clock reads one second under the limit, because a tick has passed by the time
    /// StartLevel returns: 240 s shows as 3 : 59. Index 14 plays level 9 and index -3 plays level
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 240f, "3 : 59")]
    [InlineData(2, 4, 230f, "3 : 49")]
    [InlineData(1, 14, 300f, "4 : 59")]
    [InlineData(2, -3, 300f, "4 : 59")]
    public void The_level_limit_comes_from_the_environment_table_and_an_index_outside_it_plays_the_nearest_level(
        int env, int level, float limit, string firstClock)
    {
        using var f = new FlowFixture();
        f.StartLevel(env, level);
        var gm = f.Director;
        int L = Math.Clamp(level, 0, 9);
        Assert.Equal(limit, gm.totalGameTime);
        Assert.Equal(firstClock, gm.timeCounter!.text);
        Assert.True(gm.ParkingLevels[L].activeSelf);
        Assert.True(gm.ArrowPoints[L].activeSelf);
        Assert.Equal(gm.playerPositions[L].position, gm.player!.transform.position);
        // The log line is expected only where clamping changed the index, so the valid rows also
        // prove that nothing is logged for them.
        Assert.Equal(level != L, f.Host.LoggedContaining($"level index {level} is outside the level tables"));
    }

    [Theory]
    [InlineData(1, "Rig1", false)]
    [InlineData(6, "Rig0", true)]
    [InlineData(-1, "Rig0", true)]
    public void The_rig_follows_the_current_weapon_and_an_unknown_weapon_falls_back_to_the_first_rig(int weapon, string rig, bool logged)
    {
        using var f = new FlowFixture();
        // Stored before the level starts, since the rig is built during the start and RigsBuilt
        // has to stay at one.
        SettingsStore.SetInt("CurrentWeapon", weapon);
        f.StartLevel(1, 0);
        Assert.Equal(rig, f.Director.player!.name);
        Assert.Equal(1, TestLevelScene.RigsBuilt);
        Assert.Equal(logged, f.Host.LoggedContaining($"CurrentWeapon {weapon} has no rig"));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void The_steering_mode_sets_the_two_vehicle_switches(int mode, bool accelerometer, bool wheel)
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        SettingsStore.SetInt("CarControl", mode);
        // The level has already applied the mode it found at its start, so carcontrol is called
        // again to read the new setting.
        f.Director.carcontrol();
        Assert.Equal(accelerometer, VehicleSettings.useAccelerometerForSteering);
        Assert.Equal(wheel, VehicleSettings.useSteeringWheelForSteering);
        // An unknown mode leaves both as they were.
        SettingsStore.SetInt("CarControl", 7);
        f.Director.carcontrol();
        Assert.Equal(accelerometer, VehicleSettings.useAccelerometerForSteering);
        Assert.Equal(wheel, VehicleSettings.useSteeringWheelForSteering);
    }

    [Fact]
    public void Level_start_clears_the_flags_sets_the_switch_delay_and_stores_a_missing_steering_mode()
    {
        using var f = new FlowFixture();
        // These flags are static and survive a level, so they are made true first; otherwise the
        // checks could pass without any clearing.
        GameMaster.isFiring = GameMaster.isZooming = GameMaster.islevelComplete = true;
        f.StartLevel(1, 0);
        Assert.False(GameMaster.isFiring || GameMaster.isZooming || GameMaster.isReloading || GameMaster.islevelComplete);
        Assert.Equal(3f, f.Manager.SwitchMenuDelay);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, SettingsStore.GetInt("CarControl", -1));
        Assert.Equal(1, f.Director.watchVideoAb);
        Assert.Equal(f.Director.currentGameTime, f.Director.bonusScore);
    }

    /// <summary>
    /// The target is 10 + 5 × level for the ten levels 0 to 9: level 4 gives 30 and level 9 gives
    /// 55. Level 10, and environments 3 and 5, give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10)]
    [InlineData(1, 9, 55)]
    [InlineData(1, 10, 0)]
    [InlineData(2, 4, 30)]
    [InlineData(4, 0, 10)]
    [InlineData(3, 5, 0)]
    [InlineData(5, 0, 0)]
    public void Robot_levels_send_ten_robots_and_five_more_per_level(int env, int level, int robots)
    {
        Assert.Equal(robots, GameMaster1.RobotTarget(env, level));
    }
}

/// <summary>
/// Guards the per-frame cost of a running level by comparing the bytes allocated before and after a
/// run of frames.
/// </summary>
public class LevelFrameCostTests
{
    /// <summary>
    /// The two times lie on either side of the twenty-second alert, so both the quiet and the
    /// alerting clock are measured.
    /// </summary>
    [Theory]
    [InlineData(45f)]
    [InlineData(15f)]
    public void A_running_level_with_its_HUD_allocates_nothing_between_clock_ticks(float secondsLeft)
    {
        using var f = new FlowFixture(drivingControls: false);
        f.StartLevel(3, 0);
        f.SkipClockTo(secondsLeft);
        // These frames absorb the label and alert changes that the skip causes, keeping them out
        // of the measurement.
        f.Host.RunFrames(3);
        // The counter covers the current thread alone, so the check relies on the host running its
        // frames on the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Fewer frames than a second of game time: no tick, so no label changes.
        f.Host.RunFrames(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
