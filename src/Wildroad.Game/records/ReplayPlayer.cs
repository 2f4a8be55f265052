using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Plays a recorded run in the real scene. It puts back what the game kept when the run began, loads the level
/// the way the run did, and lets the tape give every frame its time and input. The player's own progress is set
/// aside first and saves are held, so watching changes no save; when the tape ends (or the viewer stops it) the
/// player's progress comes back and the menus take over again. While it plays, the viewer's keys only steer
/// the watching: 1, 2, 3 half, normal, double speed; V the chase or driver's view; Escape stops.
/// </summary>
public sealed class ReplayPlayer : IEngineSystem
{
    public static readonly float[] Speeds = { 0.5f, 1f, 2f };

    private static readonly ReplayPlayer instance = new();
    private static GameSnapshot? own;
    private static Func<DateTime>? ownClock;
    private static Func<DateTime>? replayClock;
    private static int coinsBefore, scoreBefore;
    private static float speedCarry;
    private static ReplayBanner? banner;

    static ReplayPlayer() => StaticReset.Register(() =>
    {
        Record = null;
        pending = null;
        own = null;
        LastSummary = null;
        LastEnd = null;
        Speed = 1f;
        ReturnToMenus = true;
        banner = null;
    });

    /// <summary>The run being watched, or null.</summary>
    public static RunRecord? Record { get; private set; }

    public static bool Active => Record is not null;

    /// <summary>Half, normal or double: recorded frames played per frame of the window.</summary>
    public static float Speed { get; set; } = 1f;

    /// <summary>Where the last replay's level stood when its tape ended (null when it stopped early).</summary>
    public static RunSummary? LastSummary { get; private set; }

    /// <summary>Why the last replay ended, in one line.</summary>
    public static string? LastEnd { get; private set; }

    /// <summary>Whether the menus come back when a replay ends (tests read the level as it stands instead).</summary>
    public static bool ReturnToMenus { get; set; } = true;

    /// <summary>Loads a record file and plays it; false with a one-line reason when it cannot.</summary>
    public static bool Play(string path, out string why)
    {
        var record = RunRecord.Load(path, out why);
        return record is not null && Play(record, out why);
    }

    /// <summary>
    /// Starts watching <paramref name="record"/> as the next frame begins (never halfway through one); false with
    /// a reason when it cannot start.
    /// </summary>
    public static bool Play(RunRecord record, out string why)
    {
        why = "";
        RunRecords.Ensure();
        EngineSystems.Ensure(instance);
        if (record.Launch.Way != LaunchWay.Direct && MenuManager.Instance is null)
        {
            why = $"the run of {record.Level.Label} starts from the menus, and they are not up";
            return false;
        }
        if (SceneOf(record) is null)
        {
            why = $"the run plays in the scene '{record.Launch.Scene}', which this build does not have";
            return false;
        }
        pending = record;
        return true;
    }

    /// <summary>Whether a replay has been asked for and starts with the next frame.</summary>
    public static bool Starting => pending is not null;

    private static RunRecord? pending;

    private static SceneDefinition? SceneOf(RunRecord record)
    {
        foreach (var s in SceneManager.Catalogue)
            if (s.Name == record.Launch.Scene) return s;
        return null;
    }

    internal static void FrameStarting()
    {
        if (pending is null) return;
        var record = pending;
        pending = null;
        if (Active) Stop("another replay started");
        if (!Begin(record, out var why))
        {
            LastEnd = why;
            Log.Warning("could not start the replay: " + why);
        }
    }

