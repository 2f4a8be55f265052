using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The hunted animal: it wanders round the hunter at walking pace, bolts away from him once something sets it
/// fleeing, and plays its death and is removed 2.5 s after something sets it dying. Only outside code (the shot
/// handling) changes <see cref="isDead"/>; this component never does.
/// </summary>
public sealed class RunningScript : Behaviour
{
    public const float WalkingSpeed = 4f, FleeingSpeed = 9f;
    public const float RemovalDelay = 2.5f;

    /// <summary>0 wandering, 1 fleeing, 2 or more dying; negative freezes the animal where it stands.</summary>
    public int isDead;
    public float Speed;
    public float distance;
    public Vector3 targetPosition;
    /// <summary>Frames left before the next target.</summary>
    public int timethink;

    /// <summary>Our own scale on both paces (a faster breed, a later level); 1 keeps 4 and 9.</summary>
    public float pace = 1f;

    public bool IsFleeing => isDead == 1;
    public bool IsDying => isDead >= 2;

    private Animation? anim;
    private Animation? Anim => anim ??= GetComponent<Animation>();
    private HuntArea? area;
    private bool removalRequested;

    protected override void Start()
    {
        isDead = 0;
        Speed = WalkingSpeed * pace;
        distance = Vector3.Distance(transform.position, targetPosition);
        area = Roam.FindArea();
    }

    protected override void Update()
    {
        if (isDead < 0) return;
        if (isDead == 0)
        {
            ChooseTarget();
            Walk();
            Roam.SteerAndMove(transform, targetPosition, 5f, Speed);
        }
        else if (isDead == 1)
        {
            Speed = FleeingSpeed * pace;
            ChooseTarget(fleeing: true);
            // A hit reaction plays to its end before the run starts.
            var a = Anim;
            if (a is not null && !a.IsPlaying("getHit")) a.CrossFade("run");
            Roam.SteerAndMove(transform, targetPosition, 5f, Speed);
        }
        else
        {
            Dead();
            // Asked every frame while dying; only the first request counts, so ask once.
            if (!removalRequested)
            {
                removalRequested = true;
                Destroy(gameObject, RemovalDelay);
            }
        }
    }

    public void Walk()
    {
        var a = Anim;
        if (a is null || a.IsPlaying("getHit") || a.IsPlaying("run") || AnimalGait.Grazing(a)) return;
        a.CrossFade("walk");
    }

    public void GetHit() => Anim?.CrossFade("getHit");

    public void Dead() => Anim?.CrossFade("death");

    private void ChooseTarget(bool fleeing = false)
    {
        if (timethink <= 0)
        {
            // A frightened animal runs away from the hunter, not round him: circling at a few metres it would
            // cross his view faster than he can turn.
            targetPosition = fleeing ? Roam.PickFleeTarget(transform, targetPosition, area) : Roam.PickTarget(targetPosition, area);
            timethink = Device.Random.Range(100, 150);
        }
        else timethink--;
    }
}
