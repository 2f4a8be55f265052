using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A walking animal in two pace phases: after each new target it moves at its turning speed for 3 s, then at its
/// walking speed until the next. Any non-zero <see cref="isDead"/> (written by the shot handling) stops it where it
/// is; it never removes itself.
/// </summary>
public sealed class AttackScript : Behaviour
{
    public const float TurnPhaseSeconds = 3f;

    /// <summary>0 moves; anything else freezes the animal (no movement, no change of clip).</summary>
    public int isDead;
    public int abForTime;
    public float totalTime;
    public Vector3 targetPos;
    public float WalkSpeed;
    public float TurnSpeed;
    public float AnimalSpeed;
    /// <summary>Fade time in seconds used when "walk" has to be started.</summary>
    public float AnimSpeed;
    public float AnimTurnSpeed;
    public float AnimWalkSpeed;
    public float distance;
    public Vector3 targetPosition;
    /// <summary>Frames left before the next target.</summary>
    public int timethink;
    public int ab;

    private Animation? anim;
    private Animation? Anim => anim ??= GetComponent<Animation>();
    private HuntArea? area;

    protected override void Start()
    {
        isDead = 0;
        ab = 1;
        totalTime = 8f;
        distance = Vector3.Distance(transform.position, targetPos);
        area = Roam.FindArea();
    }

    protected override void Update()
    {
        if (isDead != 0) return;
        if (timethink <= 0)
        {
            targetPosition = Roam.PickTarget(targetPosition, area);
            timethink = Device.Random.Range(200, 300);
            AnimalSpeed = TurnSpeed;
            AnimSpeed = AnimTurnSpeed;
            // Each choice schedules its own end of turning, even if an earlier one is still pending.
            Invoke(nameof(WaitForTurn), TurnPhaseSeconds);
        }
        else timethink--;

        var a = Anim;
        // A hit reaction plays to its end before the walk comes back.
        if (a is not null && !a.IsPlaying("walk") && !a.IsPlaying("getHit") && !AnimalGait.Grazing(a)) a.CrossFade("walk", AnimSpeed);
        Roam.SteerAndMove(transform, targetPosition, 2f, AnimalSpeed);
    }

    /// <summary>Ends the turning phase.</summary>
    public void WaitForTurn()
    {
        AnimalSpeed = WalkSpeed;
        AnimSpeed = AnimWalkSpeed;
    }
}
