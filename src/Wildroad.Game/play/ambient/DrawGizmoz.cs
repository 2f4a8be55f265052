/*
 * Carries only a marker's radius and colour, and runs no per-frame code.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

public sealed class DrawGizmoz : Behaviour
{
    public const float Radius = 3f;
    public static readonly Color GizmoColor = Color.Black;
}
