/*
 * Relays each level event to the matching GameController handler on the screens found at that
 * moment, so screens override a handler and never register.
 */
namespace Wildroad.Game;

/// <summary>Broadcasts a level event to every active screen; entry points for controls bound in the scene.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    private static void Broadcast(Action<GameController> call)
    {
        var all = FindObjectsOfType<GameController>();
        // Checked just before each call, so a screen switched off by an earlier handler in the
        // same broadcast is skipped.
        for (int i = 0; i < all.Length; i++)
            if (all[i].isActiveAndEnabled) call(all[i]);
    }

    public void LevelStart() => Broadcast(static c => c.OnLevelStart());
    public void LevelFailed() => Broadcast(static c => c.OnLevelFailed());
    public void LevelRestart() => Broadcast(static c => c.OnLevelRestart());
    public void LevelRevive() => Broadcast(static c => c.OnLevelRevive());
    public void LevelPaused() => Broadcast(static c => c.OnLevelPaused());
    public void LevelResume() => Broadcast(static c => c.OnLevelResume());
    public void LevelComplete() => Broadcast(static c => c.OnLevelComplete());
    public void TaskCompleted() => Broadcast(static c => c.OnTaskComplete());
    /// <summary>
    /// Plays no video itself; only a screen overriding OnFreeTimeWatchVideo reacts.
    /// </summary>
    public void WatchAdForTime() => Broadcast(static c => c.OnFreeTimeWatchVideo());
}
