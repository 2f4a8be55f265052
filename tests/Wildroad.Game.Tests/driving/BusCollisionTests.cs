/*
 * Checks what a bus does on touching boundaries, checkpoints and signs, on a small rig built by
 * hand instead of a loaded scene. NewRig makes the director, ten start points, the bus and, if
 * wanted, the HUD; the tests then call Entered or Hit directly, so no physics contact is needed. A
 * crash moves ab from 1 to 2 and slows time, and the revive offer follows. After
 * spwanafterwatchADD the bus is put back and ab returns to 1. Much of the checking is about
 * timing, so the lengths of the steps matter.
 */
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.Tests.Driving.DrivingFixture;

namespace Wildroad.Game.Tests.Driving;

public class BusCollisionTests
{
    /// <summary>
    /// The objects a test reaches for after NewRig. The null! fields are filled there, except hud,
    /// which stays null when the rig is built without menus.
    /// </summary>
    private sealed class Rig
    {
        public GameMaster director = null!;
        public HUDMenuController hud = null!;
        public BusCollision bus = null!;
        public VehicleController vehicle = null!;
        public Rigidbody body = null!;
        public Transform start = null!;
    }

    /// <summary>
    /// Level must be 0 to 9, as it picks one of the ten start points. CurrentLevel is set before
    /// the director exists, and the closing step lets the new components run once before a test
    /// uses them.
    /// </summary>
    private static Rig NewRig(HeadlessHost host, int level, bool withHud = true)
    {
        DataCentre.CurrentLevel = level;
        var r = new Rig();
        r.director = new GameObject("Director").AddComponent<GameMaster>();
        // Plenty of clock, so that time does not run out in the middle of a crash test.
        r.director.currentGameTime = 500f;
        if (withHud) r.hud = new GameObject("HUD").AddComponent<HUDMenuController>();
        for (int i = 0; i < 10; i++)
        {
            var p = new GameObject("Start" + i);
            // The points lie 100 m apart, so a bus sent to the wrong level's start cannot pass for
            // one at the right place: level 3 starts at (300, 0, 5).
            p.transform.position = new Vector3(i * 100, 0, 5);
            p.transform.rotation = Rotation.Euler(0, 90, 0);
            r.director.playerPositions.Add(p.transform);
        }
        r.start = r.director.playerPositions[level];
        var go = new GameObject("Bus") { tag = "Player" };
        go.transform.position = r.start.position;
        r.body = go.AddComponent<Rigidbody>();
        r.vehicle = go.AddComponent<VehicleController>();
        r.bus = go.AddComponent<BusCollision>();
        host.Step();
        return r;
    }

    /// <summary>
    /// The amount taken off is the index plus one, and the halving comes after it: (200 - 1) / 2 =
    /// 99.5, then (99.5 - 1) / 2 = 49.25; for index 9, (1500 - 10) / 2 = 745, then (745 - 10) / 2 =
    /// 367.5.
    /// </summary>
    [Theory]
    [InlineData(0, 200f, 99.5f, 49.25f)]
    [InlineData(9, 1500f, 745f, 367.5f)]
    public void Each_crash_takes_the_level_number_off_the_bonus_and_halves_the_rest(int level, float start, float one, float two)
    {
        using var host = NewHost();
        var r = NewRig(host, level);
        Assert.Equal(start, r.director.bonusreduced);
        var boundary = Tagged(BusCollision.BoundaryTag);

        r.bus.Entered(boundary);
        Assert.Equal(2, r.bus.ab);
        Assert.Equal(0.5f, Time.timeScale);
        r.bus.Entered(boundary); // still crashed: ignored
        host.StepSeconds(0.9f);
        Assert.False(r.hud.IsInvoking("ShowRevive"));
        host.StepSeconds(0.15f); // 0.5 s of game time is a second of real time at half speed
        Assert.True(r.hud.IsInvoking("ShowRevive"), "the HUD is opening the revive offer");
        // This also shows that the second touch cost nothing: counted, it would have brought level
        // 1 down to 49.25 already.
        Assert.Equal(one, r.director.bonusreduced);
        Assert.Equal(1f, Time.timeScale);

        r.bus.spwanafterwatchADD();
        // Long enough for the bus to be put back, which returns ab to 1; until then a boundary is
        // ignored and the second crash would not count.
        host.StepSeconds(3f);
        Assert.Equal(1, r.bus.ab);
        r.bus.Entered(boundary);
        Assert.False(r.hud.IsInvoking("ShowRevive"));
        host.StepSeconds(1.05f);
        Assert.True(r.hud.IsInvoking("ShowRevive"));
        Assert.Equal(two, r.director.bonusreduced);
    }

