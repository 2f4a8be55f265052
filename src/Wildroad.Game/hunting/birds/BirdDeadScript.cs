using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The falling body of a shot bird: its fall clip loops until it touches anything, or for at most <see cref="waitTime"/>.
/// Bodies are built with the level and wait in the scene's <see cref="EffectPool"/>; one that is done goes back there.
/// </summary>
public sealed class BirdDeadScript : Behaviour
{
    public const string FallClip = "inAirDeathGoToFall";

    public float waitTime = 5f;

    private Animation? anim;
    private float left;
    private Collider? body;
    private readonly Collider?[] ignored = new Collider?[4];

    /// <summary>The body passes through these (the bird it falls from) until it goes back to the pool.</summary>
    public void Ignore(Collider self, List<Collider> others)
    {
        body = self;
        for (int i = 0; i < others.Count && i < ignored.Length; i++)
        {
            ignored[i] = others[i];
            Physics.IgnoreCollision(self, others[i]);
        }
    }

    // A body back in the pool forgets the bird it fell from, so the ignored pairs do not pile up over a session.
    protected override void OnDisable()
    {
        for (int i = 0; i < ignored.Length; i++)
        {
            if (ignored[i] is { } c && body is not null) Physics.IgnoreCollision(body, c, false);
            ignored[i] = null;
        }
    }

    protected override void Awake() => anim = GetComponent<Animation>();

    // Each fall counts its own time from when the body is switched on, not from when it was built.
    protected override void OnEnable() => left = waitTime;

    protected override void Start()
    {
        if (anim is not null && !anim.IsPlaying(FallClip)) anim.CrossFade(FallClip);
    }

    protected override void Update()
    {
        if (anim is not null && !anim.IsPlaying(FallClip)) anim.CrossFade(FallClip);
        left -= Time.deltaTime;
        if (left <= 0f) EffectPool.Return(gameObject);
    }

    protected override void OnCollisionEnter(Collision collision) => EffectPool.Return(gameObject);
}
