/*
 * Builds the contents of the settings pop-up under a SettingsMenuController and hands the live
 * pieces back to it. Build creates the dialog, then fills it from top to bottom: two volume rows,
 * three steering cards, a line of switches and panel buttons, and the game services row. Handlers
 * are bound to the controller's methods, while the sliders, labels and buttons it needs later are
 * stored in its fields. Nothing is measured at run time, so moving one row means checking its
 * neighbours by hand.
 */
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>The settings pop-up: volume sliders, the three steering modes of the driving levels, and game services.</summary>
internal static class SettingsLayout
{
    /// <summary>
    /// The position in this table is the mode number: Build passes it to busControll and ModeIcon,
    /// and fills the highlighter in the same order. Reordering the entries therefore changes what
    /// each button selects. The icon is drawn only for the wheel, because ModeIcon composes its own
    /// pictures for modes 0 and 1.
    /// </summary>
    private static readonly (string name, string label, string icon, string hint)[] Modes =
    {
        ("SteerButtonsButton", "Buttons", UiIcons.ArrowRight, "Left / right buttons"),
        ("SteerTiltButton", "Tilt", UiIcons.ArrowUp, "Tilt to steer"),
        ("SteerWheelButton", "Wheel", UiIcons.SteeringWheel, "Steering wheel"),
    };

    // The dialog hangs below the top banner's strip and ends above the window's bottom; its rows are placed from
    // the dialog's top edge.
    private const float DialogWidth = 760f, DialogHeight = 602f, DialogTop = 78f;
    /// <summary>
    /// Distances from the dialog's top edge. A steering card is 190 tall, so the cards end at 266 +
    /// 190 = 456, 8 above the switches at AssistTop.
    /// </summary>
    private const float MusicTop = 74f, SoundTop = 146f, DividerTop = 214f, SteeringTitleTop = 228f, ModesTop = 266f;
    private const float AssistTop = 464f, AssistHeight = 44f;
    /// <summary>The two switches between CONTROLS and GRAPHICS: the curve assist and the ghost bus.</summary>
    private const float SwitchWidth = 168f, SwitchSpread = 87f, SwitchFont = 14f;
    /// <summary>
    /// ServicesGap is the step between button centres, not the empty space: 232 - 220 leaves 12
    /// between buttons. The row ends at 530 + 56 = 586, inside the dialog's 602.
    /// </summary>
    private const float ServicesTop = 530f, ServicesHeight = 56f, ServicesWidth = 220f, ServicesGap = 232f;

