namespace Wildroad.Engine;

/// <summary>
/// The last seconds of the master mix, kept so a test can hear what a player would: loudness per channel,
/// the level of one frequency, the peak.
/// </summary>
public sealed class AudioCapture
{
    private readonly float[] ring;
    private readonly object gate;
    private int write;
    private long total;

    internal AudioCapture(float seconds, object gate)
    {
        int frames = Math.Max(1, (int)(Math.Clamp(seconds, 0.01f, 600f) * AudioMixer.SampleRate));
        ring = new float[frames * 2];
        this.gate = gate;
    }

    /// <summary>Frames written since the capture began.</summary>
    public long Frames { get { lock (gate) return total; } }

    internal void Write(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i < stereo.Length; i++)
        {
            ring[write] = stereo[i];
            write = (write + 1) % ring.Length;
        }
        total += stereo.Length / 2;
    }

    /// <summary>The last <paramref name="seconds"/> of the mix as interleaved stereo, oldest first.</summary>
    public float[] Last(float seconds)
    {
        lock (gate)
        {
            long want = (long)(seconds * AudioMixer.SampleRate);
            int frames = (int)Math.Min(Math.Min(want, total), ring.Length / 2);
            var copy = new float[frames * 2];
            int start = ((write - frames * 2) % ring.Length + ring.Length) % ring.Length;
            for (int i = 0; i < copy.Length; i++) copy[i] = ring[(start + i) % ring.Length];
            return copy;
        }
    }

    /// <summary>Root mean square of the last <paramref name="seconds"/>: channel 0 left, 1 right, -1 both.</summary>
    public float Rms(float seconds, int channel = -1)
    {
        var s = Last(seconds);
        double sum = 0;
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (channel >= 0 && i % 2 != channel) continue;
            sum += s[i] * (double)s[i];
            n++;
        }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    /// <summary>The loudest sample of the last <paramref name="seconds"/>.</summary>
    public float Peak(float seconds)
    {
        var s = Last(seconds);
        float p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>
    /// The amplitude of <paramref name="frequency"/> in the last <paramref name="seconds"/> (both channels summed
    /// to mono): a sine of amplitude A there reads about A.
    /// </summary>
    public float Tone(float frequency, float seconds) => ToneLevel(Last(seconds), frequency);

    /// <summary>The amplitude of <paramref name="frequency"/> in interleaved stereo <paramref name="stereo"/>.</summary>
    public static float ToneLevel(float[] stereo, float frequency)
    {
        int n = stereo.Length / 2;
        if (n == 0) return 0f;
        // Goertzel over a Hann window; the window halves a steady sine's reading, so the result is doubled back.
        double w = 2 * Math.PI * frequency / AudioMixer.SampleRate;
        double coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = 0; i < n; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, n - 1));
            double x = 0.5 * (stereo[2 * i] + stereo[2 * i + 1]) * hann;
            double s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / (n * 0.5));
    }
}
