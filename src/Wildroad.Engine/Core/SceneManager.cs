namespace Wildroad.Engine;

/// <summary>A scene of the catalogue: its name, build index and the builder that creates its objects.</summary>
public sealed class SceneDefinition(string name, int buildIndex, Action<Scene> build)
{
    public string Name { get; } = name;
    public int BuildIndex { get; } = buildIndex;
    public Action<Scene> Build { get; } = build;
}

public readonly record struct Scene(string name, int buildIndex, int handle)
{
    public bool IsValid => handle != 0;
}

/// <summary>A scene load in progress. It completes in a later frame than the one that asked for it.</summary>
public sealed class AsyncOperation : IYieldDone
{
    internal int requestedFrame;
    internal SceneDefinition? target;

    public bool isDone { get; internal set; }

    public float progress { get; internal set; }

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>
/// The scene catalogue and loads. A load destroys every object not marked to survive, then builds the new scene.
/// <see cref="LoadScene(string)"/> takes effect at the end of the current frame; an asynchronous load one frame later.
/// </summary>
public static class SceneManager
{
    private static readonly List<SceneDefinition> catalogue = new();
    private static Scene active;
    private static SceneDefinition? pendingSync;
    private static readonly List<AsyncOperation> pendingAsync = new();
    private static int nextHandle = 2;

    public static event Action<Scene>? sceneLoaded;

    /// <summary>A load was asked for (true: asynchronously); records note which level a run starts.</summary>
    public static event Action<SceneDefinition, bool>? loadRequested;

    /// <summary>A scene is about to be built, the old one gone: a record seeds the level's random numbers here.</summary>
    public static event Action<SceneDefinition>? sceneBuilding;

    public static int sceneCountInBuildSettings => catalogue.Count;

    public static IReadOnlyList<SceneDefinition> Catalogue => catalogue;

    public static void SetCatalogue(IEnumerable<SceneDefinition> scenes)
    {
        catalogue.Clear();
        foreach (var s in scenes)
        {
            if (Lookup(s.Name) is not null) throw new ArgumentException($"scene '{s.Name}' is listed twice");
            if (LookupIndex(s.BuildIndex) is not null) throw new ArgumentException($"build index {s.BuildIndex} is used twice");
            catalogue.Add(s);
        }
    }

    public static Scene GetActiveScene() => active;

    public static void LoadScene(string name) => QueueSync(Lookup(name), name);

    public static void LoadScene(int buildIndex) => QueueSync(LookupIndex(buildIndex), $"#{buildIndex}");

    public static AsyncOperation LoadSceneAsync(string name) => QueueAsync(Lookup(name), name);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => QueueAsync(LookupIndex(buildIndex), $"#{buildIndex}");

    /// <summary>True while a load has been asked for and not yet carried out.</summary>
    public static bool IsLoadPending => pendingSync is not null || pendingAsync.Count > 0;

    private static void QueueSync(SceneDefinition? def, string what)
    {
        if (def is null)
        {
            Log.Error($"Scene '{what}' couldn't be loaded because it is not in the scene catalogue");
            return;
        }
        pendingSync = def;
        loadRequested?.Invoke(def, false);
    }

    private static AsyncOperation QueueAsync(SceneDefinition? def, string what)
    {
        var op = new AsyncOperation { requestedFrame = Time.frameCount, target = def };
        if (def is null)
        {
            Log.Error($"Scene '{what}' couldn't be loaded because it is not in the scene catalogue");
            // Report done so a waiting loading screen does not hang forever; nothing was loaded.
            op.isDone = true;
            return op;
        }
        pendingAsync.Add(op);
        loadRequested?.Invoke(def, true);
        return op;
    }

    /// <summary>Called by the host at the end of each frame: carries out the loads that are due.</summary>
    internal static void ProcessPending()
    {
        if (pendingSync is not null)
        {
            var def = pendingSync;
            pendingSync = null;
            Load(def);
        }
        if (pendingAsync.Count == 0) return;
        // Only the most recent asynchronous request becomes the scene; earlier ones complete with it.
        var last = pendingAsync[^1];
        if (last.requestedFrame == Time.frameCount)
        {
            for (int i = 0; i < pendingAsync.Count; i++) pendingAsync[i].progress = 0.5f;
            return;
        }
        var ops = pendingAsync.ToArray();
        pendingAsync.Clear();
        Load(last.target!);
        foreach (var op in ops) op.Complete();
    }

    /// <summary>Loads at once; hosts use it to boot, and a replay to load a level the way its record did.</summary>
    public static void LoadNow(SceneDefinition def) => Load(def);

    internal static SceneDefinition? Lookup(string name)
    {
        foreach (var s in catalogue)
            if (s.Name == name) return s;
        return null;
    }

    internal static SceneDefinition? LookupIndex(int index)
    {
        foreach (var s in catalogue)
            if (s.BuildIndex == index) return s;
        return null;
    }

    private static void Load(SceneDefinition def)
    {
        World.DestroySceneObjects();
        // Leaving a scene is a quiet moment: what play kept for later (including its objects' last words) goes to disk.
        DeferredSaves.WriteAll();
        var scene = new Scene(def.Name, def.BuildIndex, nextHandle++);
        World.currentSceneHandle = scene.handle;
        active = scene;
        Log.Info($"Loading scene {def.Name} ({def.BuildIndex})");
        sceneBuilding?.Invoke(def);
        try
        {
            def.Build(scene);
            // First uses in play would otherwise bind clips and delayed calls mid-frame, and allocate there.
            AnimationSystem.PrepareLoaded();
            PhysicsWorld.PrepareLoaded();
            Invoker.PrebindLoaded();
        }
        catch (Exception e)
        {
            Log.Error($"building scene {def.Name} failed: {e}");
        }
        sceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        catalogue.Clear();
        active = default;
        pendingSync = null;
        pendingAsync.Clear();
        nextHandle = 2;
        sceneLoaded = null;
        loadRequested = null;
        sceneBuilding = null;
    }
}
