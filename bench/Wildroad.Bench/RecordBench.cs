/*
 * Times two local step functions that share one headless host, one input generator and one frame
 * counter, so both sides run the same kind of frame and differ in whether FrameTape is recording.
 * Run warms both up, times them in alternating blocks, then records a longer stretch to size a
 * serialised record. The tape and the start-state stream are reused throughout, and recording has
 * to be stopped before either is read for that record. The result is true only when each of the
 * four bars is met.
 */
using System.Diagnostics;
using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game;

namespace Wildroad.Bench;

/// <summary>
/// What recording a run costs a frame: the same frames (each with the busiest input a player gives: the captured
/// mouse turning the view, the pointer moving, keys and pad changing, a wandering frame time) with and without a
/// record being written, alternated in blocks; the bytes allocated while recording; and the size on disk of a
/// five-minute record of such frames.
/// </summary>
public sealed class RecordBench : IBenchmark
{
    public string Name => "record";
    public string Description => "run recording: cost and allocation per frame, size of a five-minute record";

    /// <summary>
    /// Counted in frames at 60 a second: 5 * 60 * 60 = 18,000.
    /// </summary>
    private const int FiveMinutes = 5 * 60 * 60;

    public bool Run(string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wr-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new[] { new SceneDefinition("Bench", 0, _ => { }) }, dir);
        host.Boot();
        var tape = new TapeWriter(RunRecords.TapeBytes);
        // The fixed seed repeats the same sequence on each run, but warm-up is bounded by time, so
        // the measured frames may begin at a different point in it.
        var rng = new Random(5);
        int frame = 0;
        var start = new MemoryStream();

        void Feed()
        {
            frame++;
            Input.FeedCapture(true);
            Input.FeedLook(new Vector2(rng.Next(-12, 13), rng.Next(-6, 7)));
            // Next excludes its upper bound, so the pointer's x stays within 637 to 643.
            Input.FeedPointer(new Vector2(640 + rng.Next(-3, 4), 360));
            Input.FeedKey(KeyCode.W, frame % 90 < 60);
            Input.FeedKey(KeyCode.Mouse0, frame % 20 < 4);
            Input.FeedKey(KeyCode.Mouse1, frame % 240 < 120);
            // R goes down on frame 300 and up on 301, a press one frame long.
            if (frame % 300 == 0) Input.FeedKey(KeyCode.R, true);
            if (frame % 300 == 1) Input.FeedKey(KeyCode.R, false);
            Input.FeedGamepadAxis(GamepadAxis.LeftX, (frame % 50) / 50f);
        }
        // Varies the step by up to 2 ms either way, roughly 14.7 to 18.7 ms.
        float Dt() => 1f / 60f + (float)(rng.NextDouble() - 0.5) * 0.004f;
        void Plain() { Feed(); host.Host.Frame(Dt()); }
        void Recorded()
        {
            // Starts a new record when none is running or fewer than 4,096 bytes of tape remain,
            // so the coming frame has room.
            if (!FrameTape.Recording || tape.Length > tape.Capacity - 4096)
            {
                // Emptying the stream keeps its buffer for reuse, and leaveOpen lets it outlive
                // the writer so its bytes can be copied later.
                start.SetLength(0);
                using var w = new BinaryWriter(start, System.Text.Encoding.UTF8, leaveOpen: true);
                FrameTape.StartRecording(w, tape);
            }
            Feed();
            host.Host.Frame(Dt());
        }

        var (warm, settled) = Warmup.RunAll(Plain, Recorded);
        Console.WriteLine($"warm-up {warm:F1} s{(settled ? ", timings settled" : ", timings still moving at the cap")}");

        const int blocks = 60, perBlock = 100;
        var plain = new double[blocks * perBlock];
        var recorded = new double[blocks * perBlock];
        long allocated = 0;
        int gen0 = GC.CollectionCount(0);
        for (int b = 0; b < blocks; b++)
        {
            for (int i = 0; i < perBlock; i++)
            {
                // Stopped before the clock starts, so ending the previous block's record is not
                // charged to a plain frame.
                FrameTape.StopRecording();
                long t0 = Stopwatch.GetTimestamp();
                Plain();
                plain[b * perBlock + i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            // Start the block's record before timing, so the frames measured are recorded ones only.
            Recorded();
            for (int i = 0; i < perBlock; i++)
            {
                // Read outside the timed span; it counts this thread's allocations only.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Recorded();
                recorded[b * perBlock + i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            }
        }
        // Covers the plain blocks and each block's untimed first recorded frame too.
        int collections = GC.CollectionCount(0) - gen0;
        double p50 = Warmup.Percentile(plain, 0.5), r50 = Warmup.Percentile(recorded, 0.5);
        double p90 = Warmup.Percentile(plain, 0.9), r90 = Warmup.Percentile(recorded, 0.9);
        double cost = r50 - p50;
        double bytesPerFrame = allocated / (double)recorded.Length;

        // Five minutes of such frames, on one tape, written as a record file.
        FrameTape.StopRecording();
        // Recording is started by hand here, so Recorded finds it running and goes straight to
        // feeding frames.
        start.SetLength(0);
        using (var w = new BinaryWriter(start, System.Text.Encoding.UTF8, leaveOpen: true)) FrameTape.StartRecording(w, tape);
        for (int i = 0; i < FiveMinutes; i++) Recorded();
        FrameTape.StopRecording();
        var record = new RunRecord
        {
            Level = LevelIdentity.For("ForestEnv03"),
            Launch = new RunLaunch(LaunchWay.MenusByName, "ForestEnv03", 3, "HUDMenuController", 3f, 0),
            Seed = 1,
            PlayedAt = DateTime.Now,
            Start = GameSnapshot.Take(),
            StartState = start.ToArray(),
            Tape = tape.Written.ToArray(),
        };
        int fileBytes = record.ToBytes().Length;

        Console.WriteLine($"frame without recording p50 {p50:F4} ms (p90 {p90:F4}); recorded p50 {r50:F4} ms (p90 {r90:F4})");
        Console.WriteLine($"recording costs {cost:F4} ms a frame at the median (bar < 0.05)");
        Console.WriteLine($"allocated {bytesPerFrame:F1} bytes a recorded frame, gen-0 collections {collections} (bar 0, 0)");
        Console.WriteLine($"five minutes ({FiveMinutes} frames) of busy input: tape {tape.Length / 1024} KB, record file {fileBytes / 1024} KB (bar < 500)");
        // The size bar is 512,000 bytes; 511,999 passes and prints as 499 KB because the division
        // drops the remainder.
        bool ok = cost < 0.05 && bytesPerFrame == 0 && collections == 0 && fileBytes < 500 * 1024;
        Console.WriteLine(ok ? "PASS" : "FAIL");
        return ok;
    }
}
