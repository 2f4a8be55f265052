namespace Wildroad.Engine;

/// <summary>
/// All the game's sound in one place: a fixed pool of voices mixed into interleaved stereo at
/// <see cref="SampleRate"/>, through a look-ahead limiter on the master so the output never passes
/// <see cref="Ceiling"/>. The same mix goes to the device on the desktop and into <see cref="Capture"/> in tests.
/// Starting, changing and stopping voices allocate nothing; gain changes ramp over a block and stops fade out
/// over a few milliseconds, so nothing clicks. Every call takes one lock, because a device mixes on its own thread.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int MaxVoices = 64;
    /// <summary>The master's peak: -1 dB of full scale.</summary>
    public const float Ceiling = 0.89f;
    private const int LookAhead = 64;
    private const int StopFade = 441;
    private const int RampFrames = 256;
    private static readonly float Release = 1f - MathF.Exp(-1f / (0.15f * SampleRate));

    private struct Voice
    {
        public AudioClip? clip;
        public double position;
        public double step;
        public float gainL, gainR, targetL, targetR;
        public int generation;
        public int fade;
        public int priority;
        public bool active, loop, paused;
    }

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly object gate = new();
    private readonly float[] delay = new float[LookAhead * 2];
    private int delayAt;
    private float limGain = 1f, limTarget = 1f, limSlope;
    private int hold, rampLeft;
    private long framesMixed;
    private float peak;
    private float preLimitPeak;

    /// <summary>The last seconds of the mix, when <see cref="StartCapture"/> asked for them.</summary>
    public AudioCapture? Capture { get; private set; }

    /// <summary>The loudest output sample since the last <see cref="ResetMeters"/> (never above <see cref="Ceiling"/>).</summary>
    public float PeakSinceReset { get { lock (gate) return peak; } }

    /// <summary>The loudest summed sample before the limiter, since the last <see cref="ResetMeters"/>.</summary>
    public float PreLimiterPeak { get { lock (gate) return preLimitPeak; } }

    /// <summary>Frames mixed since the mixer was made or reset.</summary>
    public long FramesMixed { get { lock (gate) return framesMixed; } }

    /// <summary>Voices playing or fading out now.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < MaxVoices; i++) if (voices[i].active) n++;
                return n;
            }
        }
    }

    /// <summary>Keeps the last <paramref name="seconds"/> of the mix readable through <see cref="Capture"/>.</summary>
    public AudioCapture StartCapture(float seconds)
    {
        lock (gate)
        {
            Capture = new AudioCapture(seconds, gate);
            return Capture;
        }
    }

    public void ResetMeters()
    {
        lock (gate) { peak = 0f; preLimitPeak = 0f; }
    }

    /// <summary>
    /// Starts <paramref name="clip"/> on a free voice; with none free, the lowest-priority, quietest voice gives way.
    /// Returns the voice's handle (never 0).
    /// </summary>
    public int Start(AudioClip clip, bool loop, float pitch, float gainL, float gainR, int priority = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (gate)
        {
            int pick = -1;
            for (int i = 0; i < MaxVoices; i++)
                if (!voices[i].active) { pick = i; break; }
            if (pick < 0) pick = Victim();
            ref var v = ref voices[pick];
            v.generation = (v.generation + 1) & 0xFFFFFF;
            if (v.generation == 0) v.generation = 1;
            v.clip = clip;
            v.position = 0;
            v.step = StepFor(clip, pitch);
            v.targetL = Sanitize(gainL);
            v.targetR = Sanitize(gainR);
            // A loop may start mid-wave: it glides in. A one-shot starts at rest by its own envelope, and keeps its attack.
            v.gainL = loop ? 0f : v.targetL;
            v.gainR = loop ? 0f : v.targetR;
            v.fade = 0;
            v.priority = priority;
            v.loop = loop;
            v.paused = false;
            v.active = true;
            return (v.generation << 8) | pick;
        }
    }

    /// <summary>Fades the voice out over a few milliseconds; it counts as stopped at once.</summary>
    public void Stop(int handle)
    {
        lock (gate)
        {
            if (Find(handle) is int i && voices[i].fade == 0) voices[i].fade = StopFade;
        }
    }

    public void SetGains(int handle, float gainL, float gainR)
    {
        lock (gate)
        {
            if (Find(handle) is not int i) return;
            voices[i].targetL = Sanitize(gainL);
            voices[i].targetR = Sanitize(gainR);
        }
    }

    public void SetPitch(int handle, float pitch)
    {
        lock (gate)
        {
            if (Find(handle) is int i) voices[i].step = StepFor(voices[i].clip!, pitch);
        }
    }

    public void SetLoop(int handle, bool loop)
    {
        lock (gate)
        {
            if (Find(handle) is int i) voices[i].loop = loop;
        }
    }

    /// <summary>A paused voice fades to silence and holds its place; unpaused it fades back in from there.</summary>
    public void SetPaused(int handle, bool paused)
    {
        lock (gate)
        {
            if (Find(handle) is int i) voices[i].paused = paused;
        }
    }

    /// <summary>True from Start until Stop, or until a one-shot has played to its end.</summary>
    public bool IsPlaying(int handle)
    {
        lock (gate) return Find(handle) is int i && voices[i].fade == 0;
    }

    /// <summary>Seconds into the voice's clip.</summary>
    public float Position(int handle)
    {
        lock (gate)
        {
            if (Find(handle) is not int i) return 0f;
            return (float)(voices[i].position / voices[i].clip!.frequency);
        }
    }

    /// <summary>How many voices play <paramref name="clip"/> now (fading ones not counted).</summary>
    public int Playing(AudioClip clip)
    {
        lock (gate)
        {
            int n = 0;
            for (int i = 0; i < MaxVoices; i++)
                if (voices[i].active && voices[i].fade == 0 && voices[i].clip == clip) n++;
            return n;
        }
    }

    /// <summary>Mixes the next <c>buffer.Length / 2</c> stereo frames into <paramref name="buffer"/>, interleaved left, right.</summary>
    public void Mix(Span<float> buffer)
    {
        int frames = buffer.Length / 2;
        buffer.Clear();
        lock (gate)
        {
            for (int i = 0; i < MaxVoices; i++)
                if (voices[i].active) Render(ref voices[i], buffer, frames);
            Limit(buffer, frames);
            Capture?.Write(buffer[..(frames * 2)]);
            framesMixed += frames;
        }
    }

    /// <summary>Silences every voice at once and clears the limiter, meters and capture.</summary>
    public void Reset()
    {
        lock (gate)
        {
            for (int i = 0; i < MaxVoices; i++) { voices[i].active = false; voices[i].clip = null; }
            Array.Clear(delay);
            delayAt = 0;
            limGain = limTarget = 1f;
            limSlope = 0f;
            hold = rampLeft = 0;
            framesMixed = 0;
            peak = preLimitPeak = 0f;
            Capture = null;
        }
    }

    private int? Find(int handle)
    {
        if (handle == 0) return null;
        int i = handle & 0xFF;
        if (i >= MaxVoices) return null;
        ref var v = ref voices[i];
        return v.active && v.generation == handle >> 8 ? i : null;
    }

    private int Victim()
    {
        int pick = 0;
        float quietest = float.MaxValue;
        int lowest = int.MaxValue;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref voices[i];
            // A voice already fading out is the cheapest to lose.
            float loud = v.fade > 0 ? -1f : v.targetL + v.targetR;
            if (v.priority < lowest || (v.priority == lowest && loud < quietest))
            {
                lowest = v.priority;
                quietest = loud;
                pick = i;
            }
        }
        return pick;
    }

    private static double StepFor(AudioClip clip, float pitch)
    {
        float p = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
        return p * clip.frequency / (double)SampleRate;
    }

    private static float Sanitize(float g) => float.IsFinite(g) ? Math.Clamp(g, 0f, 4f) : 0f;

    private static void Render(ref Voice v, Span<float> buffer, int frames)
    {
        var clip = v.clip!;
        var pcm = clip.Pcm;
        int ch = clip.channels;
        int length = clip.samples;
        if (length == 0) { v.active = false; return; }
        bool stopping = v.fade > 0;
        float tl = stopping || v.paused ? 0f : v.targetL;
        float tr = stopping || v.paused ? 0f : v.targetR;
        if (v.paused && v.gainL == 0f && v.gainR == 0f) return;
        // Gains glide over RampFrames (a stop over its whole fade), across blocks if a block is shorter.
        int span = stopping ? v.fade : RampFrames;
        int ramp = Math.Min(span, frames);
        double pos = v.position, step = v.step;
        float gl = v.gainL, gr = v.gainR;
        float dl = (tl - gl) / span, dr = (tr - gr) / span;
        int f = 0;
        for (; f < frames; f++)
        {
            if (f < ramp) { gl += dl; gr += dr; }
            else if (stopping || (v.paused && tl == 0f && tr == 0f)) { gl = gr = 0f; break; }
            else { gl = tl; gr = tr; }
            int i0 = (int)pos;
            if (i0 >= length)
            {
                if (!v.loop) { v.active = false; break; }
                pos -= length;
                i0 = (int)pos;
                if (i0 >= length) { pos = 0; i0 = 0; }
            }
            float frac = (float)(pos - i0);
            // Four-point Hermite: far quieter images than a straight line between two samples when the pitch moves.
            int im = i0 - 1, i1 = i0 + 1, i2 = i0 + 2;
            if (im < 0) im = v.loop ? length - 1 : -1;
            if (i1 >= length) i1 = v.loop ? i1 - length : -1;
            if (i2 >= length) i2 = v.loop ? i2 - length : -1;
            if (ch == 1)
            {
                float smp = Hermite(At(pcm, im), pcm[i0], At(pcm, i1), At(pcm, i2), frac);
                buffer[2 * f] += smp * gl;
                buffer[2 * f + 1] += smp * gr;
            }
            else
            {
                int a0 = i0 * ch;
                float l = Hermite(At(pcm, im, ch, 0), pcm[a0], At(pcm, i1, ch, 0), At(pcm, i2, ch, 0), frac);
                float r = Hermite(At(pcm, im, ch, 1), pcm[a0 + 1], At(pcm, i1, ch, 1), At(pcm, i2, ch, 1), frac);
                buffer[2 * f] += l * gl;
                buffer[2 * f + 1] += r * gr;
            }
            pos += step;
        }
        if (ramp == span && f >= ramp) { gl = tl; gr = tr; }
        v.gainL = gl;
        v.gainR = gr;
        v.position = pos;
        if (stopping)
        {
            v.fade -= Math.Min(v.fade, frames);
            if (v.fade == 0) v.active = false;
        }
        if (!v.active) v.clip = null;
    }

    private static float At(float[] pcm, int i) => i < 0 ? 0f : pcm[i];

    private static float At(float[] pcm, int frame, int ch, int c) => frame < 0 ? 0f : pcm[frame * ch + c];

    private static float Hermite(float xm, float x0, float x1, float x2, float t)
    {
        float c1 = 0.5f * (x1 - xm);
        float c2 = xm - 2.5f * x0 + 2f * x1 - 0.5f * x2;
        float c3 = 0.5f * (x2 - xm) + 1.5f * (x0 - x1);
        return ((c3 * t + c2) * t + c1) * t + x0;
    }

    // Look-ahead limiter: the output is the input delayed by LookAhead frames, and a peak over the ceiling pulls
    // the gain down linearly so that it is low enough by the time that peak comes out. The gain recovers only once
    // no peak over the ceiling is left in the delay line.
    private void Limit(Span<float> buffer, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            float l = buffer[2 * f], r = buffer[2 * f + 1];
            float p = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (!float.IsFinite(p)) { l = r = 0f; p = 0f; }
            if (p > preLimitPeak) preLimitPeak = p;
            if (p > Ceiling)
            {
                float need = Ceiling / p;
                hold = LookAhead + 1;
                if (need < limTarget)
                {
                    limTarget = need;
                    if (limGain > need)
                    {
                        rampLeft = LookAhead - 1;
                        limSlope = (limGain - need) / rampLeft;
                    }
                }
            }
            if (rampLeft > 0)
            {
                // Counted, not compared: a float step too small to move the gain must still end the ramp.
                limGain -= limSlope;
                if (--rampLeft == 0) limGain = limTarget;
            }
            else if (hold > 0) hold--;
            else
            {
                limTarget = 1f;
                limGain += (1f - limGain) * Release;
            }
            int at = delayAt * 2;
            float ol = delay[at], or = delay[at + 1];
            delay[at] = l;
            delay[at + 1] = r;
            delayAt = (delayAt + 1) % LookAhead;
            ol = Math.Clamp(ol * limGain, -Ceiling, Ceiling);
            or = Math.Clamp(or * limGain, -Ceiling, Ceiling);
            buffer[2 * f] = ol;
            buffer[2 * f + 1] = or;
            float op = MathF.Max(MathF.Abs(ol), MathF.Abs(or));
            if (op > peak) peak = op;
        }
    }
}
