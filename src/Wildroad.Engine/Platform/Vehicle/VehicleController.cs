using System.Numerics;

namespace Wildroad.Engine;

/// <summary>What a vehicle is asked to do this frame, by the player or by a driver program.</summary>
public struct VehicleCommand
{
    /// <summary>1 full throttle, -1 brake (and reverse once stopped), 0 coast.</summary>
    public float throttle;

    /// <summary>Steering target: -1 full left, 1 full right.</summary>
    public float steer;

    /// <summary>True when <see cref="steer"/> is an exact wheel position (the on-screen wheel) rather than a direction to ramp toward.</summary>
    public bool steerIsPosition;

    public bool handbrake;
}

/// <summary>A program that drives instead of the player (demo runs, tests).</summary>
public interface IVehicleDriver
{
    VehicleCommand Drive(VehicleController vehicle);
}

/// <summary>
/// An arcade vehicle: it integrates its own speed and heading and rides on the terrain's height field, so it
/// needs no wheel physics. Keys: arrows or W/A/S/D, Space hand brake. Speeds are reported in km/h.
/// While a rigid body on the same object is kinematic the vehicle holds still (a crashed bus is frozen that way).
/// Its own rigid body stays out of gravity and the solver: the vehicle places itself, and stops against solid
/// obstacles it touches (static colliders and bodies held in place), pushing loose bodies aside.
/// </summary>
public sealed class VehicleController : Behaviour
{
    // ---- tuning ----
    public float maxSpeedKmh = 72f;
    /// <summary>Backing up is for the last metres into a bay: about walking pace.</summary>
    public float maxReverseKmh = 6f;
    /// <summary>Acceleration from standstill, m/s².</summary>
    public float acceleration = 4.4f;
    /// <summary>The brake stops the bus from 40 km/h in about a second and a half.</summary>
    public float brakeDeceleration = 7.5f;
    /// <summary>The hand brake is the quicker stop, for the last metre into a bay.</summary>
    public float handbrakeDeceleration = 11f;
    /// <summary>Engine braking when neither pedal is pressed, m/s²: let go and the bus slows, it does not sail on.</summary>
    public float coastDeceleration = 2.2f;
    /// <summary>
    /// What is left of the engine braking at a crawl, m/s²: let go at walking pace and the bus rolls on a metre or so,
    /// so a driver can creep the last bit into a bay without tapping the throttle.
    /// </summary>
    public float crawlCoastDeceleration = 0.9f;
    /// <summary>Speed from which the engine brakes fully, km/h; below it the braking fades toward the crawl's.</summary>
    public float fullCoastKmh = 25f;
    /// <summary>Sideways acceleration the curve assist allows the bus in a bend, m/s².</summary>
    public float assistLateral = 2.6f;
    /// <summary>Distance between the axles, metres.</summary>
    public float wheelBase = 6f;
    /// <summary>
    /// How far behind the object's origin the rear axle is, metres. The vehicle turns about that axle, so its rear
    /// follows the front through a bend instead of swinging out (0: about the origin).
    /// </summary>
    public float rearAxleBehind;
    /// <summary>Distance between the left and right wheels, metres.</summary>
    public float trackWidth = 2.3f;
    public float lowSpeedLockDegrees = 36f;
    public float highSpeedLockDegrees = 8f;
    /// <summary>Speed at which the lock has narrowed to <see cref="highSpeedLockDegrees"/>.</summary>
    public float highSpeedKmh = 60f;

    /// <summary>The ground the vehicle rides on; without one it stays at its height.</summary>
    public HeightField? ground;

    /// <summary>Height of the body's origin above the ground.</summary>
    public float rideHeight;

    /// <summary>The player's controls are read only while this is set.</summary>
    public bool acceptPlayerInput = true;

    /// <summary>When set, drives instead of the player.</summary>
    public IVehicleDriver? driver;

    /// <summary>The on-screen controls, when a controls canvas is bound to this vehicle.</summary>
    public VehicleControls? controls;

    /// <summary>Holds the vehicle still (set by the owner, or by a kinematic rigid body).</summary>
    public bool frozen;

    /// <summary>The hand brake is pulled for good and nobody drives: the journey is over (a won level).</summary>
    public bool parked;

    private float velocity; // m/s along the heading; negative when reversing
    private float steer;    // -1..1, the wheels' position
    private VehicleCommand command;
    private float lastPointerX = float.NaN;
    private bool tiltReading;

    /// <summary>Speed in km/h, whichever way the vehicle rolls.</summary>
    public float currentSpeed => MathF.Abs(velocity) * 3.6f;

    /// <summary>Speed in km/h, negative when reversing.</summary>
    public float signedSpeed => velocity * 3.6f;

    /// <summary>Speed along the heading in m/s.</summary>
    public float forwardVelocity => velocity;

    /// <summary>The wheels' position, -1 full left to 1 full right.</summary>
    public float steering => steer;

