using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>What one shot (or one pellet) did to the collider nearest along its ray.</summary>
public readonly struct ShotHit
{
    public ShotHit(GunStats gun, Vector3 point, Vector3 direction, Vector3 shooter, bool head, Collider collider)
    {
        this.gun = gun;
        this.point = point;
        this.direction = direction;
        this.shooter = shooter;
        this.head = head;
        this.collider = collider;
    }

    public readonly GunStats gun;
    public readonly Vector3 point;
    public readonly Vector3 direction;
    public readonly Vector3 shooter;
    public readonly bool head;
    public readonly Collider collider;

    /// <summary>Hit points this hit takes from a creature that counts points (soldiers).</summary>
    public float Damage => head ? gun.damage * gun.headMultiplier : gun.damage;
}

/// <summary>A creature that a shot can hit. The hit handling finds it through the <see cref="HitZone"/> it hit.</summary>
public interface IShotTarget
{
    /// <summary>Whether the creature still takes hits (a dying or fallen one does not, so shots pass to nothing).</summary>
    bool Alive { get; }

    void OnShot(in ShotHit hit);
}

/// <summary>
/// Marks a collider as part of a creature: its body or its head. Put one beside each collider of a creature and
/// point it at the creature's <see cref="IShotTarget"/>.
/// </summary>
public sealed class HitZone : Component
{
    public bool head;
    public IShotTarget? target;
}

/// <summary>A creature that takes fright at a gunshot within its hearing.</summary>
public interface IHearsShots
{
    Vector3 Position { get; }

    /// <summary>Scales the earshot for this creature (a wary one hears from further off).</summary>
    float HearingScale => 1f;

    void HeardShot(Vector3 shooter);
}

/// <summary>
/// Who hears gunshots. Creatures register while enabled; the gun calls <see cref="Fired"/> once per shot. The list is
/// reused and walked by index, so a shot allocates nothing.
/// </summary>
public static class Gunshots
{
    /// <summary>How far a gunshot frightens animals, in metres.</summary>
    public const float Earshot = 60f;

    private static readonly List<IHearsShots> listeners = new();

    static Gunshots() => StaticReset.Register(() => listeners.Clear());

    public static void Listen(IHearsShots listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public static void Stop(IHearsShots listener) => listeners.Remove(listener);

    public static void Fired(Vector3 shooter, float radius = Earshot)
    {
        float r2 = radius * radius;
        // Backwards, so a listener that stops listening in its handler does not skip the next one.
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (i >= listeners.Count) continue;
            var l = listeners[i];
            float s = l.HearingScale;
            if (Vector3.DistanceSquared(l.Position, shooter) <= r2 * s * s) l.HeardShot(shooter);
        }
    }
}
