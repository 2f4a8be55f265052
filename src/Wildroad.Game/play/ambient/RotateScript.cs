using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Turns its object one degree about its own up axis every frame.</summary>
public sealed class RotateScript : Behaviour
{
    protected override void Update() => transform.Rotate(0f, 1f, 0f);
}
