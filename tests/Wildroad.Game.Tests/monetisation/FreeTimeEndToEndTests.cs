/*
 * Plays a level on a headless host by pressing its named buttons, and checks what the extra-time
 * offer does to the clock, the time scale, the screens and memory. Each test builds its own host,
 * enters the level from the main menu, then steps frames until a condition holds, because a switch
 * of screens takes several frames with a "Loading" object up. Two tests take the video, one
 * declines an offer the player opened, and one declines an offer raised by a direct call. The
 * clock is read from the GameMaster that entering the level returned; the time scale and the menu
 * stack are static.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

/// <summary>The "+20 s" offer played through the real interface against the real level director.</summary>
public class FreeTimeEndToEndTests
{
    private static HeadlessHost NewHost()
    {
        // Only the scene with build index 1 is replaced by the test level; the others keep their
        // definitions, so the menus on the way are the game's own.
        var scenes = GameScenes.All.Select(s => s.BuildIndex == 1 ? new SceneDefinition(s.Name, 1, TestLevelScene.Build) : s);
        return new HeadlessHost(scenes);
    }

    private static GameMaster StartLevelOne(HeadlessHost host)
    {
        BootToMainMenu(host);
        return EnterLevel(host);
    }

    // Made in a frame of its own, so no hidden local of the test keeps the level alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PaidLevel(HeadlessHost host)
    {
        var gm = StartLevelOne(host);
        // Setting the clock to the threshold saves playing through the level; the button then has
        // 2 s to appear.
        gm.currentGameTime = GameMaster.AlertSeconds;
        WaitFor(host, () => host.CanClick("HudFreeTime"), 2f, "the +20 s button");
        Click(host, "HudFreeTime", "ask for more time");
        WaitFor(host, () => host.CanClick("WatchVideo") && !Active("Loading"), 5f, "the free-time offer");
        Click(host, "WatchVideo", "watch the video");
        WaitFor(host, () => host.CanClick("VideoClose"), AdSimulation.VideoSeconds + 2f, "rewarded video to its end");
        Click(host, "VideoClose", "close the finished video");
        WaitFor(host, () => Active("HUD") && !Active("Loading"), 5f, "back on the HUD");
        // Only a weak reference leaves this method, so the caller can ask whether the level was
        // collected without keeping it alive itself.
        return new WeakReference(gm);
    }

    [Fact]
    public void A_level_paid_its_extra_time_is_not_kept_in_memory_once_the_player_has_left_it()
    {
        using var host = NewHost();
        var level = PaidLevel(host);
        Click(host, "HudPause", "pause");
        WaitFor(host, () => host.CanClick("PauseHome") && !Active("Loading"), 5f, "the pause screen");
        Click(host, "PauseHome", "home");
        WaitFor(host, () => MenuManager.Instance?.TopStack is MainMenuController && !Active("Loading"), 15f, "the main menu");
        PlayFor(host, 1f);
        // An object with a finalizer survives the collection that finds it dead and is freed by a
        // later one, so a single pass could report a leak that is none.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(level.IsAlive, "the level left for the main menu is still held");
    }

    [Fact]
    public void In_the_last_twenty_seconds_the_player_watches_a_video_for_twenty_more_and_the_level_plays_on()
    {
        using var host = NewHost();
        var gm = StartLevelOne(host);
        // The button must be missing at the start, or the wait below would end at once and prove
        // nothing about the last seconds.
        Assert.False(host.CanClick("HudFreeTime"));

        WaitFor(host, () => host.CanClick("HudFreeTime"), gm.totalGameTime, "the +20 s button in the last seconds");
        Assert.Equal(GameMaster.AlertSeconds, gm.currentGameTime);
        Click(host, "HudFreeTime", "ask for more time");
        // Read after the click and compared again once the offer is up: with the time scale at 0
        // the clock must not move while the screens change.
        float left = gm.currentGameTime;
        Assert.Equal(0f, Time.timeScale);
        WaitFor(host, () => Active("FreeTimeWatchAd") && !Active("Loading"), 5f, "the free-time offer");
        Assert.Equal(left, gm.currentGameTime);
        Assert.False(Active("HUD"));

        Click(host, "WatchVideo", "watch the video");
        WaitFor(host, () => host.CanClick("VideoClose"), AdSimulation.VideoSeconds + 2f, "rewarded video to its end");
        Click(host, "VideoClose", "close the finished video");
        // The time is added as the video closes, before the HUD is back. The same check after the
        // HUD returns shows that the way back adds nothing more.
        Assert.Equal(left + FreeTimeController.ExtraSeconds, gm.currentGameTime);
        WaitFor(host, () => Active("HUD") && !Active("Loading"), 5f, "back on the HUD");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(left + FreeTimeController.ExtraSeconds, gm.currentGameTime);
        Assert.False(Active("FreeTimeWatchAd"));

        // The clock counts on from there; the offer does not come back in the same level.
        host.StepSeconds(5.05f);
        // The range accepts a fall of four to five seconds after 5.05 s of play, so the result
        // does not hang on where within a second the clock resumed.
        Assert.InRange(gm.currentGameTime, left + FreeTimeController.ExtraSeconds - 5f, left + FreeTimeController.ExtraSeconds - 4f);
        WaitFor(host, () => gm.currentGameTime <= 10f, 40f, "the clock runs down again");
        Assert.False(host.CanClick("HudFreeTime"));
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void No_thanks_on_an_offer_the_player_opened_with_its_key_goes_back_to_the_running_level()
    {
        using var host = NewHost();
        var gm = StartLevelOne(host);
        // Pressed before the button is on offer, the key must open nothing. The stack is checked
        // as well as the screen because the controller is on the stack a frame after a press,
        // while its screen may follow later.
        host.Press(HUDMenuController.FreeTimeKey);
        host.Step();
        Assert.False(Active("FreeTimeWatchAd") || MenuManager.Instance!.TopStack is FreeTimeController);
        WaitFor(host, () => host.CanClick("HudFreeTime"), gm.totalGameTime, "the +20 s button in the last seconds");
        // The key, as in a hunt, where the pointer turns the view.
        host.Press(HUDMenuController.FreeTimeKey);
        host.Step();
        Assert.IsType<FreeTimeController>(MenuManager.Instance!.TopStack);
        float left = gm.currentGameTime;
        WaitFor(host, () => Active("FreeTimeWatchAd") && !Active("Loading"), 5f, "the free-time offer");

        Click(host, "SkipButton", "say no thanks");
        WaitFor(host, () => Active("HUD") && !Active("Loading"), 5f, "back on the HUD");
        Assert.Equal(left, gm.currentGameTime);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Active("LevelFail"));
        Assert.False(GameMaster.islevelComplete);

        // Not taken, so still on offer.
        host.StepSeconds(1.05f);
        // Just over a second of play takes exactly one second off, which shows that the clock runs
        // again after the refusal.
        Assert.Equal(left - 1f, gm.currentGameTime);
        Assert.True(host.CanClick("HudFreeTime"));
    }

    [Fact]
    public void An_offer_the_level_raised_still_fails_the_level_when_skipped()
    {
        using var host = NewHost();
        var gm = StartLevelOne(host);
        // Calling the handler directly opens the offer without button or key, so the skip takes
        // the failing way instead of the way back to the HUD.
        HUDMenuController.Current!.OnFreeTimeWatchVideo();
        WaitFor(host, () => Active("FreeTimeWatchAd") && !Active("Loading"), 5f, "the free-time offer");

        Click(host, "SkipButton", "say no thanks");
        // The clock drops to 0 with the skip itself, before the fail screen has come up.
        Assert.Equal(0f, gm.currentGameTime);
        WaitFor(host, () => Active("LevelFail") && !Active("Loading"), 5f, "the level-fail screen");
        Assert.False(Active("HUD"));
    }
}
