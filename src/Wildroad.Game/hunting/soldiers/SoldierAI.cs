/*
 * Drives one soldier through two paths that meet in PlayerFound. Contacts with the sight sphere
 * arrive in OnTriggerStay, which checks the viewing angle and has LookFor cast the ray that sets
 * the flag; OnTriggerExit clears it. Update reads the flag each frame, picks a patrol, run or
 * shoot step by distance, and steers through the NavAgent's destination, speed and stop flag.
 * StateOfSoldier carries the last choice from frame to frame, and DamageManager also writes it
 * when the soldier is hit. Standing to shoot leads to FiringFromGun, which casts the shot and
 * passes the result to SoldierGunfire.
 */
using System.Collections;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// An armed soldier on foot. It patrols among the director's <see cref="GameMaster.spawnPoints"/>, notices the player
/// inside its sight sphere and field of view by a line-of-sight ray, then runs at the player (11 to 14 units away)
/// or stands and shoots (8 or closer); in between it keeps doing what it did. Its shots are rays that push what they
/// hit and hurt nobody.
/// </summary>
public sealed class SoldierAI : Behaviour
{
    public const string PlayerTag = "Player";
    public const float RunSpeed = 7f;
    public const float WalkSpeed = 2f;
    public const float ShotInterval = 0.5f;
    public const float ShotRange = 10000f;
    public const float ShotPush = 10f;
    public const float FieldOfViewFiring = 360f;
    public const float FieldOfViewCalm = 220f;

    /// <summary>
    /// 1 patrols, 2 runs at the player, 3 is the run DamageManager sets on a hit, and 4 stands and
    /// shoots.
    /// </summary>
    public int StateOfSoldier;
    public bool isTurnSoldierToPatrolling;
    public Animator? animatorController;
    public NavAgent? nav;
    public Transform? head;
    public float patrolSpeed = 2f;
    public float fieldOfViewAngle = 210f;
    public float distanceWithPlayer;
    public bool PlayerFound;
    public float DetectRange = 14f;
    public float FiringRange = 11f;
    public float stopingRange = 8f;
    public float RotationSpeedTop = 10f;
    public GameMaster? gameMaster;
    public int curWaypoint;
    public int maxWaypoint;
    public float minWaypointDistance = 2f;
    public SphereCollider? col;
    public Vector3 lastPlayerPosition;
    public GameObject? player;
    public Transform? target;
    public RaycastHit Hit;
    public Transform? BulletSpawnPoint;
    /// <summary>
    /// Largest sideways offset on each axis against 1 unit forward: 0.01 strays up to 0.1 units at
    /// a distance of 10.
    /// </summary>
    public float Accuracy = 0.01f;
    /// <summary>
    /// Seconds left to the next shot. It runs down only while the soldier stands shooting, so the
    /// first shot comes about 1 second into that stance.
    /// </summary>
    public float totalTimeForRayCast = 1f;
    /// <summary>
    /// A bit mask, not a layer number: 1 &lt;&lt; 10 selects layer 10 alone, so colliders on other
    /// layers neither stop nor answer the sight ray.
    /// </summary>
    public LayerMask layermask = 1 << 10;

    /// <summary>Shows and sounds each shot; none in bare test set-ups.</summary>
    public SoldierGunfire? gunfire;

    private static readonly WaitForSecondsRealtime TwoSecondsReal = new(2f);
    // The last player collider seen in the sight sphere and its capsule, so the stay check looks nothing up.
    private Collider? sighted;
    private CapsuleCollider? sightedCapsule;

    protected override void Awake()
    {
        // The sphere must already be on the object here; without it LookFor has a range of 0 and
        // finds nobody.
        col = GetComponent<SphereCollider>();
        nav ??= GetComponent<NavAgent>();
        animatorController ??= GetComponent<Animator>();
        gunfire ??= GetComponent<SoldierGunfire>();
    }

    protected override void Start()
    {
        // Overrides any distance given before Start; a different one has to be set afterwards.
        minWaypointDistance = 2f;
        if (isTurnSoldierToPatrolling) StartCoroutine(TurnSoldierToPatrolling());
        if (!EngineObject.Live(gameMaster)) gameMaster = FindDirector();
        if (!EngineObject.Live(player)) player = GameObject.FindWithTag(PlayerTag);
        target = player?.transform;
    }

