using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A bird on the ground: it idles, walks its loop of waypoints, takes alarm and makes off toward its escape point
/// in flight, and dies on the first or the second hit (<see cref="deadState"/>). Its state is changed from outside
/// through <see cref="Anim"/> and <see cref="Death"/>.
/// </summary>
public sealed class BirdAIScript : Behaviour
{
    public enum AnimState { Idle = 0, walk = 1, Alert = 2, run = 3 }

    public enum DeadState { OneShot = 0, TwoShot = 1 }

    /// <summary>Within this distance of a waypoint the bird turns to the next.</summary>
    public const float ArrivalDistance = 3f;
    public const float AlertSeconds = 3f;
    public const float TwoShotRecoverSeconds = 2f;
    public const float FlyClipSpeed = 0.7f;

    public DeadState deadState = DeadState.OneShot;
    public AnimState Anim = AnimState.Idle;
    public bool CanFly = true;
    public Transform? RunPoint;
    public Transform? WayPointContainer;
    public string AnimationIdle = "idle3";
    public string AnimationWalk = "walk";
    public string AnimationGlide = "glide";
    public string AnimationFly = "fly";
    /// <summary>The container itself at 0 (never visited), then its active descendants depth first.</summary>
    public Transform[] waypoint = Array.Empty<Transform>();
    public NavAgent? agent;
    public float distance;
    public int waypointIndex = 1;
    public float WalkSpeed = 2f;
    public float RunSpeed = 7f;

    private Animation? anim;

    protected override void Awake() => anim = GetComponent<Animation>();

    protected override void Start()
    {
        waypoint = CollectWaypoints(WayPointContainer);
        agent = GetComponent<NavAgent>();
        waypointIndex = 1;
    }

    /// <summary>The container's transform followed by every active transform below it, depth first.</summary>
    public static Transform[] CollectWaypoints(Transform? container)
    {
        if (container is null || !EngineObject.Live(container)) return Array.Empty<Transform>();
        var list = new List<Transform> { container };
        Collect(container, list);
        return list.ToArray();
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy) continue;
            into.Add(c);
            Collect(c, into);
        }
    }

    protected override void Update()
    {
        switch (Anim)
        {
            case AnimState.walk: Walk(); break;
            case AnimState.Idle:
                anim?.CrossFade(AnimationIdle);
                if (agent is not null) agent.isStopped = true;
                break;
            case AnimState.run: Run(); break;
            case AnimState.Alert:
                if (!CanFly) break;
                if (agent is not null) agent.isStopped = true;
                // Scheduled again every frame spent in alarm: the first call, three seconds on, sets off the flight.
                Invoke(nameof(ActivateRun), AlertSeconds);
                break;
        }
    }

    private void Walk()
    {
        // A loop needs at least one waypoint below its container.
        if (WayPointContainer is null || waypoint.Length < 2 || agent is null) return;
        anim?.CrossFade(AnimationWalk);
        agent.speed = WalkSpeed;
        if (waypointIndex < 1 || waypointIndex >= waypoint.Length) waypointIndex = 1;
        var point = waypoint[waypointIndex];
        if (!EngineObject.Live(point)) return;
        distance = Vector3.Distance(point.position, transform.position);
        if (distance >= ArrivalDistance) agent.destination = point.position;
        else waypointIndex = waypointIndex < waypoint.Length - 1 ? waypointIndex + 1 : 1;
    }

    private void Run()
    {
        if (!CanFly || agent is null) return;
        agent.isStopped = false;
        agent.speed = RunSpeed;
        if (RunPoint is not null && EngineObject.Live(RunPoint))
        {
            distance = Vector3.Distance(RunPoint.position, transform.position);
            agent.destination = RunPoint.position;
        }
        if (anim is null) return;
        anim.CrossFade(AnimationFly);
        var state = anim[AnimationFly];
        if (state is not null) state.speed = FlyClipSpeed;
    }

    /// <summary>A hit: a two-shot bird only takes fright (and can be killed two seconds later); a one-shot bird is removed.</summary>
    public void Death()
    {
        if (deadState == DeadState.TwoShot)
        {
            Anim = Device.Random.Range(0, 2) == 0 ? AnimState.Alert : AnimState.run;
            Invoke(nameof(OneShotInvoke), TwoShotRecoverSeconds);
            return;
        }
        Destroy(gameObject);
    }

    public void ActivateRun() => Anim = AnimState.run;

    public void OneShotInvoke() => deadState = DeadState.OneShot;
}
