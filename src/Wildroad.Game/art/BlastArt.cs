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

/// <summary>Plays out a grenade blast from the frame it is switched on; goes back to the pool when it has burned out.</summary>
public sealed class BlastEffect : Behaviour
{
    public Transform? flash, fire, core;
    public Transform[] puffs = Array.Empty<Transform>();
    public Vector3[] puffDrift = Array.Empty<Vector3>();
    public Transform[] clods = Array.Empty<Transform>();
    public Vector3[] clodVelocity = Array.Empty<Vector3>();
    public float age;

    private MeshRenderer? flashRenderer, fireRenderer;
    private MeshRenderer[] puffRenderers = Array.Empty<MeshRenderer>();
    private AudioSource? boom;
    private bool begun;

    /// <summary>Finds its parts once, when built.</summary>
    public void Prepare()
    {
        flashRenderer = flash?.gameObject.GetComponent<MeshRenderer>();
        fireRenderer = fire?.gameObject.GetComponent<MeshRenderer>();
        puffRenderers = new MeshRenderer[puffs.Length];
        for (int i = 0; i < puffs.Length; i++) puffRenderers[i] = puffs[i].gameObject.GetComponent<MeshRenderer>()!;
        boom = GetComponent<AudioSource>();
    }

    protected override void OnDisable() => begun = false;

    protected override void Update()
    {
        if (!begun)
        {
            begun = true;
            age = 0f;
            if (boom is not null)
            {
                boom.clip = SoundArt.Blast;
                boom.volume = DataCentre.SOUND;
                boom.Play();
            }
        }
        else age += Time.deltaTime;
        if (age >= BlastArt.Lifetime)
        {
            EffectPool.Return(gameObject);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        // The flash: a blinding white-yellow ball for a tenth of a second, opaque until it is nearly gone.
        float f = Mathf.Clamp01(age / 0.1f);
        if (flash is not null)
        {
            bool on = f < 1f;
            if (flash.gameObject.activeSelf != on) flash.gameObject.SetActive(on);
            float s = Grenade.BlastRadius * (0.3f + 0.35f * f);
            flash.localScale = new Vector3(s, s * 0.8f, s);
            flash.localPosition = new Vector3(0, 0.5f, 0);
            if (flashRenderer is not null) flashRenderer.material.color = new Color(1f, 0.96f, 0.72f, 1f - f * f * f);
        }
        // The fire: swells to about 4 m in a fifth of a second, then collapses and cools by 0.9 s.
        float grow = Mathf.Clamp01(age / 0.2f);
        float fade = Mathf.Clamp01((age - 0.3f) / 0.6f);
        float size = (0.5f + 3.6f * (1f - (1f - grow) * (1f - grow))) * (1f - fade);
        bool burning = fade < 1f;
        if (fire is not null)
        {
            if (fire.gameObject.activeSelf != burning) fire.gameObject.SetActive(burning);
            fire.localScale = new Vector3(size, size * 0.8f, size);
            fire.localPosition = new Vector3(0, 0.8f + age * 1.2f, 0);
            if (fireRenderer is not null)
                fireRenderer.material.color = fade <= 0f
                    ? Color.Lerp(Color.FromHex(0xFFE066), Color.FromHex(0xFF8A1E), grow)
                    : Color.Lerp(Color.FromHex(0xFF8A1E), Color.FromHex(0x8E1F0A), fade);
        }
        if (core is not null)
        {
            if (core.gameObject.activeSelf != burning) core.gameObject.SetActive(burning);
            float c = size * 0.6f;
            core.localScale = new Vector3(c);
            core.localPosition = new Vector3(0, 0.9f + age * 1.2f, 0);
        }
        // Smoke: rolls up out of the fire, grows and thins to nothing by the end.
        float rise = MathF.Max(0f, age - 0.15f);
        float life = Mathf.Clamp01(age / BlastArt.Lifetime);
        for (int i = 0; i < puffs.Length; i++)
        {
            float s = 0.6f + 3.2f * MathF.Sqrt(Mathf.Clamp01(rise / (BlastArt.Lifetime - 0.15f))) + i * 0.1f;
            puffs[i].localScale = new Vector3(s);
            var d = puffDrift[i];
            puffs[i].localPosition = new Vector3(d.X * rise, 0.9f + i * 0.2f + d.Y * rise, d.Z * rise);
            float alpha = 0.62f * (1f - life) * Mathf.Clamp01(rise / 0.25f);
            puffRenderers[i].material.color = new Color(0.30f, 0.29f, 0.28f, alpha);
        }
        // Clods of dirt: thrown out and up, falling back to the ground they came from.
        for (int i = 0; i < clods.Length; i++)
        {
            var v = clodVelocity[i];
            float tt = age;
            var p = new Vector3(v.X * tt, v.Y * tt - 4.9f * tt * tt, v.Z * tt);
            bool landed = p.Y < 0f;
            if (landed)
            {
                // Where it came down it stays, then sinks out of sight before the blast goes.
                float tLand = v.Y / 4.9f;
                p = new Vector3(v.X * tLand, -0.04f - 0.1f * MathF.Max(0f, age - 2.4f), v.Z * tLand);
            }
            clods[i].localPosition = p;
            if (!landed) clods[i].localRotation = Rotation.Euler(age * 420f + i * 40f, age * 300f, 0f);
        }
    }
}

/// <summary>A scorch mark on the ground: it stays for a while, then sinks away and goes back to the pool.</summary>
public sealed class ScorchEffect : Behaviour
{
    public const float Lifetime = 14f;
    private float age;
    private Transform? mark;

    protected override void Awake() => mark = transform.childCount > 0 ? transform.GetChild(0) : null;

    protected override void OnEnable()
    {
        age = 0f;
        if (mark is not null) mark.localPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        // The last two seconds it sinks into the ground.
        if (mark is not null && age > Lifetime - 2f) mark.localPosition = new Vector3(0, -0.05f * (age - (Lifetime - 2f)), 0);
        if (age >= Lifetime) EffectPool.Return(gameObject);
    }
}
