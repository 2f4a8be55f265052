using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Whether the hunter may look and shoot this frame: the level runs, its HUD is the screen on top (no pause, result
/// or revive screen over it), the clock has time left, the game is not slowed for a time-out and no other scene is
/// being loaded.
/// </summary>
public static class HuntPlay
{
    public static bool InPlay
    {
        get
        {
            // A scene on its way out (Home, Restart, a campaign's own menu) is no longer played.
            if (Time.timeScale < 0.99f || GameMaster.islevelComplete || SceneManager.IsLoadPending) return false;
            var director = GameMaster.Current;
            if (director is not null && director.currentGameTime <= 0f) return false;
            // The campaign's hunts end themselves: their result component says whether the hunt is on.
            var campaign = GameOverLevelCompleted.Current;
            if (campaign is not null) return campaign.IsPlaying;
            var forest = ForestResult.Current;
            if (forest is not null) return forest.IsPlaying;
            var menus = MenuManager.Instance;
            var hud = HUDMenuController.Current;
            // Scenes that end themselves run without the menu interface: nothing can stand over them then.
            if (hud is null || menus is null) return true;
            return hud.isActiveAndEnabled && menus.TopStack == hud && !menus.IsSwitching;
        }
    }
}
