/*
 * Poses four wheel transforms each frame from the vehicle's speed and steering; LateUpdate does
 * nothing until Bind has supplied the vehicle.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Rolls the bus's wheels with its speed and turns the front ones with the steering.</summary>
public sealed class WheelSpinner : Behaviour
{
    private VehicleController? vehicle;
    private readonly Transform?[] wheels = new Transform?[4];
    private float roll;

    public void Bind(VehicleController v, Transform model)
    {
        vehicle = v;
        // The front wheels must fill slots 0 and 1, because LateUpdate steers only indices below
        // 2.
        wheels[0] = model.Find("Wheel_FL");
        wheels[1] = model.Find("Wheel_FR");
        wheels[2] = model.Find("Wheel_RL");
        wheels[3] = model.Find("Wheel_RR");
    }

    protected override void LateUpdate()
    {
        if (vehicle is null) return;
        // Speed over radius gives radians per second, turned into degrees; wrapping at 360 keeps
        // the float small and precise on long drives.
        roll = Mathf.Repeat(roll + vehicle.forwardVelocity / BusArt.WheelRadius * Mathf.Rad2Deg * Time.deltaTime, 360f);
        float steerYaw = vehicle.wheelAngle;
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            if (w is null) continue;
            w.localRotation = Rotation.Euler(roll, i < 2 ? steerYaw : 0f, 0);
        }
    }
}
