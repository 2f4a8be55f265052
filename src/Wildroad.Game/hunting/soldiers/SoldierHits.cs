using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>What a shot does to a soldier: a body hit takes the gun's damage, a head hit twice that.</summary>
public sealed class SoldierHits : Behaviour, IShotTarget
{
    public const float HeadFactor = 2f;

    private DamageManager? damage;

    protected override void Awake() => damage = GetComponent<DamageManager>();

    public bool Alive => damage is not null && !damage.IsDead && damage.hitpoints > 0f && EngineObject.Live(gameObject);

    public static float DamageOf(in ShotHit hit) => hit.head ? hit.gun.damage * HeadFactor : hit.gun.damage;

    public void OnShot(in ShotHit hit)
    {
        if (!Alive) return;
        damage!.Damage(DamageOf(hit));
    }
}
