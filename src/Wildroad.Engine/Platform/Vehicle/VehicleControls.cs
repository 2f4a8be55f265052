/*
 * Builds the touch controls for a vehicle and runs the two-way traffic between them and
 * VehicleController. Inward, the controller's ReadCommand polls the held flags and wheel position
 * here through its own controls reference, and nothing is pushed to it. Outward, Update binds a
 * vehicle if needed, shows the layout for the current steering mode, then feeds the speedometer,
 * glows and wheel from the controller's state. Build creates the whole object tree in code and
 * fills the fields the rest relies on. This component must stay active and enabled: otherwise its
 * Update stops and the controller ignores the pedals, buttons and wheel.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// The on-screen controls of a vehicle, on the canvas named "TarvoCanvas": accelerator and brake pedals, left and
/// right buttons or the steering wheel (by steering mode), a camera button and the speedometer. The controls sit
/// under one container (<see cref="buttons"/>) that a HUD may adopt; they keep working wherever it is parented.
/// </summary>
public sealed class VehicleControls : Behaviour
{
    public const string CanvasName = "TarvoCanvas";

    /// <summary>
    /// May be null or destroyed, in which case Update looks for another. Assigning a live vehicle
    /// here by hand also requires setting that vehicle's controls field, because Update makes the
    /// link back only when it had to search.
    /// </summary>
    public VehicleController? vehicle;
    public VehicleCamera? cameraRig;
    public GameObject? buttons;
    public HoldButton? gasPedal, brakePedal, leftButton, rightButton;
    public SteeringWheel? wheel;
    public GameObject? buttonSteering, wheelSteering, tiltHint;
    public Speedometer? speedometer;
    /// <summary>Lit while the bus does what the control does, whatever made it (keys, a driver program, the control).</summary>
    public GameObject? gasLit, brakeLit, leftLit, rightLit;

    /// <summary>
    /// Starts at -1 so that the first Update sees a change and sets the layouts. Build leaves all
    /// three active, one over another in the same corner, and relies on that first pass to hide the
    /// unused ones.
    /// </summary>
    private SteeringMode shownMode = (SteeringMode)(-1);

    /// <summary>
    /// With no throttle key down, holding both pedals brakes: ReadCommand raises the throttle to 1
    /// for the gas, then overwrites it with -1 for the brake. A forward key beats the brake pedal.
    /// </summary>
    public bool gasHeld => gasPedal is not null && gasPedal.isHeld;
    public bool brakeHeld => brakePedal is not null && brakePedal.isHeld;
    /// <summary>
    /// ReadCommand subtracts left from right, so holding both buttons gives 0 and the wheels ramp
    /// back to centre.
    /// </summary>
    public bool leftHeld => leftButton is not null && leftButton.isHeld;
    public bool rightHeld => rightButton is not null && rightButton.isHeld;
    /// <summary>
    /// The controller takes this as an exact wheel position, not a direction, so the 0 returned for
    /// a missing or inactive wheel puts the vehicle's wheels straight at once.
    /// </summary>
    public float wheelPosition => wheel is not null && wheel.isActiveAndEnabled ? wheel.Position : 0f;

    /// <summary>The camera button.</summary>
    public void SwitchCamera()
    {
        // Checked at each press, so the button can exist without a camera rig and starts working
        // once one is assigned.
        if (cameraRig is not null && Live(cameraRig)) cameraRig.Toggle();
    }

    protected internal override void Update()
    {
        // Runs again after the bound vehicle is destroyed, so a respawned one is picked up. The
        // search repeats each frame until it finds something.
        if (vehicle is null || !Live(vehicle))
        {
            // The vehicle may be spawned after the controls: bind to it once it is there.
            vehicle = FindObjectOfType<VehicleController>();
            // Without this link the display would still follow the vehicle, but ReadCommand would
            // never see the pedals, buttons or wheel.
            if (vehicle is not null) vehicle.controls = this;
        }
        // Handled before the vehicle check below, so the right layout shows even while there is
        // nothing to drive.
        var mode = VehicleSettings.Mode;
        if (mode != shownMode)
        {
            shownMode = mode;
            buttonSteering?.SetActive(mode == SteeringMode.Buttons);
            wheelSteering?.SetActive(mode == SteeringMode.Wheel);
            tiltHint?.SetActive(mode == SteeringMode.Tilt);
        }
        if (vehicle is null || !Live(vehicle)) return;
        speedometer?.Show(vehicle.signedSpeed, vehicle.maxSpeedKmh);
        ShowWhatTheBusDoes(vehicle);
    }

    /// <summary>
    /// Compares the request (c.steer) with the wheels' actual position (steer), which lags behind
    /// when it is ramped. An arrow lights as soon as its direction is asked for and stays lit until
    /// the wheels are back within 0.12 of centre. Both can be lit at once: with the wheels at -0.5
    /// and a request of 1, the left is still unwinding while the right is wanted.
    /// </summary>
    private void ShowWhatTheBusDoes(VehicleController v)
    {
        var c = v.lastCommand;
        float steer = v.steering;
        Light(leftLit, steer < -0.12f || c.steer < -0.1f);
        Light(rightLit, steer > 0.12f || c.steer > 0.1f);
        // The hand brake darkens the gas glow even at full throttle, matching NextVelocity, which
        // tests the hand brake first and ignores the throttle.
        Light(gasLit, c.throttle > 0.05f && !c.handbrake);
        // Unlike the controller's isBraking this does not look at speed, so the brake glow also
        // stays on while the same pedal is backing the bus up.
        Light(brakeLit, c.handbrake || c.throttle < -0.05f);
        // Passed in every mode, so the drawn wheel also turns for keys or a driver program. In
        // wheel mode this closes the loop: wheelPosition goes out through the command and returns
        // as the steering value.
        wheel?.Follow(steer);
    }

    /// <summary>
    /// Called every frame for each glow, so SetActive runs only on a change. The test uses the
    /// glow's own flag, which keeps it correct while its layout is hidden.
    /// </summary>
    private static void Light(GameObject? lit, bool on)
    {
        if (lit is not null && lit.activeSelf != on) lit.SetActive(on);
    }

    /// <summary>
    /// Builds "TarvoCanvas" with every control, bound to <paramref name="vehicle"/> or to the first vehicle that
    /// appears, in the colours of <paramref name="look"/> (the engine's own unless given).
    /// </summary>
    public static VehicleControls Build(VehicleController? vehicle, VehicleCamera? cameraRig, int sortingOrder = 5,
        VehicleControlsLook? look = null)
    {
        look ??= VehicleControlsLook.Default;
        var canvasGo = new GameObject(CanvasName);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var controls = canvasGo.AddComponent<VehicleControls>();
        controls.vehicle = vehicle;
        controls.cameraRig = cameraRig;
        if (vehicle is not null) vehicle.controls = controls;

        // One container for all the widgets, so a HUD can reparent it as a unit. This component
        // stays behind on the canvas object and reaches the widgets through its fields, not by
        // their place in the tree.
        var root = Node("DrivingControls", canvasGo.transform);
        root.AddComponent<RectTransform>().Stretch();
        controls.buttons = root;

        // Right hand: pedals, the accelerator taller and outermost as in a cab.
        controls.brakePedal = Pedal(root.transform, "BrakePedal", new Vector2(-178, -34), new Vector2(118, 132),
            look.Brake, "BRAKE", look, out controls.brakeLit);
        // Both pedals are 118 wide and their offsets are 138 apart, which leaves a gap of 20.
        // Widening either means moving the brake pedal too.
        controls.gasPedal = Pedal(root.transform, "GasPedal", new Vector2(-40, -34), new Vector2(118, 176),
            look.Gas, "GAS", look, out controls.gasLit);

        // Left hand: one of three steering layouts.
        var buttonSteering = Node("ButtonSteering", root.transform);
        buttonSteering.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(330, 170), new Vector2(34, -28));
        controls.leftButton = Arrow(buttonSteering.transform, "LeftButton", new Vector2(0, 0.5f), "arrow_left", look, out controls.leftLit);
        controls.rightButton = Arrow(buttonSteering.transform, "RightButton", new Vector2(1, 0.5f), "arrow_right", look, out controls.rightLit);
        controls.buttonSteering = buttonSteering;
        // Key caps name the key or gamepad control that does the same, for the device used last.
        KeyPrompt.Badge(controls.gasPedal.transform, InputAction.Throttle, new Vector2(0.5f, -0.1f), 16f);
        KeyPrompt.Badge(controls.brakePedal.transform, InputAction.Brake, new Vector2(0.5f, -0.1f), 16f);
        KeyPrompt.Badge(controls.leftButton.transform, InputAction.SteerLeft, new Vector2(0.5f, 1.1f), 16f);
        KeyPrompt.Badge(controls.rightButton.transform, InputAction.SteerRight, new Vector2(0.5f, 1.1f), 16f);

        var wheelSteering = Node("WheelSteering", root.transform);
        wheelSteering.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(250, 250), new Vector2(40, -24));
        controls.wheel = WheelWidget(wheelSteering.transform, look);
        controls.wheelSteering = wheelSteering;

        var tilt = Node("TiltHint", root.transform);
        tilt.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(300, 56), new Vector2(34, -40));
        var tiltBg = tilt.AddComponent<Image>();
        tiltBg.shape = ImageShape.Rounded;
        tiltBg.color = look.Glass;
        tiltBg.raycastTarget = false;
        Label(tilt.transform, "Label", "TILT: MOVE POINTER", 22f, look.Text).GetComponent<RectTransform>()!.Stretch();
        controls.tiltHint = tilt;

        // The speedometer sits by the right hand, next to the pedals.
        controls.speedometer = Speedometer.Build(root.transform, look);

        var cam = Node("CameraButton", root.transform);
        cam.AddComponent<RectTransform>().Place(new Vector2(1, 0.5f), new Vector2(92, 92), new Vector2(-36, 20));
        var camImg = cam.AddComponent<Image>();
        camImg.shape = ImageShape.Circle;
        camImg.color = look.Glass;
        camImg.outlineColor = look.Edge;
        var camIcon = Node("Icon", cam.transform);
        camIcon.AddComponent<RectTransform>().Stretch(22, 22, 22, 22);
        var icon = camIcon.AddComponent<Image>();
        icon.shape = ImageShape.Icon;
        icon.icon = "camera";
        icon.raycastTarget = false;
        var camKey = Label(cam.transform, "Key", "C", 18f, look.Edge);
        camKey.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(120, 24), new Vector2(0, 4), new Vector2(0.5f, 0f));
        KeyPrompt.Follow(camKey.GetComponent<Text>()!, InputAction.Camera, keyWithPointer: true);
        cam.AddComponent<Button>().onClick.AddListener(controls.SwitchCamera);

        return controls;
    }

    /// <summary>
    /// Adds no RectTransform: callers add one before placing or stretching the node. Passing false
    /// to SetParent keeps the local values instead of preserving the world position.
    /// </summary>
    private static GameObject Node(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Adds the RectTransform itself but leaves it unplaced; callers fetch it and rely on it being
    /// there.
    /// </summary>
    private static GameObject Label(Transform parent, string name, string text, float size, Color color)
    {
        var go = Node(name, parent);
        go.AddComponent<RectTransform>();
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.bold = true;
        t.color = color;
        return go;
    }

    /// <summary>A glow over a control, shown while the bus does what it does.</summary>
    private static GameObject Glow(Transform parent, ImageShape shape, Color tint, VehicleControlsLook look)
    {
        var go = Node("Lit", parent);
        // Negative insets push the glow 6 units past the control on each side, so its outline
        // frames the control.
        go.AddComponent<RectTransform>().Stretch(-6, -6, -6, -6);
        var img = go.AddComponent<Image>();
        img.shape = shape;
        img.cornerRadius = 22f;
        img.color = tint.WithAlpha(0.28f);
        img.outlineColor = look.Lit.WithAlpha(0.95f);
        img.outlineWidth = 6f;
        img.raycastTarget = false;
        // Starts dark; Light switches it on when the vehicle's state calls for it.
        go.SetActive(false);
        return go;
    }

    private static HoldButton Pedal(Transform parent, string name, Vector2 offset, Vector2 size, Color tint, string caption,
        VehicleControlsLook look, out GameObject? lit)
    {
        var go = Node(name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(1, 1), size, offset);
        var img = go.AddComponent<Image>();
        img.shape = ImageShape.Rounded;
        img.cornerRadius = 18f;
        img.color = look.PedalTop;
        img.gradientBottom = look.PedalBottom;
        img.outlineColor = tint;
        img.outlineWidth = 4f;
        // Tread ridges, as on a real pedal.
        for (int i = 0; i < 4; i++)
        {
            var ridge = Node("Ridge" + i, go.transform);
            // Heights are fractions of the pedal (0.22, 0.37, 0.52, 0.67), so the ridges spread to
            // suit either pedal: about 26 units apart on the 176 gas pedal and 20 on the 132
            // brake.
            ridge.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.22f + i * 0.15f), new Vector2(size.X - 36, 8),
                default, new Vector2(0.5f, 0.5f));
            var r = ridge.AddComponent<Image>();
            r.shape = ImageShape.Rounded;
            r.cornerRadius = 4f;
            r.color = look.Tread;
            r.raycastTarget = false;
        }
        var label = Label(go.transform, "Caption", caption, 20f, tint);
        label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(size.X, 30), new Vector2(0, -8),
            new Vector2(0.5f, 1f));
        // Made after the ridges and caption so that it lies over them.
        lit = Glow(go.transform, ImageShape.Rounded, tint, look);
        var b = go.AddComponent<HoldButton>();
        b.targetGraphic = img;
        return b;
    }

    private static HoldButton Arrow(Transform parent, string name, Vector2 anchor, string iconName, VehicleControlsLook look,
        out GameObject? lit)
    {
        var go = Node(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, new Vector2(150, 150));
        var img = go.AddComponent<Image>();
        img.shape = ImageShape.Circle;
        img.color = look.Glass;
        img.outlineColor = look.Edge;
        img.outlineWidth = 4f;
        var glyph = Node("Icon", go.transform);
        // Insets of 38 leave a 74 unit icon inside the 150 unit circle.
        glyph.AddComponent<RectTransform>().Stretch(38, 38, 38, 38);
        var icon = glyph.AddComponent<Image>();
        icon.shape = ImageShape.Icon;
        icon.icon = iconName;
        icon.raycastTarget = false;
        lit = Glow(go.transform, ImageShape.Circle, look.Lit, look);
        var b = go.AddComponent<HoldButton>();
        b.targetGraphic = img;
        return b;
    }

    /// <summary>
    /// Spokes, hub and marker are children of the rim object, so turning that one transform carries
    /// them all. The rim's image is the only one here left open to pointer hits; the others opt out
    /// so they don't cover it.
    /// </summary>
    private static SteeringWheel WheelWidget(Transform parent, VehicleControlsLook look)
    {
        var go = Node("SteeringWheel", parent);
        go.AddComponent<RectTransform>().Stretch();
        var rim = go.AddComponent<Image>();
        rim.shape = ImageShape.Circle;
        rim.color = look.WheelGrip.WithAlpha(0.25f);
        rim.outlineColor = look.WheelGrip.WithAlpha(0.95f);
        rim.outlineWidth = 22f;
        // Three spokes and a hub; the top marker shows how far it is turned.
        Spoke(go.transform, "SpokeLeft", new Vector2(0.28f, 0.55f), new Vector2(100, 20), look);
        Spoke(go.transform, "SpokeRight", new Vector2(0.72f, 0.55f), new Vector2(100, 20), look);
        Spoke(go.transform, "SpokeDown", new Vector2(0.5f, 0.75f), new Vector2(20, 90), look);
        // Created after the spokes to cover their inner ends: in the 250 unit layout the left
        // spoke spans 20 to 120 across and the hub 88 to 162.
        var hub = Node("Hub", go.transform);
        hub.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(74, 74));
        var hubImg = hub.AddComponent<Image>();
        hubImg.shape = ImageShape.Circle;
        hubImg.color = look.WheelHub;
        hubImg.outlineColor = look.WheelMark;
        hubImg.raycastTarget = false;
        var mark = Node("TopMark", go.transform);
        mark.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(16, 24), new Vector2(0, 2),
            new Vector2(0.5f, 0f));
        var markImg = mark.AddComponent<Image>();
        markImg.shape = ImageShape.Rounded;
        markImg.cornerRadius = 4f;
        markImg.color = look.WheelMark;
        markImg.raycastTarget = false;
        return go.AddComponent<SteeringWheel>();
    }

    private static void Spoke(Transform parent, string name, Vector2 anchor, Vector2 size, VehicleControlsLook look)
    {
        var go = Node(name, parent);
        // The last argument centres the spoke on its anchor, so a change of size grows it equally
        // both ways.
        go.AddComponent<RectTransform>().Place(anchor, size, default, new Vector2(0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.shape = ImageShape.Rounded;
        img.cornerRadius = 8f;
        img.color = look.WheelGrip.WithAlpha(0.95f);
        img.raycastTarget = false;
    }
}
