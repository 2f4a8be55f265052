using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The bus as it sounds: an engine whose note follows the revs through three gears and whose growl follows the
/// throttle (idle, pull, coast), tyres on the track's snow or grass, brake squeal and the air brakes' sigh, the
/// hand brake, the reversing beeper, the horn, knocks that scale with the hit, the doors, a bell as each
/// passenger boards and a chime at every new checkpoint. It only listens to the bus; it changes nothing.
/// </summary>
public sealed class BusSound : Behaviour
{
    /// <summary>Top speed of each gear, km/h; the last runs to the bus's top speed.</summary>
    public static readonly float[] GearTops = { 16f, 34f, 54f, 80f };
    public const float IdlePitch = 1f, TopPitch = 2.3f;

    private static BusSound? live;
    private VehicleController? vehicle;
    private BusCollision? collision;
    private Animator? door;
    private AudioSource? idle, load, tyres, squeal, beeper, horn, fx, cues;
    private float revs = IdlePitch, pull, lastSpeed;
    private bool wasHandbrake, wasBraking, doorOpen, crashed;
    private Transform? lastCheckpoint;
    private float knockQuiet, age;
    private const float StartGrace = 1f;

    /// <summary>The engine note's pitch now (1 at idle).</summary>
    public float Revs => revs;

    /// <summary>0 coasting or idle, 1 pulling hard.</summary>
    public float Pull => pull;

    public AudioSource? EngineSource => idle;

