namespace Wildroad.Engine;

/// <summary>How the driver steers. The level director sets the two switches from the player's choice.</summary>
public enum SteeringMode
{
    /// <summary>On-screen left and right buttons, or the arrow and A/D keys.</summary>
    Buttons,
    /// <summary>The pointer's horizontal offset from the screen centre stands for the device's tilt.</summary>
    Tilt,
    /// <summary>An on-screen wheel turned by dragging it.</summary>
    Wheel,
}

/// <summary>Settings of the vehicle package shared by every vehicle of a level.</summary>
public static class VehicleSettings
{
    static VehicleSettings() => StaticReset.Register(Reset);

    /// <summary>Steer by tilting the device (on the desktop: the pointer's offset from the centre).</summary>
    public static bool useAccelerometerForSteering;

    /// <summary>Steer with the on-screen wheel.</summary>
    public static bool useSteeringWheelForSteering;

    /// <summary>Settings-store key of the curve assist: 1 on (the default), 0 off.</summary>
    public const string CurveAssistKey = "SteerAssist";

    /// <summary>A held throttle settles at a gentle speed in bends; the player may switch it off in the settings.</summary>
    public static bool curveAssist
    {
        get => SettingsStore.GetInt(CurveAssistKey, 1) != 0;
        set => SettingsStore.SetInt(CurveAssistKey, value ? 1 : 0);
    }

    /// <summary>The mode the two switches select; the wheel wins when both are set.</summary>
    public static SteeringMode Mode =>
        useSteeringWheelForSteering ? SteeringMode.Wheel
        : useAccelerometerForSteering ? SteeringMode.Tilt
        : SteeringMode.Buttons;

    internal static void Reset()
    {
        useAccelerometerForSteering = false;
        useSteeringWheelForSteering = false;
    }
}
