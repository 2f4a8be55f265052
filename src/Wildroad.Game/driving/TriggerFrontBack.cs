/*
 * Gives the shared volume logic its bus stop's ParkingManager and which end it marks.
 */
namespace Wildroad.Game;

public sealed class TriggerFrontBack : FrontBackVolume
{
    public ParkingManager? manager;
    public TriggerType triggerType;
    protected override ParkingSpot? Spot => manager;
    protected override bool IsFront => triggerType == TriggerType.Front;
}
