/*
 * Sends animals at the hunter, a rock or each other on an AnimalGround and watches how they get
 * round. The steering tests spawn the animals, run one frame, fix their targets with HeadFor, and
 * then look at the positions after every frame, so that even a brief overlap is caught. A final
 * position check shows that the animal kept going and did not pass by merely standing still. The
 * last two tests measure the flinch animation's weight and the speed of turning.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting.Animals;

/// <summary>
/// Animals keep out of the hunter's body, walk round rocks and trees, and never pass through each other; a walker's
/// flinch plays to its end.
/// </summary>
public class AnimalSpaceTests
{
    /// <summary>
    /// Height is left out because the hunter's transform is 1.7 m above the ground: an animal 2 m
    /// away would otherwise measure about 2.6 m.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(new Vector3(a.X, 0, a.Z), new Vector3(b.X, 0, b.Z));

    // Heads for one fixed point: no new target is drawn while the test runs.
    private static void HeadFor(GameObject animal, Vector3 target, bool walker)
    {
        // The flag must match the one given to Spawn, since it decides which script holds the
        // target and the timer. The timer value is far beyond the longest run here, 20 seconds.
        if (walker)
        {
            var w = animal.GetComponent<AttackScript>()!;
            w.targetPosition = target;
            w.timethink = 100000;
        }
        else
        {
            var r = animal.GetComponent<RunningScript>()!;
            r.targetPosition = target;
            r.timethink = 100000;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_animal_running_at_the_far_side_of_the_hunter_goes_round_him_a_few_metres_off(bool walker)
    {
        using var g = new AnimalGround();
        var hunter = g.player.transform.position;
        var animal = g.Spawn(walker: walker, at: new Vector3(0, 0, 30), yaw: 180f, speed: 2f);
        // The target is set after this first frame, so it replaces whatever the scripts chose
        // while starting.
        g.host.Step();
        HeadFor(animal, new Vector3(0, 0, -30), walker);
        // Despite its name, a value of 1 is the state of a frightened, running animal, so this
        // case passes the hunter at a run.
        if (!walker) animal.GetComponent<RunningScript>()!.isDead = 1;
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            g.host.Step();
            closest = MathF.Min(closest, Flat(animal.transform.position, hunter));
        }
        Assert.True(closest >= Roam.HunterSpace - 0.05f, $"came within {closest:0.00} m of the hunter");
        // The animal starts at Z 30 and heads for Z -30, so it has to pass the hunter at the
        // origin to get here.
        Assert.True(animal.transform.position.Z < -20f, $"never got past the hunter: at {animal.transform.position}");
    }

    [Fact]
    public void An_animal_walks_round_a_rock_in_its_way_and_still_reaches_its_target()
    {
        using var g = new AnimalGround();
        var rock = new GameObject("Rock");
        rock.transform.position = new Vector3(20, 1, 0);
        var box = rock.AddComponent<BoxCollider>();
        // The rock covers X 18.5 to 21.5 and Z -1.5 to 1.5, squarely across the straight line from
        // X 8 to X 34.
        box.size = new Vector3(3, 2, 3);
        var animal = g.Spawn(at: new Vector3(8, 0, 0), yaw: 90f);
        g.host.Step();
        HeadFor(animal, new Vector3(34, 0, 0), walker: false);
        for (int i = 0; i < 60 * 12; i++)
        {
            g.host.Step();
            var p = animal.transform.position;
            Assert.False(MathF.Abs(p.X - 20f) < 1.5f && MathF.Abs(p.Z) < 1.5f, $"walked into the rock at {p}");
        }
        Assert.True(Flat(animal.transform.position, new Vector3(34, 0, 0)) < 1f, $"did not get round: at {animal.transform.position}");
    }

    [Fact]
    public void Two_animals_walking_at_each_other_pass_side_by_side_not_through_each_other()
    {
        using var g = new AnimalGround();
        // Both start on the line Z 20, 30 m apart and facing each other, so without giving way
        // they would meet at distance zero.
        var a = g.Spawn(at: new Vector3(10, 0, 20), yaw: 90f);
        var b = g.Spawn(at: new Vector3(40, 0, 20), yaw: -90f);
        g.host.Step();
        HeadFor(a, new Vector3(50, 0, 20), walker: false);
        HeadFor(b, new Vector3(0, 0, 20), walker: false);
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 14; i++)
        {
            g.host.Step();
            closest = MathF.Min(closest, Flat(a.transform.position, b.transform.position));
        }
        Assert.True(closest > 1.2f, $"their bodies met: {closest:0.00} m apart");
        // The first began at the lower X and must end at the higher one, so the two have truly
        // changed sides.
        Assert.True(a.transform.position.X > 45f && b.transform.position.X < 5f, "they did not get past each other");
    }

    [Fact]
    public void A_walkers_flinch_plays_to_its_end_before_it_walks_again()
    {
        using var g = new AnimalGround();
        var wolf = g.Spawn(AnimalKind.Wolf, walker: true, at: new Vector3(0, 0, 25));
        g.host.StepSeconds(1f);
        var anim = AnimalGround.Anim(wolf);
        float length = anim["getHit"]!.length;
        g.Shoot(wolf, head: false);
        var flinch = anim["getHit"]!;
        float least = 1f;
        // Covers 85 % of the clip at 60 frames a second, about 51 frames for a clip of one second.
        for (int i = 0; i < length * 0.85f * 60f; i++)
        {
            g.host.Step();
            // The first 13 frames are left out while the flinch blends in. A disabled flinch
            // counts as weight 0, so stopping it early fails the test just as fading it does.
            if (i > 12) least = MathF.Min(least, flinch.enabled ? flinch.weight : 0f);
        }
        Assert.True(least > 0.95f, $"the flinch faded to {least:0.00} before its end");
        // Together with the loop this makes 1.25 clip lengths and half a second more, enough for
        // the flinch to end and the walk to be back.
        g.host.StepSeconds(length * 0.4f + 0.5f);
        Assert.True(anim.IsPlaying("walk"));
    }

    [Fact]
    public void A_wandering_animal_turns_toward_its_target_faster_than_a_walker()
    {
        using var g = new AnimalGround();
        // Both face north with a target due east, far from the hunter and from each other.
        var runner = g.Spawn(at: new Vector3(-40, 0, 40), yaw: 0f);
        var walker = g.Spawn(AnimalKind.Wolf, walker: true, at: new Vector3(40, 0, 40), yaw: 0f);
        g.host.Step();
        HeadFor(runner, new Vector3(60, 0, 40), walker: false);
        HeadFor(walker, new Vector3(140, 0, 40), walker: true);
        float r0 = Rotation.ToEuler(runner.transform.rotation).Y, w0 = Rotation.ToEuler(walker.transform.rotation).Y;
        g.host.RunFrames(10);
        // DeltaAngle gives the shortest signed turn, so a heading that wraps at 360 does no harm:
        // from 350 to 20 is 30.
        float r = Mathf.DeltaAngle(r0, Rotation.ToEuler(runner.transform.rotation).Y);
        float w = Mathf.DeltaAngle(w0, Rotation.ToEuler(walker.transform.rotation).Y);
        // Ten frames of 5 x and 2 x frame time of the way round: about 58 % and 29 % of the quarter turn.
        Assert.InRange(r, 45f, 62f);
        Assert.InRange(w, 20f, 32f);
    }
}
