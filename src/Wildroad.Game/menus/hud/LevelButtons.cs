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
