using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A corner volume of a spot: feels the bus ("Player") or its trailer ("Trailer") while they stay in it.</summary>
public abstract class ParkingCornerVolume : Behaviour
{
    /// <summary>Which corner, 1 to 4.</summary>
    public int tNum;

    protected abstract ParkingSpot? Spot { get; }

    private static bool Counts(GameObject other) => other.CompareTag("Player") || other.CompareTag("Trailer");

    protected override void OnTriggerStay(Collider other) => Stayed(other.gameObject);

    protected override void OnTriggerExit(Collider other) => Left(other.gameObject);

    internal void Stayed(GameObject other)
    {
        if (!Counts(other)) return;
        var spot = Spot;
        if (spot is null) return;
        spot.Feel(other);
        spot.SetCorner(tNum, true);
    }

    internal void Left(GameObject other)
    {
        if (Counts(other)) Spot?.SetCorner(tNum, false);
    }
}
