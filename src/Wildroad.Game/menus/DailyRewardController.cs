using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The daily-reward screen: the balances over the claim card that <see cref="DailyRewardScript"/> runs.</summary>
public class DailyRewardController : IMenuController
{
    public Text? TotalCoinsText;
    public Text? TotalScoreText;

    private BalanceLabels balances;

    protected override void OnEnable() => DataCentre.Load();

    // Its own per-frame step, so the back key does nothing here; the screen has a back button.
    protected override void Update() => balances.Refresh(TotalCoinsText, TotalScoreText);
}
