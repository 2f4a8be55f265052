using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>Keys held for driving stay the level's: they never move the menu focus while the level runs.</summary>
public class PlayKeysTests
{
    [Theory]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.DownArrow)]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.RightArrow)]
    public void A_key_held_for_driving_through_the_loading_panel_moves_no_focus(KeyCode key)
    {
        using var s = new DrivingSession().Start();
        s.Host.Hold(key, true);
        s.Host.StepSeconds(0.5f);
        s.Host.Click("HudPause");
        s.WaitFor(() => DrivingSession.Active("Loading"), 2f, "the loading panel");
        // Held on, and pressed again and again as a driver steering on does.
        for (int i = 0; i < 90; i++)
        {
            if (i % 20 == 10) s.Host.Hold(key, false);
            if (i % 20 == 12) s.Host.Hold(key, true);
            if (i == 40) s.Host.Press(KeyCode.Return);
            s.Host.Step();
            Assert.False(UIFocus.focused is not null, $"the focus went to {UIFocus.focused?.name} under the loading panel");
        }
        s.WaitFor(() => DrivingSession.Active("Pause") && !DrivingSession.Active("Loading"), 8f, "pause");
        s.Host.StepSeconds(0.5f);
        Assert.Null(UIFocus.focused);
        // Let go and pressed again on the pause screen, the key is the menu's.
        s.Host.Hold(key, false);
        s.Host.Step();
        s.Host.Press(KeyCode.DownArrow);
        s.Host.Step();
        Assert.NotNull(UIFocus.focused);
    }

    // Parked in the final bay, or crashed off the road, the bus takes no more keys; the driver's hands are still on
    // them until the result or the revive offer comes up. Before, the arrows then walked the focus over the HUD's
    // buttons (the camera button first) and Enter pressed it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_pressed_after_the_bus_parks_or_crashes_move_no_focus_onto_the_driving_hud(bool crash)
    {
        using var s = new DrivingSession().Start();
        if (crash)
        {
            var t = s.Director.GetComponent<DrivingTrack>()!.track!;
            var pose = TrackLayout.Pose(t.Road, 300f, TrackDesign.RoadHalfWidth + TrackBuilder.EdgeMargin + 2f, t.Ground.SampleHeight);
            s.Bus.transform.position = pose.Position;
            s.Bus.transform.rotation = Rotation.Euler(0, pose.Yaw, 0);
            s.Host.StepSeconds(0.1f);
            Assert.True(s.Crash.IsCrashed);
        }
        else
        {
            var driver = new HumanDriver(s.Host, HumanSteering.Keys, seed: 3);
            for (int frame = 0; frame < 30 * 120 && !GameMaster.islevelComplete; frame++) driver.Step(1f / 30f);
            driver.ReleaseAll();
            Assert.True(GameMaster.islevelComplete);
        }
        var hud = s.Bus.GetComponent<VehicleController>()!.controls!.transform;
        var keys = new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.Tab, KeyCode.UpArrow, KeyCode.Return };
        for (int i = 0; i < 40 && !(crash ? DrivingSession.Active("RevivePanel") || Time.timeScale == 0f : DrivingSession.Active("Loading")); i++)
        {
            s.Host.Press(keys[i % keys.Length]);
            s.Host.Step();
            var f = UIFocus.focused;
            Assert.False(f is not null && (f.transform.IsChildOf(hud) || f.GetComponentInParent<HUDMenuController>() is not null),
                $"the focus went to {f?.name} over the level");
        }
        Assert.Equal(VehicleView.Chase, EngineObject.FindObjectOfType<VehicleCamera>()!.view);
    }
}
