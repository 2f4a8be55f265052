using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The ad, reward and achievement calls of the level screens, in one place. Callers check
/// <see cref="DataCentre.noAds"/> themselves, as every screen does.
/// </summary>
public static class AdCalls
{
    /// <summary>Every call made, newest last; tests read it to see which ads a screen asked for.</summary>
    public static readonly List<string> Made = new();

    static AdCalls() => StaticReset.Register(() => Made.Clear());

    public static void ShowBanner() => Record("ShowBanner");
    public static void HideBanner() => Record("HideBanner");
    public static void ShowBanner02() => Record("ShowBanner02");
    public static void HideBanner02() => Record("HideBanner02");
    public static void ShowAdmobBannerRectangle() => Record("ShowAdmobBannerRectangle");
    public static void HideAdmobBannerRectangle() => Record("HideAdmobBannerRectangle");
    public static bool ShowAdsForTimeCheck() => true;
    public static void ShowSequence(int id) => Record("ShowSequence " + id);

    /// <summary>Asks for a rewarded video that pays the given reward type when watched to the end.</summary>
    public static void ShowRewardedVideo(int rewardType)
    {
        Record("RewardType " + rewardType);
        ShowSequence(5);
    }

    public static void UnlockAchievement(int k) => Record("Achievement " + k);

    private static void Record(string call)
    {
        if (Made.Count > 256) Made.RemoveAt(0);
        Made.Add(call);
    }
}
