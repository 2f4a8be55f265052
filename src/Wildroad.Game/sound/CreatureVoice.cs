using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// A creature as heard from where it stands: its call now and then while it wanders (stags bell, foxes bark,
/// bears growl, wolves howl at night, birds sing), a cry when a shot hurts it, a fall when it goes down, hooves
/// while it flees, wings when a bird takes off. It only listens to the creature's own state.
/// </summary>
public sealed class CreatureVoice : Behaviour
{
    public CreatureCall call;
    /// <summary>Seconds between calls, at random within.</summary>
    public float callMin = 9f, callMax = 22f;

    private IShotTarget? target;
    private AnimalHits? animal;
    private RunningScript? runner;
    private BirdAIScript? groundBird;
    private AudioSource? voice, feet;
    private bool wasAlive = true, wasTakingOff;
    private int lastHits;
    private float nextCall;
    private uint seed;

    /// <summary>Calls made since it was spawned.</summary>
    public int Calls { get; private set; }

    public static CreatureVoice Add(GameObject go, CreatureCall call)
    {
        var v = go.AddComponent<CreatureVoice>();
        v.call = call;
        if (call == CreatureCall.Bird) { v.callMin = 3f; v.callMax = 9f; }
        return v;
    }

    protected override void Awake()
    {
        voice = Source(false);
        feet = Source(true);
    }

    private AudioSource Source(bool looping)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.spatialBlend = 1f;
        s.minDistance = 5f;
        s.maxDistance = 220f;
        s.loop = looping;
        return s;
    }

    protected override void Start()
    {
        target = GetComponent<IShotTarget>();
        animal = GetComponent<AnimalHits>();
        runner = GetComponent<RunningScript>();
        groundBird = GetComponent<BirdAIScript>();
        // Each creature keeps its own time, from where it was placed: the level's shared random draws stay as they were.
        var p = transform.position;
        seed = ((uint)(int)(p.X * 977f) * 73856093u) ^ ((uint)(int)(p.Z * 977f) * 19349663u) ^ ((uint)call * 83492791u) | 1u;
        nextCall = Range(1.5f, callMax);
        if (feet is not null)
        {
            feet.clip = SoundArt.Hooves;
            feet.pitch = call switch { CreatureCall.Fox => 1.5f, CreatureCall.Bear => 0.8f, CreatureCall.Wolf => 1.3f, _ => 1f };
        }
    }

    protected override void Update()
    {
        if (target is null || voice is null) return;
        float sound = DataCentre.SOUND;
        bool alive = target.Alive;
        if (wasAlive && !alive)
        {
            wasAlive = false;
            feet?.Stop();
            if (call == CreatureCall.Bird) voice.PlayOneShot(SoundArt.DistressCry, sound * 0.5f, 1.9f);
            else
            {
                voice.PlayOneShot(SoundArt.DistressCry, sound * 0.8f, Pitch());
                voice.PlayOneShot(SoundArt.BodyFall, sound * 0.9f, call == CreatureCall.Fox ? 1.3f : 1f);
            }
            return;
        }
        if (!alive) return;
        if (animal is not null && animal.bodyHits > lastHits)
        {
            lastHits = animal.bodyHits;
            voice.PlayOneShot(SoundArt.DistressCry, sound * 0.8f, Pitch());
            nextCall = Range(callMin, callMax);
        }
        bool fleeing = runner is not null && runner.IsFleeing;
        if (feet is not null)
        {
            if (fleeing && !feet.isPlaying) feet.Play();
            else if (!fleeing && feet.isPlaying) feet.Stop();
            feet.volume = sound * 0.7f;
        }
        bool takingOff = groundBird is not null && groundBird.Anim == BirdAIScript.AnimState.run;
        if (takingOff && !wasTakingOff) voice.PlayOneShot(SoundArt.WingFlap, sound * 0.8f);
        wasTakingOff = takingOff;

        nextCall -= Time.deltaTime;
        if (nextCall > 0f || fleeing) return;
        nextCall = Range(callMin, callMax);
        var clip = CallClip();
        if (clip is null) return;
        Calls++;
        voice.PlayOneShot(clip, sound * (call == CreatureCall.Bird ? 0.55f : 0.85f), call == CreatureCall.Bird ? Range(0.9f, 1.15f) : 1f);
    }

    private AudioClip? CallClip() => call switch
    {
        CreatureCall.Stag => SoundArt.StagBell,
        CreatureCall.Fox => SoundArt.FoxBark,
        CreatureCall.Bear => SoundArt.BearGrowl,
        // Wolves keep quiet by day.
        CreatureCall.Wolf => HuntAmbience.Night ? SoundArt.WolfHowl : null,
        _ => SoundArt.BirdSong((int)(seed % 3)),
    };

    private float Pitch() => call switch { CreatureCall.Fox => 1.3f, CreatureCall.Bear => 0.7f, CreatureCall.Wolf => 1.1f, _ => 0.9f };

    private float Range(float a, float b)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return a + (b - a) * (seed & 0xFFFF) / 65535f;
    }
}
