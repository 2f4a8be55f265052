using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A screen's coin and score labels, rebuilt only when a balance changed, so a screen that shows them every frame
/// allocates nothing. Keep it in a field and call <see cref="Refresh"/> on that field.
/// </summary>
public struct BalanceLabels
{
    private int coins, score;
    private bool primed;

    public void Refresh(Text? coinsText, Text? scoreText)
    {
        if (!primed) { coins = score = int.MinValue; primed = true; }
        if (coinsText is not null && coins != DataCentre.Coins)
        {
            coins = DataCentre.Coins;
            coinsText.text = CountdownText.Number(coins);
        }
        if (scoreText is not null && score != DataCentre.Score)
        {
            score = DataCentre.Score;
            scoreText.text = CountdownText.Number(score);
        }
    }
}
