using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A scorch mark on the ground: it stays for a while, then sinks away and goes back to the pool.</summary>
public sealed class ScorchEffect : Behaviour
{
    public const float Lifetime = 14f;
    private float age;
    private Transform? mark;

    protected override void Awake() => mark = transform.childCount > 0 ? transform.GetChild(0) : null;

    protected override void OnEnable()
    {
        age = 0f;
        if (mark is not null) mark.localPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        // The last two seconds it sinks into the ground.
        if (mark is not null && age > Lifetime - 2f) mark.localPosition = new Vector3(0, -0.05f * (age - (Lifetime - 2f)), 0);
        if (age >= Lifetime) EffectPool.Return(gameObject);
    }
}
