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
            music.clip = GameSounds.Clip(GameSound.MusicLoop);
            music.loop = true;
            music.volume = 0.5f;
            music.Play();
            var hum = bus.AddComponent<AudioSource>();
            hum.clip = GameSounds.Clip(GameSound.EngineHum);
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

    private void Click() => sfx?.PlayOneShot(GameSounds.Clip(GameSound.UiClick));

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.N))
        {
            night = !night;
            (night ? Palette.Night : Palette.Day).Apply(sun);
            var lights = bus?.transform.Find("Lights")?.gameObject.GetComponent<MeshRenderer>();
            if (lights is not null) lights.material.emissive = night;
        }
        if (Input.GetKeyDown(KeyCode.Space)) sfx?.PlayOneShot(GameSounds.Clip(GameSound.Gunshot));
        if (Input.GetKeyDown(KeyCode.R)) sfx?.PlayOneShot(GameSounds.Clip(GameSound.ReloadClick));
        if (Input.GetKeyDown(KeyCode.B)) sfx?.PlayOneShot(GameSounds.Clip(GameSound.AlertBeep));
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

/// <summary>The sample scene's canvas: one of each UI element, to judge the UI drawing.</summary>
internal static class SampleCanvas
{
    private static readonly Color Panel = UiTheme.BadgeFill;
    private static readonly Color Gold = UiTheme.Gold;
    private static readonly Color Green = UiTheme.GreenTop;

    public static void Build()
    {
        var canvasGo = new GameObject("SampleCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 1;
        var root = canvasGo.transform;

        // A frame round the door camera's view (it draws in the 3D pass, under the canvas).
        var frame = Img("DoorCameraFrame", root, Color.Clear, ImageShape.Rectangle);
        frame.outlineColor = new Color(1, 1, 1, 0.85f);
        frame.outlineWidth = 3;
        frame.raycastTarget = false;
        var fr = frame.rectTransform;
        fr.anchorMin = new Vector2(0.745f, 0.13f);
        fr.anchorMax = new Vector2(0.975f, 0.36f);
        fr.sizeDelta = new Vector2(6, 6);
        fr.anchoredPosition = Vector2.Zero;
        Label("DoorCameraLabel", frame.transform, "Door camera", 16, TextAnchor.LowerLeft, bold: true).rectTransform.Stretch(10, 0, 0, 8);
        TopBar(root);
        ControlsPanel(root);
        IconGrid(root);
        Extras(root);
    }

    private static void TopBar(Transform root)
    {
        // Coins: a dark pill with a coin and the count.
        var coins = Img("Coins", root, Panel, ImageShape.Rounded);
        coins.rectTransform.Place(new Vector2(0, 0), new Vector2(220, 56), new Vector2(24, 20));
        coins.cornerRadius = 28;
        var coin = Img("CoinIcon", coins.transform, Gold, ImageShape.Icon);
        coin.icon = UiIcons.Coin;
        coin.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(8, 0));
        Label("CoinCount", coins.transform, "12,450", 30, TextAnchor.MiddleLeft, bold: true).rectTransform.Stretch(62, 0, 10, 0);

        // Countdown: a ring that empties clockwise with the time left in it.
        var timerBack = Img("TimerBack", root, Panel, ImageShape.Circle);
        timerBack.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(0, 12));
        var ring = Img("TimerFill", timerBack.transform, Color.FromHex(0x56C8F0), ImageShape.Circle);
        ring.rectTransform.Stretch(6, 6, 6, 6);
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.68f;
        var hole = Img("TimerHole", timerBack.transform, Color.FromHex(0x1A2230), ImageShape.Circle);
        hole.rectTransform.Stretch(16, 16, 16, 16);
        Label("TimerText", timerBack.transform, "1:25", 26, TextAnchor.MiddleCenter, bold: true).rectTransform.Stretch();

