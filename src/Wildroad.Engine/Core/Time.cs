namespace Wildroad.Engine;

/// <summary>
/// Frame clock, fed by the host. Game time follows <see cref="timeScale"/>; real time never does.
/// Real time comes from the host's clock, not the system clock, so tests can wait out seconds in steps.
/// </summary>
public static class Time
{
    private static float scale = 1f;

    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }

    public const float fixedDeltaTime = 0.02f;

    /// <summary>Fraction of a fixed step elapsed since the last physics step; renderers interpolate with it.</summary>
    public static float fixedInterpolation { get; internal set; }

    /// <summary>True while fixed steps run; deltaTime then reads the fixed step.</summary>
    internal static bool inFixedStep;

    internal static float frameDelta;

    /// <summary>Game time not yet taken by fixed steps; it carries over from frame to frame.</summary>
    internal static float fixedAccumulator;

    internal static void Advance(float realDt)
    {
        if (realDt < 0f || float.IsNaN(realDt)) realDt = 0f;
        // A long stall (debugger, window drag) must not fire a burst of game logic.
        float dt = MathF.Min(realDt, 0.25f);
        unscaledDeltaTime = dt;
        frameDelta = dt * scale;
        deltaTime = frameDelta;
        time += frameDelta;
        unscaledTime += dt;
        realtimeSinceStartup += realDt;
        frameCount++;
    }

    /// <summary>Moves the clocks on without a frame (the game coming back from a replay that ran on its own clocks).</summary>
    internal static void AdvanceBy(float realSeconds, int frames)
    {
        unscaledTime += realSeconds;
        realtimeSinceStartup += realSeconds;
        time += realSeconds;
        frameCount += frames;
    }

    internal static void EnterFixed() { inFixedStep = true; deltaTime = fixedDeltaTime; }

    internal static void LeaveFixed() { inFixedStep = false; deltaTime = frameDelta; }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = frameDelta = 0f;
        frameCount = 0;
        fixedInterpolation = fixedAccumulator = 0f;
        inFixedStep = false;
    }

    /// <summary>Every clock value, for a record that must start where the game stood.</summary>
    internal static void Write(BinaryWriter w)
    {
        w.Write(scale); w.Write(deltaTime); w.Write(unscaledDeltaTime); w.Write(time); w.Write(unscaledTime);
        w.Write(realtimeSinceStartup); w.Write(frameCount); w.Write(frameDelta); w.Write(fixedAccumulator);
        w.Write(fixedInterpolation);
    }

    internal static void Read(BinaryReader r)
    {
        scale = r.ReadSingle(); deltaTime = r.ReadSingle(); unscaledDeltaTime = r.ReadSingle(); time = r.ReadSingle();
        unscaledTime = r.ReadSingle(); realtimeSinceStartup = r.ReadSingle(); frameCount = r.ReadInt32();
        frameDelta = r.ReadSingle(); fixedAccumulator = r.ReadSingle(); fixedInterpolation = r.ReadSingle();
        inFixedStep = false;
    }
}
