using Wildroad.Engine;
using static Wildroad.Game.SoundKit;

namespace Wildroad.Game;

/// <summary>
/// Every sound of the game, synthesized by <see cref="SoundKit"/> the first time it is asked for and kept.
/// <see cref="WarmUp"/> makes them all on a worker thread during the splash, so no level waits for them.
/// Levels: one-shots peak at 0.9 before their source's volume; music sits about 10 dB under a shot.
/// </summary>
public static partial class SoundArt
{
    public const int SampleRate = SoundKit.Rate;
    /// <summary>Peak of the music tracks: about 10 dB under a gunshot's.</summary>
    public const double MusicPeak = 0.28;
    private static List<Lazy<AudioClip>>? all;
    private static int warming;

    private static Lazy<AudioClip> Clip(string name, Func<float[]> build)
    {
        var lazy = new Lazy<AudioClip>(() => new AudioClip(name, build(), 1, SampleRate), LazyThreadSafetyMode.ExecutionAndPublication);
        (all ??= new()).Add(lazy);
        return lazy;
    }

    /// <summary>Every clip of the catalogue (made now if not yet).</summary>
    public static IEnumerable<AudioClip> All
    {
        get
        {
            Touch();
            foreach (var c in all!) yield return c.Value;
        }
    }

    /// <summary>Starts making every clip on a worker thread (once per run); a clip asked for sooner is made on the spot.</summary>
    public static void WarmUp()
    {
        Touch();
        if (Interlocked.Exchange(ref warming, 1) == 1) return;
        var list = all!.ToArray();
        var worker = new Thread(() =>
        {
            foreach (var c in list) _ = c.Value;
        })
        { IsBackground = true, Name = "sound warm-up", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    // The partial files' static fields register their clips when the class is first touched.
    private static void Touch() => _ = engineIdle;

    /// <summary>Noise-bearing sounds end here: the top band filtered off, both ends at rest, scaled to <paramref name="peak"/>.</summary>
    private static float[] Finish(float[] s, double peak, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        Apply(s, Filter.LowPass(12000), 6);
        return Normalize(Ends(s, fadeIn, fadeOut), peak);
    }

    /// <summary>
    /// Loops end here: the top band filtered off and scaled; their seam is their builder's business. Loops played
    /// at a raised pitch (the engine, the tyres, the hooves) are cut lower, so pitching them up lifts nothing into
    /// the top band and the resampler has nothing up there to mirror.
    /// </summary>
    private static float[] FinishLoop(float[] s, double peak, double topHz = 12000)
    {
        // Run the filter over the loop twice so its state at the seam is that of a loop already playing.
        var twice = new float[s.Length * 2];
        Array.Copy(s, twice, s.Length);
        Array.Copy(s, 0, twice, s.Length, s.Length);
        Apply(twice, Filter.LowPass(topHz), 6);
        Array.Copy(twice, s.Length, s, 0, s.Length);
        return Normalize(s, peak);
    }

    private static Func<double, double> Hz(double f) => _ => f;
}
