using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Plays out an explosion: fireball swell and fade, smoke rising and thinning; removes it when done.</summary>
public sealed class ExplosionEffect : Behaviour
{
    public Transform? fireball, core;
    public Transform[] smoke = Array.Empty<Transform>();
    public Vector3[] smokeDrift = Array.Empty<Vector3>();
    public float age;
    /// <summary>How long after it is taken the blast goes up (a soldier's waits for his fall).</summary>
    public float delay;
    private float waited;

    private MeshRenderer? fireRenderer;
    private MeshRenderer[] smokeRenderers = Array.Empty<MeshRenderer>();
    private Rigidbody[] scraps = Array.Empty<Rigidbody>();
    private Vector3[] scrapRest = Array.Empty<Vector3>();
    private Quaternion[] scrapTurn = Array.Empty<Quaternion>();
    private AudioSource? boom;
    private float floor;
    private bool begun;

    /// <summary>Finds its parts once, when built, so going off in play looks nothing up.</summary>
    public void Prepare()
    {
        fireRenderer = fireball?.gameObject.GetComponent<MeshRenderer>();
        smokeRenderers = new MeshRenderer[smoke.Length];
        for (int i = 0; i < smoke.Length; i++) smokeRenderers[i] = smoke[i].gameObject.GetComponent<MeshRenderer>()!;
        scraps = GetComponentsInChildren<Rigidbody>();
        scrapRest = new Vector3[scraps.Length];
        scrapTurn = new Quaternion[scraps.Length];
        for (int i = 0; i < scraps.Length; i++)
        {
            scrapRest[i] = scraps[i].transform.localPosition;
            scrapTurn[i] = scraps[i].transform.localRotation;
        }
        boom = GetComponent<AudioSource>();
    }

    // A pooled blast goes off again each time it is switched on: from its first frame, not from when it was built.
    private void Begin()
    {
        begun = true;
        age = 0f;
        floor = transform.position.Y;
        Apply();
        boom?.Play();
    }

    // Burnt out: the scraps go back round the centre, ready for the blast that throws them next.
    private void GatherScraps()
    {
        for (int i = 0; i < scraps.Length; i++)
        {
            var b = scraps[i];
            b.isKinematic = false;
            b.velocity = Vector3.Zero;
            b.angularVelocity = Vector3.Zero;
            b.transform.localPosition = scrapRest[i];
            b.transform.localRotation = scrapTurn[i];
        }
    }

    protected override void OnEnable()
    {
        waited = 0f;
        if (delay > 0f) Show(false);
    }

    protected override void OnDisable() => begun = false;

    // Hidden while it waits; its scraps, out of the way of the killing blow's push, are thrown when it goes up.
    private void Show(bool on)
    {
        if (fireball is not null) fireball.gameObject.SetActive(on);
        if (core is not null) core.gameObject.SetActive(on);
        for (int i = 0; i < smoke.Length; i++) smoke[i].gameObject.SetActive(on);
        for (int i = 0; i < scraps.Length; i++) scraps[i].gameObject.SetActive(on);
    }

    protected override void Update()
    {
        if (!begun)
        {
            if (waited < delay)
            {
                waited += Time.deltaTime;
                return;
            }
            if (delay > 0f)
            {
                Show(true);
                var at = transform.position;
                for (int i = 0; i < scraps.Length; i++) scraps[i].AddExplosionForce(100f, at, 3f, DamageManager.UpwardsModifier);
            }
            Begin();
        }
        else age += Time.deltaTime;
        if (age >= ExplosionArt.Lifetime)
        {
            GatherScraps();
            EffectPool.Return(gameObject);
            return;
        }
        Apply();
        // The scraps come to rest on the ground they were thrown from (the ground is drawn, not solid).
        for (int i = 0; i < scraps.Length; i++)
        {
            var b = scraps[i];
            if (b.isKinematic) continue;
            var p = b.transform.position;
            if (p.Y > floor + 0.04f || b.velocity.Y > 0f) continue;
            b.isKinematic = true;
            b.transform.position = new Vector3(p.X, floor + 0.04f, p.Z);
        }
    }

    private void Apply()
    {
        // Fireball: swells fast to about 3.4 m, then collapses by 0.8 s, cooling from yellow through orange to
        // deep red. It stays opaque, so the smoke rolling inside it shows only as it shrinks.
        float grow = Mathf.Clamp01(age / 0.18f);
        float fade = Mathf.Clamp01((age - 0.25f) / 0.55f);
        float size = Fireball.Size(grow, fade, 0.4f, 3f);
        bool burning = fade < 1f;
        if (fireball is not null)
        {
            fireball.localScale = new Vector3(size, size * 0.85f, size);
            fireball.localPosition = new Vector3(0, 1f + age * 0.8f, 0);
            if (fireRenderer is not null)
                fireRenderer.material.color = Fireball.Colour(grow, fade, Color.FromHex(0x9E230C));
            if (fireball.gameObject.activeSelf != burning) fireball.gameObject.SetActive(burning);
        }
        if (core is not null)
        {
            float c = size * 0.7f * (1f - fade);
            core.localScale = new Vector3(c);
            core.localPosition = new Vector3(0, 1.1f + age * 0.8f, 0);
            if (core.gameObject.activeSelf != burning) core.gameObject.SetActive(burning);
        }
        // Smoke: rolls up out of the dying fireball and thins to nothing by the end.
        float life = Mathf.Clamp01(age / ExplosionArt.Lifetime);
        float rise = MathF.Max(0f, age - 0.2f);
        for (int i = 0; i < smoke.Length; i++)
        {
            var puff = smoke[i];
            float s = 0.3f + 2.4f * MathF.Sqrt(Mathf.Clamp01(rise / (ExplosionArt.Lifetime - 0.2f))) + i * 0.08f;
            puff.localScale = new Vector3(s);
            var drift = i < smokeDrift.Length ? smokeDrift[i] : Vector3.UnitY;
            puff.localPosition = new Vector3(drift.X * rise, 1.2f + i * 0.15f + drift.Y * rise, drift.Z * rise);
            var r = smokeRenderers.Length > i ? smokeRenderers[i] : null;
            if (r is not null) r.material.color = new Color(0.36f, 0.34f, 0.32f, 0.5f * (1f - life) * Mathf.Clamp01(rise / 0.2f));
        }
    }
}
