/*
 * Builds the in-level screens in code and lets a test go from level selection into a running
 * level. The constructor registers the scenes and boots the host, whose Interface scene runs
 * BuildInterface and fills the screen fields; StartLevel then loads an environment and waits for
 * the HUD, and SkipClockTo shortens the wait for a time limit. Options pass through static members
 * of TestLevelScene and DataCentre, so each new fixture sets them again.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

// Stand-ins for the main menu and level selection screens: the in-level screens only switch to them.
public sealed class MenuProbe : IMenuController
{
    /// <summary>
    /// Counts how often the screen is enabled. Neither override calls its base, so a probe does
    /// none of the usual menu work.
    /// </summary>
    public int Opened;
    protected override void OnEnable() => Opened++;
    protected override void Update() { }
}

public sealed class LevelPickProbe : IMenuController
{
    public int Opened;
    protected override void OnEnable() => Opened++;
    protected override void Update() { }
}

/// <summary>
/// The in-level interface (HUD, pause, results, revive, loading) under a menu manager, and the test level as the
/// three environments' scenes. Start a level with <see cref="StartLevel"/>.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public MenuManager Manager = null!;
    public HUDMenuController Hud = null!;
    public PauseMenuController Pause = null!;
    public LevelCompleteController Complete = null!;
    public LevelFailController Fail = null!;
    public revivepanelscript Revive = null!;
    public LoadingScript Loading = null!;
    public MenuProbe Menu = null!;
    public LevelPickProbe LevelPick = null!;

    /// <param name="ads">Off by default: a simulated interstitial pauses the game until it is closed.</param>
    public FlowFixture(bool drivingControls = true, float sceneTimeLimit = 60f, bool ads = false)
    {
        Host = new HeadlessHost(new[]
        {
            new SceneDefinition("Interface", 0, _ => BuildInterface()),
            new SceneDefinition("ForestEnv01", 1, TestLevelScene.Build),
            new SceneDefinition("high_38", 2, TestLevelScene.Build),
            new SceneDefinition("ForestEnv03", 3, TestLevelScene.Build),
            new SceneDefinition("MainMenu", 4, _ => new GameObject("Main menu backdrop")),
            new SceneDefinition("Bare", 5, _ => new GameObject("Nothing")),
        });
        // The environment scenes are registered as builder delegates, so these statics must be set
        // before StartLevel loads one, not before the host is made.
        TestLevelScene.WithDrivingControls = drivingControls;
        TestLevelScene.SceneTimeLimit = sceneTimeLimit;
        Host.Boot();
        DataCentre.noAds = !ads;
        DataCentre.Save();
        Host.Step();
    }

    private void BuildInterface()
    {
        // The root stays inactive until every screen and link is in place. Otherwise the manager
        // and the first screen would wake up with TopStack and LoadingScreen still null.
        var root = new GameObject("Interface");
        root.SetActive(false);
        root.AddComponent<Canvas>();
        Manager = root.AddComponent<MenuManager>();
        // Makes one screen under the root. Only LevelPick is created active, because it is the one
        // TopStack starts with.
        T Screen<T>(string name, bool active) where T : IMenuController, new()
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<RectTransform>().Stretch();
            go.SetActive(active);
            return go.AddComponent<T>();
        }
        LevelPick = Screen<LevelPickProbe>("LevelPick", true);
        Menu = Screen<MenuProbe>("Menu", false);
        Hud = Screen<HUDMenuController>("HUD", false);
        Pause = Screen<PauseMenuController>("Pause", false);
        Complete = Screen<LevelCompleteController>("LevelComplete", false);
        Fail = Screen<LevelFailController>("LevelFail", false);
        Revive = Screen<revivepanelscript>("Revive", false);
        Loading = Screen<LoadingScript>("Loading", false);
        LevelPick.LegalMenus.Add(Hud);
        Menu.LegalMenus.Add(LevelPick);
        Pause.HomeMenu = Menu;
        Complete.HomeMenu = Menu;
        Complete.levelSelection = LevelPick;
        Complete.menuSelection = Menu;
        Fail.HomeMenu = Menu;
        Manager.LoadingScreen = Loading;
        // Seconds a menu switch takes. Leaving for home from the pause screen raises this to 4, so
        // a test that goes on after that must wait longer.
        Manager.SwitchMenuDelay = 1f;
        Manager.TopStack = LevelPick;
        root.SetActive(true);
    }

    /// <summary>
    /// Looked up on each read, so after a restart it gives the new director; keep a copy to compare
    /// with the old one.
    /// </summary>
    public GameMaster Director => GameMaster.Current ?? throw new InvalidOperationException("no level director");

    /// <summary>
    /// Looks at the parents too: a screen that is switched on under an inactive root does not
    /// count.
    /// </summary>
    public static bool Active(Component c) => c.gameObject.activeInHierarchy;

    /// <summary>Plays a level as the level selection starts it, and waits until the HUD shows it.</summary>
    public void StartLevel(int env, int level)
    {
        DataCentre.EnvID = env;
        DataCentre.CurrentLevel = level;
        // Only environments 1 and 2 have a stored level of their own; environment 3 goes by
        // CurrentLevel alone.
        if (env is 1 or 2) SettingsStore.SetInt("SelectedLevel" + env, level);
        DataCentre.Save();
        // Starts from whatever screen is on top, so a test can call this again later on. That
        // screen may not have the HUD among its legal menus yet, hence the next line.
        var from = Manager.TopStack ?? LevelPick;
        from.LegalMenus.Add(Hud);
        Manager.LoadScene(env is >= 1 and <= 3 ? new[] { "", "ForestEnv01", "high_38", "ForestEnv03" }[env] : "Bare");
        from.SwitchNextMenu(Hud);
        // The HUD can already be active behind the loading screen, so the loading screen must be
        // gone as well before a test may click.
        Host.RunUntil(() => Active(Hud) && GameMaster.Current is not null && !Active(Loading), 2000, what: "level on screen");
        Host.Step();
    }

    /// <summary>Runs the clock down to <paramref name="secondsLeft"/> without waiting it out.</summary>
    public void SkipClockTo(float secondsLeft)
    {
        // Sets the clock one second above the target and lets it run down by itself, so that
        // whatever hangs on the clock still happens: for 10 it starts at 11. The time left before
        // does not matter; the clock may jump up as well as down.
        Director.currentGameTime = secondsLeft + 1f;
        Host.RunUntil(() => Director.currentGameTime <= secondsLeft, 200, what: "clock tick");
    }

    public void Dispose() => Host.Dispose();
}
