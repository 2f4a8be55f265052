/*
 * Clicks through the menus, shops, levels and hunts of a headless game and checks the interface as
 * it goes. Each test owns a Tour, which boots to the main menu; its Click presses a button and
 * hands over to Settle, which steps frames until the named screen is up and then inspects it.
 * Tests use Host.Click directly where a pop-up or a video is handled before the next screen is
 * settled.
 */
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>
/// Every screen of the menu campaign visited through its buttons, with ads on. After each step the screen on top
/// is alone, the loading screen has gone, the banners are where that screen wants them and the clock runs.
/// </summary>
public class ScreenTourTests
{
    private sealed class Tour : IDisposable
    {
        public readonly HeadlessHost Host = TestGame.NewHost();

        public Tour()
        {
            Device.UrlOpener = new NoBrowser();
            Host.Boot();
            Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 900);
            Settle("MainMenu");
        }

        /// <summary>Plays on (closing interstitials as a player would) until the screen is up and checks it.</summary>
        public void Settle(string screen, float atMost = 12f)
        {
            // At 60 frames a second the default 12 seconds gives 720 tries; the loop ends sooner
            // once the screen is up with no loading screen or full-screen ad.
            int frames = (int)(atMost * 60);
            for (int i = 0; i < frames && !(Active(screen) && !Active("Loading") && !AdSimulation.IsFullScreenShowing); i++)
            {
                PlaySession.CloseAds(Host);
                Host.Step();
            }
            // A video ad may still run over it; the screen itself must be up.
            PlaySession.WaitFor(Host, () => Active(screen) && !Active("Loading"), 0f, screen + " comes up");
            // The checks look at the screen 1.6 seconds after it came up, so a running level clock
            // has moved on by then and tests that read it must allow for that.
            Host.StepSeconds(1.6f);
            var top = MenuManager.Instance!.TopStack!;
            Assert.Equal(screen, top.gameObject.name);
            Assert.Null(ScreenChecks.ScreensShown());
            Assert.Null(ScreenChecks.ScreenProblem(top));
        }

        public void Click(string button, string then)
        {
            Host.Click(button);
            Settle(then);
        }

        /// <summary>Watches the rewarded video that is up to its end and closes it.</summary>
        public void WatchVideo()
        {
            // The cast drops the fraction before the multiplication, so a 5.5 second video would
            // get 8 whole seconds, 480 frames, to offer its close button.
            Host.RunUntil(() => Host.CanClick("VideoClose"), 60 * (int)(AdSimulation.VideoSeconds + 3), what: "video end");
            Host.Click("VideoClose");
        }

        /// <summary>
        /// Read afresh on each use, because a restart puts another GameMaster in Current; a test
        /// that compares levels must keep the old one first.
        /// </summary>
        public GameMaster Level => GameMaster.Current!;

        public void Win()
        {
            // Wins without playing. The countdown is stopped first so that time cannot run out
            // behind the win, and the flag is set before the HUD is told of it.
            var gm = Level;
            gm.StopCoroutine(gm.countdownRoutine);
            GameMaster.islevelComplete = true;
            HUDMenuController.Current!.OnLevelComplete();
        }

