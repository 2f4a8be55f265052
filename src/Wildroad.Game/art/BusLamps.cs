using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The bus's switching lamps: the brake lights glow while it brakes, and the indicators blink on the side it
/// steers hard toward (pulling in to a stop, a hairpin) and both together while it stands parked.
/// </summary>
public sealed class BusLamps : Behaviour
{
    /// <summary>Wheel angle (degrees) past which the indicator on that side blinks.</summary>
    public const float IndicateAngle = 9f;
    public const float BlinkPeriod = 0.7f;

    private VehicleController? vehicle;
    private Material? brake, left, right;
    private float blink;

    public void Bind(VehicleController v, Transform model)
    {
        vehicle = v;
        brake = model.Find("BrakeLights")?.GetComponent<MeshRenderer>()?.material;
        left = model.Find("IndicatorL")?.GetComponent<MeshRenderer>()?.material;
        right = model.Find("IndicatorR")?.GetComponent<MeshRenderer>()?.material;
    }

    protected override void LateUpdate()
    {
        if (vehicle is null) return;
        Set(brake, vehicle.isBraking);
        blink = Mathf.Repeat(blink + Time.deltaTime, BlinkPeriod);
        bool on = blink < BlinkPeriod * 0.5f;
        float angle = vehicle.wheelAngle;
        bool hazard = vehicle.parked;
        Set(left, on && (hazard || angle < -IndicateAngle));
        Set(right, on && (hazard || angle > IndicateAngle));
    }

    private static void Set(Material? m, bool lit)
    {
        if (m is null) return;
        m.color = lit ? BusArt.LampOn : BusArt.LampOff;
        m.emissive = lit;
    }
}
