/*
 * Works the on-screen driving controls with a simulated pointer and checks what reaches the bus,
 * the camera and the speedometer. NewRig builds a bus, a camera following it and the controls that
 * join them; the tests then press, drag and release at canvas positions and step the host so the
 * input is taken up. The steering mode comes from static settings, which also choose the layout
 * shown. A press lasts until Release, so time stepped in between counts as holding.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests.Platform.Vehicle;

public class VehicleControlsTests
{
    /// <summary>
    /// The camera gets its target before the controls are built, as Build takes both the finished
    /// bus and its camera.
    /// </summary>
    private static (VehicleController bus, VehicleControls controls, VehicleCamera cam) NewRig()
    {
        var bus = new GameObject("Bus").AddComponent<VehicleController>();
        var camGo = new GameObject("Camera");
        camGo.AddComponent<Camera>();
        var cam = camGo.AddComponent<VehicleCamera>();
        cam.target = bus.transform;
        var controls = VehicleControls.Build(bus, cam);
        return (bus, controls, cam);
    }

    /// <summary>
    /// Canvas coordinates, the same ones the pointer is moved in, so the result can go straight to
    /// Press.
    /// </summary>
    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetCanvasRect().center;

    /// <summary>
    /// The pointer gets a step of its own to arrive before the button goes down, so the press
    /// begins over the control. The button is still down on return.
    /// </summary>
    private static void Press(HeadlessHost host, Vector2 at)
    {
        host.PointerTo(at);
        host.Step();
        Input.FeedMouseButton(0, true);
        host.Step();
    }

    private static void Release(HeadlessHost host)
    {
        Input.FeedMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void The_controls_canvas_is_named_TarvoCanvas_and_shows_the_layout_of_the_steering_mode()
    {
        using var host = Hosts.Empty();
        var (_, controls, _) = NewRig();
        host.Step();
        Assert.Same(controls.gameObject, GameObject.Find("TarvoCanvas"));
        Assert.True(controls.buttonSteering!.activeSelf);
        Assert.False(controls.wheelSteering!.activeSelf);

        VehicleSettings.useSteeringWheelForSteering = true;
        // The layout follows a changed setting only after a step.
        host.Step();
        Assert.False(controls.buttonSteering.activeSelf);
        Assert.True(controls.wheelSteering.activeSelf);

        // The wheel setting is cleared before tilt is turned on, so just one mode is asked for at
        // a time.
        VehicleSettings.useSteeringWheelForSteering = false;
        VehicleSettings.useAccelerometerForSteering = true;
        host.Step();
        Assert.False(controls.buttonSteering.activeSelf);
        Assert.False(controls.wheelSteering.activeSelf);
        Assert.True(controls.tiltHint!.activeSelf);
    }

    [Fact]
    public void Holding_the_gas_pedal_drives_and_holding_the_right_button_steers()
    {
        using var host = Hosts.Empty();
        var (bus, controls, _) = NewRig();
        host.Step();
        Press(host, Centre(controls.gasPedal!));
        host.StepSeconds(2f);
        Assert.True(controls.gasHeld);
        Assert.True(bus.currentSpeed > 15f);
        Release(host);
        Assert.False(controls.gasHeld);

        Press(host, Centre(controls.rightButton!));
        host.StepSeconds(1f);
        Assert.True(bus.steering > 0.99f);
        Release(host);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, bus.steering);

        Press(host, Centre(controls.brakePedal!));
        // The bus may still be rolling from the gas, so three seconds must cover both the braking
        // and the start of reverse.
        host.StepSeconds(3f);
        Assert.True(bus.signedSpeed < 0f, "the brake pedal reverses a stopped bus");
        Release(host);
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_it_spins_back_when_let_go()
    {
        using var host = Hosts.Empty();
        VehicleSettings.useSteeringWheelForSteering = true;
        var (bus, controls, _) = NewRig();
        host.Step();
        var c = Centre(controls.wheel!);
        // From the top of the rim round to the right-hand side: a quarter turn clockwise.
        var top = c + new Vector2(0, -90);
        Press(host, top);
        for (int i = 1; i <= 12; i++)
        {
            // Goes from -90 to 0 degrees in twelve steps of 7.5. Halfway, at i = 6, the pointer is
            // at -45 degrees, up and to the right of the hub.
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / 12f;
            host.PointerTo(c + 90f * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            host.Step();
        }
        Assert.Equal(90f, controls.wheel!.Angle, 0);
        // Steering is the wheel's angle as a share of its largest angle, with no ramp left to wait
        // for once the drag ends.
        Assert.Equal(90f / controls.wheel.maxAngle, bus.steering, 2);
        Assert.True(controls.wheel.transform.localEulerAngles.Z > 80f);
        Release(host);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, controls.wheel.Angle);
        Assert.Equal(0f, bus.steering);
    }

    [Fact]
    public void In_tilt_mode_the_pointer_right_of_centre_steers_right_once_it_has_moved()
    {
        using var host = Hosts.Empty();
        VehicleSettings.useAccelerometerForSteering = true;
        var (bus, _, _) = NewRig();
        host.StepSeconds(0.5f);
        Assert.Equal(0f, bus.steering); // a pointer that never moved is no reading
        host.PointerTo(new Vector2(1000, 360));
        host.StepSeconds(1f);
        Assert.True(bus.steering > 0.7f);
        host.PointerTo(new Vector2(300, 360));
        // Longer than the first wait, because the steering has to come back through the centre
        // before it goes out to the left.
        host.StepSeconds(1.5f);
        Assert.True(bus.steering < -0.7f);
    }

    [Fact]
    public void C_and_the_camera_button_switch_between_the_chase_view_and_the_drivers_seat()
    {
        using var host = Hosts.Empty();
        var (bus, controls, cam) = NewRig();
        // Away from the origin, so a camera placed in world space and not relative to the bus
        // would fail.
        bus.transform.position = new Vector3(10, 0, 20);
        host.Step();
        var chase = cam.transform.position;
        Assert.True(chase.Z < bus.transform.position.Z - 10f && chase.Y > 4f, $"chase view at {chase}");

        host.Press(KeyCode.C);
        Assert.Equal(VehicleView.Driver, cam.view);
        // Taken into the bus's own space, where the seat is defined. Height is not compared.
        var seat = bus.transform.InverseTransformPoint(cam.transform.position);
        Assert.Equal(cam.driverSeat.X, seat.X, 2);
        Assert.Equal(cam.driverSeat.Z, seat.Z, 2);

        host.Click("CameraButton");
        Assert.Equal(VehicleView.Chase, cam.view);
    }

    [Fact]
    public void The_speedometer_shows_the_speed_in_whole_kmh()
    {
        using var host = Hosts.Empty();
        var (bus, controls, _) = NewRig();
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(3f);
        host.Step();
        // The nearest whole number, not a cut-off one: 41.6 reads as 42.
        Assert.Equal(((int)MathF.Round(bus.currentSpeed)).ToString(), controls.speedometer!.readout!.text);
        Assert.True(controls.speedometer.dial!.fillAmount > 0.1f);
    }
}
