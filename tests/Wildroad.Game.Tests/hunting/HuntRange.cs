using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>A stand-in creature for the rig's own tests: it records each hit and falls after a set number.</summary>
public sealed class RangeTarget : Behaviour, IShotTarget
{
    public readonly List<ShotHit> hits = new();
    public int fallsAfter = int.MaxValue;
    public bool standing = true;

    public bool Alive => standing;

    public void OnShot(in ShotHit hit)
    {
        hits.Add(hit);
        if (hits.Count >= fallsAfter) standing = false;
    }
}

/// <summary>Counts the gunshots it hears.</summary>
public sealed class RangeEar : Behaviour, IHearsShots
{
    public int heard;
    public Vector3 Position => transform.position;
    public void HeardShot(Vector3 shooter) => heard++;
    protected override void OnEnable() => Gunshots.Listen(this);
    protected override void OnDisable() => Gunshots.Stop(this);
}

/// <summary>A shooting range: flat ground and one hunter's rig at the origin looking along +Z, no menus.</summary>
internal sealed class HuntRange : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameObject rig;
    public readonly HunterGun gun;
    public readonly HunterLook look;

    public HuntRange(GunStats stats)
    {
        GameObject? built = null;
        host = new HeadlessHost(new[] { new SceneDefinition("Range", 0, _ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(600, 1, 600);
            built = HunterRig.Build("Rig", stats);
        }) });
        host.Boot();
        rig = built!;
        gun = rig.GetComponent<HunterGun>()!;
        look = rig.GetComponent<HunterLook>()!;
        host.Step();
    }

    /// <summary>A box on the crosshair line at <paramref name="distance"/>, centred at eye height.</summary>
    public RangeTarget Target(float distance, float size = 1f, bool head = false, string name = "Target", float side = 0f)
    {
        var go = new GameObject(name) { tag = "Animal" };
        go.transform.position = new Vector3(side, HunterRig.EyeHeight, distance);
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        var target = go.AddComponent<RangeTarget>();
        var zone = go.AddComponent<HitZone>();
        zone.head = head;
        zone.target = target;
        return target;
    }

    /// <summary>A plain obstacle (a rock): no creature behind its collider.</summary>
    public GameObject Wall(float distance)
    {
        var go = new GameObject("Wall");
        go.transform.position = new Vector3(0, HunterRig.EyeHeight, distance);
        go.AddComponent<BoxCollider>().size = new Vector3(4, 4, 0.5f);
        return go;
    }

    /// <summary>Holds fire for a number of frames, then lets go.</summary>
    public void HoldFire(int frames)
    {
        GameMaster.isFiring = true;
        host.RunFrames(frames);
        GameMaster.isFiring = false;
        host.Step();
    }

    public void Shoot() => HoldFire(1);

    public void Dispose() => host.Dispose();
}