    /// <summary>The front wheels' angle in degrees.</summary>
    public float wheelAngle => steer * SteeringModel.LockAtSpeed(currentSpeed, lowSpeedLockDegrees, highSpeedLockDegrees, highSpeedKmh);

    public VehicleCommand lastCommand => command;

    public bool isBraking => command.handbrake || (command.throttle < 0f && velocity > 0.3f) || (command.throttle > 0f && velocity < -0.3f);

    public bool IsHeld => frozen || body is not null && Live(body) && body.isKinematic;

    private Rigidbody? body;

    /// <summary>Sets the speed along the heading in km/h, negative for reversing (a vehicle placed already moving).</summary>
    public void SetSpeed(float kmh) => velocity = float.IsFinite(kmh) ? kmh / 3.6f : 0f;

    /// <summary>Stops dead: after a respawn or a scene placement.</summary>
    public void Halt()
    {
        velocity = 0f;
        steer = 0f;
    }

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is null) return;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeAll;
    }

    protected internal override void OnCollisionStay(Collision collision) => Bump(collision);

    // A body is judged from the next step on: whoever handles the first touch may set it loose (a sign knocked over).
    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider?.attachedRigidbody is null) Bump(collision);
    }

    /// <summary>Solid contact: back out of a fixed obstacle and lose the speed into it; shove a loose body.</summary>
    private void Bump(Collision c)
    {
        var other = c.collider;
        if (other is null || other.isTrigger || other is TerrainCollider || IsHeld) return;
        var normal = Mathf.Flat(c.normal);
        if (normal.LengthSquared() < 1e-6f) return;
        normal = Vector3.Normalize(normal);
        var fwd = Mathf.SafeNormalize(Mathf.Flat(transform.forward));
        float into = Vector3.Dot(fwd * velocity, normal); // negative: moving into the obstacle
        var rb = other.attachedRigidbody;
        bool loose = rb is not null && !rb.isKinematic && (rb.constraints & RigidbodyConstraints.FreezePosition) == 0;
        if (loose)
        {
            if (into < 0f) rb!.AddForce(-normal * (-into * 1.2f), ForceMode.VelocityChange);
            return;
        }
        float depth = 0f;
        for (int i = 0; i < c.contactCount; i++) depth = MathF.Max(depth, -c.GetContact(i).separation);
        if (depth > 0f) transform.position += normal * MathF.Min(depth, 0.5f);
        if (into < 0f) velocity = 0f;
    }

    protected internal override void Update()
    {
        command = ReadCommand();
        float dt = Time.deltaTime;
        if (command.steerIsPosition) steer = Mathf.Clamp(command.steer, -1f, 1f);
        else steer = SteeringModel.Ramp(steer, command.steer, dt);
    }

    private VehicleCommand ReadCommand()
    {
        if (driver is not null) return parked ? new VehicleCommand { handbrake = true } : driver.Drive(this);
        // The player's bus holds the keys for play also once parked or crashed: the driver's hands are still on
        // them until the result or the revive offer comes up, and they must not walk the focus over the HUD.
        Input.RequestPlayKeys();
        if (parked) return new VehicleCommand { handbrake = true };
        var c = new VehicleCommand();
        if (!acceptPlayerInput) return c;

        float keysThrottle = Input.GetAxisRaw("Vertical");
        float keysSteer = Input.GetAxisRaw("Horizontal");
        c.throttle = keysThrottle;
        c.handbrake = InputMap.Held(InputAction.Handbrake);
        if (controls is not null && controls.isActiveAndEnabled)
        {
            if (controls.gasHeld) c.throttle = MathF.Max(c.throttle, 1f);
            if (controls.brakeHeld && keysThrottle <= 0f) c.throttle = -1f;
        }

        var mode = VehicleSettings.Mode;
        if (keysSteer != 0f)
        {
            c.steer = keysSteer;
        }
        else if (mode == SteeringMode.Wheel && controls is not null && controls.isActiveAndEnabled)
        {
            c.steer = controls.wheelPosition;
            c.steerIsPosition = true;
        }
        else if (mode == SteeringMode.Tilt)
        {
            c.steer = TiltSteer();
        }
        else if (controls is not null && controls.isActiveAndEnabled)
        {
            c.steer = (controls.rightHeld ? 1f : 0f) - (controls.leftHeld ? 1f : 0f);
        }
        return c;
    }

    private float TiltSteer()
    {
        // A pointer that has never moved is no reading: a device lying flat, not one tipped hard left.
        float x = Input.mousePosition.X;
        if (!float.IsNaN(lastPointerX) && x != lastPointerX) tiltReading = true;
        lastPointerX = x;
        return tiltReading ? SteeringModel.FromTilt(x, Screen.width) : 0f;
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (IsHeld)
        {
            velocity = 0f;
            return;
        }
        velocity = NextVelocity(velocity, command, dt);
        Move(dt);
    }

    /// <summary>One step of the speed: throttle up to the top speed, brake, reverse from a stop, coast.</summary>
    internal float NextVelocity(float v, VehicleCommand c, float dt)
    {
        float top = maxSpeedKmh / 3.6f, back = maxReverseKmh / 3.6f;
        if (c.handbrake) return Mathf.MoveTowards(v, 0f, handbrakeDeceleration * dt);
        if (c.throttle > 0f)
        {
            if (v < -0.3f) return Mathf.MoveTowards(v, 0f, brakeDeceleration * dt);
            // Part throttle holds a lower speed: above it the bus coasts down to it, never drops to it at once.
            float cap = MathF.Min(top * MathF.Min(1f, c.throttle), AssistCap());
            if (v > cap) return MathF.Max(cap, Coast(v, dt));
            // Pull fades toward the top speed, like a loaded bus.
            float pull = acceleration * c.throttle * MathF.Max(0.15f, 1f - v / top);
            return MathF.Min(v + pull * dt, cap);
        }
        if (c.throttle < 0f)
        {
            if (v > 0.3f) return Mathf.MoveTowards(v, 0f, brakeDeceleration * -c.throttle * dt);
            float cap = -back * MathF.Min(1f, -c.throttle);
            if (v < cap) return MathF.Min(cap, Coast(v, dt));
            float pull = acceleration * 0.6f * -c.throttle;
            return MathF.Max(v - pull * dt, cap);
        }
        return Coast(v, dt);
    }

    /// <summary>
    /// The curve assist: with the throttle held through a bend the bus settles at a speed its turn allows, easing
    /// down by engine braking rather than braking.
    /// </summary>
    public float AssistCap()
    {
        if (!VehicleSettings.curveAssist) return float.MaxValue;
        float curvature = MathF.Abs(MathF.Tan(wheelAngle * Mathf.Deg2Rad)) / MathF.Max(0.5f, wheelBase);
        if (curvature < 1e-4f) return float.MaxValue;
        return MathF.Max(4f, MathF.Sqrt(assistLateral / curvature));
    }

    private float Coast(float v, float dt)
    {
        float speed = MathF.Abs(v);
        float engine = crawlCoastDeceleration
            + (coastDeceleration - crawlCoastDeceleration) * MathF.Min(1f, speed * 3.6f / MathF.Max(1f, fullCoastKmh));
        return Mathf.MoveTowards(v, 0f, (engine + 0.004f * v * v) * dt);
    }

    private void Move(float dt)
    {
        var t = transform;
        var pos = t.position;
        var fwd = Mathf.Flat(t.forward);
        fwd = fwd.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(fwd);

        // Bicycle model about the rear axle: the yaw rate follows speed and the front wheels' angle.
        float angle = wheelAngle * Mathf.Deg2Rad;
        float yaw = velocity * MathF.Tan(angle) / MathF.Max(0.5f, wheelBase) * dt;
        if (yaw != 0f)
        {
            // The body, hanging forward of the rear axle, swings round it. A vehicle that does not turn keeps its
            // heading exactly: standing still it never creeps.
            float heading = MathF.Atan2(fwd.X, fwd.Z) + yaw;
            var before = fwd;
            fwd = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            pos += (fwd - before) * rearAxleBehind;
        }
        // The rear axle rolls along the heading.
        pos += fwd * (velocity * dt);

        if (ground is not null)
        {
            float margin = wheelBase;
            float minX = ground.Origin.X + margin, maxX = ground.Origin.X + ground.Size - margin;
            float minZ = ground.Origin.Z + margin, maxZ = ground.Origin.Z + ground.Size - margin;
            if (pos.X < minX || pos.X > maxX || pos.Z < minZ || pos.Z > maxZ) velocity = 0f; // end of the world
            pos.X = Mathf.Clamp(pos.X, minX, maxX);
            pos.Z = Mathf.Clamp(pos.Z, minZ, maxZ);
            var right = new Vector3(fwd.Z, 0f, -fwd.X);
            float half = wheelBase * 0.5f, side = trackWidth * 0.5f;
            var front = pos + fwd * half;
            var rear = pos - fwd * half;
            float hf = ground.SampleHeight(front.X, front.Z), hr = ground.SampleHeight(rear.X, rear.Z);
            var l = pos - right * side;
            var r = pos + right * side;
            float hl = ground.SampleHeight(l.X, l.Z), hrgt = ground.SampleHeight(r.X, r.Z);
            pos.Y = (hf + hr + hl + hrgt) * 0.25f + rideHeight;
            var along = Vector3.Normalize(fwd * wheelBase + new Vector3(0f, hf - hr, 0f));
            var across = Vector3.Normalize(right * trackWidth + new Vector3(0f, hrgt - hl, 0f));
            var up = Vector3.Normalize(Vector3.Cross(along, across));
            if (up.Y < 0f) up = -up;
            t.position = pos;
            t.rotation = Rotation.LookRotation(along, up);
        }
        else
        {
            t.position = pos;
            t.rotation = Rotation.LookRotation(fwd, Vector3.UnitY);
        }
    }
}
