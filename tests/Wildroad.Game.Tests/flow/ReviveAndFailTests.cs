/*
 * Covers the revive offer and the level-fail screen that follows when it is declined. OpenOffer
 * brings the offer up by a time-out or by a crash, and the tests then watch a video, skip it,
 * cancel or press back. Other tests call OnLevelFailed on the HUD directly, to reach the fail
 * screen without an offer, and check its texts and its restart and home buttons. Waits are in game
 * time or steps, so the time scale, which is 0 while the offer is up, is part of what is checked.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class ReviveAndFailTests
{
    /// <summary>
    /// A time-out comes from the clock reaching zero, a crash from telling the HUD directly with
    /// time still left. Waiting for the loading screen to go matters because the callers click
    /// buttons on the offer next.
    /// </summary>
    private static void OpenOffer(FlowFixture f, bool timeUp)
    {
        if (timeUp) f.SkipClockTo(0f);
        else f.Hud.OnLevelRevive();
        f.Host.RunUntil(() => FlowFixture.Active(f.Revive) && !FlowFixture.Active(f.Loading), 600, what: "revive offer");
        f.Host.Step();
    }

    [Theory]
    [InlineData(true, "ReviveTimeVideo", "ReviveBusVideo", "TIME'S UP!")]
    [InlineData(false, "ReviveBusVideo", "ReviveTimeVideo", "BUS CRASHED!")]
    public void A_time_out_offers_only_the_time_video_and_a_crash_with_time_left_only_the_bus_video(
        bool timeUp, string offered, string hidden, string title)
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        OpenOffer(f, timeUp);
        Assert.True(f.Host.CanClick(offered));
        Assert.False(f.Host.CanClick(hidden));
        Assert.Equal(title, f.Revive.TitleText!.text);
        // The game stands still while the player decides.
        Assert.Equal(0f, Time.timeScale);
        Assert.Same(f.Revive, revivepanelscript.Current);
    }

    [Fact]
    public void A_watched_time_video_brings_a_240_second_level_back_at_2_00()
    {
        using var f = new FlowFixture(ads: true);
        f.StartLevel(1, 2);
        var gm = f.Director;
        Assert.Equal(240f, gm.totalGameTime);
        OpenOffer(f, true);
        // Half of the 240-second limit is offered: 120 seconds, shown as two minutes.
        Assert.Equal("+2 : 00", f.Revive.TimeBackText!.text);

        f.Host.Click("ReviveTimeVideo");
        // The reward type is chosen by the click, before the video has ended, so that closing the
        // video pays the right reward.
        Assert.Equal(6, RewardManager.Instance.RewardType);
        f.Host.RunUntil(() => f.Host.CanClick("VideoClose"), 60 * 10);
        f.Host.Click("VideoClose");
        f.Host.Step();
        // The clock stood at 0, and the video sets it to half the limit.
        Assert.Equal(120f, gm.currentGameTime);
        Assert.Equal("2 : 00", gm.timeCounter!.text);
        Assert.True(gm.isreviveShow);
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud), 400);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(FlowFixture.Active(f.Revive));
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_leaves_the_offer_up()
    {
        using var f = new FlowFixture(ads: true);
        f.StartLevel(1, 2);
        OpenOffer(f, true);
        f.Host.Click("ReviveTimeVideo");
        f.Host.RunUntil(() => f.Host.CanClick("VideoSkip"), 120);
        f.Host.Click("VideoSkip");
        f.Host.StepSeconds(2f);
        // No time was given back, and the offer's button can be used again for another try.
        Assert.Equal(0f, f.Director.currentGameTime);
        Assert.True(FlowFixture.Active(f.Revive));
        Assert.True(f.Host.CanClick("ReviveTimeVideo"));
    }

    [Fact]
    public void Cancel_restores_full_speed_at_once_and_fails_the_level_three_tenths_of_game_time_later()
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        OpenOffer(f, true);
        f.Host.Click("ReviveCancel");
        // Full speed has to return first, because the wait before the fail runs in game time and
        // would not pass at a time scale of 0.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(FlowFixture.Active(f.Revive));
        // Together the two waits make 0.35 seconds, so the loading screen must appear between 0.25
        // and 0.35.
        f.Host.StepSeconds(0.25f);
        Assert.False(FlowFixture.Active(f.Loading));
        f.Host.StepSeconds(0.1f);
        Assert.True(FlowFixture.Active(f.Loading));
        // The loading screen stays up for about three seconds before the fail screen takes over.
        f.Host.StepSeconds(3.05f);
        Assert.True(FlowFixture.Active(f.Fail));
        Assert.Same(f.Fail, f.Manager.TopStack);
    }

    [Fact]
    public void The_back_key_on_the_offer_declines_it_like_Cancel()
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        OpenOffer(f, true);
        f.Host.Press(KeyCode.Escape);
        Assert.False(FlowFixture.Active(f.Revive));
        // Reaching the fail screen shows that the key declined the offer and did not merely hide
        // it.
        f.Host.RunUntil(() => FlowFixture.Active(f.Fail), 400, what: "level fail");
        Assert.False(FlowFixture.Active(f.Hud));
    }

    [Fact]
    public void The_fail_screen_shows_coins_and_score_and_a_failed_level_records_nothing()
    {
        using var f = new FlowFixture();
        DataCentre.Coins = 1234;
        DataCentre.Score = 777;
        f.StartLevel(1, 0);
        // Set again once the level is running, so the fail screen is compared with the values in
        // force when the level fails.
        DataCentre.Coins = 1234;
        DataCentre.Score = 777;
        f.Hud.OnLevelFailed();
        Assert.Equal(3, LoadingScript.Loading_Index);
        f.Host.RunUntil(() => FlowFixture.Active(f.Fail), 400);
        f.Host.Step();
        Assert.Equal("1234", f.Fail.TotalCoinsText!.text);
        Assert.Equal("777", f.Fail.TotalScoreText!.text);
        // Neither of the two records a win writes, the level entry and the settings key, may
        // change on a fail.
        Assert.False(DataCentre.UnlockCrowBird_Environment01[1]);
        Assert.Equal(0, SettingsStore.GetInt("Unlock1", 0));
    }

    [Theory]
    [InlineData(1, "ForestEnv01")]
    [InlineData(2, "high_38")]
    [InlineData(3, "ForestEnv03")]
    public void Try_again_replays_the_same_level_of_any_environment_and_takes_the_level_buttons_off_the_HUD(int env, string scene)
    {
        using var f = new FlowFixture();
        f.StartLevel(env, 4);
        var first = f.Director;
        var buttons = first.hudbuttons!;
        f.Hud.OnLevelFailed();
        f.Host.RunUntil(() => FlowFixture.Active(f.Fail), 400);
        f.Host.Click("FailRestart");
        // The buttons belong to the level being left, so they come off the HUD before the new
        // level brings its own.
        Assert.Null(buttons.transform.parent);
        // The old director may still be current for a while, so the wait asks for a different one.
        f.Host.RunUntil(() => FlowFixture.Active(f.Hud) && GameMaster.Current is not null && GameMaster.Current != first, 600);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(4, DataCentre.CurrentLevel);
    }

    [Fact]
    public void Home_from_the_fail_screen_loads_the_main_menu_with_a_four_second_switch_and_asks_for_the_home_ad()
    {
        using var f = new FlowFixture(ads: true);
        f.StartLevel(1, 0);
        var buttons = f.Director.hudbuttons!;
        f.Hud.OnLevelFailed();
        f.Host.RunUntil(() => FlowFixture.Active(f.Fail), 400);
        // Drops the calls made by the fail screen itself, leaving those of the Home click.
        AdCalls.Made.Clear();
        f.Host.Click("FailHome");
        Assert.Contains("ShowSequence 3", AdCalls.Made);
        Assert.Equal(4f, f.Manager.SwitchMenuDelay);
        Assert.Equal(0, LoadingScript.Loading_Index);
        // The scene changes within 60 steps, long before the menu shows: that one waits out the
        // four-second switch delay.
        f.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 60);
        Assert.False(buttons.IsAlive());
        f.Host.StepSeconds(4.1f);
        Assert.True(FlowFixture.Active(f.Menu));
    }

    [Theory]
    [InlineData("ReviveCancel")]
    [InlineData("Escape")]
    public void Declining_the_revive_offer_brings_up_the_level_fail_screen_with_its_rectangle_banner(string how)
    {
        using var f = new FlowFixture(ads: true);
        f.StartLevel(1, 0);
        OpenOffer(f, true);
        if (how == "Escape") f.Host.Press(KeyCode.Escape);
        else f.Host.Click(how);
        // Both ways of declining must choose the same loading index, 3, which leads to the fail
        // screen.
        Assert.Equal(3, LoadingScript.Loading_Index);
        f.Host.RunUntil(() => FlowFixture.Active(f.Fail) && !FlowFixture.Active(f.Loading), 600, what: "level fail");
        f.Host.StepSeconds(1f);
        var ads = AdManager.Current!.adMob;
        Assert.True(ads.bannerViewRectangle!.IsVisible);
        // The plain banner may not exist at all, and that counts as not visible.
        Assert.False(ads.bannerView?.IsVisible ?? false);
    }
}
