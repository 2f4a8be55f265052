namespace Wildroad.Game;

/// <summary>Corner volume of a level's final spot.</summary>
public sealed class ParkingTriggerEnd : ParkingCornerVolume
{
    public ParkingEndManager? tManager;
    protected override ParkingSpot? Spot => tManager;
}
