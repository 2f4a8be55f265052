using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A group of passengers waiting at one bus stop.</summary>
public sealed class PassengerParent : Behaviour
{
    public List<PassengerScript> passengers = new();
    public GameObject? busGate;
    public bool isPassengerMovingTowardGate;
    public ParkingManager? parkingManager;

    public void WalkTowardsBus() { }

    /// <summary>The door to walk to: the one set in the scene, else the door of the bus the level spawned.</summary>
    public GameObject? Gate()
    {
        if (!Live(busGate)) busGate = GameObject.FindWithTag("BusGate");
        return busGate;
    }

    /// <summary>Whether a member other than <paramref name="except"/> is still on the way to the door.</summary>
    public bool SomeoneOnTheWay(PassengerScript? except = null)
    {
        for (int i = 0; i < passengers.Count; i++)
        {
            var p = passengers[i];
            if (p != except && Live(p) && p.isActiveAndEnabled && p.OnTheWay) return true;
        }
        return false;
    }
}