        public void Dispose()
        {
            // Checked as the test's using scope ends, so an error logged at any point of the tour
            // fails it.
            Assert.DoesNotContain(Host.Lines, l => l.Level == LogLevel.Error);
            Host.Dispose();
        }
    }

    [Fact]
    public void The_main_menu_screens_settings_quit_pop_up_and_free_coins_all_work_and_lead_back()
    {
        using var t = new Tour();
        t.Click("SettingsButton", "Settings");
        var slider = GameObject.Find("MusicSlider")!.GetComponent<RectTransform>()!.GetCanvasRect();
        // Dragging from 90% to 25% of the slider's width should leave the volume near 0.25; the
        // range allows 0.05 either way.
        t.Host.Drag(new Vector2(slider.x + slider.width * 0.9f, slider.center.Y), new Vector2(slider.x + slider.width * 0.25f, slider.center.Y));
        Assert.InRange(DataCentre.MUSIC, 0.2f, 0.3f);
        Assert.Equal(DataCentre.MUSIC, SplashScript.MusicSource!.volume);
        t.Click("SettingsCloseButton", "MainMenu");

        t.Host.Click("QuitButton");
        Assert.True(Active("ExitPopUp"));
        t.Host.Click("NoButton");
        Assert.False(Active("ExitPopUp"));
        Assert.False(Device.QuitRequested);

        t.Click("CoinStoreButton", "CashStore");
        t.Click("FreeCoinsButton", "FreeCash");
        int coins = DataCentre.Coins;
        for (int i = 0; i < 3; i++)
        {
            t.Host.Click("WatchAdFor2000");
            t.WatchVideo();
            t.Settle("FreeCash");
        }
        // The three videos pay 2000 between them, not 2000 each.
        Assert.Equal(coins + 2000, DataCentre.Coins);
        Assert.True(t.Host.CanClick("CloseFreeCashPopup"));
        t.Host.Click("CloseFreeCashPopup");
        t.Click("FreeCashBack", "CashStore");
        t.Click("StoreBack", "MainMenu");
        t.Click("Env1Button", "LevelSelection");
        t.Click("LevelBackButton", "MainMenu");
    }

    [Fact]
    public void The_shops_open_from_the_main_menu_and_the_hunt_levels_and_lead_back_with_ads_on()
    {
        using var t = new Tour();
        t.Click("GunsButton", "WeaponSelection");
        t.Click("GunsBack", "MainMenu");
        t.Click("DailyRewardButton", "DailyReward");
        t.Host.Click("ClaimReward");
        t.Host.Click("RewardPopupClose");
        t.Click("DailyBack", "MainMenu");
        t.Click("CoinStoreButton", "CashStore");
        t.Click("StoreBack", "MainMenu");
        t.Click("Env3Button", "LevelSelection");
        // Entered from the level list this time, so GunsPlay must lead back there and not to the
        // main menu.
        t.Click("LevelGunsButton", "WeaponSelection");
        t.Click("GunsPlay", "LevelSelection");
        t.Click("LevelBackButton", "MainMenu");
    }

    [Fact]
    public void A_level_can_be_paused_resumed_restarted_revived_won_replayed_and_left_by_Next_and_Home()
    {
        using var t = new Tour();
        t.Click("Env1Button", "LevelSelection");
        t.Click("Level1Button", "HUD");

        t.Click("HudPause", "Pause");
        Assert.Equal(0f, Time.timeScale);
        t.Click("PauseResume", "HUD");
        var first = t.Level;
        t.Click("HudPause", "Pause");
        t.Click("PauseRestart", "HUD");
        Assert.NotSame(first, t.Level);

        // Time runs out: the video gives half the time back and the level plays on.
        t.Level.currentGameTime = 1f;
        t.Settle("RevivePanel");
        t.Host.Click("ReviveTimeVideo");
        t.WatchVideo();
        t.Settle("HUD");
        // The clock runs on while Settle steps, so up to 3 seconds may be gone: for a 120 second
        // level, 57 to 60 passes.
        Assert.InRange(t.Level.currentGameTime, t.Level.totalGameTime / 2f - 3f, t.Level.totalGameTime / 2f);

        t.Win();
        t.Settle("LevelComplete");
        // Counted after the first win, so the later comparison shows that winning the same level
        // again pays too.
        int coins = DataCentre.Coins;
        t.Click("CompleteRestart", "HUD");
        t.Win();
        t.Settle("LevelComplete");
        Assert.True(DataCentre.Coins > coins);
        t.Click("CompleteNext", "LevelSelection");
        // The level list is up in the MainMenu scene, so Next has left the level's own scene too.
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.True(t.Host.CanClick("Level2Button"));

        t.Click("Level2Button", "HUD");
        t.Click("HudPause", "Pause");
        t.Click("PauseHome", "MainMenu");
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_hunt_can_be_failed_restarted_and_left_from_the_level_fail_screen()
    {
        using var t = new Tour();
        t.Click("Env3Button", "LevelSelection");
        t.Click("Level1Button", "HUD");
        // One second left lets the clock run out well within Settle's 12 seconds.
        t.Level.currentGameTime = 1f;
        t.Settle("RevivePanel");
        t.Click("ReviveCancel", "LevelFail");
        var lost = t.Level;
        t.Click("FailRestart", "HUD");
        Assert.NotSame(lost, t.Level);
        t.Level.currentGameTime = 1f;
        t.Settle("RevivePanel");
        // Escape on the revive panel must lead to the fail screen just as ReviveCancel did above.
        t.Host.Press(KeyCode.Escape);
        t.Settle("LevelFail");
        t.Click("FailHome", "MainMenu");

        QuickHuntPath.Start(t.Host);
        t.Settle("HUD");
        t.Win();
        t.Settle("LevelComplete");
        t.Click("CompleteHome", "MainMenu");
    }
}
