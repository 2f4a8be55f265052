using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The screen shown while a level is played: clock, pause, and the gun's fire, zoom and reload buttons. It adopts
/// the level's own control buttons and turns the level's outcome into the result screens.
/// </summary>
public sealed class HUDMenuController : IMenuController
{
    public const float CompleteDelay = 2f;
    public const float FailDelay = 0.3f;
    public const float ReviveDelay = 0.3f;

    public GameMaster? _gameMaster;
    public IMenuController? LevelComplete;
    public IMenuController? LevelFailed;
    public IMenuController? RivivePanel;
    public IMenuController? FreeTimeWatchAd;
    /// <summary>Where the pause button leads.</summary>
    public IMenuController? PauseMenu;

    public static HUDMenuController? instance;

    /// <summary>The level clock; a director without one of its own shows its time here.</summary>
    public Text? ClockText;
    public Text? LevelText;
    /// <summary>Fire, zoom and reload: shown in hunt levels, hidden when the level brings driving controls.</summary>
    public GameObject? GunControls;
    public Image? ZoomFace;
    /// <summary>"+20 s": the free-time offer, shown in a level's last <see cref="GameMaster.AlertSeconds"/> seconds.</summary>
    public const KeyCode FreeTimeKey = KeyCode.T;
    public GameObject? FreeTimeButton;

    // Weak, as is the outcome's level below: the HUD outlives levels and must not keep a finished one alive.
    private readonly WeakReference<GameMaster?> viewedDirector = new(null);
    private int shownLevel = -1;

    static HUDMenuController()
    {
        StaticReset.Register(() => instance = null);
        InputMap.Reserve(FreeTimeKey);
    }

    /// <summary>The live HUD, or none.</summary>
    public static HUDMenuController? Current => EngineObject.Live(instance) ? instance : null;

