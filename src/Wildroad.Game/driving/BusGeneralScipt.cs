using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Gathers the level's passenger groups when the level starts.</summary>
public sealed class BusGeneralScipt : Behaviour
{
    public bool isParkedBus;
    public List<PassengerParent> passengerParents = new();

    protected override void Start()
    {
        passengerParents.Clear();
        passengerParents.AddRange(FindObjectsOfType<PassengerParent>());
    }
}
