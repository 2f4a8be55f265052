/*
 * Plays clips through the Animation component and reads the outcome from the parts they move. Each
 * test opens a PhysicsScene, builds its objects and then advances time with Host.Step, so the
 * expected values follow from the step lengths. The clips from Model hold the part still, which
 * makes its position a direct reading of the blend weights.
 */
using System.Numerics;
using Wildroad.Engine.Tests.Physics;

namespace Wildroad.Engine.Tests.Animation;

public class AnimationTests
{
    // A model with one moving part, and two clips that hold it at x = 0 and x = 10.
    private static (Engine.Animation anim, Transform part) Model()
    {
        var root = new GameObject("Deer");
        var part = new GameObject("Body");
        part.transform.SetParent(root.transform, false);
        var anim = root.AddComponent<Engine.Animation>();
        // Keeps the model idle until a test starts a clip, so the elapsed times count from that
        // call.
        anim.playAutomatically = false;
        var walk = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        walk.AddPositionKey("Body", 0f, Vector3.Zero).AddPositionKey("Body", 1f, Vector3.Zero);
        var run = new AnimationClip("run") { wrapMode = WrapMode.Loop };
        run.AddPositionKey("Body", 0f, new Vector3(10, 0, 0)).AddPositionKey("Body", 1f, new Vector3(10, 0, 0));
        // A third clip, the only one here that ends: it holds the part at y = 5 for half a second.
        var hit = new AnimationClip("getHit") { wrapMode = WrapMode.Once };
        hit.AddPositionKey("Body", 0f, new Vector3(0, 5, 0)).AddPositionKey("Body", 0.5f, new Vector3(0, 5, 0));
        anim.AddClip(walk, "walk");
        anim.AddClip(run, "run");
        anim.AddClip(hit, "getHit");
        return (anim, part.transform);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_clips_over_the_fade_then_leaves_only_the_new_one_playing()
    {
        using var scene = new PhysicsScene();
        var (anim, part) = Model();
        anim.Play("walk");
        scene.Host.Step(0.1f);
        Assert.Equal(0f, part.localPosition.X, 3);

        anim.CrossFade("run", 1f);
        // A quarter of the 1 s fade has passed, so x is 0.75 * 0 + 0.25 * 10 = 2.5; the next equal
        // step brings it to 5.
        scene.Host.Step(0.25f);
        Assert.Equal(2.5f, part.localPosition.X, 1);
        Assert.True(anim.IsPlaying("walk") && anim.IsPlaying("run"));
        scene.Host.Step(0.25f);
        Assert.Equal(5f, part.localPosition.X, 1);

        scene.Host.Step(0.25f);
        // The steps now add up to 1.05 s, past the end of the fade, so "walk" has been dropped and
        // x is no longer a mix.
        scene.Host.Step(0.3f);
        Assert.Equal(10f, part.localPosition.X, 3);
        Assert.False(anim.IsPlaying("walk"));
        Assert.True(anim.IsPlaying("run"));
    }

    [Fact]
    public void A_clip_played_once_stops_at_its_end_keeps_its_last_pose_and_can_be_faded_to_again()
    {
        using var scene = new PhysicsScene();
        var (anim, part) = Model();
        anim.Play("getHit");
        scene.Host.Step(0.2f);
        Assert.True(anim.IsPlaying("getHit"));
        scene.Host.Step(0.2f);
        // 0.6 s in total runs past the clip's 0.5 s.
        scene.Host.Step(0.2f);
        Assert.False(anim.IsPlaying("getHit"));
        Assert.False(anim.isPlaying);
        Assert.Equal(5f, part.localPosition.Y, 3);

        // Fading to the finished clip rewinds it at once; no step runs before the checks.
        anim.CrossFade("getHit");
        Assert.True(anim.IsPlaying("getHit"));
        Assert.Equal(0f, anim["getHit"]!.time);
    }

    [Fact]
    public void Clip_speed_scales_playback_and_a_paused_game_holds_clips()
    {
        using var scene = new PhysicsScene();
        var (anim, _) = Model();
        anim.Play("walk");
        anim["walk"]!.speed = 0.5f;
        scene.Host.Step(0.2f);
        // 0.2 s at half speed moves the clip by 0.1 s.
        Assert.Equal(0.1f, anim["walk"]!.time, 4);
        Time.timeScale = 0f;
        scene.Host.Step(0.2f);
        Assert.Equal(0.1f, anim["walk"]!.time, 4);
    }

    [Fact]
    public void Asking_for_a_missing_clip_warns_once_and_changes_nothing()
    {
        using var scene = new PhysicsScene();
        var (anim, _) = Model();
        anim.Play("walk");
        // Repeated requests may log only one line, and a failed one must leave "walk" playing.
        for (int i = 0; i < 5; i++) anim.CrossFade("fly");
        Assert.Single(scene.Host.Lines, l => l.Text == "Animation on 'Deer' has no clip named 'fly'");
        Assert.True(anim.IsPlaying("walk"));
    }

    [Fact]
    public void Procedural_clips_move_the_parts_they_name_away_from_the_rest_pose_and_back()
    {
        using var scene = new PhysicsScene();
        var root = new GameObject("Fox");
        var legs = new[] { "LegFL", "LegFR", "LegBL", "LegBR" };
        foreach (var n in legs.Append("Body"))
        {
            var g = new GameObject(n);
            g.transform.SetParent(root.transform, false);
            // A rest height of 1 shows that clips work relative to the rest pose: the swinging leg
            // stays at 1, and a drop of 0.5 leaves the body at 1 - 0.5 = 0.5.
            g.transform.localPosition = new Vector3(0, 1, 0);
        }
        var anim = root.AddComponent<Engine.Animation>();
        anim.AddClip(ProceduralClips.WalkCycle("walk", legs, "Body", period: 1f), "walk");
        anim.AddClip(ProceduralClips.DeathFall("death", "Body", drop: 0.5f, duration: 1f), "death");
        scene.Host.Step(0.25f); // plays its first clip by itself
        var fl = root.transform.Find("LegFL")!;
        var fr = root.transform.Find("LegFR")!;
        // A backward swing reads as an angle just under 360, so the range 334 to 340 below means
        // -26 to -20, the mirror of 20 to 26.
        float swingFl = Rotation.ToEuler(fl.localRotation).X, swingFr = Rotation.ToEuler(fr.localRotation).X;
        Assert.InRange(swingFl, 20f, 26f);
        Assert.InRange(swingFr, 334f, 340f); // the other diagonal swings the other way
        Assert.Equal(1f, fl.localPosition.Y, 3);

        anim.Play("death");
        // Enough frames to outlast the 1 s fall, so the body is read in its final pose, lowered
        // and tipped 90 degrees about Z.
        scene.Host.RunFrames(90);
        var body = root.transform.Find("Body")!;
        Assert.Equal(0.5f, body.localPosition.Y, 2);
        Assert.Equal(90f, Rotation.ToEuler(body.localRotation).Z, 0);
        Assert.False(anim.IsPlaying("death"));
    }
}
