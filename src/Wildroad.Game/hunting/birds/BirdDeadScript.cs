using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The falling body of a shot bird: its fall clip loops until it touches anything, or for at most <see cref="waitTime"/>.</summary>
public sealed class BirdDeadScript : Behaviour
{
    public const string FallClip = "inAirDeathGoToFall";

    public float waitTime = 5f;

    private Animation? anim;

    protected override void Awake() => anim = GetComponent<Animation>();

    protected override void Start()
    {
        if (anim is not null && !anim.IsPlaying(FallClip)) anim.CrossFade(FallClip);
        Destroy(gameObject, waitTime);
    }

    protected override void Update()
    {
        if (anim is not null && !anim.IsPlaying(FallClip)) anim.CrossFade(FallClip);
    }

    protected override void OnCollisionEnter(Collision collision) => Destroy(gameObject);
}
