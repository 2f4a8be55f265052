/*
 * Drives an Animator through a three-state controller and checks which state it is in after set
 * time steps. Soldier builds the controller and the object, and Hold gives each state a clip that
 * pins x at 0, 10 or 20, so the position also shows how far a blend has gone. Parameters set by a
 * test take effect on the next Host.Step.
 */
using System.Numerics;
using Wildroad.Engine.Tests.Physics;

namespace Wildroad.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Two equal keys keep x constant over the whole loop, so the clip's time never affects a
    /// reading.
    /// </summary>
    private static AnimationClip Hold(string name, float x) =>
        new AnimationClip(name) { wrapMode = WrapMode.Loop }.AddPositionKey("", 0f, new Vector3(x, 0, 0)).AddPositionKey("", 1f, new Vector3(x, 0, 0));

    private static Animator Soldier()
    {
        var ctl = new AnimatorController("soldier").AddBool("CanWalk").AddTrigger("sit");
        ctl.AddState("Idle", Hold("idle", 0));
        ctl.AddState("Walk", Hold("walk", 10));
        ctl.AddState("Sit", Hold("sit", 20));
        // Only the way from Idle to Walk blends, over 0.5 s; the other two switch at once. No
        // transition leaves Sit, so a test gets out of it with Play.
        ctl.AddTransition("Idle", "Walk", 0.5f).When("CanWalk");
        ctl.AddTransition("Walk", "Idle", 0f).When("CanWalk", false);
        ctl.AddAnyStateTransition("Sit", 0f).When("sit");
        var go = new GameObject("Soldier");
        var a = go.AddComponent<Animator>();
        a.controller = ctl;
        return a;
    }

    [Fact]
    public void A_bool_moves_the_machine_between_states_with_a_blend()
    {
        using var scene = new PhysicsScene();
        var a = Soldier();
        scene.Host.Step(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetBool("CanWalk", true);
        Assert.True(a.GetBool("CanWalk"));
        // Half of the 0.5 s blend gives x = 5; the 0.3 s step after it completes the blend.
        scene.Host.Step(0.25f);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(5f, a.transform.localPosition.X, 1);
        scene.Host.Step(0.3f);
        Assert.Equal("Walk", a.currentStateName);
        Assert.Equal(10f, a.transform.localPosition.X, 3);

        a.SetBool("CanWalk", false);
        scene.Host.Step(0.1f);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        using var scene = new PhysicsScene();
        var a = Soldier();
        scene.Host.Step();
        a.SetTrigger("sit");
        scene.Host.Step();
        Assert.Equal("Sit", a.currentStateName);
        Assert.False(a.GetBool("sit"));

        // Were the trigger still set, the any-state transition would pull the machine back to Sit
        // during these frames.
        a.Play("Idle");
        scene.Host.RunFrames(5);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void A_disabled_machine_holds_its_state_and_keeps_parameters_for_later()
    {
        using var scene = new PhysicsScene();
        var a = Soldier();
        scene.Host.Step();
        a.enabled = false;
        // Set while the machine is off, the trigger stays pending through ten frames and is acted
        // on in the first step after enabling.
        a.SetTrigger("sit");
        scene.Host.RunFrames(10);
        Assert.Equal("Idle", a.currentStateName);
        a.enabled = true;
        scene.Host.Step();
        Assert.Equal("Sit", a.currentStateName);
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_each()
    {
        using var scene = new PhysicsScene();
        var a = Soldier();
        // State names are case-sensitive: the controller has "Walk", so "walk" is unknown. Three
        // rounds must still log one line for each missing name.
        for (int i = 0; i < 3; i++) { a.SetBool("DoorOpen", true); a.Play("walk"); }
        Assert.Single(scene.Host.Lines, l => l.Text == "Animator on 'Soldier' has no parameter 'DoorOpen'");
        Assert.Single(scene.Host.Lines, l => l.Text == "Animator on 'Soldier' has no state 'walk'");
    }
}
