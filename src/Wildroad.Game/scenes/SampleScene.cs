using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Development scene "Sample": the art on hilly terrain under the sun (a road loop with a bus, a stop with
/// passengers, a parking bay, a checkpoint, animals, birds, a soldier, woods and rocks) and a canvas with every kind
/// of UI element, so the renderer can be judged on its own. The render benchmark builds it with more props.
/// </summary>
public static class SampleScene
{
    /// <summary>Mesh renderers in the scene as built for the window (the benchmark asks for more).</summary>
    public const int DefaultRenderers = 1400;

    public static void Build(Scene scene) => BuildWith(scene, DefaultRenderers, withCanvas: true, night: false);

    /// <summary>
    /// Builds the sample world with about <paramref name="renderers"/> mesh renderers in all (props fill what the
    /// fixed content leaves), optionally without the canvas and by night.
    /// </summary>
    public static void BuildWith(Scene scene, int renderers, bool withCanvas, bool night)
    {
        var palette = night ? Palette.Night : Palette.Day;
        palette.CreateSun();

        var road = new RoadPath(new[]
        {
            new Vector2(-120, -40), new Vector2(-60, -105), new Vector2(40, -110), new Vector2(120, -55),
            new Vector2(135, 40), new Vector2(80, 115), new Vector2(-30, 125), new Vector2(-115, 60),
        }, closed: true, spacing: 3f, width: 8f);
        var field = TerrainArt.Hills(seed: 12, size: 440f, resolution: 106, amplitude: 14f, road);
        TerrainArt.Build(field, palette);
        RoadArt.Build(road, palette, field);

        // The bus on the road, a stop ahead of it with people waiting, a checkpoint beyond.
        var busAt = road.PointAt(40f, out var busDir);
        var bus = BusArt.Build(BusArt.Liveries[0], "Bus", palette.lampsOn);
        bus.transform.position = busAt + Side(busDir) * 1.9f + new Vector3(0, 0.12f, 0);
        bus.transform.rotation = Rotation.LookRotation(busDir);
        bus.transform.Find("Door")!.localRotation = Rotation.Euler(0, 70f, 0);

        var stopAt = road.PointAt(62f, out var stopDir);
        var stop = Art.BusStop(Ground(field, stopAt + Side(stopDir) * 7.5f), Yaw(-stopDir));
        for (int i = 0; i < 4; i++)
        {
            var person = FigureArt.Build(FigureRole.Passenger, i * 3 + 1, "Passenger");
            var p = stop.transform.position + Side(stopDir) * (-1.6f + i * 0.2f) + stopDir * (-2.2f + i * 1.4f);
            person.transform.position = Ground(field, p);
            person.transform.rotation = Rotation.LookRotation(-Side(stopDir));
        }
        var driver = FigureArt.Build(FigureRole.Driver, 0, "Driver");
        driver.transform.position = Ground(field, bus.transform.position + Side(busDir) * 2.4f + busDir * 3.5f);
        driver.transform.rotation = Rotation.LookRotation(-busDir);
        var gateAt = road.PointAt(105f, out var gateDir);
        Art.Checkpoint(gateAt, Yaw(gateDir), 11f);

        var bayAt = road.PointAt(78f, out var bayDir);
        var bayCentre = Ground(field, bayAt - Side(bayDir) * 12f);
        RoadArt.ParkingBay(bayCentre, Yaw(Side(bayDir)), palette);
        RoadArt.ParkingBay(Ground(field, bayCentre + bayDir * 5f), Yaw(Side(bayDir)), palette, name: "ParkingBay2");

        // A meadow beside the road: the four animals, a soldier on watch, birds on the ground and in the air.
        var meadow = busAt - Side(busDir) * 26f + busDir * 34f;
        var animals = new[] { AnimalArt.Stag(), AnimalArt.Fox(), AnimalArt.Bear(), AnimalArt.Wolf() };
        for (int i = 0; i < animals.Length; i++)
        {
            var p = meadow + busDir * (i * 7f - 10f) - Side(busDir) * (i % 2 * 6f);
            animals[i].transform.position = Ground(field, p);
            animals[i].transform.rotation = Rotation.Euler(0, Yaw(busDir) + 200f + i * 40f, 0);
        }
        animals[0].transform.Find(AnimalArt.NeckPath)!.localRotation = Rotation.Euler(-10f, 0, 0);
        var soldier = FigureArt.Build(FigureRole.Soldier, 0, "Soldier");
        soldier.transform.position = Ground(field, meadow + busDir * 22f - Side(busDir) * 12f);
        soldier.transform.rotation = Rotation.LookRotation(-busDir);
        for (int i = 0; i < 6; i++)
        {
            var bird = BirdArt.Build(i % 2 == 0 ? null : Color.FromHex(0x39393F), i % 2 == 0 ? null : Color.FromHex(0x23232A));
            bool flying = i >= 2;
            var p = meadow + busDir * (i * 3.5f - 4f) + Side(busDir) * (4f + i);
            bird.transform.position = flying ? p + new Vector3(0, 7f + i * 1.3f, 0) : Ground(field, p) + new Vector3(0, 0.12f, 0);
            bird.transform.rotation = Rotation.Euler(flying ? -8f : 0f, i * 55f, 0);
            if (flying)
            {
                bird.transform.localScale = new Vector3(1.6f);
                bird.transform.Find("WingL")!.localRotation = Rotation.Euler(0, 0, -20f + i * 9f);
                bird.transform.Find("WingR")!.localRotation = Rotation.Euler(0, 0, 20f - i * 9f);
            }
        }

        // Woods and rocks fill the rest, kept off the road, the bays and the meadow.
        int fixedRenderers = MeshRenderer.Active.Count;
        int props = Math.Max(0, renderers - fixedRenderers);
        var keep = new Vector3[] { bayCentre, meadow, stop.transform.position, bus.transform.position };
        Art.Scatter(field, Vector3.Zero, 205f, props * 62 / 100, props * 14 / 100, props - props * 62 / 100 - props * 14 / 100, seed: 5,
            keepClear: p =>
            {
                if (road.DistanceTo(p.X, p.Z, out _) < road.Width * 0.5f + 3.5f) return true;
                foreach (var k in keep)
                    if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(k.X, k.Z)) < 14f) return true;
                return false;
            }, palette: palette);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 600f;
        var eye = busAt - busDir * 16f + Side(busDir) * 9f;
        cam.transform.position = Ground(field, eye) + new Vector3(0, 6.5f, 0);
        cam.transform.LookAt(busAt + busDir * 22f + new Vector3(0, 1.5f, 0) - Side(busDir) * 6f);

        // The door camera of a driving level: a small view by the bus door drawn over the main one.
        var door = new GameObject("DoorCamera");
        var doorCam = door.AddComponent<Camera>();
        doorCam.depth = 1;
        doorCam.fieldOfView = 50f;
        doorCam.rect = new Vector4(0.745f, 0.13f, 0.23f, 0.23f);
        door.transform.position = bus.transform.TransformPoint(new Vector3(BusArt.Width * 0.5f + 2.2f, 2.4f, 8.5f));
        door.transform.LookAt(bus.transform.TransformPoint(new Vector3(BusArt.Width * 0.5f, 1.2f, 3.5f)));
        door.SetActive(withCanvas);

        if (withCanvas)
        {
            SampleCanvas.Build();
            var controls = new GameObject("SampleControls").AddComponent<SampleControls>();
            controls.bus = bus;
            controls.sun = Light.allLights.Count > 0 ? Light.allLights[0] : null;
            var music = controls.gameObject.AddComponent<AudioSource>();
            music.clip = SoundArt.MenuTheme;
            music.loop = true;
            music.volume = 0.5f;
            music.Play();
            var hum = bus.AddComponent<AudioSource>();
            hum.clip = SoundArt.EngineIdle;
            hum.loop = true;
            hum.volume = 0.35f;
            hum.Play();
        }
    }

    private static Vector3 Side(Vector3 dir) => new(dir.Z, 0, -dir.X);

    private static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;

    private static Vector3 Ground(HeightField f, Vector3 p) => new(p.X, f.SampleHeight(p.X, p.Z), p.Z);
}

