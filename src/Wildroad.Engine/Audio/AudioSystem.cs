namespace Wildroad.Engine;

/// <summary>A sound device the mix plays on. It pulls <see cref="AudioSystem.Mixer"/> itself, on its own thread.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is no device; the mix then keeps time with the frame clock and plays nowhere.</summary>
    bool IsAvailable { get; }
}

/// <summary>
/// The engine's sound: one <see cref="AudioMixer"/> for the whole run. Without a device (headless, tests, a
/// machine with no sound card) the mix is advanced by the frame loop in real time, so sounds end, voices free up
/// and a test can read what was heard; with a device the device pulls the mix as it plays.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> sources = new(64);
    private static readonly Hook hook = new();
    private static readonly float[] scratch = new float[2048];
    private static IAudioDevice? device;
    private static bool saidSilent;
    private static double lastRealtime;
    private static double owed;

    static AudioSystem() => StaticReset.Register(Reset);

    public static AudioMixer Mixer { get; } = new();

    /// <summary>True while a device pulls the mix.</summary>
    public static bool HasDevice => device is not null;

    /// <summary>Plays the mix on <paramref name="next"/>, or keeps it on the frame clock when it has no device (said once in the log); null hands it back to the frame clock.</summary>
    public static void UseDevice(IAudioDevice? next)
    {
        if (next is { IsAvailable: false })
        {
            if (!saidSilent)
            {
                saidSilent = true;
                Log.Warning("No audio device: the game runs silent");
            }
            next = null;
        }
        device = next;
        lastRealtime = Time.realtimeSinceStartup;
        owed = 0;
    }

    internal static void Add(AudioSource s)
    {
        EngineSystems.Ensure(hook);
        SlotList.Add(sources, s);
    }

    /// <summary>Makes sure the frame loop advances the mix (a sound started with no source behind it).</summary>
    internal static void Touch() => EngineSystems.Ensure(hook);

    internal static void Remove(AudioSource s) => SlotList.Remove(sources, s);

    private static void Tick()
    {
        var listener = AudioListener.Current;
        for (int i = 0; i < sources.Count; i++) sources[i].Refresh(listener);
        double now = Time.realtimeSinceStartup;
        double dt = Math.Max(0, now - lastRealtime);
        lastRealtime = now;
        if (device is not null) return;
        // Whole frames only; the remainder is owed to the next frame, so the mix keeps exact time.
        owed += dt * AudioMixer.SampleRate;
        int frames = (int)owed;
        owed -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, scratch.Length / 2);
            Mixer.Mix(scratch.AsSpan(0, n * 2));
            frames -= n;
        }
    }

    private static void Reset()
    {
        SlotList.Clear(sources);
        Mixer.Reset();
        device = null;
        saidSilent = false;
        lastRealtime = 0;
        owed = 0;
        AudioListener.ResetStatics();
    }

    private sealed class Hook : IEngineSystem
    {
        public void AfterUpdate() => Tick();
        public void Reset() => AudioSystem.Reset();
    }
}
