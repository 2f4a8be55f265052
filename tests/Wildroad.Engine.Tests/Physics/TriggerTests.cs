/*
 * Drives small physics scenes and compares the trigger messages that the objects in them receive.
 * Each test builds its colliders, steps the scene to settle them, changes a position or an active
 * state, steps again and reads what a MessageProbe recorded. The number of steps matters: one step
 * after a move gives an Enter alone, while further steps add a Stay. The second class repeats the
 * idea with forty large spheres whose layer is set to meet a single other layer, and also queries
 * them with an overlap and a ray.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Ways the overlap can end. StaysPut has no case in the switch below, so the mover remains
    /// inside and the expected text stops at Stay.
    /// </summary>
    public enum Ending { Leaves, MoverDeactivated, MoverDestroyed, TriggerDeactivated, ColliderDisabled, StaysPut }

    [Theory]
    [InlineData(Ending.Leaves, "Enter:Mover Stay:Mover Exit:Mover")]
    [InlineData(Ending.MoverDeactivated, "Enter:Mover Stay:Mover Exit:Mover")]
    [InlineData(Ending.MoverDestroyed, "Enter:Mover Stay:Mover Exit:Mover")]
    [InlineData(Ending.ColliderDisabled, "Enter:Mover Stay:Mover Exit:Mover")]
    [InlineData(Ending.StaysPut, "Enter:Mover Stay:Mover")]
    public void A_moving_body_entering_staying_and_leaving_a_trigger_gets_one_enter_stays_and_one_exit(Ending ending, string expected)
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneProbe = zone.AddComponent<MessageProbe>();
        var mover = PhysicsScene.Sphere("Mover", new Vector3(-10, 0, 0), 0.5f);
        var body = mover.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Kinematic and without gravity, so the mover changes place through the transform
        // assignments alone.
        body.isKinematic = true;
        // The mover is still 10 units away during these steps, so the Enter seen later comes from
        // the move and not from the starting layout.
        scene.Steps(2);

        mover.transform.position = new Vector3(0, 0, 0);
        // Five steps inside, yet the expected text holds one Stay: the summary checks which
        // messages came and in what order, not how many Stays there were.
        scene.Steps(5);
        switch (ending)
        {
            case Ending.Leaves: mover.transform.position = new Vector3(10, 0, 0); break;
            case Ending.MoverDeactivated: mover.SetActive(false); break;
            // The Exit must still name the mover, although the object is destroyed before the
            // steps that follow.
            case Ending.MoverDestroyed: EngineObject.Destroy(mover); break;
            case Ending.ColliderDisabled: mover.GetComponent<SphereCollider>()!.enabled = false; break;
        }
        scene.Steps(5);

        Assert.Equal(expected, zoneProbe.Summary());
    }

    [Fact]
    public void Deactivating_the_trigger_itself_tells_the_mover_it_left()
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var mover = PhysicsScene.Sphere("Mover", new Vector3(0, 0, 0), 0.5f);
        mover.AddComponent<Rigidbody>().isKinematic = true;
        // The probe sits on the mover because the zone is the object switched off; this checks the
        // side that remains active.
        var moverProbe = mover.AddComponent<MessageProbe>();
        // The mover starts at the zone's centre, so these steps give both the Enter and the Stay
        // without any approach.
        scene.Steps(3);
        zone.SetActive(false);
        scene.Steps(3);
        Assert.Equal("Enter:Zone Stay:Zone Exit:Zone", moverProbe.Summary());
    }

    [Fact]
    public void Messages_reach_both_objects_and_the_parent_that_owns_the_body()
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneProbe = zone.AddComponent<MessageProbe>();
        var bus = new GameObject("Bus");
        bus.transform.position = new Vector3(-10, 0, 0);
        var rb = bus.AddComponent<Rigidbody>();
        // The parent has the body but no collider of its own; the collider comes with the child
        // Front.
        rb.isKinematic = true;
        var busProbe = bus.AddComponent<MessageProbe>();
        var front = PhysicsScene.Box("Front", Vector3.Zero, Vector3.One);
        // Passing false keeps Front's local position at zero, which puts it at the bus, x = -10.
        // Keeping its world position instead would leave it inside the zone before the bus moves.
        front.transform.SetParent(bus.transform, false);
        var frontProbe = front.AddComponent<MessageProbe>();
        scene.Steps(2);

        bus.transform.position = Vector3.Zero;
        // One step, so that the three summaries hold an Enter and no Stay yet.
        scene.Steps(1);

        // The zone is told the name of the object with the collider, Front, and not of the parent
        // that owns the body.
        Assert.Equal("Enter:Front", zoneProbe.Summary());
        Assert.Equal("Enter:Zone", busProbe.Summary());
        Assert.Equal("Enter:Zone", frontProbe.Summary());
    }

    [Fact]
    public void Objects_moved_by_code_trigger_but_two_still_objects_never_do()
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneProbe = zone.AddComponent<MessageProbe>();
        // Placed overlapping at build time and never moved: a static pair, no messages.
        PhysicsScene.Box("Rock", new Vector3(1, 0, 0), Vector3.One);
        // The walker has no Rigidbody, so what makes it report is the change of its transform.
        var walker = PhysicsScene.Sphere("Walker", new Vector3(-10, 0, 0), 0.5f);
        // Rock overlaps the zone during these steps and the walker is far off, so a message here
        // could come only from the still pair.
        scene.Steps(3);
        Assert.Empty(zoneProbe.Messages);

        // Walks x from -10 to 0 in steps of 1. The walk ends at the zone's centre, which is why
        // the summary has a Stay and no Exit.
        for (int i = 0; i <= 10; i++)
        {
            walker.transform.position = new Vector3(-10 + i, 0, 0);
            scene.Steps(1);
        }
        Assert.Equal("Enter:Walker Stay:Walker", zoneProbe.Summary());
    }

    [Fact]
    public void A_trigger_pair_of_two_triggers_reports_when_one_moves()
    {
        using var scene = new PhysicsScene();
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Neither object has a Rigidbody and both are triggers; the passenger starts 6 units off
        // along z, clear of the gate.
        var passenger = PhysicsScene.Sphere("Passenger", new Vector3(0, 0, -6), 0.5f, trigger: true);
        var probe = passenger.AddComponent<MessageProbe>();
        scene.Steps(2);
        passenger.transform.position = Vector3.Zero;
        scene.Steps(1);
        Assert.Equal("Enter:Gate", probe.Summary());
    }
}

/// <summary>
/// Wide sight spheres on a layer that meets only the player's: they find their pairs in the layer lists, and a
/// crowd of them neither loses a pair nor hides from rays and overlaps.
/// </summary>
public class SparseLayerTriggerTests
{
    /// <summary>
    /// Layer numbers, also used as bit positions in the query masks: 1 &lt;&lt; Sight is 4.
    /// </summary>
    private const int Sight = 2, Player = 10;

    [Theory]
    [InlineData("sphere moves")]
    [InlineData("player moves")]
    [InlineData("both move")]
    public void A_crowd_of_spheres_that_meet_only_the_player_layer_still_report_the_player(string who)
    {
        using var scene = new PhysicsScene();
        // The third argument is true for each layer but Player, so Sight ignores the rest, itself
        // included. The forty spheres overlap heavily and would otherwise pair with one another.
        for (int layer = 0; layer < LayerMask.MaxLayers; layer++) Engine.Physics.IgnoreLayerCollision(Sight, layer, layer != Player);
        var spheres = new List<GameObject>();
        var probes = new List<MessageProbe>();
        for (int i = 0; i < 40; i++)
        {
            // Centres run from x = 0 to 19.5 in steps of 0.5, and each radius is 12.
            var s = PhysicsScene.Sphere("Sight" + i, new Vector3(i * 0.5f, 0, 0), 12f, trigger: true);
            // The layer is set after the sphere is made but before the first step, so no step runs
            // with the sphere on its starting layer.
            s.layer = Sight;
            probes.Add(s.AddComponent<MessageProbe>());
            spheres.Add(s);
            // Each sphere's owner has a body part on the default layer beside it, which the sphere must never meet.
            PhysicsScene.Box("Body" + i, new Vector3(i * 0.5f, 0, 1f), Vector3.One);
        }
        var player = PhysicsScene.Sphere("Player", new Vector3(200, 0, 0), 0.5f);
        player.layer = Player;
        scene.Steps(2);

        for (int step = 0; step < 10; step++)
        {
            // When the player moves, x goes 40, 36 and so on down to 4 at step 9, passing through
            // the spheres from the far side.
            if (who != "sphere moves") player.transform.position = new Vector3(40 - step * 4, 0, 0);
            // A shift of 0.01 per step, 0.1 in total, makes the spheres count as moved while
            // hardly changing which of them reach the player.
            if (who != "player moves") foreach (var s in spheres) s.transform.position += new Vector3(0.01f, 0, 0);
            scene.Steps(1);
        }

        // The player ends 4 m from the nearest of them, inside every sphere that reaches it.
        foreach (var (s, probe) in spheres.Zip(probes))
        {
            // Two spheres touch when their centres are nearer than the sum of the radii, 12.5.
            // With the player at x = 4 and the spheres unmoved, that holds for centres up to x =
            // 16, which is 33 of the 40.
            bool inside = Vector3.Distance(s.transform.position, player.transform.position) < 12f + 0.5f;
            // Spheres outside at the end are not checked for an Enter, since the player may have
            // crossed them on the way: the one at 19.5 is reached and left again.
            if (inside) Assert.Contains("Enter:Player", probe.Messages);
            Assert.DoesNotContain(probe.Messages, m => m.Contains("Body", StringComparison.Ordinal));
        }
        var hits = new List<Collider>();
        Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f, hits, 1 << Sight, QueryTriggerInteraction.Collide);
        // Counts by distance what the overlap query should find: radius 12 plus the query's 0.1.
        // With the spheres unmoved, centres from 0 to 12 qualify, 25 in all.
        int near = spheres.Count(s => s.transform.position.Length() < 12f + 0.1f);
        Assert.Equal(near, hits.Count);
        // Collide makes the ray report triggers; the mask limits it to the Sight layer, and
        // starting at y = 50 puts its origin above the spheres.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f, 1 << Sight, QueryTriggerInteraction.Collide));
        Assert.Equal(Sight, hit.collider.gameObject.layer);
    }
}
