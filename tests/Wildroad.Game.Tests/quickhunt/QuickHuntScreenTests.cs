/*
 * Checks the quick hunt's menu screens and their locks by setting the static flags in DataCentre
 * and putting a screen up directly, rather than tapping through from the start. BootMainMenu gives
 * a test its host on the menu scene; Show then closes what is open, activates one controller and
 * steps a frame. The chosen ground and its flags are set before Show, so that the screen comes up
 * with them; a later change needs a locking call or another frame. The last test skips the menus
 * and boots the hunt scene for each ground and quarry.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.QuickHunt;

/// <summary>The Quick Hunt's screens and lock looks on the real main-menu interface.</summary>
public class QuickHuntScreenTests
{
    private static HeadlessHost BootMainMenu()
    {
        var host = TestGame.NewHost();
        // With ads off no interstitial comes in front of a screen, so the tests can press buttons
        // without closing one first.
        DataCentre.noAds = true;
        host.Boot("MainMenu");
        host.Step();
        return host;
    }

    private static MenuManager Menus => MenuManager.Instance!;

    /// <summary>
    /// Looks among the menu manager's controllers, so a screen that is not showing is found too,
    /// which Show relies on.
    /// </summary>
    private static T Screen<T>() where T : IMenuController => CampaignMenus.Find<T>(Menus)!;

    private static void Show<T>(HeadlessHost host) where T : IMenuController
    {
        // Screens are switched off and on directly, past the menu's own switching, so there is no
        // delay to wait out. Closing the others first leaves one screen up.
        foreach (var s in Menus.MenuControllers) if (s.gameObject.activeSelf) s.Deactivate();
        Screen<T>().Activate();
        host.Step();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void On_fresh_data_only_the_first_environment_looks_open(int id, bool open)
    {
        using var host = BootMainMenu();
        var holder = new GameObject("EnvButton");
        // The component sits on a bare object with three empty ones as its looks, so nothing but
        // its own choice between them is tested. The fields are filled before the first step, in
        // which it uses them.
        var look = holder.AddComponent<EnvironmentLocking>();
        look.buttonID = id;
        look.TaptoPlay = new GameObject("Tap");
        look.Locked = new GameObject("Lock");
        look.Info = new GameObject("Info");
        host.Step();
        Assert.Equal(open, look.TaptoPlay.activeSelf);
        Assert.Equal(!open, look.Locked.activeSelf);
        Assert.Equal(!open, look.Info.activeSelf);
    }

    [Fact]
    public void The_ground_screen_shows_the_meadow_locked_until_its_flag_opens_and_the_back_key_does_nothing()
    {
        using var host = BootMainMenu();
        Show<EvirementSelection>(host);
        Assert.True(host.CanClick("Ground1Button"));
        Assert.False(host.CanClick("Ground2Button"));
        Assert.True(Active("Ground2Lock"));
        host.Press(KeyCode.Escape);
        host.StepSeconds(1f);
        Assert.True(Active("EvirementSelection"));

        // Index 1 is the second ground. The screen is already up, so LevelLocking is called to
        // read the flag again. The back-button flag is raised first, so that choosing a ground can
        // be seen to lower it.
        DataCentre.UnlockEnvironment[1] = true;
        DataCentre.backButtonDisable = true;
        Screen<EvirementSelection>().LevelLocking();
        host.Step();
        host.Click("Ground2Button");
        Assert.Equal(2, DataCentre.EnvID);
        Assert.False(DataCentre.backButtonDisable);
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(2, 7, 6)]
    public void The_carousel_starts_on_the_last_open_quarry_of_the_chosen_ground(int env, int open, int centre)
    {
        using var host = BootMainMenu();
        var flags = env == 1 ? DataCentre.UnlockBirdEnvironment1 : DataCentre.UnlockBirdEnvironment2;
        // Opens the first few quarries and shuts the rest. For ground 2 with three open, flags 0
        // to 2 are set, the carousel rests on index 2, which is Quarry3Button, and Quarry4Button
        // looks locked.
        for (int i = 0; i < flags.Length; i++) flags[i] = i < open;
        DataCentre.EnvID = env;
        Show<BirdSelectionController>(host);
        host.Step();
        Assert.True(Active("AllBirdsEnv0" + env));
        // 3 - env names the other ground: 1 gives 2, and 2 gives 1.
        Assert.False(Active("AllBirdsEnv0" + (3 - env)));
        var view = GameObject.Find("Env" + env + "Quarries")!.GetComponent<EnhanceScrollViewHorizontal>()!;
        Assert.Equal(centre, view.CenterIndex);
        var card = GameObject.Find("Quarry" + (centre + 1) + "Button")!;
        Assert.Equal(MyUGUIEnhanceItemHorizontal.OpenTint, card.GetComponent<Image>()!.color);
        // With every flag set there is no further card that could look locked.
        if (open < flags.Length)
            Assert.True(GameObject.Find("Quarry" + (open + 1) + "Button")!.transform.Find("Locked")!.gameObject.activeSelf);
    }

    [Fact]
    public void With_no_environment_chosen_the_quarry_screen_shows_no_carousel_and_the_locks_stay_as_they_are()
    {
        using var host = BootMainMenu();
        // The first showing, on ground 1, puts the lock on the second card. Its flag is then
        // opened with no ground chosen: if the check used ground 1's flags regardless, the lock
        // would vanish.
        DataCentre.EnvID = 1;
        Show<BirdSelectionController>(host);
        var shade = GameObject.Find("Quarry2Button")!.transform.Find("Locked")!.gameObject;
        Assert.True(shade.activeSelf);
        Screen<BirdSelectionController>().Deactivate();
        DataCentre.EnvID = 0;
        DataCentre.UnlockBirdEnvironment1[1] = true;
        Screen<BirdSelectionController>().Activate();
        host.Step();
        Assert.False(Active("AllBirdsEnv01"));
        Assert.False(Active("AllBirdsEnv02"));
        var locking = shade.transform.parent!.GetComponent<BirdLocking>()!;
        locking.LockChecking();
        Assert.True(shade.activeSelf);
    }

    [Fact]
    public void After_a_next_level_the_back_button_leads_to_the_main_menu_until_a_ground_is_chosen()
    {
        using var host = BootMainMenu();
        DataCentre.EnvID = 1;
        // With this flag up the usual back button cannot be pressed, and QuarryBackToMenu leads
        // straight to the main menu, past the ground choice.
        DataCentre.backButtonDisable = true;
        Show<BirdSelectionController>(host);
        Assert.False(host.CanClick("QuarryBackButton"));
        host.Click("QuarryBackToMenu");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        Assert.True(Active("MainMenu"));
        Assert.False(Active("BirdSelection"));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 5, true)]
    [InlineData(1, 6, false)]
    [InlineData(0, 0, false)]
    [InlineData(3, 0, false)]
    public void A_win_opens_the_next_quarry_of_its_ground_and_saves_it(int ground, int quarry, bool opens)
    {
        using var host = BootMainMenu();
        // The result tells whether a quarry was opened. Ground 2 after index 5 opens index 6;
        // index 6 is the last, so nothing follows it, and grounds 0 and 3 do not exist.
        Assert.Equal(opens, QuickHuntDesign.OpenNext(ground, quarry));
        // Both flags are cleared in memory before loading, so one that is set afterwards can only
        // have come from the saved data.
        DataCentre.UnlockBirdEnvironment1[1] = DataCentre.UnlockBirdEnvironment2[6] = false;
        DataCentre.Load();
        if (opens) Assert.True(QuickHuntDesign.IsOpen(ground, quarry + 1));
        // Nothing else opened: the other ground and the quarries beyond stay as they were.
        Assert.Equal(ground == 1 && opens, DataCentre.UnlockBirdEnvironment1[1]);
        Assert.Equal(ground == 2 && opens, DataCentre.UnlockBirdEnvironment2[6]);
    }

    [Fact]
    public void A_locked_quarry_in_the_centre_cannot_be_started()
    {
        using var host = BootMainMenu();
        DataCentre.EnvID = 1;
        Show<BirdSelectionController>(host);
        var view = EnhanceScrollViewHorizontal.instance!;
        // Half a second lets the carousel come to rest on the next card, the locked second one.
        view.OnBtnRightClick();
        host.StepSeconds(0.5f);
        Assert.Equal(1, view.CenterIndex);
        Assert.False(host.CanClick("PlayQuarryButton"));
        // The card itself is pressed as well as the play button being ruled out; the scene and
        // screen must be unchanged a second later.
        host.Click("Quarry2Button");
        host.StepSeconds(1f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.True(Active("BirdSelection"));
        view.OnBtnLeftClick();
        host.StepSeconds(0.5f);
        Assert.True(host.CanClick("PlayQuarryButton"));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(3, 1, false)]
    public void Level_cards_read_Tap_to_Play_and_pulse_while_open_and_a_still_Locked_otherwise(int env, int level, bool open)
    {
        using var host = BootMainMenu();
        DataCentre.EnvID = env;
        Show<LevelSelectionController>(host);
        // Levels count from 0 and buttons from 1, so level 1 of ground 3 is read from
        // Level2Button.
        var caption = GameObject.Find("Level" + (level + 1) + "Button")!.transform.Find("TapToPlay")!;
        host.Step();
        Assert.Equal(open ? "Tap to Play" : "Locked", caption.GetComponent<Text>()!.text);
        Assert.Equal(open, caption.GetComponent<Animator>()!.enabled);

        // Opened while on screen: from the next frame it reads and moves as an open one.
        var flags = env == 1 ? DataCentre.UnlockCrowBird_Environment01 : DataCentre.UnlockCrowBird_Environment03;
        flags[level] = true;
        host.Step();
        Assert.Equal("Tap to Play", caption.GetComponent<Text>()!.text);
        Assert.True(caption.GetComponent<Animator>()!.enabled);
    }

    public static TheoryData<int, int> EveryQuarry()
    {
        // Pairs both grounds with each quarry index from 0, so a change to the number of quarries
        // changes the cases without an edit here.
        var data = new TheoryData<int, int>();
        for (int g = 1; g <= 2; g++)
            for (int q = 0; q < QuickHuntDesign.QuarriesPerGround; q++) data.Add(g, q);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryQuarry))]
    public void Every_quarry_stands_on_its_grounds_land_and_palette_in_MyGameScene(int ground, int quarry)
    {
        using var host = TestGame.NewHost();
        // The choice is made and saved before the boot, so the hunt scene, started without the
        // menus, finds its ground and quarry.
        QuickHuntDesign.ChosenGround = ground;
        DataCentre.CurrentLevel = quarry;
        DataCentre.Save();
        host.Boot("MyGameScene");
        host.RunUntil(() => HuntGoal.Current?.Left > 0, 120, what: "the quarry out");
        var design = QuickHuntDesign.Quarry(ground, quarry);
        Assert.Equal(design.Level.Targets, HuntGoal.Current!.Left);
        Assert.Equal(design.Level.Seconds, GameMaster.Current!.totalGameTime);
        Assert.Equal(QuickHuntDesign.Ground(ground).Palette.fog, RenderSettings.fogColor);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
