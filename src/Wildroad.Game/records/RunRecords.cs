using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Records every level played. A run begins in the frame a level's load is asked for: at that frame's end the
/// recorder takes what the game keeps, the clocks and the input, picks the level's seed (set as the level is
/// built), and from then on the engine writes each frame's time and input to a tape allocated once. The run ends
/// a second after its result card is up, or when its scene is left; its file goes to the data folder's
/// "replays" (the newest few kept, and each level's best run besides).
/// </summary>
public sealed class RunRecords : IEngineSystem
{
    public const string FolderName = "replays";
    /// <summary>Newest records kept besides each level's best.</summary>
    public const int KeepRecent = 20;
    /// <summary>Room for a long level: a minute of busy play takes about 60 KB before compression.</summary>
    public const int TapeBytes = 3 << 20;
    /// <summary>Real seconds the result card stays up before the run's record ends (its pay is in by then).</summary>
    public const float ResultSeconds = 1f;

    private static readonly RunRecords instance = new();
    private static TapeWriter? tape;
    private static bool listening;

    // The launch noted in this frame.
    private static int noteFrame = -1;
    private static SceneDefinition? noteScene;
    private static bool noteAsync;
    private static string? noteMenuName;
    private static int noteMenuIndex = -1;
    private static bool noteMenus;
    private static string noteScreen = "";
    private static float noteDelay;

    // The run being recorded.
    private static bool recording;
    private static LevelIdentity level;
    private static RunLaunch launch;
    private static int seed;
    private static DateTime playedAt;
    private static GameSnapshot? start;
    private static byte[] startState = Array.Empty<byte>();
    private static int startCoins, startScore;
    private static float startGameTime;
    private static string runScene = "";
    private static bool built;
    private static int seedFor = -1;
    private static string seedScene = "";
    private static int counter;
    private static int lastEndFrame = -1;
    private static bool noteBetween;
    private static readonly Action frameStarting = OnFrameStarting;
    private static Func<DateTime>? ownClock, runClock;

    // Where the run stands, kept up every frame so a run left without a result still has its summary.
    private static float clockLeft, secondsPlayed;
    private static bool hasBus;
    private static Vector3 bus;
    private static int animalsLeft = -1;
    private static RunOutcome outcome;
    private static float outcomeSince = -1f;
    private static GameObject? busOf;
    private static bool busIsVehicle;
    private static readonly List<GameObject> scratch = new();

    static RunRecords() => StaticReset.Register(() =>
    {
        listening = false;
        recording = false;
        noteFrame = lastEndFrame = -1;
        noteBetween = false;
        seedFor = -1;
        LastSaved = null;
        LastRun = null;
        Enabled = true;
    });

    /// <summary>False while a replay plays: its frames are not a new run.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The file the last finished run was written to.</summary>
    public static string? LastSaved { get; private set; }

    /// <summary>The last finished run's record, kept in memory for the result card's "Watch replay".</summary>
    public static RunRecord? LastRun { get; private set; }

    public static bool IsRecording => recording;

    public static string Folder => Path.Combine(Device.DataFolder, FolderName);

    /// <summary>Listens to scene loads for the rest of this engine run; every scene's build calls it.</summary>
    public static void Ensure()
    {
        EngineSystems.Ensure(instance);
        FrameTape.FrameStarting = frameStarting;
        if (listening) return;
        listening = true;
        SceneManager.loadRequested += OnLoadRequested;
        SceneManager.sceneBuilding += OnSceneBuilding;
    }

    /// <summary>The seed a level scene named <paramref name="scene"/> gets as it is built next (a replay sets its record's).</summary>
    internal static void SeedNextBuild(string scene, int value)
    {
        seedScene = scene;
        seedFor = value;
    }

    // ---- the launch ----

    private static void Note()
    {
        if (noteFrame == Time.frameCount) return;
        noteFrame = Time.frameCount;
        // Asked for after this frame's end (a test's click, a replay's launch): the run starts as the next frame does.
        noteBetween = lastEndFrame == Time.frameCount;
        noteScene = null;
        noteMenus = false;
        noteMenuName = null;
        noteMenuIndex = -1;
        noteScreen = "";
        noteDelay = 0f;
    }

    /// <summary>The menus load a scene (by name, or by build index when <paramref name="name"/> is null).</summary>
    public static void NoteMenuLoad(string? name, int index)
    {
        Note();
        noteMenus = true;
        noteMenuName = name;
        noteMenuIndex = index;
    }

    /// <summary>The menus switch to a screen behind the loading screen.</summary>
    public static void NoteSwitch(IMenuController screen, float delay)
    {
        Note();
        noteScreen = screen.GetType().Name;
        noteDelay = delay;
    }

    private static void OnLoadRequested(SceneDefinition def, bool async)
    {
        Note();
        noteScene = def;
        noteAsync = async;
    }

