using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Spent cases thrown out of the gun's right side: brass for the pistol and rifles, lacquered steel for the AK, a
/// red hull with a brass head for the shotgun. They tumble, bounce once on the ground, lie a moment and sink away.
/// One template per gun, reserved with the rig (<see cref="EffectPool"/>).
/// </summary>
public static class CasingArt
{
    /// <summary>From the throw to the moment it is gone.</summary>
    public const float Lifetime = 2.6f;

    private static readonly Dictionary<GunId, Prefab> prefabs = new();

    public static Prefab PrefabFor(GunId id)
    {
        lock (prefabs)
        {
            if (!prefabs.TryGetValue(id, out var p)) prefabs[id] = p = NewPrefab(id);
            return p;
        }
    }

    // Apart from the look-up: a lambda there would make its closure on every call, found or not.
    private static Prefab NewPrefab(GunId id) => new("Casing" + id, () => Build(id));

    /// <summary>Enough cases for a held trigger: every shot inside one case's life, and a couple spare.</summary>
    public static void Reserve(GunStats gun) =>
        EffectPool.Reserve(PrefabFor(gun.id), (int)MathF.Ceiling(Lifetime / MathF.Max(0.05f, gun.secondsBetweenShots)) + 2);

    /// <summary>How long after the shot the case comes out: at once for self-loaders, on the pump or the bolt otherwise.</summary>
    public static float Delay(GunId id) => id switch
    {
        GunId.Shotgun => 0.38f,
        GunId.Sniper => 0.55f,
        _ => 0f,
    };

    /// <summary>Throws a case from <paramref name="port"/> at <paramref name="velocity"/>, to land on <paramref name="floorY"/>.</summary>
    public static bool Eject(GunId id, Vector3 port, Quaternion facing, Vector3 velocity, float floorY)
    {
        var prefab = PrefabFor(id);
        if (EffectPool.Waiting(prefab) == 0) return false;
        var go = EffectPool.Take(prefab, port, facing);
        go.GetComponent<CasingEffect>()!.Throw(velocity, floorY);
        return true;
    }

    // Drawn a little larger than life, so a case reads as it flies past the edge of the view.
    private const float Show = 1.2f;

    private static GameObject Build(GunId id)
    {
        var root = new GameObject("Casing" + id);
        var mesh = ArtKit.Cached("fx.casing." + id, () =>
        {
            var b = new MeshBuilder();
            var brass = Color.FromHex(0xE8BC4E);
            var (radius, length, body, neck) = id switch
            {
                GunId.Pistol or GunId.SMG => (0.0048f, 0.02f, brass, false),
                GunId.AK47 => (0.0056f, 0.039f, Color.FromHex(0x6E6A3C), true),
                GunId.M4 => (0.0048f, 0.045f, brass, true),
                GunId.Shotgun => (0.0105f, 0.068f, Color.FromHex(0xB3261E), false),
                _ => (0.0068f, 0.07f, brass, true),
            };
            radius *= Show;
            length *= Show;
            // Along +Z, the head at the back.
            b.At(new Vector3(0, 0, -length * 0.5f), Rotation.Euler(90f, 0, 0));
            float head = id == GunId.Shotgun ? length * 0.22f : length * 0.08f;
            b.Cylinder(Vector3.Zero, radius * 1.05f, radius * 1.05f, head, 7, id == GunId.Shotgun ? brass : ArtKit.Shade(body, 0.8f));
            float straight = neck ? length * 0.62f : length - head;
            b.Cylinder(new Vector3(0, head, 0), radius, radius * (neck ? 0.96f : 1f), straight, 7, body);
            if (neck)
            {
                b.Cylinder(new Vector3(0, head + straight, 0), radius * 0.96f, radius * 0.62f, length * 0.1f, 7, body);
                b.Cylinder(new Vector3(0, head + straight + length * 0.1f, 0), radius * 0.62f, radius * 0.62f, length - head - straight - length * 0.1f, 7, body);
            }
            b.Reset();
            return b.ToMesh("Casing" + id);
        });
        ArtKit.Part("Case", root.transform, mesh, Vector3.Zero);
        root.AddComponent<CasingEffect>();
        return root;
    }
}