    /// <summary>
    /// The controller's highlighter must exist before this runs. Each call appends three more marks
    /// to it, so a second call on the same controller would break the match between mark index and
    /// mode.
    /// </summary>
    public static void Build(SettingsMenuController settings)
    {
        var s = settings.transform;
        var b = Dialog(s, V(DialogWidth, DialogHeight), DialogTop, "SETTINGS", "SettingsCloseButton", settings.SwitchPreviousMenu);

        // The slider is stored before its listener is attached. The listener drops the new value,
        // so MusicValueChanged has to find it for itself.
        settings.musicScrollbar = VolumeRow(b, "Music", UiIcons.Music, MusicTop, "MusicSlider");
        settings.musicScrollbar.onValueChanged.AddListener(_ => settings.MusicValueChanged());
        settings.soundScrollbar = VolumeRow(b, "Sound", UiIcons.Sound, SoundTop, "SoundSlider");
        settings.soundScrollbar.onValueChanged.AddListener(_ => settings.SoundValueChanged());

        Panel(b, "Divider", Line, ImageShape.Rectangle).rectTransform.Place(V(0.5f, 0f), V(680, 2), V(0, DividerTop), V(0.5f, 0f));
        Label(b, "SteeringTitle", "STEERING IN DRIVING LEVELS", 22, TextSoft, true).rectTransform
            .Place(V(0.5f, 0f), V(680, 30), V(0, SteeringTitleTop), V(0.5f, 0f));

        for (int i = 0; i < Modes.Length; i++)
        {
            // A for loop has one shared variable, so a lambda that captured i would pass 3 from
            // all three buttons once the loop had ended. The copy gives each button its own
            // number.
            int mode = i;
            var (name, label, icon, hint) = Modes[i];
            var slot = Node(b, "Mode" + i);
            // Offsets come out as -224, 0 and 224. With cards 200 wide that leaves 24 between them
            // and keeps the row within 324 of the centre line.
            slot.Rect().Place(V(0.5f, 0f), V(200, 190), V((i - 1) * 224, ModesTop), V(0.5f, 0f));
            var button = Button(slot.transform, name, "", QuietTop, QuietBottom, () => settings.busControll(mode));
            // The 48 kept free at the foot of the slot holds the hint, which is 34 tall and raised
            // by 4, so the pressable part is 142 tall.
            button.GetComponent<RectTransform>()!.Stretch(0, 0, 0, 48);
            ModeIcon(button.transform, mode, icon);
            Label(button.transform, "Label", label, 26, TextMain, true).rectTransform.Place(V(0.5f, 1f), V(190, 34), V(0, -14), V(0.5f, 1f));
            // Added once per pass, so the mark's index in highlighter equals the mode number.
            settings.highlighter.Add(SelectedMark(button.transform));
            Label(slot.transform, "Hint", hint, 17, TextSoft).rectTransform.Place(V(0.5f, 1f), V(210, 34), V(0, -4), V(0.5f, 1f));
        }

        // The curve assist: a held throttle settles at a gentle speed in bends.
        var assist = Button(b, "AssistButton", "", QuietTop, QuietBottom, settings.ToggleAssist);
        // Centres at -87 and 87 with a width of 168 leave 6 between the two switches, which
        // together reach 171 to either side.
        assist.GetComponent<RectTransform>()!.Place(V(0.5f, 0f), V(SwitchWidth, AssistHeight), V(-SwitchSpread, AssistTop), V(0.5f, 0f));
        // Starts as ON whatever the setting is; the controller holds the label through this field.
        settings.assistLabel = Label(assist.transform, "Label", "CURVE SPEED ASSIST: ON", SwitchFont, TextMain, true);
        settings.assistLabel.rectTransform.Stretch();
        // The ghost of the level's best run in driving levels.
        var ghost = Button(b, "GhostButton", "", QuietTop, QuietBottom, settings.ToggleGhost);
        ghost.GetComponent<RectTransform>()!.Place(V(0.5f, 0f), V(SwitchWidth, AssistHeight), V(SwitchSpread, AssistTop), V(0.5f, 0f));
        settings.ghostLabel = Label(ghost.transform, "Label", "GHOST BUS: ON", SwitchFont, TextMain, true);
        settings.ghostLabel.rectTransform.Stretch();
        // Either side of it: the controls and graphics panels, which open over the dialog.
        var controlsPanel = ControlsPanel.Build(s);
        var graphicsPanel = GraphicsPanel.Build(s);
        // Both panels are built first because their Open methods are the handlers here. At 262
        // from the centre and 172 wide, a button starts 176 out, 5 beyond the nearest switch.
        Button(b, "ControlsButton", "CONTROLS", BlueTop, BlueBottom, controlsPanel.Open, 20).GetComponent<RectTransform>()!
            .Place(V(0.5f, 0f), V(172, AssistHeight), V(-262, AssistTop), V(0.5f, 0f));
        Button(b, "GraphicsButton", "GRAPHICS", BlueTop, BlueBottom, graphicsPanel.Open, 20).GetComponent<RectTransform>()!
            .Place(V(0.5f, 0f), V(172, AssistHeight), V(262, AssistTop), V(0.5f, 0f));

        GameServicesRow(b, settings);
    }

