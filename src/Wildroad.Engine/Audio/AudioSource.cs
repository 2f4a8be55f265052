using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Plays clips from its object on voices of the <see cref="AudioSystem.Mixer"/>. <see cref="Play"/> starts
/// <see cref="clip"/> from the beginning (a playing one fades out under it), <see cref="PlayOneShot(AudioClip?, float)"/> layers a clip
/// over whatever plays and never cuts off an earlier one. Volume, pitch, mute, the listener's master volume and,
/// for a source with <see cref="spatialBlend"/>, distance and side are applied every frame, so a slider is heard at
/// once and a moving source moves. Sound runs in real time: a paused game (time scale 0) does not pause it;
/// <see cref="AudioListener.pause"/> does. Disabling the source stops its voices.
/// </summary>
public sealed class AudioSource : Behaviour, ISlotted
{
    /// <summary>One-shots whose gain follows the source; more play on at the gain they started with.</summary>
    public const int MaxOneShots = 8;
    /// <summary>How much of the far ear a source fully to one side keeps.</summary>
    public const float FarEar = 0.3f;

    internal int slot = -1;
    ref int ISlotted.Slot => ref slot;
    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool loopValue;
    private int voice;
    private bool paused;
    private bool appliedPause;
    private float delayUntil = -1f;
    private readonly int[] shots = new int[MaxOneShots];
    private readonly float[] shotScales = new float[MaxOneShots];

