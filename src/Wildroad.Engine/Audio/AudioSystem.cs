namespace Wildroad.Engine;

/// <summary>
/// The sound device the engine plays on. Silent by default; the desktop hands in its device backend after creating
/// the host (a host reset puts the silent one back). A backend without a device is replaced by the silent one
/// and the log says so once.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend backend = new SilentAudioBackend();
    private static readonly List<AudioSource> sources = new(64);
    private static readonly Hook hook = new();
    private static bool saidSilent;
    private static double lastRealtime;

    static AudioSystem() => StaticReset.Register(Reset);

    public static IAudioBackend Backend => backend;

    public static void UseBackend(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        foreach (var s in sources) s.ReleaseVoices();
        if (!next.IsAvailable)
        {
            if (!saidSilent)
            {
                saidSilent = true;
                Log.Warning("No audio device: the game runs silent");
            }
            next = new SilentAudioBackend();
        }
        backend = next;
    }

    internal static void Add(AudioSource s)
    {
        EngineSystems.Ensure(hook);
        SlotList.Add(sources, s);
    }

    internal static void Remove(AudioSource s) => SlotList.Remove(sources, s);

    private static void Tick()
    {
        double now = Time.realtimeSinceStartup;
        float dt = (float)Math.Max(0, now - lastRealtime);
        lastRealtime = now;
        backend.Update(dt);
        var listener = AudioListener.Current;
        for (int i = 0; i < sources.Count; i++) sources[i].Refresh(listener);
    }

    private static void Reset()
    {
        SlotList.Clear(sources);
        backend = new SilentAudioBackend();
        saidSilent = false;
        lastRealtime = 0;
        AudioListener.ResetStatics();
    }

    private sealed class Hook : IEngineSystem
    {
        public void AfterUpdate() => Tick();
        public void Reset() => AudioSystem.Reset();
    }
}
