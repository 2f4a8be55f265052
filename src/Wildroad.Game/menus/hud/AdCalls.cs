using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The ad, reward and achievement calls of the level screens, in one place. Callers check
/// <see cref="DataCentre.noAds"/> themselves, as every screen does. The calls are also kept in
/// <see cref="Made"/>, newest last, so a test or a tool can see which ads a screen asked for.
/// </summary>
public static class AdCalls
{
    public static readonly List<string> Made = new();

    static AdCalls() => StaticReset.Register(() => Made.Clear());

    public static void ShowBanner() { Record("ShowBanner"); AdManager.Instance.ShowBanner(); }
    public static void HideBanner() { Record("HideBanner"); AdManager.Instance.HideBanner(); }
    public static void ShowBanner02() { Record("ShowBanner02"); AdManager.Instance.ShowBanner02(); }
    public static void HideBanner02() { Record("HideBanner02"); AdManager.Instance.HideBanner02(); }
    public static void ShowAdmobBannerRectangle() { Record("ShowAdmobBannerRectangle"); AdManager.Instance.ShowAdmobBannerRectangle(); }
    public static void HideAdmobBannerRectangle() { Record("HideAdmobBannerRectangle"); AdManager.Instance.HideAdmobBannerRectangle(); }
    public static bool ShowAdsForTimeCheck() => AdManager.Instance.ShowAdsForTimeCheck();

    public static void ShowSequence(int id)
    {
        Record(id switch { 2 => "ShowSequence 2", 3 => "ShowSequence 3", 5 => "ShowSequence 5", _ => "ShowSequence " + id });
        AdManager.Instance.ShowSequence(id);
    }

    /// <summary>Asks for a rewarded video that pays <paramref name="rewardType"/> when watched to the end.</summary>
    public static void ShowRewardedVideo(int rewardType)
    {
        Record(rewardType == 5 ? "RewardType 5" : rewardType == 6 ? "RewardType 6" : "RewardType " + rewardType);
        RewardManager.Instance.RewardType = rewardType;
        ShowSequence(5);
    }

    /// <summary>Reports one of the level achievements 1 to 6; the game services drop it unless a player is signed in.</summary>
    public static void UnlockAchievement(int k)
    {
        var services = GPGManager.Instance;
        switch (k)
        {
            case 1: Record("Achievement 1"); services.UnlockAchievment01(); break;
            case 2: Record("Achievement 2"); services.UnlockAchievment02(); break;
            case 3: Record("Achievement 3"); services.UnlockAchievment03(); break;
            case 4: Record("Achievement 4"); services.UnlockAchievment04(); break;
            case 5: Record("Achievement 5"); services.UnlockAchievment05(); break;
            case 6: Record("Achievement 6"); services.UnlockAchievment06(); break;
        }
    }

    private static void Record(string call)
    {
        if (Made.Count >= 256) Made.RemoveAt(0);
        Made.Add(call);
    }
}
