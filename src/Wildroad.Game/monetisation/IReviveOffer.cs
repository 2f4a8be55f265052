namespace Wildroad.Game;

/// <summary>
/// The revive offer of a running level. The reward manager looks for one on an active object when a revive video
/// finishes, so an offer that has closed is never called.
/// </summary>
public interface IReviveOffer
{
    /// <summary>Revive after the bus left the track (reward type 5).</summary>
    void AfterReward();

    /// <summary>Revive after the time ran out (reward type 6).</summary>
    void AfterReward_Timeup();
}
