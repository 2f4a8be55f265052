using Wildroad.Engine;

namespace Wildroad.Game;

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
