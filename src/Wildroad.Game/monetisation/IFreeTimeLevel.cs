namespace Wildroad.Game;

/// <summary>The running level's clock as the free-time offer changes it; the level director provides it.</summary>
public interface IFreeTimeLevel
{
    /// <summary>Seconds left in the level.</summary>
    float currentGameTime { get; set; }

    /// <summary>One-shot mark of the free-time offer.</summary>
    int watchVideoAb { get; set; }
}
