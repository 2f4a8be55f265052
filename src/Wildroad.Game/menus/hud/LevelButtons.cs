using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The level's own control buttons travel with the HUD; before a scene load they go back to the level.</summary>
public static class LevelButtons
{
    public const string HudName = "HUD";
    public const string ControlsCanvasName = "TarvoCanvas";

    /// <summary>Moves the director's buttons from under "HUD" to the scene's top level, so they go with the scene.</summary>
    /// <summary>Home from a result screen: the long switch delay, buttons back off the HUD, the main menu, then an ad.</summary>
    public static void HomeFromResult(GameMaster? gm)
    {
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        var menus = MenuManager.Instance;
        if (menus is not null) menus.SwitchMenuDelay = PauseMenuController.HomeSwitchDelay;
        DetachFromHud(gm);
        menus?.LoadScene("MainMenu");
        if (!DataCentre.noAds) AdCalls.ShowSequence(3);
    }

    public static void DetachFromHud(GameMaster? gm)
    {
        if (!EngineObject.Live(gm)) gm = GameMaster.Current;
        var buttons = gm?.hudbuttons;
        if (!EngineObject.Live(buttons)) return;
        if (buttons!.transform.parent?.gameObject.name == HudName) buttons.transform.SetParent(null, false);
    }
}

/// <summary>
/// Plays the level being played again: an environment's level through its scene's build index, and a level outside
/// the three environments (the quick hunt) by loading the scene it is being played in.
/// </summary>
public static class LevelReplay
{
    /// <summary>True when <see cref="Replay"/> would start a load.</summary>
    public static bool CanReplay => DataCentre.EnvID is >= 1 and <= 3 || GameMaster.Current is not null;

    /// <summary>Loads the level again under the loading screen; false when there is nothing to replay.</summary>
    public static bool Replay()
    {
        var menus = MenuManager.Instance;
        if (menus is null || !CanReplay) return false;
        if (DataCentre.EnvID is >= 1 and <= 3) menus.LoadScene(DataCentre.EnvID);
        else menus.LoadScene(SceneManager.GetActiveScene().name);
        return true;
    }
}
