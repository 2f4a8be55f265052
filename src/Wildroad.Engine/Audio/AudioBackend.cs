namespace Wildroad.Engine;

/// <summary>
/// What the engine needs of a sound device. A voice is one playable instance of a clip; a source keeps one voice
/// for its clip and a few for one-shots. Volume is the final gain in [0, 1]; pitch scales the playback rate.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device to play on; the engine then runs silent and says so once.</summary>
    bool IsAvailable { get; }

    int CreateVoice(AudioClip clip);
    void ReleaseVoice(int voice);

    /// <summary>Starts the voice from the beginning of its clip (restarts it when playing).</summary>
    void Play(int voice);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLooping(int voice, bool loop);

    /// <summary>True from Play until Stop, or until a non-looping clip has played to its end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once a frame with the real seconds since the last call (streaming, loop restarts).</summary>
    void Update(float realDeltaSeconds);
}

/// <summary>
/// Plays nothing but keeps time like a device: a voice is playing from Play until its clip's length has passed in
/// real time (scaled by pitch, frozen while paused), or forever when looping.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip clip = null!;
        public bool playing, paused, loop;
        public float pitch = 1f, volume = 1f;
        public double position;   // seconds into the clip at segmentStart
        public double segmentStart;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly Func<double> clock;
    private int nextVoice;

    /// <param name="clock">Real seconds; the frame clock by default, so headless runs keep sound time without sleeping.</param>
    public SilentAudioBackend(Func<double>? clock = null) => this.clock = clock ?? (() => Time.realtimeSinceStartup);

    public bool IsAvailable => true;

    public int VoiceCount => voices.Count;

    public int CreateVoice(AudioClip clip)
    {
        voices[++nextVoice] = new Voice { clip = clip };
        return nextVoice;
    }

    public void ReleaseVoice(int voice) => voices.Remove(voice);

    public void Play(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.playing = true;
        v.paused = false;
        v.position = 0;
        v.segmentStart = clock();
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.playing = false;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.paused == paused) return;
        Fold(v);
        v.paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Fold(v);
        v.pitch = MathF.Max(0f, pitch);
    }

    public void SetLooping(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Fold(v);
        v.loop = loop;
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        Fold(v);
        return v.playing;
    }

    /// <summary>Seconds into the clip (for tests and tools).</summary>
    public float GetPosition(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        Fold(v);
        return (float)v.position;
    }

    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.volume : 0f;

    public void Update(float realDeltaSeconds) { }

    // Brings the position up to now and ends a one-shot that has run out.
    private void Fold(Voice v)
    {
        double now = clock();
        if (v.playing && !v.paused)
        {
            v.position += (now - v.segmentStart) * v.pitch;
            double len = v.clip.length;
            if (v.position >= len)
            {
                if (v.loop && len > 0) v.position %= len;
                else { v.position = len; v.playing = false; }
            }
        }
        v.segmentStart = now;
    }
}
