using System.Diagnostics;
using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// The master mix at its busiest: 32 voices playing at once (24 positioned loops round a moving listener, 8 shots
/// restarted as they end, several pitched), mixed a frame of 1/60 s at a time with the limiter working, the way
/// the device pulls it. Side by side, the same frame with nothing playing, so the figure is the voices' own cost.
/// Bars: under 0.5 ms a frame and no bytes allocated, starting shots included.
/// </summary>
public sealed class AudioBench : IBenchmark
{
    public string Name => "audio";
    public string Description => "the master mix with 32 voices: cost per 1/60 s frame and bytes allocated (bar < 0.5 ms, 0 bytes)";

    private const int Measured = 1200;
    private const int FrameSamples = AudioMixer.SampleRate / 60;

    public bool Run(string[] args)
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Bench", 0, _ => { }) });
        host.Boot();
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>();
        var loops = new[] { SoundArt.EngineIdle, SoundArt.EngineLoad, SoundArt.WindDay, SoundArt.Crickets, SoundArt.TyreSnow, SoundArt.Hooves };
        var shots = new[] { SoundArt.RifleShot, SoundArt.ShotgunShot, SoundArt.PistolShot, SoundArt.Echo(GroundEcho.Forest) };
        var sources = new AudioSource[32];
        for (int i = 0; i < sources.Length; i++)
        {
            var go = new GameObject("Source" + i);
            float a = i * MathF.Tau / sources.Length;
            go.transform.position = new Vector3(MathF.Cos(a) * (5 + i), 0, MathF.Sin(a) * (5 + i));
            var s = go.AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.spatialBlend = 1f;
            s.minDistance = 4f;
            s.pitch = 0.8f + 0.05f * (i % 9);
            sources[i] = s;
            if (i < 24)
            {
                s.clip = loops[i % loops.Length];
                s.loop = true;
                s.volume = 0.7f;
                s.Play();
            }
        }
        var mixer = AudioSystem.Mixer;
        var buffer = new float[FrameSamples * 2];
        int frame = 0, fewest = int.MaxValue;
        void Busy()
        {
            // Keep eight shots going: each one-shot source starts again once its shot has ended.
            for (int i = 24; i < 32; i++)
                if (sources[i].oneShotsPlaying == 0) sources[i].PlayOneShot(shots[i % shots.Length], 1f);
            fewest = Math.Min(fewest, mixer.ActiveVoices);
            ears.transform.position = new Vector3(MathF.Sin(frame * 0.01f) * 3f, 0, 0);
            // The per-frame follow of every source (gains, sides), then the frame's mix.
            host.Step(0f);
            mixer.Mix(buffer);
            frame++;
        }
        var empty = new AudioMixer();
        void Quiet() => empty.Mix(buffer);

        var warm = Warmup.RunAll(Busy, Quiet);
        fewest = int.MaxValue;
        var busy = Time(Busy, out long busyBytes);
        int voices = fewest;
        var quiet = Time(Quiet, out _);
        double median = Warmup.Percentile(busy, 0.5), p95 = Warmup.Percentile(busy, 0.95), idle = Warmup.Percentile(quiet, 0.5);
        double bytesPerFrame = busyBytes / (double)Measured;
        Console.WriteLine($"  at least {voices} voices in every frame: median {median:F3} ms per frame of {FrameSamples} samples, p95 {p95:F3} ms, {bytesPerFrame:F1} bytes/frame");
        Console.WriteLine($"  an empty mixer alone (no voices, no frame step): median {idle:F3} ms (warm-up {warm.seconds:F1} s{(warm.settled ? "" : ", not settled")})");
        Console.WriteLine($"  master peak {mixer.PeakSinceReset:F3} (ceiling {AudioMixer.Ceiling}), before the limiter {mixer.PreLimiterPeak:F2}");
        bool ok = voices >= 32 && median < 0.5 && busyBytes == 0 && mixer.PeakSinceReset <= AudioMixer.Ceiling;
        Console.WriteLine(ok ? "  bars met" : "  BAR MISSED");
        return ok;
    }

    private static double[] Time(Action step, out long bytes)
    {
        var times = new double[Measured];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return times;
    }
}
