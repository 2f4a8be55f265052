using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>What a shot does to a bird in the air: it is marked dead, its falling body takes its place and it is gone.</summary>
public sealed class FlyingBirdHits : Behaviour, IShotTarget
{
    public int variant;
    public float scale = 1f;

    private FlyingBirdAI? ai;
    private bool killed;

    protected override void Awake() => ai = GetComponent<FlyingBirdAI>();

    public bool Alive => !killed && EngineObject.Live(gameObject) && (ai is null || ai.isDead == 0);

    public void OnShot(in ShotHit hit)
    {
        if (!Alive) return;
        killed = true;
        if (ai is not null) ai.isDead = 1;
        float speed = ai is null ? 2f : ai.accelerate + 1f;
        BirdFall.Spawn(transform, variant, scale, transform.forward * speed);
        // Removed at once, so it no longer counts among the level's targets.
        Destroy(gameObject);
    }
}