    // Sign in, then the achievement list and the leaderboard, which need a signed-in player.
    private static void GameServicesRow(Transform box, SettingsMenuController settings)
    {
        // The divider sits 14 above the buttons and follows ServicesTop if the row is moved.
        Panel(box, "ServicesDivider", Line, ImageShape.Rectangle).rectTransform
            .Place(V(0.5f, 0f), V(680, 2), V(0, ServicesTop - 14), V(0.5f, 0f));
        var signIn = Button(box, "SignInButton", "SIGN IN", GreenTop, GreenBottom, settings.SignIn, 22, UiIcons.Play);
        var achievements = Button(box, "AchievementsButton", "ACHIEVEMENTS", BlueTop, BlueBottom, settings.ShowAchievements, 20, UiIcons.Trophy);
        var leaderboard = Button(box, "LeaderboardButton", "LEADERBOARD", BlueTop, BlueBottom, settings.ShowLeaderboard, 20, UiIcons.Star);
        var row = new[] { signIn, achievements, leaderboard };
        // The array order is the order from left to right, at -232, 0 and 232.
        for (int i = 0; i < row.Length; i++)
            row[i].GetComponent<RectTransform>()!.Place(V(0.5f, 0f), V(ServicesWidth, ServicesHeight), V((i - 1) * ServicesGap, ServicesTop), V(0.5f, 0f));
        settings.SignInButton = signIn;
        // The caption is a child that Button made, looked up by name; if there is no such child,
        // SignInText is null.
        settings.SignInText = signIn.transform.Find(CaptionName)?.gameObject.GetComponent<Text>();
        settings.AchievementsButton = achievements;
        // The offset is -56 - 46 = -102, so the note shifts with the button height.
        settings.SignedOutNote = ToastNote.Build(box, "SignedOutNote", V(0, -ServicesHeight - 46));
        settings.LeaderboardButton = leaderboard;
    }

    // Buttons: a left and a right arrow; tilt: a tipped phone; wheel: the steering wheel.
    private static void ModeIcon(Transform button, int mode, string icon)
    {
        // Only the default case reads the icon argument, and it also takes any mode number added
        // later.
        switch (mode)
        {
            case 0:
                Icon(button, "LeftIcon", UiIcons.ArrowLeft, TextMain, 52).rectTransform.Place(V(0.5f, 0.42f), V(52, 52), V(-30, 0));
                Icon(button, "RightIcon", UiIcons.ArrowRight, TextMain, 52).rectTransform.Place(V(0.5f, 0.42f), V(52, 52), V(30, 0));
                break;
            case 1:
                // The screen is a child of the phone, so turning the phone by 24 degrees tips both
                // together.
                var phone = Panel(button, "Phone", Ink, ImageShape.Rounded, null, 8f, TextMain);
                phone.outlineWidth = 4f;
                phone.rectTransform.Place(V(0.5f, 0.42f), V(40, 66));
                phone.transform.localRotation = Rotation.Euler(0, 0, 24);
                Panel(phone.transform, "Screen", BlueTop, ImageShape.Rounded, null, 4f).rectTransform.Stretch(7, 9, 7, 13);
                break;
            default:
                Icon(button, "ModeIcon", icon, TextMain, 70).rectTransform.Place(V(0.5f, 0.42f), V(70, 70));
                break;
        }
    }

    /// <summary>
    /// Lays out one row whose top edge is at y and returns its slider without a listener, leaving
    /// the caller to store and connect it. The label also names the row, so it must differ between
    /// rows.
    /// </summary>
    private static Slider VolumeRow(Transform box, string label, string icon, float y, string sliderName)
    {
        var row = Node(box, label + "Row");
        row.Rect().Place(V(0.5f, 0f), V(680, 64), V(0, y), V(0.5f, 0f));
        var badge = Panel(row.transform, "IconBack", BadgeFill, ImageShape.Circle);
        badge.rectTransform.Place(V(0f, 0.5f), V(58, 58), Vector2.Zero, V(0f, 0.5f));
        Icon(badge.transform, "Icon", icon, TextMain, 34).rectTransform.Place(V(0.5f, 0.5f), V(34, 34));
        // Starts at 76, which is 18 past the badge of 58, and ends at 216.
        Label(row.transform, "Label", label, 28, TextMain, true, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0.5f), V(140, 40), V(76, 0), V(0f, 0.5f));
        return Slider(row.transform, sliderName, V(1f, 0.5f), V(430, 24), V(-16, 0));
    }
}
