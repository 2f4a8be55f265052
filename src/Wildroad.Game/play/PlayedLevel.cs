namespace Wildroad.Game;

/// <summary>Where the level being played stands, for the autopilots' benchmarks that play it again and again.</summary>
public static class PlayedLevel
{
    /// <summary>Won (no target left, the bus parked at the last spot) or out of time.</summary>
    public static bool IsOver =>
        GameMaster.islevelComplete || HuntGoal.Current is { Left: 0, Remaining: 0 } || GameOverLevelCompleted.Current is { CurrentAnimals: 0 }
        || (GameMaster.Current is { } gm && gm.currentGameTime <= 0f);

    /// <summary>Its director has started and placed the player, and a hunt has its targets out: what follows is play.</summary>
    public static bool IsUnderWay =>
        GameMaster.Current is { player: not null } && !IsOver && (HuntGoal.Current is null || HuntGoal.Current.Left > 0);
}
