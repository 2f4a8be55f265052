using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The game's sounds, synthesized at start as mono float PCM (-1..1) at <see cref="SampleRate"/>. Looping sounds
/// (engine hum, music) are built so their end runs seamlessly into their start. Each is made once and shared.
/// </summary>
public static class SoundArt
{
    public const int SampleRate = 44100;

    private static readonly Lazy<float[]> engineHum = new(BuildEngineHum);
    private static readonly Lazy<float[]> gunshot = new(BuildGunshot);
    private static readonly Lazy<float[]> reloadClick = new(BuildReloadClick);
    private static readonly Lazy<float[]> uiClick = new(BuildUiClick);
    private static readonly Lazy<float[]> alertBeep = new(BuildAlertBeep);
    private static readonly Lazy<float[]> musicLoop = new(BuildMusicLoop);

    /// <summary>A bus engine idling: 2 s of low harmonics with a slow throb; loops.</summary>
    public static float[] EngineHum() => engineHum.Value;

    /// <summary>A rifle shot: a cracking burst, a thump and a short rolling tail.</summary>
    public static float[] Gunshot() => gunshot.Value;

    /// <summary>A magazine going in: two metallic clicks.</summary>
    public static float[] ReloadClick() => reloadClick.Value;

    /// <summary>A soft, short tick for buttons.</summary>
    public static float[] UiClick() => uiClick.Value;

    /// <summary>Two rising beeps: time running out, a warning.</summary>
    public static float[] AlertBeep() => alertBeep.Value;

    /// <summary>An easy-going 8-second tune (pad, bass and arpeggio over C, G, Am, F); loops.</summary>
    public static float[] MusicLoop() => musicLoop.Value;

