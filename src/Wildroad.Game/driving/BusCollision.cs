using System.Collections;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Keeps the bus's last checkpoint, notices the bus leaving the track, raises the revive offer and lowers the
/// level's bonus for each crash, and after a watched revive puts the bus back at the checkpoint. It also knocks
/// road signs away when the bus hits them fast enough.
/// </summary>
public sealed class BusCollision : Behaviour
{
    public const string CheckPointTag = "CheckPointTrigger";
    public const string BoundaryTag = "BoundaryExit";
    public const string SignTag = "SignboardFly";
    /// <summary>Signs stay put when hit at this speed (km/h) or slower.</summary>
    public const float SignKnockSpeed = 20f;
    public const float CrashTimeScale = 0.5f;
    /// <summary>Game time from the crash to the revive offer.</summary>
    public const float ReviveDelay = 0.5f;
    /// <summary>Real time from the revive to the bus being frozen, and to it being put back.</summary>
    public const float FreezeDelay = 0.5f;
    public const float RespawnDelay = 2.8f;

    public Vector3 tempPosition;
    public Quaternion tempRotation = Quaternion.Identity;
    public Transform? checkPoint;
    public HUDMenuController? hudmenuController;
    public GameMaster? gamemaster;
    /// <summary>1 while a crash may be detected, 2 from a crash until the bus has been put back.</summary>
    public int ab;

    private Rigidbody? body;
    private VehicleController? vehicle;

    public bool IsCrashed => ab == 2;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        vehicle = GetComponent<VehicleController>();
        ab = 1;
        var director = FindObjectOfType<GameMaster>();
        int L = LevelIndex();
        if (director is not null && L < director.playerPositions.Count) checkPoint = director.playerPositions[L];
        if (!Live(hudmenuController) || !Live(gamemaster))
        {
            hudmenuController = HUDMenuController.Current ?? FindObjectOfType<HUDMenuController>();
            gamemaster = director;
        }
        if (Live(gamemaster)) gamemaster!.bonusreduced = DataCentre.LevelCompleteBonus[L];
    }

    /// <summary>The stored level, kept inside the ten-entry tables (the director plays the same one).</summary>
    internal static int LevelIndex() => Mathf.Clamp(DataCentre.CurrentLevel, 0, DataCentre.LevelCompleteBonus.Length - 1);

    protected override void OnTriggerEnter(Collider other) => Entered(other.gameObject);

    internal void Entered(GameObject go)
    {
        // A crashed bus rolling on without a driver passes no checkpoint: it goes back to where it last drove well.
        if (go.CompareTag(CheckPointTag) && ab != 2)
        {
            tempPosition = go.transform.position;
            tempRotation = go.transform.rotation;
            checkPoint = go.transform;
        }
        // A won level is over: its bus stands in the bay and nothing it touches ends the level again.
        if (go.CompareTag(BoundaryTag) && ab == 1 && !GameMaster.islevelComplete)
        {
            ab = 2;
            Journal.Crashed();
            // A crashed bus rolls on without a driver until the offer freezes the game.
            if (vehicle is not null) vehicle.acceptPlayerInput = false;
            Time.timeScale = CrashTimeScale;
            Invoke(nameof(onRevive), ReviveDelay);
        }
    }

    /// <summary>Raises the revive offer and takes the crash off the bonus.</summary>
    public void onRevive()
    {
        var hud = HUDMenuController.Current;
        if (hud is null)
        {
            // A level opened on its own (a development start) has no menus to offer a revive in: the bus goes back
            // to its checkpoint instead of standing crashed for good.
            Time.timeScale = 1f;
            PutBack();
            return;
        }
        hud.OnLevelRevive();
        var director = GameMaster.Current ?? (Live(gamemaster) ? gamemaster : null);
        if (director is not null)
        {
            int L = LevelIndex();
            director.bonusreduced = (director.bonusreduced - (L + 1)) * 0.5f;
        }
        Time.timeScale = 1f;
    }

    protected override void Update()
    {
        if (GameMaster.islevelComplete && vehicle is not null && !vehicle.parked)
        {
            vehicle.parked = true;
            vehicle.acceptPlayerInput = false;
        }
    }

    /// <summary>A served bus stop is a checkpoint too: a crash after it puts the bus back there, not at the gate before.</summary>
    public void StopServed(Transform stop)
    {
        tempPosition = stop.position;
        tempRotation = stop.rotation;
        checkPoint = stop;
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.gameObject);

    internal void Hit(GameObject go)
    {
        if (!go.CompareTag(SignTag)) return;
        if (vehicle is null || vehicle.currentSpeed <= SignKnockSpeed) return;
        var sign = go.GetComponent<Rigidbody>();
        if (sign is null) return;
        sign.constraints = RigidbodyConstraints.None;
        // Send it off the way the bus was going, tumbling, so the knock reads from the driver's seat.
        var push = transform.forward * (vehicle.forwardVelocity * 0.6f) + new Vector3(0f, 4f, 0f);
        sign.AddForce(push, ForceMode.VelocityChange);
        sign.AddTorque(transform.right * 6f, ForceMode.VelocityChange);
    }

    /// <summary>Puts the bus back after a watched revive: frozen after 0.5 s, placed at the checkpoint after 2.8 s of real time.</summary>
    public void spwanafterwatchADD()
    {
        PutBack();
        var director = GameMaster.Current ?? (Live(gamemaster) ? gamemaster : null);
        if (director is null) return;
        director.isreviveShow = false;
        if (director.currentGameTime <= 0f) director.currentGameTime = director.totalGameTime / 2f;
    }

    /// <summary>Freezes the bus and puts it back at its checkpoint (a crash revive, or a time revive of a crashed bus).</summary>
    public void PutBack()
    {
        StartCoroutine(Respawn());
        StartCoroutine(Freeze());
    }

    private IEnumerator Freeze()
    {
        yield return new WaitForSecondsRealtime(FreezeDelay);
        if (body is not null) body.isKinematic = true;
    }

    private IEnumerator Respawn()
    {
        yield return new WaitForSecondsRealtime(RespawnDelay);
        if (Live(checkPoint))
        {
            transform.position = checkPoint!.position;
            transform.rotation = checkPoint.rotation;
        }
        if (body is not null) body.isKinematic = false;
        if (vehicle is not null)
        {
            vehicle.Halt();
            vehicle.acceptPlayerInput = true;
        }
        ab = 1;
    }
}
