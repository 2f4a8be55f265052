/*
 * Carries a blue marker colour and a radius of 2, with no methods.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

public sealed class DrawGizmozSmall : Behaviour
{
    public const float Radius = 2f;
    public static readonly Color GizmoColor = Color.Blue;
}
