namespace Wildroad.Engine;

/// <summary>Advances every enabled clip player and state machine once a frame, after Update and before LateUpdate.</summary>
internal static class AnimationSystem
{
    private static readonly List<Animation> players = new(128);
    private static readonly List<Animator> machines = new(64);
    private static readonly System Hook = new();

    static AnimationSystem() => StaticReset.Register(Reset);

    public static void Add(Animation a)
    {
        EngineSystems.Ensure(Hook);
        if (a.slot >= 0) return;
        a.slot = players.Count;
        players.Add(a);
    }

    public static void Remove(Animation a)
    {
        if (a.slot < 0) return;
        int last = players.Count - 1;
        players[a.slot] = players[last];
        players[a.slot].slot = a.slot;
        players.RemoveAt(last);
        a.slot = -1;
    }

    public static void Add(Animator a)
    {
        EngineSystems.Ensure(Hook);
        if (a.slot >= 0) return;
        a.slot = machines.Count;
        machines.Add(a);
    }

    public static void Remove(Animator a)
    {
        if (a.slot < 0) return;
        int last = machines.Count - 1;
        machines[a.slot] = machines[last];
        machines[a.slot].slot = a.slot;
        machines.RemoveAt(last);
        a.slot = -1;
    }

    private static void Tick()
    {
        for (int i = 0; i < players.Count; i++) players[i].Tick();
        for (int i = 0; i < machines.Count; i++) machines[i].Tick();
    }

    private static void Reset()
    {
        foreach (var p in players) p.slot = -1;
        foreach (var m in machines) m.slot = -1;
        players.Clear();
        machines.Clear();
    }

    private sealed class System : IEngineSystem
    {
        public void AfterUpdate() => Tick();
        public void Reset() => AnimationSystem.Reset();
    }
}
