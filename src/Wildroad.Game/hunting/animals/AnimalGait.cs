using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Plays the walk and run clips at the pace the animal really covers ground, so hooves do not skate: slower while
/// a walker turns, quicker for a faster breed. The walk shades into a trot above the kind's natural walking pace,
/// and an animal that stands still a moment grazes ("idle") until it moves off again.
/// </summary>
public sealed class AnimalGait : Behaviour
{
    /// <summary>Ground speeds of the unscaled model at which the clips, at speed 1, keep planted feet still.</summary>
    public float walkGroundSpeed = AnimalArt.WalkPace;
    public float trotGroundSpeed = AnimalArt.WalkPace;
    public float runGroundSpeed = AnimalArt.RunPace;

    /// <summary>Clip speeds never go past this, however fast something drags the animal.</summary>
    public const float MaxClipSpeed = 3f;

    /// <summary>Seconds standing before the head goes down, and the pace (m/s) that counts as standing.</summary>
    public const float RestAfter = 0.35f, Standing = 0.08f;

    private Animation? anim;
    private AnimationState? walk, run;
    private AnimationClip? trot;
    private RunningScript? runner;
    private AttackScript? walker;
    private Vector3 last;
    private float trotShare, still;
    private bool trotting, resting;

    /// <summary>True while the grazing idle is what the animal is doing.</summary>
    public bool Resting => resting;

    protected override void Start()
    {
        anim = GetComponent<Animation>();
        walk = anim?["walk"];
        run = anim?["run"];
        trot = anim?.GetClip("trot");
        runner = GetComponent<RunningScript>();
        walker = GetComponent<AttackScript>();
        last = transform.position;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var p = transform.position;
        float dx = p.X - last.X, dz = p.Z - last.Z;
        last = p;
        float ground = MathF.Sqrt(dx * dx + dz * dz) / dt;
        float scale = MathF.Max(1e-3f, transform.lossyScale.X);
        float pace = ground / scale;

        // Walk or trot, with a margin either side so an animal near the change does not flicker between them.
        float between = (walkGroundSpeed + trotGroundSpeed) * 0.5f;
        if (pace > between * 1.08f) trotting = true;
        else if (pace < between * 0.92f) trotting = false;
        trotShare = Mathf.MoveTowards(trotShare, trot is not null && trotting ? 1f : 0f, 3f * dt);
        if (walk is not null)
        {
            walk.blendClip = trot;
            walk.blend = trotShare;
            float stride = walkGroundSpeed + (trotGroundSpeed - walkGroundSpeed) * trotShare;
            walk.speed = MathF.Min(MaxClipSpeed, pace / stride);
        }
        if (run is not null) run.speed = MathF.Min(MaxClipSpeed, pace / runGroundSpeed);
        Rest(ground, dt);
    }

    private void Rest(float ground, float dt)
    {
        var a = anim;
        if (a is null || a["idle"] is null) return;
        // Something else took over (fright, a hit, a fall) or the animal is frozen: the rest is over.
        bool busy = a.IsPlaying("run") || a.IsPlaying("getHit") || a.IsPlaying("death") || a.IsPlaying("fall");
        bool frozen = runner is { isDead: < 0 } || walker is { isDead: not 0 };
        if (busy || frozen)
        {
            resting = false;
            still = 0f;
            return;
        }
        if (resting)
        {
            if (ground > Standing * 3f)
            {
                resting = false;
                still = 0f;
                a.CrossFade("walk", 0.35f);
            }
            return;
        }
        still = ground < Standing ? still + dt : 0f;
        if (still >= RestAfter && a.IsPlaying("walk"))
        {
            resting = true;
            a.CrossFade("idle", 0.6f);
        }
    }

    /// <summary>
    /// Whether the grazing idle is playing on <paramref name="a"/>: the behaviours leave it be rather than restart
    /// the walk over it, and this component hands back to the walk when the animal moves.
    /// </summary>
    public static bool Grazing(Animation a) => a.IsPlaying("idle");
}
