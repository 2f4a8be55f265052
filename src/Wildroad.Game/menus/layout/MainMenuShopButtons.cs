using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The main menu's ways into the shops that the main menu's own layout does not build: GUNS, the daily reward,
/// and NO ADS's offer through the simulated purchase dialog.
/// </summary>
internal static class MainMenuShopButtons
{
    public const string AdsRemoved = "Ads removed: no more banners or interstitials.";

    /// <summary>GUNS and the daily reward's button, beside the coin badge.</summary>
    public static void Build(Transform screen, MainMenuController main)
    {
        var guns = WeaponSelectionLayout.GunsButton(screen, "GunsButton", main);
        guns.At(404, 98, 164, 58);
        var daily = ScreenLinks.Find<DailyRewardController>(main);
        if (daily is not null) DailyRewardLayout.MainMenuButton(screen, main, daily);
    }

    /// <summary>NO ADS: the purchase dialog first; ads go only when the purchase goes through.</summary>
    public static void OfferNoAds(MainMenuController main) =>
        PurchaseDialog.Current?.Offer("Remove ads", "NO ADS, FOREVER", () =>
        {
            main.RemoveAds();
            MenuNotice.Show(AdsRemoved);
        });
}
