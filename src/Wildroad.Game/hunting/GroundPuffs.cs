using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Small puffs reused shot after shot, so firing creates nothing: the red spurts a hit raises on a creature (what a
/// missed shot raises where it lands is <see cref="ImpactArt"/>'s).
/// </summary>
public sealed class GroundPuffs : Behaviour
{
    public const float Seconds = 0.6f;
    public const float Size = 0.55f;

    private Transform[] puffs = Array.Empty<Transform>();
    private float size = Size;
    private float[] ages = Array.Empty<float>();
    private int next;

    private static readonly Color Dust = Color.FromHex(0xCDBB98);
    private static readonly Color Blood = Color.FromHex(0xA3322A);

    /// <summary>A ring of dust puffs, or of the smaller red spurts a hit raises on a creature.</summary>
    public static GroundPuffs Build(int count, bool blood = false)
    {
        var root = new GameObject(blood ? "HitSpurts" : "ShotPuffs");
        var pool = root.AddComponent<GroundPuffs>();
        pool.puffs = new Transform[count];
        pool.ages = new float[count];
        pool.size = blood ? Size * 0.45f : Size;
        var tone = blood ? Blood : Dust;
        var mesh = ArtKit.Cached(blood ? "shot.spurt" : "shot.puff", () =>
        {
            var b = new MeshBuilder();
            var dust = tone;
            b.Sphere(Vector3.Zero, 0.5f, 3, 6, dust, null, d => d.Y > 0.3f ? ArtKit.Shade(dust, 1.12f) : ArtKit.Shade(dust, 0.86f));
            b.Sphere(new Vector3(0.28f, 0.12f, 0.1f), 0.3f, 3, 5, ArtKit.Shade(dust, 0.95f));
            b.Sphere(new Vector3(-0.25f, 0.18f, -0.12f), 0.28f, 3, 5, ArtKit.Shade(dust, 1.05f));
            return b.ToMesh("ShotPuff");
        });
        for (int i = 0; i < count; i++)
        {
            var p = ArtKit.Part("Puff", root.transform, mesh, Vector3.Zero);
            p.SetActive(false);
            pool.puffs[i] = p.transform;
            pool.ages[i] = Seconds;
        }
        return pool;
    }

    /// <summary>Shows a puff where a shot landed, lifted off the surface along its normal.</summary>
    public void Puff(Vector3 point, Vector3 normal)
    {
        if (puffs.Length == 0) return;
        int i = next;
        next = (next + 1) % puffs.Length;
        puffs[i].position = point + normal * 0.08f;
        puffs[i].localScale = new Vector3(0.05f);
        ages[i] = 0f;
        puffs[i].gameObject.SetActive(true);
    }

    /// <summary>How many puffs are in the air now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < ages.Length; i++) if (ages[i] < Seconds) n++;
            return n;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < puffs.Length; i++)
        {
            if (ages[i] >= Seconds) continue;
            ages[i] += dt;
            if (ages[i] >= Seconds)
            {
                puffs[i].gameObject.SetActive(false);
                continue;
            }
            float k = ages[i] / Seconds;
            // Bursts out fast, then sinks back as it thins.
            float s = size * MathF.Sin(MathF.PI * MathF.Sqrt(k));
            puffs[i].localScale = new Vector3(MathF.Max(0.02f, s));
            puffs[i].position += new Vector3(0f, 0.5f * dt, 0f);
        }
    }
}
