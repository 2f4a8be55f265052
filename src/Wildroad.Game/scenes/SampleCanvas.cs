/*
 * Lays out a fixed showcase of UI elements on one canvas, with sample values written in as
 * literals. Build creates the canvas and the frame, then hands its root to four methods that each
 * fill one region: top bar, left panel, icon grid at the lower right, and extras along the bottom.
 * They share no state but the Layout constants, whose offsets are chosen to fit one another, so a
 * change to one size usually calls for a check of its neighbours. Only the music slider's label is
 * wired to follow a value.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The sample scene's canvas: one of each UI element, built from the menus' kit, to judge the UI drawing.</summary>
internal static class SampleCanvas
{
    /// <summary>Where the pieces sit, in reference units from the screen's edges.</summary>
    private static class Layout
    {
        public const float Margin = 24f;
        /// <summary>
        /// ScoreFromRight clears the pause button: margin 24 plus 64 wide takes 88 units, and 104
        /// leaves a gap of 16.
        /// </summary>
        public const float PillWidth = 220f, ScoreWidth = 200f, ScoreFromRight = 104f, PillTop = 20f;
        /// <summary>
        /// The insets count from the timer's edge: the ring disc is 96 - 12 = 84 across and the
        /// hole 96 - 32 = 64, which leaves a visible band 10 wide.
        /// </summary>
        public const float TimerSize = 96f, TimerTop = 12f, TimerRing = 6f, TimerHole = 16f;
        public const float PauseSize = 64f, PauseTop = 16f;
        /// <summary>
        /// The inset of 25 on both sides leaves 330 - 50 = 280, just the width of the buttons.
        /// </summary>
        public const float ControlsWidth = 330f, ControlsHeight = 520f, ControlsTop = 100f, ControlsInset = 25f;
        /// <summary>
        /// A step of 62 with a height of 52 leaves 10 between buttons. The fourth ends at 62 + 3 *
        /// 62 + 52 = 300, above the music label at 318.
        /// </summary>
        public const float ButtonWidth = 280f, ButtonHeight = 52f, ButtonsTop = 62f, ButtonStep = 62f;
        public const float SliderTop = 352f, SliderHeight = 18f, MusicLabelTop = 318f;
        /// <summary>
        /// The bar spans x 25 to 245 and the gauge beside it 261 to 305. The wrapped text starts 12
        /// units under the bar and ends at 500, inside the panel's 520.
        /// </summary>
        public const float LoadingWidth = 220f, LoadingHeight = 30f, LoadingTop = 398f, WrappedTop = 440f;
        public const float GaugeWidth = 44f, GaugeHeight = 100f;
        public const int IconColumns = 10;
        /// <summary>
        /// Ten columns give a panel 10 * 46 + 20 = 480 wide; the last tile ends at 13 + 9 * 46 + 40
        /// = 467, so 13 is left on the right as well.
        /// </summary>
        public const float IconCell = 46f, IconTile = 40f, IconGridTop = 40f, IconInset = 13f;
        /// <summary>
        /// The bottom row runs left to right without overlap: controls panel to 354, faded group
        /// 374 to 574, wheel 580 to 664, video ring 670 to 746.
        /// </summary>
        public const float FadedLeft = 374f, WheelLeft = 580f, WheelSize = 84f, VideoLeft = 670f, VideoSize = 76f;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    public static void Build()
    {
        var canvasGo = new GameObject("SampleCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 1;
        var root = canvasGo.transform;

        // A frame round the door camera's view (it draws in the 3D pass, under the canvas).
        var frame = MenuUi.Panel(root, "DoorCameraFrame", Color.Clear, ImageShape.Rectangle, null, 0f, UiTheme.TextMain.WithAlpha(0.85f));
        frame.outlineWidth = 3;
        var fr = frame.rectTransform;
        // The anchors are shares of the screen, so the frame scales with it and covers 23% of its
        // width and height. They must move together with the door camera's view.
        fr.anchorMin = new Vector2(0.745f, 0.13f);
        fr.anchorMax = new Vector2(0.975f, 0.36f);
        // With the anchors apart this adds to the anchored span: 6 units each way, twice the
        // outline's width.
        fr.sizeDelta = new Vector2(6, 6);
        fr.anchoredPosition = Vector2.Zero;
        Label(frame.transform, "DoorCameraLabel", "Door camera", 16, true, TextAnchor.LowerLeft).rectTransform.Stretch(10, 0, 0, 8);
        TopBar(root);
        ControlsPanel(root);
        IconGrid(root);
        Extras(root);
    }

    private static void TopBar(Transform root)
    {
        // Coins and score: the menus' dark pills with an icon and a value.
        MenuUi.Badge(root, "Coins", UiIcons.Coin, UiTheme.Gold, V(0, 0), V(Layout.Margin, Layout.PillTop), Layout.PillWidth).text = "12,450";
        var score = MenuUi.Badge(root, "Score", UiIcons.Star, UiTheme.Gold, V(1, 0), V(-Layout.ScoreFromRight, Layout.PillTop), Layout.ScoreWidth);
        score.text = "Score 3,200";
        score.fontSize = 24;
        score.bold = false;

        // Countdown: a ring that empties clockwise with the time left in it.
        var timerBack = MenuUi.Panel(root, "TimerBack", UiTheme.BadgeFill, ImageShape.Circle);
        timerBack.rectTransform.Place(V(0.5f, 0), V(Layout.TimerSize, Layout.TimerSize), V(0, Layout.TimerTop));
        // Back, ring, hole and text are siblings drawn in the order they are added; the hole turns
        // the filled disc into a ring, and the text must come last.
        var ring = MenuUi.Panel(timerBack.transform, "TimerFill", UiTheme.BlueTop, ImageShape.Circle);
        ring.rectTransform.Stretch(Layout.TimerRing, Layout.TimerRing, Layout.TimerRing, Layout.TimerRing);
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.68f;
        var hole = MenuUi.Panel(timerBack.transform, "TimerHole", UiTheme.Panel, ImageShape.Circle);
        hole.rectTransform.Stretch(Layout.TimerHole, Layout.TimerHole, Layout.TimerHole, Layout.TimerHole);
        Label(timerBack.transform, "TimerText", "1:25", 26, true).rectTransform.Stretch();

        // Pause: a round button with its glyph.
        var pause = MenuUi.RoundButton(root, "PauseButton", UiIcons.Pause, UiTheme.OrangeTop, UiTheme.OrangeBottom, null, Layout.PauseSize);
        pause.GetComponent<RectTransform>()!.Place(V(1, 0), V(Layout.PauseSize, Layout.PauseSize), V(-Layout.Margin, Layout.PauseTop));
    }

    private static void ControlsPanel(Transform root)
    {
        var panel = MenuUi.Panel(root, "ControlsPanel", UiTheme.PanelLight, ImageShape.Rounded, UiTheme.Panel, 18f, UiTheme.Line);
        panel.outlineWidth = 2;
        panel.rectTransform.Place(V(0, 0), V(Layout.ControlsWidth, Layout.ControlsHeight), V(Layout.Margin, Layout.ControlsTop));
        var t = panel.transform;
        Label(t, "Title", "Buttons & Controls", 26, true).rectTransform.Place(V(0.5f, 0), V(300, 40), V(0, 12));

        // The four looks of a button: normal, highlighted, pressed (shown with those tints) and disabled for real.
        string[] names = { "Normal", "Highlighted", "Pressed", "Disabled" };
        for (int i = 0; i < 4; i++)
        {
            var b = MenuUi.Button(t, names[i] + "Button", names[i], UiTheme.GreenTop, UiTheme.GreenBottom, null, 24f);
            b.GetComponent<RectTransform>()!.Place(V(0.5f, 0), V(Layout.ButtonWidth, Layout.ButtonHeight),
                V(0, Layout.ButtonsTop + i * Layout.ButtonStep));
            // Copying a state's tint into the normal one shows that look without a pointer on the
            // button.
            if (i == 1) b.normalTint = b.highlightedTint;
            if (i == 2) b.normalTint = b.pressedTint;
            if (i == 3) b.interactable = false;
        }

        // A slider with its fill and handle, and a label that follows it.
        var valueLabel = Label(t, "MusicLabel", "Music 65%", 20, false, TextAnchor.MiddleLeft);
        valueLabel.rectTransform.Place(V(0, 0), V(Layout.ButtonWidth, 28), V(Layout.ControlsInset, Layout.MusicLabelTop));
        var slider = MenuUi.Slider(t, "MusicSlider", V(0.5f, 0), V(Layout.ButtonWidth, Layout.SliderHeight), V(0, Layout.SliderTop));
        slider.value = 0.65f;
        // The listener is added after the value is set, so the starting text has to match 0.65 by
        // hand. Later changes rewrite it: 0.4 gives "Music 40%".
        slider.onValueChanged.AddListener(v => valueLabel.text = $"Music {Mathf.RoundToInt(v * 100)}%");

        // A loading bar that fills from the left, and a fuel gauge that fills from the bottom.
        var barFill = MenuUi.ProgressTrack(t, "LoadingBar", V(0, 0), V(Layout.LoadingWidth, Layout.LoadingHeight),
            V(Layout.ControlsInset, Layout.LoadingTop));
        barFill.fillAmount = 0.42f;
        // ProgressTrack returns the fill, so the text goes on its parent, the track, and is
        // centred over the whole bar. Its number is a literal; change it along with fillAmount.
        Label(barFill.transform.parent!, "LoadingText", "Loading 42%", 17, true).rectTransform.Stretch();

        var gauge = MenuUi.Panel(t, "FuelGauge", UiTheme.Track, ImageShape.Rounded, null, 8f, UiTheme.Line);
        gauge.rectTransform.Place(V(1, 0), V(Layout.GaugeWidth, Layout.GaugeHeight), V(-Layout.ControlsInset, Layout.LoadingTop));
        var gaugeFill = MenuUi.Panel(gauge.transform, "FuelFill", UiTheme.RedTop, ImageShape.Rounded, UiTheme.Gold, 8f);
        gaugeFill.fillMethod = FillMethod.Vertical;
        gaugeFill.fillAmount = 0.7f;
        gaugeFill.rectTransform.Stretch(4, 4, 4, 4);

        Label(t, "Wrapped", "Labels wrap to their box and shrink when a single word is too long.", 17, false, TextAnchor.UpperLeft)
            .rectTransform.Place(V(0, 0), V(Layout.LoadingWidth, 60), V(Layout.ControlsInset, Layout.WrappedTop));
    }

    private static void IconGrid(Transform root)
    {
        const int cols = Layout.IconColumns;
        // Rounds up so that a part-filled row counts: 10 icons need 1 row, 11 need 2.
        int rows = (UiIcons.All.Length + cols - 1) / cols;
        var panel = MenuUi.Panel(root, "IconPanel", UiTheme.BadgeFill, ImageShape.Rounded, null, 16f);
        // The extra 50 of height holds the title above the tiles, which start at 40, and leaves 16
        // below the last row.
        panel.rectTransform.Place(V(1, 1), V(cols * Layout.IconCell + 20, rows * Layout.IconCell + 50), V(-Layout.Margin, -Layout.Margin));
        Label(panel.transform, "IconTitle", "Icons", 20, true, TextAnchor.MiddleLeft).rectTransform.Place(V(0, 0), V(200, 30), V(14, 8));
        for (int i = 0; i < UiIcons.All.Length; i++)
        {
            var tile = MenuUi.Panel(panel.transform, "Tile", UiTheme.RowFill, ImageShape.Rounded, null, 8f);
            // Fills row by row; the integer division drops the remainder before scaling. Icon 12
            // goes to column 2, row 1: x = 13 + 92 = 105, y = 40 + 46 = 86.
            tile.rectTransform.Place(V(0, 0), V(Layout.IconTile, Layout.IconTile),
                V(Layout.IconInset + i % cols * Layout.IconCell, Layout.IconGridTop + i / cols * Layout.IconCell));
            // Each entry serves as both node name and glyph. The size of 0 does not matter, since
            // the stretch below makes the icon 40 - 14 = 26 units wide.
            var icon = MenuUi.Icon(tile.transform, UiIcons.All[i], UiIcons.All[i], UiIcons.All[i] == UiIcons.Coin ? UiTheme.Gold : UiTheme.TextMain, 0f);
            icon.rectTransform.Stretch(7, 7, 7, 7);
        }
    }

    private static void Extras(Transform root)
    {
        // A faded group, a turned steering wheel and the three text alignments.
        var group = MenuUi.Panel(root, "FadedGroup", UiTheme.BlueTop, ImageShape.Rounded, UiTheme.BlueBottom, 12f);
        group.rectTransform.Place(V(0, 1), V(200, 64), V(Layout.FadedLeft, -Layout.Margin));
        // The group's alpha applies to the panel and the label under it together, so neither needs
        // a faded colour.
        group.gameObject.AddComponent<CanvasGroup>().alpha = 0.55f;
        Label(group.transform, "FadedText", "Group at 55%", 20, true).rectTransform.Stretch();

        var wheel = MenuUi.Icon(root, "SteeringWheel", UiIcons.SteeringWheel, UiTheme.TextMain.WithAlpha(0.9f), Layout.WheelSize);
        wheel.rectTransform.Place(V(0, 1), V(Layout.WheelSize, Layout.WheelSize), V(Layout.WheelLeft, -14));
        wheel.transform.localRotation = Rotation.Euler(0, 0, 30f);

        var video = MenuUi.Panel(root, "VideoCountdown", UiTheme.BadgeFill, ImageShape.Circle);
        video.rectTransform.Place(V(0, 1), V(Layout.VideoSize, Layout.VideoSize), V(Layout.VideoLeft, -18));
        var vf = MenuUi.Panel(video.transform, "VideoFill", UiTheme.OrangeTop, ImageShape.Circle);
        vf.fillMethod = FillMethod.Radial360;
        vf.fillOrigin = 0;
        vf.fillAmount = 0.3f;
        vf.rectTransform.Stretch(5, 5, 5, 5);
        MenuUi.Icon(video.transform, "VideoIcon", UiIcons.Video, UiTheme.TextMain, 0f).rectTransform.Stretch(20, 20, 20, 20);
    }

    private static Text Label(Transform parent, string name, string text, float size, bool bold,
        TextAnchor align = TextAnchor.MiddleCenter) => MenuUi.Label(parent, name, text, size, UiTheme.TextMain, bold, align);
}
