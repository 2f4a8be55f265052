using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The bus's passenger door, as the rest of the game reads it: open while a group boards.</summary>
public sealed class BusDoor : Behaviour
{
    /// <summary>The state machine on the bus's model that the passengers open and shut ("DoorOpen").</summary>
    public Animator? door;

    /// <summary>The door stands open (or is swinging open): a group is boarding.</summary>
    public bool DoorsOpen => door is not null && Live(door) && door.GetBool("DoorOpen");
}
