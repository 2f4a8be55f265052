using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Plays one impact from the frame it is taken: puffs swell and settle, chips fly and fall, then it goes back.</summary>
public sealed class ImpactEffect : Behaviour
{
    public Transform[] puffs = Array.Empty<Transform>();
    public MeshRenderer[] puffRenderers = Array.Empty<MeshRenderer>();
    public Vector3[] puffDrift = Array.Empty<Vector3>();
    public Transform[] chips = Array.Empty<Transform>();
    public MeshRenderer[] chipRenderers = Array.Empty<MeshRenderer>();
    public Vector3[] chipVelocity = Array.Empty<Vector3>();
    public Transform? spark;

    private ImpactArt.Look look;
    private float age;
    private Vector3 down;

    public SurfaceKind Kind { get; private set; }

    public void Begin(SurfaceKind kind)
    {
        Kind = kind;
        look = ImpactArt.LookOf(kind);
        age = 0f;
        // Gravity in the effect's own frame, which stands on the surface's normal.
        down = Vector3.Transform(-Vector3.UnitY, Quaternion.Conjugate(transform.rotation));
        for (int i = 0; i < puffRenderers.Length; i++) puffRenderers[i].material.color = ArtKit.Shade(look.dust, 1f - 0.05f * i);
        for (int i = 0; i < chipRenderers.Length; i++) chipRenderers[i].material.color = ArtKit.Shade(look.chip, 0.9f + 0.08f * (i % 3));
        if (spark is not null)
        {
            spark.gameObject.SetActive(look.spark);
            spark.localRotation = Rotation.Euler(-70f, (transform.position.X * 97f) % 360f, 0f);
        }
        Apply();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= ImpactArt.Lifetime)
        {
            EffectPool.Return(gameObject);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float k = age / ImpactArt.Lifetime;
        // Out fast, then hanging and thinning: opaque puffs shrink rather than fade, so they batch with each other.
        for (int i = 0; i < puffs.Length; i++)
        {
            float own = Mathf.Clamp01(k * (1.15f + 0.12f * i));
            // The first puff is the burst at the hole; the others spray out of it and grow as they slow.
            float s = look.puffSize * (i == 0 ? 0.9f : 0.45f + 0.3f * i / puffs.Length) * MathF.Sin(MathF.PI * MathF.Sqrt(own));
            puffs[i].localScale = new Vector3(MathF.Max(0.01f, s));
            float travel = 1f - (1f - own) * (1f - own);
            puffs[i].localPosition = puffDrift[i] * (1.6f * look.puffSize * travel) + new Vector3(0, 0.15f * look.puffSize, 0);
        }
        for (int i = 0; i < chips.Length; i++)
        {
            var v = chipVelocity[i] * look.chipSpeed;
            var p = v * age + down * (4.9f * age * age);
            chips[i].localPosition = p;
            chips[i].localRotation = Rotation.Euler(age * 900f + i * 50f, age * 640f + i * 30f, 0f);
            // Small and quick: gone once they have fallen back past where they started.
            bool flying = Vector3.Dot(p, Vector3.UnitY) > -0.3f && k < 0.85f;
            if (chips[i].gameObject.activeSelf != flying) chips[i].gameObject.SetActive(flying);
        }
        if (spark is not null && look.spark)
        {
            bool on = age < 0.06f;
            if (spark.gameObject.activeSelf != on) spark.gameObject.SetActive(on);
            spark.localScale = new Vector3(1f, 1f, 1f + age * 30f);
            spark.localPosition = Vector3.Transform(Vector3.UnitZ, spark.localRotation) * (0.1f + age * 6f);
        }
    }
}
