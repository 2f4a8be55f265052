using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Ends a falling body where it meets the hunt ground, which is drawn terrain rather than a collider: reaching
/// the ground is its touching something.
/// </summary>
public sealed class BodyLanding : Behaviour
{
    public float ground;

    protected override void LateUpdate()
    {
        if (transform.position.Y <= ground + 0.1f) EffectPool.Return(gameObject);
    }
}
