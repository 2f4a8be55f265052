using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Screens of the menu interface that the campaign's scenes borrow.</summary>
public static class CampaignMenus
{
    /// <summary>
    /// The menu interface the campaign borrows screens from (free coins, the loading screen). A player always comes
    /// with it from the main menu; a game started straight into a campaign scene builds it here, its main screen
    /// put aside until the player goes back to it.
    /// </summary>
    public static MenuManager EnsureInterface()
    {
        var running = MenuManager.Instance;
        if (running is not null) return running;
        var manager = MainMenuScene.BuildInterface();
        // The canvas would bring the main screen up when it starts: it stays aside here.
        var follow = manager.gameObject.GetComponentInChildren<MyUICameraSettings>(true);
        if (follow is not null) follow.ab = 2;
        manager.TopStack?.Deactivate();
        return manager;
    }

    public static T? Find<T>(MenuManager manager) where T : IMenuController
    {
        var all = manager.MenuControllers;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T found && EngineObject.Live(found)) return found;
        return null;
    }
}