    private static GameMaster? FindDirector() => GameMaster.Current ?? FindObjectOfType<GameMaster>();

    protected override void Update()
    {
        if (!EngineObject.Live(gameMaster)) gameMaster = FindDirector();
        if (!EngineObject.Live(player))
        {
            player = GameObject.FindWithTag(PlayerTag);
            target = player?.transform;
        }
        // With no live player the last measured distance stands.
        if (player is not null && EngineObject.Live(player))
            distanceWithPlayer = Vector3.Distance(player.transform.position, transform.position);

        if (!PlayerFound)
        {
            // Written every frame while the player is unseen, so states 2, 3 and 4 last only as
            // long as PlayerFound holds.
            StateOfSoldier = 1;
            Patrol();
            // Comes after Patrol, which sets patrolSpeed itself, so WalkSpeed is the speed that
            // counts.
            SetSpeed(WalkSpeed);
            return;
        }
        float d = distanceWithPlayer;
        // The gap between 8 and 11 stops the soldier flickering between running and shooting. One
        // that starts running at 12 still runs at 9 and stops at 8; if the player then backs off
        // to 10 it goes on shooting, and runs again at 11.
        if (d >= FiringRange && d <= DetectRange)
        {
            StateOfSoldier = 2;
            RunningTowardPlayer();
            SetSpeed(RunSpeed);
        }
        else if (d <= stopingRange)
        {
            StateOfSoldier = 4;
            StandShooting();
        }
        else
        {
            // Between the bands and beyond them the soldier keeps doing what it did.
            switch (StateOfSoldier)
            {
                case 1: Patrol(); SetSpeed(WalkSpeed); break;
                case 2: RunningTowardPlayer(); SetSpeed(RunSpeed); break;
                // A soldier shooting at 9 units that is hit lands here and closes in until 8,
                // where the state becomes 4 again.
                case 3: RunningShootingTowardPlayer(); SetSpeed(RunSpeed); break;
                case 4: StandShooting(); break;
            }
        }
    }

    private void SetSpeed(float speed)
    {
        if (nav is not null) nav.speed = speed;
    }

    /// <summary>
    /// Callers pass exactly one true, so the animator never holds two stances at once.
    /// </summary>
    private void SetBools(bool standPatrol, bool canWalk, bool canTurn)
    {
        if (animatorController is null) return;
        animatorController.SetBool("StandPatrol", standPatrol);
        animatorController.SetBool("CanWalk", canWalk);
        animatorController.SetBool("CanTurn", canTurn);
    }

    public void Patrol()
    {
        if (nav is not null) nav.speed = patrolSpeed;
        SetBools(true, false, false);
        var points = gameMaster?.spawnPoints;
        if (points is null || points.Count == 0 || nav is null) return;
        // A soldier that stood to shoot walks its patrol again once the player is gone.
        nav.isStopped = false;
        // The list belongs to the director and may not fit the stored index.
        if (curWaypoint < 0 || curWaypoint >= points.Count) curWaypoint = 0;
        var point = points[curWaypoint];
        if (!EngineObject.Live(point)) return;
        var p = transform.position;
        var w = point.position;
        // Both heights are set to 1, so only the ground distance decides arrival.
        if (Vector3.Distance(new Vector3(p.X, 1f, p.Z), new Vector3(w.X, 1f, w.Z)) <= minWaypointDistance)
        {
            // The draw can name the point just reached; the next frame then draws again.
            curWaypoint = Device.Random.Range(0, points.Count);
            point = points[curWaypoint];
            if (!EngineObject.Live(point)) return;
        }
        nav.destination = point.position;
    }

    public void RunningTowardPlayer()
    {
        SetBools(false, true, false);
        if (nav is null) return;
        nav.Resume();
        // Renewed each frame, so the run follows a moving player.
        if (player is not null && EngineObject.Live(player)) nav.destination = player.transform.position;
    }

