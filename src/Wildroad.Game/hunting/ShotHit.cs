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
