namespace Wildroad.Engine;

/// <summary>
/// A simulation service stepped by the frame loop (physics, navigation, animation, audio).
/// Systems register themselves when their first component appears.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once per fixed step (50 Hz of game time), after the behaviours' FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>In a frame whose game time stands still (a level loading beneath its screen, a pause), where the
    /// fixed steps would have run.</summary>
    void TimeHeld() { }

    /// <summary>Once per frame, after Update, routines and delayed calls, before LateUpdate.</summary>
    void AfterUpdate() { }

    /// <summary>Once per frame after destruction and scene loads.</summary>
    void EndOfFrame() { }

    /// <summary>Drops all state; called when a host resets the engine.</summary>
    void Reset() { }
}

public static class EngineSystems
{
    private static readonly List<IEngineSystem> systems = new();

    public static void Ensure(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal static void FixedStep(float dt)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(dt);
    }

    internal static void TimeHeld()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].TimeHeld();
    }

    internal static void AfterUpdate()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();
    }

    internal static void EndOfFrame()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
    }

    internal static void Reset()
    {
        foreach (var s in systems.ToArray()) s.Reset();
        systems.Clear();
    }
}
