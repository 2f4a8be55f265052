using System.Numerics;
using System.Text;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>Links the monkey opens are recorded, never handed to the desktop's opener.</summary>
internal sealed class NoBrowser : IUrlOpener
{
    public readonly List<Uri> Opened = new();
    public void Open(Uri url) => Opened.Add(url);
}

/// <summary>
/// A seeded player who taps what can be tapped, presses keys, drags and waits, over the real game from the splash.
/// After every action it checks that nothing logged an error; every so often, that "a.bin" is a whole save.
/// When the game asks to quit, or nothing is left to press for a long time, it starts the game again on the same
/// data folder, as a player would.
/// </summary>
internal sealed class Monkey : IDisposable
{
    private static readonly KeyCode[] PlayKeys =
    {
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.R, KeyCode.C,
    };

    private readonly Random rng;
    private readonly int seed;
    private readonly string folder;
    private readonly List<string> actions = new();
    private readonly List<Button> candidates = new();
    private int? nothingToPressSince;
    private int checkedLines;

    public HeadlessHost Host { get; private set; }
    public NoBrowser Browser { get; } = new();
    public int Frames { get; private set; }
    public int Restarts { get; private set; }
    public int Clicks { get; private set; }
    public readonly HashSet<string> ScenesSeen = new();
    public readonly HashSet<string> ButtonsPressed = new();
    public readonly HashSet<string> Warnings = new();
    public readonly Dictionary<string, int> SettledChecks = new();

    /// <summary>Scenes a run keeps to: leaving them starts the game again where it began. None: the whole game.</summary>
    public string[]? StayIn { get; init; }

    /// <summary>The scene a run (and each restart) opens; none for the splash, as a player starts the game.</summary>
    private readonly string? startScene;

    public Monkey(int seed, string? startScene = null)
    {
        rng = new Random(seed);
        this.seed = seed;
        this.startScene = startScene;
        folder = Path.Combine(Path.GetTempPath(), "wildroad-monkey-" + Guid.NewGuid().ToString("N"));
        Host = Start();
    }

    private HeadlessHost Start()
    {
        var host = TestGame.NewHost(folder);
        Device.UrlOpener = Browser;
        Device.SeedRandom(rng.Next());
        host.Boot(startScene);
        // A player's first press comes after the first frame has drawn the scene; a press before it would reach
        // buttons that no start has set up yet, which no window can do.
        host.Step();
        checkedLines = 0;
        nothingToPressSince = null;
        return host;
    }

    private void Restart(string why)
    {
        Note("restart: " + why);
        Host.Dispose();
        Restarts++;
        Host = Start();
    }

    /// <summary>Driving scenes take over a second to build; their loads are capped to keep the run short.</summary>
    public int DrivingLoads { get; private set; }

    public void Run(int frameBudget, int maxDrivingLoads)
    {
        while (Frames < frameBudget && DrivingLoads < maxDrivingLoads)
        {
            ActOnce();
            CheckLog();
            if (Frames % 97 < 8) CheckSave();
            if (Device.QuitRequested) Restart("the game quit");
            else if (StayIn is not null && !SceneManager.IsLoadPending && !StayIn.Contains(SceneManager.GetActiveScene().name))
                Restart("left for " + SceneManager.GetActiveScene().name);
            else if (Frames - nothingToPressSince > 1200) Restart("nothing to press in " + SceneManager.GetActiveScene().name);
        }
        CheckSave();
    }