    private static float[] BuildEngineHum()
    {
        // 2 s at 55 Hz is a whole number of cycles of every harmonic and of the 3 Hz throb: the loop has no seam.
        int n = SampleRate * 2;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double throb = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 3 * t);
            double v = 0.55 * Math.Sin(2 * Math.PI * 55 * t)
                + 0.3 * Math.Sin(2 * Math.PI * 110 * t + 0.4)
                + 0.18 * Math.Sin(2 * Math.PI * 165 * t + 1.1)
                + 0.1 * Math.Sin(2 * Math.PI * 220 * t + 2.0)
                + 0.06 * Math.Sin(2 * Math.PI * 385 * t);
            s[i] = (float)(v * throb);
        }
        return Normalize(s, 0.7f);
    }

    private static float[] BuildGunshot()
    {
        int n = (int)(SampleRate * 0.7);
        var s = new float[n];
        var rng = new Rng(7);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double noise = rng.Next();
            // Crack: bright noise over the first few milliseconds; body: darker noise decaying; thump underneath.
            low += (float)(noise - low) * 0.08f;
            double crack = noise * Math.Exp(-t * 90);
            double body = low * 3.0 * Math.Exp(-t * 9);
            double thump = Math.Sin(2 * Math.PI * (70 - 30 * t) * t) * Math.Exp(-t * 14);
            s[i] = (float)(crack * 0.9 + body * 0.8 + thump * 0.7);
        }
        FadeIn(s, 24);
        return Normalize(s, 0.9f);
    }

    private static float[] BuildReloadClick()
    {
        int n = (int)(SampleRate * 0.32);
        var s = new float[n];
        var rng = new Rng(11);
        foreach (var (at, pitch) in new[] { (0.0, 2900.0), (0.15, 2300.0) })
        {
            int start = (int)(at * SampleRate);
            float prev = 0f;
            for (int i = start; i < n; i++)
            {
                double t = (i - start) / (double)SampleRate;
                float noise = rng.Next();
                float hp = noise - prev;
                prev = noise;
                s[i] += (float)(hp * 0.6 * Math.Exp(-t * 400) + Math.Sin(2 * Math.PI * pitch * t) * 0.35 * Math.Exp(-t * 60));
            }
        }
        FadeIn(s, 16);
        return Normalize(s, 0.75f);
    }

    private static float[] BuildUiClick()
    {
        int n = (int)(SampleRate * 0.07);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            s[i] = (float)(Math.Sin(2 * Math.PI * (1500 - 5000 * t) * t) * Math.Exp(-t * 70));
        }
        FadeIn(s, 32);
        return Normalize(s, 0.6f);
    }

    private static float[] BuildAlertBeep()
    {
        int n = (int)(SampleRate * 0.5);
        var s = new float[n];
        foreach (var (at, freq) in new[] { (0.0, 880.0), (0.24, 1174.7) })
        {
            int start = (int)(at * SampleRate), len = (int)(0.2 * SampleRate);
            for (int i = 0; i < len && start + i < n; i++)
            {
                double t = i / (double)SampleRate;
                double env = Math.Min(1.0, t / 0.008) * Math.Min(1.0, (0.2 - t) / 0.03);
                // A soft square: the fundamental with a little of its odd harmonics.
                double v = Math.Sin(2 * Math.PI * freq * t) + Math.Sin(6 * Math.PI * freq * t) / 5 + Math.Sin(10 * Math.PI * freq * t) / 12;
                s[start + i] += (float)(v * env);
            }
        }
        return Normalize(s, 0.6f);
    }

    private static float[] BuildMusicLoop()
    {
        const double bpm = 120;
        double beat = 60 / bpm;
        int n = (int)(SampleRate * beat * 16);
        var s = new float[n];
        // C, G, Am, F: one bar each. Notes as MIDI numbers.
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 } };
        int[] bass = { 36, 31, 33, 29 };
        for (int bar = 0; bar < 4; bar++)
        {
            double barStart = bar * 4 * beat;
            foreach (var note in chords[bar]) Note(s, barStart, beat * 4, note, 0.09, Voice.Pad);
            Note(s, barStart, beat * 1.8, bass[bar], 0.32, Voice.Bass);
            Note(s, barStart + beat * 2, beat * 1.8, bass[bar] + 12, 0.22, Voice.Bass);
            int[] arp = { chords[bar][0] + 12, chords[bar][1] + 12, chords[bar][2] + 12, chords[bar][1] + 12 };
            for (int e = 0; e < 8; e++) Note(s, barStart + e * beat * 0.5, beat * 0.45, arp[e % 4], 0.12, Voice.Pluck);
            // A soft kick on each beat keeps the pulse.
            for (int k = 0; k < 4; k++) Kick(s, barStart + k * beat);
        }
        return Normalize(s, 0.55f);
    }

    private enum Voice { Pad, Bass, Pluck }

    private static void Note(float[] s, double start, double length, int midi, double gain, Voice voice)
    {
        double f = 440 * Math.Pow(2, (midi - 69) / 12.0);
        int n = s.Length;
        int first = (int)(start * SampleRate);
        int count = (int)((length + 0.3) * SampleRate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double env = voice switch
            {
                Voice.Pad => Math.Min(1, t / 0.4) * (t < length ? 1 : Math.Exp(-(t - length) * 12)),
                Voice.Bass => Math.Min(1, t / 0.01) * Math.Exp(-t * 2.5) * (t < length ? 1 : Math.Exp(-(t - length) * 30)),
                _ => Math.Min(1, t / 0.004) * Math.Exp(-t * 9),
            };
            double v = voice switch
            {
                Voice.Pad => Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(2 * Math.PI * f * 2.003 * t),
                Voice.Bass => Math.Sin(2 * Math.PI * f * t) + 0.25 * Math.Sin(4 * Math.PI * f * t),
                _ => Triangle(f * t),
            };
            // Tails past the end wrap to the start, so the loop has no seam.
            s[(first + i) % n] += (float)(v * env * gain);
        }
    }

    private static void Kick(float[] s, double start)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(0.18 * SampleRate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            s[(first + i) % s.Length] += (float)(Math.Sin(2 * Math.PI * (95 - 180 * t) * t) * Math.Exp(-t * 22) * 0.3);
        }
    }

    private static double Triangle(double phase)
    {
        double x = phase - Math.Floor(phase);
        return 4 * Math.Abs(x - 0.5) - 1;
    }

    private static void FadeIn(float[] s, int samples)
    {
        for (int i = 0; i < samples && i < s.Length; i++) s[i] *= i / (float)samples;
    }

    private static float[] Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Deterministic white noise in -1..1.</summary>
    private struct Rng(uint seed)
    {
        private uint state = seed * 2654435761u + 1;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x800000 - 1f;
        }
    }
}

public enum GameSound { EngineHum, Gunshot, ReloadClick, UiClick, AlertBeep, MusicLoop }

/// <summary>The synthesized sounds as engine clips, made once each.</summary>
public static class GameSounds
{
    private static readonly Dictionary<GameSound, AudioClip> clips = new();
    private static readonly object gate = new();

    public static AudioClip Clip(GameSound sound)
    {
        lock (gate)
        {
            if (clips.TryGetValue(sound, out var c)) return c;
            var pcm = sound switch
            {
                GameSound.EngineHum => SoundArt.EngineHum(),
                GameSound.Gunshot => SoundArt.Gunshot(),
                GameSound.ReloadClick => SoundArt.ReloadClick(),
                GameSound.UiClick => SoundArt.UiClick(),
                GameSound.AlertBeep => SoundArt.AlertBeep(),
                _ => SoundArt.MusicLoop(),
            };
            c = new AudioClip(sound.ToString(), pcm, 1, SoundArt.SampleRate);
            clips.Add(sound, c);
            return c;
        }
    }
}
