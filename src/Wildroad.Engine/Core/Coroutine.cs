using System.Collections;

namespace Wildroad.Engine;

/// <summary>Handle of a running routine; <see cref="Behaviour.StopCoroutine"/> takes it.</summary>
public sealed class Coroutine
{
    internal Behaviour owner = null!;
    internal IEnumerator routine = null!;
    internal bool done;
    internal WaitKind wait;
    internal float waitUntil;
    internal Func<bool>? condition;
    internal bool conditionValue;
    internal Coroutine? waitingOn;
    internal IYieldDone? operation;
    internal int startFrame;

    public bool isDone => done;
}

internal enum WaitKind { NextFrame, GameTime, RealTime, Condition, Routine, Operation, EndOfFrame }

/// <summary>Yield this to wait for seconds of game time. One instance may be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds = seconds;
}

/// <summary>Yield this to wait for seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds = seconds;
}

/// <summary>Yield this to resume once the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public readonly Func<bool> condition = condition;
}

/// <summary>Yield this to resume once the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public readonly Func<bool> condition = condition;
}

/// <summary>Yield this to resume after the frame's LateUpdate phase.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Something a routine can wait on: an asynchronous operation reporting done.</summary>
public interface IYieldDone
{
    bool isDone { get; }
}

/// <summary>
/// Runs routines after the Update phase of each frame, in start order. Stopped routines are dropped in place
/// and the list is compacted once per frame, so starting and stopping never allocates beyond the handle.
/// </summary>
internal static class Scheduler
{
    private static readonly List<Coroutine> running = new(128);
    private static readonly List<Coroutine> endOfFrame = new(8);
    private static bool needsCompact;

    public static int Count => running.Count;

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine { owner = owner, routine = routine, startFrame = Time.frameCount };
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive");
            co.done = true;
            return co;
        }
        running.Add(co);
        Step(co);
        return co;
    }

    public static void Stop(Coroutine? co)
    {
        if (co is null || co.done) return;
        co.done = true;
        needsCompact = true;
    }

    public static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.owner == owner && !co.done) { co.done = true; needsCompact = true; }
        }
    }

    public static void StopAllOn(GameObject go)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.done && co.owner.gameObject == go) { co.done = true; needsCompact = true; }
        }
    }

    /// <summary>Moves every timed wait under way by the clocks' jump, so each keeps the time it had left.</summary>
    public static void ShiftWaits(float gameSeconds, float realSeconds)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.done) continue;
            if (co.wait == WaitKind.GameTime) co.waitUntil += gameSeconds;
            else if (co.wait == WaitKind.RealTime) co.waitUntil += realSeconds;
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public static void Tick()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.done || co.wait == WaitKind.EndOfFrame) continue;
            if (!Ready(co)) continue;
            Step(co);
        }
    }

    public static void TickEndOfFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (!co.done && co.wait == WaitKind.EndOfFrame) Step(co);
        }
        if (needsCompact) Compact();
    }

    private static bool Ready(Coroutine co)
    {
        switch (co.wait)
        {
            case WaitKind.NextFrame:
                return co.startFrame != Time.frameCount;
            case WaitKind.GameTime:
                return Time.time >= co.waitUntil;
            case WaitKind.RealTime:
                return Time.unscaledTime >= co.waitUntil;
            case WaitKind.Condition:
                return co.condition!() == co.conditionValue;
            case WaitKind.Routine:
                return co.waitingOn is null || co.waitingOn.done;
            case WaitKind.Operation:
                return co.operation is null || co.operation.isDone;
            default:
                return true;
        }
    }

    private static void Step(Coroutine co)
    {
        bool more;
        try
        {
            more = co.routine.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"routine on '{SafeName(co.owner)}' failed: {e}");
            more = false;
        }
        if (!more || co.done)
        {
            co.done = true;
            needsCompact = true;
            return;
        }
        co.startFrame = Time.frameCount;
        co.waitingOn = null;
        co.condition = null;
        co.operation = null;
        switch (co.routine.Current)
        {
            case null:
                co.wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.wait = WaitKind.GameTime;
                co.waitUntil = Time.time + w.seconds;
                // A wait always lasts at least until the next frame.
                if (w.seconds <= 0f) co.wait = WaitKind.NextFrame;
                break;
            case WaitForSecondsRealtime w:
                co.wait = WaitKind.RealTime;
                co.waitUntil = Time.unscaledTime + w.seconds;
                if (w.seconds <= 0f) co.wait = WaitKind.NextFrame;
                break;
            case WaitUntil w:
                co.wait = WaitKind.Condition;
                co.condition = w.condition;
                co.conditionValue = true;
                break;
            case WaitWhile w:
                co.wait = WaitKind.Condition;
                co.condition = w.condition;
                co.conditionValue = false;
                break;
            case WaitForEndOfFrame:
                co.wait = WaitKind.EndOfFrame;
                break;
            case Coroutine other:
                co.wait = WaitKind.Routine;
                co.waitingOn = other;
                break;
            case IEnumerator nested:
                co.wait = WaitKind.Routine;
                co.waitingOn = Start(co.owner, nested);
                break;
            case IYieldDone op:
                co.wait = WaitKind.Operation;
                co.operation = op;
                break;
            default:
                co.wait = WaitKind.NextFrame;
                break;
        }
    }

    private static string SafeName(Behaviour b) => b.destroyed ? "(destroyed)" : b.gameObject.name;

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var co = running[r];
            if (!co.done) running[w++] = co;
        }
        running.RemoveRange(w, running.Count - w);
        needsCompact = false;
    }

    public static void Reset()
    {
        running.Clear();
        endOfFrame.Clear();
        needsCompact = false;
    }
}
