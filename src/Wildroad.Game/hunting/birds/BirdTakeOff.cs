using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Lifts a ground bird into the air while it makes off (<see cref="BirdAIScript.AnimState.run"/>): its agent keeps
/// steering it toward the escape point, at a height that climbs to <see cref="cruiseHeight"/>. A bird that leaves
/// the hunt ground has escaped and is removed, so it no longer counts among the targets.
/// </summary>
public sealed class BirdTakeOff : Behaviour
{
    public float cruiseHeight = 7f;
    /// <summary>Metres per second.</summary>
    public float climbRate = 2.2f;
    public HuntArea? area;

    private BirdAIScript? ai;
    private NavAgent? agent;
    private float standingOffset;

    protected override void Awake()
    {
        ai = GetComponent<BirdAIScript>();
        agent = GetComponent<NavAgent>();
    }

    protected override void Start()
    {
        if (agent is not null) standingOffset = agent.baseOffset;
        area ??= FindObjectOfType<HuntArea>();
    }

    protected override void LateUpdate()
    {
        if (ai is null || agent is null) return;
        var t = transform;
        if (ai.Anim == BirdAIScript.AnimState.run && ai.CanFly && agent.baseOffset < standingOffset + cruiseHeight)
        {
            float before = agent.baseOffset;
            agent.baseOffset = Mathf.MoveTowards(before, standingOffset + cruiseHeight, climbRate * Time.deltaTime);
            // The agent sets the height only while it moves; hovering at the escape point the bird still climbs.
            var p = t.position;
            p.Y += agent.baseOffset - before;
            t.position = p;
        }
        if (area is not null && EngineObject.Live(area) && !area.Contains(t.position)) Destroy(gameObject);
    }
}
