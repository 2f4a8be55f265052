using System.Runtime.CompilerServices;
using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Driving;

/// <summary>Restarting a driving level again and again leaves memory where the first level had it.</summary>
public class RestartMemoryTests(ITestOutputHelper output)
{
    private static long Heap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(true);
    }

    // What a renderer has to keep uploaded: the distinct meshes the scene's renderers draw.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int SceneMeshes()
    {
        var ids = new HashSet<int>();
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
            if (r.mesh is not null) ids.Add(r.mesh.Id);
        return ids.Count;
    }

    // Made in a frame of its own, so no hidden local of the test keeps the level alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string name, WeakReference level)[] Probes() => new (string, WeakReference)[]
    {
        ("director", new WeakReference(GameMaster.Current)),
        ("bus", new WeakReference(GameMaster.Current!.player)),
        ("guidance", new WeakReference(EngineObject.FindObjectOfType<DrivingGuidance>())),
    };

    private static int TerrainMeshId() => GameObject.Find("Terrain")!.GetComponent<MeshRenderer>()!.mesh!.Id;

    [Fact]
    public void Twenty_restarts_of_a_driving_level_keep_the_heap_and_the_meshes_of_the_first()
    {
        using var s = new DrivingSession().Start();
        // The session must not hold the first level itself.
        s.Director = null!;
        s.Bus = null!;
        s.Crash = null!;
        s.Levels = null!;
        s.Host.StepSeconds(3f);
        long first = Heap();
        int meshes = SceneMeshes();
        int terrain = TerrainMeshId();
        var probes = Probes();
        long afterOne = 0;
        for (int i = 0; i < 20; i++)
        {
            s.Host.Click("HudPause");
            s.WaitFor(() => s.Host.CanClick("PauseRestart") && !DrivingSession.Active("Loading"), 8f, "pause");
            s.Host.Click("PauseRestart");
            s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading") && GameMaster.Current?.player is not null, 15f, "restarted level");
            s.Host.StepSeconds(3f);
            if (i == 0) afterOne = Heap();
        }
        long last = Heap();
        int lastMeshes = SceneMeshes();
        output.WriteLine($"managed heap: first level {first / 1048576.0:0.00} MB, after 1 restart {afterOne / 1048576.0:0.00} MB, " +
            $"after 20 {last / 1048576.0:0.00} MB; meshes drawn {meshes}, then {lastMeshes}");
        foreach (var (name, w) in probes) Assert.False(w.IsAlive, $"the first level's {name} is still held after its scene went");
        Assert.Equal(meshes, lastMeshes);
        // The track's ground is made once per run and shared by every load of it, not made again per restart.
        Assert.Equal(terrain, TerrainMeshId());
        // The first restart grows the engine's object tables once (two scenes meet during a load); after that, nothing.
        Assert.True(last < first + 3 * 1048576, $"heap grew from {first} to {last} bytes");
        Assert.True(last < afterOne + 512 * 1024, $"heap grew from {afterOne} after the first restart to {last} after twenty");
    }
}
