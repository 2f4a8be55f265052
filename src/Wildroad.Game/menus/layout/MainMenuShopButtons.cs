using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The main menu's ways into the shops: GUNS, the daily reward, the coin badge's "+" to the coin store, and NO ADS
/// through the simulated purchase dialog.
/// </summary>
internal static class MainMenuShopButtons
{
    public const string AdsRemoved = "Ads removed: no more banners or interstitials.";

    public static void Build(Transform screen, MainMenuController main, Button plus, Button noAds)
    {
        var guns = WeaponSelectionLayout.GunsButton(screen, "GunsButton", main);
        guns.At(404, 98, 164, 58);
        var daily = ScreenLinks.Find<DailyRewardController>(main);
        if (daily is not null) DailyRewardLayout.MainMenuButton(screen, main, daily);

        plus.gameObject.name = "CoinStoreButton";
        plus.onClick.RemoveAllListeners();
        plus.onClick.AddListener(() =>
        {
            if (ScreenLinks.Find<CashStoreScript>(main) is { } store) main.SwitchNextMenu(store);
        });

        noAds.onClick.RemoveAllListeners();
        noAds.onClick.AddListener(() => PurchaseDialog.Current?.Offer("Remove ads", "NO ADS, FOREVER", () =>
        {
            main.RemoveAds();
            MenuNotice.Show(AdsRemoved);
        }));
    }
}