        // Pause: a round button with its glyph.
        var pause = RoundButton(root, "PauseButton", UiIcons.Pause, Color.FromHex(0xF08A24));
        pause.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(64, 64), new Vector2(-24, 16));
        var score = Img("Score", root, Panel, ImageShape.Rounded);
        score.rectTransform.Place(new Vector2(1, 0), new Vector2(200, 56), new Vector2(-104, 20));
        score.cornerRadius = 28;
        var star = Img("ScoreIcon", score.transform, Gold, ImageShape.Icon);
        star.icon = UiIcons.Star;
        star.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(10, 0));
        Label("ScoreText", score.transform, "Score 3,200", 24, TextAnchor.MiddleLeft).rectTransform.Stretch(58, 0, 8, 0);
    }

    private static void ControlsPanel(Transform root)
    {
        var panel = Img("ControlsPanel", root, new Color(0.1f, 0.14f, 0.22f, 0.86f), ImageShape.Rounded);
        panel.gradientBottom = new Color(0.05f, 0.07f, 0.12f, 0.9f);
        panel.outlineColor = new Color(1, 1, 1, 0.25f);
        panel.outlineWidth = 2;
        panel.cornerRadius = 18;
        panel.rectTransform.Place(new Vector2(0, 0), new Vector2(330, 520), new Vector2(24, 100));
        var t = panel.transform;
        Label("Title", t, "Buttons & Controls", 26, TextAnchor.MiddleCenter, bold: true).rectTransform
            .Place(new Vector2(0.5f, 0), new Vector2(300, 40), new Vector2(0, 12));

        // The four looks of a button: normal, highlighted, pressed (shown with those tints) and disabled for real.
        string[] names = { "Normal", "Highlighted", "Pressed", "Disabled" };
        for (int i = 0; i < 4; i++)
        {
            var b = TextButton(t, names[i] + "Button", names[i], Green);
            b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(280, 52), new Vector2(0, 62 + i * 62));
            if (i == 1) b.normalTint = b.highlightedTint;
            if (i == 2) b.normalTint = b.pressedTint;
            if (i == 3) b.interactable = false;
        }

        // A slider with its fill and handle, and a label that follows it.
        var valueLabel = Label("MusicLabel", t, "Music 65%", 20, TextAnchor.MiddleLeft);
        valueLabel.rectTransform.Place(new Vector2(0, 0), new Vector2(280, 28), new Vector2(25, 318));
        var track = Img("MusicSlider", t, Color.FromHex(0x2A3446), ImageShape.Rounded);
        track.cornerRadius = 9;
        track.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(280, 18), new Vector2(0, 352));
        var fill = Img("Fill", track.transform, Color.FromHex(0x56C8F0), ImageShape.Rounded);
        fill.cornerRadius = 9;
        fill.gradientBottom = Color.FromHex(0x2E8FC4);
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        var handleGo = Img("Handle", track.transform, Color.White, ImageShape.Circle);
        handleGo.outlineColor = Color.FromHex(0x2E8FC4);
        handleGo.outlineWidth = 3;
        handleGo.raycastTarget = false;
        handleGo.rectTransform.Place(new Vector2(0.65f, 0.5f), new Vector2(30, 30), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillImage = fill;
        slider.handleRect = handleGo.rectTransform;
        slider.value = 0.65f;
        slider.onValueChanged.AddListener(v => valueLabel.text = $"Music {Mathf.RoundToInt(v * 100)}%");

        // A loading bar that fills from the left, and a fuel gauge that fills from the bottom.
        var bar = Img("LoadingBar", t, Color.FromHex(0x2A3446), ImageShape.Rounded);
        bar.cornerRadius = 12;
        bar.rectTransform.Place(new Vector2(0, 0), new Vector2(220, 30), new Vector2(25, 398));
        var barFill = Img("LoadingFill", bar.transform, Gold, ImageShape.Rounded);
        barFill.cornerRadius = 12;
        barFill.gradientBottom = Color.FromHex(0xE0891E);
        barFill.fillMethod = FillMethod.Horizontal;
        barFill.fillAmount = 0.42f;
        barFill.rectTransform.Stretch();
        Label("LoadingText", bar.transform, "Loading 42%", 17, TextAnchor.MiddleCenter, bold: true).rectTransform.Stretch();

        var gauge = Img("FuelGauge", t, Color.FromHex(0x2A3446), ImageShape.Rounded);
        gauge.cornerRadius = 8;
        gauge.rectTransform.Place(new Vector2(1, 0), new Vector2(44, 100), new Vector2(-25, 398));
        var gaugeFill = Img("FuelFill", gauge.transform, Color.FromHex(0xE5533D), ImageShape.Rounded);
        gaugeFill.cornerRadius = 8;
        gaugeFill.gradientBottom = Color.FromHex(0xF5C542);
        gaugeFill.fillMethod = FillMethod.Vertical;
        gaugeFill.fillAmount = 0.7f;
        gaugeFill.rectTransform.Stretch(4, 4, 4, 4);

        Label("Wrapped", t, "Labels wrap to their box and shrink when a single word is too long.", 17, TextAnchor.UpperLeft)
            .rectTransform.Place(new Vector2(0, 0), new Vector2(220, 60), new Vector2(25, 440));
    }

    private static void IconGrid(Transform root)
    {
        var panel = Img("IconPanel", root, Panel, ImageShape.Rounded);
        panel.cornerRadius = 16;
        const int cols = 10;
        int rows = (UiIcons.All.Length + cols - 1) / cols;
        panel.rectTransform.Place(new Vector2(1, 1), new Vector2(cols * 46 + 20, rows * 46 + 50), new Vector2(-24, -24));
        Label("IconTitle", panel.transform, "Icons", 20, TextAnchor.MiddleLeft, bold: true).rectTransform
            .Place(new Vector2(0, 0), new Vector2(200, 30), new Vector2(14, 8));
        for (int i = 0; i < UiIcons.All.Length; i++)
        {
            var tile = Img("Tile", panel.transform, new Color(1, 1, 1, 0.08f), ImageShape.Rounded);
            tile.cornerRadius = 8;
            tile.rectTransform.Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(13 + i % cols * 46, 40 + i / cols * 46));
            var icon = Img(UiIcons.All[i], tile.transform, UiIcons.All[i] == UiIcons.Coin ? Gold : Color.White, ImageShape.Icon);
            icon.icon = UiIcons.All[i];
            icon.rectTransform.Stretch(7, 7, 7, 7);
        }
    }

    private static void Extras(Transform root)
    {
        // A faded group, a turned steering wheel and the three text alignments.
        var groupGo = Img("FadedGroup", root, Color.FromHex(0x8E44AD), ImageShape.Rounded);
        groupGo.rectTransform.Place(new Vector2(0, 1), new Vector2(200, 64), new Vector2(374, -24));
        groupGo.gameObject.AddComponent<CanvasGroup>().alpha = 0.55f;
        Label("FadedText", groupGo.transform, "Group at 55%", 20, TextAnchor.MiddleCenter, bold: true).rectTransform.Stretch();

        var wheel = Img("SteeringWheel", root, new Color(1, 1, 1, 0.9f), ImageShape.Icon);
        wheel.icon = UiIcons.SteeringWheel;
        wheel.rectTransform.Place(new Vector2(0, 1), new Vector2(84, 84), new Vector2(580, -14));
        wheel.transform.localRotation = Rotation.Euler(0, 0, 30f);

        var video = Img("VideoCountdown", root, Panel, ImageShape.Circle);
        video.rectTransform.Place(new Vector2(0, 1), new Vector2(76, 76), new Vector2(670, -18));
        var vf = Img("VideoFill", video.transform, Color.FromHex(0xF08A24), ImageShape.Circle);
        vf.fillMethod = FillMethod.Radial360;
        vf.fillOrigin = 0;
        vf.fillAmount = 0.3f;
        vf.rectTransform.Stretch(5, 5, 5, 5);
        var vi = Img("VideoIcon", video.transform, Color.White, ImageShape.Icon);
        vi.icon = UiIcons.Video;
        vi.rectTransform.Stretch(20, 20, 20, 20);
    }

    private static Button TextButton(Transform parent, string name, string caption, Color color)
    {
        var img = Img(name, parent, color, ImageShape.Rounded);
        img.gradientBottom = ArtKit.Shade(color, 0.72f);
        img.outlineColor = new Color(1, 1, 1, 0.35f);
        img.cornerRadius = 14;
        var button = img.gameObject.AddComponent<Button>();
        Label("Text", img.transform, caption, 24, TextAnchor.MiddleCenter, bold: true).rectTransform.Stretch();
        return button;
    }

    private static Button RoundButton(Transform parent, string name, string icon, Color color)
    {
        var img = Img(name, parent, color, ImageShape.Circle);
        img.gradientBottom = ArtKit.Shade(color, 0.75f);
        img.outlineColor = new Color(1, 1, 1, 0.5f);
        img.outlineWidth = 3;
        img.icon = icon;
        return img.gameObject.AddComponent<Button>();
    }

    private static Image Img(string name, Transform parent, Color color, ImageShape shape)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        return img;
    }

    private static Text Label(string name, Transform parent, string value, float size, TextAnchor anchor, bool bold = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var t = go.AddComponent<Text>();
        t.text = value;
        t.fontSize = size;
        t.alignment = anchor;
        t.bold = bold;
        return t;
    }
}