    private static bool Begin(RunRecord record, out string why)
    {
        why = "";
        var menus = MenuManager.Instance;
        var def = SceneOf(record)!;

        RunRecords.Abandon();
        RunRecords.Enabled = false;
        own = GameSnapshot.Take();
        ownClock = Device.Clock;
        SettingsStore.HoldSaves = true;
        PreferencesFile.HoldWrites = true;
        record.Start.Apply();
        try
        {
            using var start = new BinaryReader(new MemoryStream(record.StartState));
            FrameTape.StartPlayback(start, new TapeReader(record.Tape, 0, record.Tape.Length));
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            why = $"the record of {record.Level.Label} is damaged at its start: {e.Message}";
            GiveBack();
            return false;
        }
        Record = record;
        LastSummary = null;
        LastEnd = null;
        Speed = 1f;
        speedCarry = 0f;
        replayClock = RunRecords.ClockFrom(record.PlayedAt);
        Device.Clock = replayClock;
        RunRecords.SeedNextBuild(def.Name, record.Seed);
        RunRecords.TrackFrom(Time.time);
        coinsBefore = DataCentre.Coins;
        scoreBefore = DataCentre.Score;
        LoadingScript.Loading_Index = record.Launch.LoadingPanel;
        switch (record.Launch.Way)
        {
            case LaunchWay.MenusByName: menus!.LoadScene(record.Launch.Scene); break;
            case LaunchWay.MenusByIndex: menus!.LoadScene(record.Launch.Index); break;
            default:
                // The campaigns' scenes bring their own screens: the menu screen the replay was started from steps
                // aside, as the main menu does when the campaign is entered.
                if (menus?.TopStack is { } top && EngineObject.Live(top))
                {
                    top.IsFocus(false);
                    top.Deactivate();
                }
                SceneManager.LoadNow(def);
                break;
        }
        if (record.Launch.Screen.Length > 0 && menus is not null)
        {
            foreach (var screen in menus.MenuControllers)
            {
                if (!EngineObject.Live(screen) || screen.GetType().Name != record.Launch.Screen) continue;
                menus.SwitchTo(screen, record.Launch.SwitchDelay);
                break;
            }
        }
        banner = ReplayBanner.Show(record);
        Log.Info($"replay of {record.Level.Label} ({record.Summary.Frames} frames) started");
        return true;
    }

    /// <summary>How many recorded frames the window plays in its next frame: 1, or at half or double speed 0 to 2.</summary>
    public static int FramesThisTick()
    {
        if (!Active) return 1;
        speedCarry += Speed;
        int n = (int)speedCarry;
        speedCarry -= n;
        return n;
    }

    public void EndOfFrame()
    {
        if (!Active) return;
        if (FrameTape.ViewerPressed(KeyCode.Alpha1)) Speed = Speeds[0];
        if (FrameTape.ViewerPressed(KeyCode.Alpha2)) Speed = Speeds[1];
        if (FrameTape.ViewerPressed(KeyCode.Alpha3)) Speed = Speeds[2];
        if (FrameTape.ViewerPressed(KeyCode.V)) EngineObject.FindObjectOfType<VehicleCamera>()?.Toggle();
        banner?.Refresh(Speed, FrameTape.Frames, Record!.Summary.Frames);
        if (FrameTape.ViewerPressed(KeyCode.Escape)) Stop("stopped by the viewer");
        else if (!FrameTape.Playing) Stop(FrameTape.PlaybackEnd ?? "the record ended early");
        else if (!FrameTape.HasNextFrame)
        {
            LastSummary = RunRecords.SummaryNow(RunRecords.Outcome(), coinsBefore, scoreBefore, FrameTape.Frames);
            Stop("the replay reached the end of its run");
        }
    }

    /// <summary>Ends the replay: the player's own progress comes back, and the menus unless told otherwise.</summary>
    public static void Stop(string reason)
    {
        if (!Active) return;
        var record = Record!;
        // An ad the replay brought up belongs to the run being watched: it goes with the replay, unwatched,
        // rather than playing on over the player's menus and paying into nothing.
        AdSimulation.CloseFullScreen();
        Record = null;
        LastEnd = reason;
        FrameTape.StopPlayback();
        GiveBack();
        if (EngineObject.Live(banner)) EngineObject.Destroy(banner!.gameObject);
        banner = null;
        Log.Info($"replay of {record.Level.Label} ended: {reason}");
        if (ReturnToMenus) BackToMenus();
    }

    private static void GiveBack()
    {
        own?.Apply();
        own = null;
        // The run being watched may have been played with ads; a player who has removed them since sees none after.
        if (DataCentre.noAds && AdManager.Current is not null)
        {
            MenuAds.HideBanner();
            MenuAds.HideBanner02();
            MenuAds.HideRectangle();
        }
        SettingsStore.HoldSaves = false;
        PreferencesFile.HoldWrites = false;
        if (Device.Clock == replayClock && ownClock is not null) Device.Clock = ownClock;
        RunRecords.Enabled = true;
        Time.timeScale = 1f;
    }

    private static void BackToMenus()
    {
        var menus = MenuManager.Instance;
        if (menus is null)
        {
            SceneManager.LoadScene(MenuManager.MenuSceneName);
            return;
        }
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        var main = CampaignMenus.Find<MainMenuController>(menus);
        if (main is not null) menus.SwitchTo(main, MainMenuScene.SwitchDelay);
        menus.LoadScene(MenuManager.MenuSceneName);
    }

    public void Reset()
    {
        Record = null;
        pending = null;
        own = null;
    }
}
