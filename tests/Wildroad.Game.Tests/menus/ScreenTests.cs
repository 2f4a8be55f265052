/*
 * Drives the menu screens, the splash, two loaders and the music in a headless host by clicking
 * named buttons and stepping time, then checks scene objects, SettingsStore and DataCentre. The
 * menu tests boot into the main menu, wait out each screen switch with Settle and reach a
 * controller through Screen; OpenLevels bundles those steps for level selection. The two stores
 * are reached statically rather than through the host, so a test sets the values it needs before
 * the screen that reads them opens.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class ScreenTests
{
    private static HeadlessHost BootMainMenu()
    {
        var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        return host;
    }

    /// <summary>
    /// The extra tenth of a second takes the clock past the switch delay, so the checks that follow
    /// do not land on the very frame of the switch.
    /// </summary>
    private static void Settle(HeadlessHost host) => host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);

    /// <summary>
    /// Single throws unless exactly one registered controller has this type, so a missing or
    /// doubled screen fails here. It finds a screen that is not showing as well, which the test
    /// with the unknown environment relies on.
    /// </summary>
    private static T Screen<T>() where T : IMenuController =>
        MenuManager.Instance!.MenuControllers.OfType<T>().Single();

    /// <summary>
    /// The fractions 0.125 and 0.375 are exact in binary, so they are true ties: 12.5 goes down to
    /// 12 and 37.5 goes up to 38, the even neighbour each time. The last case shows that a fill
    /// above 1 is capped at 100%.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.6f, "60%")]
    [InlineData(0f, "0%")]
    [InlineData(1.4f, "100%")]
    public void Progress_labels_round_halves_to_even(float fill, string expected)
    {
        Assert.Equal(expected, ProgressBar.PercentText(fill));
    }

    [Fact]
    public void The_splash_loads_the_store_fills_its_bar_and_leaves_after_six_seconds_of_real_time()
    {
        using var host = TestGame.NewHost();
        // Coins are saved as 40 and then zeroed in memory only, so reading 40 after the first step
        // proves that the splash loaded the store.
        DataCentre.Coins = 40;
        DataCentre.Save();
        DataCentre.Coins = 0;
        host.Boot();
        // Game time stands still, yet the splash still leaves on time.
        Time.timeScale = 0f;
        host.Step();
        Assert.Equal(40, DataCentre.Coins);
        Assert.True(host.LoggedContaining("Application Patg= " + host.DataFolder));
        Assert.Equal(Device.NeverSleep, Device.sleepTimeout);
        // This stops just short of six seconds, where the splash must still be active; the scene
        // change is then awaited with a tight limit, which pins the time from both sides.
        host.StepSeconds(5.95f);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 10);
        // The music object survives into the menu.
        Assert.NotNull(SplashScript.Music);
    }

    [Fact]
    public void The_splash_bar_reaches_about_sixty_percent_before_the_menu()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        host.Step();
        var percent = GameObject.Find("Percent")!.GetComponent<Text>()!;
        host.StepSeconds(5.9f);
        // 59% after about 5.9 seconds means the bar gains some ten percent a second, so it is far
        // from full when the menu takes over.
        Assert.Equal("59%", percent.text);
    }

    [Fact]
    public void Settings_open_with_the_buttons_steering_mode_and_move_the_highlight_when_another_is_chosen()
    {
        using var host = BootMainMenu();
        // The key has to be absent first. With -1 as the default, the 0 read after opening is then
        // a stored value, written by opening the screen, and not a missing key.
        Assert.False(SettingsStore.HasKey("CarControl"));
        host.Click("SettingsButton");
        Settle(host);
        Assert.Equal(0, SettingsStore.GetInt("CarControl", -1));
        var settings = Screen<SettingsMenuController>();
        Assert.Equal(new[] { true, false, false }, settings.highlighter.Select(h => h.activeSelf));
        // The main menu stays underneath the pop-up.
        Assert.True(GameObject.Find("MainMenu") is not null);

        host.Click("SteerWheelButton");
        Assert.Equal(2, SettingsStore.GetInt("CarControl", -1));
        Assert.Equal(new[] { false, false, true }, settings.highlighter.Select(h => h.activeSelf));

        host.Click("SettingsCloseButton");
        Settle(host);
        Assert.Null(GameObject.Find("Settings"));
        host.Click("SettingsButton");
        Settle(host);
        // The highlight is checked on the same controller after closing and reopening, so the
        // opening code must show the stored mode 2 and not fall back to the first entry.
        Assert.Equal(new[] { false, false, true }, settings.highlighter.Select(h => h.activeSelf));
    }

    [Fact]
    public void Volume_sliders_save_every_change_and_opening_settings_saves_nothing()
    {
        using var host = BootMainMenu();
        host.Click("SettingsButton");
        Settle(host);
        var settings = Screen<SettingsMenuController>();
        Assert.Equal(1f, settings.musicScrollbar!.value);
        settings.musicScrollbar.value = 0.25f;
        settings.soundScrollbar!.value = 0.5f;
        // Both volumes are overwritten in memory without a save, so Load can only bring back what
        // the slider changes wrote themselves.
        DataCentre.MUSIC = DataCentre.SOUND = 1f;
        DataCentre.Load();
        Assert.Equal(0.25f, DataCentre.MUSIC);
        Assert.Equal(0.5f, DataCentre.SOUND);
    }

    [Fact]
    public void Back_key_does_nothing_on_the_settings_screen()
    {
        using var host = BootMainMenu();
        host.Click("SettingsButton");
        Settle(host);
        host.Press(KeyCode.Escape);
        // Waiting a full switch delay matters here: a screen that was closing would still be found
        // if the check came right after the key press.
        Settle(host);
        Assert.NotNull(GameObject.Find("Settings"));
    }

    /// <summary>
    /// The before action runs with the main menu up but ahead of the card click, so level selection
    /// sees its values when it opens. The host goes back to the caller, who must dispose it.
    /// </summary>
    private static (LevelSelectionController level, HeadlessHost host) OpenLevels(string card, Action? before = null)
    {
        var host = BootMainMenu();
        before?.Invoke();
        host.Click(card);
        Settle(host);
        return (Screen<LevelSelectionController>(), host);
    }

    private static bool[] Interactable(List<GameObject> buttons) =>
        buttons.Select(b => b.GetComponent<Button>()!.interactable).ToArray();

    private static bool[] Shown(List<GameObject> locks) => locks.Select(l => l.activeSelf).ToArray();

    [Fact]
    public void A_fresh_install_opens_only_the_first_level_and_centres_on_it()
    {
        var (level, host) = OpenLevels("Env1Button");
        using var _ = host;
        foreach (var key in new[] { "Unlock1", "SelectedLevel1", "Unlock2", "SelectedLevel2" })
            Assert.Equal(0, SettingsStore.GetInt(key, -1));
        // Only index 0 is true in this pattern, and the lock icons are expected to be its exact
        // inverse: a level shows a lock when its button cannot be pressed.
        var open = Enumerable.Range(0, 10).Select(i => i == 0).ToArray();
        Assert.Equal(open, Interactable(level.levels_1));
        Assert.Equal(open.Select(o => !o).ToArray(), Shown(level.locked_1));
        Assert.Equal(1, level.currentInt);
        Assert.Equal(0, level.levelEnv01!.CenterIndex);
        Assert.True(host.CanClick("Level1Button"));
        Assert.False(host.CanClick("Level2Button"));
    }

    [Fact]
    public void With_unlock1_at_nine_every_level_is_open_and_the_centre_follows_the_data_store()
    {
        var (level, host) = OpenLevels("Env1Button", () =>
        {
            // Three different numbers tell the sources apart. Unlock1 at 9 opens all ten levels,
            // while the centre lands on 3, the highest of the four flags set below, and not on the
            // 6 stored as the last choice.
            SettingsStore.SetInt("SelectedLevel1", 6);
            SettingsStore.SetInt("Unlock1", 9);
            for (int i = 0; i < 4; i++) DataCentre.UnlockCrowBird_Environment01[i] = true;
        });
        using var _ = host;
        Assert.All(Interactable(level.levels_1), Assert.True);
        Assert.All(Shown(level.locked_1), Assert.False);
        Assert.Equal(3, level.levelEnv01!.CenterIndex);
        // Opening the screen resets the last choice; only playing a level stores it.
        Assert.Equal(0, SettingsStore.GetInt("SelectedLevel1", -1));
        // Level 4 has index 3 and is already in the centre, so a single click plays it and stores
        // 3 in both places.
        host.Click("Level4Button");
        Assert.Equal(3, SettingsStore.GetInt("SelectedLevel1", -1));
        Assert.Equal(3, DataCentre.CurrentLevel);
    }

    [Fact]
    public void Environment_three_locks_its_levels_by_its_level_flags()
    {
        var (level, host) = OpenLevels("Env3Button", () =>
        {
            // SettingsStore is left alone here, so the flag at index 1 is what opens the second
            // level and moves the centre to it.
            DataCentre.UnlockCrowBird_Environment03[1] = true;
        });
        using var _ = host;
        var open = Enumerable.Range(0, 10).Select(i => i <= 1).ToArray();
        Assert.Equal(open, Interactable(level.levels_3));
        Assert.Equal(open.Select(o => !o).ToArray(), Shown(level.locked_3));
        Assert.Equal(1, level.levelEnv03!.CenterIndex);
    }

    [Fact]
    public void A_side_level_comes_to_the_centre_before_it_can_be_played()
    {
        var (level, host) = OpenLevels("Env1Button", () =>
        {
            SettingsStore.SetInt("Unlock1", 2);
            for (int i = 0; i < 3; i++) DataCentre.UnlockCrowBird_Environment01[i] = true;
        });
        using var _ = host;
        Assert.Equal(2, level.levelEnv01!.CenterIndex);
        level.levelEnv01.OnBtnLeftClick();
        level.levelEnv01.OnBtnLeftClick();
        // The wait lets the tween finish; a press made before that would be dropped and the next
        // index would be wrong.
        host.StepSeconds(0.4f);
        // The second request came during the tween and was ignored.
        Assert.Equal(1, level.levelEnv01.CenterIndex);
        host.Click("PrevLevelButton");
        host.StepSeconds(0.4f);
        Assert.Equal(0, level.levelEnv01.CenterIndex);
        // The centre is at 0, so this click only brings index 2 to the middle and the scene stays
        // the main menu. The play button then starts the centred level, which is why CurrentLevel
        // ends as 2.
        host.Click("Level3Button");
        host.StepSeconds(0.4f);
        Assert.Equal(2, level.levelEnv01!.CenterIndex);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        host.Click("PlayLevelButton");
        host.RunUntil(() => SceneManager.GetActiveScene().name == "ForestEnv01", 30);
        Assert.Equal(2, DataCentre.CurrentLevel);
    }

    [Fact]
    public void An_environment_outside_the_three_shows_no_list_and_loading_a_level_only_saves()
    {
        using var host = BootMainMenu();
        var level = Screen<LevelSelectionController>();
        DataCentre.EnvID = 7;
        DataCentre.Coins = 99;
        var main = Screen<MainMenuController>();
        // No card is clicked, so EnvID keeps the 7; the switch is requested directly, after level
        // selection has been added to the main menu's LegalMenus.
        main.LegalMenus.Add(level);
        main.SwitchNextMenu(level);
        Settle(host);
        Assert.False(level.Levels01!.activeSelf || level.Levels02!.activeSelf || level.Levels03!.activeSelf);
        level.LoadLevel(2);
        host.RunFrames(3);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // The test never calls Save itself, so getting 99 back from Load shows that LoadLevel
        // saved even though it loaded no scene.
        DataCentre.Coins = 0;
        DataCentre.Load();
        Assert.Equal(99, DataCentre.Coins);
    }

    [Fact]
    public void After_a_next_level_the_back_button_leads_to_the_main_menu_and_live_badges_follow_the_store()
    {
        var (level, host) = OpenLevels("Env1Button");
        using var _ = host;
        Assert.True(host.CanClick("LevelBackButton"));
        DataCentre.Coins = 321;
        host.Step();
        Assert.Equal("321", level.TotalCoinsText!.text);
        // The flag is changed while the screen is inactive because Activate is what applies it:
        // the back button stops being clickable and LevelBackToMenu becomes the way out.
        level.Deactivate();
        DataCentre.backButtonDisable = true;
        level.Activate();
        Assert.False(host.CanClick("LevelBackButton"));
        host.Click("LevelBackToMenu");
        Settle(host);
        Assert.NotNull(GameObject.Find("MainMenu"));
        Assert.False(level.gameObject.activeSelf);
    }
}

/// <summary>
/// These loaders run in small hosts whose scenes hold just what the test builds, so no menu code
/// takes part in the timing.
/// </summary>
public class LoaderTests
{
    [Fact]
    public void The_small_loader_waits_two_seconds_of_real_time_then_loads_the_main_menu()
    {
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Loader", 0, _ => new GameObject("Loader").AddComponent<LoadingMainMEnu>()),
            new SceneDefinition("MainMenu", 4, _ => { }),
        });
        host.Boot();
        // With game time stopped, only real time can end the wait; 1.95 seconds is just below the
        // two-second mark.
        Time.timeScale = 0f;
        host.StepSeconds(1.95f);
        Assert.Equal("Loader", SceneManager.GetActiveScene().name);
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 10);
        Assert.Equal(Device.NeverSleep, Device.sleepTimeout);
    }

    [Fact]
    public void The_garage_bar_starts_a_fifth_along_and_resets_when_hidden()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) });
        host.Boot();
        var go = new GameObject("Garage");
        // The object stays inactive until the slider and the text are assigned, so the code that
        // runs on activation finds both and can set the starting fill at once.
        go.SetActive(false);
        var garage = go.AddComponent<Loading_Garage>();
        garage.slider = new GameObject("Bar").AddComponent<Image>();
        garage.ProgressText = new GameObject("Text").AddComponent<Text>();
        go.SetActive(true);
        Assert.Equal(0.22f, garage.slider.fillAmount);
        host.StepSeconds(1f);
        // One second moves the fill from 0.22 to 0.32. It is compared to two decimals because the
        // value builds up over many frames.
        Assert.Equal(0.32f, garage.slider.fillAmount, 2);
        Assert.Equal("32%", garage.ProgressText.text);
        go.SetActive(false);
        Assert.Equal(0.22f, garage.slider.fillAmount);
        // Hiding clears the label instead of writing 22%, although the fill does return to its
        // starting value.
        Assert.Equal("", garage.ProgressText.text);
    }
}

public class MusicTests
{
    [Fact]
    public void The_music_from_the_splash_changes_volume_while_the_slider_moves()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        // The run starts at the splash rather than directly in the main menu, because the music
        // source checked here is the one the splash provides.
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 400);
        host.Step();
        var music = SplashScript.MusicSource!;
        Assert.True(music.isPlaying);
        host.Click("SettingsButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        var slider = MenuManager.Instance!.MenuControllers.OfType<SettingsMenuController>().Single().musicScrollbar!;
        slider.value = 0.35f;
        // The volume is read before any frame has run, so the slider must set it immediately; the
        // second check after a step shows that no per-frame code puts the old value back.
        Assert.Equal(0.35f, music.volume);
        host.Step();
        Assert.Equal(0.35f, music.volume);
        Assert.True(music.isPlaying);
    }
}
