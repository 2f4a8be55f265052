/*
 * Fires real guns on a HuntRange and follows what each shot leaves behind: dust and chips at the
 * wall, the flash at the muzzle, the case on the ground. Steady takes the spread out, so that
 * shots land where the checks expect, and Live finds the effects now in the scene. Effects come
 * from EffectPool and go back to it, so the tests check the pool's counts as well as what is seen,
 * and the last one demands that sustained fire allocates nothing.
 */
using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game.Tests.Hunting;

namespace Wildroad.Game.Tests.Art;

/// <summary>What a shot shows at the gun and where it lands, played on the real rig at a range.</summary>
public sealed class ShotEffectTests
{
    /// <summary>
    /// Makes a changed copy with "with", so the stats held by Guns keep their own spread for other
    /// tests.
    /// </summary>
    private static GunStats Steady(GunId id) => Guns.Get(id) with { spreadDegrees = 0f };

    private static List<T> Live<T>() where T : Behaviour => EngineObject.FindObjectsOfType<T>().ToList();

    [Theory]
    [InlineData(SurfaceKind.Rock)]
    [InlineData(SurfaceKind.Wood)]
    [InlineData(SurfaceKind.Snow)]
    [InlineData(SurfaceKind.Dirt)]
    public void A_shot_on_a_surface_throws_up_that_surfaces_dust_and_chips_off_its_face_and_they_fall_and_go(SurfaceKind kind)
    {
        using var range = new HuntRange(Steady(GunId.AK47));
        var wall = range.Wall(10f);
        // Dirt is left unmarked on purpose: a surface without a mark must be treated as dirt.
        if (kind != SurfaceKind.Dirt) ShotSurface.Mark(wall, kind);

        range.Shoot();

        var impact = Assert.Single(Live<ImpactEffect>());
        Assert.Equal(kind, impact.Kind);
        // On the wall's face towards the hunter, standing out of it.
        Assert.InRange(impact.transform.position.Z, 9.6f, 9.76f);
        // A dot product above 0.99 keeps the effect's up axis within about 8 degrees of the face's
        // normal, which points back at the hunter.
        Assert.True(Vector3.Dot(impact.transform.up, -Vector3.UnitZ) > 0.99f);
        var look = ImpactArt.LookOf(kind);
        var dust = impact.puffs[0].GetComponent<MeshRenderer>()!.material.color;
        // Red and blue are enough to tell the kinds apart here; their summed difference must stay
        // under 0.1.
        Assert.True(MathF.Abs(dust.r - look.dust.r) + MathF.Abs(dust.b - look.dust.b) < 0.1f, $"dust {dust} is {kind}'s");
        range.host.StepSeconds(0.15f);
        int flying = 0;
        foreach (var chip in impact.chips)
            if (chip.gameObject.activeSelf && chip.position.Z < 9.7f) flying++;
        // One chip may still be too close to the face, or inactive, after 0.15 s.
        Assert.True(flying >= ImpactArt.Chips - 1, $"{flying} chips flew back off the face");
        foreach (var puff in impact.puffs) Assert.True(puff.localScale.X > 0.05f, "the dust has swelled");

        range.host.StepSeconds(ImpactArt.Lifetime);
        Assert.Empty(Live<ImpactEffect>());
        // The effect must be back in the pool and not just gone from the scene: as many copies
        // wait as were reserved.
        Assert.Equal(ImpactArt.Reserved, EffectPool.Waiting(ImpactArt.Prefab));
    }

    [Theory]
    [InlineData(GunId.Pistol)]
    [InlineData(GunId.M4)]
    [InlineData(GunId.Shotgun)]
    [InlineData(GunId.Sniper)]
    public void A_shot_flashes_at_the_muzzle_for_a_moment_and_throws_a_case_that_lands_lies_and_goes(GunId id)
    {
        using var range = new HuntRange(Steady(id));
        var fx = range.rig.GetComponent<GunEffects>()!;
        // The trigger is a static flag. It is held for exactly one step, because leaving it up
        // would let an automatic gun fire again and throw more than the single case expected
        // below.
        GameMaster.isFiring = true;
        range.host.Step();
        GameMaster.isFiring = false;

        Assert.True(fx.flash!.activeInHierarchy, "the flash shows on the shot's frame");
        Assert.True(fx.flashLight!.isActiveAndEnabled, "and lights what is in front");
        // The extra 0.02 s is a little more than one frame at 60 per second, so the check does not
        // fall on the very frame the flash ends.
        range.host.StepSeconds(GunEffects.FlashSeconds + 0.02f);
        Assert.False(fx.flash.activeInHierarchy);
        Assert.False(fx.flashLight.isActiveAndEnabled);

        // A self-loader's case is out at once; the pump and the bolt throw theirs when worked.
        range.host.StepSeconds(CasingArt.Delay(id) + 0.05f);
        var thrown = Assert.Single(Live<CasingEffect>());
        var eye = range.rig.transform.Find("EyeCamera")!;
        // Projects the case's offset onto the eye's right axis, so the check holds whichever way
        // the rig faces.
        Assert.True(Vector3.Dot(thrown.transform.position - eye.position, eye.right) > 0.1f, "it leaves on the right");
        range.host.StepSeconds(1.2f);
        Assert.InRange(thrown.transform.position.Y, 0f, 0.05f);
        var resting = thrown.transform.position;
        range.host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(resting, thrown.transform.position) < 0.02f, "it lies where it fell");
        range.host.StepSeconds(CasingArt.Lifetime);
        Assert.Empty(Live<CasingEffect>());
    }

    [Fact]
    public void A_held_trigger_on_the_fastest_gun_never_runs_the_pools_dry_and_allocates_nothing()
    {
        using var range = new HuntRange(Steady(GunId.SMG));
        range.Wall(6f);
        // The miss counter is static, so it is compared with its value at the start and not with
        // zero.
        int misses = EffectPool.Misses;
        // Two seconds of fire, inside one case's life: every case is still out when the last is thrown.
        range.HoldFire(60 * 2);
        int cases = Live<CasingEffect>().Count;
        Assert.True(range.gun.shotsFired >= 20, $"{range.gun.shotsFired} shots");
        // One case may be missing, as the last shot's can still be on its way out.
        Assert.True(cases >= range.gun.shotsFired - 1, $"{cases} cases out for {range.gun.shotsFired} shots");
        // Every copy has been out once; from here a held trigger allocates nothing.
        range.host.StepSeconds(CasingArt.Lifetime);
        // Counting starts only after the first burst has used the copies and they have had a full
        // lifetime to return, so first-use costs stay out of the figure. The counter covers this
        // thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        range.HoldFire(60 * 3);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // Taken after both bursts, so neither may have found the pool empty.
        Assert.Equal(misses, EffectPool.Misses);
        Assert.Equal(0L, spent);
    }
}
