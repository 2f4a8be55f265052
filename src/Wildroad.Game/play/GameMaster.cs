using System.Collections;
using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The level director every play scene holds. It sets the level up from the data store, creates the chosen rig,
/// runs the clock with its alert, slows the game at time-out and hands the outcome to the HUD. It never declares
/// a level won: the goal of the level does that through the HUD and <see cref="islevelComplete"/>.
/// </summary>
public sealed class GameMaster : Behaviour, IFreeTimeLevel
{
    public const float AlertSeconds = 20f;
    public const float TimeOutScale = 0.2f;
    public const float BannerDelay = 5f;
    public const float LevelSwitchDelay = 3f;

    /// <summary>Patrol points of the armed enemies; read by the soldiers, not by the director.</summary>
    public List<Transform> spawnPoints = new();
    public List<int> LevelAnimals = new() { 4, 6, 5, 8, 6, 7, 6, 10, 7, 10 };
    public int totalAnimals;

    public static bool isFiring;
    public static bool isZooming;
    public static bool isReloading;

    public float totalGameTime;
    public float currentGameTime;
    public int mints, sec;
    /// <summary>The clock; its object also carries the alert (<see cref="ClockAlert"/>).</summary>
    public Text? timeCounter;
    public HUDMenuController? hudmenuController;
    public int watchVideoAb;
    public List<Transform> playerPositions = new();
    public GameObject? hudbuttons;

    public static GameMaster? instance;

    /// <summary>The player rigs, one per weapon, indexed by the settings key "CurrentWeapon".</summary>
    public List<Prefab> Buses = new();
    public List<GameObject> ArrowPoints = new();
    public List<GameObject> ParkingLevels = new();
    public bool isreviveShow;
    public float departureTime;
    public static bool islevelComplete;
    public float bonusreduced;
    public float bonusScore;
    public Coroutine? countdownRoutine;
    public Coroutine? alertsound;
    public bool alertStarted;

    /// <summary>The rig created for this level, or none.</summary>
    public GameObject? player;

    // The clock was stopped by a time-out; a revive or a free-time reward that puts time back starts it again.
    private bool stoppedAtTimeOut;
    // True once time came back after a time-out; a second time-out then ends the level, once.
    private bool revivedOnce;
    private bool failReported;
    private int shownMinutes = int.MinValue, shownSeconds = int.MinValue;
    private ClockAlert? alert;
    private static readonly WaitForSeconds OneSecond = new(1f);

    static GameMaster()
    {
        StaticReset.Register(() =>
        {
            isFiring = isZooming = isReloading = islevelComplete = false;
            instance = null;
        });
    }

    // The free-time offer finds the running level by this interface and sets its clock.
    float IFreeTimeLevel.currentGameTime { get => currentGameTime; set => currentGameTime = value; }
    int IFreeTimeLevel.watchVideoAb { get => watchVideoAb; set => watchVideoAb = value; }

    /// <summary>The live director, or none.</summary>
    public static GameMaster? Current => EngineObject.Live(instance) ? instance : null;

    /// <summary>The level index the tables are read with: the stored level, kept inside the ten-entry tables.</summary>
    public int LevelIndex { get; private set; }

    protected override void Start()
    {
        islevelComplete = false;
        bonusScore = 0f;
        isreviveShow = false;
        if (!SettingsStore.HasKey("CarControl")) SettingsStore.SetInt("CarControl", 0);
        if (!EngineObject.Live(instance)) instance = this;
        LevelMusic.Ensure(gameObject);

        SetUpEnvironment();
        PrepareClock(MathF.Max(totalGameTime, currentGameTime));

        carcontrol();
        countdownRoutine = StartCoroutine(timeDown());
        SpawnRig();
        Time.timeScale = 1f;
        alertStarted = false;
        isFiring = isZooming = isReloading = false;
        watchVideoAb = 1;
        StartCoroutine(BannerAfterDelay());
        var menus = MenuManager.Instance;
        if (menus is not null) menus.SwitchMenuDelay = LevelSwitchDelay;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Whatever pace this level asked for (a crash's slow motion, a time-out's) ends with it: menus run at 1.
        // Under a loading screen that holds the time, the next level gets its pace when the screen lifts.
        if (MenuManager.Instance?.LoadingScreen is not LoadingScript { HoldsLevelTime: true }) Time.timeScale = 1f;
    }

