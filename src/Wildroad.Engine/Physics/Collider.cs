using System.Numerics;

namespace Wildroad.Engine;

/// <summary>Base of every collider. The physics world takes colliders in on enable and lets them go on disable.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}

/// <summary>What a solid contact reports.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 relativeVelocity;

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
