using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The bus body leans out of a bend and dips its nose under braking (and squats a touch pulling away), on soft
/// springs; the wheels are held where they were, so only the body moves over them.
/// </summary>
public sealed class BusSway : Behaviour
{
    /// <summary>Lean per m/s² of sideways pull and dip per m/s² of braking, in degrees, and their limits.</summary>
    public const float RollPerAccel = 0.55f, PitchPerAccel = 0.35f, MaxRoll = 3f, MaxPitch = 2f;

    /// <summary>How quickly the body follows (1/s); below critical damping it sways back a little.</summary>
    public const float Stiffness = 30f, Damping = 7f;

    private VehicleController? vehicle;
    private Transform? model, body;
    private readonly Transform?[] wheels = new Transform?[4];
    private readonly Vector3[] wheelRest = new Vector3[4];
    private Vector3 modelRest;
    private Quaternion modelRestRotation;
    private Vector3 pivot;
    private float roll, rollSpeed, pitch, pitchSpeed, lastSpeed, lastYaw;
    private bool started;

    public float Roll => roll;
    public float Pitch => pitch;

    public void Bind(VehicleController v, Transform modelRoot)
    {
        vehicle = v;
        model = modelRoot;
        body = v.transform;
        modelRest = modelRoot.localPosition;
        modelRestRotation = modelRoot.localRotation;
        string[] names = { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" };
        for (int i = 0; i < 4; i++)
        {
            wheels[i] = modelRoot.Find(names[i]);
            if (wheels[i] is { } w) wheelRest[i] = w.localPosition;
        }
        // The body turns about a point between the axles at hub height.
        pivot = new Vector3(0, BusArt.WheelRadius, (BusArt.FrontAxleZ + BusArt.RearAxleZ) * 0.5f);
    }

    protected override void LateUpdate()
    {
        if (vehicle is null || model is null || body is null) return;
        float dt = Time.deltaTime;
        float speed = vehicle.forwardVelocity;
        float yaw = Rotation.ToEuler(body.rotation).Y;
        if (!started || dt <= 0f)
        {
            started = true;
            lastSpeed = speed;
            lastYaw = yaw;
            if (dt <= 0f) return;
        }
        float yawRate = Mathf.DeltaAngle(lastYaw, yaw) * Mathf.Deg2Rad / dt;
        float along = (speed - lastSpeed) / dt;
        lastSpeed = speed;
        lastYaw = yaw;
        if (vehicle.IsHeld) along = 0f;
        // Turning right pulls the body out to the left; braking pitches the nose down.
        float sideways = speed * yawRate;
        float rollGoal = Math.Clamp(sideways * RollPerAccel, -MaxRoll, MaxRoll);
        float pitchGoal = Math.Clamp(-along * PitchPerAccel, -MaxPitch, MaxPitch);
        Spring(ref roll, ref rollSpeed, rollGoal, dt);
        Spring(ref pitch, ref pitchSpeed, pitchGoal, dt);

        var r = Rotation.Euler(pitch, 0f, roll);
        model.localRotation = modelRestRotation * r;
        model.localPosition = modelRest + pivot - Vector3.Transform(pivot, r);
        var back = Quaternion.Inverse(r);
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            if (w is null) continue;
            w.localPosition = Vector3.Transform(wheelRest[i] - pivot, back) + pivot;
            w.localRotation = back * w.localRotation;
        }
    }

    private static void Spring(ref float x, ref float v, float goal, float dt)
    {
        // Small steps keep a stiff spring steady at a low frame rate.
        int steps = Math.Clamp((int)MathF.Ceiling(dt / 0.01f), 1, 10);
        float h = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            v += (Stiffness * (goal - x) - Damping * v) * h;
            x += v * h;
        }
    }
}
