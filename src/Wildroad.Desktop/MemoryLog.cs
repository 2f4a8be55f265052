using Wildroad.Engine;

namespace Wildroad.Desktop;

/// <summary>
/// With WILDROAD_MEMLOG=1, writes one log line a few seconds after each scene load: the managed heap after a full
/// collection, the resident size and what the engine and renderer hold. Finds what survives its scene when levels restart.
/// </summary>
internal static class MemoryLog
{
    private const int SettleFrames = 180;
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("WILDROAD_MEMLOG") == "1";
    private static int sceneHandle;
    private static int framesSinceLoad = -1;
    private static int loads;

    public static void Frame(SceneRenderer renderer)
    {
        if (!Enabled) return;
        var scene = SceneManager.GetActiveScene();
        if (scene.handle != sceneHandle)
        {
            sceneHandle = scene.handle;
            framesSinceLoad = 0;
            loads++;
            return;
        }
        if (framesSinceLoad < 0 || ++framesSinceLoad < SettleFrames) return;
        framesSinceLoad = -1;
        long heap = GC.GetTotalMemory(true);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Log.Info($"memory: load {loads} '{scene.name}': heap {heap / 1048576.0:0.0} MB, resident {self.WorkingSet64 / 1048576.0:0.0} MB, " +
            $"mesh renderers {EngineObject.FindObjectsOfType<MeshRenderer>().Length}, GPU meshes {renderer.Meshes.Count}");
    }
}
