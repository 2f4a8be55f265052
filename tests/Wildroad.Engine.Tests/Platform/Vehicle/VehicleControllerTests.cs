/*
 * Drives a bus in a headless host and checks its speed, heading and position after simulated time.
 * Each test opens the host before it builds the bus, then sets the input and steps the host, since
 * nothing moves until it is stepped. Input comes either from held keys, which stay down until the
 * test lets them go, or from a driver object assigned to the bus. Buses without a body cover
 * engine, brakes, steering and terrain; a bus with a body and a box covers collisions. Speeds are
 * in km/h and distances in metres, so a factor of 3.6 links the two.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests.Platform.Vehicle;

public class VehicleControllerTests
{
    /// <summary>
    /// Gives a bus with neither body nor collider, so only the controller itself moves it. With
    /// null ground the bus has no height field under it.
    /// </summary>
    private static VehicleController NewBus(HeightField? ground = null)
    {
        var go = new GameObject("Bus");
        var v = go.AddComponent<VehicleController>();
        v.ground = ground;
        return v;
    }

    /// <summary>
    /// Degrees from +Z, positive toward +X: a forward of (1, 0, 0) gives 90. Pitch shortens X and Z
    /// alike, so a slope leaves the result unchanged.
    /// </summary>
    private static float Heading(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void Throttle_accelerates_to_the_top_speed_and_coasting_slows_the_bus_down()
    {
        using var host = Hosts.Empty();
        var bus = NewBus();
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(1f);
        float afterOne = bus.currentSpeed;
        host.StepSeconds(30f);
        Assert.InRange(afterOne, 10f, 20f);
        Assert.Equal(bus.maxSpeedKmh, bus.currentSpeed, 1);
        Assert.True(bus.transform.position.Z > 100f, "the bus drives forward along +Z");

        host.Hold(KeyCode.UpArrow, false);
        host.StepSeconds(2f);
        // The lower bound matters as much as the upper: two seconds of coasting must cost over 5
        // km/h, yet must not act like a brake.
        Assert.InRange(bus.currentSpeed, 40f, bus.maxSpeedKmh - 5f);
    }

    [Theory]
    [InlineData(KeyCode.S)]
    [InlineData(KeyCode.DownArrow)]
    public void Back_key_brakes_a_moving_bus_then_reverses_it_slowly(KeyCode back)
    {
        using var host = Hosts.Empty();
        var bus = NewBus();
        host.Hold(KeyCode.W, true);
        host.StepSeconds(4f);
        host.Hold(KeyCode.W, false);
        float cruising = bus.currentSpeed;
        host.Hold(back, true);
        host.StepSeconds(0.5f);
        Assert.True(bus.isBraking);
        // Half a second is short enough to catch the bus still rolling forward, so the lost 10
        // km/h comes from braking and not from reverse drive.
        Assert.True(bus.signedSpeed > 0f && bus.signedSpeed < cruising - 10f, $"braked from {cruising} to {bus.signedSpeed}");
        // The same key stays down through standstill, where it changes from brake to reverse and
        // then holds at the reverse limit.
        host.StepSeconds(10f);
        Assert.Equal(-bus.maxReverseKmh, bus.signedSpeed, 1);
    }

    [Fact]
    public void Space_is_a_hand_brake_that_stops_the_bus()
    {
        using var host = Hosts.Empty();
        var bus = NewBus();
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(5f);
        // The throttle is still held here, so the hand brake has to win over the engine and not
        // just over a coasting bus.
        host.Hold(KeyCode.Space, true);
        host.StepSeconds(2f);
        Assert.Equal(0f, bus.currentSpeed, 2);
    }

    [Fact]
    public void Holding_right_turns_right_and_the_turn_is_gentler_at_speed()
    {
        using var host = Hosts.Empty();
        var bus = NewBus();
        // Slow: a tight turn, as into a bay.
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(1.2f);
        host.Hold(KeyCode.UpArrow, false);
        host.Hold(KeyCode.D, true);
        float h0 = Heading(bus.transform);
        float slowSpeed = bus.currentSpeed;
        host.StepSeconds(1f);
        // Degrees turned in one second over the metres covered in it. At 18 km/h the bus covers 5
        // m, so a 30 degree turn would give 6 degrees per metre. DeltaAngle keeps the difference
        // right where the heading jumps from 180 to -180. The speed is read before the turn, so
        // the distance is approximate.
        float slowTurnPerMetre = Mathf.DeltaAngle(h0, Heading(bus.transform)) / (slowSpeed / 3.6f);
        Assert.True(bus.steering > 0.99f);
        Assert.True(bus.transform.position.X > 0f, "turned toward +X");
        host.Hold(KeyCode.D, false);
        // Long enough for the wheel to come back from full lock to exactly zero, so the fast
        // measurement starts from straight steering.
        host.StepSeconds(0.5f);
        Assert.Equal(0f, bus.steering);

        // Fast: the same held key turns through far fewer degrees per metre.
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(12f);
        float fastSpeed = bus.currentSpeed;
        float h1 = Heading(bus.transform);
        host.Hold(KeyCode.RightArrow, true);
        host.StepSeconds(1f);
        float fastTurnPerMetre = Mathf.DeltaAngle(h1, Heading(bus.transform)) / (fastSpeed / 3.6f);
        Assert.True(fastSpeed > 50f);
        Assert.True(fastTurnPerMetre > 0f && fastTurnPerMetre < slowTurnPerMetre * 0.4f,
            $"slow {slowTurnPerMetre:F2} deg/m, fast {fastTurnPerMetre:F2} deg/m");
    }

    [Fact]
    public void The_bus_rides_on_the_terrain_and_pitches_with_the_slope()
    {
        using var host = Hosts.Empty();
        // A ramp rising 1 m every 10 m along +Z.
        var ramp = new HeightField(65, 640f, new Vector3(-320, 0, -320), (x, z) => z * 0.1f + 40f);
        var bus = NewBus(ramp);
        // Starts well above the ramp, so the height checked below can only come from the terrain
        // and not from the starting position.
        bus.transform.position = new Vector3(0, 100, 0);
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(3f);
        var p = bus.transform.position;
        Assert.Equal(ramp.SampleHeight(p.X, p.Z), p.Y, 1);
        // The forward vector has length one, so its Y is the sine of the pitch. A rise of 0.1 per
        // metre is about 5.7 degrees, nose up.
        float pitch = MathF.Asin(bus.transform.forward.Y) * Mathf.Rad2Deg;
        Assert.Equal(MathF.Atan(0.1f) * Mathf.Rad2Deg, pitch, 1);
    }

    [Fact]
    public void The_bus_stops_at_the_edge_of_the_terrain()
    {
        using var host = Hosts.Empty();
        var ground = new HeightField(9, 80f, new Vector3(-40, 0, -40), (x, z) => 0f);
        var bus = NewBus(ground);
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(10f);
        // The terrain ends at Z = 40, and the bus must stop one wheelbase short of that, with 1 cm
        // of tolerance. The throttle is still held, so the low speed below is the edge's doing.
        Assert.True(bus.transform.position.Z <= 40f - bus.wheelBase + 0.01f);
        Assert.True(bus.currentSpeed < 5f);
    }

    [Fact]
    public void A_frozen_bus_holds_still_and_loses_its_speed()
    {
        using var host = Hosts.Empty();
        var bus = NewBus();
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(3f);
        bus.frozen = true;
        // One step lets the freeze take hold before the position is noted; after that the position
        // must match exactly, even with the throttle down.
        host.Step();
        var p = bus.transform.position;
        host.StepSeconds(1f);
        Assert.Equal(p, bus.transform.position);
        Assert.Equal(0f, bus.currentSpeed);
        bus.frozen = false;
        // The key is let go before the next step, so any speed seen after the thaw would be speed
        // kept from before the freeze.
        host.Hold(KeyCode.UpArrow, false);
        host.StepSeconds(0.2f);
        Assert.Equal(0f, bus.currentSpeed);
    }

    /// <summary>
    /// Returns the same command on each call, whatever the vehicle is doing.
    /// </summary>
    private sealed class FixedDriver(float throttle, float steer) : IVehicleDriver
    {
        public VehicleCommand Drive(VehicleController v) => new() { throttle = throttle, steer = steer };
    }

    [Fact]
    public void A_driver_program_replaces_the_players_keys()
    {
        using var host = Hosts.Empty();
        var bus = NewBus();
        bus.driver = new FixedDriver(1f, -1f);
        // The keys ask for the opposite of the driver, reverse and right against full throttle and
        // left, so a mix of both inputs would show.
        host.Hold(KeyCode.DownArrow, true);
        host.Hold(KeyCode.D, true);
        host.StepSeconds(2f);
        Assert.True(bus.signedSpeed > 10f);
        Assert.True(bus.steering < -0.99f);
        Assert.True(bus.transform.position.X < 0f);
    }
}

public class VehicleObstacleTests
{
    /// <summary>
    /// The box is 11 m long and centred on the origin, so the nose is 5.5 m ahead of the transform.
    /// Its underside is 0.3 m above the ground: 1.75 less half of 2.9.
    /// </summary>
    private static VehicleController NewBodyBus()
    {
        var go = new GameObject("Bus");
        go.AddComponent<Rigidbody>();
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2.5f, 2.9f, 11f);
        box.center = new Vector3(0, 1.75f, 0);
        return go.AddComponent<VehicleController>();
    }

    [Fact]
    public void A_wall_stops_the_bus_and_a_kinematic_body_freezes_it()
    {
        using var host = Hosts.Empty();
        var bus = NewBodyBus();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 1.5f, 30);
        wall.AddComponent<BoxCollider>().size = new Vector3(20, 3, 1);
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(6f);
        Assert.True(bus.currentSpeed < 3f, $"still going {bus.currentSpeed} km/h");
        // The wall's near face is at 29.5 and the nose 5.5 m ahead of the origin, so contact comes
        // with the bus at about Z = 24.
        Assert.InRange(bus.transform.position.Z, 20f, 25f);
        Assert.False(bus.GetComponent<Rigidbody>()!.useGravity);

        host.Hold(KeyCode.UpArrow, false);
        host.Hold(KeyCode.DownArrow, true);
        // Backs away from the wall first, so the bus is in motion when its body turns kinematic.
        host.StepSeconds(1f);
        bus.GetComponent<Rigidbody>()!.isKinematic = true;
        host.Step();
        var p = bus.transform.position;
        host.StepSeconds(1f);
        Assert.Equal(p, bus.transform.position);
        Assert.True(bus.IsHeld);
    }

    [Fact]
    public void A_loose_crate_is_shoved_aside_instead_of_stopping_the_bus()
    {
        using var host = Hosts.Empty();
        var bus = NewBodyBus();
        var crate = new GameObject("Crate");
        // Stands on the ground, 1.2 m tall, so it reaches above the bus's underside at 0.3 m and
        // is hit instead of driven over.
        crate.transform.position = new Vector3(0, 0.6f, 25);
        crate.AddComponent<BoxCollider>().size = new Vector3(1, 1.2f, 1);
        var body = crate.AddComponent<Rigidbody>();
        body.useGravity = false;
        host.Hold(KeyCode.UpArrow, true);
        host.StepSeconds(5f);
        // The bus must pass the crate's starting place, and the crate must have moved over a metre
        // forward.
        Assert.True(bus.transform.position.Z > 32f, $"bus at {bus.transform.position}");
        Assert.True(crate.transform.position.Z > 26f, $"crate at {crate.transform.position}");
    }
}

public class PartThrottleTests
{
    /// <summary>
    /// The field starts from the constructor argument and Drive reads the field, so a test can move
    /// the pedal between steps.
    /// </summary>
    private sealed class Pedal(float throttle) : IVehicleDriver
    {
        public float throttle = throttle;
        public VehicleCommand Drive(VehicleController v) => new() { throttle = throttle };
    }

    private static VehicleController BusOn(Pedal pedal)
    {
        var bus = new GameObject("Bus").AddComponent<VehicleController>();
        bus.driver = pedal;
        return bus;
    }

    [Fact]
    public void Let_go_at_parking_speeds_the_bus_rolls_on_gently_enough_to_creep_into_a_bay()
    {
        using var host = Hosts.Empty();
        var bus = BusOn(new Pedal(0f));

        bus.SetSpeed(20f);
        float seconds = 0f;
        // The 10 s limit ends the loop if the bus never slows, and the range check then fails
        // instead of the test hanging.
        while (bus.currentSpeed > 5f && seconds < 10f)
        {
            host.Step(1f / 60f);
            seconds += 1f / 60f;
        }
        // Engine braking used to take 20 to 5 km/h in little more than a second: too quick to judge a bay by.
        Assert.InRange(seconds, 2.5f, 4f);

        bus.SetSpeed(5f);
        float from = bus.transform.position.Z;
        host.StepSeconds(5f);
        Assert.Equal(0f, bus.currentSpeed);
        // From 5 km/h, about 1.4 m/s, the bus must roll at least 0.8 m, yet come to a full stop
        // within 2 m.
        Assert.InRange(bus.transform.position.Z - from, 0.8f, 2f);

        // At speed the engine still brakes as before: let go at the top speed and it is soon well down.
        bus.SetSpeed(bus.maxSpeedKmh);
        host.StepSeconds(4f);
        Assert.InRange(bus.currentSpeed, 25f, 50f);
    }

    [Fact]
    public void Easing_off_to_part_throttle_lets_the_bus_coast_down_instead_of_dropping_speed_at_once()
    {
        using var host = Hosts.Empty();
        var pedal = new Pedal(1f);
        var bus = BusOn(pedal);
        host.StepSeconds(8f);
        float fast = bus.currentSpeed;
        pedal.throttle = 0.2f;
        host.Step();
        host.Step();
        // Two steps after easing off, the speed may have dropped by less than 1 km/h: the lower
        // target is approached, not jumped to.
        Assert.True(bus.currentSpeed > fast - 1f, $"{fast} -> {bus.currentSpeed}");
        host.StepSeconds(40f);
        // Part throttle sets a share of the top speed to settle at, here a fifth, compared in
        // whole km/h.
        Assert.Equal(bus.maxSpeedKmh * 0.2f, bus.currentSpeed, 0);
    }
}
