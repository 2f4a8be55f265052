using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The reward arithmetic of a won level.</summary>
public static class Reward
{
    /// <summary>Bonus coins: rounded to the nearest whole coin, halves to even; a negative bonus pays nothing.</summary>
    public static int Bonus(float bonusreduced) => bonusreduced < 0f ? 0 : Mathf.RoundToInt(bonusreduced);

    /// <summary>Score: the level's score and 5 points per second left, in single precision, halves to even.</summary>
    public static int Score(int levelScore, float secondsLeft) => Mathf.RoundToInt(levelScore + 5f * secondsLeft);
}
