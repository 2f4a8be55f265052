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

/// <summary>
/// The falling body of a shot bird, put where the bird was. Bodies are built with the level, one per bird (see
/// <see cref="Reserve"/>), so a kill builds nothing.
/// </summary>
public static class BirdFall
{
    // Keyed by plumage and the size's bits, a key that hashes without boxing.
    private static readonly Dictionary<long, Prefab> kinds = new();
    private static readonly List<Collider> own = new(8);

    /// <summary>The body template of one plumage and size.</summary>
    public static Prefab For(int variant, float scale)
    {
        long key = ((long)variant << 32) | (uint)BitConverter.SingleToInt32Bits(scale);
        if (!kinds.TryGetValue(key, out var prefab)) kinds[key] = prefab = Template(variant, scale);
        return prefab;
    }

    // Apart from the look-up: a lambda there would make its captures' holder on every call, found or not.
    private static Prefab Template(int variant, float scale) => new("BirdFalling", () => Build(variant, scale));

    /// <summary>Builds the body a bird of this plumage and size will need, now, while the level loads.</summary>
    public static void Reserve(int variant, float scale) => EffectPool.Reserve(For(variant, scale));

    private static GameObject Build(int variant, float scale)
    {
        var body = BirdArt.FallingBody(variant, scale);
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = 0.5f;
        var col = body.AddComponent<SphereCollider>();
        col.radius = 0.15f * scale;
        body.AddComponent<BirdDeadScript>();
        body.AddComponent<BodyLanding>();
        return body;
    }

    public static GameObject Spawn(Transform bird, int variant, float scale, Vector3 velocity)
    {
        var body = EffectPool.Take(For(variant, scale), bird.position, bird.rotation);
        var rb = body.GetComponent<Rigidbody>()!;
        rb.velocity = velocity;
        rb.angularVelocity = Vector3.Zero;
        // The bird is removed at the end of this frame: the body must not land on it on the way.
        bird.gameObject.GetComponentsInChildren(own);
        body.GetComponent<BirdDeadScript>()!.Ignore(body.GetComponent<Collider>()!, own);
        own.Clear();
        var area = EngineObject.FindObjectOfType<HuntArea>();
        body.GetComponent<BodyLanding>()!.ground = area?.groundHeight ?? bird.position.Y - 20f;
        return body;
    }
}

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
