/*
 * Feeds raw button, axis, key and mouse readings into Input and checks what comes out as edges,
 * axes, play actions and prompts. Button edges, actions and the last device used are read after a
 * host step, while the clamping of axes is checked straight after feeding. The binding tests run
 * two hosts in turn over one temporary folder, so the second has to start from the settings the
 * first one left there. Input and InputMap are static, so values fed or bound earlier in a test
 * stay in force until they are changed.
 */
namespace Wildroad.Engine.Tests;

/// <summary>Gamepad readings through <see cref="Input"/> and the play actions of <see cref="InputMap"/>.</summary>
public class GamepadInputTests
{
    [Fact]
    public void Buttons_have_edges_even_for_a_tap_inside_one_frame_and_sticks_lose_their_dead_zone()
    {
        using var host = Hosts.Empty();
        // Press and release both arrive before the step. The press must still show as Down for one
        // frame, but the button does not read as held, unlike a key tapped the same way.
        Input.FeedGamepadButton(GamepadButton.X, true);
        Input.FeedGamepadButton(GamepadButton.X, false);
        host.Step();
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.X));
        Assert.False(Input.GetGamepadButton(GamepadButton.X));
        host.Step();
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.X));

        Input.FeedGamepadAxis(GamepadAxis.LeftX, 0.1f);
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftX));
        // Out of range input is clamped, so -1.4 reads as -1.
        Input.FeedGamepadAxis(GamepadAxis.LeftX, -1.4f);
        Assert.Equal(-1f, Input.GetGamepadAxis(GamepadAxis.LeftX));
        // A reading of 0.59 comes out near 0.5: the dead zone is taken out of the range, not
        // merely used to silence small values.
        Input.FeedGamepadAxis(GamepadAxis.LeftX, 0.59f);
        Assert.InRange(Input.GetGamepadAxis(GamepadAxis.LeftX), 0.45f, 0.55f);
        // Triggers run from 0 to 1, so a negative reading is 0 rather than a pull the other way.
        // NaN needs care of its own, because it compares false with every number and slips through
        // an ordinary clamp.
        Input.FeedGamepadAxis(GamepadAxis.RightTrigger, -0.5f);
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Input.FeedGamepadAxis(GamepadAxis.RightTrigger, float.NaN);
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void Stick_dpad_and_triggers_steer_and_drive_alongside_the_keys()
    {
        using var host = Hosts.Empty();
        Input.FeedGamepadAxis(GamepadAxis.LeftX, -1f);
        Input.FeedGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.Step();
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        Assert.True(InputMap.Held(InputAction.Throttle));

        // The stick and right trigger keep their last fed values, so they are zeroed before the
        // d-pad and left trigger are tried; otherwise both pairs would act on the same axes.
        Input.FeedGamepadAxis(GamepadAxis.LeftX, 0f);
        Input.FeedGamepadAxis(GamepadAxis.RightTrigger, 0f);
        Input.FeedGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        Input.FeedGamepadButton(GamepadButton.DpadRight, true);
        host.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(-1f, Input.GetAxisRaw("Vertical"));

        Input.FeedGamepadButton(GamepadButton.DpadRight, false);
        Input.FeedGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        // Two different inputs called A: the key steers left, the gamepad button pulls the
        // handbrake, and both work in the same frame.
        Input.FeedKey(KeyCode.A, true);
        Input.FeedGamepadButton(GamepadButton.A, true);
        host.Step();
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));
        Assert.True(InputMap.Held(InputAction.Handbrake));
        Assert.True(InputMap.Down(InputAction.Handbrake));
        // The button is still held here, so Down has to end after its first frame by itself.
        host.Step();
        Assert.False(InputMap.Down(InputAction.Handbrake));
    }

    [Fact]
    public void A_rebound_key_drives_the_old_one_does_not_the_arrows_always_do_and_all_of_it_is_kept()
    {
        // A new name for each run keeps stored bindings from one run out of the next.
        string folder = Path.Combine(Path.GetTempPath(), "wildroad-bind-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) }, folder))
            {
                host.Boot();
                InputMap.Bind(InputAction.Throttle, KeyCode.I);
                // Taking another driving action's key hands that action the old one.
                InputMap.Bind(InputAction.SteerLeft, KeyCode.D);
                // Far above the limit on purpose: the second host must read MaxSensitivity, not
                // 1000.
                InputMap.mouseSensitivity = 1000;
                InputMap.invertLook = true;
                Assert.Equal(KeyCode.A, InputMap.KeyFor(InputAction.SteerRight));
                InputMap.Bind(InputAction.Brake, KeyCode.Escape); // the back key is never a play key
                Assert.Equal(KeyCode.S, InputMap.KeyFor(InputAction.Brake));
                // A hunting action may share a key with a driving one: they are never played together.
                InputMap.Bind(InputAction.Reload, KeyCode.I);
                Assert.Equal(KeyCode.I, InputMap.KeyFor(InputAction.Throttle));

                Input.FeedKey(KeyCode.W, true);
                host.Step();
                Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
                // The old key is released before the new one is pressed, so the 1 below can come
                // only from I.
                Input.FeedKey(KeyCode.W, false);
                Input.FeedKey(KeyCode.I, true);
                host.Step();
                Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
                Input.FeedKey(KeyCode.I, false);
                // The arrow keys drive beside the bound key, so rebinding can't leave the player
                // without a throttle.
                Input.FeedKey(KeyCode.UpArrow, true);
                host.Step();
                Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
                Input.FeedKey(KeyCode.UpArrow, false);
            }
            // The first host is disposed by now, as if the game had been closed and started again
            // on the same settings.
            using (var again = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) }, folder))
            {
                again.Boot();
                Assert.Equal(KeyCode.I, InputMap.KeyFor(InputAction.Throttle));
                Assert.Equal(KeyCode.D, InputMap.KeyFor(InputAction.SteerLeft));
                Assert.Equal(InputMap.MaxSensitivity, InputMap.mouseSensitivity);
                Assert.True(InputMap.invertLook);
                InputMap.ResetToDefaults();
                Assert.Equal(KeyCode.W, InputMap.KeyFor(InputAction.Throttle));
                Assert.Equal(KeyCode.A, InputMap.KeyFor(InputAction.SteerLeft));
                Assert.Equal(InputMap.DefaultSensitivity, InputMap.mouseSensitivity);
                Assert.False(InputMap.invertLook);
            }
        }
        finally
        {
            // An exception thrown from here would replace a failed assertion's message, so a
            // folder that can't be deleted is left behind.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_stored_binding_that_is_no_key_falls_back_to_the_default()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wildroad-bind-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) }, folder))
            {
                host.Boot();
                // Written straight to the store, past the checks in Bind. Each value is bad in its
                // own way: a word that names no key, a real key that play may not use, and a
                // number, which enum parsing can accept even when no member has it.
                SettingsStore.SetString(InputMap.StoreKey(InputAction.Fire), "Banana");
                SettingsStore.SetString(InputMap.StoreKey(InputAction.Reload), "Escape");
                SettingsStore.SetString(InputMap.StoreKey(InputAction.Grenade), "9999");
                // Below the range, so it must come back as MinSensitivity.
                SettingsStore.SetInt(InputMap.SensitivityKey, -5);
            }
            // Disposed at the end of the try block, before the finally deletes its folder.
            using var again = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) }, folder);
            again.Boot();
            Assert.Equal(KeyCode.Space, InputMap.KeyFor(InputAction.Fire));
            Assert.Equal(KeyCode.R, InputMap.KeyFor(InputAction.Reload));
            Assert.Equal(KeyCode.G, InputMap.KeyFor(InputAction.Grenade));
            Assert.Equal(InputMap.MinSensitivity, InputMap.mouseSensitivity);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(GamepadButton.Start, false, true)]
    [InlineData(GamepadButton.Start, true, true)]
    [InlineData(GamepadButton.B, false, true)]
    [InlineData(GamepadButton.B, true, false)]
    public void Start_is_always_the_back_key_and_B_only_outside_play(GamepadButton button, bool inPlay, bool back)
    {
        using var host = Hosts.Empty();
        if (inPlay) Input.RequestPlayKeys();
        Input.FeedGamepadButton(button, true);
        host.Step();
        // The gamepad gives Escape a press edge only: the button is still down here, yet the key
        // doesn't read as held.
        Assert.Equal(back, Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void The_last_device_used_names_the_prompt()
    {
        using var host = Hosts.Empty();
        // Before any input there is no device to name a button for, so the prompt is null.
        Assert.Null(InputMap.Prompt(InputAction.Grenade));
        host.Press(KeyCode.Q);
        Assert.Equal(InputDevice.Keyboard, Input.lastDevice);
        Assert.Equal("G", InputMap.Prompt(InputAction.Grenade));
        // Moving a stick is enough to make the gamepad the last device; no button has to be
        // pressed.
        Input.FeedGamepadAxis(GamepadAxis.RightX, 1f);
        host.Step();
        Assert.Equal("RB", InputMap.Prompt(InputAction.Grenade));
        // Centred before the mouse press, so that the pointer is the only device in use during
        // that step.
        Input.FeedGamepadAxis(GamepadAxis.RightX, 0f);
        Input.FeedMouseButton(0, true);
        host.Step();
        Input.FeedMouseButton(0, false);
        Assert.Equal(InputDevice.Pointer, Input.lastDevice);
        Assert.Null(InputMap.Prompt(InputAction.Grenade));
    }
}
