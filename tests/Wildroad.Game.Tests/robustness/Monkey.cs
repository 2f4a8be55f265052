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
/// A seeded player who taps what can be tapped, presses keys (Tab and Enter through the focus, the play keys, G, T,
/// F11), works a gamepad and the wheel, resizes the window, drags, waits and stalls, over the real game from the
/// splash; now and then it drives a level to its parking spot or hunts it clear for real, and every seed reaches
/// the day/night campaign's hunt. It fails the seed on what a player would see as a fault: a warning or an error
/// of ours (but the few listed in <see cref="ExpectedWarnings"/>), nothing to press for 1,200 frames, coins that
/// fall without a purchase, unlocks or completed levels that go back, a save or settings file that is not whole,
/// a running level's clock that stands still at full speed, a full-screen ad that cannot be ended. When the game
/// asks to quit it starts the game again on the same data folder, as a player would, and checks that the progress
/// is still there.
/// </summary>
internal sealed class Monkey : IDisposable
{
    private static readonly KeyCode[] PlayKeys =
    {
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.R, KeyCode.C, KeyCode.G, KeyCode.T, KeyCode.Z,
    };

    private static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.A, GamepadButton.B, GamepadButton.X, GamepadButton.Y, GamepadButton.Start, GamepadButton.RightBumper,
        GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight,
    };

    private static readonly (int w, int h)[] WindowSizes = { (1280, 720), (960, 540), (1600, 900), (1920, 1080), (1024, 768), (2560, 1080) };

    /// <summary>
    /// Warnings a seed may log without failing, each with why it is no fault. Anything else of level warning or
    /// error fails the seed.
    /// </summary>
    public static readonly (string Start, string Why)[] ExpectedWarnings =
    {
        ("Video ads: placement ", "the simulated video network reports a placement not ready now and then; the ad manager fails over, as the networks' settings ask"),
    };

    /// <summary>The ways back toward the main menu when no step of the route is on screen: pop-ups first.</summary>
    private static readonly string[] RouteHome =
    {
        "PurchaseCancel", "NotEnoughOkay", "NoButton", "ExitNo", "RewardPopupClose", "GameServicesClose",
        "ControlsCloseButton", "GraphicsCloseButton", "PauseHome", "FailHome", "CompleteHome", "PauseMenu", "ResultMenu",
        "ForestMenu", "GameOverMenu", "HuntPause", "ForestPause", "StoreBack", "DailyBack", "GunsBack", "FreeCashBack",
        "SettingsCloseButton", "QuarryBackButton", "QuarryBackToMenu", "GroundsBackButton", "LevelBackButton", "LevelBackToMenu", "RecordsBack", "SixNightBack",
        "SixDayBack", "SixTimeBack", "EnvironmentBack", "NightGridBack", "DayGridBack", "AnimalBack", "TitleBack",
    };

    /// <summary>The buttons that lead from the main menu to the day/night campaign's hunt, the last first.</summary>
    private static readonly string[] HuntRoute = { "ShowroomPlay", "Day1", "DayButton", "AnimalNext", TitleMenuScene.PlayButton, "DayNightButton" };

    private readonly Random rng;
    private static readonly DateTime StartDate = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);
    private double playedSeconds;
    private readonly int seed;
    private readonly string folder;
    private readonly List<string> actions = new();
    private readonly List<Button> candidates = new();
    private int? nothingToPressSince;
    private int checkedLines;
    // Seeds that pay to remove ads are a few: most play with ads to the end, as most players do.
    private readonly bool removesAds;
    private readonly HashSet<string> unlocked = new();
    private int? savedCoins;
    private long spentSeen;
    private DateTime saveWritten, settingsWritten;

    public HeadlessHost Host { get; private set; }
    public NoBrowser Browser { get; } = new();
    public int Frames { get; private set; }
    public int Restarts { get; private set; }
    public int Clicks { get; private set; }
    public readonly HashSet<string> ScenesSeen = new();
    public readonly HashSet<string> ButtonsPressed = new();
    public readonly HashSet<string> Warnings = new();
    public readonly Dictionary<string, int> SettledChecks = new();
    /// <summary>What the seed did, counted by kind (focus keys, gamepad, wheel, resizes, real goals, stalls...).</summary>
    public readonly Dictionary<string, int> Covered = new();

    /// <summary>Scenes a run keeps to: leaving them starts the game again where it began. None: the whole game.</summary>
    public string[]? StayIn { get; init; }

    /// <summary>The scene a run (and each restart) opens; none for the splash, as a player starts the game.</summary>
    private readonly string? startScene;

    public Monkey(int seed, string? startScene = null)
    {
        rng = new Random(seed);
        removesAds = rng.Next(10) == 0;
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
        // The date moves with the frames played, not with the machine's clock: a seed's daily rewards and records
        // do not depend on the hour it runs.
        Device.Clock = () => StartDate.AddSeconds(playedSeconds);
        host.Boot(startScene);
        // A player's first press comes after the first frame has drawn the scene; a press before it would reach
        // buttons that no start has set up yet, which no window can do.
        host.Step();
        checkedLines = 0;
        nothingToPressSince = null;
        Screen.width = 1280;
        Screen.height = 720;
        return host;
    }

    private void Restart(string why)
    {
        Note("restart: " + why);
        CheckFiles(force: true);
        Host.Dispose();
        Restarts++;
        Host = Start();
        // What was kept before the restart is there after it.
        DataCentre.Load();
        if (savedCoins is int kept && DataCentre.Coins < kept)
            Assert.Fail($"the balance fell from {kept} to {DataCentre.Coins} across a restart\n" + Context());
        spentSeen = DataCentre.CoinsSpent;
    }

    /// <summary>Driving scenes take over a second to build; their loads are capped to keep the run short.</summary>
    public int DrivingLoads { get; private set; }

    public void Run(int frameBudget, int maxDrivingLoads) => Run(frameBudget, maxDrivingLoads, () => false);

    /// <summary>Plays as <see cref="Run(int, int)"/> does, and stops early once <paramref name="done"/> holds after an action.</summary>
    public void Run(int frameBudget, int maxDrivingLoads, Func<bool> done)
    {
        spentSeen = DataCentre.CoinsSpent;
        while (Frames < frameBudget && DrivingLoads < maxDrivingLoads && !done())
        {
            // Every seed plays the day/night campaign's hunt: once a share of the run has gone without it, it goes there.
            if (StayIn is null && !ScenesSeen.Contains("Hunt") && (Frames > frameBudget / 4 || DrivingLoads * 2 >= maxDrivingLoads)
                && rng.Next(4) == 0) GoToTheHunt();
            else ActOnce();
            CheckLog();
            CheckFiles();
            if (Device.QuitRequested) Restart("the game quit");
            else if (StayIn is not null && !SceneManager.IsLoadPending && !StayIn.Contains(SceneManager.GetActiveScene().name))
                Restart("left for " + SceneManager.GetActiveScene().name);
            else if (Frames - nothingToPressSince > 1200)
                Assert.Fail($"nothing to press for 1,200 frames on {OnScreen()}\n" + Context());
        }
        CheckLog();
        CheckFiles(force: true);
    }


    /// <summary>What a player would see: the scene, the screen on top, the canvases shown, any ad over them.</summary>
    private static string OnScreen()
    {
        var shown = new List<string>();
        foreach (var c in EngineObject.FindObjectsOfType<Canvas>())
            if (c.IsShown) shown.Add(c.gameObject.name);
        shown.Sort(StringComparer.Ordinal);
        return $"scene {SceneManager.GetActiveScene().name}, screen {MenuManager.Instance?.TopStack?.gameObject.name ?? "none"}, "
            + $"canvases [{string.Join(", ", shown)}], time scale {Time.timeScale}, full-screen ad {AdSimulation.IsFullScreenShowing}";
    }

    private void Count(string what) => Covered[what] = Covered.GetValueOrDefault(what) + 1;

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
            bool driving = GameMaster.Current.player?.GetComponent<VehicleController>() is not null;
            if (rng.Next(25) == 0) { ReachGoal(driving); return; }
            if (rng.Next(4) == 0 && EngineObject.FindObjectOfType<HunterGun>() is not null) { Hunt(); return; }
            if (rng.Next(12) == 0 && driving) { DriveToTheGoal(); return; }
        }
        // The campaign's hunts end themselves: now and then the clock runs out, now and then the last animal falls.
        if (GameOverLevelCompleted.Current is { IsPlaying: true } || ForestResult.Current is { IsPlaying: true })
        {
            if (rng.Next(30) == 0) { Wait(rng.Next(1500, 9000)); return; }
            if (rng.Next(25) == 0) { ReachGoal(driving: false); return; }
            if (rng.Next(4) == 0 && EngineObject.FindObjectOfType<HunterGun>() is not null) { Hunt(); return; }
        }
        int roll = rng.Next(100);
        if (roll < 34) ClickSomething();
        else if (roll < 41) { Note("Escape"); Press(KeyCode.Escape); }
        else if (roll < 49) Tap(RandomPoint());
        else if (roll < 55) Drag(RandomPoint(), RandomPoint(), rng.Next(2, 20));
        else if (roll < 67) HoldKey(PlayKeys[rng.Next(PlayKeys.Length)], rng.Next(1, 90));
        else if (roll < 73) FocusKeys();
        else if (roll < 78) Gamepad();
        else if (roll < 80) Wheel();
        else if (roll < 81) Resize();
        else if (roll < 82) FullScreenKey();
        else if (roll < 97) Wait(rng.Next(1, rng.Next(4) == 0 ? 400 : 60));
        else Hitch();
    }

    // Tab (or Shift+Tab) and the arrows through the focus, then Enter on what has it.
    private void FocusKeys()
    {
        int n = rng.Next(1, 8);
        bool back = rng.Next(4) == 0;
        Note($"focus {(back ? "Shift+Tab" : "Tab")} x{n} then Enter");
        Count("Tab/Enter");
        if (back) Input.FeedKey(KeyCode.LeftShift, true);
        for (int i = 0; i < n; i++) Press(rng.Next(3) == 0 ? KeyCode.DownArrow : KeyCode.Tab);
        if (back) Input.FeedKey(KeyCode.LeftShift, false);
        if (RemoveAdsFocused()) return;
        Press(KeyCode.Return);
    }

    private static bool HitsRemoveAds(Vector2 p)
    {
        for (var t = EventSystem.Raycast(p)?.transform; t is not null; t = t.parent)
            if (t.gameObject.name == "RemoveAdsButton") return true;
        return false;
    }

    private bool RemoveAdsFocused() => !removesAds && UIFocus.focused?.gameObject.name == "RemoveAdsButton";

    private void Gamepad()
    {
        Input.FeedGamepadConnected(true);
        Count("gamepad");
        if (rng.Next(3) == 0)
        {
            var axis = (GamepadAxis)rng.Next((int)GamepadAxis.Count);
            float v = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (float)rng.NextDouble() : (float)(rng.NextDouble() * 2 - 1);
            int frames = rng.Next(5, 120);
            Note($"gamepad {axis} {v:0.00} for {frames}");
            Input.FeedGamepadAxis(axis, v);
            for (int i = 0; i < frames; i++) Step();
            Input.FeedGamepadAxis(axis, 0f);
            Step();
            return;
        }
        var b = PadButtons[rng.Next(PadButtons.Length)];
        if (b == GamepadButton.A && RemoveAdsFocused()) b = GamepadButton.DpadDown;
        Note($"gamepad {b}");
        Input.FeedGamepadButton(b, true);
        Step();
        Input.FeedGamepadButton(b, false);
        Step();
    }

    private void Wheel()
    {
        float d = rng.Next(2) == 0 ? -rng.Next(1, 4) : rng.Next(1, 4);
        Note($"wheel {d}");
        Count("wheel");
        Host.PointerTo(RandomPoint());
        Input.FeedScroll(d);
        Step();
    }

    // The player drags the window's edge: the screen changes size between two frames.
    private void Resize()
    {
        var (w, h) = WindowSizes[rng.Next(WindowSizes.Length)];
        Note($"window {w}x{h}");
        Count("resize");
        Screen.width = w;
        Screen.height = h;
        Step();
    }

    // F11 as the desktop host handles it: the key goes through the game's input and flips the mode.
    private void FullScreenKey()
    {
        Note("F11");
        Count("F11");
        Input.FeedKey(KeyCode.F11, true);
        Step();
        if (Input.GetKeyDown(KeyCode.F11)) Screen.fullScreen = !Screen.fullScreen;
        Input.FeedKey(KeyCode.F11, false);
        Step();
    }

    // Drives the bus along its guide as a good driver would, through the stops to the parking spot.
    private void DriveToTheGoal()
    {
        var gm = GameMaster.Current!;
        var bus = gm.player!.GetComponent<VehicleController>()!;
        int frames = rng.Next(600, 6000);
        Note($"drive the route {frames}");
        Count("drive");
        int start = Frames;
        // The guide says what a good driver would do; its hands are the gamepad's stick, triggers and the hand
        // brake key, so the drive is on the run's record like any player's.
        var guide = GuideDriver.For(gm);
        Input.FeedGamepadConnected(true);
        bool won = false;
        for (int i = 0; i < frames && !won; i++)
        {
            CloseAdCard();
            var c = guide.Drive(bus);
            Input.FeedGamepadAxis(GamepadAxis.LeftX, PastDeadZone(c.steer));
            Input.FeedGamepadAxis(GamepadAxis.RightTrigger, MathF.Max(c.throttle, 0f));
            Input.FeedGamepadAxis(GamepadAxis.LeftTrigger, MathF.Max(-c.throttle, 0f));
            Input.FeedKey(KeyCode.Space, c.handbrake);
            Step();
            won = GameMaster.islevelComplete;
            if (GameMaster.Current != gm || !EngineObject.Live(bus)) break;
        }
        Input.FeedGamepadAxis(GamepadAxis.LeftX, 0f);
        Input.FeedGamepadAxis(GamepadAxis.RightTrigger, 0f);
        Input.FeedGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        Input.FeedKey(KeyCode.Space, false);
        Step();
        if (won) Count("parked");
        LastPlay = ("drive", start, Frames);
    }

    /// <summary>The last stretch played for the level's goal: the bus driven by the guide, or the steady hunter's aim, and its frames.</summary>
    public (string Kind, int From, int To)? LastPlay { get; private set; }

    // The stick reading that comes out of the game's dead zone as the wanted steer.
    private static float PastDeadZone(float steer) =>
        steer == 0f ? 0f : MathF.Sign(steer) * (MathF.Min(MathF.Abs(steer), 1f) * (1f - Input.StickDeadZone) + Input.StickDeadZone);

    // An ad card in the way is closed with a tap on its close button, as a player closes it.
    private void CloseAdCard()
    {
        var close = Reachable("AdClose") ?? Reachable("VideoClose");
        if (close is not null && CentreHits(close, out var centre)) Tap(centre, log: false);
    }

    // The way a player goes to the day/night hunt: the main menu's DAY & NIGHT, the title's Play, an animal, day,
    // the first level, the showroom's Play. From elsewhere: the back key, or home from a level's pause.
    private void GoToTheHunt()
    {
        Note("go to the day/night hunt");
        Count("route to the hunt");
        for (int tries = 0; tries < 60 && SceneManager.GetActiveScene().name != "Hunt"; tries++)
        {
            CloseAdCard();
            if (GameObject.Find("Loading") is not null || SceneManager.IsLoadPending) { Wait(30); continue; }
            // Only what a player can reach: a button under a pop-up is not pressed through it.
            Button? next = null;
            foreach (var name in HuntRoute)
                if (Reachable(name) is { } b) { next = b; break; }
            if (next is null && MenuManager.Instance?.TopStack is HUDMenuController) next = Reachable("HudPause");
            if (next is null)
                foreach (var home in RouteHome)
                    if (Reachable(home) is { } b) { next = b; break; }
            if (next is null) { Note("route: Escape"); Press(KeyCode.Escape); Wait(20); continue; }
            Note("route: " + next.gameObject.name);
            CentreHits(next, out var centre);
            Tap(centre, log: false);
            Wait(30);
        }
    }

    private static Button? Reachable(string name)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (b.gameObject.name == name && b.isActiveAndEnabled && b.IsInteractable()
                && b.GetComponentInParent<Canvas>() is { IsShown: true } && CentreHits(b, out _)) return b;
        return null;
    }

    private void ClickSomething()
    {
        var target = PickButton();
        if (target is null) { Wait(10); return; }
        // Few players pay to remove ads, and once they have no ad path is left to try.
        if (target.gameObject.name == "RemoveAdsButton" && !removesAds) { Wait(5); return; }
        var name = target.gameObject.name;
        Note("click " + name + (CentreHits(target, out _) ? "" : " (covered)"));
        Clicks++;
        ButtonsPressed.Add(name);
        // A player can only press what is not covered (the loading screen, a dimmer, an ad): a covered button
        // gets a tap on whatever covers it. Every press goes through the pointer, so it is on the run's record.
        CentreHits(target, out var centre);
        Tap(centre, log: false);
    }

    private Button? PickButton()
    {
        candidates.Clear();
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (b.isActiveAndEnabled && b.IsInteractable() && b.GetComponentInParent<Canvas>() is { IsShown: true })
                candidates.Add(b);
        if (candidates.Count == 0) return null;
        return candidates[rng.Next(candidates.Count)];
    }

    private static bool CentreHits(Button b, out Vector2 centre)
    {
        centre = b.GetComponent<RectTransform>()!.GetCanvasRect().center;
        for (var t = EventSystem.Raycast(centre)?.transform; t is not null; t = t.parent)
            if (t == b.transform) return true;
        return false;
    }

    // Now and then the level is played to its goal (the last parking spot, the last animal down): the drive to
    // the end, or the hunter's aim for a long while. No shortcut past the game: a run's record replays to its end.
    private void ReachGoal(bool driving)
    {
        Count("goal attempt");
        if (driving) DriveToTheGoal();
        else if (EngineObject.FindObjectOfType<HunterGun>() is not null) Hunt(frames: rng.Next(1500, 6000), pilot: true);
    }

    /// <summary>Hunt sessions played with the captured mouse (turning, shooting, zooming) or with the autopilot.</summary>
    public int Hunts { get; private set; }

    // A stretch of a hunt as a player plays it: the pointer held while the game asks for it, the mouse turning the
    // view and working the trigger and the scope; now and then the autopilot aims, so animals fall for real.
    private void Hunt() => Hunt(rng.Next(20, 300), pilot: rng.Next(3) == 0);

    private void Hunt(int frames, bool pilot)
    {
        Note(pilot ? $"hunt with a steady aim {frames}" : $"hunt {frames}");
        Hunts++;
        // The steady hunter aims with the mouse too: what it does is on the record.
        var hunter = pilot ? new Records.MouseHunter(Host, rng.Next(), Step) : null;
        int start = Frames;
        for (int i = 0; i < frames; i++)
        {
            if (hunter is not null) { hunter.Frame(); continue; }
            Input.FeedCapture(Input.pointerCaptureRequested);
            Input.FeedLook(new Vector2(rng.Next(-40, 41), rng.Next(-20, 21)));
            if (rng.Next(12) == 0) Input.FeedMouseButton(0, rng.Next(2) == 0);
            if (rng.Next(90) == 0) { Input.FeedMouseButton(1, true); Step(); Input.FeedMouseButton(1, false); }
            Step();
        }
        Input.FeedMouseButton(0, false);
        if (pilot && (GameMaster.islevelComplete || GameOverLevelCompleted.Current is { isLevelCompleted: true } || ForestResult.Current is { IsPlaying: false }))
            Count("hunted clear");
        Input.FeedCapture(false);
        Step();
        if (pilot) LastPlay = ("hunt", start, Frames);
    }

    private Vector2 RandomPoint() => new(rng.Next(0, 1280), rng.Next(0, 720));

    private void Tap(Vector2 p, bool log = true)
    {
        // A seed that keeps its ads does not buy them away by a stray tap either.
        if (!removesAds && HitsRemoveAds(p)) { Wait(3); return; }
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
        if (!removesAds && (HitsRemoveAds(from) || HitsRemoveAds(to))) { Wait(3); return; }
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

    // A slow frame now and then, as a desktop stalls (window drag, disk), up to two seconds.
    private void Hitch()
    {
        float dt = new[] { 0.1f, 0.4f, 1f, 2f }[rng.Next(4)];
        Note($"hitch {dt}");
        Count("stall");
        Step(dt);
    }

    private void Step(float dt = HeadlessHost.DefaultStep)
    {
        float clockBefore = GameMaster.Current is { } gm ? gm.currentGameTime : float.NaN;
        var director = GameMaster.Current;
        var hunt = GameOverLevelCompleted.Current;
        float huntBefore = hunt?.totalTime ?? float.NaN;
        Host.Step(dt);
        playedSeconds += dt;
        Frames++;
        WatchForStuckScreens(dt);
        if (Frames % 15 == 0) WatchPressable();
        WatchFullScreenAd(Time.unscaledDeltaTime);
        // The game takes at most a quarter second from a stall; the checks count time as the game does.
        WatchClock(director, clockBefore, Time.deltaTime);
        WatchHuntClock(hunt, huntBefore, Time.deltaTime);
    }

    private float huntStillFor;

    // The day/night hunt's own clock runs down every frame that it plays at full speed.
    private void WatchHuntClock(GameOverLevelCompleted? before, float timeBefore, float dt)
    {
        var hunt = GameOverLevelCompleted.Current;
        bool running = hunt is not null && hunt == before && hunt.IsPlaying && Time.timeScale == 1f && dt > 0f
            && hunt.totalTime > 0f && !AdSimulation.IsFullScreenShowing && GameObject.Find("Loading") is null && !SceneManager.IsLoadPending;
        if (!running || hunt!.totalTime < timeBefore) { huntStillFor = 0f; return; }
        huntStillFor += dt;
        if (huntStillFor > 0.5f)
            Assert.Fail($"the day/night hunt's clock stood at {hunt.totalTime:0.0} for {huntStillFor:0.0} s at time scale 1\n" + Context());
    }


    // Every 15 frames: is there anything at all a player could press?
    private void WatchPressable()
    {
        bool any = false;
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (b.isActiveAndEnabled && b.IsInteractable() && b.GetComponentInParent<Canvas>() is { IsShown: true }) { any = true; break; }
        if (any || GameObject.Find("Loading") is not null || SceneManager.IsLoadPending) nothingToPressSince = null;
        else nothingToPressSince ??= Frames;
    }

    // The balance kept falls only by what was spent on purchases.
    private void CheckCoins(Dictionary<string, string> save)
    {
        if (!save.TryGetValue("Coins", out var text) || !int.TryParse(text, out int coins)) return;
        long spent = DataCentre.CoinsSpent - spentSeen;
        if (savedCoins is int before && coins < before - spent)
            Assert.Fail($"the balance kept fell from {before} to {coins} with {spent} spent on purchases\n" + Context());
        savedCoins = coins;
        spentSeen = DataCentre.CoinsSpent;
    }

    private static readonly (string Tag, bool[] Array)[] Unlocks =
    {
        ("UnlockEnvironment", DataCentre.UnlockEnvironment),
        ("UnlockBirdEnvironment1", DataCentre.UnlockBirdEnvironment1),
        ("UnlockBirdEnvironment2", DataCentre.UnlockBirdEnvironment2),
        ("UnlockBirdEnvironment3", DataCentre.UnlockBirdEnvironment3),
        ("UnlockCrowBird_Environment01", DataCentre.UnlockCrowBird_Environment01),
        ("UnlockCrowBird_Environment02", DataCentre.UnlockCrowBird_Environment02),
        ("UnlockCrowBird_Environment03", DataCentre.UnlockCrowBird_Environment03),
    };

    private static readonly (string Tag, int[] Array)[] Owned =
    {
        ("UnlockPrimaryWeapon", DataCentre.UnlockPrimaryWeapon),
        ("UnlockedSecondaryWeapon", DataCentre.UnlockedSecondaryWeapon),
    };

    private static readonly string[] unlockNames = BuildUnlockNames();

    private static string[] BuildUnlockNames()
    {
        var names = new List<string>();
        foreach (var (tag, a) in Unlocks)
            for (int i = 0; i < a.Length; i++) names.Add(tag + i);
        foreach (var (tag, a) in Owned)
            for (int i = 0; i < a.Length; i++) names.Add(tag + i);
        return names.ToArray();
    }

    // An unlocked level, environment or gun kept in the save never goes back.
    private void CheckUnlocks(Dictionary<string, string> save)
    {
        int k = 0;
        foreach (var (_, a) in Unlocks)
            for (int i = 0; i < a.Length; i++, k++)
                if (save.TryGetValue(unlockNames[k], out var v)) Track(unlockNames[k], v == "True");
        foreach (var (_, a) in Owned)
            for (int i = 0; i < a.Length; i++, k++)
                if (save.TryGetValue(unlockNames[k], out var v)) Track(unlockNames[k], v != "0");
    }

    // A completed day/night level kept in the settings never goes back.
    private void CheckCompletions(Dictionary<string, string> settings)
    {
        for (int animal = 0; animal < CampaignDesign.Animals; animal++)
            for (int level = 1; level <= CampaignDesign.LevelsPerGrid; level++)
                foreach (bool night in new[] { false, true })
                {
                    var key = CampaignKeys.Completion(animal, night, level);
                    Track(key, settings.TryGetValue(key, out var v) && v == "1");
                }
    }

    private void Track(string name, bool on)
    {
        if (on) unlocked.Add(name);
        else if (unlocked.Contains(name)) Assert.Fail($"{name} went back from unlocked to locked\n" + Context());
    }

    private float clockStillFor;

    // A running level's clock counts down in game time: at full speed it never stands still for long.
    private void WatchClock(GameMaster? before, float clockBefore, float dt)
    {
        var gm = GameMaster.Current;
        bool running = gm is not null && gm == before && Time.timeScale == 1f && !GameMaster.islevelComplete
            && gm.currentGameTime > 0f && MenuManager.Instance?.TopStack is HUDMenuController && GameObject.Find("HUD") is not null
            && GameObject.Find("Loading") is null && !AdSimulation.IsFullScreenShowing && !SceneManager.IsLoadPending;
        if (!running || gm!.currentGameTime != clockBefore) { clockStillFor = 0f; return; }
        clockStillFor += dt;
        // The clock ticks once a second; only a stand of more than two is looked into.
        if (clockStillFor > 2.5f && BayHoldsClock()) { clockStillFor = 0f; return; }
        if (clockStillFor > 2.5f)
            Assert.Fail($"the level's clock stood at {gm.currentGameTime} for {clockStillFor:0.0} s at time scale 1\n" + Context());
    }

    private static bool BayHoldsClock()
    {
        foreach (var bay in EngineObject.FindObjectsOfType<ParkingEndManager>())
            if (bay.HoldsClock) return true;
        return false;
    }

    private float fullScreenFor;

    // A full-screen ad always offers its way out, and a video reaches its end in its length.
    private void WatchFullScreenAd(float dt)
    {
        if (!AdSimulation.IsFullScreenShowing) { fullScreenFor = 0f; return; }
        fullScreenFor += dt;
        if (fullScreenFor < 0.5f) return;
        bool card = GameObject.Find("AdInterstitial") is not null;
        bool video = GameObject.Find("AdVideo") is not null || GameObject.Find("AdRewardedVideo") is not null;
        if (card && !Host.CanClick("AdClose"))
            Assert.Fail("an interstitial is up with no close button to press\n" + Context());
        if (video && !Host.CanClick("VideoClose") && !Host.CanClick("VideoSkip"))
            Assert.Fail("a video is up with neither skip nor close to press\n" + Context());
        if (video && fullScreenFor > AdSimulation.VideoSeconds + 2f && !Host.CanClick("VideoClose") && !card)
            Assert.Fail($"a video has been up for {fullScreenFor:0.0} s and still cannot be closed\n" + Context());
        if (!card && !video) Assert.Fail("the game is paused for a full-screen ad that is not on screen\n" + Context());
    }

    private float loadingShownFor, frozenFor, huntFrozenFor;

    // What a player would see as the game hanging: the loading screen that never goes, or a level that stands
    // still on its HUD with no pause and no ad over it.
    private void WatchForStuckScreens(float dt)
    {
        loadingShownFor = GameObject.Find("Loading") is not null ? loadingShownFor + dt : 0f;
        if (loadingShownFor > 12f)
            Assert.Fail($"the loading screen stayed up for 12 s (switching {MenuManager.Instance?.IsSwitching}, top shown {MenuManager.Instance?.TopStack?.gameObject.activeInHierarchy}, load pending {SceneManager.IsLoadPending})\n" + Context());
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
            var line = lines[checkedLines];
            if (line.Level == LogLevel.Warning)
            {
                Warnings.Add(line.Text);
                if (!Expected(line.Text)) Assert.Fail("warning logged: " + line.Text + "\n" + Context());
            }
            if (lines[checkedLines].Text.StartsWith("Loading scene ForestEnv01", StringComparison.Ordinal)
                || lines[checkedLines].Text.StartsWith("Loading scene high_38", StringComparison.Ordinal)) DrivingLoads++;
            if (lines[checkedLines].Level == LogLevel.Error)
                Assert.Fail("error logged: " + lines[checkedLines].Text + "\n" + Context());
        }
    }

    private static bool Expected(string warning)
    {
        foreach (var (start, _) in ExpectedWarnings)
            if (warning.StartsWith(start, StringComparison.Ordinal)) return true;
        return false;
    }

    // After every action: each file that was written since is whole.
    private void CheckFiles(bool force = false)
    {
        var save = Path.Combine(folder, "a.bin");
        var settings = Path.Combine(folder, SettingsStore.FileName);
        if (File.Exists(save) && (force || File.GetLastWriteTimeUtc(save) != saveWritten))
        {
            saveWritten = File.GetLastWriteTimeUtc(save);
            var bytes = File.ReadAllBytes(save);
            var problem = SaveProblem(bytes);
            if (problem is not null) Assert.Fail($"a.bin is not a whole save ({problem})\n" + Context());
            // What the player keeps is what is saved: a replay shows its run's older state but saves nothing.
            var records = SaveRecords(bytes);
            CheckCoins(records);
            CheckUnlocks(records);
        }
        if (File.Exists(settings) && (force || File.GetLastWriteTimeUtc(settings) != settingsWritten))
        {
            settingsWritten = File.GetLastWriteTimeUtc(settings);
            var bytes = File.ReadAllBytes(settings);
            var problem = SettingsProblem(bytes);
            if (problem is not null) Assert.Fail($"settings.txt is not whole ({problem})\n" + Context());
            CheckCompletions(SettingsEntries(bytes));
        }
    }

    /// <summary>Why the bytes are not a whole settings file (its header, then one entry of three fields a line), or none.</summary>
    internal static string? SettingsProblem(byte[] bytes)
    {
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { return "not UTF-8"; }
        if (!text.StartsWith("wildroad-settings 1\n", StringComparison.Ordinal)) return "no header line";
        if (text[^1] != '\n') return "its last line is cut";
        foreach (var line in text[..^1].Split('\n').Skip(1))
        {
            var f = line.Split('\t');
            if (f.Length != 3 || (f[0] != "i" && f[0] != "s")) return "a line that is no entry: " + line;
        }
        return null;
    }

    /// <summary>The records of a whole save, by name.</summary>
    private static Dictionary<string, string> SaveRecords(byte[] bytes)
    {
        var records = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var r in Encoding.UTF8.GetString(bytes).TrimEnd('\n').Split(" ; "))
        {
            var f = r.Split(" : ");
            if (f.Length == 3) records[f[0]] = f[1];
        }
        return records;
    }

    /// <summary>The entries of a whole settings file, by key.</summary>
    private static Dictionary<string, string> SettingsEntries(byte[] bytes)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n').Skip(1))
        {
            var f = line.Split('\t');
            if (f.Length == 3) entries[f[1]] = f[2];
        }
        return entries;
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
        sb.AppendLine("on screen: " + OnScreen());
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
