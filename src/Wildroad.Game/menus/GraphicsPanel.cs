using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// The graphics panel, opened from the settings dialog: fullscreen or windowed, the window's size, vertical sync,
/// a frame-rate cap, the quality level and the size of the interface. Each button steps through its choices; the
/// window follows at once (multisampling, part of the high quality, from the next start). Escape closes it.
/// </summary>
public sealed class GraphicsPanel : Behaviour
{
    private const float DialogWidth = 820f, DialogHeight = 590f, DialogTop = 78f, RowsTop = 72f, RowStep = 60f;

    public Text? displayText, sizeText, vsyncText, capText, qualityText, scaleText, qualityHint;
    public Button? sizeButton;
    private RectTransform? dialog;
    private Vector2 dialogHome;

    public static GraphicsPanel Build(Transform parent)
    {
        var root = ScreenNode(parent, "GraphicsPanel", true);
        var panel = root.AddComponent<GraphicsPanel>();
        var b = Dialog(root.transform, V(DialogWidth, DialogHeight), DialogTop, "GRAPHICS", "GraphicsCloseButton", panel.Close);

        panel.displayText = Row(b, 0, "Display", "DisplayButton", panel.ToggleFullscreen, out _);
        panel.sizeText = Row(b, 1, "Window size", "WindowSizeButton", panel.NextSize, out panel.sizeButton);
        panel.vsyncText = Row(b, 2, "Vertical sync", "VSyncButton", panel.ToggleVSync, out _);
        panel.capText = Row(b, 3, "Frame-rate cap", "FrameCapButton", panel.NextCap, out _);
        panel.qualityText = Row(b, 4, "Quality", "QualityButton", panel.NextQuality, out _);
        panel.qualityHint = Label(b, "QualityHint", "", 18, TextSoft, false, TextAnchor.MiddleLeft);
        panel.qualityHint.rectTransform.Place(V(0f, 0f), V(DialogWidth - 100, 30), V(50, RowsTop + 4 * RowStep + 50), V(0f, 0f));

        // Interface size: smaller and larger in steps of 10 %.
        float y = RowsTop + 5 * RowStep + 30;
        Label(b, "UiScaleLabel", "Interface size", 24, TextMain, true, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0f), V(300, 48), V(50, y), V(0f, 0f));
        panel.dialog = b.GetComponent<RectTransform>();
        Button? smaller = null, larger = null;
        smaller = Button(b, "UiSmallerButton", "-", QuietTop, QuietBottom, () => panel.StepScale(-1, smaller), 30);
        smaller.GetComponent<RectTransform>()!.Place(V(0f, 0f), V(64, 48), V(420, y), V(0f, 0f));
        panel.scaleText = Label(b, "UiScaleValue", "100 %", 26, TextMain, true);
        panel.scaleText.rectTransform.Place(V(0f, 0f), V(160, 48), V(496, y), V(0f, 0f));
        larger = Button(b, "UiLargerButton", "+", QuietTop, QuietBottom, () => panel.StepScale(1, larger), 30);
        larger.GetComponent<RectTransform>()!.Place(V(0f, 0f), V(64, 48), V(668, y), V(0f, 0f));

