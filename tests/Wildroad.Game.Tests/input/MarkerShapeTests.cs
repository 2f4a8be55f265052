using Wildroad.Game.Tests.Hunting;

namespace Wildroad.Game.Tests.Controls;

/// <summary>Markers that differ by shape as well as by colour, for players who do not tell red from white.</summary>
public class MarkerShapeTests
{
    [Fact]
    public void A_kill_rings_the_hit_marker_and_a_plain_hit_does_not()
    {
        using var range = new HuntRange(Guns.Get(GunId.Pistol));
        var target = range.Target(20f, size: 2f);
        target.fallsAfter = 2;
        var hud = range.rig.GetComponentInChildren<HuntHud>()!;
        range.Shoot();
        Assert.True(hud.marker!.activeSelf);
        Assert.False(hud.killRing!.activeInHierarchy);
        range.host.StepSeconds(1f);
        range.Shoot();
        Assert.False(target.Alive);
        Assert.True(hud.killRing.activeInHierarchy);
    }
}
