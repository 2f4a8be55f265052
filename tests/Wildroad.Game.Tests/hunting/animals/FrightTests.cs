using System.Numerics;
using Wildroad.Engine;
using Xunit.Abstractions;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Hunting.Animals;

/// <summary>
/// A frightened stag of the Forest Hunt runs away from the hunter, so he can follow it with the view and shoot it,
/// and settles back to its walk once the fright wears off.
/// </summary>
public class FrightTests(ITestOutputHelper output)
{
    /// <summary>
    /// The fastest a target may cross the hunter's view: the arrow keys turn the view at most 80°/s, so anything
    /// faster cannot be followed, let alone aimed at; 60°/s leaves a player a margin to line up the sights.
    /// </summary>
    private const float FollowableDegreesPerSecond = 60f;

    private static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathf.Rad2Deg;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static HeadlessHost ForestHuntLevelOne()
    {
        var host = TestGame.NewHost();
        ForestHuntPath.LevelOne(host);
        return host;
    }

    private static bool NearFence(HuntArea area, Vector3 p) => area.radius - Flat(p, area.centre) < 25f;

    [Theory]
    // Metres from the hunter and bearing of the stag when the shot goes off; it was heading past the hunter.
    // The seed is that of the flight: each run of the level draws its own, and a stag that meets a rock or another
    // animal on the way may lose a little more ground in one flight than in another.
    [InlineData(6f, 0f, 1)]
    [InlineData(6f, 0f, 2)]
    [InlineData(9f, 130f, 1)]
    [InlineData(9f, 130f, 2)]
    [InlineData(16f, 250f, 1)]
    [InlineData(16f, 250f, 2)]
    [InlineData(30f, 60f, 1)]
    [InlineData(30f, 60f, 2)]
    public void A_stag_frightened_by_a_shot_runs_away_no_faster_across_the_view_than_a_hunter_can_turn(float metres, float bearing, int seed)
    {
        using var host = ForestHuntLevelOne();
        var gm = GameMaster.Current!;
        var hunter = gm.player!.transform.position;
        var look = gm.player!.GetComponent<HunterLook>()!;
        var area = EngineObject.FindObjectOfType<HuntArea>()!;

        var stag = Marksman.Standing().First(g => g.GetComponent<RunningScript>() is not null);
        var runner = stag.GetComponent<RunningScript>()!;
        float a = bearing * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        stag.transform.position = new Vector3(hunter.X, stag.transform.position.Y, hunter.Z) + dir * metres;
        runner.targetPosition = hunter - dir * 30f;
        PlayFor(host, 0.2f);
        Assert.Equal(0, runner.isDead);

        // A miss into the ground a few metres short of the stag.
        var s = stag.transform.position;
        look.yaw = Mathf.Repeat(Bearing(hunter, s) + 8f, 360f);
        look.pitch = 20f;
        Device.SeedRandom(seed);
        host.Press(KeyCode.Space);
        Assert.Equal(1, runner.isDead);

        const int window = 15;
        var bearings = new float[window];
        float fastest = 0f, start = Flat(stag.transform.position, hunter), closest = start, last = start;
        float outmost = 0f, farthest = start, backTrack = 0f, afterTwo = 0f;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            host.Step();
            var p = stag.transform.position;
            float b = Bearing(hunter, p);
            if (frame >= window) fastest = MathF.Max(fastest, MathF.Abs(Mathf.DeltaAngle(bearings[frame % window], b)) / (window / 60f));
            bearings[frame % window] = b;
            float d = Flat(p, hunter);
            closest = MathF.Min(closest, d);
            outmost = MathF.Max(outmost, Flat(p, area.centre));
            // It never turns back: round a rock or a tree, or running along the edge of the open ground (which need
            // not be round the hunter), it may give up a little of the way it has made, never a tenth of it.
            farthest = MathF.Max(farthest, d);
            backTrack = MathF.Max(backTrack, (farthest - d) / farthest);
            if (frame == 2 * 60) afterTwo = d;
            last = d;
        }
        output.WriteLine($"from {start:0.0} m to {last:0.0} m in 6 s, closest {closest:0.0} m, back {backTrack:P0}, bearing at most {fastest:0} deg/s");
        Assert.True(fastest < FollowableDegreesPerSecond, $"its bearing turned at {fastest:0} deg/s");
        Assert.True(closest > start - 1f, $"it came back to {closest:0.0} m from {start:0.0} m");
        Assert.True(backTrack < 0.1f, $"it turned back {backTrack:P0} of the way toward the hunter");
        Assert.True(afterTwo > start + 10f, $"it was only {afterTwo:0.0} m off two seconds after the shot");
        // It stays out in the open, not in the cover along the fence, where the hunter could not see it.
        Assert.True(outmost < area.radius - Roam.FleeMargin + 3f, $"it ran into the cover {area.radius - outmost:0.0} m from the fence");
        Assert.True(last > start + 20f || NearFence(area, stag.transform.position), $"only {last:0.0} m off after 6 s");
    }

    [Fact]
    public void Once_the_fright_wears_off_a_stag_walks_its_rounds_again_and_a_new_shot_sends_it_off_again()
    {
        using var host = ForestHuntLevelOne();
        var gm = GameMaster.Current!;
        var stag = Marksman.Standing().First(g => g.GetComponent<RunningScript>() is not null);
        var runner = stag.GetComponent<RunningScript>()!;
        var anim = stag.GetComponent<Animation>()!;
        gm.currentGameTime = 500f;

        Gunshots.Fired(stag.transform.position + new Vector3(10f, 0f, 0f));
        Assert.Equal(1, runner.isDead);
        PlayFor(host, AnimalHits.FrightSeconds - 1f);
        Assert.Equal(1, runner.isDead);
        PlayFor(host, 2f);
        Assert.Equal(0, runner.isDead);
        PlayFor(host, 1f);
        Assert.Equal(RunningScript.WalkingSpeed * runner.pace, runner.Speed);
        Assert.False(anim.IsPlaying("run"));

        Gunshots.Fired(stag.transform.position + new Vector3(10f, 0f, 0f));
        Assert.Equal(1, runner.isDead);
        host.Step();
        Assert.Equal(RunningScript.FleeingSpeed * runner.pace, runner.Speed);
    }
}
