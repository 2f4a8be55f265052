using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting.Animals;

/// <summary>
/// A bare hunt ground for animal tests: the hunter (tagged "Player") at the centre of an optional fenced
/// <see cref="HuntArea"/>, and helpers to spawn animals, shoot them and fire guns.
/// </summary>
public sealed class AnimalGround : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameObject player;
    public readonly HuntArea? area;
    public readonly Transform root;

    public AnimalGround(float? areaRadius = 80f, float groundHeight = 0f, int seed = 11)
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Ground", 0, _ => { }) });
        host.Boot();
        Device.SeedRandom(seed);
        player = new GameObject("Hunter") { tag = "Player" };
        player.transform.position = new Vector3(0, groundHeight + 1.7f, 0);
        if (areaRadius is float r)
        {
            area = new GameObject("HuntArea").AddComponent<HuntArea>();
            area.radius = r;
            area.groundHeight = groundHeight;
        }
        root = new GameObject("Animals").transform;
    }

    public GameObject Spawn(AnimalKind kind = AnimalKind.Stag, bool walker = false, Vector3? at = null, float speed = 1f,
        float wariness = 1f, float yaw = 0f) =>
        AnimalSpawner.Spawn(new AnimalSetup(kind, walker, speed, wariness), root, at ?? new Vector3(10, 0, 10), yaw);

    /// <summary>A pistol shot from the hunter into the animal's head or body zone, as the gun's hit handling delivers it.</summary>
    public void Shoot(GameObject animal, bool head)
    {
        HitZone? zone = null;
        foreach (var z in animal.GetComponentsInChildren<HitZone>())
            if (z.head == head) zone = z;
        Assert.NotNull(zone);
        var collider = zone!.GetComponent<Collider>()!;
        var from = player.transform.position;
        var point = collider.transform.position;
        var hit = new ShotHit(Guns.Get(GunId.Pistol), point, Vector3.Normalize(point - from), from, head, collider);
        // Delivered even to a dying animal: the animal itself must shrug off a late hit.
        zone.target!.OnShot(hit);
    }

    /// <summary>A gunshot heard from <paramref name="metres"/> away from the animal.</summary>
    public static void GunshotFrom(GameObject animal, float metres) =>
        Gunshots.Fired(animal.transform.position + new Vector3(metres, 0, 0));

    public static Animation Anim(GameObject animal) => animal.GetComponent<Animation>()!;

    public void Dispose() => host.Dispose();
}
