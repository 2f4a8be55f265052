namespace Wildroad.Engine;

/// <summary>
/// Records a run as its frame times and the input each frame brought, or plays one back in place of the host's
/// own. A run is deterministic given its start (clocks, input state, what the game kept) and this tape, so it
/// replays exactly. At most one of the two is running; the host calls <see cref="BeforeFrame"/> first thing in
/// every frame.
/// </summary>
public static class FrameTape
{
    private static readonly Input.TapeMemo memo = new();
    private static readonly bool[] realPressed = new bool[(int)KeyCode.Count];
    private static TapeWriter? writer;
    private static TapeReader? reader;
    private static byte[]? keptClock;
    private static float playedSeconds;

    /// <summary>
    /// Called first thing in every frame, before its input is taken: the one place between frames where a record
    /// may start or a replay take over, so that neither begins halfway through a frame.
    /// </summary>
    public static Action? FrameStarting { get; set; }

    /// <summary>True while frames are being written to a tape.</summary>
    public static bool Recording => writer is not null;

    /// <summary>True while frames come from a tape.</summary>
    public static bool Playing => reader is not null;

    /// <summary>Frames written or played since the tape started.</summary>
    public static int Frames { get; private set; }

    /// <summary>Set when the tape in play ran out, or was damaged inside a frame; the frame then ran on the host's input.</summary>
    public static string? PlaybackEnd { get; private set; }

    /// <summary>
    /// Writes the start of a record into <paramref name="start"/> (clocks, everything input holds) and writes every
    /// following frame to <paramref name="tape"/>.
    /// </summary>
    public static void StartRecording(BinaryWriter start, TapeWriter tape)
    {
        reader = null;
        Time.Write(start);
        Input.Write(start);
        tape.Clear();
        memo.FromCurrent();
        writer = tape;
        Frames = 0;
    }

    /// <summary>Stops writing; the tape keeps what it holds.</summary>
    public static void StopRecording() => writer = null;

    /// <summary>
    /// Puts the clocks and input back where the record started and plays <paramref name="tape"/> from the next
    /// frame on. Throws <see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/> on a damaged start.
    /// </summary>
    public static void StartPlayback(BinaryReader start, TapeReader tape)
    {
        writer = null;
        using (var kept = new MemoryStream())
        {
            using (var w = new BinaryWriter(kept, System.Text.Encoding.UTF8, leaveOpen: true)) Time.Write(w);
            keptClock = kept.ToArray();
        }
        playedSeconds = 0f;
        try
        {
            var before = ClockReading();
            Time.Read(start);
            KeepWaitsFrom(before);
            Input.Read(start);
        }
        catch
        {
            GiveClockBack();
            throw;
        }
        memo.FromCurrent();
        reader = tape;
        Frames = 0;
        PlaybackEnd = null;
    }

    // The replay ran on its record's clocks; the game goes on from its own, moved on by the time the replay took.
    private static void GiveClockBack()
    {
        if (keptClock is null) return;
        var before = ClockReading();
        using (var r = new BinaryReader(new MemoryStream(keptClock))) Time.Read(r);
        Time.AdvanceBy(playedSeconds, Frames);
        KeepWaitsFrom(before);
        Time.timeScale = 1f;
        keptClock = null;
    }

    private static (float game, float real) ClockReading() => (Time.time, Time.unscaledTime);

    // A wait under way measures time passed, not a clock's reading: when the clocks are set to a record's, or given
    // back, each wait keeps what it had left. Measured against the jumped clock, a menu switch begun before a replay
    // of an older game's run would wait out the difference between the two games' clocks, hours, under the loading screen.
    private static void KeepWaitsFrom((float game, float real) before)
    {
        float game = Time.time - before.game, real = Time.unscaledTime - before.real;
        Scheduler.ShiftWaits(game, real);
        Invoker.ShiftDue(game);
    }

    /// <summary>Stops playing; whatever the tape held down is let go.</summary>
    public static void StopPlayback()
    {
        Input.ReleaseFeed();
        reader = null;
        GiveClockBack();
        Array.Clear(realPressed);
    }

    /// <summary>Whether the one watching a replay pressed this key since the last frame (their keys drive nothing else).</summary>
    public static bool ViewerPressed(KeyCode key) => key > KeyCode.None && key < KeyCode.Count && realPressed[(int)key];

    /// <summary>Whether a frame is left on the tape in play.</summary>
    public static bool HasNextFrame => reader is not null && !reader.AtEnd;

    internal static void BeforeFrame(ref float realDelta)
    {
        FrameStarting?.Invoke();
        if (writer is not null)
        {
            if (Input.RecordFeed(writer, memo, realDelta)) Frames++;
            else writer = null;
            return;
        }
        if (reader is null) return;
        if (reader.AtEnd)
        {
            PlaybackEnd = "the record has no more frames";
            reader = null;
            return;
        }
        try
        {
            realDelta = Input.PlayFeed(reader, memo, realPressed);
            playedSeconds += MathF.Min(MathF.Max(realDelta, 0f), 0.25f);
            Frames++;
        }
        catch (Exception e) when (e is TapeEndException or InvalidDataException)
        {
            PlaybackEnd = "the record is damaged at frame " + Frames + ": " + e.Message;
            reader = null;
        }
    }

    internal static void Reset()
    {
        writer = null;
        reader = null;
        keptClock = null;
        FrameStarting = null;
        Frames = 0;
        PlaybackEnd = null;
        Array.Clear(realPressed);
    }
}
