using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Full-screen placements a sequence can name. The gaps at 1 and 6 keep the numbering scenes rely on.</summary>
public enum AdNetwork
{
    EMPTY = -1,
    ADMOBINTERSTITIAL = 0,
    VIDEOADS = 2,
    FACEBOOKINTERSTITIAL = 3,
    ADMOBREWARDEDVIDEO = 4,
    VIDEOADSREWARDEDVIDEO = 5,
    /// <summary>Shows nothing and counts as shown.</summary>
    FACEBOOKREWARDEDVIDEO = 7,
}

/// <summary>Size setting of banner 1.</summary>
public enum BannerSize { Banner = 0, MediumRectangle = 1, IABBanner = 2, Leaderboard = 3, SmartBanner = 4 }

/// <summary>One numbered show sequence: the networks tried in rotation, a failover, and whether the run's first request is skipped.</summary>
public sealed class AdSequence
{
    private int count;
    private bool isFirst = true;

    public AdNetwork[] adSequence = Array.Empty<AdNetwork>();
    public AdNetwork failOver = AdNetwork.EMPTY;
    public bool skipFirst = true;

    public AdSequence() { }

    public AdSequence(AdNetwork failOver, bool skipFirst, params AdNetwork[] networks)
    {
        adSequence = networks;
        this.failOver = failOver;
        this.skipFirst = skipFirst;
    }

    /// <summary>Index of the next entry to show.</summary>
    public int Count { get => count; set => count = value; }

    /// <summary>True until the first request of the run; reading it clears it.</summary>
    public bool IsFirst
    {
        get
        {
            bool was = isFirst;
            isFirst = false;
            return was;
        }
    }

    internal static AdMobAdSize? ToAdMobSize(BannerSize size) => size switch
    {
        BannerSize.Banner => AdMobAdSize.Banner,
        BannerSize.MediumRectangle => AdMobAdSize.MediumRectangle,
        BannerSize.IABBanner => AdMobAdSize.IABBanner,
        BannerSize.Leaderboard => AdMobAdSize.Leaderboard,
        BannerSize.SmartBanner => AdMobAdSize.SmartBanner,
        _ => null,
    };
}
