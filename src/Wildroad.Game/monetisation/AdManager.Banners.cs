using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The three banner slots: banner 1 is requested once; banner 2 and the rectangle anew at every show after a hide.</summary>
public sealed partial class AdManager
{
    public void initializeAdmobBanner()
    {
        if (initAdmobBanner) return;
        var size = AdSequence.ToAdMobSize(admobBannerSize);
        if (size is { } s) adMob.RequestBanner(admobBannerID, s, admobBannerPosition);
        initAdmobBanner = true;
        // The manager starts before the splash loads the store, so the save is asked too: with ads removed the
        // banner requested here must never show, and no screen would take it down again.
        if (DataCentre.noAds || PreferencesFile.ReadBool("noAds", false)) adMob.bannerView?.Hide();
    }

    public void initializeAdmobBanner02() =>
        adMob.RequestBanner02(admobBannerID02, AdMobAdSize.Banner, admobBannerPosition02);

    public void initializeAdmobBannerRectangle() =>
        adMob.RequestBannerRectangle(aSAdmobRectangleBannerID, AdMobAdSize.MediumRectangle, admobBannerRectanglePosition);

    public void ShowBanner()
    {
        if (!admobBanner || adMob.bannerView is null) return;
        initializeAdmobBanner();
        adMob.bannerView.Show();
    }

    public void HideBanner() => adMob.bannerView?.Hide();

    public void ShowBanner02()
    {
        if (isShowingBanner02) return;
        initializeAdmobBanner02();
        adMob.bannerView02!.Show();
        isShowingBanner02 = true;
    }

    public void HideBanner02()
    {
        if (adMob.bannerView02 is null) return;
        adMob.bannerView02.Hide();
        isShowingBanner02 = false;
    }

    public void ShowAdmobBannerRectangle()
    {
        if (isShowingRectangle) return;
        initializeAdmobBannerRectangle();
        adMob.bannerViewRectangle!.Show();
        isShowingRectangle = true;
    }

    public void HideAdmobBannerRectangle()
    {
        if (adMob.bannerViewRectangle is null) return;
        adMob.bannerViewRectangle.Hide();
        isShowingRectangle = false;
    }
}
