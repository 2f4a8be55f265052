using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What shots and gunshots do to a ground animal. A wandering or fleeing animal (<see cref="RunningScript"/>)
/// flees at its first body hit and dies at its second, or at once from a head hit; a gunshot within its hearing
/// sets a wandering one fleeing. A walking animal (<see cref="AttackScript"/>) falls at its second body hit or a head
/// hit, and this component removes it 2.5 s later. A dying or fallen animal takes no more hits. A frightened
/// wanderer calms down <see cref="FrightSeconds"/> after the last shot that frightened it and walks its rounds again.
/// </summary>
public sealed class AnimalHits : Behaviour, IShotTarget, IHearsShots
{
    public const float FallRemovalDelay = 2.5f;

    /// <summary>Seconds a frightened wanderer runs after the last shot it heard or took before it walks again.</summary>
    public const float FrightSeconds = 7f;

    /// <summary>Scales how far the animal hears a gunshot (1 hears it at <see cref="Gunshots.Earshot"/>).</summary>
    public float wariness = 1f;

    /// <summary>Body hits taken so far.</summary>
    public int bodyHits { get; private set; }

    /// <summary>A walker that has been brought down.</summary>
    public bool fallen { get; private set; }

    private float frightLeft;
    private RunningScript? runner;
    private AttackScript? walker;
    private RunningScript? Runner => runner ??= GetComponent<RunningScript>();
    private AttackScript? Walker => walker ??= GetComponent<AttackScript>();

    public bool Alive
    {
        get
        {
            if (!IsAlive() || !gameObject.IsAlive()) return false;
            if (Runner is { } r) return !r.IsDying;
            return Walker is not null && !fallen;
        }
    }

    public Vector3 Position => transform.position;

    public float HearingScale => wariness;

    protected override void OnEnable() => Gunshots.Listen(this);

    protected override void OnDisable() => Gunshots.Stop(this);

    public void OnShot(in ShotHit hit)
    {
        if (!Alive) return;
        if (!hit.head) bodyHits++;
        if (Runner is { } r)
        {
            if (hit.head || bodyHits >= 2)
            {
                r.isDead = 2;
                return;
            }
            r.GetHit();
            Frighten(r);
        }
        else if (Walker is { } w)
        {
            if (hit.head || bodyHits >= 2) Fall(w);
            else GetComponent<Animation>()?.CrossFade("getHit", 0.1f);
        }
    }

    /// <summary>Called for a gunshot within this animal's hearing (the earshot scaled by its wariness).</summary>
    public void HeardShot(Vector3 shooter)
    {
        // A wandering animal takes fright and a fleeing one keeps running; a dying or frozen one goes on as it was.
        if (Runner is { isDead: 0 or 1 } r && Alive) Frighten(r);
    }

    protected override void Update()
    {
        if (frightLeft <= 0f) return;
        frightLeft -= Time.deltaTime;
        if (frightLeft > 0f || Runner is not { isDead: 1 } r || !Alive) return;
        // Calm again: back to its walking pace and its walk, which the animal would not start over the run.
        r.isDead = 0;
        r.Speed = RunningScript.WalkingSpeed * r.pace;
        GetComponent<Animation>()?.CrossFade("walk");
    }

    private void Frighten(RunningScript r)
    {
        // Off at once, away from the hunter, rather than on toward wherever it was walking.
        if (r.isDead == 0) r.timethink = 0;
        r.isDead = 1;
        frightLeft = FrightSeconds;
    }

    private void Fall(AttackScript w)
    {
        fallen = true;
        w.isDead = 1;
        GetComponent<Animation>()?.CrossFade("fall", 0.15f);
        Destroy(gameObject, FallRemovalDelay);
    }
}
