/*
 * Fires guns on a HuntRange and checks which targets record a hit, what that hit carries, and what
 * is seen and heard. Each test sets up its targets, walls or listeners first, shoots with Shoot or
 * HoldFire, and then reads the targets' hits and the gun's counters. Tests that need one exact
 * line go through Steady, while the shotgun and SMG tests keep the gun's own spread and measure
 * it. Each range is disposed at the end of its test.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>What a shot hits: the nearest collider on the line from the eye through the crosshair decides.</summary>
public class ShotTests
{
    /// <summary>
    /// The with expression changes a copy, so the other stats, such as damage, stay those of the
    /// Guns entry. With no spread the shot follows the aim exactly, and one shot is enough to
    /// decide a test.
    /// </summary>
    private static GunStats Steady(GunId id) => Guns.Get(id) with { spreadDegrees = 0f };

    [Fact]
    public void The_nearest_creature_on_the_line_takes_the_shot_and_the_one_behind_it_does_not()
    {
        using var range = new HuntRange(Steady(GunId.Pistol));
        var near = range.Target(12f, name: "Near");
        var far = range.Target(30f, 2f, name: "Far");

        range.Shoot();

        var hit = Assert.Single(near.hits);
        Assert.Empty(far.hits);
        Assert.False(hit.head);
        Assert.Equal(GunId.Pistol, hit.gun.id);
        // The hit point is on the near surface, about half a metre short of the target's 12 m, not
        // at its centre.
        Assert.InRange(hit.point.Z, 11.4f, 11.6f);
        Assert.True(Vector3.Distance(hit.shooter, new Vector3(0, HunterRig.EyeHeight, 0)) < 0.01f);
        Assert.Equal(1, range.gun.hits);
        // A hit shows a red spurt on the creature, no dust.
        Assert.Equal(1, GameObject.Find("HitSpurts")!.GetComponent<GroundPuffs>()!.Showing);
        Assert.Equal(0, ImpactArt.Showing);
    }

    [Fact]
    public void A_rock_in_front_stops_the_shot_and_raises_dust_where_it_lands()
    {
        using var range = new HuntRange(Steady(GunId.AK47));
        var behind = range.Target(20f);
        range.Wall(8f);

        range.Shoot();

        Assert.Empty(behind.hits);
        Assert.Equal(0, range.gun.hits);
        Assert.Equal(1, ImpactArt.Showing);
        range.host.StepSeconds(ImpactArt.Lifetime + 0.1f);
        Assert.Equal(0, ImpactArt.Showing);
    }

    [Fact]
    public void A_head_hit_carries_the_head_and_takes_the_guns_head_multiple()
    {
        using var range = new HuntRange(Steady(GunId.M4));
        var head = range.Target(15f, 0.4f, head: true);

        range.Shoot();

        var hit = Assert.Single(head.hits);
        Assert.True(hit.head);
        // The expected value is read from Guns rather than written as a number, so rebalancing the
        // gun does not break the test.
        Assert.Equal(Guns.Get(GunId.M4).damage * Guns.Get(GunId.M4).headMultiplier, hit.Damage);
    }

    [Fact]
    public void A_fallen_creature_takes_no_more_hits_and_shields_nothing_behind_it()
    {
        using var range = new HuntRange(Steady(GunId.Pistol));
        var front = range.Target(10f);
        // The first hit already brings the target down, so the second Shoot meets a fallen body.
        front.fallsAfter = 1;
        var back = range.Target(25f, 2f);

        range.Shoot();
        range.host.StepSeconds(0.5f);
        range.Shoot();

        Assert.Single(front.hits);
        // A fallen body is no target: the second shot goes to nothing rather than to the one hidden behind it.
        Assert.Empty(back.hits);
        Assert.Equal(1, range.gun.kills);
    }

    [Fact]
    public void A_shotgun_sends_every_pellet_but_the_gunshot_is_heard_once()
    {
        using var range = new HuntRange(Guns.Get(GunId.Shotgun));
        // The target is only 6 m off, so the spread pellets can all land on it; the pellet count
        // below depends on that.
        var barn = range.Target(6f, 4f);
        var ear = new GameObject("Ear");
        ear.transform.position = new Vector3(40, 0, 0);
        var listener = ear.AddComponent<RangeEar>();
        var deaf = new GameObject("FarEar");
        deaf.transform.position = new Vector3(0, 0, Gunshots.Earshot + 5f);
        var farListener = deaf.AddComponent<RangeEar>();
        range.host.Step();

        range.Shoot();

        Assert.Equal(Guns.Get(GunId.Shotgun).pellets, barn.hits.Count);
        Assert.Equal(1, listener.heard);
        Assert.Equal(0, farListener.heard);
        // Pellets spread: not every one lands on the same point.
        Assert.Contains(barn.hits, h => Vector3.Distance(h.point, barn.hits[0].point) > 0.01f);
    }

    [Fact]
    public void Spread_scatters_shots_inside_the_guns_cone_and_the_scope_tightens_it()
    {
        // The large magazine allows long bursts: the widest angle says little unless it comes from
        // many hits, hence the demand for over 100.
        using var range = new HuntRange(Guns.Get(GunId.SMG) with { magazine = 400 });
        var wall = range.Target(20f, 30f);
        float cone = Guns.Get(GunId.SMG).spreadDegrees;
        range.HoldFire(700);
        float widest = wall.hits.Max(OffAxisDegrees);
        Assert.True(wall.hits.Count > 100);
        // The lower bound shows that the spread is really used, the upper one that no shot leaves
        // the cone. A cone of 2 degrees would accept a widest shot from 1.2 to 2.05 degrees.
        Assert.True(widest >= cone * 0.6f && widest <= cone + 0.05f, $"widest {widest} degrees, cone {cone}");

        // Earlier hits must go, or the widest unzoomed shot would be measured again as a zoomed
        // one.
        wall.hits.Clear();
        GameMaster.isZooming = true;
        range.host.StepSeconds(0.5f);
        range.HoldFire(240);
        float zoomed = wall.hits.Max(OffAxisDegrees);
        Assert.True(zoomed <= cone * HunterGun.ZoomedSpread + 0.05f, $"zoomed spread {zoomed} degrees against {widest}");
    }

    private static float OffAxisDegrees(ShotHit h)
    {
        // The angle is taken from +Z, the line of aim, and counts alike in all directions: 0.35 m
        // aside at 20 m ahead is about 1 degree.
        var d = h.point - h.shooter;
        return MathF.Atan2(new Vector2(d.X, d.Y).Length(), d.Z) * Mathf.Rad2Deg;
    }
}
