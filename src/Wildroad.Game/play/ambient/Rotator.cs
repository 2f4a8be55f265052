using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Turns its object about its own axes by <see cref="direction"/> times <see cref="speed"/> degrees every frame.</summary>
public sealed class Rotator : Behaviour
{
    public Vector3 direction;
    public float speed = 1f;

    // Per frame on purpose, not per second: the decorative spin was tuned that way.
    protected override void Update() => transform.Rotate(direction * speed);
}