    private void SetUpEnvironment()
    {
        DataCentre.Load();
        LevelIndex = ClampLevel(DataCentre.CurrentLevel);
        int L = LevelIndex;
        switch (DataCentre.EnvID)
        {
            case 1:
                totalAnimals = At(LevelAnimals, L);
                totalGameTime = DataCentre.totalTimeForEnv01[L];
                ActivateLevelObjects(L);
                currentGameTime = totalGameTime;
                break;
            case 2:
                totalAnimals = At(LevelAnimals, L);
                totalGameTime = DataCentre.totalTimeForEnv02[L];
                ActivateLevelObjects(L);
                currentGameTime = totalGameTime;
                break;
            case 3:
                // Environment 3's time limit is the scene's own.
                totalAnimals = At(LevelAnimals, L);
                currentGameTime = totalGameTime;
                ActivateLevelObjects(L);
                break;
        }
        if (!EngineObject.Live(hudmenuController))
            hudmenuController = FindObjectOfType<HUDMenuController>() ?? HUDMenuController.Current;
    }

    /// <summary>A stored level outside the tables would index past them: play the nearest real level instead.</summary>
    private static int ClampLevel(int level)
    {
        int last = DataCentre.totalTimeForEnv01.Length - 1;
        if (level >= 0 && level <= last) return level;
        int clamped = Mathf.Clamp(level, 0, last);
        Log.Warning($"GameMaster: level index {level} is outside the level tables; playing level {clamped}");
        return clamped;
    }

    private static int At(List<int> list, int i) => i < list.Count ? list[i] : 0;

    private void ActivateLevelObjects(int L)
    {
        if (L < ArrowPoints.Count) ArrowPoints[L]?.SetActive(true);
        if (L < ParkingLevels.Count) ParkingLevels[L]?.SetActive(true);
    }

    private void SpawnRig()
    {
        if (Buses.Count == 0)
        {
            Log.Warning("GameMaster: the scene lists no player rigs");
            return;
        }
        int weapon = SettingsStore.GetInt("CurrentWeapon", 0);
        if (weapon < 0 || weapon >= Buses.Count)
        {
            Log.Warning($"GameMaster: CurrentWeapon {weapon} has no rig in this scene; using rig 0");
            weapon = 0;
        }
        var start = LevelIndex < playerPositions.Count ? playerPositions[LevelIndex] : null;
        if (!EngineObject.Live(start))
        {
            Log.Warning($"GameMaster: level {LevelIndex} has no start point; starting at the director");
            start = transform;
        }
        player = EngineObject.Instantiate(Buses[weapon], start!.position, start.rotation);
    }

    private IEnumerator BannerAfterDelay()
    {
        yield return new WaitForSecondsRealtime(BannerDelay);
        // Banner 1 is the HUD's: a pause opened in the meantime hid it, and it must not come up over that screen.
        while (!HudOnTop()) yield return null;
        if (!DataCentre.noAds) AdCalls.ShowBanner();
    }

    private static bool HudOnTop()
    {
        var hud = HUDMenuController.Current;
        // The day/night hunts end themselves and never show the menu HUD: one left idle by an earlier menu level
        // is no screen of theirs to wait for.
        if (hud is null || GameOverLevelCompleted.Current is not null || ForestResult.Current is not null) return true;
        return hud.isActiveAndEnabled && MenuManager.Instance?.TopStack == hud;
    }

