namespace Wildroad.Game;

/// <summary>Corner volume of a bus-stop spot.</summary>
public sealed class ParkingTrigger : ParkingCornerVolume
{
    public ParkingManager? tManager;
    protected override ParkingSpot? Spot => tManager;
}
