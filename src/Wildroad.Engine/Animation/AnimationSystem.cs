/*
 * Holds the enabled clip players and state machines in two lists, which they join and leave
 * through Add and Remove, and ticks both from one engine hook. Each Add first makes sure of that
 * hook, since Tick is reached only through it. PrepareLoaded works apart from those lists and
 * binds clips at scene load.
 */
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
        SlotList.Add(players, a);
    }

    public static void Remove(Animation a) => SlotList.Remove(players, a);

    public static void Add(Animator a)
    {
        EngineSystems.Ensure(Hook);
        SlotList.Add(machines, a);
    }

    public static void Remove(Animator a) => SlotList.Remove(machines, a);

    private static void Tick()
    {
        // Players go first, so where both kinds drive the same part the state machine's pose is
        // applied last.
        for (int i = 0; i < players.Count; i++) players[i].Tick();
        for (int i = 0; i < machines.Count; i++) machines[i].Tick();
    }

    private static readonly List<Animation> loadedPlayers = new();
    private static readonly List<Animator> loadedMachines = new();

    /// <summary>After a scene is built: binds the clips of every model in it, shown or not yet shown.</summary>
    internal static void PrepareLoaded()
    {
        World.FindObjectsOfType(loadedPlayers, true);
        for (int i = 0; i < loadedPlayers.Count; i++) loadedPlayers[i].Prepare();
        World.FindObjectsOfType(loadedMachines, true);
        for (int i = 0; i < loadedMachines.Count; i++) loadedMachines[i].Prepare();
        // Emptied so these static lists don't keep a past scene's objects alive.
        loadedPlayers.Clear();
        loadedMachines.Clear();
    }

    private static void Reset()
    {
        SlotList.Clear(players);
        SlotList.Clear(machines);
    }

    private sealed class System : IEngineSystem
    {
        public void AfterUpdate() => Tick();
        /// <summary>
        /// The class name is needed: a bare Reset() here would call itself without end.
        /// </summary>
        public void Reset() => AnimationSystem.Reset();
    }
}
