using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The director brings the top banner up a few seconds into the hunt; the campaign's other scenes show none, so it
/// goes with the hunt.
/// </summary>
internal sealed class HuntBanner : Behaviour
{
    protected override void OnDestroy()
    {
        var ads = AdManager.Current;
        if (ads is not null && !DataCentre.noAds) ads.HideBanner();
    }
}
