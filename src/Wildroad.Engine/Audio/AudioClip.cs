namespace Wildroad.Engine;

/// <summary>A sound as float PCM in [-1, 1], interleaved by channel. The game synthesizes its sounds at start.</summary>
public sealed class AudioClip
{
    private static int nextId;
    private readonly float[] pcm;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "1 to 8 channels");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), "1 kHz to 384 kHz");
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        // A trailing partial frame is dropped rather than read past.
        pcm = samples.Length % channels == 0 ? samples : samples.AsSpan(0, samples.Length - samples.Length % channels).ToArray();
        for (int i = 0; i < pcm.Length; i++)
            if (!float.IsFinite(pcm[i])) pcm[i] = 0f;
    }

    public static AudioClip Create(string name, float[] samples, int channels, int frequency) => new(name, samples, channels, frequency);

    /// <summary>A mono clip of <paramref name="seconds"/> whose samples are <paramref name="wave"/> of the time in seconds, clipped to [-1, 1].</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int frequency = AudioMixer.SampleRate)
    {
        int n = Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * frequency));
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = Math.Clamp(wave(i / (float)frequency), -1f, 1f);
        return new AudioClip(name, data, 1, frequency);
    }

    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string name;
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int samples => pcm.Length / channels;

    /// <summary>Seconds at normal pitch.</summary>
    public float length => samples / (float)frequency;

    internal float[] Pcm => pcm;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => pcm;

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> on into <paramref name="buffer"/>; returns how many values were copied.</summary>
    public int GetData(float[] buffer, int offsetSamples)
    {
        int start = Math.Clamp(offsetSamples, 0, samples) * channels;
        int n = Math.Min(buffer.Length, pcm.Length - start);
        Array.Copy(pcm, start, buffer, 0, n);
        return n;
    }

    public override string ToString() => name;
}
