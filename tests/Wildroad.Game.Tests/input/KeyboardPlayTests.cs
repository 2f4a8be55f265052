using Wildroad.Engine;
using Wildroad.Game.Tests.Hunting;

namespace Wildroad.Game.Tests.Controls;

/// <summary>Keys as a desktop player uses them: quick taps, rebound keys, the mouse's speed and sense, and the prompts.</summary>
public class KeyboardPlayTests
{
    [Fact]
    public void An_arrow_tap_shorter_than_a_frame_still_turns_the_view()
    {
        // A key pressed and let go between two frames (a quick tap, or a desktop tool's key stroke) was lost to
        // the look, which read only keys held at the frame.
        using var range = new HuntRange(Guns.Get(GunId.Pistol));
        float before = 0f;
        for (int i = 0; i < 5; i++)
        {
            Input.FeedKey(KeyCode.RightArrow, true);
            Input.FeedKey(KeyCode.RightArrow, false);
            range.host.Step();
            // Each tap turns it, at least by a tap's nudge (the turn gathers speed while the key keeps coming).
            float now = Mathf.DeltaAngle(0f, range.look.yaw);
            Assert.True(now - before >= HunterLook.KeyStartShare * 80f / 60f - 0.01f, $"tap {i} turned {now - before} degrees");
            before = now;
        }
    }

    [Fact]
    public void Mouse_speed_and_invert_shape_the_captured_mouse_look_and_rebound_look_keys_turn()
    {
        using var range = new HuntRange(Guns.Get(GunId.Pistol));
        InputMap.mouseSensitivity = 200;
        InputMap.invertLook = true;
        Input.FeedCapture(true);
        Input.FeedLook(new System.Numerics.Vector2(50, 20));
        range.host.Step();
        // A sensitivity of 200 percent doubles the movement: 50 pixels across count as 100, and 20
        // pixels along the other axis as 40, with the sign turned by invertLook.
        Assert.Equal(100 * range.look.mouseDegreesPerPixel, Mathf.DeltaAngle(0f, range.look.yaw), 3);
        Assert.Equal(-40 * range.look.mouseDegreesPerPixel, range.look.pitch, 3);

        InputMap.Bind(InputAction.LookLeft, KeyCode.J);
        float before = range.look.yaw;
        range.host.Hold(KeyCode.J, true);
        range.host.StepSeconds(0.25f);
        range.host.Hold(KeyCode.J, false);
        Assert.True(Mathf.DeltaAngle(before, range.look.yaw) < -20f);
    }

    [Fact]
    public void The_hud_key_caps_name_the_key_or_the_gamepad_button_last_used_and_hide_for_the_pointer()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        host.Click("Env3Button");
        host.StepSeconds(1f);
        host.Click("Level1Button");
        host.RunUntil(() => GameObject.Find("HUD") is not null && GameObject.Find("Loading") is null && GameMaster.Current?.player is not null, 1200);
        // The cap object is kept in a variable, so its state can still be read once it is hidden.
        var reload = GameObject.Find("HudReload")!.transform.Find("KeyPrompt")!.gameObject;
        string Cap() => reload.transform.Find("Key")!.gameObject.GetComponent<Text>()!.text;

        host.Press(KeyCode.Q);
        Assert.True(reload.activeInHierarchy, $"device {Input.lastDevice}, cap shown {reload.activeSelf}, button shown {reload.transform.parent!.gameObject.activeInHierarchy}");
        Assert.Equal("R", Cap());
        InputMap.Bind(InputAction.Reload, KeyCode.V);
        host.Step();
        Assert.Equal("V", Cap());
        // Y is pressed and yet the cap must read X: it names the gamepad button that reloads, not
        // the one just pressed.
        Input.FeedGamepadButton(GamepadButton.Y, true);
        host.Step();
        Input.FeedGamepadButton(GamepadButton.Y, false);
        host.Step();
        Assert.Equal("X", Cap());
        host.Tap(new System.Numerics.Vector2(640, 300));
        Assert.False(reload.activeInHierarchy);
    }
}
