namespace Wildroad.Game;

/// <summary>The vehicle controller's two steering switches, as the director's steering mode sets them.</summary>
public static class SteeringSwitches
{
    public static bool UseAccelerometer { get; private set; }
    public static bool UseSteeringWheel { get; private set; }

    public static void Set(bool accelerometer, bool wheel)
    {
        UseAccelerometer = accelerometer;
        UseSteeringWheel = wheel;
    }
}
