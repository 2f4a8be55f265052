using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The daily-reward screen: the balances over the claim card that <see cref="DailyRewardScript"/> runs.</summary>
public class DailyRewardController : IMenuController
{
    public Text? TotalCoinsText;
    public Text? TotalScoreText;

    private int shownCoins = int.MinValue, shownScore = int.MinValue;

    protected override void OnEnable() => DataCentre.Load();

    // Its own per-frame step, so the back key does nothing here; the screen has a back button.
    protected override void Update()
    {
        if (TotalCoinsText is not null && shownCoins != DataCentre.Coins)
        {
            shownCoins = DataCentre.Coins;
            TotalCoinsText.text = CountdownText.Number(shownCoins);
        }
        if (TotalScoreText is not null && shownScore != DataCentre.Score)
        {
            shownScore = DataCentre.Score;
            TotalScoreText.text = CountdownText.Number(shownScore);
        }
    }
}
