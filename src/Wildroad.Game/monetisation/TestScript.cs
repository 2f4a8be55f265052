using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A development screen that drives the ad manager by hand: two banners shown and hidden, one interstitial.</summary>
public sealed class TestScript : Behaviour
{
    public void ShowFBBanner() => AdManager.Instance.ShowAdmobBannerRectangle();
    public void HideFBBanner() => AdManager.Instance.HideAdmobBannerRectangle();
    public void ShowBanner() => AdManager.Instance.ShowBanner02();
    public void HideBanner() => AdManager.Instance.HideBanner02();
    public void Showint() => AdManager.Instance.ShowSequence(0);
}
