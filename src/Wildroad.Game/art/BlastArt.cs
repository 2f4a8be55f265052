using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A grenade's blast: a white flash, a ball of fire that swells and collapses, smoke that rolls up and thins, and
/// clods of dirt thrown out that fall back; a scorch mark stays on the ground a while after. Both are built with the
/// level and pooled (<see cref="EffectPool"/>), so a blast builds nothing in play.
/// </summary>
public static class BlastArt
{
    public const float Lifetime = 3.2f;
    public const int Clods = 10, Puffs = 6;

    public static Prefab Prefab { get; } = new("GrenadeBlast", Build);

    public static Prefab Scorch { get; } = new("GrenadeScorch", BuildScorch);

    /// <summary>Blasts and scorches for a rig that throws grenades, made while the level loads.</summary>
    public static void Reserve()
    {
        // A fuse of 2 s and a throw every 0.9 s: three in the air at most.
        EffectPool.Reserve(GrenadeArt.Prefab, 3);
        EffectPool.Reserve(Prefab, (int)MathF.Ceiling(Lifetime / GrenadeThrower.Cooldown) + 1);
        // One throw every 0.9 s at most, each mark lasting ScorchEffect.Lifetime.
        EffectPool.Reserve(Scorch, (int)(ScorchEffect.Lifetime / GrenadeThrower.Cooldown) + 2);
    }

    /// <summary>Sets a blast off at <paramref name="at"/>, its scorch on the ground at <paramref name="floorY"/>.</summary>
    public static void Go(Vector3 at, float floorY)
    {
        EffectPool.Take(Prefab, at, Quaternion.Identity);
        float turn = (at.X * 37f + at.Z * 11f) % 360f;
        EffectPool.Take(Scorch, new Vector3(at.X, floorY + 0.02f, at.Z), Rotation.Euler(0f, turn, 0f));
    }

    private static GameObject Build()
    {
        var root = new GameObject("GrenadeBlast");
        var t = root.transform;
        var sphere = ArtKit.Cached("fx.sphere", () => new MeshBuilder().Sphere(Vector3.Zero, 0.5f, 5, 10, Color.White).ToMesh("FxSphere"));
        var fx = root.AddComponent<BlastEffect>();
        fx.flash = ArtKit.Part("Flash", t, sphere, Vector3.Zero, tint: Color.FromHex(0xFFF6D8), emissive: true).transform;
        fx.fire = ArtKit.Part("Fire", t, sphere, Vector3.Zero, tint: Color.FromHex(0xFF8A1E), emissive: true).transform;
        fx.core = ArtKit.Part("Core", t, sphere, Vector3.Zero, tint: Color.FromHex(0xFFD45A), emissive: true).transform;
        var rng = new Random(29);
        fx.puffs = new Transform[Puffs];
        fx.puffDrift = new Vector3[Puffs];
        for (int i = 0; i < Puffs; i++)
        {
            float a = MathF.Tau * i / Puffs;
            fx.puffs[i] = ArtKit.Part("Smoke" + i, t, sphere, Vector3.Zero, tint: new Color(0.30f, 0.29f, 0.28f, 0f)).transform;
            fx.puffDrift[i] = new Vector3(MathF.Sin(a) * 0.7f, 1.6f + (float)rng.NextDouble() * 0.8f, MathF.Cos(a) * 0.7f);
        }
        var clod = ArtKit.Cached("fx.clod", () => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.16f, 0.1f, 0.13f), Color.FromHex(0x5A4632)).ToMesh("Clod"));
        fx.clods = new Transform[Clods];
        fx.clodVelocity = new Vector3[Clods];
        for (int i = 0; i < Clods; i++)
        {
            float a = MathF.Tau * i / Clods + (float)rng.NextDouble() * 0.4f;
            float out_ = 3.5f + (float)rng.NextDouble() * 3f;
            fx.clods[i] = ArtKit.Part("Clod" + i, t, clod, Vector3.Zero, Rotation.Euler(0, a * Mathf.Rad2Deg, 20f)).transform;
            fx.clodVelocity[i] = new Vector3(MathF.Sin(a) * out_, 5f + (float)rng.NextDouble() * 4f, MathF.Cos(a) * out_);
        }
        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.spatialBlend = 0.7f;
        audio.minDistance = 6f;
        fx.Prepare();
        return root;
    }

    private static GameObject BuildScorch()
    {
        var root = new GameObject("GrenadeScorch");
        var mesh = ArtKit.Cached("fx.scorch", () =>
        {
            var b = new MeshBuilder();
            // Burnt ground round a black middle, with a few rays of soot: reads as scorched earth, not as a hole.
            b.Cylinder(Vector3.Zero, 1.9f, 1.7f, 0.02f, 14, Color.FromHex(0x4A4330));
            b.Cylinder(new Vector3(0, 0.004f, 0), 1.15f, 1.0f, 0.024f, 12, Color.FromHex(0x2A2620));
            b.Cylinder(new Vector3(0, 0.008f, 0), 0.5f, 0.45f, 0.028f, 10, Color.FromHex(0x171513));
            for (int i = 0; i < 5; i++)
            {
                b.At(new Vector3(0, 0.006f, 0), Rotation.Euler(0, i * 72f + 15f, 0));
                b.Box(new Vector3(0, 0, 1.55f), new Vector3(0.35f, 0.02f, 1.1f), Color.FromHex(0x2E2A22));
            }
            b.Reset();
            return b.ToMesh("GrenadeScorch");
        });
        ArtKit.Part("Mark", root.transform, mesh, Vector3.Zero);
        root.AddComponent<ScorchEffect>();
        return root;
    }
}
