using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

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
        float size = Fireball.Size(grow, fade, 0.5f, 3.6f);
        bool burning = fade < 1f;
        if (fire is not null)
        {
            if (fire.gameObject.activeSelf != burning) fire.gameObject.SetActive(burning);
            fire.localScale = new Vector3(size, size * 0.8f, size);
            fire.localPosition = new Vector3(0, 0.8f + age * 1.2f, 0);
            if (fireRenderer is not null)
                fireRenderer.material.color = Fireball.Colour(grow, fade, Color.FromHex(0x8E1F0A));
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