/// <summary>
/// Keys of the sample scene: N switches day and night, Space fires, R reloads, B beeps, M mutes the music,
/// and dragging with the right mouse button turns the camera about the bus.
/// </summary>
public sealed class SampleControls : Behaviour
{
    public GameObject? bus;
    public Light? sun;
    private AudioSource? sfx;
    private bool night;

    protected override void Start()
    {
        sfx = gameObject.AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        foreach (var b in GameObject.FindObjectsOfType<Button>())
            b.onClick.AddListener(Click);
    }

    private void Click() => sfx?.PlayOneShot(SoundArt.UiClick);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.N))
        {
            night = !night;
            (night ? Palette.Night : Palette.Day).Apply(sun);
            var lights = bus?.transform.Find("Lights")?.gameObject.GetComponent<MeshRenderer>();
            if (lights is not null) lights.material.emissive = night;
        }
        if (Input.GetKeyDown(KeyCode.Space)) sfx?.PlayOneShot(SoundArt.RifleShot);
        if (Input.GetKeyDown(KeyCode.R)) sfx?.PlayOneShot(SoundArt.MagazineIn);
        if (Input.GetKeyDown(KeyCode.B)) sfx?.PlayOneShot(SoundArt.ClockAlert);
        if (Input.GetKeyDown(KeyCode.M))
        {
            var music = GetComponent<AudioSource>();
            if (music is not null) music.mute = !music.mute;
        }
        var cam = Camera.main;
        if (cam is not null && bus is not null && Input.GetMouseButton(1))
            cam.transform.RotateAround(bus.transform.position, Vector3.UnitY, Input.mouseDelta.X * 0.25f);
    }
}

