namespace Wildroad.Game;

/// <summary>
/// The tools our sounds are made with, at load, into mono float buffers at <see cref="Rate"/>. Oscillators are
/// additive, so no partial is ever written above <see cref="TopHz"/> and nothing folds back; every envelope
/// starts and ends at zero over a raised cosine, so nothing clicks; noise is filtered below the top band.
/// </summary>
public static class SoundKit
{
    public const int Rate = Wildroad.Engine.AudioMixer.SampleRate;
    /// <summary>No partial goes above this (the mixer may still raise a looped clip's pitch a little).</summary>
    public const double TopHz = 15000;

    public enum Wave { Sine, Triangle, Saw, Square, Warm }

    public static float[] Buffer(double seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A smooth 0-to-1 rise over <paramref name="seconds"/> (raised cosine).</summary>
    public static double Rise(double t, double seconds) =>
        t <= 0 ? 0 : t >= seconds ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / seconds);

    /// <summary>
    /// Attack, exponential decay toward <paramref name="sustain"/>, then a release that lands on zero at
    /// <paramref name="length"/>. Zero at both ends whatever the numbers.
    /// </summary>
    public static double Env(double t, double length, double attack, double decayPerSecond, double sustain, double release)
    {
        if (t < 0 || t >= length) return 0;
        double a = Rise(t, Math.Max(0.0015, attack));
        double d = sustain + (1 - sustain) * Math.Exp(-decayPerSecond * Math.Max(0, t - attack));
        double r = Rise(length - t, Math.Max(0.003, Math.Min(release, length * 0.5)));
        return a * d * r;
    }

