using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A thrown grenade: it flies in an arc, bounces off what it meets and settles, and goes off when its fuse has
/// burnt. The blast wounds or kills every creature within its radius (the nearer, the harder), pushes loose bodies
/// away and frightens every animal that hears it. Runs on game time, so a paused level holds it in the air.
/// </summary>
public sealed class Grenade : Behaviour
{
    public const float FuseSeconds = 2f;
    public const float BlastRadius = 7f;
    /// <summary>Within this share of the radius the blast counts as a head hit: it kills whatever it reaches.</summary>
    public const float CoreShare = 0.5f;
    public const float PushForce = 900f;
    /// <summary>A blast is heard further than a shot.</summary>
    public const float HeardWithin = Gunshots.Earshot * 1.5f;

    /// <summary>The blast's hit as the creatures take it: heavy at the core, lighter at the edge.</summary>
    public static readonly GunStats Core = Guns.Get(GunId.Pistol) with { displayName = "Grenade", damage = 160f, headMultiplier = 1f, pellets = 1, sound = "grenade" };
    public static readonly GunStats Edge = Core with { damage = 60f };

    public Vector3 velocity;
    public float floorY;
    public float fuse = FuseSeconds;
    public bool exploded;

    // Room for a blast among a crowd: the first blast of a run must not grow them in play.
    private static readonly List<Collider> nearby = new(256);
    private static readonly List<IShotTarget> struck = new(64);
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Explicit, so the tables above are made with the first grenade (built with the rig), not at the first blast.
    static Grenade() { }
    private const float Radius = 0.12f;

    /// <summary>Sets a grenade off on its flight: the fuse burning, thrown at <paramref name="throwVelocity"/>.</summary>
    public void Arm(Vector3 throwVelocity, float floor)
    {
        velocity = throwVelocity;
        floorY = floor;
        fuse = FuseSeconds;
        exploded = false;
    }

    protected override void Update()
    {
        if (exploded) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Fly(dt);
        fuse -= dt;
        if (fuse <= 0f) Explode();
    }

    private void Fly(float dt)
    {
        var from = transform.position;
        velocity += Gravity * dt;
        var to = from + velocity * dt;
        if (Physics.Linecast(from, to, out var hit) && !hit.collider.isTrigger)
        {
            // Bounce off what it met, losing most of its speed.
            var n = hit.normal;
            velocity = Vector3.Reflect(velocity, n) * 0.35f;
            to = hit.point + n * Radius;
        }
        if (to.Y < floorY + Radius)
        {
            to.Y = floorY + Radius;
            velocity = new Vector3(velocity.X * 0.55f, MathF.Abs(velocity.Y) * 0.3f, velocity.Z * 0.55f);
            if (velocity.LengthSquared() < 0.25f) velocity = Vector3.Zero;
        }
        transform.position = to;
        if (velocity.LengthSquared() > 0.01f) transform.Rotate(0f, 0f, 540f * dt);
    }

    /// <summary>Goes off where it lies: hits, pushes and frightens; then only the flash remains for a moment.</summary>
    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var at = transform.position;
        Blast(at);
        Gunshots.Fired(at, HeardWithin);
        // Flash, fire, smoke, thrown dirt and a scorch mark, built with the level (see BlastArt).
        BlastArt.Go(at, floorY);
        // Back to the pool it was taken from (a grenade made any other way is destroyed).
        EffectPool.Return(gameObject);
    }

    /// <summary>Every creature within the radius takes one hit, the nearest collider of it counting; loose bodies are pushed.</summary>
    public static int Blast(Vector3 at)
    {
        nearby.Clear();
        struck.Clear();
        Physics.OverlapSphere(at, BlastRadius, nearby);
        for (int i = 0; i < nearby.Count; i++)
        {
            var c = nearby[i];
            if (!Live(c)) continue;
            c.attachedRigidbody?.AddExplosionForce(PushForce, at, BlastRadius, 1.5f, ForceMode.Impulse);
            var zone = c.GetComponent<HitZone>();
            var target = zone?.target;
            if (target is null || !target.Alive || struck.Contains(target)) continue;
            struck.Add(target);
            var point = c.ClosestPoint(at);
            float distance = Vector3.Distance(point, at);
            bool core = distance <= BlastRadius * CoreShare;
            var direction = Mathf.SafeNormalize(point - at);
            if (direction == Vector3.Zero) direction = Vector3.UnitY;
            target.OnShot(new ShotHit(core ? Core : Edge, point, direction, at, core, c));
        }
        int count = struck.Count;
        nearby.Clear();
        struck.Clear();
        return count;
    }
}
