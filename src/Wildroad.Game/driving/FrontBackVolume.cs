using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The front or back volume of a spot: the bus's front marker must be in the front one, its rear marker in the back one.</summary>
public abstract class FrontBackVolume : Behaviour
{
    protected abstract ParkingSpot? Spot { get; }
    protected abstract bool IsFront { get; }

    internal void Set(GameObject other, bool value)
    {
        var spot = Spot;
        if (spot is null) return;
        if (IsFront && other.CompareTag("Front")) spot.tFront = value;
        else if (!IsFront && other.CompareTag("Back")) spot.tBack = value;
    }

    protected override void OnTriggerEnter(Collider other) => Set(other.gameObject, true);

    protected override void OnTriggerExit(Collider other) => Set(other.gameObject, false);
}
