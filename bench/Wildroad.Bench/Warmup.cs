using System.Diagnostics;

namespace Wildroad.Bench;

/// <summary>
/// Warm-up by time, not by count: the runtime recompiles hot methods with full optimisation only after they have
/// run for a while (and after a delay of its own), so a short warm-up measures unoptimised code. Runs the step for
/// at least <see cref="MinSeconds"/> and then until the median of two consecutive blocks agrees within 3 percent,
/// or the time cap is reached.
/// </summary>
internal static class Warmup
{
    public const double MinSeconds = 2.0;
    private const double MaxSeconds = 12.0;
    private const int Block = 60;

    /// <summary>Returns the seconds spent and whether the timings settled before the cap.</summary>
    public static (double seconds, bool settled) Run(Action step)
    {
        var times = new double[Block];
        double previous = double.NaN;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            for (int i = 0; i < Block; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                step();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(times);
            double median = times[Block / 2];
            double elapsed = clock.Elapsed.TotalSeconds;
            if (elapsed >= MinSeconds && !double.IsNaN(previous) && Math.Abs(median - previous) <= 0.03 * Math.Max(previous, 1e-9))
                return (elapsed, true);
            if (elapsed >= MaxSeconds) return (elapsed, false);
            previous = median;
        }
    }

    /// <summary>Warms several steps together, alternating, until all of them have settled (or the cap).</summary>
    public static (double seconds, bool settled) RunAll(params Action[] steps)
    {
        var clock = Stopwatch.StartNew();
        bool settled = true;
        // Alternate so that each path sees the other's effect on caches and tiering, as in the measured frames.
        foreach (var step in steps) settled &= Run(step).settled;
        foreach (var step in steps) settled &= Run(step).settled;
        return (clock.Elapsed.TotalSeconds, settled);
    }

    public static double Percentile(double[] values, double p)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[Math.Clamp((int)Math.Ceiling(p * copy.Length) - 1, 0, copy.Length - 1)];
    }
}
