using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A hunter program (demo runs, benchmarks and the game's own play-through checks). It plays the way a steady
/// player would: it picks the nearest target it can see, turns the real rig toward it at a human rate, zooms for
/// long shots, and holds fire while the crosshair is on the body. It touches the gun only through the director's
/// fire, zoom and reload flags, as the HUD's buttons do. Set WILDROAD_AUTOHUNT=1 to watch a hunt play itself.
/// </summary>
public sealed class AutoHunter : Behaviour
{
    public const string Variable = "WILDROAD_AUTOHUNT";

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Fastest turn, in degrees per second.</summary>
    public float turnRate = 160f;
    /// <summary>How far the crosshair may be off the aim point when firing, in metres at the target.</summary>
    public float aimSlack = 0.3f;
    /// <summary>Targets further than this are shot through the scope.</summary>
    public float zoomBeyond = 32f;

    public IShotTarget? target;
    public Collider? aimAt;
    public int shotsSeen;

    private HunterLook? look;
    private HunterGun? gun;
    private GameObject? rig;
    private float retargetIn;

    protected override void Update()
    {
        var director = GameMaster.Current;
        var player = director?.player;
        if (!HuntPlay.InPlay || !Live(player))
        {
            GameMaster.isFiring = false;
            return;
        }
        if (rig != player)
        {
            rig = player;
            look = player!.GetComponent<HunterLook>();
            gun = player.GetComponent<HunterGun>();
            target = null;
        }
        if (look is null || gun is null || look.eye is null) return;

        retargetIn -= Time.deltaTime;
        if (target is null || !target.Alive || !Live(aimAt) || retargetIn <= 0f) PickTarget(look.eye.position);
        if (target is null || aimAt is null)
        {
            GameMaster.isFiring = false;
            GameMaster.isZooming = false;
            return;
        }

        var eye = look.eye.position;
        var aim = aimAt.bounds.center;
        var to = aim - eye;
        float dist = to.Length();
        float wantYaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float wantPitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathf.Rad2Deg;
        float yawError = Mathf.DeltaAngle(look.yaw, wantYaw);
        float pitchError = wantPitch - (look.pitch - look.recoil);
        float step = turnRate * Time.deltaTime;
        look.Turn(Math.Clamp(yawError * 10f * Time.deltaTime, -step, step), Math.Clamp(pitchError * 10f * Time.deltaTime, -step, step));

        GameMaster.isZooming = dist > zoomBeyond;
        // Fire while the crosshair's line passes close enough to the aim point, and the view has zoomed as asked.
        float off = Vector3.Cross(look.Forward, to).Length();
        bool zoomSettled = !GameMaster.isZooming || look.view is null || look.view.fieldOfView < gun.gun.zoomFieldOfView + 3f;
        bool onTarget = off < MathF.Max(0.12f, aimSlack) && zoomSettled && Visible(eye, aimAt);
        GameMaster.isFiring = onTarget && !gun.reloading && gun.rounds > 0;
        GameMaster.isReloading = gun.rounds == 0 && !gun.reloading;
    }

    // The nearest live target in the level that a shot from the eye would reach.
    private void PickTarget(Vector3 eye)
    {
        retargetIn = 0.5f;
        target = null;
        aimAt = null;
        float best = float.MaxValue;
        var content = HuntGoal.Current?.Content;
        if (content is not null)
        {
            Search(content.transform, eye, ref best);
            return;
        }
        // Hunts that keep no goal of ours (the campaign's own): every animal of the scene. This look-up builds a list;
        // it runs twice a second, in demo runs only.
        foreach (var go in GameObject.FindGameObjectsWithTag(HuntGoal.AnimalTag)) Consider(go.transform, eye, ref best);
    }

    private void Search(Transform t, Vector3 eye, ref float best)
    {
        int n = t.childCount;
        for (int i = 0; i < n; i++)
        {
            var child = t.GetChild(i);
            var go = child.gameObject;
            if (!Live(go) || !go.activeInHierarchy) continue;
            if (go.CompareTag(HuntGoal.AnimalTag) && go.GetComponent<IShotTarget>() is not null) Consider(child, eye, ref best);
            else Search(child, eye, ref best);
        }
    }

    private void Consider(Transform t, Vector3 eye, ref float best)
    {
        var candidate = t.gameObject.GetComponent<IShotTarget>();
        if (candidate is null || !candidate.Alive) return;
        var body = BodyOf(t, candidate);
        if (body is null) return;
        float d = Vector3.DistanceSquared(body.bounds.center, eye);
        if (d >= best || !Visible(eye, body)) return;
        best = d;
        target = candidate;
        aimAt = body;
    }

    // The collider of the target's body zone (the biggest, surest part to hit).
    private static Collider? BodyOf(Transform t, IShotTarget owner)
    {
        var zone = t.gameObject.GetComponent<HitZone>();
        if (zone is not null && !zone.head && zone.target == owner)
        {
            var c = t.gameObject.GetComponent<Collider>();
            if (c is not null && c.enabled) return c;
        }
        int n = t.childCount;
        for (int i = 0; i < n; i++)
        {
            var found = BodyOf(t.GetChild(i), owner);
            if (found is not null) return found;
        }
        return null;
    }

    private static bool Visible(Vector3 eye, Collider body)
    {
        var to = body.bounds.center - eye;
        if (!Physics.Raycast(eye, to, out var hit, to.Length() + 2f, HunterGun.ShotMask, QueryTriggerInteraction.Ignore)) return false;
        var zone = hit.collider.GetComponent<HitZone>();
        var bodyZone = body.GetComponent<HitZone>();
        return zone is not null && bodyZone is not null && zone.target == bodyZone.target;
    }
}
