using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>
/// The main-menu scene: the menu manager with every screen of the menu campaign and the loading screen, the
/// switch graph between them and the button bindings. The manager and its screens survive later scene loads;
/// when this scene is loaded again the copy it brings removes itself and the running interface stays.
/// </summary>
public static class MainMenuScene
{
    public const float SwitchDelay = 0.75f;

    public static readonly string[] EnvironmentNames = { "Snow Track", "Grass Track", "Forest Hunt" };

    public static void Build(Scene scene)
    {
        BuildCamera();
        var running = MenuManager.Instance;
        if (running is not null)
        {
            // Back from a scene that left the menu itself (the day/night campaign): show it again. A switch on its
            // way to the menu (Home) shows it when its delay is over; showing it now would let a second screen in.
            if (running.TopStack is MainMenuController && !running.IsSwitching) running.OnInitialize();
            return;
        }
        BuildInterface();
        if (GameManager.Instance is null) new GameObject("GameManager").AddComponent<GameManager>();
    }

    private static void BuildCamera()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 6, -18);
        cam.transform.rotation = Rotation.Euler(8, 0, 0);
        cam.AddComponent<MenuCameraRotate>();
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50, -30, 0);
    }

    /// <summary>Builds the manager and its screens inactive, wires them, then activates the whole tree at once.</summary>
    public static MenuManager BuildInterface()
    {
        var root = new GameObject("MenuManager");
        root.SetActive(false);
        var manager = root.AddComponent<MenuManager>();

        var canvasGo = new GameObject("MenuCanvas");
        canvasGo.transform.SetParent(root.transform, false);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var follow = canvasGo.AddComponent<MyUICameraSettings>();
        var ui = canvasGo.transform;

        var main = ScreenNode(ui, "MainMenu", true).AddComponent<MainMenuController>();
        var level = ScreenNode(ui, "LevelSelection", false).AddComponent<LevelSelectionController>();
        var settings = ScreenNode(ui, "Settings", false).AddComponent<SettingsMenuController>();
        var hud = ScreenNode(ui, "HUD", false).AddComponent<HUDMenuController>();
        var pause = ScreenNode(ui, "Pause", false).AddComponent<PauseMenuController>();
        var complete = ScreenNode(ui, "LevelComplete", false).AddComponent<LevelCompleteController>();
        var fail = ScreenNode(ui, "LevelFail", false).AddComponent<LevelFailController>();
        var revive = ScreenNode(ui, "RevivePanel", false).AddComponent<revivepanelscript>();
        var weapons = ScreenNode(ui, "WeaponSelection", false).AddComponent<WeaponSelectionController>();
        var daily = ScreenNode(ui, "DailyReward", false).AddComponent<DailyRewardController>();
        var store = ScreenNode(ui, "CashStore", false).AddComponent<CashStoreScript>();
        var freeCash = FreeCashScript.Create(ui);
        var freeTime = FreeTimeController.Create(ui);
        var grounds = ScreenNode(ui, "EvirementSelection", false).AddComponent<EvirementSelection>();
        var quarries = ScreenNode(ui, "BirdSelection", false).AddComponent<BirdSelectionController>();
        var records = ScreenNode(ui, "Records", false).AddComponent<RecordsMenuController>();
        // Last child: drawn over every screen.
        var loading = ScreenNode(ui, "Loading", false).AddComponent<LoadingScript>();
        // Between two screens of a running level the level plays on: the keys held for it stay its own.
        loading.gameObject.AddComponent<PlayGoesOnBeneath>();

        MainMenuLayout.Build(main, level, settings, store);
        MainMenuLayout.RecordsButton(main, records);
        RecordsMenuController.Build(records, main);
        main.LegalMenus.Add(records);
        manager.MenuControllers.Add(records);
        SettingsLayout.Build(settings);
        LevelSelectionLayout.Build(level, hud);
        LoadingLayout.Build(loading);
        ShopScreens.Build(ui, level, weapons, daily, store, freeCash);
        QuickHuntLayout.Build(grounds, quarries, main, hud);
        main.LegalMenus.Add(grounds);
        grounds.LegalMenus.AddRange(new IMenuController[] { quarries, main });
        quarries.LegalMenus.AddRange(new IMenuController[] { hud, grounds });
        manager.MenuControllers.AddRange(new IMenuController[] { grounds, quarries });

        // The switch graph: which screen may switch to which.
        main.LegalMenus.AddRange(new IMenuController[] { level, settings, hud, weapons, daily, store, freeCash });
        level.LegalMenus.Add(freeCash);
        level.LegalMenus.AddRange(new IMenuController[] { hud, main, weapons });
        hud.LegalMenus.AddRange(new IMenuController[] { pause, complete, fail, revive });
        pause.LegalMenus.AddRange(new IMenuController[] { hud, main, level });
        complete.LegalMenus.AddRange(new IMenuController[] { main, level, hud, quarries });
        fail.LegalMenus.AddRange(new IMenuController[] { main, level, hud });
        revive.LegalMenus.AddRange(new IMenuController[] { fail, hud });
        hud.FreeTimeWatchAd = freeTime;
        hud.LegalMenus.Add(freeTime);
        freeTime.levelfailController = fail;
        freeTime.LegalMenus.AddRange(new IMenuController[] { fail, hud });
        weapons.LegalMenus.AddRange(new IMenuController[] { main, level, hud });
        daily.LegalMenus.Add(main);
        store.LegalMenus.Add(main);

        manager.MenuControllers.AddRange(new IMenuController[]
            { main, level, settings, hud, pause, complete, fail, revive, weapons, daily, store, freeCash, freeTime, loading });
        manager.SubMenus.Add(settings);
        manager.LoadingScreen = loading;
        manager.SwitchMenuDelay = SwitchDelay;
        manager.TopStack = main;

        follow.ab = 1;
        follow.mainMenu = main.gameObject;

        root.SetActive(true);
        return manager;
    }
}
