using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What a shot does to a bird on the ground: it calls <see cref="BirdAIScript.Death"/>. A gunshot within earshot
/// alarms a bird that is idling or walking; one already in flight keeps flying.
/// </summary>
public sealed class GroundBirdHits : Behaviour, IShotTarget, IHearsShots
{
    /// <summary>Plumage and size, so the falling body of a bird shot in the air looks like it.</summary>
    public int variant;
    public float scale = 1f;

    private BirdAIScript? ai;
    private NavAgent? agent;
    private bool killed;

    protected override void Awake()
    {
        ai = GetComponent<BirdAIScript>();
        agent = GetComponent<NavAgent>();
    }

    protected override void OnEnable() => Gunshots.Listen(this);

    protected override void OnDisable() => Gunshots.Stop(this);

    public bool Alive => !killed && EngineObject.Live(gameObject);

    public Vector3 Position => transform.position;

    public void OnShot(in ShotHit hit)
    {
        if (!Alive || ai is null) return;
        bool lastHit = ai.deadState == BirdAIScript.DeadState.OneShot;
        ai.Death();
        if (!lastHit) return;
        killed = true;
        // Shot on the wing it falls; on the ground it is simply gone.
        if (agent is not null && agent.baseOffset > BirdArt.FeetDepth * scale + 1f)
            BirdFall.Spawn(transform, variant, scale, agent.velocity);
    }

    public void HeardShot(Vector3 shooter)
    {
        if (ai is null || killed) return;
        if (ai.Anim is BirdAIScript.AnimState.Idle or BirdAIScript.AnimState.walk) ai.Anim = BirdAIScript.AnimState.Alert;
    }
}