    /// <summary>The countdown: the first tick is at once, then one a second of game time.</summary>
    public IEnumerator timeDown()
    {
        if (currentGameTime < 0f) yield break;
        while (true)
        {
            Tick();
            yield return OneSecond;
        }
    }

    // After a revive the clock shows the time given back for a full second before it counts again.
    private IEnumerator ResumeCountdown()
    {
        while (true)
        {
            yield return OneSecond;
            Tick();
        }
    }

    private float lastTickTime;

    /// <summary>Game time since the clock last ticked (at most a second): where a held clock stopped within its second.</summary>
    public float SecondsSinceTick => Mathf.Clamp(Time.time - lastTickTime, 0f, 1f);

    /// <summary>Starts a held clock again: its next tick comes after <paramref name="firstTickIn"/> s, then one a second.</summary>
    public void ResumeClock(float firstTickIn)
    {
        if (countdownRoutine is not null) StopCoroutine(countdownRoutine);
        firstTickIn = Mathf.Clamp(firstTickIn, 0f, 1f);
        // The clock's second carries on from where it was held, not from the time it stood still.
        lastTickTime = Time.time - (1f - firstTickIn);
        countdownRoutine = StartCoroutine(ResumeCountdown(firstTickIn));
    }

    private IEnumerator ResumeCountdown(float firstTickIn)
    {
        if (firstTickIn > 0f) yield return new WaitForSeconds(firstTickIn);
        while (true)
        {
            Tick();
            yield return OneSecond;
        }
    }

    private void Tick()
    {
        lastTickTime = Time.time;
        if (currentGameTime >= 0f)
        {
            currentGameTime -= 1f;
            bonusScore = currentGameTime;
        }
    }

    protected override void Update()
    {
        if (timeCounter is null) AdoptHudClock();
        if (!islevelComplete) departureTime += Time.deltaTime;
        UpdateAlert();
        // A won level has no time-out, even when it was won on the last second.
        if (currentGameTime <= 0f && !islevelComplete) TimeOut();
        else if (stoppedAtTimeOut) ResumeClockWhenPlaying();
        ShowClock();
    }

    private void UpdateAlert()
    {
        if (currentGameTime > 0f && currentGameTime <= AlertSeconds)
        {
            ClockAlert()?.SetAlert(true);
            if (!alertStarted) alertsound = StartCoroutine(AlertSound());
        }
        else
        {
            ClockAlert()?.SetAlert(false);
            if (alertsound is not null)
            {
                ClockAlert()?.StopSound();
                StopCoroutine(alertsound);
            }
        }
    }

    private IEnumerator AlertSound()
    {
        alertStarted = true;
        ClockAlert()?.PlaySound();
        yield return null;
    }

    private void TimeOut()
    {
        if (countdownRoutine is not null) StopCoroutine(countdownRoutine);
        if (!islevelComplete) stoppedAtTimeOut = true;
        var hud = HUDMenuController.Current;
        // The HUD is on its way back (a pause opening or closing): the outcome waits for it.
        if (hud is not null && !hud.isActiveAndEnabled && hud.IsInPlay) return;
        // Scenes whose end is decided elsewhere show no HUD: nothing to call then.
        bool onScreen = hud is not null && hud.isActiveAndEnabled;
        if (!isreviveShow)
        {
            Time.timeScale = TimeOutScale;
            ClockAlert()?.StopSound();
            if (onScreen) hud!.OnLevelRevive();
            isreviveShow = true;
        }
        else if (!failReported && !islevelComplete && stoppedAtTimeOut && revivedOnce)
        {
            // The revive was already used and the clock ran out again: the level is lost.
            failReported = true;
            if (onScreen) hud!.OnLevelFailed();
        }
    }

