namespace Wildroad.Game;

/// <summary>A quarry card's looks, from the chosen environment's quarry flags (ids 0..6); no environment, no change.</summary>
public sealed class BirdLocking : EntryLocking
{
    protected override bool[]? Flags() => Flags(DataCentre.EnvID);

    /// <summary>The quarry flags of environment 1, 2 or 3; none for any other value.</summary>
    public static bool[]? Flags(int env) => env switch
    {
        1 => DataCentre.UnlockBirdEnvironment1,
        2 => DataCentre.UnlockBirdEnvironment2,
        3 => DataCentre.UnlockBirdEnvironment3,
        _ => null,
    };
}