    private void ActOnce()
    {
        ScenesSeen.Add(SceneManager.GetActiveScene().name);
        // A new screen is often looked at for a moment before anything is pressed.
        var top = MenuManager.Instance?.TopStack;
        if (top != lastTop)
        {
            lastTop = top;
            if (rng.Next(3) == 0) { Wait(rng.Next(60, 360)); return; }
        }
        // In a level the clock has to run out now and then, or the result screens are never reached.
        if (MenuManager.Instance?.TopStack is HUDMenuController && GameMaster.Current is not null)
        {
            if (rng.Next(30) == 0) { Wait(rng.Next(1500, 9000)); return; }
            if (rng.Next(25) == 0) { ReachGoal(); return; }
            if (rng.Next(4) == 0 && EngineObject.FindObjectOfType<HunterGun>() is not null) { Hunt(); return; }
        }
        // The campaign's hunts end themselves: now and then the clock runs out, now and then the last animal falls.
        if (GameOverLevelCompleted.Current is { IsPlaying: true } || ForestResult.Current is { IsPlaying: true })
        {
            if (rng.Next(30) == 0) { Wait(rng.Next(1500, 9000)); return; }
            if (rng.Next(25) == 0) { ClearQuarry(); return; }
            if (rng.Next(4) == 0 && EngineObject.FindObjectOfType<HunterGun>() is not null) { Hunt(); return; }
        }
        int roll = rng.Next(100);
        if (roll < 38) ClickSomething();
        else if (roll < 46) { Note("Escape"); Press(KeyCode.Escape); }
        else if (roll < 56) Tap(RandomPoint());
        else if (roll < 63) Drag(RandomPoint(), RandomPoint(), rng.Next(2, 20));
        else if (roll < 78) HoldKey(PlayKeys[rng.Next(PlayKeys.Length)], rng.Next(1, 90));
        else if (roll < 97) Wait(rng.Next(1, rng.Next(4) == 0 ? 400 : 60));
        else Hitch();
    }

    private void ClickSomething()
    {
        var target = PickButton();
        if (target is null) { Wait(10); return; }
        // Few players pay to remove ads, and once they have no ad path is left to try.
        if (target.gameObject.name == "RemoveAdsButton" && rng.Next(40) != 0) { Wait(5); return; }
        var name = target.gameObject.name;
        Note("click " + name + (CentreHits(target, out _) ? "" : " (covered)"));
        Clicks++;
        ButtonsPressed.Add(name);
        // A player can only press what is not covered (the loading screen, a dimmer, an ad): a covered button
        // gets a tap on whatever covers it. Most presses go through the real pointer routing.
        bool reachable = CentreHits(target, out var centre);
        if (reachable && rng.Next(4) == 0) { target.Click(); Step(); }
        else Tap(centre, log: false);
    }

    private Button? PickButton()
    {
        candidates.Clear();
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (b.isActiveAndEnabled && b.IsInteractable() && b.GetComponentInParent<Canvas>() is { IsShown: true })
                candidates.Add(b);
        if (candidates.Count == 0)
        {
            nothingToPressSince ??= Frames;
            return null;
        }
        nothingToPressSince = null;
        return candidates[rng.Next(candidates.Count)];
    }

    private static bool CentreHits(Button b, out Vector2 centre)
    {
        centre = b.GetComponent<RectTransform>()!.GetCanvasRect().center;
        for (var t = EventSystem.Raycast(centre)?.transform; t is not null; t = t.parent)
            if (t == b.transform) return true;
        return false;
    }

    // The level's goal (the last parking spot, the last target down) ends it as won, as the level content does.
    private void ReachGoal()
    {
        var gm = GameMaster.Current!;
        if (GameMaster.islevelComplete || gm.currentGameTime <= 0f) return;
        Note("goal reached");
        gm.StopCoroutine(gm.countdownRoutine);
        GameMaster.islevelComplete = true;
        HUDMenuController.Current?.OnLevelComplete();
        Step();
    }

    /// <summary>Hunt sessions played with the captured mouse (turning, shooting, zooming) or with the autopilot.</summary>
    public int Hunts { get; private set; }

