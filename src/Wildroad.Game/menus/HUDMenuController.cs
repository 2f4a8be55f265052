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
        if (ZoomFace is not null) ZoomFace.color = GameMaster.isZooming ? UiTheme.Gold : UiTheme.TextMain;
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

    /// <summary>Where the HUD's pieces sit, in reference units from the corner each hangs from.</summary>
    private static class HudLayout
    {
        public static readonly Vector2 TopLeft = new(0f, 0f), TopRight = new(1f, 0f), BottomRight = new(1f, 1f);
        public static readonly Vector2 LeftMiddle = new(0f, 0.5f);

        public const float PauseSize = 84f;
        public static readonly Vector2 PauseOffset = new(24, 20);

        // Top right: the top banner takes the middle of the top edge.
        public static readonly Vector2 ClockSize = new(250, 76), ClockOffset = new(-24, 16);
        public const float ClockRadius = 30f, ClockFont = 44f, ClockOutline = 2f;
        public static readonly Vector2 ClockIconSize = new(46, 46), ClockIconOffset = new(18, 0);
        public const float ClockTextLeft = 70f, ClockTextRight = 18f;

        public static readonly Vector2 FreeTimeSize = new(230, 64), FreeTimeOffset = new(-24, 148);
        public const float FreeTimeFont = 27f;

        public static readonly Vector2 LevelSize = new(150, 36), LevelOffset = new(-74, 100);
        public const float LevelRadius = 16f, LevelCaptionFont = 20f, LevelNumberFont = 24f;
        public const float LevelCaptionLeft = 22f, LevelCaptionRight = 50f, LevelNumberLeft = 80f, LevelNumberRight = 24f;

        public const float FireSize = 170f, ZoomSize = 112f, ReloadSize = 104f;
        public static readonly Vector2 FireOffset = new(-48, -48), ZoomOffset = new(-250, -120), ReloadOffset = new(-90, -250);

        /// <summary>Key caps hang just above a button's top edge; the small ones sit a little higher.</summary>
        public static readonly Vector2 FireKeyCap = new(0.5f, -0.12f), SmallKeyCap = new(0.5f, -0.16f);
        public const float SmallKeyCapFont = 16f;
    }

    private void BuildView()
    {
        LevelUi.FillParent(gameObject);
        var root = transform;

        var pause = LevelUi.RoundButton(root, "HudPause", UiIcons.Pause, UiTheme.BlueTop, UiTheme.BlueBottom,
            HudLayout.TopLeft, HudLayout.PauseSize, HudLayout.PauseOffset, PauseButton);
        pause.gameObject.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        // While the mouse aims, the pointer reaches no button: the cap names the key that pauses. It sits on the
        // button's rim, clear of the driving objective panel hung under it.
        KeyPrompt.Badge(pause.transform, KeyCode.Escape, "Start", new Vector2(0.5f, 0.97f), 16f);

        var clock = LevelUi.Panel(root, "ClockBadge", UiTheme.BadgeFill, null, HudLayout.ClockRadius);
        clock.outlineColor = UiTheme.Gold;
        clock.outlineWidth = HudLayout.ClockOutline;
        clock.raycastTarget = false;
        LevelUi.Rect(clock.gameObject).Place(HudLayout.TopRight, HudLayout.ClockSize, HudLayout.ClockOffset, HudLayout.TopRight);
        var clockIcon = LevelUi.Panel(clock.transform, "Icon", UiTheme.Gold);
        clockIcon.shape = ImageShape.Icon;
        clockIcon.icon = UiIcons.Clock;
        clockIcon.raycastTarget = false;
        LevelUi.Rect(clockIcon.gameObject).Place(HudLayout.LeftMiddle, HudLayout.ClockIconSize, HudLayout.ClockIconOffset, HudLayout.LeftMiddle);
        ClockText = LevelUi.Label(clock.transform, "Clock", "0 : 00", HudLayout.ClockFont, UiTheme.TextMain, bold: true);
        LevelUi.Rect(ClockText.gameObject).Stretch(HudLayout.ClockTextLeft, 0, HudLayout.ClockTextRight, 0);
        ClockText.gameObject.AddComponent<ClockAlert>();

        var freeTime = LevelUi.Button(root, "HudFreeTime", "+20 s  (T)", UiTheme.GreenTop, UiTheme.GreenBottom,
            HudLayout.TopRight, HudLayout.FreeTimeSize, HudLayout.FreeTimeOffset, OpenFreeTime, HudLayout.FreeTimeFont, UiIcons.Play);
        LevelUi.Rect(freeTime.gameObject).pivot = HudLayout.TopRight;
        FreeTimeButton = freeTime.gameObject;
        FreeTimeButton.SetActive(false);

        var level = LevelUi.Panel(root, "LevelBadge", UiTheme.Gold, UiTheme.GoldDeep, HudLayout.LevelRadius);
        level.raycastTarget = false;
        LevelUi.Rect(level.gameObject).Place(HudLayout.TopRight, HudLayout.LevelSize, HudLayout.LevelOffset, HudLayout.TopRight);
        var levelCaption = LevelUi.Label(level.transform, "Caption", "LEVEL", HudLayout.LevelCaptionFont, UiTheme.InkOnGold, true, TextAnchor.MiddleLeft);
        levelCaption.shadowColor = null;
        LevelUi.Rect(levelCaption.gameObject).Stretch(HudLayout.LevelCaptionLeft, 0, HudLayout.LevelCaptionRight, 0);
        LevelText = LevelUi.Label(level.transform, "Level", "1", HudLayout.LevelNumberFont, UiTheme.InkOnGold, true, TextAnchor.MiddleRight);
        LevelText.shadowColor = null;
        LevelUi.Rect(LevelText.gameObject).Stretch(HudLayout.LevelNumberLeft, 0, HudLayout.LevelNumberRight, 0);

        GunControls = LevelUi.Node(root, "GunControls");
        LevelUi.Rect(GunControls).Stretch();
        var gun = GunControls.transform;
        var fire = LevelUi.RoundButton(gun, "HudFire", UiIcons.Crosshair, UiTheme.RedTop, UiTheme.RedBottom,
            HudLayout.BottomRight, HudLayout.FireSize, HudLayout.FireOffset, caption: "FIRE");
        fire.gameObject.AddComponent<HeldAction>().Bind(FirePressed, FireReleased);
        var zoom = LevelUi.RoundButton(gun, "HudZoom", UiIcons.Zoom, UiTheme.BlueTop, UiTheme.BlueBottom,
            HudLayout.BottomRight, HudLayout.ZoomSize, HudLayout.ZoomOffset, ZoomPressed, caption: "ZOOM");
        ZoomFace = zoom.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        var reload = LevelUi.RoundButton(gun, "HudReload", UiIcons.Reload, UiTheme.OrangeTop, UiTheme.OrangeBottom,
            HudLayout.BottomRight, HudLayout.ReloadSize, HudLayout.ReloadOffset, caption: "RELOAD");
        reload.gameObject.AddComponent<HeldAction>().Bind(ReloadingPRessed, ReloadingUnpressed);
        // Key caps on the buttons name the key or gamepad button to use instead, for the device used last.
        KeyPrompt.Badge(fire.transform, InputAction.Fire, HudLayout.FireKeyCap);
        KeyPrompt.Badge(zoom.transform, InputAction.Zoom, HudLayout.SmallKeyCap, HudLayout.SmallKeyCapFont);
        KeyPrompt.Badge(reload.transform, InputAction.Reload, HudLayout.SmallKeyCap, HudLayout.SmallKeyCapFont);
    }
}
