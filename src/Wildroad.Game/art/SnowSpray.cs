using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Powder snow kicked up off the ground: a scene's ring of small white puffs, built once with a snowy ground and
/// reused puff after puff, that fly out, drift, swell a little and shrink away. The bus's wheels on the Snow Track
/// and the stags' hooves on the snowfield throw it. Where no ground has built one, nothing sprays.
/// </summary>
public sealed class SnowSpray : Behaviour
{
    public const float Life = 0.7f;
    public const int Count = 96;

    private Transform[] puffs = Array.Empty<Transform>();
    private Vector3[] velocity = Array.Empty<Vector3>();
    private float[] age = Array.Empty<float>(), size = Array.Empty<float>();
    private int next;
    private static SnowSpray? current;

    static SnowSpray() => StaticReset.Register(() => current = null);

    /// <summary>This scene's spray, or none when its ground is not snow.</summary>
    public static SnowSpray? Current => Live(current) ? current : null;

    /// <summary>The spray of a snowy scene, made while it loads.</summary>
    public static SnowSpray Build(Transform? parent = null)
    {
        var root = new GameObject("SnowSpray");
        if (parent is not null) root.transform.SetParent(parent, false);
        var spray = root.AddComponent<SnowSpray>();
        var mesh = ArtKit.Cached("fx.snow.puff", () =>
        {
            var b = new MeshBuilder();
            var snow = Color.FromHex(0xF2F6FA);
            b.Sphere(Vector3.Zero, 0.5f, 4, 8, snow, null, d => d.Y > 0f ? snow : Color.FromHex(0xDCE5EF));
            return b.ToMesh("SnowPuff");
        });
        spray.puffs = new Transform[Count];
        spray.velocity = new Vector3[Count];
        spray.age = new float[Count];
        spray.size = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            // Unlit: powder in the air glows with the light through it, and lit facets would read as lumps of ice.
            var p = ArtKit.Part("Powder", root.transform, mesh, Vector3.Zero, instanced: true, emissive: true);
            p.SetActive(false);
            spray.puffs[i] = p.transform;
            spray.age[i] = Life;
        }
        current = spray;
        return spray;
    }

    /// <summary>Throws one puff from <paramref name="at"/>, <paramref name="puffSize"/> metres across at its fullest.</summary>
    public void Emit(Vector3 at, Vector3 v, float puffSize)
    {
        int i = next;
        next = (next + 1) % puffs.Length;
        puffs[i].position = at;
        puffs[i].localScale = new Vector3(0.01f);
        velocity[i] = v;
        size[i] = puffSize;
        age[i] = 0f;
        if (!puffs[i].gameObject.activeSelf) puffs[i].gameObject.SetActive(true);
    }

    /// <summary>How many puffs are in the air now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < age.Length; i++) if (age[i] < Life) n++;
            return n;
        }
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // Powder: the air slows it fast and it settles slowly, rather than falling like a stone.
        float drag = MathF.Exp(-3.5f * dt);
        for (int i = 0; i < puffs.Length; i++)
        {
            if (age[i] >= Life) continue;
            age[i] += dt;
            if (age[i] >= Life)
            {
                puffs[i].gameObject.SetActive(false);
                continue;
            }
            float k = age[i] / Life;
            velocity[i] = velocity[i] * drag - new Vector3(0, 2.2f * dt, 0);
            puffs[i].position += velocity[i] * dt;
            puffs[i].localScale = new Vector3(size[i] * MathF.Sin(MathF.PI * MathF.Sqrt(k)) + 0.01f);
        }
    }
}
