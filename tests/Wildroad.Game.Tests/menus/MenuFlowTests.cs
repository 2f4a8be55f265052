/*
 * Plays the real scenes through their buttons: splash, main menu, level selection, levels, quick
 * hunt, pause and the end screens. The tests check the active scene, the screens that are up and
 * the static state in DataCentre and GameMaster. Screens change only after a delay, so a click is
 * followed by Settle or by a RunUntil on the expected state. WinQuickHunt needs a running hunt,
 * which StartQuickHuntAfterEnvironmentOne sets up.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

/// <summary>The real scenes played through their buttons.</summary>
public class MenuFlowTests
{
    private static HeadlessHost BootMainMenu()
    {
        var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        return host;
    }

    /// <summary>
    /// Waits just past the delay after which the menus switch screens. Asserts about the new screen
    /// belong after it.
    /// </summary>
    private static void Settle(HeadlessHost host) => host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);

    [Fact]
    public void Boot_waits_out_the_splash_then_environment_one_level_one_loads_its_scene_under_the_HUD()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        host.StepSeconds(5.9f);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        // Together with the check at 5.9 seconds this brackets the splash: it must still be up
        // then and be gone soon after.
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 30);
        host.Step();
        Assert.True(Active("MainMenu"));

        host.Click("Env1Button");
        // The environment is set by the click itself, while its screen comes up only after the
        // switch delay.
        Assert.Equal(1, DataCentre.EnvID);
        Settle(host);
        Assert.True(Active("LevelSelection"));
        Assert.True(Active("Levels01"));

        host.Click("Level1Button");
        host.RunUntil(() => SceneManager.GetActiveScene().name == "ForestEnv01", 30);
        Settle(host);
        // Levels are counted from zero, so the button for level one gives 0.
        Assert.Equal(0, DataCentre.CurrentLevel);
        Assert.True(Active("HUD"));
        Assert.False(Active("Loading"));
        Assert.False(Active("LevelSelection"));
        // The HUD must also be on top of the menu stack, not merely visible.
        Assert.Same(GameObject.Find("HUD")!.GetComponent<HUDMenuController>(), MenuManager.Instance!.TopStack);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Env1Button", 1, "ForestEnv01")]
    [InlineData("Env3Button", 3, "ForestEnv03")]
    public void Each_environment_plays_its_own_level_scene(string card, int env, string sceneName)
    {
        using var host = BootMainMenu();
        host.Click(card);
        Settle(host);
        Assert.Equal(env, DataCentre.EnvID);
        host.Click("Level1Button");
        host.RunUntil(() => SceneManager.GetActiveScene().name == sceneName, 30);
        Settle(host);
        Assert.True(Active("HUD"));
    }

    [Fact]
    public void Environment_two_opens_with_its_flag_and_plays_high_38()
    {
        using var host = BootMainMenu();
        Assert.False(host.CanClick("Env2Button"));
        Assert.True(Active("Env2Lock"));

        // The array is counted from zero, so index 1 is environment two.
        DataCentre.UnlockEnvironment[1] = true;
        DataCentre.Save();
        // Changing the flag does not by itself alter the menu already on screen. LevelLocking
        // applies it, and only then can the card be clicked.
        GameObject.Find("MainMenu")!.GetComponent<MainMenuController>()!.LevelLocking();
        host.Click("Env2Button");
        Settle(host);
        host.Click("Level1Button");
        host.RunUntil(() => SceneManager.GetActiveScene().name == "high_38", 30);
    }

    [Fact]
    public void Quick_hunt_plays_the_first_level_of_MyGameScene()
    {
        using var host = BootMainMenu();
        // Stands for a level left over from earlier play, which starting a quick hunt has to set
        // back to 0.
        DataCentre.CurrentLevel = 7;
        QuickHuntPath.Start(host);
        Assert.Equal(0, DataCentre.CurrentLevel);
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MyGameScene", 30);
        Settle(host);
        Assert.True(Active("HUD"));
        // The level runs: the hunter stands at a start point and the clock counts down.
        Assert.NotNull(GameObject.FindWithTag("Player"));
        host.StepSeconds(2f);
        // More than two seconds have passed, so the clock must have lost at least one. The lower
        // bound shows that the hunt has not run out.
        Assert.InRange(GameMaster.Current!.currentGameTime, 1f, MyGameScene.QuickHuntSeconds - 1f);
    }

    [Fact]
    public void The_day_and_night_button_leaves_the_menu_for_the_title_scene_and_returning_shows_it_again()
    {
        using var host = BootMainMenu();
        host.Click("DayNightButton");
        host.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 30);
        host.Step();
        Assert.False(Active("MainMenu"));

        SceneManager.LoadScene("MainMenu");
        host.RunFrames(2);
        Assert.True(Active("MainMenu"));
        // Loading the menu's scene a second time must not leave a second MenuManager beside the
        // first.
        Assert.Single(EngineObject.FindObjectsOfType<MenuManager>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_title_scene_always_leads_back_to_the_main_menu_by_its_button_or_escape(bool escape)
    {
        using var host = BootMainMenu();
        host.Click("DayNightButton");
        host.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 30);
        host.Step();
        if (escape) host.Press(KeyCode.Escape);
        else host.Click(TitleMenuScene.BackButton);
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && Active("MainMenu") && !Active("Loading"), 600);
        Assert.Single(EngineObject.FindObjectsOfType<MenuManager>());
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Main_menu_shows_stored_coins_and_score_and_back_does_nothing_there()
    {
        using var host = TestGame.NewHost();
        DataCentre.Coins = 12345;
        DataCentre.Score = 678;
        DataCentre.Save();
        // Memory now differs from what was saved, so the badge can show 12345 only if the boot
        // reads the store.
        DataCentre.Coins = 1;
        host.Boot("MainMenu");
        host.Step();
        Assert.Equal("12345", FindText("CoinsBadge"));
        Assert.Equal("678", FindText("ScoreBadge"));
        host.Press(KeyCode.Escape);
        Settle(host);
        Assert.True(Active("MainMenu"));
        Assert.False(Active("Loading"));
    }

    private static string FindText(string badge) =>
        GameObject.Find(badge)!.transform.Find("Value")!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void Quit_asks_first_and_only_yes_quits()
    {
        using var host = BootMainMenu();
        Assert.False(host.CanClick("YesButton"));
        host.Click("QuitButton");
        host.Click("NoButton");
        Assert.False(Active("ExitPopUp"));
        Assert.False(Device.QuitRequested);
        host.Click("QuitButton");
        host.Click("YesButton");
        Assert.True(Device.QuitRequested);
    }

    [Fact]
    public void Removing_ads_is_saved_and_hides_its_button()
    {
        using var host = BootMainMenu();
        host.Click("RemoveAdsButton");
        // The first click only asks. The flag must stay off until the purchase is confirmed.
        Assert.False(DataCentre.noAds);
        host.Click("PurchaseConfirm");
        Assert.False(host.CanClick("RemoveAdsButton"));
        // The flag is cleared in memory before loading, so finding it true again proves that it
        // was saved.
        DataCentre.noAds = false;
        DataCentre.Load();
        Assert.True(DataCentre.noAds);
    }

    [Fact]
    public void The_level_selection_back_button_returns_to_the_main_menu()
    {
        using var host = BootMainMenu();
        host.Click("Env1Button");
        Settle(host);
        host.Click("LevelBackButton");
        Settle(host);
        Assert.True(Active("MainMenu"));
        Assert.False(Active("LevelSelection"));
        Assert.False(Active("Levels01"));
    }

    /// <summary>
    /// No frame is run between boot and click, so the press meets a menu that is still starting.
    /// The menu must not come up afterwards over the screen the press leads to.
    /// </summary>
    [Theory]
    [InlineData("QuickHuntButton", "EvirementSelection")]
    [InlineData("Env1Button", "LevelSelection")]
    public void A_press_in_the_main_menus_first_frame_leaves_only_the_screen_it_leads_to(string button, string screen)
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Click(button);
        Settle(host);
        // A further second gives a late switch time to show itself before the screens are checked.
        host.StepSeconds(1f);
        Assert.True(Active(screen));
        Assert.False(Active("MainMenu"));
        Assert.False(Active("Loading"));
    }

    [Fact]
    public void Home_from_a_paused_level_keeps_loading_up_until_the_main_menu_shows_and_it_is_then_the_only_screen()
    {
        using var host = BootMainMenu();
        // Set before the hunt starts, to keep ads out of the waits that follow.
        DataCentre.noAds = true;
        QuickHuntPath.Start(host);
        host.RunUntil(() => Active("HUD") && !Active("Loading") && GameMaster.Current is not null, 600);
        host.Click("HudPause");
        host.RunUntil(() => Active("Pause") && !Active("Loading"), 600);

        host.Click("PauseHome");
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 30);
        // The menu's scene is there at once; its screen comes after the switch delay, under the loading screen.
        for (float t = 0f; t < PauseMenuController.HomeSwitchDelay - 0.5f; t += HeadlessHost.DefaultStep)
        {
            // Checked at each step, so even a single frame without the loading screen, or with the
            // menu showing too soon, fails. The loop stops half a second before the delay ends to
            // stay clear of the switch itself.
            Assert.True(Active("Loading"));
            Assert.False(Active("MainMenu"));
            host.Step();
        }
        host.RunUntil(() => Active("MainMenu") && !Active("Loading"), 60);

        // Back among the menus, a switch takes the menus' own short delay again, not the level's long one.
        host.Click("Env1Button");
        // Waits only 0.2 seconds past the short delay, so the level's longer one still being in
        // force would fail the asserts below.
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.2f);
        Assert.True(Active("LevelSelection"));
        Assert.False(Active("MainMenu"));
        Assert.False(Active("Loading"));
    }

    /// <summary>
    /// Wins the running hunt without playing it, by setting the completion flag and telling the
    /// HUD. It returns once the level-complete screen is up and the loading screen has gone.
    /// </summary>
    private static void WinQuickHunt(HeadlessHost host)
    {
        var gm = GameMaster.Current!;
        // The countdown is stopped first, so the clock cannot run out and end the level while the
        // win is being shown.
        gm.StopCoroutine(gm.countdownRoutine);
        GameMaster.islevelComplete = true;
        HUDMenuController.Current!.OnLevelComplete();
        host.RunUntil(() => Active("LevelComplete") && !Active("Loading"), 900, what: "level complete");
        host.Step();
    }

    /// <summary>
    /// Visits environment one and comes back before starting the hunt, so that environment is the
    /// last one chosen. A win credited to it by mistake would then show.
    /// </summary>
    private static void StartQuickHuntAfterEnvironmentOne(HeadlessHost host)
    {
        DataCentre.noAds = true;
        host.Click("Env1Button");
        Settle(host);
        host.Click("LevelBackButton");
        Settle(host);
        QuickHuntPath.Start(host);
        host.RunUntil(() => Active("HUD") && !Active("Loading") && GameMaster.Current is not null, 900, what: "quick hunt");
        host.Step();
    }

    [Fact]
    public void A_quick_hunt_runs_on_its_own_clock_and_its_win_opens_nothing_in_the_environment_chosen_before()
    {
        using var host = BootMainMenu();
        StartQuickHuntAfterEnvironmentOne(host);
        Assert.Equal(MyGameScene.QuickHuntSeconds, GameMaster.Current!.totalGameTime);
        WinQuickHunt(host);
        // The player starts without coins, so the total must be exactly the first level's reward.
        Assert.Equal(DataCentre.LevelCompleteCash[0], DataCentre.Coins);
        // Index 1 is the second level of environment one, the one a real win there would open.
        // Both the flag and the stored key are checked.
        Assert.False(DataCentre.UnlockCrowBird_Environment01[1]);
        Assert.Equal(0, SettingsStore.GetInt("Unlock1", 0));
    }

    [Theory]
    [InlineData("CompleteRestart", "MyGameScene", "HUD")]
    [InlineData("CompleteNext", "MainMenu", "BirdSelection")]
    [InlineData("CompleteHome", "MainMenu", "MainMenu")]
    public void Every_button_of_a_won_quick_hunt_leads_somewhere(string button, string scene, string screen)
    {
        using var host = BootMainMenu();
        StartQuickHuntAfterEnvironmentOne(host);
        WinQuickHunt(host);
        // Kept to tell a real restart from a level that merely stayed: after a restart
        // GameMaster.Current must be another object.
        var first = GameMaster.Current;
        host.Click(button);
        // Waits for the longest of the delays, so one wait serves all three buttons.
        host.StepSeconds(PauseMenuController.HomeSwitchDelay + 2f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.True(Active(screen));
        Assert.False(Active("LevelComplete"));
        Assert.False(Active("Loading"));
        if (screen == "HUD") Assert.NotSame(first, GameMaster.Current);
        if (screen == "BirdSelection") Assert.False(Active("MainMenu"));
    }

    /// <summary>
    /// The two screens have restart buttons of their own, and both must lead to the same fresh
    /// hunt.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_replays_a_quick_hunt_from_the_pause_and_level_fail_screens(bool fromPause)
    {
        using var host = BootMainMenu();
        StartQuickHuntAfterEnvironmentOne(host);
        var first = GameMaster.Current;
        if (fromPause)
        {
            host.Click("HudPause");
            host.RunUntil(() => Active("Pause") && !Active("Loading"), 600);
            host.Click("PauseRestart");
        }
        else
        {
            HUDMenuController.Current!.OnLevelFailed();
            host.RunUntil(() => Active("LevelFail") && !Active("Loading"), 600);
            host.Click("FailRestart");
        }
        // The old level may meet the other conditions for a moment after the click, so the wait
        // also asks for a GameMaster other than the first.
        host.RunUntil(() => Active("HUD") && !Active("Loading") && GameMaster.Current is { } gm && gm != first, 900, what: "replay");
        Assert.Equal("MyGameScene", SceneManager.GetActiveScene().name);
        // The replay has to run at normal speed, so a time scale changed by the earlier screen
        // must not carry over into it.
        Assert.Equal(1f, Time.timeScale);
    }
}
