namespace Wildroad.Game;


/// <summary>
/// The 192 levels of the day/night campaign (four animals, 24 by day and 24 by night) from one rule: the level
/// number sets how many animals there are (1 at level 1, 10 at level 24), how wary and fast they are, and the
/// time limit; the animal's own row sets its character; night gives a little more time, since the quarry is harder
/// to see. Tune the numbers here: the grids, the hunt and the result screen all read this.
/// </summary>
public static class CampaignDesign
{
    public const int Animals = 4;
    public const int LevelsPerGrid = 24;
    public const int FirstCount = 1, LastCount = 10;

    /// <summary>Wariness and pace at level 1 and at level 24, as shares of the animal's own.</summary>
    public const float FirstWariness = 0.6f, LastWariness = 1.6f;
    public const float FirstPace = 0.85f, LastPace = 1.35f;

    /// <summary>Every hunt has at least this long for the walk-in, whatever the count.</summary>
    public const float BaseSeconds = 45f;

    /// <summary>Night hunts last this much longer: the animals show late in the torch light.</summary>
    public const float NightTime = 1.25f;

    /// <summary>Time limits are rounded to this many seconds, so the clock starts on a round number.</summary>
    public const float SecondsStep = 5f;

    // Index = the animal number of the settings key "index": 0 stag, 1 fox, 2 bear, 3 wolf.
    private static readonly AnimalTuning[] animals =
    {
        // Stags and foxes wander and bolt when shot at; bears and wolves walk their beat, turning as they go.
        // The spot distance is where the first animals stand ahead of the hunter: small ones closer, to be seen.
        //                     name    plural    blurb                                                pace  wary  walker s/animal spot
        new(AnimalKind.Stag, "STAG", "stags",  "Proud and watchful: it bolts at the first shot.",   1.0f, 1.0f, false, 16f,     32f),
        new(AnimalKind.Fox,  "FOX",  "foxes",  "Small and quick: a hard target in the grass.",      1.1f, 1.1f, false, 18f,     20f),
        new(AnimalKind.Bear, "BEAR", "bears",  "Slow to scare, but it takes two good hits.",        0.9f, 0.7f, true,  15f,     34f),
        new(AnimalKind.Wolf, "WOLF", "wolves", "Roams in packs and never stands still for long.",   1.1f, 1.2f, true,  18f,     26f),
    };

    public static AnimalTuning Animal(int index) => animals[Math.Clamp(index, 0, Animals - 1)];

    /// <summary>Whether <paramref name="number"/> names a level of a grid (1 to 24).</summary>
    public static bool IsLevel(int number) => number >= 1 && number <= LevelsPerGrid;

    /// <summary>Level <paramref name="number"/> (kept within 1..24) of animal <paramref name="animal"/> (kept within 0..3).</summary>
    public static CampaignLevel Level(int animal, bool night, int number)
    {
        int a = Math.Clamp(animal, 0, Animals - 1);
        int n = Math.Clamp(number, 1, LevelsPerGrid);
        var tuning = animals[a];
        float t = (n - 1) / (float)(LevelsPerGrid - 1);
        int count = FirstCount + (int)MathF.Round((LastCount - FirstCount) * t);
        float wariness = tuning.Wariness * (FirstWariness + (LastWariness - FirstWariness) * t);
        float speed = tuning.Pace * (FirstPace + (LastPace - FirstPace) * t);
        float seconds = BaseSeconds + tuning.SecondsPerAnimal * count;
        if (night) seconds *= NightTime;
        seconds = MathF.Ceiling(seconds / SecondsStep) * SecondsStep;
        int seed = 1000 * (a + 1) + (night ? 100 : 0) + n;
        return new CampaignLevel(a, night, n, count, wariness, speed, tuning.Walker, seconds, seed);
    }

    /// <summary>
    /// The coins a won hunt pays: 30, plus 20 x the level number of the grid being played (a number outside 1..24
    /// adds nothing). Only that grid's stored level counts: the other grid's last level is no part of this hunt.
    /// </summary>
    public static int Reward(int level) => IsLevel(level) ? 30 + 20 * level : 30;
}
