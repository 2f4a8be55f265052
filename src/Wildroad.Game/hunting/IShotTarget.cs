namespace Wildroad.Game;

/// <summary>A creature that a shot can hit. The hit handling finds it through the <see cref="HitZone"/> it hit.</summary>
public interface IShotTarget
{
    /// <summary>Whether the creature still takes hits (a dying or fallen one does not, so shots pass to nothing).</summary>
    bool Alive { get; }

    void OnShot(in ShotHit hit);
}
