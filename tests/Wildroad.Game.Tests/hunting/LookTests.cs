/*
 * Feeds simulated mouse, key and focus input to the hunter's rig on a bare shooting range, and
 * reads the result from its HunterLook and from the pointer request. Input is fed first and takes
 * effect in the next host step, so a check always follows at least one step. The tests also set
 * static game flags and the time scale, which belong to no single range.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>Looking with the mouse and the arrow keys, and who holds the pointer.</summary>
public class LookTests
{
    /// <summary>
    /// The signed turn from straight ahead, between -180 and 180: a yaw of 350 reads as -10. Turns
    /// measured with it must therefore stay under half a circle.
    /// </summary>
    private static float Yaw(HuntRange r) => Mathf.DeltaAngle(0f, r.look.yaw);

    [Fact]
    public void The_captured_mouse_turns_the_view_and_the_zoom_slows_it_by_as_much_as_it_narrows()
    {
        var stats = Guns.Get(GunId.Sniper);
        using var range = new HuntRange(stats);
        Input.FeedCapture(true);
        Input.FeedLook(new Vector2(100, 0));
        range.host.Step();
        float open = Yaw(range);
        Assert.Equal(100 * range.look.mouseDegreesPerPixel, open, 3);

        GameMaster.isZooming = true;
        // A second lets the zoom finish, which the field of view confirms before the mouse moves
        // again.
        range.host.StepSeconds(1f);
        Assert.Equal(stats.zoomFieldOfView, range.look.view!.fieldOfView, 2);
        Input.FeedLook(new Vector2(100, 0));
        range.host.Step();
        // The same 100 pixels turn the view in proportion to its field: narrowed to a quarter, it
        // turns a quarter as far.
        Assert.Equal(open * stats.zoomFieldOfView / Guns.EyeFieldOfView, Yaw(range) - open, 3);
    }

    [Fact]
    public void Uncaptured_mouse_motion_is_the_pointers_and_turns_nothing()
    {
        using var range = new HuntRange(Guns.Get(GunId.Pistol));
        Input.FeedCapture(false);
        Input.FeedLook(new Vector2(300, 0));
        Input.FeedPointer(new Vector2(900, 300));
        range.host.Step();
        Assert.Equal(0f, Yaw(range), 3);
    }

    [Fact]
    public void Arrow_keys_turn_and_tilt_and_the_tilt_stops_at_its_limits()
    {
        using var range = new HuntRange(Guns.Get(GunId.Pistol));
        // A tap nudges the aim by a fraction of a degree, for the fine aim of a keyboard hunter.
        range.host.Press(KeyCode.RightArrow);
        range.host.Step();
        Assert.InRange(Yaw(range), 0.1f, 0.5f);
        // Held, the turn gathers to full speed within a third of a second: 80 degrees a second.
        range.host.Hold(KeyCode.RightArrow, true);
        range.host.StepSeconds(1.35f);
        range.host.Hold(KeyCode.RightArrow, false);
        // At full speed throughout, 1.35 s would give 108 degrees. An even gathering over a third
        // of a second costs about 13 of them, leaving roughly 95, and the earlier tap is still
        // included.
        Assert.InRange(Yaw(range), 94f, 102f);

        range.host.Hold(KeyCode.UpArrow, true);
        range.host.StepSeconds(3f);
        range.host.Hold(KeyCode.UpArrow, false);
        // Upward is the negative way for pitch, so the up key ends at the minimum. The match is
        // exact because the tilt is held at the limit, not merely near it.
        Assert.Equal(range.look.minPitch, range.look.pitch);
        // Looking up means the eye's forward climbs.
        Assert.True(range.look.Forward.Y > 0.7f);

        range.host.Hold(KeyCode.DownArrow, true);
        // Longer than the upward hold, since the tilt now crosses the whole span from one limit to
        // the other.
        range.host.StepSeconds(4f);
        range.host.Hold(KeyCode.DownArrow, false);
        Assert.Equal(range.look.maxPitch, range.look.pitch);
        Assert.True(range.look.Forward.Y < -0.7f);
    }

    [Fact]
    public void The_pointer_is_asked_for_while_the_level_runs_and_let_go_when_paused_or_without_focus()
    {
        using var range = new HuntRange(Guns.Get(GunId.Pistol));
        range.host.Step();
        Assert.True(Input.pointerCaptureRequested);

        Time.timeScale = 0f;
        range.host.Step();
        Assert.False(Input.pointerCaptureRequested);
        // Time runs again before the focus is taken away, so the next refusal can come from the
        // lost focus alone.
        Time.timeScale = 1f;

        Input.FeedFocus(false);
        range.host.Step();
        Assert.False(Input.pointerCaptureRequested);
        Input.FeedFocus(true);
        range.host.Step();
        Assert.True(Input.pointerCaptureRequested);

        // Removing the rig must also give the pointer up, or it would stay captured with no hunter
        // to use it.
        GameObject.Destroy(range.rig);
        range.host.RunFrames(2);
        Assert.False(Input.pointerCaptureRequested);
    }

    [Fact]
    public void A_shot_kicks_the_view_up_and_it_settles_back()
    {
        var stats = Guns.Get(GunId.Shotgun);
        using var range = new HuntRange(stats);
        range.Shoot();
        // Shoot runs one more frame after letting go, so the recoil may already be settling; half
        // the gun's kick is asked for, not the whole.
        Assert.True(range.look.recoil > stats.recoilDegrees * 0.5f);
        Assert.True(range.look.Forward.Y > 0.02f);
        range.host.StepSeconds(1f);
        Assert.Equal(0f, range.look.recoil, 3);
    }
}