    public bool mute;
    public bool playOnAwake = true;
    public bool ignoreListenerVolume;
    public bool ignoreListenerPause;
    /// <summary>0 plays flat (2D); 1 fades with distance to the listener and pans to the side it stands on.</summary>
    public float spatialBlend;
    /// <summary>Full loudness up to this distance.</summary>
    public float minDistance = 1f;
    /// <summary>Silent past this distance (faded over its last fifth, so leaving it does not cut).</summary>
    public float maxDistance = 500f;
    /// <summary>How fast loudness falls past <see cref="minDistance"/>: 1 halves it at twice the distance.</summary>
    public float rolloff = 1f;
    /// <summary>When the mixer runs out of voices, lower priorities give way first.</summary>
    public int priority;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (clipValue == value) return;
            clipValue = value;
            StopMain();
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
            pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : 1f;
            if (voice != 0) AudioSystem.Mixer.SetPitch(voice, pitchValue);
        }
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            if (voice != 0) AudioSystem.Mixer.SetLoop(voice, value);
        }
    }

    /// <summary>True while the main clip plays (one-shots do not count), including while paused.</summary>
    public bool isPlaying => delayUntil >= 0f || (voice != 0 && AudioSystem.Mixer.IsPlaying(voice));

    /// <summary>Seconds into the main clip.</summary>
    public float time => voice != 0 && AudioSystem.Mixer.IsPlaying(voice) ? AudioSystem.Mixer.Position(voice) : 0f;

    /// <summary>One-shots of this source still playing.</summary>
    public int oneShotsPlaying
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxOneShots; i++) if (shots[i] != 0 && AudioSystem.Mixer.IsPlaying(shots[i])) n++;
            return n;
        }
    }

    public void Play()
    {
        delayUntil = -1f;
        if (clipValue is null || !isActiveAndEnabled) return;
        StopMain();
        Gains(1f, AudioListener.Current, out float l, out float r);
        voice = AudioSystem.Mixer.Start(clipValue, loopValue, pitchValue, l, r, priority + 1);
        paused = false;
        appliedPause = false;
        ApplyPause();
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
        StopMain();
    }

    public void Pause()
    {
        if (paused || voice == 0 || !AudioSystem.Mixer.IsPlaying(voice)) return;
        paused = true;
        ApplyPause();
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        ApplyPause();
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once over whatever this source plays, at <paramref name="volumeScale"/> of its
    /// volume. Earlier one-shots play on to their end.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) => PlayOneShot(oneShot, volumeScale, pitchValue);

    /// <summary>As <see cref="PlayOneShot(AudioClip?, float)"/>, at its own <paramref name="shotPitch"/> (a varied step, a far echo).</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale, float shotPitch)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        if (!float.IsFinite(volumeScale)) volumeScale = 0f;
        var mixer = AudioSystem.Mixer;
        Gains(volumeScale, AudioListener.Current, out float l, out float r);
        int v = mixer.Start(oneShot, false, shotPitch, l, r, priority);
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shots[i] != 0 && mixer.IsPlaying(shots[i])) continue;
            shots[i] = v;
            shotScales[i] = volumeScale;
            break;
        }
        AudioSystem.Add(this);
    }

    /// <summary>
    /// Plays <paramref name="sound"/> once at <paramref name="position"/>, heard from the listener as a fully
    /// positioned source would be; it needs no object, so it outlives whatever made it (a creature's last cry).
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? sound, Vector3 position, float volume = 1f, float minDistance = 2f, float maxDistance = 300f, float pitch = 1f)
    {
        if (sound is null) return;
        float g = (float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f) * AudioListener.volume;
        var listener = AudioListener.Current;
        float l = g, r = g;
        if (listener is not null) Place(position, listener, minDistance, maxDistance, 1f, 1f, ref l, ref r);
        AudioSystem.Mixer.Start(sound, false, pitch, l, r);
        AudioSystem.Touch();
    }

    private void Gains(float scale, AudioListener? listener, out float l, out float r)
    {
        l = r = 0f;
        if (mute) return;
        float g = volumeValue * scale * (ignoreListenerVolume ? 1f : AudioListener.volume);
        l = r = g;
        if (spatialBlend > 0f && listener is not null)
            Place(transform.position, listener, minDistance, maxDistance, rolloff, spatialBlend, ref l, ref r);
    }

    // Loudness falls as min / (min + rolloff * (d - min)); the side comes from the listener's right-hand axis.
    private static void Place(Vector3 at, AudioListener listener, float min, float max, float rolloff, float blend, ref float l, ref float r)
    {
        var to = at - listener.Position;
        float d = to.Length();
        min = MathF.Max(0.01f, min);
        max = MathF.Max(min + 0.01f, max);
        float att = d <= min ? 1f : min / (min + MathF.Max(0f, rolloff) * (d - min));
        float edge = max * 0.8f;
        if (d >= max) att = 0f;
        else if (d > edge) att *= (max - d) / (max - edge);
        float side = d > 1e-4f ? Math.Clamp(Vector3.Dot(to, listener.Right) / d, -1f, 1f) : 0f;
        float left = 1f - (1f - FarEar) * MathF.Max(0f, side);
        float right = 1f - (1f - FarEar) * MathF.Max(0f, -side);
        float k = 1f - blend;
        l *= k + blend * att * left;
        r *= k + blend * att * right;
    }

    private void StopMain()
    {
        if (voice != 0) AudioSystem.Mixer.Stop(voice);
        voice = 0;
    }

    private void ApplyPause()
    {
        bool want = paused || (AudioListener.pause && !ignoreListenerPause);
        if (voice != 0) AudioSystem.Mixer.SetPaused(voice, want);
        appliedPause = want;
    }

    /// <summary>Once a frame while registered: delayed starts, then gains and pause follow the settings and the listener.</summary>
    internal void Refresh(AudioListener? listener)
    {
        if (delayUntil >= 0f && Time.realtimeSinceStartup >= delayUntil) Play();
        var mixer = AudioSystem.Mixer;
        if (voice != 0)
        {
            Gains(1f, listener, out float l, out float r);
            mixer.SetGains(voice, l, r);
            bool wantPause = paused || (AudioListener.pause && !ignoreListenerPause);
            if (wantPause != appliedPause) ApplyPause();
        }
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shots[i] == 0) continue;
            if (!mixer.IsPlaying(shots[i])) { shots[i] = 0; continue; }
            Gains(shotScales[i], listener, out float l, out float r);
            mixer.SetGains(shots[i], l, r);
            mixer.SetPaused(shots[i], AudioListener.pause && !ignoreListenerPause);
        }
    }

    internal void ReleaseVoices()
    {
        StopMain();
        var mixer = AudioSystem.Mixer;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shots[i] != 0) mixer.Stop(shots[i]);
            shots[i] = 0;
        }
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