        var back = Button(b, "GraphicsBackButton", "BACK", GreenTop, GreenBottom, panel.Close, 24, UiIcons.ArrowLeft);
        back.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(240, 52), V(0, -22), V(0.5f, 1f));
        root.SetActive(false);
        return panel;
    }

    private static Text Row(Transform box, int index, string label, string buttonName, Action onClick, out Button button)
    {
        float y = RowsTop + index * RowStep;
        Label(box, buttonName + "Label", label, 24, TextMain, true, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0f), V(300, 48), V(50, y), V(0f, 0f));
        button = Button(box, buttonName, "", QuietTop, QuietBottom, onClick);
        button.GetComponent<RectTransform>()!.Place(V(0f, 0f), V(312, 48), V(420, y), V(0f, 0f));
        // The button is made with an empty caption; its label is returned so that Show can write
        // the current choice into it.
        return ControlsPanel.Caption(button, 22);
    }

    public void Open()
    {
        if (dialog is not null)
        {
            if (dialogHome == default) dialogHome = dialog.anchoredPosition;
            dialog.anchoredPosition = dialogHome;
        }
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        Show();
    }

    public void Close() => gameObject.SetActive(false);

    public void ToggleFullscreen()
    {
        GraphicsSettings.fullscreen = !GraphicsSettings.fullscreen;
        // The setting alone is what the captions read; the screen is switched here from the same
        // value, so the two agree.
        Screen.fullScreen = GraphicsSettings.fullscreen;
        Show();
    }

    public void NextSize()
    {
        var now = GraphicsSettings.windowSize;
        int at = Array.IndexOf(GraphicsSettings.WindowSizes, now);
        // A size the player dragged the window to steps on to the next larger offered one.
        if (at < 0)
        {
            // Starting at the last index makes the step below wrap to the first size when no
            // offered one is wider. The loop runs downwards without stopping, so the lowest index
            // with a greater width wins. With offered widths of 1000, 1400 and 1800 and a window
            // 1200 wide, at becomes 1, then 0, and the step picks 1400.
            at = GraphicsSettings.WindowSizes.Length - 1;
            for (int i = GraphicsSettings.WindowSizes.Length - 1; i >= 0; i--)
                if (GraphicsSettings.WindowSizes[i].width > now.width) at = i - 1;
        }
        GraphicsSettings.windowSize = GraphicsSettings.WindowSizes[(at + 1) % GraphicsSettings.WindowSizes.Length];
        Show();
    }

    public void ToggleVSync()
    {
        GraphicsSettings.vsync = !GraphicsSettings.vsync;
        Show();
    }

    public void NextCap()
    {
        GraphicsSettings.frameCap = GraphicsSettings.Next(GraphicsSettings.FrameCaps, GraphicsSettings.frameCap);
        Show();
    }

    public void NextQuality()
    {
        GraphicsSettings.quality = GraphicsSettings.Next(GraphicsSettings.Qualities, GraphicsSettings.quality);
        Show();
    }

    public void StepScale(int direction) => StepScale(direction, null);

    /// <summary>
    /// Steps the interface size at once. The whole interface grows or shrinks with it, so the dialog moves to keep
    /// the pressed button where it was on the screen: the next press of it lands on it again.
    /// </summary>
    public void StepScale(int direction, Button? pressed)
    {
        var rt = pressed?.GetComponent<RectTransform>();
        var before = rt is null ? default : rt.GetCanvasRect().center * Canvas.ScaleFactor;
        GraphicsSettings.uiScale += direction * GraphicsSettings.UiScaleStep;
        Canvas.interfaceScale = GraphicsSettings.uiScale / 100f;
        // The dialog's room to grow depends on where it stands: move, lay out again, and again until it holds still.
        for (int pass = 0; pass < 6 && rt is not null && dialog is not null; pass++)
        {
            InterfaceGrowth.Update();
            var off = before / Canvas.ScaleFactor - rt.GetCanvasRect().center;
            if (off.LengthSquared() < 0.01f) break;
            dialog.anchoredPosition += off;
        }
        Show();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
        // F11 and the window itself may change the mode and the size while the panel is up.
        if (displayText is not null && displayText.text != DisplayName()) Show();
    }

    /// <summary>
    /// Shared by Show and Update: the caption on screen doubles as the last mode seen, so differing
    /// texts would make Update refresh every frame.
    /// </summary>
    private static string DisplayName() => GraphicsSettings.fullscreen ? "FULLSCREEN" : "WINDOWED";

    private void Show()
    {
        var inv = CultureInfo.InvariantCulture;
        if (displayText is not null) displayText.text = DisplayName();
        var (w, h) = GraphicsSettings.windowSize;
        if (sizeText is not null) sizeText.text = string.Create(inv, $"{w} x {h}");
        // The window size has no use in fullscreen, so its button stops responding until the panel
        // is back in windowed mode.
        if (sizeButton is not null) sizeButton.interactable = !GraphicsSettings.fullscreen;
        if (vsyncText is not null) vsyncText.text = GraphicsSettings.vsync ? "ON" : "OFF";
        // A cap of 0 means no limit and reads NONE.
        int cap = GraphicsSettings.frameCap;
        if (capText is not null) capText.text = cap == 0 ? "NONE" : string.Create(inv, $"{cap} FPS");
        string q = GraphicsSettings.quality;
        if (qualityText is not null) qualityText.text = q.ToUpperInvariant();
        // Matches the lower-case setting itself, not the upper-case caption; a value other than
        // low or high gets the balanced text.
        if (qualityHint is not null)
            qualityHint.text = q switch
            {
                "low" => "Nearer fog, less far detail and scatter: the fastest.",
                "high" => "Farthest detail and smoothed edges (edges from the next start).",
                _ => "Balanced: full fog reach, detail at normal distances.",
            };
        if (scaleText is not null) scaleText.text = string.Create(inv, $"{GraphicsSettings.uiScale} %");
    }
}
