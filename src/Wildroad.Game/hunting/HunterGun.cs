using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The gun in the hunter's hands. It follows the director's fire, zoom and reload flags (the HUD's buttons, the
/// mouse and R set them), fires at the gun's rate while fire is held, spends a round a shot, clicks and reloads
/// itself when empty, and decides what each shot hits: a ray from the eye through the crosshair, turned by the
/// gun's spread, once per pellet; the nearest collider decides.
/// </summary>
public sealed class HunterGun : Behaviour
{
    /// <summary>How far a shot reaches, in metres.</summary>
    public const float Range = 500f;
    /// <summary>An empty gun left alone starts its reload by itself after this long.</summary>
    public const float AutoReloadDelay = 0.45f;
    public const float DryClickGap = 0.3f;
    /// <summary>The scope steadies the aim: spread while zoomed is this share of the gun's.</summary>
    public const float ZoomedSpread = 0.35f;

    /// <summary>Every layer a shot can hit: all but the hunter's own and the ones rays ignore.</summary>
    public static readonly int ShotMask = ~((1 << HunterRig.PlayerLayer) | Physics.IgnoreRaycastLayer);

    public GunStats gun = Guns.Get(GunId.Pistol);
    public int rounds;
    public bool reloading;
    public float reloadLeft;

    public Camera? eye;
    public HunterLook? look;
    public Transform? hold;
    /// <summary>The flash, the spent case and the impact a shot shows.</summary>
    public GunEffects? effects;
    public GameObject? model;
    /// <summary>Sources the shots ring on in turn, so a shot's tail is not cut by the next; each keeps its voice.</summary>
    /// <summary>What the gun sounds like: its reports, the empty click, the reload and the scope.</summary>
    public GunAudio? audio;

    /// <summary>Shots fired and shots that hit a creature in this level.</summary>
    public int shotsFired, hits, kills;
    /// <summary>Game time of the last shot and of the last hit on a creature; the HUD draws flash and marker from them.</summary>
    public float lastShotTime = -10f, lastHitTime = -10f;
    public bool lastHitKilled;

    private float cooldown;
    private float emptySince = -1f;
    private float kick;
    private Vector3 holdRest;
    private readonly Random spread = new(7);
    private GroundPuffs? spurts;

    public bool Zoomed => GameMaster.isZooming;

    /// <summary>0 when a reload starts, 1 when it is done (or none runs).</summary>
    public float ReloadProgress => reloading && gun.reloadSeconds > 0f ? 1f - reloadLeft / gun.reloadSeconds : 1f;

    protected override void Awake()
    {
        rounds = gun.magazine;
    }

    protected override void Start()
    {
        if (hold is not null) holdRest = hold.localPosition;
        spurts = GroundPuffs.Build(6, blood: true);
    }

    protected override void OnDestroy()
    {
        if (spurts is not null && Live(spurts.gameObject)) Destroy(spurts.gameObject);
    }

    /// <summary>Arms the rig with a gun, magazine full.</summary>
    public void Equip(GunStats stats)
    {
        gun = stats;
        rounds = stats.magazine;
        reloading = false;
        cooldown = 0f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Zoom(dt);
        if (reloading)
        {
            reloadLeft -= dt;
            if (reloadLeft <= 0f)
            {
                reloading = false;
                rounds = gun.magazine;
            }
        }
        cooldown -= dt;
        if (HuntPlay.InPlay)
        {
            ReadMouseAndKeys();
            Trigger();
        }
        Animate(dt);
    }

    private void Trigger()
    {
        if (GameMaster.isReloading && !reloading && rounds < gun.magazine) StartReload();
        if (rounds == 0 && !reloading)
        {
            if (emptySince < 0f) emptySince = Time.time;
            else if (!GameMaster.isFiring && Time.time - emptySince >= AutoReloadDelay) StartReload();
        }
        if (!GameMaster.isFiring || cooldown > 0f || reloading) return;
        if (rounds > 0)
        {
            Fire();
            rounds--;
            cooldown = gun.secondsBetweenShots;
        }
        else
        {
            // The trigger on an empty gun: a click, then the hands reload it.
            audio?.DryClick();
            cooldown = DryClickGap;
            StartReload();
        }
    }

    public void StartReload()
    {
        if (reloading || rounds >= gun.magazine) return;
        reloading = true;
        reloadLeft = gun.reloadSeconds;
        emptySince = -1f;
    }

    /// <summary>One shot: every pellet's ray, what each hits, then the bang that frightens what hears it.</summary>
    public void Fire()
    {
        var origin = eye is not null ? eye.transform.position : transform.position;
        var t = eye is not null ? eye.transform : transform;
        var forward = t.forward;
        var right = t.right;
        var up = t.up;
        float cone = gun.spreadDegrees * (Zoomed ? ZoomedSpread : 1f);
        bool hit = false, killed = false;
        int pellets = Math.Max(1, gun.pellets);
        for (int p = 0; p < pellets; p++)
        {
            var dir = Spread(forward, right, up, cone);
            if (!Physics.Raycast(origin, dir, out var rh, Range, ShotMask, QueryTriggerInteraction.Ignore)) continue;
            var zone = rh.collider.GetComponent<HitZone>();
            var target = zone?.target;
            if (target is not null)
            {
                if (!target.Alive) continue;
                target.OnShot(new ShotHit(gun, rh.point, dir, origin, zone!.head, rh.collider));
                Journal.Hit(target, zone.head, rh.distance, !target.Alive);
                spurts?.Puff(rh.point, -dir);
                hit = true;
                killed |= !target.Alive;
            }
            else GunEffects.Landed(rh.point, rh.normal, rh.collider);
        }
        Gunshots.Fired(origin);
        Journal.Fired(hit, origin, forward);

        shotsFired++;
        lastShotTime = Time.time;
        if (hit)
        {
            hits++;
            lastHitTime = Time.time;
            lastHitKilled = killed;
            if (killed) kills++;
        }
        look?.Kick(gun.recoilDegrees * (Zoomed ? 0.6f : 1f));
        kick = 1f;
        emptySince = -1f;
        audio?.Shot();
        effects?.Fired();
    }

    // A direction inside the spread cone, evenly over its disc.
    private Vector3 Spread(Vector3 forward, Vector3 right, Vector3 up, float coneDegrees)
    {
        if (coneDegrees <= 0f) return forward;
        float r = MathF.Tan(coneDegrees * Mathf.Deg2Rad) * MathF.Sqrt((float)spread.NextDouble());
        float a = (float)spread.NextDouble() * MathF.Tau;
        return Vector3.Normalize(forward + right * (MathF.Cos(a) * r) + up * (MathF.Sin(a) * r));
    }

    private void ReadMouseAndKeys()
    {
        // Bound keys and the gamepad; a mouse button counts only while the pointer is captured, so a click on the
        // screen's own buttons never shoots. A mouse or key zoom toggles, the trigger zooms while it is pulled.
        // What these set they let go of by the held state, not by the release: a release that came while the
        // pause was up is never seen, and the gun would fire on, or reload after every shot, by itself.
        if (Usable(InputAction.Fire) && InputMap.Down(InputAction.Fire)) GameMaster.isFiring = fireHeld = true;
        if (fireHeld && !InputMap.Held(InputAction.Fire)) GameMaster.isFiring = fireHeld = false;
        bool trigger = Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
        if (Usable(InputAction.Zoom) && InputMap.Down(InputAction.Zoom)) GameMaster.isZooming = trigger || !GameMaster.isZooming;
        if (padZoom && !trigger) GameMaster.isZooming = false;
        padZoom = trigger && GameMaster.isZooming;
        if (InputMap.Down(InputAction.Reload)) GameMaster.isReloading = reloadHeld = true;
        if (reloadHeld && !InputMap.Held(InputAction.Reload)) GameMaster.isReloading = reloadHeld = false;
    }

    // Whether fire, the trigger's zoom and reload are held by this gun's own keys, mouse or pad (not by the HUD).
    private bool fireHeld, padZoom, reloadHeld;

    private static bool Usable(InputAction a) => InputMap.KeyFor(a) is < KeyCode.Mouse0 || Input.pointerCaptured
        || Input.lastDevice == InputDevice.Gamepad;

    private void Zoom(float dt)
    {
        if (eye is null) return;
        float target = Zoomed ? gun.zoomFieldOfView : Guns.EyeFieldOfView;
        eye.fieldOfView += (target - eye.fieldOfView) * MathF.Min(1f, dt * 16f);
        if (MathF.Abs(eye.fieldOfView - target) < 0.05f) eye.fieldOfView = target;
        // Through the scope the gun is out of sight.
        bool scoped = Zoomed && eye.fieldOfView < Guns.EyeFieldOfView - 2f;
        if (model is not null && model.activeSelf == scoped) model.SetActive(!scoped);
    }

    private void Animate(float dt)
    {
        kick = MathF.Max(0f, kick - dt * 9f);
        if (hold is null) return;
        // Back and up on a shot; down and turned while reloading.
        float dip = reloading ? MathF.Sin(MathF.PI * ReloadProgress) : 0f;
        hold.localPosition = holdRest + new Vector3(0f, -0.16f * dip, -0.06f * kick);
        // Turned a touch inward, so the barrel points at what the crosshair covers.
        hold.localRotation = Rotation.Euler(-7f * kick + 28f * dip, -2.5f, -22f * dip);
    }
}
