using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The level events every screen can answer; all do nothing unless a screen overrides them.</summary>
public class GameController : Behaviour
{
    public virtual void OnLevelStart() { }
    public virtual void OnLevelFailed() { }
    public virtual void OnLevelRestart() { }
    public virtual void OnLevelRevive() { }
    public virtual void OnLevelPaused() { }
    public virtual void OnLevelResume() { }
    public virtual void OnLevelComplete() { }
    public virtual void OnTaskComplete() { }
    public virtual void OnFreeTimeWatchVideo() { }
}
