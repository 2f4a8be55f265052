using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Editor markers: a sphere in the level editor's view only; nothing in the running game.</summary>
public sealed class DrawGizmosScript : Behaviour
{
    public const float Radius = 1f;
    public static readonly Color GizmoColor = Color.Yellow;
}