    // A stretch of a hunt as a player plays it: the pointer held while the game asks for it, the mouse turning the
    // view and working the trigger and the scope; now and then the autopilot aims, so animals fall for real.
    private void Hunt()
    {
        int frames = rng.Next(20, 300);
        bool pilot = rng.Next(3) == 0;
        Note(pilot ? $"hunt with the autopilot {frames}" : $"hunt {frames}");
        Hunts++;
        var helper = pilot ? new GameObject("MonkeyAutopilot").AddComponent<AutoHunter>() : null;
        for (int i = 0; i < frames; i++)
        {
            Input.FeedCapture(Input.pointerCaptureRequested);
            if (!pilot)
            {
                Input.FeedLook(new Vector2(rng.Next(-40, 41), rng.Next(-20, 21)));
                if (rng.Next(12) == 0) Input.FeedMouseButton(0, rng.Next(2) == 0);
                if (rng.Next(90) == 0) { Input.FeedMouseButton(1, true); Step(); Input.FeedMouseButton(1, false); }
            }
            Step();
        }
        Input.FeedMouseButton(0, false);
        if (helper is not null && EngineObject.Live(helper)) EngineObject.Destroy(helper.gameObject);
        GameMaster.isFiring = false;
        Input.FeedCapture(false);
        Step();
    }

    private void ClearQuarry()
    {
        Note("last animal down");
        foreach (var animal in GameObject.FindGameObjectsWithTag(GameOverLevelCompleted.AnimalTag)) EngineObject.Destroy(animal);
        Step();
    }

    private Vector2 RandomPoint() => new(rng.Next(0, 1280), rng.Next(0, 720));

