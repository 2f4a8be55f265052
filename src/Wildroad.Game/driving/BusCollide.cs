using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Marks the bus's body collider; it has no behaviour.</summary>
public sealed class BusCollide : Behaviour
{
}