/// <summary>The sample scene's canvas: one of each UI element, built from the menus' kit, to judge the UI drawing.</summary>
internal static class SampleCanvas
{
    /// <summary>Where the pieces sit, in reference units from the screen's edges.</summary>
    private static class Layout
    {
        public const float Margin = 24f;
        public const float PillWidth = 220f, ScoreWidth = 200f, ScoreFromRight = 104f, PillTop = 20f;
        public const float TimerSize = 96f, TimerTop = 12f, TimerRing = 6f, TimerHole = 16f;
        public const float PauseSize = 64f, PauseTop = 16f;
        public const float ControlsWidth = 330f, ControlsHeight = 520f, ControlsTop = 100f, ControlsInset = 25f;
        public const float ButtonWidth = 280f, ButtonHeight = 52f, ButtonsTop = 62f, ButtonStep = 62f;
        public const float SliderTop = 352f, SliderHeight = 18f, MusicLabelTop = 318f;
        public const float LoadingWidth = 220f, LoadingHeight = 30f, LoadingTop = 398f, WrappedTop = 440f;
        public const float GaugeWidth = 44f, GaugeHeight = 100f;
        public const int IconColumns = 10;
        public const float IconCell = 46f, IconTile = 40f, IconGridTop = 40f, IconInset = 13f;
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
        fr.anchorMin = new Vector2(0.745f, 0.13f);
        fr.anchorMax = new Vector2(0.975f, 0.36f);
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
            if (i == 1) b.normalTint = b.highlightedTint;
            if (i == 2) b.normalTint = b.pressedTint;
            if (i == 3) b.interactable = false;
        }

        // A slider with its fill and handle, and a label that follows it.
        var valueLabel = Label(t, "MusicLabel", "Music 65%", 20, false, TextAnchor.MiddleLeft);
        valueLabel.rectTransform.Place(V(0, 0), V(Layout.ButtonWidth, 28), V(Layout.ControlsInset, Layout.MusicLabelTop));
        var slider = MenuUi.Slider(t, "MusicSlider", V(0.5f, 0), V(Layout.ButtonWidth, Layout.SliderHeight), V(0, Layout.SliderTop));
        slider.value = 0.65f;
        slider.onValueChanged.AddListener(v => valueLabel.text = $"Music {Mathf.RoundToInt(v * 100)}%");

        // A loading bar that fills from the left, and a fuel gauge that fills from the bottom.
        var barFill = MenuUi.ProgressTrack(t, "LoadingBar", V(0, 0), V(Layout.LoadingWidth, Layout.LoadingHeight),
            V(Layout.ControlsInset, Layout.LoadingTop));
        barFill.fillAmount = 0.42f;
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
        int rows = (UiIcons.All.Length + cols - 1) / cols;
        var panel = MenuUi.Panel(root, "IconPanel", UiTheme.BadgeFill, ImageShape.Rounded, null, 16f);
        panel.rectTransform.Place(V(1, 1), V(cols * Layout.IconCell + 20, rows * Layout.IconCell + 50), V(-Layout.Margin, -Layout.Margin));
        Label(panel.transform, "IconTitle", "Icons", 20, true, TextAnchor.MiddleLeft).rectTransform.Place(V(0, 0), V(200, 30), V(14, 8));
        for (int i = 0; i < UiIcons.All.Length; i++)
        {
            var tile = MenuUi.Panel(panel.transform, "Tile", UiTheme.RowFill, ImageShape.Rounded, null, 8f);
            tile.rectTransform.Place(V(0, 0), V(Layout.IconTile, Layout.IconTile),
                V(Layout.IconInset + i % cols * Layout.IconCell, Layout.IconGridTop + i / cols * Layout.IconCell));
            var icon = MenuUi.Icon(tile.transform, UiIcons.All[i], UiIcons.All[i], UiIcons.All[i] == UiIcons.Coin ? UiTheme.Gold : UiTheme.TextMain, 0f);
            icon.rectTransform.Stretch(7, 7, 7, 7);
        }
    }

    private static void Extras(Transform root)
    {
        // A faded group, a turned steering wheel and the three text alignments.
        var group = MenuUi.Panel(root, "FadedGroup", UiTheme.BlueTop, ImageShape.Rounded, UiTheme.BlueBottom, 12f);
        group.rectTransform.Place(V(0, 1), V(200, 64), V(Layout.FadedLeft, -Layout.Margin));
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