    // A level opened on its own, as a development start does, has no menus to offer the revive in.
    [Fact]
    public void Without_menus_a_crashed_bus_goes_back_to_its_checkpoint_instead_of_standing_crashed()
    {
        using var host = NewHost();
        var r = NewRig(host, 1, withHud: false);
        // Moved 30 m from the start, so that standing within half a metre of it later can only
        // come from the respawn.
        r.bus.transform.position = r.start.position + new Vector3(30, 0, 0);
        r.bus.Entered(Tagged(BusCollision.BoundaryTag));
        Assert.False(r.vehicle.acceptPlayerInput);
        // The slow-motion second of the crash comes first and the respawn delay after it; the rest
        // is slack.
        host.StepSeconds(1.1f + BusCollision.RespawnDelay + 0.2f);
        Assert.Equal(1, r.bus.ab);
        Assert.True(r.vehicle.acceptPlayerInput);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Vector3.Distance(r.start.position, r.bus.transform.position) < 0.5f, $"at {r.bus.transform.position}");
    }

    /// <summary>
    /// Steps to just before and just after each moment, counted from the revive: still free at 0.45
    /// s, frozen at 0.55 s, still at the crash site at 2.75 s, back and free at 2.85 s.
    /// </summary>
    [Fact]
    public void After_a_revive_the_bus_is_frozen_from_half_a_second_and_put_back_at_its_last_checkpoint_at_two_point_eight()
    {
        using var host = NewHost();
        var r = NewRig(host, 2);
        var checkpoint = Tagged(BusCollision.CheckPointTag);
        checkpoint.transform.position = new Vector3(40, 0, 300);
        checkpoint.transform.rotation = Rotation.Euler(0, 45, 0);
        // Entering a checkpoint stores both its transform and its position; the bus later takes
        // its place and heading from there.
        r.bus.Entered(checkpoint);
        Assert.Same(checkpoint.transform, r.bus.checkPoint);
        Assert.Equal(checkpoint.transform.position, r.bus.tempPosition);

        r.bus.transform.position = new Vector3(70, 0, 320);
        r.bus.Entered(Tagged(BusCollision.BoundaryTag));
        host.StepSeconds(1.1f);
        // Called only after the crash's slow motion has ended, so the seconds stepped from here on
        // are game seconds as well.
        r.bus.spwanafterwatchADD();
        host.StepSeconds(0.45f);
        Assert.False(r.body.isKinematic);
        host.StepSeconds(0.1f);
        Assert.True(r.body.isKinematic);
        host.StepSeconds(2.2f); // 2.75 s
        Assert.True(r.body.isKinematic);
        // Frozen is not yet moved: the bus waits where it crashed, and ab stays 2 until the move.
        Assert.Equal(new Vector3(70, 0, 320), r.bus.transform.position);
        Assert.Equal(2, r.bus.ab);
        host.StepSeconds(0.1f);
        Assert.False(r.body.isKinematic);
        Assert.Equal(1, r.bus.ab);
        Assert.Equal(checkpoint.transform.position.X, r.bus.transform.position.X, 3);
        Assert.Equal(checkpoint.transform.position.Z, r.bus.transform.position.Z, 3);
        Assert.True(Rotation.Angle(checkpoint.transform.rotation, r.bus.transform.rotation) < 1f);
        Assert.Equal(0f, r.vehicle.currentSpeed);
    }

    [Fact]
    public void A_bus_that_crashed_before_any_checkpoint_goes_back_to_the_levels_start_point()
    {
        using var host = NewHost();
        var r = NewRig(host, 3);
        // No checkpoint has been entered in this test, so the start point of index 3 is the only
        // place to go back to.
        r.bus.transform.position = new Vector3(500, 0, 900);
        r.bus.Entered(Tagged(BusCollision.BoundaryTag));
        host.StepSeconds(1.1f);
        r.bus.spwanafterwatchADD();
        host.StepSeconds(3f);
        Assert.Equal(r.start.position.X, r.bus.transform.position.X, 3);
        Assert.Equal(r.start.position.Z, r.bus.transform.position.Z, 3);
    }

    /// <summary>
    /// At zero or below the clock is set to half the total, 240 / 2 = 120. With 50 s left it stays
    /// at 50, even though that is less than half.
    /// </summary>
    [Theory]
    [InlineData(0f, 240f, 120f)]
    [InlineData(-1f, 240f, 120f)]
    [InlineData(50f, 240f, 50f)]
    public void A_revive_gives_half_the_time_back_only_when_it_had_run_out(float left, float total, float after)
    {
        using var host = NewHost();
        var r = NewRig(host, 0);
        r.director.totalGameTime = total;
        r.director.currentGameTime = left;
        r.director.isreviveShow = true;
        r.bus.spwanafterwatchADD();
        // Read without a step in between: the time is given at once, unlike the bus's return,
        // which takes seconds.
        Assert.Equal(after, r.director.currentGameTime);
        Assert.False(r.director.isreviveShow);
    }

    /// <summary>
    /// Exactly 20 does not release the sign, and the size of the speed counts, not its direction:
    /// -25 knocks it away in reverse.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(20.5f, true)]
    [InlineData(-25f, true)]
    public void A_sign_is_knocked_away_only_when_hit_faster_than_twenty(float kmh, bool released)
    {
        using var host = NewHost();
        var r = NewRig(host, 0);
        var sign = Tagged(BusCollision.SignTag, "Sign");
        var body = sign.AddComponent<Rigidbody>();
        // A sign stands because its body is frozen; lifting the constraints is what lets it fly.
        body.constraints = RigidbodyConstraints.FreezeAll;
        sign.AddComponent<signboardFlyScript>();
        r.vehicle.SetSpeed(kmh);
        r.bus.Hit(sign);
        Assert.Equal(released ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll, body.constraints);
        // An object with no sign tag, body or script must pass through Hit without an exception.
        r.bus.Hit(Tagged("Untagged", "Tree"));
    }
}
