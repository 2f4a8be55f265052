using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The player rig of hunt levels: the object tagged "Player" (a standing capsule on the player layer, which
/// creatures look for and shots pass through), its eye camera with the gun held in view, the gun's logic and the
/// hunting overlay. Every hunt scene lists six of them in the director's <c>Buses</c>; each reads its gun when it
/// is created, so a rig built from the loadout hands over the gun chosen just before the level.
/// </summary>
public static class HunterRig
{
    public const int PlayerLayer = 10;
    public const float EyeHeight = 1.7f;
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.35f;
    /// <summary>Where the hand holds the gun, seen from the eye: right, down, forward. A pistol is held out at arm's length.</summary>
    public static Vector3 HoldPoint(GunId id) => id == GunId.Pistol ? new Vector3(0.15f, -0.16f, 0.42f) : new Vector3(0.15f, -0.17f, 0.4f);

    /// <summary>A rig template; <paramref name="gun"/> is asked when the level creates the rig.</summary>
    public static Prefab Prefab(string name, Func<GunStats> gun) => new(name, () => Build(name, gun()));

    /// <summary>The six rigs of a menu-campaign hunt: each carries the loadout's equipped gun and the owned grenades.</summary>
    public static void AddLoadoutRigs(GameMaster director, int count = 6)
    {
        for (int r = 0; r < count; r++)
        {
            string name = "HunterRig" + r;
            director.Buses.Add(new Prefab(name, () => GrenadeThrower.Fit(Build(name, Loadout.EquippedGun()))));
        }
    }

    public static GameObject Build(string name, GunStats stats)
    {
        var rig = new GameObject(name) { tag = "Player", layer = PlayerLayer };
        var body = rig.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0, BodyHeight * 0.5f, 0);
        body.height = BodyHeight;
        body.radius = BodyRadius;

        var eyeGo = new GameObject("EyeCamera") { tag = "MainCamera", layer = PlayerLayer };
        eyeGo.transform.SetParent(rig.transform, false);
        eyeGo.transform.localPosition = new Vector3(0, EyeHeight, 0);
        var eye = eyeGo.AddComponent<Camera>();
        eye.fieldOfView = Guns.EyeFieldOfView;
        // The gun sits a hand's length from the eye.
        eye.nearClipPlane = 0.05f;
        eyeGo.AddComponent<AudioListener>();

        var hold = ArtKit.Pivot("GunHold", eyeGo.transform, HoldPoint(stats.id));
        var model = GunArt.Build(stats.id, hold, "Gun");
        model.AddComponent<WeaponActivator>();
        ArtKit.Part("Hands", model.transform, GunArt.HandsMesh(stats.id), Vector3.Zero);

        var look = rig.AddComponent<HunterLook>();
        look.eye = eyeGo.transform;
        look.view = eye;

        var gun = rig.AddComponent<HunterGun>();
        gun.eye = eye;
        gun.look = look;
        gun.hold = hold;
        gun.model = model;
        gun.effects = GunEffects.Fit(rig, stats, model.transform);
        gun.audio = rig.AddComponent<GunAudio>();
        gun.Equip(stats);

        HuntHud.Build(rig.transform, gun);
        // Demo runs: every hunt plays itself when asked to.
        if (AutoHunter.Requested) rig.AddComponent<AutoHunter>();
        return rig;
    }
}
