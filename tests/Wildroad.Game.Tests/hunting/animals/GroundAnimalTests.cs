/*
 * Steps spawned animals frame by frame and checks targets, pace, clips, removal and the separate
 * box-bound roamer. Wanderers and walkers share a scheme: timethink counts down once per frame,
 * and the update that finds it at zero picks a new targetPosition round the hunter. Many tests
 * write isDead or timethink directly to enter a state without a shot, then run a frame so the
 * script acts on it. Passing a null areaRadius leaves out the fence, which would otherwise pull
 * targets inward.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting.Animals;

/// <summary>How wandering, fleeing, dying and walking animals move and which clips they play.</summary>
public sealed class GroundAnimalTests
{
    /// <summary>
    /// Fits wandering animals only, as Walker below fits walking ones; the wrong helper yields
    /// null, which fails when it is used.
    /// </summary>
    private static RunningScript Runner(GameObject a) => a.GetComponent<RunningScript>()!;
    private static AttackScript Walker(GameObject a) => a.GetComponent<AttackScript>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_update_picks_a_target_in_the_square_round_the_hunter(bool walker)
    {
        using var g = new AnimalGround(areaRadius: null);
        // Far from both the origin and the animal, so a target picked round either of those would
        // miss the ranges below.
        g.player.transform.position = new Vector3(1000, 0, -500);
        var animal = g.Spawn(walker: walker);
        // A value no phase uses, so the later check proves that the first update itself sets the
        // turning speed.
        if (walker) Walker(animal).AnimalSpeed = 99f;
        g.host.Step();
        var target = walker ? Walker(animal).targetPosition : Runner(animal).targetPosition;
        int think = walker ? Walker(animal).timethink : Runner(animal).timethink;
        // Offsets run from -400 to 399 on each axis: 1000 gives 600 to 1399, and -500 gives -900
        // to -101.
        Assert.InRange(target.X, 600, 1399);
        Assert.InRange(target.Z, -900, -101);
        Assert.Equal(0f, target.Y);
        if (walker)
        {
            Assert.InRange(think, 200, 299);
            Assert.Equal(Walker(animal).TurnSpeed, Walker(animal).AnimalSpeed);
        }
        else Assert.InRange(think, 100, 149);
    }

    [Fact]
    public void A_target_holds_for_its_frames_and_the_next_comes_from_where_the_hunter_is_then()
    {
        using var g = new AnimalGround(areaRadius: null);
        var animal = g.Spawn();
        var r = Runner(animal);
        g.host.Step();
        // Read after the first pick. With a count of 120, the next 120 frames bring it to 0 with
        // the target unchanged, and frame 121 picks again.
        int frames = r.timethink;
        var first = r.targetPosition;
        // Moving the hunter in mid-count shows that the held target does not follow, while the
        // next pick uses the new place.
        g.player.transform.position = new Vector3(5000, 0, 5000);
        g.host.RunFrames(frames);
        Assert.Equal(first, r.targetPosition);
        Assert.Equal(0, r.timethink);
        g.host.Step();
        Assert.InRange(r.targetPosition.X, 4600, 5399);
        Assert.InRange(r.targetPosition.Z, 4600, 5399);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Targets_beyond_the_fence_are_pulled_onto_the_hunt_ground(bool walker)
    {
        using var g = new AnimalGround(areaRadius: 50f);
        var animal = g.Spawn(walker: walker, at: new Vector3(0, 0, 0));
        for (int i = 0; i < 60; i++)
        {
            // A count of zero forces a fresh pick on each pass. Offsets reach about 400 units and
            // the ground only 50, so nearly all 60 picks have to be pulled in.
            if (walker) Walker(animal).timethink = 0; else Runner(animal).timethink = 0;
            g.host.Step();
            var t = walker ? Walker(animal).targetPosition : Runner(animal).targetPosition;
            Assert.True(new Vector2(t.X, t.Z).Length() <= 50f - Roam.FenceMargin + 1e-3f, $"target {t} is outside the ground");
            Assert.Equal(0f, t.Y);
        }
    }

    [Fact]
    public void A_wandering_animal_walks_at_four_and_a_fleeing_one_runs_at_nine_and_keeps_nine_when_calmed()
    {
        using var g = new AnimalGround(areaRadius: null);
        // Puts the target at least 2600 units away, so the animal cannot arrive and pick another
        // while its pace is measured.
        g.player.transform.position = new Vector3(0, 0, 3000);
        var animal = g.Spawn(at: Vector3.Zero);
        var r = Runner(animal);
        float Moved(int frames)
        {
            var before = animal.transform.position;
            g.host.RunFrames(frames);
            // Straight-line distance over time, which equals the pace only while the animal keeps
            // its heading: 2 units in 30 frames is 4 a second.
            return Vector3.Distance(before, animal.transform.position) / (frames / 60f);
        }
        g.host.Step();
        Assert.Equal(4f, Moved(30), 2);
        r.isDead = 1;
        Assert.Equal(9f, Moved(30), 2);
        // Going back to state 0 does not restore the walking pace; the speed set by the flight
        // stays.
        r.isDead = 0;
        Assert.Equal(9f, Moved(30), 2);
        Assert.Equal(RunningScript.FleeingSpeed, r.Speed);
    }

    [Fact]
    public void The_pace_scale_is_ours_on_top_of_four_and_nine()
    {
        using var g = new AnimalGround(areaRadius: null);
        var r = Runner(g.Spawn(speed: 1.5f));
        g.host.Step();
        // The setup's scale multiplies both paces: 1.5 * 4 = 6 here, and 1.5 * 9 = 13.5 once it
        // flees.
        Assert.Equal(6f, r.Speed);
        r.isDead = 1;
        g.host.Step();
        Assert.Equal(13.5f, r.Speed);
    }

    [Fact]
    public void A_hit_reaction_is_not_cut_short_by_the_run_nor_by_the_walk()
    {
        using var g = new AnimalGround(areaRadius: null);
        var animal = g.Spawn();
        var r = Runner(animal);
        var anim = AnimalGround.Anim(animal);
        g.host.RunFrames(20);
        Assert.True(anim.IsPlaying("walk"));

        // Wandering: the walk does not start over a hit reaction.
        r.GetHit();
        // GetHit plays the reaction without touching isDead, so the animal is still wandering and
        // its update could start the walk in any of these frames.
        g.host.RunFrames(24);
        Assert.True(anim.IsPlaying("getHit"));
        Assert.False(anim.IsPlaying("walk"));

        // Fleeing while it plays: it plays to its end, then the run starts.
        r.isDead = 1;
        g.host.RunFrames(4);
        Assert.True(anim.IsPlaying("getHit"));
        Assert.False(anim.IsPlaying("run"));
        g.host.RunUntil(() => !anim.IsPlaying("getHit"), 120);
        // The update that first finds the reaction finished is the one that starts the run.
        g.host.Step();
        Assert.True(anim.IsPlaying("run"));

        // Calmed again: the run goes on; the walk does not start over it.
        r.isDead = 0;
        g.host.RunFrames(30);
        Assert.True(anim.IsPlaying("run"));
        Assert.False(anim.IsPlaying("walk"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(100)]
    public void Any_state_of_two_or_more_dies_where_it_stands_and_is_removed_after_two_and_a_half_seconds(int state)
    {
        using var g = new AnimalGround();
        var animal = g.Spawn();
        g.host.RunFrames(10);
        Runner(animal).isDead = state;
        float since = Time.time;
        // The script sees the new state only in this frame, so the resting place is read after it
        // and the clock before it.
        g.host.Step();
        var at = animal.transform.position;
        // Stops just short of the 2.5 s removal, to show the body still lying there in its death
        // clip.
        g.host.StepSeconds(2.4f);
        Assert.True(animal.IsAlive());
        Assert.True(AnimalGround.Anim(animal).IsPlaying("death"));
        Assert.Equal(at, animal.transform.position);
        g.host.RunUntil(() => !animal.IsAlive(), 60);
        Assert.InRange(Time.time - since, 2.5f, 2.5f + 2.5f / 60f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-7)]
    public void A_negative_state_freezes_the_animal_in_its_clip(int state)
    {
        using var g = new AnimalGround();
        var animal = g.Spawn();
        var r = Runner(animal);
        g.host.RunFrames(10);
        r.isDead = state;
        // Place, facing and count are taken with no frame in between, so any change below must
        // come from the frozen state.
        var at = animal.transform.position;
        var facing = animal.transform.rotation;
        int think = r.timethink;
        // Longer than the 2.5 s after which a dying animal is removed, so surviving it shows that
        // a negative state is not treated as death.
        g.host.StepSeconds(3f);
        Assert.Equal(at, animal.transform.position);
        Assert.Equal(facing, animal.transform.rotation);
        Assert.Equal(think, r.timethink);
        Assert.True(AnimalGround.Anim(animal).IsPlaying("walk"));
        Assert.True(animal.IsAlive());
    }

    [Fact]
    public void A_walker_turns_slowly_for_three_seconds_after_each_target_then_walks()
    {
        using var g = new AnimalGround(areaRadius: null);
        var w = Walker(g.Spawn(walker: true));
        g.host.Step();
        Assert.Equal(w.TurnSpeed, w.AnimalSpeed);
        Assert.Equal(w.AnimTurnSpeed, w.AnimSpeed);
        // Guards the checks below: with equal speeds the change of phase could not be seen.
        Assert.NotEqual(w.TurnSpeed, w.WalkSpeed);
        // The two waits bracket the change, with 2.9 s still turning and 3.1 s walking.
        g.host.StepSeconds(2.9f);
        Assert.Equal(w.TurnSpeed, w.AnimalSpeed);
        g.host.StepSeconds(0.2f);
        Assert.Equal(w.WalkSpeed, w.AnimalSpeed);
        Assert.Equal(w.AnimWalkSpeed, w.AnimSpeed);
    }

    [Fact]
    public void At_a_high_frame_rate_every_target_schedules_its_own_end_of_turning()
    {
        using var g = new AnimalGround(areaRadius: null);
        var w = Walker(g.Spawn(walker: true));
        // A walker's count of 200 to 299 frames lasts over 3.3 s at 60 frames a second, longer
        // than the turning. At 120 it lasts under 2.5 s, so a new target arrives while the first
        // WaitForTurn is still pending.
        const float dt = 1f / 120f;
        g.host.Step(dt);
        int first = w.timethink;
        // The next target comes after first + 1 frames (under 2.5 s), before the first 3 s are over.
        g.host.RunFrames(first + 1, dt);
        float secondAt = Time.time;
        Assert.Equal(w.TurnSpeed, w.AnimalSpeed);
        Assert.True(w.IsInvoking(nameof(AttackScript.WaitForTurn)));
        // The first call ends the second turning phase early; the second's own call lands 3 s after it.
        g.host.RunUntil(() => w.AnimalSpeed == w.WalkSpeed, 400, dt);
        // Walking began before the second target's own three seconds were up, so it was the first
        // target's call that ended the turning.
        Assert.True(Time.time < secondAt + 3f);
        // The second call is still waiting, which shows that picking a target adds a call and does
        // not replace or cancel the earlier one.
        Assert.True(w.IsInvoking(nameof(AttackScript.WaitForTurn)));
    }

    [Fact]
    public void A_stopped_walker_resumes_where_it_stopped_with_its_counters_unchanged()
    {
        using var g = new AnimalGround(areaRadius: null);
        var animal = g.Spawn(walker: true);
        var w = Walker(animal);
        g.host.RunFrames(30);
        // Written directly, the state only halts the walker. No hit was delivered, so it is still
        // there after 3.5 s, past the time at which a killed one is removed.
        w.isDead = 1;
        var at = animal.transform.position;
        int think = w.timethink;
        var target = w.targetPosition;
        // The pending end of turning still fires while it stands.
        g.host.StepSeconds(3.5f);
        Assert.Equal(at, animal.transform.position);
        Assert.Equal(think, w.timethink);
        Assert.Equal(w.WalkSpeed, w.AnimalSpeed);
        w.isDead = 0;
        g.host.Step();
        // One frame takes one off the count, so the countdown goes on from where it stopped and
        // the old target is kept.
        Assert.Equal(think - 1, w.timethink);
        Assert.Equal(target, w.targetPosition);
        Assert.NotEqual(at, animal.transform.position);
    }

    [Fact]
    public void A_walk_already_playing_is_not_restarted_when_the_phase_changes()
    {
        using var g = new AnimalGround(areaRadius: null);
        var animal = g.Spawn(walker: true);
        var anim = AnimalGround.Anim(animal);
        g.host.StepSeconds(2.9f);
        var walk = anim["walk"]!;
        // Taken while still turning; the next 0.2 s cross the three-second mark into the walking
        // phase.
        float before = walk.time;
        g.host.StepSeconds(0.2f);
        Assert.Equal(Walker(animal).WalkSpeed, Walker(animal).AnimalSpeed);
        // A restart at the change would have put the clip's time back near zero, below the value
        // read before.
        Assert.True(walk.time > before);
        // Full weight means that no fade into a second start of the clip is under way.
        Assert.Equal(1f, walk.weight);
    }

    [Fact]
    public void A_roamer_leaving_its_box_sideways_is_put_back_in_the_same_frame_with_one_log_line()
    {
        using var g = new AnimalGround(areaRadius: null);
        var go = new GameObject("Roamer");
        var roamer = go.AddComponent<RandomPositionScript>();
        (roamer.xPos1, roamer.xPos2, roamer.yPos1, roamer.yPos2, roamer.zPos1, roamer.zPos2) = (-10f, 10f, 2f, 3f, -10f, 10f);
        // The first update puts the roamer at a random place in its box, which is why its height
        // already lies between 2 and 3.
        g.host.Step();
        Assert.InRange(go.transform.position.Y, 2f, 3f);

        // Up and down play no part.
        go.transform.position = new Vector3(0, 50f, 0);
        g.host.Step();
        Assert.Equal(50f, go.transform.position.Y, 3);
        Assert.False(g.host.Logged(RandomPositionScript.LeftBoxLine));

        // Out of the side: back in the box within the frame, and one line.
        go.transform.position = new Vector3(9.99f, 0, 0);
        // Faces +X, a hundredth of a unit inside the side. Even the slowest drift, 5 units a
        // second, covers 0.08 in a frame and crosses it. The matching angleForRot keeps the
        // script's own turn from swinging the heading away.
        go.transform.rotation = Rotation.Euler(0, 90f, 0);
        roamer.angleForRot = 90f;
        g.host.Step();
        var p = go.transform.position;
        Assert.InRange(p.X, -10f, 10f);
        // It started this frame at height 0, so a height of 2 to 3 can only come from being put
        // back.
        Assert.InRange(p.Y, 2f, 3f);
        Assert.Single(g.host.Lines, l => l.Text == RandomPositionScript.LeftBoxLine);
    }

    [Fact]
    public void A_roamer_turns_a_hundredth_of_a_degree_a_frame_and_drifts_five_to_nine_units_a_second()
    {
        using var g = new AnimalGround(areaRadius: null);
        var go = new GameObject("Roamer");
        var roamer = go.AddComponent<RandomPositionScript>();
        (roamer.xPos1, roamer.xPos2, roamer.zPos1, roamer.zPos2) = (-1000f, 1000f, -1000f, 1000f);
        g.host.Step();
        for (int i = 0; i < 120; i++)
        {
            var before = go.transform.position;
            g.host.Step();
            // Distance covered in one frame times 60 frames gives units per second; the
            // thousandths allow for float rounding.
            float speed = Vector3.Distance(before, go.transform.position) * 60f;
            Assert.InRange(speed, 5f - 1e-3f, 9f + 1e-3f);
            var e = go.transform.eulerAngles;
            // The facing may stray about a degree from angleForRot, and the tilt about a degree
            // from level, so the drift is never far from the intended heading.
            Assert.True(MathF.Abs(Mathf.DeltaAngle(e.Y, roamer.angleForRot)) <= 1.01f);
            Assert.True(MathF.Abs(Mathf.DeltaAngle(e.X, 0f)) <= 1.01f && MathF.Abs(Mathf.DeltaAngle(e.Z, 0f)) <= 1.01f);
        }
        // One frame before the loop and 120 in it make 121 steps of 0.01 degrees, 1.21 in all.
        Assert.Equal(1.21f, roamer.angleForRot, 3);
    }

    [Fact]
    public void A_roamer_bumping_into_an_animal_is_put_down_elsewhere_in_its_box()
    {
        using var g = new AnimalGround(areaRadius: null);
        var go = new GameObject("Roamer");
        var roamer = go.AddComponent<RandomPositionScript>();
        (roamer.xPos1, roamer.xPos2, roamer.zPos1, roamer.zPos2) = (-100f, 100f, -100f, 100f);
        go.AddComponent<SphereCollider>().radius = 1f;
        go.AddComponent<Rigidbody>().isKinematic = true;
        g.host.Step();
        // Half a unit ahead lies inside the roamer's one-unit sphere, so the two touch without
        // having to meet.
        var animal = g.Spawn(at: go.transform.position + go.transform.forward * 0.5f);
        // A negative state freezes the animal, so it cannot walk out of the contact.
        Runner(animal).isDead = -1;
        var at = go.transform.position;
        g.host.RunFrames(3);
        // Drifting at 9 units a second covers at most 0.45 in three frames, so a move of over 1
        // must be a new placement.
        Assert.True(Vector3.Distance(at, go.transform.position) > 1f, "the roamer was not put down again");
    }
}
