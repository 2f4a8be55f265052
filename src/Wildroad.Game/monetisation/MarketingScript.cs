using Wildroad.Engine;

namespace Wildroad.Game;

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
