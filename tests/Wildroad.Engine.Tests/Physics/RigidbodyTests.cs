/*
 * Rigid body behaviour is checked by simulating short scenes and reading back poses, velocities
 * and messages. Each test builds its world in a fresh PhysicsScene, adds a Rigidbody to an object
 * with a collider, runs time forward by steps or seconds, and compares the outcome with simple
 * geometry. Settled or colliding bodies are compared with a tolerance or a bound, since contacts
 * do not resolve to exact numbers. Gravity acts on a new body unless a test turns it off, so tests
 * that isolate another force clear useGravity first.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_terrain_and_reports_the_contact()
    {
        using var scene = new PhysicsScene();
        var ground = new GameObject("Ground");
        var field = new HeightField(33, 64f, new Vector3(-32, 0, -32), (x, z) => 1.5f);
        ground.AddComponent<TerrainCollider>().heightField = field;
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 6, 0), Vector3.One);
        var body = crate.AddComponent<Rigidbody>();
        var probe = crate.AddComponent<MessageProbe>();

        scene.Seconds(3f);

        // The ground is flat at 1.5 and the crate's half height is 0.5, so its centre rests at 2
        // and the contact point lies at 1.5.
        Assert.Equal(2f, crate.transform.position.Y, 1);
        Assert.True(body.velocity.Length() < 0.05f);
        // The first message must be the enter, whatever follows while the crate settles.
        Assert.Equal("CollisionEnter:Ground", probe.Messages[0]);
        Assert.Equal(1.5f, probe.LastPoint.Y, 1);
        Assert.True(probe.LastCollision!.normal.Y > 0.9f, "the normal points from the ground toward the crate");
    }

    [Fact]
    public void A_thrown_ball_stops_against_a_static_wall()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        PhysicsScene.Box("Wall", new Vector3(0, 2, 10), new Vector3(10, 4, 0.3f));
        var ball = PhysicsScene.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        var body = ball.AddComponent<Rigidbody>();
        // The interpolation test's numbers imply a step of 0.02 s, so the ball covers 0.5 units a
        // step. That is more than the wall's thickness of 0.3, enough for its centre to cross the
        // wall between two steps if nothing stopped it.
        body.velocity = new Vector3(0, 0, 25f);

        scene.Seconds(2f);

        // The wall's near face is at 9.85, so a ball of radius 0.5 touches it with its centre at
        // 9.35. The limit of 9.4 leaves 0.05 for penetration.
        Assert.True(ball.transform.position.Z < 10f - 0.15f - 0.45f, $"ball at {ball.transform.position}");
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_forces_and_hits()
    {
        using var scene = new PhysicsScene();
        var go = PhysicsScene.Box("Frozen", new Vector3(0, 5, 0), Vector3.One);
        var body = go.AddComponent<Rigidbody>();
        // The flag is set before the pushes, so both reach a body that is already kinematic. The
        // explosion's centre is one unit below, well inside its radius of 5.
        body.isKinematic = true;
        body.AddForce(new Vector3(100, 100, 0), ForceMode.Impulse);
        body.AddExplosionForce(1000f, new Vector3(0, 4, 0), 5f, 1f);
        scene.Seconds(1f);
        // No tolerance is given: the pose must be exactly the one it was built with.
        Assert.Equal(new Vector3(0, 5, 0), go.transform.position);
    }

    [Fact]
    public void Releasing_the_constraints_of_a_held_body_lets_it_fall()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var sign = PhysicsScene.Box("Sign", new Vector3(0, 3, 0), new Vector3(1, 2, 0.1f));
        var body = sign.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeAll;
        scene.Seconds(1f);
        Assert.Equal(3f, sign.transform.position.Y, 3);

        // Nothing else wakes or pushes the body after its second of standing still, so clearing
        // the constraints has to be enough to start the fall.
        body.constraints = RigidbodyConstraints.None;
        scene.Seconds(0.5f);
        Assert.True(sign.transform.position.Y < 2.5f, $"sign at {sign.transform.position}");
    }

    [Fact]
    public void A_frozen_axis_keeps_its_position_while_the_others_move()
    {
        using var scene = new PhysicsScene();
        var go = PhysicsScene.Sphere("Puck", new Vector3(0, 5, 0), 0.5f);
        var body = go.AddComponent<Rigidbody>();
        // Gravity stays on, so the frozen axis has to resist it, while x must still travel 2 units
        // in the one second.
        body.constraints = RigidbodyConstraints.FreezePositionY;
        body.velocity = new Vector3(2, 0, 0);
        scene.Seconds(1f);
        Assert.Equal(5f, go.transform.position.Y, 3);
        Assert.Equal(2f, go.transform.position.X, 1);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_falling_off_with_distance_and_lifting_with_the_upward_modifier()
    {
        using var scene = new PhysicsScene();
        var near = PhysicsScene.Sphere("Near", new Vector3(2, 0, 0), 0.5f).AddComponent<Rigidbody>();
        var far = PhysicsScene.Sphere("Far", new Vector3(0, 0, -6), 0.5f).AddComponent<Rigidbody>();
        var outside = PhysicsScene.Sphere("Outside", new Vector3(20, 0, 0), 0.5f).AddComponent<Rigidbody>();
        // With gravity off, any vertical speed measured later comes from the explosion's upward
        // modifier.
        foreach (var b in new[] { near, far, outside }) b.useGravity = false;
        scene.Steps(1);

        // The query radius equals the explosion radius, so Outside at 20 is not found and receives
        // no push. A collider without a body would be skipped by the null check.
        foreach (var c in Engine.Physics.OverlapSphere(Vector3.Zero, 10f))
            c.attachedRigidbody?.AddExplosionForce(100f, Vector3.Zero, 10f, 3f, ForceMode.Impulse);

        Assert.True(near.velocity.X > 0f && near.velocity.Y > 0f, $"near {near.velocity}");
        Assert.True(far.velocity.Z < 0f && far.velocity.Y > 0f, $"far {far.velocity}");
        // Near is 2 units from the centre and Far is 6, with equal spheres and equal force, so the
        // difference in speed comes from the falloff.
        Assert.True(near.velocity.Length() > far.velocity.Length());
        Assert.Equal(Vector3.Zero, outside.velocity);

        // Without the modifier the push is flat.
        var flat = PhysicsScene.Sphere("Flat", new Vector3(0, 0, 30), 0.5f).AddComponent<Rigidbody>();
        flat.useGravity = false;
        scene.Steps(1);
        // The centre is level with the body and 2 units behind it, so with a modifier of 0 the
        // whole push goes along positive z.
        flat.AddExplosionForce(100f, new Vector3(0, 0, 28), 10f, 0f, ForceMode.Impulse);
        Assert.Equal(0f, flat.velocity.Y, 3);
        Assert.True(flat.velocity.Z > 0f);
    }

    [Fact]
    public void A_moving_body_pushes_a_resting_one()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var target = PhysicsScene.Box("Target", new Vector3(0, 0.5f, 5), Vector3.One);
        var tb = target.AddComponent<Rigidbody>();
        scene.Seconds(1f);
        // The target has to be asleep before the ball arrives; otherwise the test would not show
        // that a hit wakes a resting body.
        Assert.True(tb.IsSleeping());

        var bullet = PhysicsScene.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.4f);
        var bb = bullet.AddComponent<Rigidbody>();
        bb.mass = 5f;
        bb.velocity = new Vector3(0, 0, 10);
        scene.Seconds(1f);
        Assert.True(target.transform.position.Z > 5.5f, $"target at {target.transform.position}");
    }

    [Fact]
    public void Interpolation_shows_a_pose_between_the_last_two_steps()
    {
        using var scene = new PhysicsScene();
        var go = PhysicsScene.Sphere("Ball", Vector3.Zero, 0.5f);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.velocity = new Vector3(1, 0, 0);
        scene.Steps(5);
        // The body's own position is the physics pose, while the transform read below holds the
        // drawn one.
        float stepped = body.position.X;
        scene.Host.Step(Time.fixedDeltaTime * 0.5f);
        // No step ran; the drawn pose sits half-way between the last two physics poses.
        Assert.Equal(stepped, body.position.X, 4);
        // Half a step at speed 1 is 0.01 units, so the drawn pose trails the stepped one by that
        // much.
        Assert.Equal(stepped - 0.01f, go.transform.position.X, 3);
    }

    /// <summary>
    /// The floor's top is at 0.5 + 0.5 = 1, and each shape at its default size reaches 0.5 below
    /// its centre, which gives 1.5.
    /// </summary>
    [Theory]
    [InlineData("box", 1.5f)]
    [InlineData("sphere", 1.5f)]
    [InlineData("lying capsule", 1.5f)]
    public void Dropped_shapes_come_to_rest_on_a_static_floor_box(string shape, float restingY)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Floor", new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
        var go = new GameObject("Dropped");
        go.transform.position = new Vector3(0, 4, 0);
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "sphere": go.AddComponent<SphereCollider>(); break;
            default:
                var c = go.AddComponent<CapsuleCollider>();
                // Direction 0 lays the axis along x, so the capsule rests on its side and its
                // radius, not its height, sets the resting position.
                c.direction = 0;
                break;
        }
        go.AddComponent<Rigidbody>();
        scene.Seconds(3f);
        Assert.Equal(restingY, go.transform.position.Y, 1);
        // The drop is straight down from x = 0, so a larger offset would mean that the contacts
        // push the shape sideways or set it rolling.
        Assert.InRange(MathF.Abs(go.transform.position.X), 0f, 0.2f);
    }
}
