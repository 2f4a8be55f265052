using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// This build's ad configuration: ids, release date, the show sequences and the banner slots. The splash scene
/// builds the manager through <see cref="CreateAdManager"/> (or configures its own with <see cref="Configure"/>).
/// </summary>
public static class AdSetup
{
    /// <summary>
    /// Sequence ids the game asks for: 0 main menu environments, 1 environment selection, 2 pause, level fail and
    /// level complete (every other time), 3 their home buttons, 4 and 5 rewarded videos the player chose to watch.
    /// </summary>
    public static AdSequence[] Sequences() => new[]
    {
        new AdSequence(AdNetwork.VIDEOADS, true, AdNetwork.ADMOBINTERSTITIAL, AdNetwork.FACEBOOKINTERSTITIAL),
        new AdSequence(AdNetwork.VIDEOADS, true, AdNetwork.FACEBOOKINTERSTITIAL, AdNetwork.ADMOBINTERSTITIAL),
        new AdSequence(AdNetwork.FACEBOOKINTERSTITIAL, false, AdNetwork.ADMOBINTERSTITIAL, AdNetwork.VIDEOADS),
        new AdSequence(AdNetwork.ADMOBINTERSTITIAL, true, AdNetwork.VIDEOADS, AdNetwork.FACEBOOKINTERSTITIAL),
        // The player asked for these: never skip the first, and fall over to the other video network.
        new AdSequence(AdNetwork.ADMOBREWARDEDVIDEO, false, AdNetwork.VIDEOADSREWARDEDVIDEO),
        new AdSequence(AdNetwork.VIDEOADSREWARDEDVIDEO, false, AdNetwork.ADMOBREWARDEDVIDEO),
    };

    public static void Configure(AdManager manager)
    {
        manager.Day = 1;
        manager.Month = 6;
        manager.Year = 2025;
        manager.adSequences = Sequences();

        manager.admobBanner = true;
        manager.admobBannerSize = BannerSize.Banner;
        manager.admobBannerPosition = AdMobPosition.Top;
        manager.admobBannerSize02 = BannerSize.Banner;
        manager.admobBannerPosition02 = AdMobPosition.Bottom;
        manager.admobBannerRectanglePosition = AdMobPosition.BottomLeft;

        manager.aSAdmobAppID = "wildroad-admob-app";
        manager.aSAdmobBannerID = "wildroad-banner-top";
        manager.aSAdmobBannerID02 = "wildroad-banner-bottom";
        manager.aSAdmobRectangleBannerID = "wildroad-banner-rectangle";
        manager.aSAdmobInterstitialID = "wildroad-interstitial";
        manager.aSAdmobRewardedID = "wildroad-rewarded";
        manager.aSVideoAdsID = "wildroad-video-game";
        manager.FbInterstitialID = "wildroad-audience-interstitial";
        manager.FbRewardedID = "wildroad-audience-rewarded";
        manager.ApplyConfiguration();
    }

    /// <summary>
    /// What the first scene needs for the whole run: the ad manager, the reward manager and the game-services wrapper,
    /// each configured and surviving scene changes. Calling it again changes nothing.
    /// </summary>
    public static void CreateServices()
    {
        CreateAdManager();
        _ = RewardManager.Instance;
        GameServicesSetup.CreateGPGManager();
    }

    /// <summary>
    /// The registered manager, or a new configured one on an object named "AdManager". The object is built inactive
    /// and configured before it wakes, as a scene's stored fields would be.
    /// </summary>
    public static AdManager CreateAdManager()
    {
        var existing = AdManager.Current;
        if (existing is not null) return existing;
        var go = new GameObject("AdManager");
        go.SetActive(false);
        var manager = go.AddComponent<AdManager>();
        Configure(manager);
        go.SetActive(true);
        return manager;
    }
}
