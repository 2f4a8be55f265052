using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A thrown grenade as heard: the pin as it leaves the hand, then a knock at every bounce, as loud as the bounce
/// was hard. It watches the grenade's speed: a bounce is the one moment it changes more than gravity can.
/// </summary>
public sealed class GrenadeSound : Behaviour
{
    private Grenade? grenade;
    private AudioSource? source;
    private Vector3 lastVelocity;
    private bool started;

    /// <summary>Bounces heard so far.</summary>
    public int Bounces { get; private set; }

    protected override void Awake()
    {
        grenade = GetComponent<Grenade>();
        source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.minDistance = 4f;
        source.maxDistance = 150f;
    }

    // A pooled grenade is thrown again: its pin and bounces start afresh.
    protected override void OnEnable()
    {
        started = false;
        Bounces = 0;
    }

    protected override void LateUpdate()
    {
        if (grenade is null || source is null || grenade.exploded) return;
        var v = grenade.velocity;
        if (!started)
        {
            started = true;
            // The pin comes out at the hand: flat, like the gun.
            AudioSource.PlayClipAtPoint(SoundArt.GrenadePin, Camera.main?.transform.position ?? transform.position, DataCentre.SOUND * 0.7f);
        }
        else
        {
            float dt = Time.deltaTime;
            var expected = lastVelocity + new Vector3(0f, -9.81f, 0f) * dt;
            float jolt = (v - expected).Length();
            if (dt > 0f && jolt > 1.5f)
            {
                Bounces++;
                float hard = Math.Clamp(jolt / 10f, 0.15f, 1f);
                source.PlayOneShot(SoundArt.GrenadeBounce, DataCentre.SOUND * hard, 0.9f + 0.2f * hard);
            }
        }
        lastVelocity = v;
    }
}
