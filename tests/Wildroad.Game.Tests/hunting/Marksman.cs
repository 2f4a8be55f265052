using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>
/// Shoots the real creatures of a hunt through their hit zones, as the gun's ray does once it has found one: a head
/// hit when the creature has a head, with the strongest gun, so most fall to one shot.
/// </summary>
internal static class Marksman
{
    private static readonly List<GameObject> found = new();

    /// <summary>The targets of the scene still standing.</summary>
    public static List<GameObject> Standing()
    {
        GameObject.FindGameObjectsWithTag(HuntTargets.Tag, found);
        return found.Where(HuntTargets.Standing).ToList();
    }

    public static void Shoot(GameObject creature)
    {
        var zones = creature.GetComponentsInChildren<HitZone>();
        var zone = zones.FirstOrDefault(z => z.head) ?? zones.First();
        var collider = zone.GetComponent<Collider>()!;
        var at = collider.bounds.center;
        var from = at + new Vector3(0, 1.5f, -20f);
        zone.target!.OnShot(new ShotHit(Guns.Get(GunId.Sniper), at, Vector3.Normalize(at - from), from, zone.head, collider));
    }

    /// <summary>Downs every standing target but <paramref name="spared"/>, shooting again while any still stands (birds that take two hits).</summary>
    public static void DownAllBut(HeadlessHost host, GameObject? spared, float seconds = 12f)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            var left = Standing().Where(g => g != spared).ToList();
            if (left.Count == 0) return;
            // Every quarter second: a two-shot bird is frightened by the first and can be killed two seconds on.
            if (frame % 15 == 0) foreach (var g in left) Shoot(g);
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.Step();
        }
        Assert.Fail($"targets still standing: {string.Join(", ", Standing().Where(g => g != spared).Select(g => g.name))}");
    }

    /// <summary>A ground animal of the hunt (a wanderer, else a walker), to be the last one down.</summary>
    public static GameObject GroundAnimal() =>
        Standing().FirstOrDefault(g => g.GetComponent<RunningScript>() is not null)
        ?? Standing().First(g => g.GetComponent<AttackScript>() is not null);
}