    private void ResumeClockWhenPlaying()
    {
        if (islevelComplete) { stoppedAtTimeOut = false; return; }
        // Wait for the HUD to be back on screen, so the time given back is there when the player sees it.
        var hud = HUDMenuController.Current;
        if (hud is not null && !hud.gameObject.activeInHierarchy) return;
        stoppedAtTimeOut = false;
        revivedOnce = true;
        countdownRoutine = StartCoroutine(ResumeCountdown());
    }

    private void ShowClock()
    {
        // A clock that ran past zero shows zero rather than a negative minute.
        float t = MathF.Max(0f, currentGameTime);
        mints = (int)MathF.Floor(t / 60f);
        sec = (int)MathF.Floor(t - 60f * mints);
        if (timeCounter is null || (mints == shownMinutes && sec == shownSeconds)) return;
        shownMinutes = mints;
        shownSeconds = sec;
        timeCounter.text = FormatClock(mints, sec);
    }

    /// <summary>"m : ss", as the clock and the result screens show time.</summary>
    public static string FormatClock(int minutes, int seconds)
    {
        if (minutes < 0 || seconds < 0 || seconds > 59 || minutes >= ClockCacheMinutes) return BuildClock(minutes, seconds);
        int i = minutes * 60 + seconds;
        return clockTexts[i] ??= BuildClock(minutes, seconds);
    }

    // The clock changes every second: each text is built once and kept, so a running level allocates nothing.
    private const int ClockCacheMinutes = 100;
    private static readonly string?[] clockTexts = new string?[ClockCacheMinutes * 60];

    private static string BuildClock(int minutes, int seconds) =>
        minutes.ToString(CultureInfo.InvariantCulture) + " : " + seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Builds the clock texts a level of this length will show, before it starts counting.</summary>
    private static void PrepareClock(float limit)
    {
        int last = Math.Min((int)MathF.Ceiling(MathF.Max(0f, limit)), ClockCacheMinutes * 60 - 1);
        for (int t = 0; t <= last; t++) FormatClock(t / 60, t % 60);
    }

    /// <summary>Minutes and seconds of a duration, floored as the clock shows them.</summary>
    public static (int minutes, int seconds) Split(float seconds)
    {
        int m = (int)MathF.Floor(seconds / 60f);
        int s = (int)MathF.Floor(seconds - 60f * m);
        return (m, s);
    }

    // Levels without a clock of their own show their time on the HUD's.
    private void AdoptHudClock()
    {
        var hud = EngineObject.Live(hudmenuController) ? hudmenuController : HUDMenuController.Current;
        if (hud?.ClockText is null) return;
        timeCounter = hud.ClockText;
        alert = null;
    }

    private ClockAlert? ClockAlert()
    {
        if (alert is null && timeCounter is not null) alert = timeCounter.GetComponent<ClockAlert>();
        return alert;
    }

    // ---- buttons ----

    public void FirePressed() => isFiring = true;
    public void FireReleased() => isFiring = false;
    public void ZoomPressed() => isZooming = !isZooming;
    public void ZoomUnpressed() => isZooming = false;
    public void ReloadingPRessed() => isReloading = true;
    public void ReloadingUnpressed() => isReloading = false;

    public void pausbtn()
    {
        // The HUD may not have been on screen yet when the level started; the live one counts.
        if (!EngineObject.Live(hudmenuController)) hudmenuController = HUDMenuController.Current;
        hudmenuController?.Pause();
    }

    /// <summary>Applies the steering mode stored under "CarControl" to the vehicle controller's two switches.</summary>
    public void carcontrol()
    {
        switch (SettingsStore.GetInt("CarControl", 0))
        {
            case 0: SetSteering(false, false); break;
            case 1: SetSteering(true, false); break;
            case 2: SetSteering(false, true); break;
        }
    }

    private static void SetSteering(bool accelerometer, bool wheel)
    {
        VehicleSettings.useAccelerometerForSteering = accelerometer;
        VehicleSettings.useSteeringWheelForSteering = wheel;
    }
}
