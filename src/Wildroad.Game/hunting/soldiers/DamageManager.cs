using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A soldier's hit points. A hit lowers them and sends the soldier running at the player; at 0 or below, in its
/// next frame, the soldier is counted in <see cref="DataCentre.BirdHunted"/> (saved), leaves remains and an
/// explosion that pushes the bodies about it, and is removed.
/// </summary>
public sealed class DamageManager : Behaviour
{
    public const float UpwardsModifier = 3f;

    public float hitpoints = 100f;
    public Prefab? spawnobject;
    public Prefab? explosion;
    public float radius = 3f;
    public float power = 100f;
    public AudioClip? DeathSound;
    public AudioSource? audioSource;

    private SoldierAI? soldier;
    private bool dead;
    private static readonly List<Collider> blast = new(32);

    // Explicit, so the list above is made with the first soldier, at load, not lazily at the first death.
    static DamageManager() { }

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        soldier = GetComponent<SoldierAI>();
    }

    public bool IsDead => dead;

    public void Damage(float damage)
    {
        hitpoints -= damage;
        soldier ??= GetComponent<SoldierAI>();
        if (soldier is not null) soldier.StateOfSoldier = 3;
    }

    protected override void Update()
    {
        if (hitpoints > 0f || dead) return;
        dead = true;
        DataCentre.BirdHunted += 1;
        // Stored at once, written to the disk when the level ends (or the game shuts down): not mid-fight.
        DataCentre.SaveLater();
        var t = transform;
        var at = t.position;
        // From where the soldier fell, on no object of his: his own goes with him this frame.
        if (DeathSound is not null) AudioSource.PlayClipAtPoint(DeathSound, at, DataCentre.SOUND, 4f, 320f);
        // Both were built with the level (see SoldierSpawner): taking them builds nothing in play.
        if (spawnobject is not null) EffectPool.Take(spawnobject, at, t.rotation);
        if (explosion is not null) EffectPool.Take(explosion, at, Quaternion.Identity);
        Physics.OverlapSphere(at, radius, blast);
        for (int i = 0; i < blast.Count; i++)
            blast[i].attachedRigidbody?.AddExplosionForce(power, at, radius, UpwardsModifier);
        blast.Clear();
        Destroy(gameObject);
    }
}
