using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Marks a collider as part of a creature: its body or its head. Put one beside each collider of a creature and
/// point it at the creature's <see cref="IShotTarget"/>.
/// </summary>
public sealed class HitZone : Component
{
    public bool head;
    public IShotTarget? target;
}
