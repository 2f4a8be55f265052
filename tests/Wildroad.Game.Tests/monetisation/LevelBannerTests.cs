/*
 * Follows the top banner ad from the start of a level through the screens that cover the HUD and
 * back again. StartLevelWithBanner enters a level and waits out the banner's delay; a test then
 * leaves the HUD in one way, and BackOnHud steps frames until it shows again. The last two tests
 * cross from one level into another instead. Banner, menus and level are read through static
 * references, so the checks follow whichever level is current.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

/// <summary>
/// The level's top banner through the real interface: every screen over the HUD takes it down, and it comes back
/// whenever the HUD shows the same level again.
/// </summary>
public class LevelBannerTests
{
    private static HeadlessHost NewHost()
    {
        var scenes = GameScenes.All.Select(s => s.BuildIndex == 1 ? new SceneDefinition(s.Name, 1, TestLevelScene.Build) : s);
        return new HeadlessHost(scenes);
    }

    /// <summary>
    /// Comparing with true makes a missing ad manager or a banner not yet created count as not up,
    /// so this can be asked at any moment.
    /// </summary>
    private static bool BannerUp() => AdManager.Current?.adMob.bannerView?.IsVisible == true;

    /// <summary>
    /// The three parts go together: the HUD object alone could be active under the loading cover or
    /// beneath another controller, and a banner check would then judge a screen in the middle of a
    /// switch.
    /// </summary>
    private static bool OnHud() => Active("HUD") && !Active("Loading") && MenuManager.Instance?.TopStack is HUDMenuController;

    private static GameMaster StartLevelWithBanner(HeadlessHost host)
    {
        BootToMainMenu(host);
        EnterLevel(host, ready: OnHud);
        // The banner comes a set delay after the level starts, so the wait is that delay plus one
        // second to spare.
        WaitFor(host, BannerUp, GameMaster.BannerDelay + 1f, "the level's top banner");
        return GameMaster.Current!;
    }

    // Plays on until the HUD is back, checking on every frame that the banner never shows over another screen.
    private static void BackOnHud(HeadlessHost host, string step)
    {
        // The limit of 1200 frames, 20 s at 60 frames a second, ends the test with a message when
        // the HUD does not return.
        for (int i = 0; i < 20 * 60 && !OnHud(); i++)
        {
            CloseAds(host);
            host.Step();
            // Asked again after the step, because that very step may have brought the HUD back,
            // and there the banner is allowed.
            if (!OnHud()) Assert.False(BannerUp(), $"{step}: banner 1 over {MenuManager.Instance?.TopStack?.gameObject.name}");
        }
        Assert.True(OnHud(), step + ": not back on the HUD");
        host.Step();
    }

    /// <summary>
    /// Each text is both the test case's name and the key of the switch below, which has no
    /// default: a text changed here alone would make no trip at all.
    /// </summary>
    public static IEnumerable<object[]> RoundTrips() => new[]
    {
        new object[] { "pause, then resume" },
        new object[] { "+20 s, then no thanks" },
        new object[] { "+20 s, then the video" },
        new object[] { "time-out, then the revive video" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void The_top_banner_comes_back_when_the_hud_shows_the_level_again(string trip)
    {
        using var host = NewHost();
        var gm = StartLevelWithBanner(host);

        switch (trip)
        {
            case "pause, then resume":
                Click(host, "HudPause", "pause");
                WaitFor(host, () => Active("Pause") && !Active("Loading"), 5f, "the pause screen");
                Assert.False(BannerUp());
                PlayFor(host, 2f);
                Click(host, "PauseResume", "resume");
                break;
            case "+20 s, then no thanks":
            case "+20 s, then the video":
                gm.currentGameTime = GameMaster.AlertSeconds;
                WaitFor(host, () => host.CanClick("HudFreeTime"), 2f, "the +20 s button");
                Click(host, "HudFreeTime", "ask for more time");
                WaitFor(host, () => Active("FreeTimeWatchAd") && !Active("Loading"), 5f, "the free-time offer");
                Assert.False(BannerUp());
                // Both trips share the way to the offer and part here by the end of their text.
                if (trip.EndsWith("no thanks"))
                {
                    Click(host, "SkipButton", "say no thanks");
                    break;
                }
                Click(host, "WatchVideo", "watch the video");
                WaitFor(host, () => host.CanClick("VideoClose"), AdSimulation.VideoSeconds + 2f, "the video to its end");
                Assert.False(BannerUp());
                Click(host, "VideoClose", "close the finished video");
                break;
            case "time-out, then the revive video":
                // With one second left the level times out almost at once, which leads to the
                // revive offer without playing the level through.
                gm.currentGameTime = 1f;
                BackOnHudNever(host);
                WaitFor(host, () => Active("RevivePanel") && !Active("Loading"), 10f, "the revive offer");
                Assert.False(BannerUp());
                Click(host, "ReviveTimeVideo", "watch the revive video");
                WaitFor(host, () => host.CanClick("VideoClose"), AdSimulation.VideoSeconds + 2f, "the video to its end");
                Click(host, "VideoClose", "close the finished video");
                break;
        }

        BackOnHud(host, trip);
        Assert.True(BannerUp(), trip + ": banner 1 is not back on the HUD");
        // The level must be the same object: a newly loaded one would bring a banner of its own
        // and prove nothing about the old one returning.
        Assert.Same(gm, GameMaster.Current);

        // And it still goes whenever a screen comes over the HUD.
        Click(host, "HudPause", "pause again");
        host.Step();
        Assert.False(BannerUp());
    }

    // The time-out's way to the revive offer passes no HUD showing: wait until the HUD has gone.
    private static void BackOnHudNever(HeadlessHost host) =>
        WaitFor(host, () => !Active("HUD"), 10f, "the time-out leaves the HUD");

    [Fact]
    public void A_level_left_for_the_main_menu_does_not_bring_its_banner_to_the_next_level_early()
    {
        using var host = NewHost();
        StartLevelWithBanner(host);
        HomeFromPause(host);
        EnterLevel(host, ready: OnHud);
        host.Step();
        // The new level's own delay brings it, not the old level's showing.
        Assert.False(BannerUp());
        WaitFor(host, BannerUp, GameMaster.BannerDelay + 1f, "the new level's top banner");
    }

    [Fact]
    public void A_day_and_night_hunt_after_a_menu_level_still_brings_up_its_top_banner()
    {
        using var host = NewHost();
        StartLevelWithBanner(host);
        HomeFromPause(host);
        PlayFor(host, 1f);
        // The menus' HUD lives on, idle: the day and night hunt never shows it.
        Assert.NotNull(HUDMenuController.Current);
        Click(host, "DayNightButton", "day and night");
        foreach (var (button, screen) in new[] { (TitleMenuScene.PlayButton, "title"), ("AnimalNext", "animals"), ("DayButton", "time of day"),
            ("Day1", "day grid") })
        {
            // A pending scene load must be over before each press, as the button could otherwise
            // belong to a scene that is about to go.
            WaitFor(host, () => host.CanClick(button) && !SceneManager.IsLoadPending, 5f, screen);
            Click(host, button, screen);
        }
        WaitFor(host, () => host.CanClick("ShowroomPlay") && !SceneManager.IsLoadPending, 5f, "the showroom");
        Click(host, "ShowroomPlay", "hunt");
        // The hunt is recognised by its own controller, since the HUD that the other tests wait
        // for does not show here.
        WaitFor(host, () => GameOverLevelCompleted.Current is not null && !SceneManager.IsLoadPending, 5f, "the hunt");
        // The banner must be down on arrival, so that the wait after it can only be met by the
        // hunt bringing one up.
        Assert.False(BannerUp());
        WaitFor(host, BannerUp, GameMaster.BannerDelay + 1f, "the hunt's top banner");
    }
}
