namespace Wildroad.Game;

/// <summary>Corner volume of a bus-stop spot (a second kind the scenes use).</summary>
public sealed class ParkingEndTrigger : ParkingCornerVolume
{
    public ParkingManager? tManager;
    protected override ParkingSpot? Spot => tManager;
}
