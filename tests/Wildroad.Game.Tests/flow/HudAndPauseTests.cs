/*
 * Checks the HUD and the pause screen of a running level, from the level buttons to ads, restart
 * and going home. The usual path is to make a FlowFixture, start a level, click HudPause and let
 * Paused wait until the screen can be used. Results are read from the screens and from static
 * state in GameMaster, Time, DataCentre, SettingsStore and VehicleSettings. Some changes must show
 * right after the click and others only after the loading screen, so the place of each step
 * between the asserts matters.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class HudAndPauseTests
{
    /// <summary>
    /// Waits for the loading screen to go as well, since the pause screen is already active behind
    /// it, then gives it one more frame before a test clicks.
    /// </summary>
    private static void Paused(FlowFixture f)
    {
        f.Host.RunUntil(() => FlowFixture.Active(f.Pause) && !FlowFixture.Active(f.Loading), 400, what: "pause screen");
        f.Host.Step();
    }

    [Fact]
    public void The_level_buttons_move_from_the_controls_canvas_onto_the_HUD_and_the_gun_buttons_hide_in_driving_levels()
    {
        using var f = new FlowFixture(drivingControls: true);
        f.StartLevel(1, 0);
        Assert.Same(f.Hud.transform, f.Director.hudbuttons!.transform.parent);
        Assert.Equal("HUD", f.Hud.gameObject.name);
        Assert.False(f.Hud.GunControls!.activeSelf);
        Assert.True(f.Host.CanClick("HudPause"));
    }

    [Fact]
    public void Fire_and_reload_follow_press_and_release_and_zoom_toggles_on_each_press()
    {
        using var f = new FlowFixture(drivingControls: false);
        f.StartLevel(3, 0);
        Assert.True(f.Hud.GunControls!.activeSelf);
        // A click would press and release in one go, so the two halves are sent by hand to see the
        // flag hold in between.
        var fire = GameObject.Find("HudFire")!.GetComponent<HeldAction>()!;
        fire.OnPointerDown(new PointerEventData());
        Assert.True(GameMaster.isFiring);
        fire.OnPointerUp(new PointerEventData());
        Assert.False(GameMaster.isFiring);

        // A scripted click is a one-frame press.
        f.Host.Click("HudReload");
        Assert.True(GameMaster.isReloading);
        f.Host.Step();
        Assert.False(GameMaster.isReloading);

        // Unlike fire, zoom ignores the release: the first click turns it on and the second turns
        // it off.
        f.Host.Click("HudZoom");
        Assert.True(GameMaster.isZooming);
        f.Host.Click("HudZoom");
        Assert.False(GameMaster.isZooming);
    }

    [Fact]
    public void The_gun_buttons_do_nothing_before_the_HUD_has_found_a_director()
    {
        using var f = new FlowFixture();
        // No level was started, and clearing the field makes sure of the missing director. The
        // presses must neither throw nor set a flag.
        f.Hud._gameMaster = null;
        f.Hud.FirePressed();
        f.Hud.ZoomPressed();
        f.Hud.ReloadingPRessed();
        Assert.False(GameMaster.isFiring || GameMaster.isZooming || GameMaster.isReloading);
    }

    [Fact]
    public void Pause_freezes_the_level_shows_time_played_coins_and_score_and_Resume_lets_it_run_again()
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        var gm = f.Director;
        f.Host.StepSeconds(62f);
        // Set just before the pause, so the screen must read the values when it opens and cannot
        // show older ones.
        DataCentre.Coins = 4321;
        DataCentre.Score = 99;
        f.Host.Click("HudPause");
        Assert.Equal(2, LoadingScript.Loading_Index);
        Paused(f);
        Assert.Equal(0f, Time.timeScale);
        // One value counts down and the other up. Both are kept to check that 5 s of stepping
        // under a time scale of 0 moves neither.
        float left = gm.currentGameTime, played = gm.departureTime;
        var (m, s) = GameMaster.Split(played);
        Assert.Equal(GameMaster.FormatClock(m, s), f.Pause.departureTimetext!.text);
        // 62 s played reads as one minute and some seconds; the prefix accepts 1:00 to 1:09, so a
        // few frames more or less do not matter.
        Assert.StartsWith("1 : 0", f.Pause.departureTimetext.text);
        Assert.Equal("4321", f.Pause.TotalCoinsText!.text);
        Assert.Equal("99", f.Pause.TotalScoreText!.text);
        f.Host.StepSeconds(5f);
        Assert.Equal(left, gm.currentGameTime);
        Assert.Equal(played, gm.departureTime);

        f.Host.Click("PauseResume");
        Assert.Equal(0, LoadingScript.Loading_Index);
        // Behind the loading screen the level's time still stands; it runs again under the HUD.
        f.Host.StepSeconds(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(left, gm.currentGameTime);
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud), 400);
        Assert.Equal(1f, Time.timeScale);
        f.Host.StepSeconds(2.1f);
        Assert.True(gm.currentGameTime < left);
    }

    [Fact]
    public void Escape_pauses_a_running_level_and_resumes_it_from_the_pause_screen()
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        f.Host.Press(KeyCode.Escape);
        Paused(f);
        // The same key must now resume. Without the wait above, the press would come while the
        // loading screen is still up.
        f.Host.Press(KeyCode.Escape);
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud) && !FlowFixture.Active(f.Loading), 400);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("SteerButtons", 0, false, false)]
    [InlineData("SteerTilt", 1, true, false)]
    [InlineData("SteerWheel", 2, false, true)]
    public void A_steering_button_on_the_pause_screen_is_stored_highlighted_and_applied_at_once(
        string button, int mode, bool accelerometer, bool wheel)
    {
        using var f = new FlowFixture();
        // Stores a different mode first, 2 for mode 0 and 0 for the others, so the result can only
        // come from the click.
        SettingsStore.SetInt("CarControl", mode == 0 ? 2 : 0);
        f.StartLevel(1, 0);
        f.Host.Click("HudPause");
        Paused(f);
        f.Host.Click(button);
        f.Host.Step();
        // The fallback of -1 matches no mode, so a missing key fails the test too.
        Assert.Equal(mode, SettingsStore.GetInt("CarControl", -1));
        Assert.Equal(accelerometer, VehicleSettings.useAccelerometerForSteering);
        Assert.Equal(wheel, VehicleSettings.useSteeringWheelForSteering);
        for (int i = 0; i < 3; i++) Assert.Equal(i == mode, f.Pause.highlighter[i].activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_second_pause_asks_for_an_ad_and_the_mark_flips_a_second_after_play_resumes(bool noAds)
    {
        using var f = new FlowFixture(ads: !noAds);
        f.StartLevel(1, 0);
        var marks = new List<int>();
        int ads = 0;
        // Calls the screen directly and so skips the loading screen between the rounds. The mark
        // reads 0, 1, 0, 1 while paused and 1, 0, 1, 0 after each resume; with ads on, two of the
        // four pauses ask for one. With noAds the mark flips just the same, but nothing is asked
        // for.
        for (int i = 0; i < 4; i++)
        {
            AdCalls.Made.Clear();
            f.Pause.Activate();
            ads += AdCalls.Made.Count(c => c == "ShowSequence 2");
            // An open ad holds the game paused until it is closed, which would keep the mark from
            // flipping after the resume.
            if (f.Host.CanClick("AdClose")) f.Host.Click("AdClose");
            // Paused: game time stands still, so the mark has not flipped yet.
            f.Host.StepSeconds(2f);
            int before = DataCentre.LevelPauseAd;
            f.Pause.Deactivate();
            // Just past the one second of game time that the flip takes.
            f.Host.StepSeconds(1.05f);
            Assert.Equal(i % 2, before);
            marks.Add(DataCentre.LevelPauseAd);
        }
        Assert.Equal(new[] { 1, 0, 1, 0 }, marks);
        Assert.Equal(noAds ? 0 : 2, ads);
    }

    [Fact]
    public void Home_from_pause_gives_the_level_buttons_back_to_the_level_and_loads_the_main_menu()
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        var buttons = f.Director.hudbuttons!;
        f.Host.Click("HudPause");
        Paused(f);
        f.Host.Click("PauseHome");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(4f, f.Manager.SwitchMenuDelay);
        // The HUD outlives the level's scene, so buttons left under it would live on as well. Once
        // detached they go with the level, which the IsAlive check confirms.
        Assert.Null(buttons.transform.parent);
        f.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 60);
        Assert.False(buttons.IsAlive());
        Assert.Null(GameMaster.Current);
        // Just past the 4 s switch delay asserted above; only then is the menu on top and the
        // other two screens off.
        f.Host.StepSeconds(4.1f);
        Assert.True(FlowFixture.Active(f.Menu));
        Assert.False(FlowFixture.Active(f.Pause));
        Assert.False(FlowFixture.Active(f.Hud));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Restart_from_pause_reloads_the_level_by_build_index_and_takes_the_level_buttons_off_the_HUD(int env)
    {
        using var f = new FlowFixture();
        f.StartLevel(env, 6);
        // Kept so that the wait below can tell the reloaded level from the old one, whose director
        // is still current right after the click.
        var first = f.Director;
        var buttons = first.hudbuttons!;
        f.Host.Click("HudPause");
        Paused(f);
        f.Host.Click("PauseRestart");
        Assert.Null(buttons.transform.parent);
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud) && GameMaster.Current is not null && GameMaster.Current != first, 600);
        Assert.Equal(6, DataCentre.CurrentLevel);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Both times lie before the banner is due, so it has to come up after the pause in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void The_top_banner_that_comes_a_few_seconds_into_a_level_waits_while_the_game_is_paused(float pauseAfter)
    {
        using var f = new FlowFixture(ads: true);
        f.StartLevel(1, 0);
        // A delegate, so that each call reads the banner's state at that moment.
        var banner = () => AdManager.Current!.adMob.bannerView!.IsVisible;
        // The level selection takes banner 1 down before a level starts.
        AdManager.Instance.HideBanner();
        f.Host.StepSeconds(pauseAfter);
        Assert.False(banner());
        f.Host.Click("HudPause");
        // Looks after every one of 600 frames, since a banner that shows only briefly would slip
        // past a single check at the end. Ads that open meanwhile are closed, so they cannot hold
        // up the game.
        for (int i = 0; i < 10 * 60; i++)
        {
            if (f.Host.CanClick("AdClose")) f.Host.Click("AdClose");
            f.Host.Step();
            Assert.False(banner(), "banner 1 over the pause screen");
        }
        Assert.True(FlowFixture.Active(f.Pause));

        f.Host.Click("PauseResume");
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud) && !FlowFixture.Active(f.Loading), 600);
        f.Host.Step();
        // One frame after the HUD is back the banner must be there: resuming does not start its
        // wait anew.
        Assert.True(banner());
    }
}