    /// <summary>The same run as <see cref="RunningTowardPlayer"/>; it does not shoot.</summary>
    public void RunningShootingTowardPlayer() => RunningTowardPlayer();

    public void StandShooting()
    {
        SetBools(false, false, true);
        if (player is not null && EngineObject.Live(player))
        {
            // Turned about the vertical only: a standing figure does not tip toward a target above or below it.
            var to = Mathf.Flat(player.transform.position - transform.position);
            // A player straight above or below gives no heading to turn to. The clamp keeps a long
            // frame from overshooting: at 0.02 s the turn covers 0.2 of the remaining angle, and
            // from 0.1 s on all of it.
            if (to.LengthSquared() > 1e-6f)
                transform.rotation = Quaternion.Slerp(transform.rotation, Rotation.LookRotation(to),
                    Mathf.Clamp01(RotationSpeedTop * Time.deltaTime));
        }
        // Stays set until Patrol or RunningTowardPlayer lets the agent move again.
        if (nav is not null) nav.isStopped = true;
        FiringFromGun();
    }

    /// <summary>
    /// Called every frame of the stance, but casts a ray only when the countdown drops below zero.
    /// </summary>
    public void FiringFromGun()
    {
        var muzzle = BulletSpawnPoint ?? transform;
        float a = Device.Random.Range(-Accuracy, Accuracy), b = Device.Random.Range(-Accuracy, Accuracy);
        var direction = muzzle.TransformDirection(new Vector3(a, b, 1f));
        totalTimeForRayCast -= Time.deltaTime;
        if (totalTimeForRayCast >= 0f) return;
        // Time past zero is dropped, so a long frame yields one shot, not several.
        totalTimeForRayCast = ShotInterval;
        var dir = Vector3.Normalize(direction);
        bool hit = Physics.Raycast(muzzle.position, dir, out Hit, ShotRange);
        bool onPlayer = false;
        if (hit)
        {
            if (Hit.collider.gameObject.CompareTag(PlayerTag))
            {
                onPlayer = true;
                Log.Info("hittingggg");
            }
            Hit.rigidbody?.AddForceAtPosition(ShotPush * direction, Hit.point);
        }
        // Reported for misses too, since flash and sound belong to each shot; onPlayer only adds
        // the red glow.
        gunfire?.Fired(muzzle, onPlayer);
    }

    /// <summary>Puts the soldier on patrol two seconds of real time after it is started.</summary>
    public IEnumerator TurnSoldierToPatrolling()
    {
        yield return TwoSecondsReal;
        StateOfSoldier = 1;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.gameObject.CompareTag(PlayerTag)) return;
        var self = transform;
        var toPlayer = other.transform.position - self.position;
        float angle = Mathf.Angle(self.forward, toPlayer);
        // The angle is measured from straight ahead, so half the field counts: 210 allows up to
        // 105 degrees to either side.
        if (angle < fieldOfViewAngle * 0.5f && !PlayerFound) LookFor(other);
        // Set after the test, so a change in firing widens or narrows the view from the next
        // contact on.
        fieldOfViewAngle = GameMaster.isFiring ? FieldOfViewFiring : FieldOfViewCalm;
    }

    private void LookFor(Collider other)
    {
        if (sighted != other)
        {
            sighted = other;
            sightedCapsule = other.gameObject.GetComponent<CapsuleCollider>();
        }
        var eye = (head ?? transform).position;
        var aim = (sightedCapsule ?? other).transform.position - eye;
        // The ray reaches no farther than the sight sphere, scaled as it is in the world.
        float range = col is null ? 0f : col.worldRadius;
        if (aim.LengthSquared() < 1e-8f || range <= 0f) return;
        if (Physics.Raycast(eye, Vector3.Normalize(aim), out var seen, range, layermask)
            && seen.collider.gameObject.CompareTag(PlayerTag))
        {
            Log.Info("Player Entered in Raycast");
            // Sight is not tested again after this; the player stays found, even behind the
            // soldier, until leaving the sphere.
            PlayerFound = true;
            lastPlayerPosition = other.transform.position;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(PlayerTag)) PlayerFound = false;
    }
}
