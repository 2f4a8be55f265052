namespace Wildroad.Game;

/// <summary>A bus-stop spot: only reports that the bus is parked, which lets the waiting passengers board.</summary>
public sealed class ParkingManager : ParkingSpot
{
    protected override void Complete()
    {
        if (!isFinish) return;
        isBusParked = true;
        if (Score) return;
        FinisheD = true;
        Score = true;
        HideCountdown();
        FindObjectOfType<BusCollision>()?.StopServed(transform);
    }
}
