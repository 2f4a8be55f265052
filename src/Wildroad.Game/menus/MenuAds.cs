namespace Wildroad.Game;

/// <summary>
/// The banner and interstitial calls the menu screens make, in one place. Callers check
/// <see cref="DataCentre.noAds"/> themselves, as every screen does before it asks for an ad.
/// </summary>
internal static class MenuAds
{
    /// <summary>True from the ad release date on; banners marked "if dated" wait for it.</summary>
    public static bool Dated => AdManager.Instance.ShowAdsForTimeCheck();

    public static void ShowBanner() => AdManager.Instance.ShowBanner();
    public static void HideBanner() => AdManager.Instance.HideBanner();
    public static void ShowBanner02() => AdManager.Instance.ShowBanner02();
    public static void HideBanner02() => AdManager.Instance.HideBanner02();
    public static void ShowRectangle() => AdManager.Instance.ShowAdmobBannerRectangle();
    public static void HideRectangle() => AdManager.Instance.HideAdmobBannerRectangle();
    public static void ShowSequence(int id) => AdManager.Instance.ShowSequence(id);
}
