using System.Globalization;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// The controls panel, opened from the settings dialog: look speed and invert, the driving curve assist, and a key
/// for every driving and hunting action. A key button waits for the next key pressed (Escape cancels); "reset to
/// defaults" brings every key, the look speed and the invert back. Escape closes the panel. Everything is saved
/// in the settings store as it changes.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public static readonly (InputAction action, string label)[] DrivingRows =
    {
        (InputAction.Throttle, "Throttle"), (InputAction.Brake, "Brake / reverse"), (InputAction.SteerLeft, "Steer left"),
        (InputAction.SteerRight, "Steer right"), (InputAction.Handbrake, "Hand brake"), (InputAction.Camera, "Camera view"),
        (InputAction.Horn, "Horn"),
    };

    public static readonly (InputAction action, string label)[] HuntingRows =
    {
        (InputAction.Fire, "Fire"), (InputAction.Zoom, "Zoom"), (InputAction.Reload, "Reload"), (InputAction.Grenade, "Grenade"),
        (InputAction.LookLeft, "Look left"), (InputAction.LookRight, "Look right"), (InputAction.LookUp, "Look up"), (InputAction.LookDown, "Look down"),
    };

    // Below the top banner's strip, like the settings dialog.
    private const float DialogWidth = 980f, DialogHeight = 606f, DialogTop = 78f, RowsTop = 212f, RowStep = 36f;

    public Slider? sensitivity;
    public Text? sensitivityValue, invertLabel, assistLabel, waitingText;
    public GameObject? waitingShade;
    private readonly Text?[] keyLabels = new Text?[(int)InputAction.Count];
    private InputAction waitingFor = InputAction.Count;
    private int waitStartedFrame = -1;

    /// <summary>The action waiting for its new key, or null.</summary>
    public InputAction? Waiting => waitingFor == InputAction.Count ? null : waitingFor;

    /// <summary>Builds the panel, hidden, over everything under <paramref name="parent"/>.</summary>
    public static ControlsPanel Build(Transform parent)
    {
        var root = ScreenNode(parent, "ControlsPanel", true);
        var panel = root.AddComponent<ControlsPanel>();
        var b = Dialog(root.transform, V(DialogWidth, DialogHeight), DialogTop, "CONTROLS", "ControlsCloseButton", panel.Close);

        // Look speed and invert.
        Label(b, "LookSpeedLabel", "Look speed", 24, TextMain, true, TextAnchor.MiddleLeft).rectTransform.At(40, 64, 170, 44);
        panel.sensitivity = Slider(b, "LookSpeedSlider", V(0f, 0f), V(330, 24), V(220, 74));
        panel.sensitivity.minValue = InputMap.MinSensitivity;
        panel.sensitivity.maxValue = InputMap.MaxSensitivity;
        panel.sensitivity.onValueChanged.AddListener(panel.SensitivityChanged);
        panel.sensitivityValue = Label(b, "LookSpeedValue", "100 %", 24, TextMain, true, TextAnchor.MiddleLeft);
        panel.sensitivityValue.rectTransform.At(572, 64, 100, 44);
        var invert = Button(b, "InvertLookButton", "", QuietTop, QuietBottom, panel.ToggleInvert);
        invert.GetComponent<RectTransform>()!.At(680, 64, 260, 44);
        panel.invertLabel = Caption(invert, 20);

        // The driving assist, also on the settings dialog.
        var assist = Button(b, "ControlsAssistButton", "", QuietTop, QuietBottom, panel.ToggleAssist);
        assist.GetComponent<RectTransform>()!.At(40, 116, 420, 42);
        panel.assistLabel = Caption(assist, 20);
        Label(b, "AssistHint", "Driving: a held throttle eases off to a safe speed in bends.", 18, TextSoft, false, TextAnchor.MiddleLeft)
            .rectTransform.At(480, 116, 470, 42);

        Panel(b, "Divider", Line, ImageShape.Rectangle).rectTransform.At(40, 168, DialogWidth - 80, 2);
        Column(b, panel, "DRIVING", DrivingRows, 40f);
        Column(b, panel, "HUNTING", HuntingRows, 510f);
        Label(b, "DrivingPad", "Gamepad: left stick or d-pad steer, RT throttle, LT brake, A hand brake, Y view, LB horn.", 18, TextSoft,
            false, TextAnchor.UpperLeft).rectTransform.At(40, RowsTop + DrivingRows.Length * RowStep + 6, 430, 60);
        Label(b, "HuntingPad", "Gamepad: right stick look, RT fire, LT zoom, X reload, RB grenade. Start pauses; B is back in menus.",
            18, TextSoft, false, TextAnchor.UpperLeft).rectTransform.At(510, RowsTop + HuntingRows.Length * RowStep + 2, 440, 44);

        var reset = Button(b, "ControlsResetButton", "RESET TO DEFAULTS", OrangeTop, OrangeBottom, panel.ResetToDefaults, 22);
        reset.GetComponent<RectTransform>()!.At(40, DialogHeight - 54, 320, 44);
        var back = Button(b, "ControlsBackButton", "BACK", GreenTop, GreenBottom, panel.Close, 24, UiIcons.ArrowLeft);
        back.GetComponent<RectTransform>()!.At(DialogWidth - 260, DialogHeight - 54, 220, 44);

        // While a key is awaited: a shade over the dialog, so the next click binds a mouse button and presses nothing.
        var shade = Panel(b, "WaitingShade", Dim.WithAlpha(0.86f), ImageShape.Rounded, null, 30f);
        shade.rectTransform.Stretch();
        shade.raycastTarget = true;
        panel.waitingText = Label(shade.transform, "Prompt", "", 30, TextMain, true);
        panel.waitingText.rectTransform.Stretch(40, 0, 40, 0);
        panel.waitingShade = shade.gameObject;
        shade.gameObject.SetActive(false);

        root.SetActive(false);
        return panel;
    }

    private static void Column(Transform box, ControlsPanel panel, string title, (InputAction action, string label)[] rows, float left)
    {
        Label(box, title + "Title", title, 22, Gold, true, TextAnchor.MiddleLeft).rectTransform.At(left, 176, 300, 32);
        for (int i = 0; i < rows.Length; i++)
        {
            var (action, label) = rows[i];
            float y = RowsTop + i * RowStep;
            Label(box, action + "Label", label, 21, TextMain, false, TextAnchor.MiddleLeft).rectTransform.At(left, y, 210, 32);
            var key = Button(box, "Key" + action, "", BadgeFill, BadgeFill,
                () => panel.StartRebind(action));
            key.GetComponent<Image>()!.outlineColor = Line;
            key.GetComponent<RectTransform>()!.At(left + 220, y, 210, 32);
            var text = Caption(key, 20);
            text.rectTransform.Stretch(6, 0, 6, 0);
            panel.keyLabels[(int)action] = text;
        }
    }

    /// <summary>The button's own label, at the given size.</summary>
    internal static Text Caption(Button button, float size)
    {
        var text = button.transform.Find(CaptionName)!.gameObject.GetComponent<Text>()!;
        text.fontSize = size;
        return text;
    }

    public void Open()
    {
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        CancelRebind();
        Show();
    }

    public void Close()
    {
        CancelRebind();
        gameObject.SetActive(false);
        // The settings dialog under the panel shows the same assist switch.
        var settings = GetComponentInParent<SettingsMenuController>();
        if (settings?.assistLabel is Text label)
            label.text = VehicleSettings.curveAssist ? "CURVE SPEED ASSIST: ON" : "CURVE SPEED ASSIST: OFF";
    }

    /// <summary>Waits for the next key: it becomes the action's key.</summary>
    public void StartRebind(InputAction action)
    {
        waitingFor = action;
        waitStartedFrame = Time.frameCount;
        if (waitingText is not null)
            waitingText.text = "Press a key for " + ActionName(action).ToUpperInvariant() + "\nEscape cancels";
        waitingShade?.SetActive(true);
    }

    private void CancelRebind()
    {
        waitingFor = InputAction.Count;
        waitingShade?.SetActive(false);
    }

    public void ToggleInvert()
    {
        InputMap.invertLook = !InputMap.invertLook;
        Show();
    }

    public void ToggleAssist()
    {
        VehicleSettings.curveAssist = !VehicleSettings.curveAssist;
        Show();
    }

    public void ResetToDefaults()
    {
        InputMap.ResetToDefaults();
        VehicleSettings.curveAssist = true;
        Show();
    }

    private void SensitivityChanged(float value)
    {
        // In steps of 5 %, so the keyboard and the mouse land on round figures.
        InputMap.mouseSensitivity = (int)MathF.Round(value / 5f) * 5;
        ShowSensitivity();
    }

    protected override void Update()
    {
        if (waitingFor == InputAction.Count)
        {
            if (Input.GetKeyDown(KeyCode.Escape)) Close();
            return;
        }
        // The key or click that opened the wait is not the answer.
        if (Time.frameCount == waitStartedFrame) return;
        if (Input.GetKeyDown(KeyCode.Escape)) { CancelRebind(); return; }
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            // Keys the game keeps (back, "+20 s", frame figures, fullscreen) would do two things at once: the panel
            // goes on waiting for another.
            if (!Input.GetKeyDown(k) || InputMap.IsReserved(k)) continue;
            InputMap.Bind(waitingFor, k);
            CancelRebind();
            Show();
            return;
        }
    }

    private void Show()
    {
        for (int i = 0; i < keyLabels.Length; i++)
            if (keyLabels[i] is Text t) t.text = InputMap.KeyName(InputMap.KeyFor((InputAction)i));
        if (invertLabel is not null) invertLabel.text = InputMap.invertLook ? "INVERT LOOK: ON" : "INVERT LOOK: OFF";
        if (assistLabel is not null) assistLabel.text = VehicleSettings.curveAssist ? "CURVE SPEED ASSIST: ON" : "CURVE SPEED ASSIST: OFF";
        sensitivity?.SetValueWithoutNotify(InputMap.mouseSensitivity);
        ShowSensitivity();
    }

    private void ShowSensitivity()
    {
        if (sensitivityValue is not null)
            sensitivityValue.text = InputMap.mouseSensitivity.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static string ActionName(InputAction a)
    {
        foreach (var (action, label) in DrivingRows) if (action == a) return label;
        foreach (var (action, label) in HuntingRows) if (action == a) return label;
        return a.ToString();
    }
}
