using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Holds the target an arrow points at; the arrow's look is scene content.</summary>
public sealed class ArrowPointing : Behaviour
{
    public Transform? target;
}
