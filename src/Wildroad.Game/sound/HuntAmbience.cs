using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A hunting ground's own bed of sound under everything: wind and birdsong by day, crickets and an owl by night,
/// the snowfield's colder wind; and how the ground echoes a shot. One per hunt, on the ground's root.
/// </summary>
public sealed class HuntAmbience : Behaviour
{
    private static GroundEcho echo;
    private static bool night;

    public GroundEcho ground;
    public bool isNight;
    private AudioSource? bed, insects, far;
    private float nextBird = 2f, nextOwl = 6f;
    private uint seed = 0x9E3779B9u;

    static HuntAmbience() => StaticReset.Register(() => { echo = GroundEcho.Forest; night = false; });

    /// <summary>How the hunt now being played echoes a shot.</summary>
    public static GroundEcho Echo => echo;

    /// <summary>Whether the hunt now being played is at night.</summary>
    public static bool Night => night;

    /// <summary>Lays the bed for a ground of <paramref name="style"/> in <paramref name="palette"/>.</summary>
    public static HuntAmbience Add(GameObject root, Palette palette, GroundStyle style)
    {
        var a = root.AddComponent<HuntAmbience>();
        a.isNight = palette.lampsOn || palette.name.Contains("Night", StringComparison.Ordinal);
        a.ground = style switch
        {
            GroundStyle.Snowfield => GroundEcho.Snowfield,
            GroundStyle.Meadow => GroundEcho.Meadow,
            _ => GroundEcho.Forest,
        };
        echo = a.ground;
        night = a.isNight;
        return a;
    }

    protected override void Awake()
    {
        bed = Flat(true);
        insects = Flat(true);
        far = gameObject.AddComponent<AudioSource>();
        far.playOnAwake = false;
    }

    private AudioSource Flat(bool loop)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = loop;
        s.priority = 2;
        return s;
    }

    protected override void OnEnable()
    {
        echo = ground;
        night = isNight;
    }

    protected override void Start()
    {
        bed!.clip = ground == GroundEcho.Snowfield ? SoundArt.WindSnow : SoundArt.WindDay;
        bed.Play();
        if (isNight && ground != GroundEcho.Snowfield)
        {
            insects!.clip = SoundArt.Crickets;
            insects.Play();
        }
        Follow();
    }

    protected override void Update()
    {
        Follow();
        float dt = Time.deltaTime;
        nextBird -= dt;
        nextOwl -= dt;
        if (!isNight && nextBird <= 0f)
        {
            nextBird = ground == GroundEcho.Snowfield ? Range(8f, 16f) : Range(2f, 6f);
            Around(SoundArt.BirdSong((int)(seed % 3)), Range(0.25f, 0.5f), Range(0.9f, 1.2f));
        }
        if (isNight && nextOwl <= 0f)
        {
            nextOwl = Range(9f, 20f);
            Around(SoundArt.OwlHoot, 0.55f, Range(0.95f, 1.05f));
        }
    }

    private void Follow()
    {
        float sound = DataCentre.SOUND;
        if (bed is not null) bed.volume = sound * (isNight ? 0.22f : 0.32f);
        if (insects is not null) insects.volume = sound * 0.35f;
    }

    // A call somewhere in the trees round the listener, 20 to 50 m off.
    private void Around(AudioClip clip, float volume, float pitch)
    {
        var ears = Camera.main?.transform.position ?? transform.position;
        float a = Range(0f, MathF.Tau), d = Range(20f, 50f);
        var at = ears + new Vector3(MathF.Cos(a) * d, Range(3f, 9f), MathF.Sin(a) * d);
        AudioSource.PlayClipAtPoint(clip, at, DataCentre.SOUND * volume, 12f, 200f, pitch);
    }

    private float Range(float a, float b)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return a + (b - a) * (seed & 0xFFFF) / 65535f;
    }
}
