namespace Wildroad.Game;

/// <summary>
/// The banner and interstitial calls the menu screens make. A scene started without the ad manager (a development
/// start straight into a menu) simply shows no ads. Callers check <see cref="DataCentre.noAds"/> themselves.
/// </summary>
internal static class MenuAds
{
    public static bool Dated => false;

    public static void ShowBanner() { }
    public static void HideBanner() { }
    public static void ShowBanner02() { }
    public static void HideBanner02() { }
    public static void ShowRectangle() { }
    public static void HideRectangle() { }
    public static void ShowSequence(int id) { }
}