    private static void OnSceneBuilding(SceneDefinition def)
    {
        if (recording && built) Finish(outcome == RunOutcome.Left ? RunOutcome.Left : outcome);
        if (recording && def.Name == runScene) built = true;
        if (seedFor >= 0 && def.Name == seedScene)
        {
            Device.SeedRandom(seedFor);
            seedFor = -1;
        }
    }

    private static void Begin()
    {
        var def = noteScene!;
        // A restart, or another level straight from this one: the run so far ends here, as left.
        if (recording) Finish(outcome);
        level = LevelIdentity.For(def.Name);
        var way = noteMenus ? (noteMenuName is null ? LaunchWay.MenusByIndex : LaunchWay.MenusByName) : LaunchWay.Direct;
        launch = new RunLaunch(way, def.Name, noteMenus && noteMenuName is null ? noteMenuIndex : def.BuildIndex, noteScreen, noteDelay,
            LoadingScript.Loading_Index);
        // The seed comes from the frame and the run's number, not from the game's random numbers, so taking it
        // changes nothing a replay would have to follow.
        seed = (int)((uint)HashCode.Combine(Time.frameCount, BitConverter.SingleToInt32Bits(Time.realtimeSinceStartup), ++counter,
            Environment.ProcessId) & 0x7FFFFFFF);
        playedAt = Device.Now;
        // The level reads the wall clock as the run's start plus the seconds played, so its replay reads the same.
        ownClock = Device.Clock;
        runClock = ClockFrom(playedAt);
        Device.Clock = runClock;
        start = GameSnapshot.Take();
        startCoins = DataCentre.Coins;
        startScore = DataCentre.Score;
        startGameTime = Time.time;
        runScene = def.Name;
        built = false;
        outcome = RunOutcome.Left;
        outcomeSince = -1f;
        clockLeft = secondsPlayed = 0f;
        hasBus = false;
        busOf = null;
        animalsLeft = -1;
        // A direct load has built its scene already in this frame: its seed applies now, as in the replay.
        if (!noteAsync && SceneManager.GetActiveScene().name == def.Name)
        {
            built = true;
            Device.SeedRandom(seed);
        }
        else SeedNextBuild(def.Name, seed);
        Journal.BeginRun(level);
        TrophyToast.Ensure();
        tape ??= new TapeWriter(TapeBytes);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms)) FrameTape.StartRecording(w, tape);
        startState = ms.ToArray();
        recording = true;
        noteFrame = -1;
    }

    /// <summary>Ends the run being recorded here and keeps it (the game is closing with a level up).</summary>
    public static void FinishNow()
    {
        if (recording) Finish(outcome);
    }

    /// <summary>Drops the run being recorded, unsaved (a replay takes over the level).</summary>
    internal static void Abandon()
    {
        if (!recording) return;
        FrameTape.StopRecording();
        recording = false;
        busOf = null;
        GiveClockBack();
    }

    /// <summary>A wall clock that starts at <paramref name="at"/> and runs with the game's real time.</summary>
    internal static Func<DateTime> ClockFrom(DateTime at)
    {
        float t0 = Time.realtimeSinceStartup;
        return () => at + TimeSpan.FromSeconds(Time.realtimeSinceStartup - t0);
    }

    private static void GiveClockBack()
    {
        if (Device.Clock == runClock && ownClock is not null) Device.Clock = ownClock;
        runClock = ownClock = null;
    }

    // ---- each frame ----

    private static bool LaunchNoted =>
        Enabled && noteFrame >= 0 && noteScene is not null && LevelIdentity.IsLevelScene(noteScene.Name);

    private static void OnFrameStarting()
    {
        ReplayPlayer.FrameStarting();
        if (noteBetween && LaunchNoted) Begin();
        noteBetween = false;
    }

    public void EndOfFrame()
    {
        lastEndFrame = Time.frameCount;
        if (!noteBetween && noteFrame == Time.frameCount && LaunchNoted)
        {
            Begin();
            return;
        }
        if (!recording) return;
        if (!FrameTape.Recording)
        {
            Log.Warning($"the record of {level.Label} is full after {FrameTape.Frames} frames; it ends here");
            Finish(outcome);
            return;
        }
        if (!built || SceneManager.GetActiveScene().name != runScene) return;
        Track();
        var now = Outcome();
        if (now == RunOutcome.Left)
        {
            outcomeSince = -1f;
            return;
        }
        if (outcomeSince < 0f || now != outcome)
        {
            outcome = now;
            outcomeSince = Time.realtimeSinceStartup;
        }
        else if (Time.realtimeSinceStartup - outcomeSince >= ResultSeconds) Finish(outcome);
    }

    private static void Track()
    {
        var gm = GameMaster.Current;
        if (gm is not null)
        {
            clockLeft = gm.currentGameTime;
            secondsPlayed = Time.time - startGameTime;
            var player = gm.player;
            if (player != busOf)
            {
                busOf = player;
                busIsVehicle = player is not null && player.GetComponent<VehicleController>() is not null;
            }
            hasBus = busIsVehicle && EngineObject.Live(player);
            if (hasBus) bus = player!.transform.position;
        }
        if (HuntGoal.Current is { } goal && goal.Left >= 0) animalsLeft = goal.Left;
        else if (GameOverLevelCompleted.Current is { } result) animalsLeft = result.CurrentAnimals;
        else if (ForestResult.Current is { } forest) animalsLeft = forest.CurrentAnimals;
    }

    /// <summary>Won or failed once the result is final and on screen; Left while the level still plays.</summary>
    public static RunOutcome Outcome()
    {
        var top = MenuManager.Instance?.TopStack;
        if (top is LevelCompleteController c && c.isActiveAndEnabled) return RunOutcome.Won;
        if (top is LevelFailController f && f.isActiveAndEnabled) return RunOutcome.Failed;
        if (GameOverLevelCompleted.Current is { } r)
            return r.isLevelCompleted ? RunOutcome.Won : r.isGameOver ? RunOutcome.Failed : RunOutcome.Left;
        if (ForestResult.Current is { } s)
            return s.isLevelCompleted ? RunOutcome.Won : s.isGameOver ? RunOutcome.Failed : RunOutcome.Left;
        return RunOutcome.Left;
    }

    /// <summary>Where the level stands now, as a record's end states it.</summary>
    internal static RunSummary SummaryNow(RunOutcome how, int coinsBefore, int scoreBefore, int frames)
    {
        Track();
        long print = RunSummary.PrintAnimals(scratch, out int left);
        if (animalsLeft < 0) animalsLeft = left;
        return new RunSummary(how, frames, secondsPlayed, clockLeft, DataCentre.Coins - coinsBefore, DataCentre.Score - scoreBefore,
            hasBus, bus, left, print);
    }

    /// <summary>Resets what the summary reads, for a replay's own run of the level.</summary>
    internal static void TrackFrom(float gameTime)
    {
        startGameTime = gameTime;
        busOf = null;
        hasBus = false;
        animalsLeft = -1;
        clockLeft = secondsPlayed = 0f;
    }

    private static void Finish(RunOutcome how)
    {
        int frames = FrameTape.Frames;
        FrameTape.StopRecording();
        recording = false;
        GiveClockBack();
        var summary = built && SceneManager.GetActiveScene().name == runScene
            ? SummaryNow(how, startCoins, startScore, frames)
            : new RunSummary(how, frames, secondsPlayed, clockLeft, DataCentre.Coins - startCoins, DataCentre.Score - startScore,
                hasBus, bus, Math.Max(animalsLeft, 0), 0);
        // Nothing of the level may stay reachable from here once its scene goes.
        busOf = null;
        var record = new RunRecord
        {
            Level = level, Launch = launch, Seed = seed, PlayedAt = playedAt, Start = start!, StartState = startState,
            Tape = tape!.Written.ToArray(), Summary = summary,
        };
        LastRun = record;
        Journal.EndRun(level, summary);
        Store(record);
    }

    // ---- the folder ----

    private static void Store(RunRecord record)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = record.PlayedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(Folder, $"{record.Level.Key}-{stamp}-{counter}{RunRecord.Extension}");
            var bytes = record.ToBytes();
            AtomicFile.WriteAllBytes(path, bytes);
            LastSaved = path;
            Log.Info($"run recorded: {record.Level.Label}, {record.Summary} ({bytes.Length / 1024} KB) in {path}");
            KeepBest(record, bytes);
            RollOld();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not keep the record of {record.Level.Label} in {Folder}: {e.Message}");
        }
    }

    public static string BestPath(LevelIdentity id) => Path.Combine(Folder, "best-" + id.Key + RunRecord.Extension);

    /// <summary>The best run kept of a level, or null (none yet, or its file is unreadable).</summary>
    public static RunRecord? Best(LevelIdentity id)
    {
        var path = BestPath(id);
        return File.Exists(path) ? RunRecord.Load(path, out _) : null;
    }

    private static void KeepBest(RunRecord record, byte[] bytes)
    {
        if (!record.Summary.Won) return;
        var path = BestPath(record.Level);
        var old = File.Exists(path) ? RunRecord.Load(path, out _) : null;
        if (old is not null && !record.Summary.BetterThan(old.Summary)) return;
        AtomicFile.WriteAllBytes(path, bytes);
    }

    private static void RollOld()
    {
        var files = new List<FileInfo>();
        foreach (var f in new DirectoryInfo(Folder).GetFiles("*" + RunRecord.Extension))
            if (!f.Name.StartsWith("best-", StringComparison.Ordinal)) files.Add(f);
        if (files.Count <= KeepRecent) return;
        files.Sort((a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = KeepRecent; i < files.Count; i++)
        {
            try { files[i].Delete(); }
            catch (IOException) { }
        }
    }

    public void Reset()
    {
        recording = false;
        listening = false;
    }
}