    protected override void Awake()
    {
        if (ClockText is null) BuildView();
        LevelComplete = ScreenLinks.Link(this, LevelComplete, nameof(LevelCompleteController));
        LevelFailed = ScreenLinks.Link(this, LevelFailed, nameof(LevelFailController));
        RivivePanel = ScreenLinks.Link(this, RivivePanel, nameof(revivepanelscript));
        FreeTimeWatchAd = ScreenLinks.Link(this, FreeTimeWatchAd, nameof(FreeTimeController));
        PauseMenu = ScreenLinks.Link(this, PauseMenu, nameof(PauseMenuController));
    }

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        if (!DataCentre.noAds)
        {
            AdCalls.HideBanner02();
            AdCalls.HideAdmobBannerRectangle();
        }
        if (!EngineObject.Live(instance)) instance = this;
        if (!EngineObject.Live(_gameMaster)) _gameMaster = GameMaster.Current;
        Device.sleepTimeout = Device.NeverSleep;
        BringBackLevelBanner();
    }

    protected override void Start() => Time.timeScale = 1f;

    protected override void OnDisable()
    {
        if (LevelBannerUp()) bannerLevel.SetTarget(GameMaster.Current);
        AdCalls.HideBanner();
        // Found again on the next frame it is up; left here, a level gone under the main menu would stay in memory.
        _gameMaster = null;
    }

    // Banner 1 comes up a few seconds into a level, once the HUD is on top (the director's delay). Every screen
    // over the HUD takes it down; back on the HUD in the same level, it comes back at once.
    private readonly WeakReference<GameMaster?> bannerLevel = new(null);

    private static bool LevelBannerUp() => AdManager.Current?.adMob.bannerView?.IsVisible == true;

    private void BringBackLevelBanner()
    {
        bannerLevel.TryGetTarget(out var level);
        bannerLevel.SetTarget(null);
        if (DataCentre.noAds || !EngineObject.Live(level) || GameMaster.Current != level) return;
        if (MenuManager.Instance is { } menus && menus.TopStack != this) return;
        AdCalls.ShowBanner();
    }

    protected override void Update()
    {
        if (!EngineObject.Live(_gameMaster)) _gameMaster = GameMaster.Current ?? FindObjectOfType<GameMaster>();
        var gm = _gameMaster;
        if (gm is not null)
        {
            var buttons = gm.hudbuttons;
            if (EngineObject.Live(buttons) && buttons!.transform.parent?.gameObject.name == LevelButtons.ControlsCanvasName)
                buttons.transform.SetParent(transform, false);
            if (!viewedDirector.TryGetTarget(out var viewed) || viewed != gm) AdoptDirector(gm);
        }
        if (!QuickHuntFlow.NameOnBadge(LevelText, ref shownLevel)) LevelUi.ShowNumber(LevelText, DataCentre.CurrentLevel + 1, ref shownLevel);
        bool freeTime = FreeTimeOffered(gm);
        FreeTimeButton?.SetActive(freeTime);
        // A key as well: in a hunt the pointer turns the view and cannot reach the button.
        if (freeTime && Input.GetKeyDown(FreeTimeKey)) OpenFreeTime();
        if (ZoomFace is not null) ZoomFace.color = GameMaster.isZooming ? LevelUi.Gold : Color.White;
        if (Input.GetKeyDown(KeyCode.Escape)) PauseFromKey();
    }

    // A new level: its clock shows here unless the scene brought its own, and driving levels hide the gun.
    private void AdoptDirector(GameMaster gm)
    {
        viewedDirector.SetTarget(gm);
        bool driving = GameObject.Find(LevelButtons.ControlsCanvasName) is not null;
        GunControls?.SetActive(!driving);
    }

    // Offered while the clock runs in its last seconds, once per level, and only from the HUD on top.
    private bool FreeTimeOffered(GameMaster? gm) =>
        gm is not null && !GameMaster.islevelComplete && !gm.isreviveShow
        && gm.currentGameTime > 0f && gm.currentGameTime <= GameMaster.AlertSeconds
        && FreeTimeWatchAd is FreeTimeController offer && EngineObject.Live(offer) && !offer.HasPaid(gm)
        && MenuManager.Instance?.TopStack == this;

    /// <summary>The "+20 s" button: the level stops at once and the free-time offer opens, as one the player asked for.</summary>
    public void OpenFreeTime()
    {
        if (!FreeTimeOffered(_gameMaster) || FreeTimeWatchAd is not FreeTimeController offer) return;
        Time.timeScale = 0f;
        offer.openedByPlayer = true;
        SwitchNextMenu(offer);
    }

    private void PauseFromKey()
    {
        if (MenuManager.Instance?.TopStack != this || !EngineObject.Live(PauseMenu)) return;
        PauseButton();
    }

    /// <summary>True while a level is being played: the HUD or the pause over it is the screen on top.</summary>
    public bool IsInPlay => MenuManager.Instance?.TopStack is HUDMenuController or PauseMenuController or FreeTimeController;

    // ---- buttons ----

    /// <summary>The pause button: its switch to the pause screen rides with it.</summary>
    public void PauseButton()
    {
        Pause();
        if (EngineObject.Live(PauseMenu)) SwitchNextMenu(PauseMenu!);
    }

    public void Pause() => LoadingScript.Loading_Index = LoadingScript.PausePanel;

    public void Resume()
    {
        LoadingScript.Loading_Index = LoadingScript.PlainPanel;
        Time.timeScale = 1f;
    }

    public void FirePressed() { if (_gameMaster is not null) GameMaster.isFiring = true; }
    public void FireReleased() { if (_gameMaster is not null) GameMaster.isFiring = false; }
    public void ZoomPressed() { if (_gameMaster is not null) GameMaster.isZooming = !GameMaster.isZooming; }
    public void ReloadingPRessed() { if (_gameMaster is not null) GameMaster.isReloading = true; }
    public void ReloadingUnpressed() { if (_gameMaster is not null) GameMaster.isReloading = false; }

    // ---- level events ----

    public override void OnLevelComplete()
    {
        base.OnLevelComplete();
        // One win opens one result screen: the reward is paid each time that screen opens.
        if (IsInvoking(nameof(ShowLevelComplete))) return;
        LoadingScript.Loading_Index = LoadingScript.CompletePanel;
        RaiseOutcome(nameof(ShowLevelComplete), CompleteDelay);
    }

    public override void OnLevelFailed()
    {
        base.OnLevelFailed();
        if (IsInvoking(nameof(ShowLevelFailed))) return;
        LoadingScript.Loading_Index = LoadingScript.FailPanel;
        RaiseOutcome(nameof(ShowLevelFailed), FailDelay);
    }

    public override void OnLevelRevive()
    {
        base.OnLevelRevive();
        if (IsInvoking(nameof(ShowRevive))) return;
        RaiseOutcome(nameof(ShowRevive), ReviveDelay);
    }

    public override void OnFreeTimeWatchVideo()
    {
        base.OnFreeTimeWatchVideo();
        if (FreeTimeWatchAd is FreeTimeController offer) offer.openedByPlayer = false;
        if (EngineObject.Live(FreeTimeWatchAd)) SwitchNextMenu(FreeTimeWatchAd!);
    }

    private void ShowLevelComplete() => ShowOutcome(LevelComplete, nameof(ShowLevelComplete), LoadingScript.CompletePanel);

    private void ShowLevelFailed() => ShowOutcome(LevelFailed, nameof(ShowLevelFailed), LoadingScript.FailPanel);

    private void ShowRevive() => ShowOutcome(RivivePanel, nameof(ShowRevive), KeepPanel);

    // The revive offer shows whichever loading panel was set last.
    private const int KeepPanel = -1;

    /// <summary>How often an outcome that came while the HUD was off screen looks again, in game time.</summary>
    public const float OutcomeRetry = 0.1f;

    // The level an outcome belongs to, and whether there was one when it was raised.
    private readonly WeakReference<GameMaster?> outcomeLevel = new(null);
    private bool outcomeHadLevel;

    private void RaiseOutcome(string show, float delay)
    {
        var level = GameMaster.Current;
        outcomeLevel.SetTarget(level);
        outcomeHadLevel = level is not null;
        Invoke(show, delay);
    }

    // An outcome opens its screen from the HUD only. Raised just before the player paused, it waits until the HUD
    // is back; raised in a level the player has since left (Home, Restart), it is dropped: it would pay or end a
    // level that is no longer being played, or put a second screen over the main menu.
    // A pause in between set the plain loading panel; the result screen's own one keeps its banners up.
    private void ShowOutcome(IMenuController? screen, string show, int loadingPanel)
    {
        if (!EngineObject.Live(screen)) return;
        bool levelLeft = outcomeHadLevel
            && (!outcomeLevel.TryGetTarget(out var level) || !EngineObject.Live(level) || GameMaster.Current != level);
        if (levelLeft || !IsInPlay) return;
        if (MenuManager.Instance?.TopStack != this || !isActiveAndEnabled)
        {
            Invoke(show, OutcomeRetry);
            return;
        }
        if (loadingPanel != KeepPanel) LoadingScript.Loading_Index = loadingPanel;
        SwitchNextMenu(screen!);
    }

    // ---- view ----

    private void BuildView()
    {
        LevelUi.FillParent(gameObject);
        var root = transform;

        var pause = LevelUi.RoundButton(root, "HudPause", UiIcons.Pause, LevelUi.BlueTop, LevelUi.BlueBottom,
            new Vector2(0f, 0f), 84f, new Vector2(24, 20), PauseButton);
        pause.gameObject.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        // While the mouse aims, the pointer reaches no button: the cap names the key that pauses.
        KeyPrompt.Badge(pause.transform, KeyCode.Escape, "Start", new Vector2(0.5f, 1.16f), 16f);

        var clock = LevelUi.Panel(root, "ClockBadge", LevelUi.BadgeFill, null, 30f);
        clock.outlineColor = LevelUi.Gold;
        clock.outlineWidth = 2f;
        clock.raycastTarget = false;
        // Top right: the top banner takes the middle of the top edge.
        LevelUi.Rect(clock.gameObject).Place(new Vector2(1f, 0f), new Vector2(250, 76), new Vector2(-24, 16), new Vector2(1f, 0f));
        var clockIcon = LevelUi.Panel(clock.transform, "Icon", LevelUi.Gold);
        clockIcon.shape = ImageShape.Icon;
        clockIcon.icon = UiIcons.Clock;
        clockIcon.raycastTarget = false;
        LevelUi.Rect(clockIcon.gameObject).Place(new Vector2(0f, 0.5f), new Vector2(46, 46), new Vector2(18, 0), new Vector2(0f, 0.5f));
        ClockText = LevelUi.Label(clock.transform, "Clock", "0 : 00", 44f, LevelUi.Pale, bold: true);
        LevelUi.Rect(ClockText.gameObject).Stretch(70, 0, 18, 0);
        ClockText.gameObject.AddComponent<ClockAlert>();

        var freeTime = LevelUi.Button(root, "HudFreeTime", "+20 s  (T)", LevelUi.GreenTop, LevelUi.GreenBottom,
            new Vector2(1f, 0f), new Vector2(230, 64), new Vector2(-24, 148), OpenFreeTime, 27f, UiIcons.Play);
        LevelUi.Rect(freeTime.gameObject).pivot = new Vector2(1f, 0f);
        FreeTimeButton = freeTime.gameObject;
        FreeTimeButton.SetActive(false);

        var level = LevelUi.Panel(root, "LevelBadge", LevelUi.Gold, LevelUi.GoldDeep, 16f);
        level.raycastTarget = false;
        LevelUi.Rect(level.gameObject).Place(new Vector2(1f, 0f), new Vector2(150, 36), new Vector2(-74, 100), new Vector2(1f, 0f));
        var levelCaption = LevelUi.Label(level.transform, "Caption", "LEVEL", 20f, LevelUi.InkOnGold, true, TextAnchor.MiddleLeft);
        levelCaption.shadowColor = null;
        LevelUi.Rect(levelCaption.gameObject).Stretch(22, 0, 50, 0);
        LevelText = LevelUi.Label(level.transform, "Level", "1", 24f, LevelUi.InkOnGold, true, TextAnchor.MiddleRight);
        LevelText.shadowColor = null;
        LevelUi.Rect(LevelText.gameObject).Stretch(80, 0, 24, 0);

        GunControls = LevelUi.Node(root, "GunControls");
        LevelUi.Rect(GunControls).Stretch();
        var gun = GunControls.transform;
        var fire = LevelUi.RoundButton(gun, "HudFire", UiIcons.Crosshair, LevelUi.RedTop, LevelUi.RedBottom,
            new Vector2(1f, 1f), 170f, new Vector2(-48, -48), caption: "FIRE");
        fire.gameObject.AddComponent<HeldAction>().Bind(FirePressed, FireReleased);
        var zoom = LevelUi.RoundButton(gun, "HudZoom", UiIcons.Zoom, LevelUi.BlueTop, LevelUi.BlueBottom,
            new Vector2(1f, 1f), 112f, new Vector2(-250, -120), ZoomPressed, caption: "ZOOM");
        ZoomFace = zoom.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        var reload = LevelUi.RoundButton(gun, "HudReload", UiIcons.Reload, LevelUi.OrangeTop, LevelUi.OrangeBottom,
            new Vector2(1f, 1f), 104f, new Vector2(-90, -250), caption: "RELOAD");
        reload.gameObject.AddComponent<HeldAction>().Bind(ReloadingPRessed, ReloadingUnpressed);
        // Key caps on the buttons name the key or gamepad button to use instead, for the device used last.
        KeyPrompt.Badge(fire.transform, InputAction.Fire, new Vector2(0.5f, -0.12f));
        KeyPrompt.Badge(zoom.transform, InputAction.Zoom, new Vector2(0.5f, -0.16f), 16f);
        KeyPrompt.Badge(reload.transform, InputAction.Reload, new Vector2(0.5f, -0.16f), 16f);
    }
}
