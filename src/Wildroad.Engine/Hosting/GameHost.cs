namespace Wildroad.Engine;

/// <summary>
/// Runs the game one frame at a time. Frame order:
/// 1. clock advance (game time follows the time scale; real time does not);
/// 2. input edges, then UI pointer routing;
/// 3. Start of every behaviour enabled since the last frame;
/// 4. fixed steps of 0.02 s of game time (at most 8 a frame): FixedUpdate, then physics with its trigger and contact events;
/// 5. Update;
/// 6. routines, then delayed calls;
/// 7. simulation systems (navigation, animation, audio);
/// 8. LateUpdate, then routines waiting for the end of the frame;
/// 9. destruction, scene loads, end-of-frame system work, settings save;
/// 10. the renderer's hook (reads the scene, never changes it).
/// </summary>
public class GameHost
{
    private const int MaxFixedStepsPerFrame = 8;
    private readonly IReadOnlyList<SceneDefinition> scenes;

    public GameHost(IEnumerable<SceneDefinition> scenes, string dataFolder)
    {
        ResetEngine();
        this.scenes = scenes.ToArray();
        DataFolder = Path.GetFullPath(dataFolder);
        Device.UseDataFolder(DataFolder);
        Log.OpenFile(DataFolder);
        int stale = AtomicFile.RemoveStaleTemporaries(DataFolder);
        if (stale > 0) Log.Info($"removed {stale} temporary file(s) left by an earlier run that ended mid-save");
        SceneManager.SetCatalogue(this.scenes);
    }

    public string DataFolder { get; }

    /// <summary>Called at the end of each frame, after all game logic.</summary>
    public Action? RenderHook { get; set; }

    /// <summary>Loads build index 0, or a scene by name, at once.</summary>
    public void Boot(string? sceneName = null)
    {
        var def = sceneName is null ? SceneManager.LookupIndex(0) : SceneManager.Lookup(sceneName);
        if (def is null)
            throw new ArgumentException(sceneName is null ? "the catalogue has no scene with build index 0" : $"no scene named '{sceneName}'");
        SceneManager.LoadNow(def);
    }

    public void Frame(float realDeltaSeconds)
    {
        // A record takes the frame's input and time as they came; a replay puts its own in their place.
        FrameTape.BeforeFrame(ref realDeltaSeconds);
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame(Time.unscaledDeltaTime);
        EventSystem.Process();
        World.RunStarts();

        Time.fixedAccumulator += Time.deltaTime;
        int steps = 0;
        while (Time.fixedAccumulator >= Time.fixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            Time.EnterFixed();
            World.RunFixedUpdate();
            EngineSystems.FixedStep(Time.fixedDeltaTime);
            Time.LeaveFixed();
            Time.fixedAccumulator -= Time.fixedDeltaTime;
            steps++;
        }
        if (steps == 0 && Time.timeScale == 0f) EngineSystems.TimeHeld();
        // Behind by more than the cap: drop the backlog rather than spiral.
        if (steps == MaxFixedStepsPerFrame && Time.fixedAccumulator > Time.fixedDeltaTime) Time.fixedAccumulator = 0f;
        Time.fixedInterpolation = Time.fixedAccumulator / Time.fixedDeltaTime;

        World.RunUpdate();
        Scheduler.Tick();
        Invoker.Tick();
        EngineSystems.AfterUpdate();
        World.RunLateUpdate();
        Scheduler.TickEndOfFrame();

        World.EndOfFrame();
        SceneManager.ProcessPending();
        EngineSystems.EndOfFrame();
        InterfaceGrowth.Update();
        SettingsStore.Save();

        RenderHook?.Invoke();
    }

    /// <summary>Saves what is pending; call before the process ends.</summary>
    public void Shutdown()
    {
        DeferredSaves.WriteAll();
        // Whatever a failed save left waiting for its pause is tried once more.
        SettingsStore.SaveNow();
        Log.Info("Shutting down");
        Log.CloseFile();
    }

    /// <summary>Puts every piece of process-wide engine and game state back to its start.</summary>
    public static void ResetEngine()
    {
        EngineSystems.Reset();
        World.Reset();
        Scheduler.Reset();
        Invoker.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        EventSystem.Reset();
        SettingsStore.Reset();
        GraphicsSettings.Reset();
        Device.Reset();
        FrameTape.Reset();
        Log.Reset();
        MeshRenderer.ResetRegistry();
        Camera.ResetRegistry();
        Light.ResetRegistry();
        Canvas.ResetRegistry();
        RenderSettings.Reset();
        StaticReset.RunAll();
    }
}
