using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>The on-screen controls steer the way they are turned, and show what the bus does whatever steers it.</summary>
public class SteeringControlsTests
{
    private static (HeadlessHost host, VehicleController bus, VehicleControls controls) Build(SteeringMode mode)
    {
        var host = DrivingFixture.NewHost();
        var bus = new GameObject("Bus").AddComponent<VehicleController>();
        var controls = VehicleControls.Build(bus, null);
        VehicleSettings.useSteeringWheelForSteering = mode == SteeringMode.Wheel;
        VehicleSettings.useAccelerometerForSteering = mode == SteeringMode.Tilt;
        host.Step();
        host.Step();
        return (host, bus, controls);
    }

    private static Vector2 WheelCentre(VehicleControls c) => c.wheel!.GetComponent<RectTransform>()!.GetCanvasRect().center;

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Dragging_the_wheel_clockwise_steers_right_and_the_wheel_turns_clockwise_on_screen(int side)
    {
        var (host, bus, controls) = Build(SteeringMode.Wheel);
        using var session = host;
        var c = WheelCentre(controls);
        // From the top of the rim round to its right (clockwise on screen, y down: side 1) or to its left.
        host.PointerTo(c + new Vector2(0, -100));
        host.Step();
        Input.FeedMouseButton(0, true);
        host.Step();
        for (int i = 1; i <= 12; i++)
        {
            float a = -MathF.PI / 2 + side * i / 12f * MathF.PI / 2;
            host.PointerTo(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100);
            host.Step();
        }
        Assert.Equal(side, MathF.Sign(bus.steering));
        // The renderer turns positive angles counter-clockwise: a wheel turned clockwise shows a negative one.
        Assert.Equal(-side, MathF.Sign(Mathf.DeltaAngle(0f, controls.wheel!.GetComponent<RectTransform>()!.rotationDegrees)));
        Input.FeedMouseButton(0, false);
        host.Step();
    }
}
