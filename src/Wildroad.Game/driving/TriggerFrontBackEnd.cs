/*
 * Gives the shared volume logic the final bay's ParkingEndManager and which end it marks.
 */
namespace Wildroad.Game;

public sealed class TriggerFrontBackEnd : FrontBackVolume
{
    public ParkingEndManager? manager;
    public TriggerTypeEnd triggerType;
    protected override ParkingSpot? Spot => manager;
    protected override bool IsFront => triggerType == TriggerTypeEnd.Front;
}
