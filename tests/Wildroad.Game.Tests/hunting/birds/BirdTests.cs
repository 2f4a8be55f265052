/*
 * Checks ground birds, flying birds and the bodies they leave, each in a fresh CreatureTestScene.
 * The tests spawn through BirdSpawner, force a state or fire a shot, step the host and read the
 * outcome from the scripts and from the number of objects tagged "Animal". Most timed checks look
 * a little before and a little after the moment of change, so a moved threshold shows. Seeds are
 * fixed, which keeps the flocks the same from run to run.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

public class BirdTests
{
    /// <summary>
    /// Spawns a flock of one and sets its state before the step, so the bird's first frame already
    /// runs with the given animation and way of dying.
    /// </summary>
    private static BirdAIScript OneBird(CreatureTestScene s, BirdAIScript.AnimState anim, BirdAIScript.DeadState dead)
    {
        var birds = BirdSpawner.SpawnFlock(s.Parent, new Vector3(0, 0, 10), 1, seed: 3, s.Area);
        var ai = birds[0].GetComponent<BirdAIScript>()!;
        ai.Anim = anim;
        ai.deadState = dead;
        s.Host.Step();
        return ai;
    }

    /// <summary>
    /// The rows at 1.9 and 2.05 seconds close in on the two-second limit from both sides. A second
    /// hit that comes too early must leave the bird alive and still counted as a target.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.9f, false)]
    [InlineData(2.05f, true)]
    [InlineData(3.0f, true)]
    public void A_two_shot_bird_survives_a_second_hit_within_two_seconds_and_dies_to_one_after(float secondHitAfter, bool removed)
    {
        using var s = new CreatureTestScene();
        var ai = OneBird(s, BirdAIScript.AnimState.Idle, BirdAIScript.DeadState.TwoShot);
        var bird = ai.gameObject;
        var hits = bird.GetComponent<GroundBirdHits>()!;

        hits.OnShot(CreatureTestScene.Shot(GunId.Pistol, false, bird.transform.position));
        Assert.Contains(ai.Anim, new[] { BirdAIScript.AnimState.Alert, BirdAIScript.AnimState.run });
        s.Host.StepSeconds(secondHitAfter);
        hits.OnShot(CreatureTestScene.Shot(GunId.Pistol, false, bird.transform.position));
        // Removal is looked for only after a further frame has run.
        s.Host.Step();

        Assert.Equal(removed, !bird.IsAlive());
        Assert.Equal(removed ? 0 : 1, s.Targets());
    }

    /// <summary>
    /// Calls Death directly, so what is tested is the OneShot state itself and not the way a hit is
    /// passed on.
    /// </summary>
    [Fact]
    public void A_one_shot_bird_is_removed_by_its_first_hit()
    {
        using var s = new CreatureTestScene();
        var ai = OneBird(s, BirdAIScript.AnimState.walk, BirdAIScript.DeadState.OneShot);
        ai.Death();
        s.Host.Step();
        Assert.False(ai.gameObject.IsAlive());
        Assert.Equal(0, s.Targets());
    }

    [Theory]
    // (waypoint being walked to, bird placed at waypoint, next waypoint)
    [InlineData(1, 1, 2)]
    [InlineData(4, 4, 5)]
    [InlineData(5, 5, 1)]
    [InlineData(3, 0, 3)]
    public void A_bird_within_three_units_of_its_waypoint_takes_the_next_and_wraps_to_one(int walkingTo, int placedAt, int next)
    {
        using var s = new CreatureTestScene();
        var ai = OneBird(s, BirdAIScript.AnimState.walk, BirdAIScript.DeadState.OneShot);
        // Entry 0 is the container, which leaves 1 to 5 as the loop to walk. That is why the row
        // for waypoint 5 expects 1 and not 0.
        Assert.Equal(6, ai.waypoint.Length);
        Assert.Same(ai.WayPointContainer, ai.waypoint[0]);
        ai.waypointIndex = walkingTo;
        // Placed at 0 means far from every waypoint: the flock's centre, six or more units from each.
        var at = placedAt == 0 ? ai.WayPointContainer!.position : ai.waypoint[placedAt].position;
        // Half a unit to the side is well within the three units that count as arrival. The height
        // added is the scaled depth of the feet, as the bird's origin lies above them.
        ai.agent!.Warp(at + new Vector3(0.5f, BirdArt.FeetDepth * BirdSpawner.GroundScale, 0));
        s.Host.Step();
        Assert.Equal(next, ai.waypointIndex);
    }

    [Fact]
    public void A_walking_bird_goes_round_its_whole_loop_and_never_back_to_the_container()
    {
        using var s = new CreatureTestScene();
        var ai = OneBird(s, BirdAIScript.AnimState.walk, BirdAIScript.DeadState.OneShot);
        ai.waypointIndex = 1;
        var seen = new List<int>();
        // Gives up after 5400 frames, 90 seconds at 60 a second. An index is noted only when it
        // changes, so seven entries cover one whole lap and the start of the next, where a wrong
        // wrap to 0 would show.
        for (int i = 0; i < 60 * 90 && seen.Count < 7; i++)
        {
            s.Host.Step();
            if (seen.Count == 0 || seen[^1] != ai.waypointIndex) seen.Add(ai.waypointIndex);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 1, 2 }, seen);
    }

    /// <summary>
    /// Walking must leave the agent stopped even after 30 frames, so a bird on foot is not moved by
    /// its agent. Only the run state releases it, at RunSpeed and with the "fly" clip slowed to
    /// 0.7.
    /// </summary>
    [Fact]
    public void Idle_then_walk_keeps_the_agent_stopped_while_flight_releases_it()
    {
        using var s = new CreatureTestScene();
        var ai = OneBird(s, BirdAIScript.AnimState.Idle, BirdAIScript.DeadState.OneShot);
        Assert.True(ai.agent!.isStopped);
        ai.Anim = BirdAIScript.AnimState.walk;
        s.Host.RunFrames(30);
        Assert.True(ai.agent.isStopped);
        ai.Anim = BirdAIScript.AnimState.run;
        s.Host.Step();
        Assert.False(ai.agent.isStopped);
        Assert.Equal(ai.RunSpeed, ai.agent.speed);
        Assert.True(ai.GetComponent<Animation>()!.IsPlaying("fly"));
        Assert.Equal(0.7f, ai.GetComponent<Animation>()!["fly"]!.speed);
    }

    /// <summary>
    /// The shot is fired at Z -40, which puts the near flock about 50 units away and the far one
    /// about 90. Earshot must therefore end somewhere between the two.
    /// </summary>
    [Fact]
    public void A_gunshot_within_earshot_alarms_the_flock_which_takes_off_three_seconds_later()
    {
        using var s = new CreatureTestScene();
        var near = BirdSpawner.SpawnFlock(s.Parent, new Vector3(0, 0, 10), 4, seed: 5, s.Area);
        var far = BirdSpawner.SpawnFlock(s.Parent, new Vector3(0, 0, 50), 2, seed: 6, s.Area);
        s.Host.Step();
        // Taken before the shot, as the climb and the distance flown are measured from here.
        var start = near[0].transform.position;

        Gunshots.Fired(new Vector3(0, 1.7f, -40f));
        s.Host.Step();
        foreach (var b in near) Assert.Equal(BirdAIScript.AnimState.Alert, b.GetComponent<BirdAIScript>()!.Anim);
        foreach (var b in far) Assert.NotEqual(BirdAIScript.AnimState.Alert, b.GetComponent<BirdAIScript>()!.Anim);

        // One frame plus 2.9 seconds is still short of three seconds, and the further 0.2 carries
        // the flock just past it.
        s.Host.StepSeconds(2.9f);
        Assert.Equal(BirdAIScript.AnimState.Alert, near[0].GetComponent<BirdAIScript>()!.Anim);
        s.Host.StepSeconds(0.2f);
        foreach (var b in near) Assert.Equal(BirdAIScript.AnimState.run, b.GetComponent<BirdAIScript>()!.Anim);

        // In flight: climbing and heading off, still inside the ground and still targets.
        s.Host.StepSeconds(3f);
        var now = near[0].transform.position;
        Assert.True(now.Y > start.Y + 4f, $"climbed to {now.Y}");
        Assert.True(Vector3.Distance(Mathf.Flat(now), Mathf.Flat(start)) > 10f);
        Assert.True(s.Area.Contains(now));
        // All four near birds and both far ones: taking off must not cost a bird its tag.
        Assert.Equal(6, s.Targets());
    }

    [Fact]
    public void A_bird_shot_on_the_wing_falls_as_a_body_that_is_gone_when_it_lands()
    {
        using var s = new CreatureTestScene();
        var ai = OneBird(s, BirdAIScript.AnimState.run, BirdAIScript.DeadState.OneShot);
        // Four seconds in the run state give the bird height, so that its body has some way to
        // fall.
        s.Host.StepSeconds(4f);
        ai.GetComponent<GroundBirdHits>()!.OnShot(CreatureTestScene.Shot(GunId.M4, false, ai.transform.position));
        s.Host.Step();
        Assert.False(ai.gameObject.IsAlive());
        var body = EngineObject.FindObjectOfType<BirdDeadScript>();
        Assert.NotNull(body);
        Assert.True(body!.GetComponent<Animation>()!.IsPlaying(BirdDeadScript.FallClip));
        // The body must be playing its fall clip one frame after the shot and be gone 5.1 seconds
        // later.
        s.Host.StepSeconds(5.1f);
        Assert.Null(EngineObject.FindObjectOfType<BirdDeadScript>());
    }

    /// <summary>
    /// The expected speeds follow 1.8 plus the cosine of the yaw: 1.8 + 1 = 2.8 facing the target,
    /// 1.8 + 0 = 1.8 across and 1.8 - 1 = 0.8 facing away.
    /// </summary>
    [Theory]
    // (yaw of the bird from the direction to the target, expected speed in units per second)
    [InlineData(0f, 2.8f)]
    [InlineData(90f, 1.8f)]
    [InlineData(180f, 0.8f)]
    public void A_flying_bird_flies_faster_the_more_it_faces_its_target(float yaw, float speed)
    {
        using var s = new CreatureTestScene();
        // The target stands at the bird's own height and 100 units off, so the direction to it is
        // level and hardly changes in the frames measured.
        var pos = new GameObject("Pos") { tag = "Pos" };
        pos.transform.position = new Vector3(0, 10, 100);
        var bird = BirdSpawner.FlyingBird(new Vector3(0, 10, 0), Rotation.Euler(0, yaw, 0), 0);
        s.Host.Step();
        var before = bird.transform.position;
        s.Host.Step();
        // One frame's movement divided by the length of the frame gives units per second. The
        // first step is left out, so start-up does not count.
        float moved = Vector3.Distance(bird.transform.position, before) / HeadlessHost.DefaultStep;
        // It turns a little within the frame, so across and away it is a touch quicker than the pure law.
        Assert.InRange(moved, speed - 0.01f, speed + 0.08f);
    }

    [Fact]
    public void A_flying_bird_shot_is_gone_at_once_and_falls_as_a_body()
    {
        using var s = new CreatureTestScene();
        BirdSpawner.SpawnFlying(s.Parent, new Vector3(0, 0, 10), 10f, 3, seed: 2, s.Area);
        s.Host.StepSeconds(2f);
        Assert.Equal(3, s.Targets());
        var flyer = EngineObject.FindObjectOfType<FlyingBirdAI>()!;
        // Kept before the shot, because the flyer itself is soon gone and the body must appear
        // near where it was.
        var place = flyer.transform.position;
        var hits = flyer.GetComponent<FlyingBirdHits>()!;
        hits.OnShot(CreatureTestScene.Shot(GunId.Sniper, false, place));
        // Both flags must change within OnShot itself, before any frame runs. The count of targets
        // is checked after the next step.
        Assert.False(hits.Alive);
        Assert.Equal(1, flyer.isDead);
        s.Host.Step();
        Assert.Equal(2, s.Targets());
        var body = EngineObject.FindObjectOfType<BirdDeadScript>()!;
        Assert.True(Vector3.Distance(body.transform.position, place) < 0.5f);
    }

    [Fact]
    public void Flyers_wheel_round_their_target_inside_the_ground_and_one_touching_desert_is_removed()
    {
        using var s = new CreatureTestScene();
        var birds = BirdSpawner.SpawnFlying(s.Parent, new Vector3(0, 0, 0), 10f, 4, seed: 9, s.Area);
        // Covers 3600 frames, a minute at 60 a second, and looks at every bird twice a second.
        for (int i = 0; i < 60 * 60; i += 30)
        {
            s.Host.RunFrames(30);
            foreach (var b in birds) Assert.True(s.Area.Contains(b.transform.position), $"{b.transform.position} after {i} frames");
        }
        var desert = new GameObject("Desert") { tag = "Desert" };
        // The zone is laid over the first bird where it now flies and reaches 3 units each way.
        // Five frames give the trigger time to be noticed before the bird can leave it.
        desert.transform.position = birds[0].transform.position;
        var zone = desert.AddComponent<BoxCollider>();
        zone.size = new Vector3(6, 6, 6);
        zone.isTrigger = true;
        s.Host.RunFrames(5);
        Assert.False(birds[0].IsAlive());
    }
}
