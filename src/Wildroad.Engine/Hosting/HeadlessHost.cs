using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// The frame loop without a window, on a fixed step, for tests and tools. Each instance gets its own data
/// folder (deleted on dispose unless one was given) and captures the log. Waits are bounded by frames, never by
/// wall-clock time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;
    private readonly bool ownsFolder;
    private readonly List<KeyCode> releaseNextFrame = new();
    private readonly Action<LogLevel, string> listener;

    public HeadlessHost(IEnumerable<SceneDefinition> scenes, string? dataFolder = null)
    {
        ownsFolder = dataFolder is null;
        dataFolder ??= Path.Combine(Path.GetTempPath(), "wildroad-test-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(scenes, dataFolder);
        listener = (level, line) => { lock (Lines) Lines.Add(new LogLine(level, line)); };
        Log.AddListener(listener);
    }

    public GameHost Host { get; }

    public string DataFolder => Host.DataFolder;

    public readonly record struct LogLine(LogLevel Level, string Text);

    public List<LogLine> Lines { get; } = new();

    public IEnumerable<string> LogText => Lines.Select(l => l.Text);

    public bool Logged(string text) => Lines.Exists(l => l.Text == text);

    public bool LoggedContaining(string part) => Lines.Exists(l => l.Text.Contains(part, StringComparison.Ordinal));

    public HeadlessHost Boot(string? sceneName = null)
    {
        Host.Boot(sceneName);
        return this;
    }

    public void Step(float dt = DefaultStep)
    {
        Host.Frame(dt);
        if (releaseNextFrame.Count > 0)
        {
            foreach (var k in releaseNextFrame) Input.FeedKey(k, false);
            releaseNextFrame.Clear();
        }
    }

    public void RunFrames(int n, float dt = DefaultStep)
    {
        for (int i = 0; i < n; i++) Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultStep)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(frames, dt);
    }

    /// <summary>Steps until the condition holds; throws when it does not within <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 3600, float dt = DefaultStep, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step(dt);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition {what ?? ""} not met within {maxFrames} frames; last log lines:\n"
            + string.Join("\n", Lines.TakeLast(15).Select(l => l.Text)));
    }

    /// <summary>Clicks the active, interactable button of that name, as a tap would.</summary>
    public void Click(string objectName)
    {
        var button = FindButton(objectName)
            ?? throw new InvalidOperationException($"no active, interactable button named '{objectName}'");
        button.Click();
    }

    public bool CanClick(string objectName) => FindButton(objectName) is not null;

    private static Button? FindButton(string objectName)
    {
        var all = new List<Button>();
        World.FindObjectsOfType(all, false);
        foreach (var b in all)
            if (b.gameObject.name == objectName && b.isActiveAndEnabled && b.IsInteractable() && UnderShownCanvas(b))
                return b;
        return null;
    }

    private static bool UnderShownCanvas(Component c)
    {
        var canvas = c.GetComponentInParent<Canvas>();
        return canvas is null || canvas.IsShown;
    }

    /// <summary>Presses a key for one frame (down this frame, up the next).</summary>
    public void Press(KeyCode key)
    {
        Input.FeedKey(key, true);
        releaseNextFrame.Add(key);
        Step();
    }

    public void Hold(KeyCode key, bool down) => Input.FeedKey(key, down);

    /// <summary>Holds a key for some seconds of real time, then releases it.</summary>
    public void HoldFor(KeyCode key, float seconds)
    {
        Input.FeedKey(key, true);
        StepSeconds(seconds);
        Input.FeedKey(key, false);
        Step();
    }

    /// <summary>Moves the pointer to a point in reference units (1280 x 720) of the UI.</summary>
    public void PointerTo(Vector2 canvasPoint) => Input.FeedPointer(canvasPoint * Canvas.ScaleFactor);

    /// <summary>Taps the screen at a point in reference units, through the real pointer routing.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        PointerTo(canvasPoint);
        Step();
        Input.FeedMouseButton(0, true);
        Step();
        Input.FeedMouseButton(0, false);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerTo(from);
        Step();
        Input.FeedMouseButton(0, true);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            PointerTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.FeedMouseButton(0, false);
        Step();
    }

    public void Dispose()
    {
        Log.RemoveListener(listener);
        Host.Shutdown();
        GameHost.ResetEngine();
        if (ownsFolder)
        {
            try { Directory.Delete(DataFolder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
