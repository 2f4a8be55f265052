using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>
/// The compass over the Forest Hunt's real level: it marks the bearing of targets the hunter has seen or heard,
/// never of ones he has not, and after a while without a hit it shows where the last one is.
/// </summary>
public class CompassTests
{
    private static (HeadlessHost host, HunterLook look, HuntCompass compass) ForestLevelOne()
    {
        var host = TestGame.NewHost();
        ForestHuntPath.LevelOne(host);
        var rig = GameMaster.Current!.player!;
        return (host, rig.GetComponent<HunterLook>()!, rig.GetComponentInChildren<HuntCompass>()!);
    }

    private static float Bearing(HunterLook look, GameObject target)
    {
        var to = target.transform.position - look.transform.position;
        return Mathf.DeltaAngle(look.yaw, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
    }

    private static bool InView(HunterLook look, GameObject target) => MathF.Abs(Bearing(look, target)) < 40f;

    [Fact]
    public void A_target_is_marked_at_its_bearing_once_seen_and_one_never_seen_or_heard_is_not()
    {
        var (host, look, compass) = ForestLevelOne();
        using var session = host;
        PlayFor(host, 0.5f);
        var targets = Marksman.Standing();
        var ahead = targets.First(t => InView(look, t) && t.GetComponent<RunningScript>() is not null);
        Assert.True(compass.MarkOf(ahead, out float across));
        // Where it was when last looked at (a quarter second at most): within a few degrees of where it is.
        float expected = Bearing(look, ahead) / (HuntCompass.Span * 0.5f);
        Assert.InRange(across, expected - 0.08f, expected + 0.08f);

        // Behind the hunter and quiet: not on the strip until he turns round and sees it.
        var behind = targets.FirstOrDefault(t => MathF.Abs(Bearing(look, t)) > 120f && t.GetComponent<RunningScript>() is { isDead: 0 });
        Assert.NotNull(behind);
        Assert.False(compass.MarkOf(behind!, out _));
        look.Turn(Bearing(look, behind!), 0f);
        PlayFor(host, 0.5f);
        Assert.True(compass.MarkOf(behind!, out float now));
        Assert.InRange(now, -0.2f, 0.2f);
        // Down, it leaves the strip.
        Marksman.Shoot(behind!);
        host.Step();
        Assert.False(compass.MarkOf(behind!, out _));
    }

    [Fact]
    public void After_twenty_seconds_without_a_hit_the_last_target_is_marked_wherever_it_is()
    {
        var (host, look, compass) = ForestLevelOne();
        using var session = host;
        var last = Marksman.GroundAnimal();
        Marksman.DownAllBut(host, last);
        // Looking away, it is neither seen nor heard: still frozen where it was, so it cannot wander into view.
        last.GetComponent<RunningScript>()!.isDead = -1;
        look.Turn(Bearing(look, last) + 180f, 0f);
        PlayFor(host, 1f);
        Assert.Null(compass.LastMarked);
        PlayFor(host, HuntCompass.LastTargetSeconds - 3f);
        Assert.Null(compass.LastMarked);
        PlayFor(host, 3f);
        Assert.Same(last, compass.LastMarked);
        Assert.True(compass.MarkOf(last, out float across));
        // Behind the hunter: at the strip's end on the side to turn to.
        Assert.Equal(1f, MathF.Abs(across), 2);
        Assert.True(Active("LastOne"));
    }
}
