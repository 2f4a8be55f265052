using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The three promoted games, by the object names of their promotion buttons.</summary>
public static class PromotedGames
{
    public static readonly string[] Names = { "Vantrel", "Oskarine", "Pellimor" };

    public static readonly string[] Links =
    {
        "https://example.com/games/vantrel",
        "https://example.com/games/oskarine",
        "https://example.com/games/pellimor",
    };

    /// <summary>The link of the button called <paramref name="name"/>; none for any other name.</summary>
    public static string? LinkFor(string? name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return Links[i];
        return null;
    }

    /// <summary>Opens the promoted game of that button; any other name opens nothing.</summary>
    public static void Open(string? name)
    {
        if (LinkFor(name) is { } link) StoreLink.Open(link);
    }
}

/// <summary>Promotion icons shown from the ad manager's release date on.</summary>
public sealed class MarketingIconScript : Behaviour
{
    public GameObject?[] marketingICONS = Array.Empty<GameObject?>();

    // Decided each time the screen opens: the icons do not come and go while it is open.
    protected override void OnEnable()
    {
        SetAll(marketingICONS, false);
        if (AdManager.Instance.ShowAdsForTimeCheck()) SetAll(marketingICONS, true);
    }

    /// <summary>The promotion button that was pressed: its object name picks the game.</summary>
    public void MarketICON(GameObject? Name) => PromotedGames.Open(Name?.name);

    internal static void SetAll(GameObject?[] icons, bool on)
    {
        for (int i = 0; i < icons.Length; i++) icons[i]?.SetActive(on);
    }
}

/// <summary>Promotion icons shown from a release date of their own on, from its midnight.</summary>
public sealed class MarketingScript : Behaviour
{
    public GameObject?[] marketingICONS = Array.Empty<GameObject?>();
    public int Day = 1, Month = 6, Year = 2025;
    public DateTime releaseDate;

    protected override void OnEnable()
    {
        releaseDate = ReleaseDate(Year, Month, Day);
        MarketingIconScript.SetAll(marketingICONS, releaseDate <= Device.Now);
    }

    /// <summary>Midnight of the date; a date that does not exist lies in the far future, so nothing shows early.</summary>
    public static DateTime ReleaseDate(int year, int month, int day)
    {
        try { return new DateTime(year, month, day, 0, 0, 0); }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"Marketing: {year}-{month}-{day} is not a date; the icons stay hidden");
            return DateTime.MaxValue;
        }
    }
}

/// <summary>A development screen that drives the ad manager by hand: two banners shown and hidden, one interstitial.</summary>
public sealed class TestScript : Behaviour
{
    public void ShowFBBanner() => AdManager.Instance.ShowAdmobBannerRectangle();
    public void HideFBBanner() => AdManager.Instance.HideAdmobBannerRectangle();
    public void ShowBanner() => AdManager.Instance.ShowBanner02();
    public void HideBanner() => AdManager.Instance.HideBanner02();
    public void Showint() => AdManager.Instance.ShowSequence(0);
}
