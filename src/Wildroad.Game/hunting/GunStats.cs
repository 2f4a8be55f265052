namespace Wildroad.Game;

/// <summary>
/// One gun's stats. Damage is per body hit in hit points (a soldier has 100); animals count hits, not points, so
/// for them any body hit wounds and a head hit kills whatever the damage.
/// </summary>
public sealed record GunStats(
    GunId id,
    string displayName,
    float damage,
    float headMultiplier,
    float secondsBetweenShots,
    int magazine,
    float reloadSeconds,
    float zoomFieldOfView,
    float spreadDegrees,
    float recoilDegrees,
    int pellets,
    string sound);
