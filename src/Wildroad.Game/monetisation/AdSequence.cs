using Wildroad.Engine;

namespace Wildroad.Game;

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