    private void Tap(Vector2 p, bool log = true)
    {
        if (log) Note($"tap {p.X:0},{p.Y:0}");
        Host.PointerTo(p);
        Step();
        Input.FeedMouseButton(0, true);
        Step();
        Input.FeedMouseButton(0, false);
        Step();
    }

    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        Note($"drag {from.X:0},{from.Y:0} -> {to.X:0},{to.Y:0}");
        Host.PointerTo(from);
        Step();
        Input.FeedMouseButton(0, true);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.FeedMouseButton(0, false);
        Step();
    }

    private void HoldKey(KeyCode key, int frames)
    {
        Note($"hold {key} {frames}");
        Input.FeedKey(key, true);
        for (int i = 0; i < frames; i++) Step();
        Input.FeedKey(key, false);
        Step();
    }

    private void Press(KeyCode key)
    {
        Input.FeedKey(key, true);
        Step();
        Input.FeedKey(key, false);
        Step();
    }

    private void Wait(int frames)
    {
        Note($"wait {frames}");
        for (int i = 0; i < frames; i++) Step();
    }

    // A slow frame now and then, as a desktop stalls (window drag, disk).
    private void Hitch()
    {
        float dt = rng.Next(2) == 0 ? 0.1f : 0.4f;
        Note($"hitch {dt}");
        Step(dt);
    }

    private void Step(float dt = HeadlessHost.DefaultStep)
    {
        Host.Step(dt);
        Frames++;
        WatchForStuckScreens(dt);
    }

    private float loadingShownFor, frozenFor, huntFrozenFor;

    // What a player would see as the game hanging: the loading screen that never goes, or a level that stands
    // still on its HUD with no pause and no ad over it.
    private void WatchForStuckScreens(float dt)
    {
        loadingShownFor = GameObject.Find("Loading") is not null ? loadingShownFor + dt : 0f;
        if (loadingShownFor > 12f) Assert.Fail("the loading screen stayed up for 12 s\n" + Context());
        bool frozenOnHud = Time.timeScale == 0f && MenuManager.Instance?.TopStack is HUDMenuController
            && GameObject.Find("HUD") is not null && !AdSimulation.IsFullScreenShowing;
        frozenFor = frozenOnHud ? frozenFor + dt : 0f;
        if (frozenFor > 3f) Assert.Fail("the level stood still on its HUD for 3 s with nothing over it\n" + Context());
        var hunt = GameOverLevelCompleted.Current;
        bool huntPlaying = (hunt is not null && hunt.IsPlaying) || ForestResult.Current is { IsPlaying: true };
        bool huntFrozen = huntPlaying && Time.timeScale == 0f && !AdSimulation.IsFullScreenShowing;
        huntFrozenFor = huntFrozen ? huntFrozenFor + dt : 0f;
        if (huntFrozenFor > 3f) Assert.Fail("the campaign hunt stood still for 3 s with nothing over it\n" + Context());
        if (ScreenChecks.CampaignProblem() is { } campaign) Assert.Fail(campaign + "\n" + Context());
        // A menu screen on show, or a campaign hunt's pause or result card, lets the pointer go. The main menu the
        // campaign stepped away from is not on show.
        var over = MenuManager.Instance?.TopStack;
        if (Input.pointerCaptureRequested && over is not null && over is not HUDMenuController && over.gameObject.activeInHierarchy)
            Assert.Fail($"the pointer is held on {over.gameObject.name}\n" + Context());
        if (Input.pointerCaptureRequested && hunt is not null && !hunt.IsPlaying)
            Assert.Fail("the pointer is held over the campaign hunt's pause or result\n" + Context());
        if (Input.pointerCaptureRequested && ForestResult.Current is { IsPlaying: false })
            Assert.Fail("the pointer is held over the Forest hunt's pause or result\n" + Context());
        var shown = ScreenChecks.ScreensShown();
        if (shown is not null) Assert.Fail("two screens at once: " + shown + "\n" + Context());

        // Once a screen has been up on its own for a moment, the banners and the clock are as it expects.
        var top = MenuManager.Instance?.TopStack;
        bool settled = top is not null && top == settledScreen && top.gameObject.activeInHierarchy
            && GameObject.Find("Loading") is null && !AdSimulation.IsFullScreenShowing;
        settledFor = settled ? settledFor + dt : 0f;
        settledScreen = top;
        if (settledFor > 1.5f) SettledChecks[top!.gameObject.name] = SettledChecks.GetValueOrDefault(top!.gameObject.name) + 1;
        if (settledFor > 1.5f && ScreenChecks.ScreenProblem(top!) is { } problem)
            Assert.Fail($"on {top!.gameObject.name}: {problem}\n" + Context());
    }

    private IMenuController? settledScreen, lastTop;
    private float settledFor;

    private void Note(string action)
    {
        if (actions.Count >= 40) actions.RemoveAt(0);
        actions.Add($"[{Frames}] {SceneManager.GetActiveScene().name}/{MenuManager.Instance?.TopStack?.gameObject.name}: {action}");
    }

    private void CheckLog()
    {
        var lines = Host.Lines;
        for (; checkedLines < lines.Count; checkedLines++)
        {
            if (lines[checkedLines].Level == LogLevel.Warning) Warnings.Add(lines[checkedLines].Text);
            if (lines[checkedLines].Text.StartsWith("Loading scene ForestEnv01", StringComparison.Ordinal)
                || lines[checkedLines].Text.StartsWith("Loading scene high_38", StringComparison.Ordinal)) DrivingLoads++;
            if (lines[checkedLines].Level == LogLevel.Error)
                Assert.Fail("error logged: " + lines[checkedLines].Text + "\n" + Context());
        }
    }

    private void CheckSave()
    {
        var path = Path.Combine(folder, "a.bin");
        if (!File.Exists(path)) return;
        var problem = SaveProblem(File.ReadAllBytes(path));
        if (problem is not null) Assert.Fail($"a.bin is not a whole save ({problem})\n" + Context());
    }

    /// <summary>Why the bytes are not a whole save of 84 records, or none.</summary>
    internal static string? SaveProblem(byte[] bytes)
    {
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { return "not UTF-8"; }
        if (text.Length == 0 || text[^1] != '\n' || text.IndexOf('\n') != text.Length - 1) return "not one line ended by a line feed";
        var records = text[..^1].Split(" ; ");
        if (records.Length != 84) return $"{records.Length} records";
        foreach (var r in records)
            if (r.Split(" : ").Length != 3) return "a record without three fields: " + r;
        return null;
    }

    public string Context()
    {
        var sb = new StringBuilder();
        sb.AppendLine("last actions:");
        foreach (var a in actions) sb.AppendLine("  " + a);
        sb.AppendLine("last log lines:");
        foreach (var l in Host.Lines.TakeLast(20)) sb.AppendLine($"  {l.Level}: {l.Text}");
        sb.AppendLine(Records.FailedRunRecord.Keep("monkey-seed" + seed));
        return sb.ToString();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
