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

    internal static void EnterFixed() { inFixedStep = true; deltaTime = fixedDeltaTime; }

    internal static void LeaveFixed() { inFixedStep = false; deltaTime = frameDelta; }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = frameDelta = 0f;
        frameCount = 0;
        fixedInterpolation = 0f;
        inFixedStep = false;
    }
}
