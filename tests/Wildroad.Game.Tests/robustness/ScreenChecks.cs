/*
 * Reads live game state and returns a sentence naming the first problem found, or null when
 * nothing is wrong, so a test can assert null and get the reason in its failure message.
 * ScreenProblem judges the clock and banners for one given screen, ScreensShown looks for two full
 * screens at once, and CampaignProblem goes by the active scene's name. Nothing here steps the
 * game or waits, so the caller must let the screen settle first.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>What a player sees as wrong on a settled screen: a second screen, a banner in the wrong place, a stopped clock.</summary>
internal static class ScreenChecks
{
    public static string? ScreenProblem(IMenuController screen)
    {
        var ads = AdManager.Current?.adMob;
        // A missing ad manager or banner counts as not visible.
        bool b1 = ads?.bannerView?.IsVisible ?? false, b2 = ads?.bannerView02?.IsVisible ?? false;
        bool rect = ads?.bannerViewRectangle?.IsVisible ?? false;
        if (DataCentre.noAds && (b1 || b2 || rect)) return "a banner shows with ads removed";
        // The first matching arm wins, and each guard covers all the types joined by "or" in its
        // arm. A main menu with both a stopped clock and a bottom banner reports only the clock.
        // Screens with no arm, such as the settings, pass once the ads-removed check above has
        // passed.
        switch (screen)
        {
            case MainMenuController or LevelSelectionController when Time.timeScale != 1f:
                return "the menu runs at time scale " + Time.timeScale;
            // Only b2 and the rectangle are faults here, so the top banner may show during play;
            // the main menu has the same allowance.
            case HUDMenuController when b2 || rect:
                return "the bottom banner or the rectangle covers the level";
            case PauseMenuController or LevelCompleteController or LevelFailController when b1:
                return "the top banner shows over the card";
            // These cards require the rectangle, so its absence is a fault unless ads are removed.
            // The pause card's clock is not checked, because pausing sets the time scale to 0.
            case PauseMenuController or LevelCompleteController or LevelFailController when !rect && !DataCentre.noAds:
                return "the rectangle banner is missing";
            case MainMenuController when b2 || rect:
                return "the bottom banner or the rectangle covers the main menu";
            case LevelSelectionController when b1 || b2 || rect:
                return "a banner covers the level selection";
            case EvirementSelection or BirdSelectionController when Time.timeScale != 1f:
                return "the quick-hunt menu runs at time scale " + Time.timeScale;
            case BirdSelectionController when b1 || b2 || rect:
                return "a banner covers the quarry carousel";
            case WeaponSelectionController or DailyRewardController or CashStoreScript when Time.timeScale != 1f:
                return "the shop runs at time scale " + Time.timeScale;
            case WeaponSelectionController or DailyRewardController or CashStoreScript when b1 || b2 || rect:
                return "a banner covers the shop";
        }
        return null;
    }

    /// <summary>What a player sees as wrong in a campaign scene: a stopped screen, or no way back.</summary>
    public static string? CampaignProblem()
    {
        // With a load pending the active scene is about to be replaced, so its state is not
        // judged.
        if (SceneManager.IsLoadPending) return null;
        string scene = SceneManager.GetActiveScene().name;
        bool menuScene = scene is "AnimalSelection" or "LevelSelection" or "WeaponSelection"
            or "EnvoirnmentSelection" or "DayLevelSelection" or "NightLevelSelection";
        // A full-screen ad excuses a clock that is not at 1, and also a missing back button below.
        if (menuScene && Time.timeScale != 1f && !AdSimulation.IsFullScreenShowing) return scene + " runs at time scale " + Time.timeScale;
        // Scenes that map to null skip the back check. "WeaponSelection" is one of them, though
        // its clock is checked above; "Menu" is the reverse, with a back button but no clock
        // check.
        string? back = scene switch
        {
            "Menu" => TitleMenuScene.BackButton,
            "AnimalSelection" => "AnimalBack",
            "EnvoirnmentSelection" => "SixTimeBack",
            "DayLevelSelection" => "SixDayBack",
            "NightLevelSelection" => "SixNightBack",
            _ => null,
        };
        // An open exit panel also lifts the need for a back button.
        if (back is not null && GameObject.Find("ExitMenuPanel") is null && !AdSimulation.IsFullScreenShowing
            && GameObject.Find(back) is null) return scene + " shows no way back";
        return null;
    }

    // Screens replace each other; only the sub-menus (settings and the like) open over another one.
    public static string? ScreensShown()
    {
        // Without a menu manager there are no screens to compare, which counts as no problem.
        var menus = MenuManager.Instance;
        if (menus is null) return null;
        string? first = null;
        foreach (var screen in menus.MenuControllers)
        {
            if (!EngineObject.Live(screen) || !screen.gameObject.activeInHierarchy) continue;
            if (screen == menus.LoadingScreen || menus.IsSubMenu(screen)) continue;
            // The first full screen found is remembered and a second one ends the search. A HUD
            // with a sub-menu over it gives null, while an active MainMenu and HUD give both names
            // in MenuControllers order.
            if (first is null) first = screen.gameObject.name;
            else return first + " and " + screen.gameObject.name;
        }
        return null;
    }
}
