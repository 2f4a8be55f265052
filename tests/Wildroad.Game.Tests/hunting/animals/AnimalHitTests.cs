/*
 * Delivers hits and gunshots to spawned animals and checks the state number, the clip and the
 * moment of removal. AnimalGround.Shoot hands a hit straight to the animal's zone, and GunshotFrom
 * or Gunshots.Fired raises the noise, so no gun or aim takes part. The number in isDead depends on
 * the kind: a wanderer goes from 0 to 1 when it flees and 2 when it dies, while a walker goes from
 * 0 to 1 on death. Frames are stepped after the events so the scripts can act on the new state.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting.Animals;

/// <summary>What shots and gunshots do to wandering, fleeing, dying and walking animals.</summary>
public sealed class AnimalHitTests
{
    /// <summary>
    /// Steps, in order: "body" and "head" are shots that land there; "heard@N" is a gunshot N metres off. Each step is
    /// followed by a frame of play.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, "body", 1, true)]
    [InlineData(false, 1f, "body body", 2, false)]
    [InlineData(false, 1f, "head", 2, false)]
    [InlineData(false, 1f, "body head", 2, false)]
    [InlineData(false, 1f, "heard@40", 1, true)]
    [InlineData(false, 1f, "heard@40 heard@10", 1, true)]
    [InlineData(false, 1f, "heard@40 body", 1, true)]
    [InlineData(false, 1f, "heard@40 body body", 2, false)]
    [InlineData(false, 1f, "heard@70", 0, true)]
    [InlineData(false, 1.5f, "heard@70", 1, true)]
    [InlineData(false, 0.5f, "heard@40", 0, true)]
    [InlineData(false, 1f, "head heard@5", 2, false)]
    [InlineData(false, 1f, "head body head", 2, false)]
    [InlineData(true, 1f, "body", 0, true)]
    [InlineData(true, 1f, "body body", 1, false)]
    [InlineData(true, 1f, "head", 1, false)]
    [InlineData(true, 1f, "heard@10", 0, true)]
    [InlineData(true, 1f, "heard@10 body body head", 1, false)]
    public void Shots_and_gunshots_set_the_animal_state(bool walker, float wariness, string steps, int isDead, bool alive)
    {
        using var g = new AnimalGround();
        var animal = g.Spawn(walker: walker, wariness: wariness);
        g.host.Step();
        foreach (var step in steps.Split(' '))
        {
            // Drops the six characters of "heard@" and reads the rest as metres, so "heard@40" is
            // a gunshot 40 units away. Wariness stretches or shrinks the hearing distance: 70 is
            // ignored at 1 but heard at 1.5, and 40 is ignored at 0.5.
            if (step.StartsWith("heard@")) AnimalGround.GunshotFrom(animal, float.Parse(step[6..]));
            else g.Shoot(animal, head: step == "head");
            g.host.Step();
        }
        // The two kinds keep their state in different scripts, so the same number means different
        // things: 1 is a live, fleeing wanderer but a dead walker.
        int state = walker ? animal.GetComponent<AttackScript>()!.isDead : animal.GetComponent<RunningScript>()!.isDead;
        Assert.Equal(isDead, state);
        Assert.Equal(alive, animal.GetComponent<AnimalHits>()!.Alive);
    }

    [Fact]
    public void A_first_body_hit_plays_the_hit_reaction_and_the_run_follows_it()
    {
        using var g = new AnimalGround();
        var animal = g.Spawn();
        g.host.RunFrames(30);
        g.Shoot(animal, head: false);
        g.host.Step();
        var anim = AnimalGround.Anim(animal);
        Assert.True(anim.IsPlaying("getHit"));
        g.host.RunUntil(() => !anim.IsPlaying("getHit"), 120, what: "hit reaction over");
        // The run starts on an update that finds the reaction over, so one more frame is needed.
        g.host.Step();
        Assert.True(anim.IsPlaying("run"));
        Assert.Equal(RunningScript.FleeingSpeed, animal.GetComponent<RunningScript>()!.Speed);
    }

    [Fact]
    public void A_gunshot_frightens_every_wandering_animal_within_earshot_and_no_other()
    {
        using var g = new AnimalGround(areaRadius: null);
        var near = g.Spawn(at: new System.Numerics.Vector3(20, 0, 0));
        var far = g.Spawn(at: new System.Numerics.Vector3(90, 0, 0));
        var walker = g.Spawn(walker: true, at: new System.Numerics.Vector3(10, 0, 0));
        g.host.Step();
        // From x = -30 the near animal is about 50 units off, the walker 40 and the far one 120.
        // The walker is closest, so its unchanged state comes from its kind and not from distance.
        Gunshots.Fired(new System.Numerics.Vector3(-30, 0, 0));
        g.host.Step();
        Assert.Equal(1, near.GetComponent<RunningScript>()!.isDead);
        Assert.Equal(0, far.GetComponent<RunningScript>()!.isDead);
        Assert.Equal(0, walker.GetComponent<AttackScript>()!.isDead);
        // Fright alone starts the flight without a hit reaction, which belongs to a shot that
        // lands.
        Assert.False(AnimalGround.Anim(near).IsPlaying("getHit"));
    }

    [Theory]
    [InlineData(false, "body body")]
    [InlineData(false, "head")]
    [InlineData(true, "body body")]
    [InlineData(true, "head")]
    public void A_killed_animal_is_removed_two_and_a_half_seconds_later_even_if_shot_again(bool walker, string steps)
    {
        using var g = new AnimalGround();
        var animal = g.Spawn(walker: walker);
        g.host.Step();
        foreach (var step in steps.Split(' ')) g.Shoot(animal, head: step == "head");
        // No frame has run since the shots, so this is the exact time of the kill.
        float killedAt = Time.time;
        var anim = AnimalGround.Anim(animal);
        g.host.StepSeconds(1f);
        Assert.True(anim.IsPlaying(walker ? "fall" : "death"));
        // Late hits, a second into the death, must neither restart the removal clock nor remove
        // the body at once.
        g.Shoot(animal, head: true);
        g.Shoot(animal, head: false);
        Assert.Single(GameObject.FindGameObjectsWithTag("Animal"));
        g.host.RunUntil(() => !animal.IsAlive(), 600, what: "animal removed");
        // The slack of two and a half frames covers a removal that can only happen on a frame.
        Assert.InRange(Time.time - killedAt, 2.5f, 2.5f + 2.5f / 60f);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Animal"));
    }
}
