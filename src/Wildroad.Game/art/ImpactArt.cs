using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Where a shot lands: a puff of dust off the surface and a few chips thrown out of it, earth clods from the ground,
/// grey chips and a spark from rock, pale splinters from wood, a burst of powder from snow. Built with the rig and
/// pooled (<see cref="EffectPool"/>); when every copy is in the air the shot raises none rather than build one.
/// </summary>
public static class ImpactArt
{
    public const float Lifetime = 0.9f;
    public const int Puffs = 5, Chips = 6;

    /// <summary>Room for the busiest gun: six pellets a shot, or a fast gun's shots inside one lifetime.</summary>
    public const int Reserved = 16;

    public static Prefab Prefab { get; } = new("ShotImpact", Build);

    public static void Reserve() => EffectPool.Reserve(Prefab, Reserved);

    /// <summary>Raises an impact at <paramref name="point"/> on a surface facing <paramref name="normal"/>.</summary>
    public static bool Go(Vector3 point, Vector3 normal, SurfaceKind kind)
    {
        if (EffectPool.Waiting(Prefab) == 0) return false;
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var go = EffectPool.Take(Prefab, point + n * 0.03f, Rotation.FromToRotation(Vector3.UnitY, n));
        go.GetComponent<ImpactEffect>()!.Begin(kind);
        return true;
    }

    /// <summary>How many impacts are playing now.</summary>
    public static int Showing => Reserved - EffectPool.Waiting(Prefab);

    /// <summary>Dust, chip and spark colours of a surface, and how hard its chips fly.</summary>
    public readonly record struct Look(Color dust, Color chip, float puffSize, float chipSpeed, bool spark);

    public static Look LookOf(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Rock => new(Color.FromHex(0xD2CEC6), Color.FromHex(0x8A8780), 0.3f, 5.5f, true),
        SurfaceKind.Wood => new(Color.FromHex(0xB89870), Color.FromHex(0xE2CBA4), 0.22f, 3.5f, false),
        SurfaceKind.Snow => new(Color.FromHex(0xFAFCFF), Color.FromHex(0xEEF4FA), 0.5f, 3f, false),
        _ => new(Color.FromHex(0xCDB592), Color.FromHex(0x5C4630), 0.36f, 3.2f, false),
    };

    private static GameObject Build()
    {
        var root = new GameObject("ShotImpact");
        var t = root.transform;
        var puff = ArtKit.Cached("fx.impact.puff", () =>
        {
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.5f, 5, 9, Color.White, null, d => d.Y > 0.2f ? Color.White : ArtKit.Shade(Color.White, 0.9f));
            return b.ToMesh("ImpactPuff");
        });
        var chip = ArtKit.Cached("fx.impact.chip", () =>
            new MeshBuilder().Box(Vector3.Zero, new Vector3(0.05f, 0.035f, 0.07f), Color.White, Color.White, ArtKit.Shade(Color.White, 0.7f)).ToMesh("ImpactChip"));
        var spark = ArtKit.Cached("fx.impact.spark", () =>
            new MeshBuilder().Box(Vector3.Zero, new Vector3(0.025f, 0.025f, 0.2f), Color.FromHex(0xFFE9A0)).ToMesh("ImpactSpark"));
        var fx = root.AddComponent<ImpactEffect>();
        var rng = new Random(41);
        (fx.puffs, fx.puffRenderers) = Parts(t, puff, "Puff", Puffs);
        fx.puffDrift = new Vector3[Puffs];
        for (int i = 0; i < Puffs; i++)
        {
            float a = MathF.Tau * i / Puffs + (float)rng.NextDouble();
            // Mostly straight out of the surface (local +Y), spread a little round it.
            float out_ = i == 0 ? 0.1f : 0.7f + (float)rng.NextDouble() * 0.6f;
            fx.puffDrift[i] = new Vector3(MathF.Cos(a) * out_, 0.9f + (float)rng.NextDouble() * 1.1f, MathF.Sin(a) * out_);
        }
        (fx.chips, fx.chipRenderers) = Parts(t, chip, "Chip", Chips);
        fx.chipVelocity = new Vector3[Chips];
        for (int i = 0; i < Chips; i++)
        {
            float a = MathF.Tau * i / Chips + (float)rng.NextDouble() * 0.8f;
            float side = 0.35f + (float)rng.NextDouble() * 0.5f;
            fx.chipVelocity[i] = new Vector3(MathF.Cos(a) * side, 1f, MathF.Sin(a) * side) * (0.6f + (float)rng.NextDouble() * 0.6f);
        }
        fx.spark = ArtKit.Part("Spark", t, spark, Vector3.Zero, emissive: true).transform;
        return root;
    }

    // Parts of one mesh under the effect, with their renderers, which the effect tints as it is taken.
    private static (Transform[] parts, MeshRenderer[] renderers) Parts(Transform under, Mesh mesh, string name, int count)
    {
        var parts = new Transform[count];
        var renderers = new MeshRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var go = ArtKit.Part(name + i, under, mesh, Vector3.Zero);
            parts[i] = go.transform;
            renderers[i] = go.GetComponent<MeshRenderer>()!;
        }
        return (parts, renderers);
    }
}
