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

    /// <summary>Game seconds between two samples of the bus's way.</summary>
    public const float PathStep = 0.1f;
    /// <summary>Twenty minutes of samples; a longer drive keeps its first twenty.</summary>
    public const int PathSamples = 12000;
    private static float[]? path;
    private static int pathLength;
    private static float nextSample;

    /// <summary>Game seconds since the run being recorded began (the ghost bus keeps time with it).</summary>
    public static float RunSeconds => Time.time - startGameTime;

    static RunRecords() => StaticReset.Register(() =>
    {
        listening = false;
        recording = false;
        noteFrame = lastEndFrame = -1;
        noteBetween = false;
        seedFor = -1;
        finishing?.Wait();
        finishing = null;
        lastSaved = null;
        lastRun = null;
        buffers = null;
        Enabled = true;
    });

    /// <summary>False while a replay plays: its frames are not a new run.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The file the last finished run was written to (waits for its writing).</summary>
    public static string? LastSaved
    {
        get
        {
            Settle(wait: true);
            return lastSaved;
        }
    }

    /// <summary>The last finished run's record, kept in memory for the result card's "Watch replay" (waits for it).</summary>
    public static RunRecord? LastRun
    {
        get
        {
            Settle(wait: true);
            return lastRun;
        }
    }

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
        // Its buffers come back once its record is written; the new run takes them instead of new ones.
        Settle(wait: true);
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
        buffers ??= TakeBuffers();
        path = buffers.Path;
        pathLength = 0;
        nextSample = 0f;
        if (level.Kind == LevelKind.Drive) GhostBus.Prepare(level);
        // A direct load has built its scene already in this frame: its seed applies now, as in the replay.
        if (!noteAsync && SceneManager.GetActiveScene().name == def.Name)
        {
            built = true;
            Device.SeedRandom(seed);
        }
        else SeedNextBuild(def.Name, seed);
        Journal.BeginRun(level);
        TrophyToast.Ensure();
        Settle(wait: true);
        buffers ??= TakeBuffers();
        tape = buffers.Tape;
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
        if (buffers is not null) lock (spare) spare.Push(buffers);
        buffers = null;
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
        Settle(wait: false);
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
            if (hasBus)
            {
                bus = player!.transform.position;
                SamplePath(player.transform);
                GhostBus.Follow();
            }
        }
        if (HuntGoal.Current is { } goal && goal.Left >= 0) animalsLeft = goal.Left;
        else if (GameOverLevelCompleted.Current is { } result) animalsLeft = result.CurrentAnimals;
        else if (ForestResult.Current is { } forest) animalsLeft = forest.CurrentAnimals;
    }

    private static void SamplePath(Transform t)
    {
        float now = Time.time - startGameTime;
        if (path is null || now < nextSample || pathLength + 5 > path.Length) return;
        nextSample = now + PathStep;
        var p = t.position;
        path[pathLength++] = now;
        path[pathLength++] = p.X;
        path[pathLength++] = p.Y;
        path[pathLength++] = p.Z;
        path[pathLength++] = Rotation.ToEuler(t.rotation).Y;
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
        var job = new Job(level, launch, seed, playedAt, start!, startState, summary, buffers!, tape!.Length,
            level.Kind == LevelKind.Drive ? pathLength : 0, Folder, counter);
        buffers = null;
        tape = null;
        path = null;
        Journal.EndRun(level, summary);
        // The copy, the compression and the files are the background's: the result card's frames stay light.
        Settle(wait: true);
        finishing = Task.Run(() => Write(job));
    }

    // ---- the background: each finished run's record built and written off the frame loop ----

    private sealed class RunBuffers
    {
        public readonly TapeWriter Tape = new(TapeBytes);
        public readonly float[] Path = new float[PathSamples * 5];
    }

    private sealed record Job(LevelIdentity Level, RunLaunch Launch, int Seed, DateTime PlayedAt, GameSnapshot Start, byte[] StartState,
        RunSummary Summary, RunBuffers Buffers, int TapeLength, int PathLength, string Folder, int Number);

    private sealed record Written(RunRecord Record, string? Path, string Line, bool Failed);

    private static readonly Stack<RunBuffers> spare = new();
    private static RunBuffers? buffers;
    private static Task<Written>? finishing;
    private static RunRecord? lastRun;
    private static string? lastSaved;

    private static RunBuffers TakeBuffers()
    {
        lock (spare) return spare.Count > 0 ? spare.Pop() : new RunBuffers();
    }

    private static Written Write(Job job)
    {
        var record = new RunRecord
        {
            Level = job.Level, Launch = job.Launch, Seed = job.Seed, PlayedAt = job.PlayedAt, Start = job.Start,
            StartState = job.StartState, Summary = job.Summary,
            Tape = job.Buffers.Tape.Written[..job.TapeLength].ToArray(),
            Path = job.Buffers.Path.AsSpan(0, job.PathLength).ToArray(),
        };
        lock (spare) spare.Push(job.Buffers);
        try
        {
            Directory.CreateDirectory(job.Folder);
            var stamp = record.PlayedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var file = System.IO.Path.Combine(job.Folder, $"{record.Level.Key}-{stamp}-{job.Number}{RunRecord.Extension}");
            var bytes = record.ToBytes();
            AtomicFile.WriteAllBytes(file, bytes);
            KeepBest(job.Folder, record, bytes);
            RollOld(job.Folder);
            return new Written(record, file, $"run recorded: {record.Level.Label}, {record.Summary} ({bytes.Length / 1024} KB) in {file}", false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Written(record, null, $"could not keep the record of {record.Level.Label} in {job.Folder}: {e.Message}", true);
        }
    }

    // Takes in a finished record once it is written: at once when asked for, else as soon as it is done.
    private static void Settle(bool wait)
    {
        var task = finishing;
        if (task is null || (!wait && !task.IsCompleted)) return;
        finishing = null;
        var done = task.Result;
        lastRun = done.Record;
        if (done.Path is not null) lastSaved = done.Path;
        if (done.Failed) Log.Warning(done.Line);
        else Log.Info(done.Line);
    }

    public static string BestPath(LevelIdentity id) => BestIn(Folder, id);

    private static string BestIn(string folder, LevelIdentity id) => System.IO.Path.Combine(folder, "best-" + id.Key + RunRecord.Extension);

    /// <summary>The best run kept of a level, or null (none yet, or its file is unreadable).</summary>
    public static RunRecord? Best(LevelIdentity id)
    {
        Settle(wait: true);
        var file = BestPath(id);
        return File.Exists(file) ? RunRecord.Load(file, out _) : null;
    }

    private static void KeepBest(string folder, RunRecord record, byte[] bytes)
    {
        if (!record.Summary.Won) return;
        var file = BestIn(folder, record.Level);
        var old = File.Exists(file) ? RunRecord.Load(file, out _) : null;
        if (old is not null && !record.Summary.BetterThan(old.Summary)) return;
        AtomicFile.WriteAllBytes(file, bytes);
    }

    private static void RollOld(string folder)
    {
        var files = new List<FileInfo>();
        foreach (var f in new DirectoryInfo(folder).GetFiles("*" + RunRecord.Extension))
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
