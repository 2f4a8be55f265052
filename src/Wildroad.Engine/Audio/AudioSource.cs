using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> starts <see cref="clip"/> from the beginning (restarting it),
/// <see cref="PlayOneShot"/> layers a clip over whatever plays. Volumes, mute and the listener's master volume
/// are applied every frame, so a settings slider is heard at once. Sound runs in real time: a paused game
/// (time scale 0) does not pause it; <see cref="AudioListener.pause"/> does. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour, ISlotted
{
    /// <summary>One-shots one source plays at once.</summary>
    public const int MaxOneShots = 6;

    internal int slot = -1;
    ref int ISlotted.Slot => ref slot;
    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool loopValue;
    private int voice;
    private AudioClip? voiceClip;
    private bool paused;
    private float appliedGain = -1f;
    private bool appliedPause;
    private float delayUntil = -1f;
    private double playStartReal;
    private double playedBefore;
    private readonly List<(int voice, AudioClip clip, float scale)> oneShots = new(0);

    public bool mute;
    public bool playOnAwake = true;
    public bool ignoreListenerVolume;
    public bool ignoreListenerPause;
    /// <summary>0 plays flat (2D); 1 fades with distance to the listener between <see cref="minDistance"/> and <see cref="maxDistance"/>.</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (clipValue == value) return;
            clipValue = value;
            if (voice != 0) { AudioSystem.Backend.Stop(voice); }
        }
    }

    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
            if (voice != 0) AudioSystem.Backend.SetPitch(voice, pitchValue);
        }
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            if (voice != 0) AudioSystem.Backend.SetLooping(voice, value);
        }
    }

    /// <summary>True while the main clip plays (one-shots do not count), including while paused.</summary>
    public bool isPlaying => delayUntil >= 0f || (voice != 0 && voiceClip == clipValue && AudioSystem.Backend.IsPlaying(voice));

    /// <summary>Seconds into the main clip.</summary>
    public float time
    {
        get
        {
            if (!isPlaying || clipValue is null) return 0f;
            double t = playedBefore + (paused ? 0 : (Time.realtimeSinceStartup - playStartReal) * pitchValue);
            float len = clipValue.length;
            return len <= 0f ? 0f : loopValue ? (float)(t % len) : (float)Math.Min(t, len);
        }
    }

    public void Play()
    {
        delayUntil = -1f;
        if (clipValue is null || !isActiveAndEnabled) return;
        var backend = AudioSystem.Backend;
        if (voice == 0 || voiceClip != clipValue)
        {
            if (voice != 0) backend.ReleaseVoice(voice);
            voice = backend.CreateVoice(clipValue);
            voiceClip = clipValue;
        }
        backend.SetLooping(voice, loopValue);
        backend.SetPitch(voice, pitchValue);
        ApplyGain(voice, 1f, AudioListener.Current);
        backend.Play(voice);
        paused = false;
        appliedPause = false;
        playStartReal = Time.realtimeSinceStartup;
        playedBefore = 0;
        AudioSystem.Add(this);
    }

    /// <summary>Starts the main clip after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (clipValue is null || !isActiveAndEnabled) return;
        if (seconds <= 0f) { Play(); return; }
        Stop();
        delayUntil = Time.realtimeSinceStartup + seconds;
        AudioSystem.Add(this);
    }

    public void Stop()
    {
        delayUntil = -1f;
        paused = false;
        if (voice != 0) AudioSystem.Backend.Stop(voice);
    }

    public void Pause()
    {
        if (paused || voice == 0 || !AudioSystem.Backend.IsPlaying(voice)) return;
        paused = true;
        playedBefore += (Time.realtimeSinceStartup - playStartReal) * pitchValue;
        AudioSystem.Backend.SetPaused(voice, true);
    }

    public void UnPause()
    {
        if (!paused || voice == 0) return;
        paused = false;
        playStartReal = Time.realtimeSinceStartup;
        AudioSystem.Backend.SetPaused(voice, AudioListener.pause && !ignoreListenerPause);
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once over whatever this source plays, at <paramref name="volumeScale"/> of its
    /// volume. Up to <see cref="MaxOneShots"/> play at once; past that the oldest of the same clip starts over.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        var backend = AudioSystem.Backend;
        // The voices stay with the source, oldest first, so rapid fire plays on the same few voices and makes none.
        int pick = -1, oldestOfClip = -1, oldestDone = -1;
        for (int i = 0; i < oneShots.Count; i++)
        {
            bool playing = backend.IsPlaying(oneShots[i].voice);
            if (oneShots[i].clip == oneShot)
            {
                if (!playing) { pick = i; break; }
                if (oldestOfClip < 0) oldestOfClip = i;
            }
            else if (!playing && oldestDone < 0) oldestDone = i;
        }
        int v;
        if (pick < 0 && oneShots.Count < MaxOneShots) v = backend.CreateVoice(oneShot);
        else if (pick < 0 && oldestOfClip < 0)
        {
            // All taken by other clips: a finished one gives way, else the oldest.
            int gone = oldestDone >= 0 ? oldestDone : 0;
            backend.ReleaseVoice(oneShots[gone].voice);
            oneShots.RemoveAt(gone);
            v = backend.CreateVoice(oneShot);
        }
        else
        {
            if (pick < 0) pick = oldestOfClip;
            v = oneShots[pick].voice;
            oneShots.RemoveAt(pick);
        }
        oneShots.Add((v, oneShot, volumeScale));
        backend.SetLooping(v, false);
        backend.SetPitch(v, pitchValue);
        ApplyGain(v, volumeScale, AudioListener.Current);
        backend.Play(v);
        AudioSystem.Add(this);
    }

    private float Gain(float scale, AudioListener? listener)
    {
        if (mute) return 0f;
        float g = volumeValue * scale * (ignoreListenerVolume ? 1f : AudioListener.volume);
        if (spatialBlend > 0f && listener is not null)
        {
            float d = Vector3.Distance(transform.position, listener.Position);
            float min = MathF.Max(0.01f, minDistance);
            // Inverse fall-off beyond the minimum distance, silent past the maximum.
            float att = d <= min ? 1f : d >= maxDistance ? 0f : min / d;
            g *= 1f - spatialBlend + spatialBlend * att;
        }
        return g;
    }

    private void ApplyGain(int v, float scale, AudioListener? listener)
    {
        float g = Gain(scale, listener);
        AudioSystem.Backend.SetVolume(v, g);
        if (v == voice) appliedGain = g;
    }

    /// <summary>Once a frame while registered: delayed starts, volume and pause follow the settings.</summary>
    internal void Refresh(AudioListener? listener)
    {
        if (delayUntil >= 0f && Time.realtimeSinceStartup >= delayUntil) Play();
        var backend = AudioSystem.Backend;
        if (voice != 0)
        {
            float g = Gain(1f, listener);
            if (g != appliedGain)
            {
                backend.SetVolume(voice, g);
                appliedGain = g;
            }
            bool wantPause = paused || (AudioListener.pause && !ignoreListenerPause);
            if (wantPause != appliedPause)
            {
                backend.SetPaused(voice, wantPause);
                appliedPause = wantPause;
            }
        }
        for (int i = 0; i < oneShots.Count; i++)
        {
            var (v, _, scale) = oneShots[i];
            if (backend.IsPlaying(v)) backend.SetVolume(v, Gain(scale, listener));
        }
    }

    internal void ReleaseVoices()
    {
        var backend = AudioSystem.Backend;
        if (voice != 0) backend.ReleaseVoice(voice);
        voice = 0;
        voiceClip = null;
        foreach (var s in oneShots) backend.ReleaseVoice(s.voice);
        oneShots.Clear();
        delayUntil = -1f;
        paused = false;
    }

    internal int MainVoice => voice;

    protected internal override void OnEnable()
    {
        AudioSystem.Add(this);
        if (playOnAwake && clipValue is not null) Play();
    }

    protected internal override void OnDisable()
    {
        ReleaseVoices();
        AudioSystem.Remove(this);
    }
}
