using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Turns an animal slowly on its stand, so it shows from every side.</summary>
internal sealed class StandTurn : Behaviour
{
    public float degreesPerSecond = 14f;

    protected override void Update() => transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0));
}