    /// <summary>A passenger has stepped aboard the live bus: its bell rings once.</summary>
    public static void PassengerBoarded()
    {
        if (live is not null && Live(live)) live.cues?.PlayOneShot(SoundArt.BoardChime, 0.8f);
    }

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        collision = GetComponent<BusCollision>();
        idle = Loop(SoundArt.EngineIdle, true);
        load = Loop(SoundArt.EngineLoad, true);
        tyres = Loop(SoundArt.TyreGrass, true);
        squeal = Loop(SoundArt.BrakeSqueal, true);
        beeper = Loop(SoundArt.ReverseBeep, true);
        horn = Loop(SoundArt.Horn, true);
        fx = Loop(null, true);
        fx.volume = 1f;
        // Cues the player must hear wherever the camera is: flat, like the interface.
        cues = Loop(null, false);
        cues.volume = 1f;
    }

    private AudioSource Loop(AudioClip? clip, bool positioned)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = clip is not null;
        s.volume = 0f;
        if (positioned)
        {
            s.spatialBlend = 1f;
            s.minDistance = 9f;
            s.maxDistance = 250f;
        }
        return s;
    }

    protected override void Start()
    {
        live = this;
        // The track's ground under the tyres: snow on the snow track, grass-edged tarmac elsewhere.
        if (tyres is not null && SceneManager.GetActiveScene().name == "ForestEnv01") tyres.clip = SoundArt.TyreSnow;
        door = transform.Find("Model")?.gameObject.GetComponent<Animator>();
        lastCheckpoint = collision?.checkPoint;
        var cam = Camera.main;
        if (cam is not null && cam.gameObject.GetComponent<AudioListener>() is null) cam.gameObject.AddComponent<AudioListener>();
        idle!.Play();
        load!.Play();
        tyres!.Play();
    }

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    protected override void Update()
    {
        if (vehicle is null) return;
        float sound = DataCentre.SOUND;
        float kmh = vehicle.currentSpeed;
        var cmd = vehicle.lastCommand;
        bool running = !crashed && !(collision?.IsCrashed ?? false);
        float dt = Time.unscaledDeltaTime;

        // Revs: where the speed sits in its gear, plus a little for the throttle at a standstill.
        float pulling = running && cmd.throttle > 0.05f && vehicle.signedSpeed > -1f ? cmd.throttle : 0f;
        float target = IdlePitch + (TopPitch - IdlePitch) * GearFraction(kmh) * 0.85f + 0.25f * pulling * (1f - Math.Clamp(kmh / 10f, 0f, 1f));
        if (!running) target = IdlePitch * 0.9f;
        revs += (target - revs) * MathF.Min(1f, dt * 6f);
        pull += (pulling - pull) * MathF.Min(1f, dt * (pulling > pull ? 5f : 3f));
        idle!.pitch = load!.pitch = revs;
        idle.volume = sound * (0.3f + 0.1f * (revs - 1f)) * (1f - 0.3f * pull);
        load.volume = sound * 0.9f * pull;

        float roll = Math.Clamp(kmh / 60f, 0f, 1f);
        tyres!.volume = sound * 0.55f * MathF.Sqrt(roll);
        tyres.pitch = 0.8f + 0.5f * roll;

        bool braking = running && vehicle.isBraking && !cmd.handbrake;
        Hold(squeal!, braking && kmh > 2f && kmh < 25f, sound * 0.25f);
        if (wasBraking && !braking && kmh < 3f) fx!.PlayOneShot(SoundArt.AirBrake, sound * 0.6f);
        else if (braking && kmh < 0.5f && wasBraking && lastSpeed >= 0.5f) fx!.PlayOneShot(SoundArt.AirBrake, sound * 0.6f);
        wasBraking = braking;

        bool handbrake = running && cmd.handbrake && !vehicle.parked;
        if (handbrake && !wasHandbrake) fx!.PlayOneShot(SoundArt.Handbrake, sound * 0.7f);
        wasHandbrake = handbrake;

        bool reversing = running && (vehicle.signedSpeed < -0.5f || (cmd.throttle < -0.05f && kmh < 0.5f && !vehicle.parked));
        Hold(beeper!, reversing, sound * 0.35f);

        bool honk = running && vehicle.acceptPlayerInput && HuntPlayFree() && InputMap.Held(InputAction.Horn);
        Hold(horn!, honk, sound * 0.8f);

        Doors(sound);
        Checkpoints(sound);
        if (collision is not null && collision.IsCrashed && !crashed)
        {
            crashed = true;
            Knock(Math.Max(lastSpeed, 30f));
        }
        else if (collision is not null && !collision.IsCrashed) crashed = false;
        knockQuiet -= dt;
        age += Time.deltaTime;
    }

    protected override void LateUpdate()
    {
        if (vehicle is not null) lastSpeed = vehicle.currentSpeed;
    }

    // The bus's own knocks: anything solid it runs into, louder and deeper the harder.
    protected override void OnCollisionEnter(Collision c)
    {
        var other = c.collider;
        if (other is null || other.isTrigger || other is TerrainCollider) return;
        float into = lastSpeed;
        var n = c.normal;
        n.Y = 0f;
        if (n.LengthSquared() > 1e-6f) into *= MathF.Abs(Vector3.Dot(Vector3.Normalize(n), Mathf.SafeNormalize(Mathf.Flat(transform.forward))));
        if (into >= 4f) Knock(into);
    }

    /// <summary>Plays a knock for a hit at <paramref name="kmh"/>: loudness and depth follow the speed.</summary>
    public void Knock(float kmh)
    {
        if (knockQuiet > 0f || fx is null) return;
        knockQuiet = 0.25f;
        float hard = Math.Clamp(kmh / 50f, 0.1f, 1f);
        fx.PlayOneShot(SoundArt.Crash, DataCentre.SOUND * (0.35f + 0.65f * hard), 1.15f - 0.3f * hard);
    }

    private static bool HuntPlayFree() => Time.timeScale > 0f;

    private void Doors(float sound)
    {
        if (door is null) return;
        bool open = door.GetBool("DoorOpen");
        if (open == doorOpen) return;
        doorOpen = open;
        fx?.PlayOneShot(open ? SoundArt.DoorOpen : SoundArt.DoorClose, sound * 0.8f);
    }

    private void Checkpoints(float sound)
    {
        var now = collision?.checkPoint;
        if (now is null || now == lastCheckpoint) return;
        lastCheckpoint = now;
        // The bus starts standing in its first checkpoint: that one is not passed, it is where the level begins.
        if (age < StartGrace) return;
        cues?.PlayOneShot(SoundArt.CheckpointChime, sound * 0.7f);
    }

    private static void Hold(AudioSource s, bool on, float volume)
    {
        if (on)
        {
            s.volume = volume;
            if (!s.isPlaying) s.Play();
        }
        else if (s.isPlaying) s.Stop();
    }

    // How far up its gear the speed is, 0 to 1; a shift drops the revs back down.
    private static float GearFraction(float kmh)
    {
        float low = 0f;
        for (int g = 0; g < GearTops.Length; g++)
        {
            float top = GearTops[g];
            if (kmh <= top || g == GearTops.Length - 1)
            {
                float f = Math.Clamp((kmh - low) / (top - low), 0f, 1f);
                // Up the gears the revs start higher: a shift drops them to about half, not to idle.
                return g == 0 ? f : 0.4f + 0.6f * f;
            }
            low = top;
        }
        return 1f;
    }
}