    /// <summary>
    /// Adds a tone whose pitch is <paramref name="hz"/> of the time into the note, shaped by <paramref name="env"/>.
    /// Each partial is faded out as it nears <see cref="TopHz"/>, so a sweep never lets one pop in or out.
    /// </summary>
    public static void Tone(float[] s, double start, double length, Func<double, double> hz, Wave wave, double gain,
        Func<double, double> env, double topHz = TopHz, bool wrap = false)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        int maxK = wave == Wave.Sine ? 1 : 60;
        var phase = new double[maxK + 1];
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            int at = first + i;
            if (at >= s.Length) { if (!wrap) break; at %= s.Length; }
            if (at < 0) continue;
            double f = hz(t);
            double e = env(t);
            double v = 0;
            for (int k = 1; k <= maxK; k++)
            {
                double fk = f * k;
                if (fk >= topHz) break;
                double w = Partial(wave, k);
                if (w == 0) { phase[k] += fk / Rate; continue; }
                double edge = topHz * 0.8;
                if (fk > edge) w *= (topHz - fk) / (topHz - edge);
                phase[k] += fk / Rate;
                v += w * Math.Sin(2 * Math.PI * phase[k]);
            }
            s[at] += (float)(v * e * gain);
        }
    }

    private static double Partial(Wave wave, int k) => wave switch
    {
        Wave.Sine => k == 1 ? 1 : 0,
        Wave.Saw => 1.0 / k,
        Wave.Square => k % 2 == 1 ? 1.0 / k : 0,
        Wave.Triangle => k % 2 == 1 ? ((k / 2) % 2 == 0 ? 1.0 : -1.0) / (k * k) : 0,
        // A saw whose upper partials fall away faster: reedy but soft.
        _ => 1.0 / (k * Math.Sqrt(k)),
    };

    /// <summary>A bell or struck metal: inharmonic partials (ratios to the fundamental), each dying at its own rate.</summary>
    public static void Bell(float[] s, double start, double hz, double length, double gain, double[] ratios, double decay = 3.5, bool wrap = false)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = hz * ratios[p];
            if (f >= TopHz) continue;
            double g = gain / (1 + p * 0.7);
            double rate = decay * (1 + p * 0.6);
            Tone(s, start, length, _ => f, Wave.Sine, g, t => Env(t, length, 0.002, rate, 0, 0.05), TopHz, wrap);
        }
    }

    public static readonly double[] BellRatios = { 1, 2.0, 2.76, 4.07, 5.43 };
    public static readonly double[] ChimeRatios = { 1, 2.0, 3.0, 4.2 };
    public static readonly double[] MetalRatios = { 1, 1.47, 2.09, 2.56, 3.21, 4.1 };

    /// <summary>Adds filtered noise from <paramref name="start"/>, shaped by <paramref name="env"/>.</summary>
    public static void Noise(float[] s, double start, double length, Filter filter, double gain, Func<double, double> env, uint seed, bool wrap = false)
    {
        var rng = new Rng(seed);
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= s.Length) { if (!wrap) break; at %= s.Length; }
            if (at < 0) continue;
            double x = filter.Next(rng.Next());
            s[at] += (float)(x * env(i / (double)Rate) * gain);
        }
    }

    /// <summary>A soft knock: a short low sine that drops in pitch (a body, a hoof, a door's thud).</summary>
    public static void Thump(float[] s, double start, double hz, double length, double gain, bool wrap = false) =>
        Tone(s, start, length, t => hz * (1 + 0.8 * Math.Exp(-t * 40)), Wave.Sine, gain, t => Env(t, length, 0.002, 10 / length, 0, length * 0.4), TopHz, wrap);

    /// <summary>A tiny mechanical tick: high-passed noise of a few milliseconds plus a ringing ping.</summary>
    public static void Tick(float[] s, double start, double pingHz, double gain, uint seed)
    {
        Noise(s, start, 0.012, Filter.BandPass(4500, 0.8), gain, t => Env(t, 0.012, 0.0008, 300, 0, 0.005), seed);
        Tone(s, start, 0.06, _ => pingHz, Wave.Sine, gain * 0.35, t => Env(t, 0.06, 0.001, 60, 0, 0.02));
    }

    /// <summary>Echoes of <paramref name="s"/> into itself: each tap later, quieter and darker.</summary>
    public static void Echo(float[] s, double[] delays, double[] gains, double darkHz)
    {
        var dry = (float[])s.Clone();
        for (int e = 0; e < delays.Length; e++)
        {
            int off = (int)(delays[e] * Rate);
            var lp = Filter.LowPass(darkHz / (1 + e * 0.5), 0.7);
            for (int i = 0; i + off < s.Length; i++) s[i + off] += (float)(lp.Next(dry[i]) * gains[e]);
        }
    }

    /// <summary>Filters the whole buffer (several passes for a steeper slope).</summary>
    public static void Apply(float[] s, Filter f, int passes = 1)
    {
        for (int p = 0; p < passes; p++)
        {
            var g = f.Fresh();
            for (int i = 0; i < s.Length; i++) s[i] = (float)g.Next(s[i]);
        }
    }

    /// <summary>Fades both ends so the buffer starts and ends at rest.</summary>
    public static float[] Ends(float[] s, double inSeconds = 0.002, double outSeconds = 0.02)
    {
        int a = Math.Min(s.Length / 2, (int)(inSeconds * Rate)), b = Math.Min(s.Length / 2, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++) s[i] *= (float)Rise(i, a);
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= (float)Rise(i, b);
        return s;
    }

    /// <summary>
    /// Makes a noise bed loop without a seam: the buffer's last <paramref name="seconds"/> are crossfaded
    /// (equal power) into its start and then cut off.
    /// </summary>
    public static float[] Seamless(float[] s, double seconds)
    {
        int n = (int)(seconds * Rate);
        int keep = s.Length - n;
        var o = new float[keep];
        Array.Copy(s, o, keep);
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            o[i] = (float)(s[i] * Math.Sin(Math.PI / 2 * x) + s[keep + i] * Math.Cos(Math.PI / 2 * x));
        }
        return o;
    }

    public static float[] Normalize(float[] s, double peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return s;
        float k = (float)(peak / max);
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Deterministic white noise in -1..1.</summary>
    public struct Rng(uint seed)
    {
        private uint state = seed * 2654435761u + 1;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (double)0x800000 - 1.0;
        }

        public double Range(double a, double b) => a + (b - a) * (Next() * 0.5 + 0.5);
    }

    /// <summary>A second-order filter section; low-pass, high-pass and band-pass by the usual cookbook formulas.</summary>
    public sealed class Filter
    {
        private readonly double b0, b1, b2, a1, a2;
        private double x1, x2, y1, y2;

        private Filter(double b0, double b1, double b2, double a0, double a1, double a2)
        {
            this.b0 = b0 / a0; this.b1 = b1 / a0; this.b2 = b2 / a0; this.a1 = a1 / a0; this.a2 = a2 / a0;
        }

        private Filter(Filter f) { b0 = f.b0; b1 = f.b1; b2 = f.b2; a1 = f.a1; a2 = f.a2; }

        public Filter Fresh() => new(this);

        public static Filter LowPass(double hz, double q = 0.707)
        {
            double w = 2 * Math.PI * Math.Min(hz, Rate * 0.45) / Rate, c = Math.Cos(w), al = Math.Sin(w) / (2 * q);
            return new Filter((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + al, -2 * c, 1 - al);
        }

        public static Filter HighPass(double hz, double q = 0.707)
        {
            double w = 2 * Math.PI * hz / Rate, c = Math.Cos(w), al = Math.Sin(w) / (2 * q);
            return new Filter((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + al, -2 * c, 1 - al);
        }

        /// <summary>Unit gain at <paramref name="hz"/>; <paramref name="q"/> narrows it.</summary>
        public static Filter BandPass(double hz, double q)
        {
            double w = 2 * Math.PI * hz / Rate, c = Math.Cos(w), al = Math.Sin(w) / (2 * q);
            return new Filter(al, 0, -al, 1 + al, -2 * c, 1 - al);
        }

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }
}
