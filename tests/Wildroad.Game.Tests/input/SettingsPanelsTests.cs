/*
 * Drives the controls and graphics panels on a headless host with clicks and key presses, then
 * checks the outcome both in the texts on the panels and in the static settings of InputMap,
 * GraphicsSettings and VehicleSettings. Tests boot through MainMenu and reach the panels through
 * OpenSettings, while AwaitNewReloadKey goes on to the point where the controls panel waits for a
 * key. The tests about persistence give one temporary folder to two hosts in turn, and the first
 * must be disposed before the second boots. One test follows a rebound key on into a running
 * level.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Controls;

/// <summary>The controls and graphics panels of the settings dialog, played through their buttons and keys.</summary>
public class SettingsPanelsTests
{
    // What the button reads: its labels' texts together (some buttons carry an empty one under their caption).
    private static string TextOf(string buttonName)
    {
        var texts = GameObject.Find(buttonName)!.GetComponentsInChildren<Text>();
        return string.Concat(texts.Select(t => t.text));
    }

    /// <summary>
    /// Two hosts given the same folder in turn share what was stored, which is how a restart is
    /// played here. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost MainMenu(string? folder = null)
    {
        var host = TestGame.NewHost(folder);
        host.Boot("MainMenu");
        host.StepSeconds(0.5f);
        return host;
    }

    /// <summary>
    /// The dialog comes up only after the menu's switch delay, so the wait runs a tenth of a second
    /// past it. The assert makes a dialog that failed to open show up here and not at a later
    /// click.
    /// </summary>
    private static void OpenSettings(HeadlessHost host)
    {
        host.Click("SettingsButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        Assert.True(host.CanClick("ControlsButton"));
    }

    [Fact]
    public void A_key_rebound_on_the_controls_panel_drives_the_bus_and_the_old_key_no_longer_does()
    {
        using var host = MainMenu();
        OpenSettings(host);
        host.Click("ControlsButton");
        host.Step();
        Assert.Equal("W", TextOf("KeyThrottle"));
        host.Click("KeyThrottle");
        host.Step();
        Assert.True(Active("WaitingShade"));
        host.Press(KeyCode.I);
        Assert.False(Active("WaitingShade"));
        Assert.Equal("I", TextOf("KeyThrottle"));
        // Escape while waiting cancels and keeps the key.
        host.Click("KeySteerLeft");
        host.Step();
        host.Press(KeyCode.Escape);
        Assert.Equal("A", TextOf("KeySteerLeft"));
        Assert.True(Active("ControlsPanel"));
        // The first Escape was used up by the wait for a key, so the panel stayed open. With no
        // wait left, the same key now closes the panel.
        host.Press(KeyCode.Escape);
        Assert.False(Active("ControlsPanel"));
        host.Click("SettingsCloseButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);

        host.Click("Env1Button");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        host.Click("Level1Button");
        // The HUD can be up while the loading screen still covers it, and the bus is read from the
        // player below, so all three conditions have to hold together.
        host.RunUntil(() => Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null, 1200, what: "driving level");
        // An ad may or may not lie over the level here, and the check lets the test go on in both
        // cases.
        if (host.CanClick("AdClose")) host.Click("AdClose");
        host.StepSeconds(1f);
        var bus = GameMaster.Current!.player!.GetComponent<VehicleController>()!;
        // W has to be tried before I: in the other order the bus would still be rolling and the
        // limit of 1 km/h would say nothing about W.
        host.HoldFor(KeyCode.W, 1.5f);
        Assert.True(bus.currentSpeed < 1f, $"W still drives: {bus.currentSpeed} km/h");
        host.Hold(KeyCode.I, true);
        host.StepSeconds(2f);
        Assert.True(bus.currentSpeed > 5f, $"I does not drive: {bus.currentSpeed} km/h");
        host.Hold(KeyCode.I, false);
    }

    // T asks for the "+20 s" video in a level, F3 shows the frame figures and F11 the fullscreen: an action bound
    // to one of them would do both at once.
    [Theory]
    [InlineData(KeyCode.T)]
    [InlineData(KeyCode.F3)]
    [InlineData(KeyCode.F11)]
    public void A_key_the_game_keeps_for_itself_is_not_taken_and_the_wait_goes_on(KeyCode kept)
    {
        // The window keeps these, as the desktop program does at start.
        InputMap.Reserve(KeyCode.F3);
        // T is not reserved here, so its row passes only if the game refuses that key without the
        // window's help.
        InputMap.Reserve(KeyCode.F11);
        using var host = MainMenu();
        AwaitNewReloadKey(host);
        host.Press(kept);
        // A refused key neither ends the wait nor touches the binding, so the U pressed next is
        // still taken by the same wait.
        Assert.True(Active("WaitingShade"));
        Assert.Equal(KeyCode.R, InputMap.KeyFor(InputAction.Reload));
        host.Press(KeyCode.U);
        Assert.False(Active("WaitingShade"));
        Assert.Equal("U", TextOf("KeyReload"));
    }

    // Settings, then Controls, then the Reload key's button: the panel waits for the new key.
    private static void AwaitNewReloadKey(HeadlessHost host)
    {
        OpenSettings(host);
        host.Click("ControlsButton");
        host.Step();
        host.Click("KeyReload");
        host.Step();
    }

    /// <summary>
    /// The first host changes the settings and is disposed, the second must read them back from the
    /// same folder. Resetting the controls there must leave the graphics choices alone.
    /// </summary>
    [Fact]
    public void Controls_and_graphics_chosen_on_the_panels_survive_a_restart_and_reset_brings_the_defaults()
    {
        // The fresh Guid gives each run an empty folder of its own, so values stored by another
        // run cannot make the asserts pass or fail.
        string folder = Path.Combine(Path.GetTempPath(), "wildroad-panels-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = MainMenu(folder))
            {
                AwaitNewReloadKey(host);
                host.Press(KeyCode.V);
                host.Click("InvertLookButton");
                host.Click("ControlsAssistButton");
                // 151 is not kept as it stands: the second host reads 150 and shows "150 %", so
                // the value is brought to a step of the slider.
                GameObject.Find("LookSpeedSlider")!.GetComponent<Slider>()!.value = 151f;
                host.Click("ControlsBackButton");
                // The assist has a button on the settings dialog as well as on the controls panel,
                // and a change made on one has to show on the other.
                Assert.Equal("CURVE SPEED ASSIST: OFF", TextOf("AssistButton"));

                host.Click("GraphicsButton");
                host.Step();
                host.Click("DisplayButton");
                host.Click("VSyncButton");
                host.Click("FrameCapButton");
                host.Click("QualityButton");
                host.Click("UiLargerButton");
                host.Click("UiLargerButton");
                Assert.Equal("FULLSCREEN", TextOf("DisplayButton"));
                Assert.True(Screen.fullScreen);
                // In fullscreen the window size is the monitor's: its button waits for a window.
                Assert.False(host.CanClick("WindowSizeButton"));
                // The window size can be chosen only outside fullscreen, so the display is
                // switched back first. That is why the second host expects fullscreen off along
                // with 1600 by 900.
                host.Click("DisplayButton");
                host.Click("WindowSizeButton");
                host.Press(KeyCode.Escape);
                Assert.False(Active("GraphicsPanel"));
                host.Step();
            }
            using (var again = MainMenu(folder))
            {
                // These are read before a panel is opened, so the values must come from the store
                // and not from a panel filling them in.
                Assert.Equal(KeyCode.V, InputMap.KeyFor(InputAction.Reload));
                Assert.True(InputMap.invertLook);
                Assert.Equal(150, InputMap.mouseSensitivity);
                Assert.False(VehicleSettings.curveAssist);
                Assert.False(GraphicsSettings.fullscreen);
                Assert.Equal((1600, 900), GraphicsSettings.windowSize);
                Assert.False(GraphicsSettings.vsync);
                Assert.Equal(120, GraphicsSettings.frameCap);
                Assert.Equal("high", GraphicsSettings.quality);
                Assert.Equal(120, GraphicsSettings.uiScale);

                OpenSettings(again);
                again.Click("ControlsButton");
                again.Step();
                Assert.Equal("V", TextOf("KeyReload"));
                Assert.Equal("150 %", GameObject.Find("LookSpeedValue")!.GetComponent<Text>()!.text);
                // Reset is pressed on the controls panel only. The window size, frame cap and
                // quality read further down are still the chosen ones.
                again.Click("ControlsResetButton");
                Assert.Equal("R", TextOf("KeyReload"));
                Assert.Equal("INVERT LOOK: OFF", TextOf("InvertLookButton"));
                Assert.Equal("CURVE SPEED ASSIST: ON", TextOf("ControlsAssistButton"));
                Assert.Equal(InputMap.DefaultSensitivity, InputMap.mouseSensitivity);
                again.Click("ControlsCloseButton");
                again.Click("GraphicsButton");
                again.Step();
                Assert.Equal("1600 x 900", TextOf("WindowSizeButton"));
                Assert.Equal("120 FPS", TextOf("FrameCapButton"));
                Assert.Equal("HIGH", TextOf("QualityButton"));
            }
        }
        finally
        {
            // A folder that cannot be deleted because of an IOException does not fail the test or
            // hide its real result. Other exceptions still come through.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Focus moves by Tab and controls are pressed with Return, so a control that only the pointer
    /// can reach fails this test.
    /// </summary>
    [Fact]
    public void The_panels_are_walked_with_the_keyboard_alone_and_a_key_is_rebound_with_Enter()
    {
        using var host = MainMenu();
        OpenSettings(host);
        string? Focused() => UIFocus.focused?.gameObject.name;
        // Focus is checked before each Tab, so a control that already has it costs no press. After
        // 40 presses the search gives up and the assert names where the focus ended.
        void TabTo(string name)
        {
            for (int i = 0; i < 40 && Focused() != name; i++) host.Press(KeyCode.Tab);
            Assert.Equal(name, Focused());
        }
        TabTo("ControlsButton");
        host.Press(KeyCode.Return);
        Assert.True(Active("ControlsPanel"));
        TabTo("KeyGrenade");
        host.Press(KeyCode.Return);
        // The Enter that opened the wait is not taken as the new key.
        Assert.True(Active("WaitingShade"));
        host.Press(KeyCode.H);
        Assert.Equal(KeyCode.H, InputMap.KeyFor(InputAction.Grenade));
        TabTo("LookSpeedSlider");
        host.Press(KeyCode.RightArrow);
        Assert.Equal(115, InputMap.mouseSensitivity);
        host.Press(KeyCode.Escape);
        TabTo("GraphicsButton");
        host.Press(KeyCode.Return);
        TabTo("UiSmallerButton");
        host.Press(KeyCode.Return);
        host.Press(KeyCode.Return);
        Assert.Equal(80, GraphicsSettings.uiScale);
        // 80 is the smallest size: two presses reached it, and a third must leave it there.
        host.Press(KeyCode.Return);
        Assert.Equal(80, GraphicsSettings.uiScale);
    }

    /// <summary>
    /// Puts values the panels do not offer into the store and expects an offered one back: a frame
    /// cap of 45 reads as 60, a scale of 84 as 80. Widths do not simply go to the nearer end: 100
    /// gives 960, but 65536 and -5 both give 1280. The row with int's lowest value matters because
    /// subtracting an offered size from it would overflow.
    /// </summary>
    [Theory]
    [InlineData(GraphicsSettings.FrameCapKey, "45", 60)]
    [InlineData(GraphicsSettings.FrameCapKey, "0", 0)]
    [InlineData(GraphicsSettings.UiScaleKey, "500", 150)]
    [InlineData(GraphicsSettings.UiScaleKey, "84", 80)]
    [InlineData(GraphicsSettings.UiScaleKey, "2147483647", 150)]
    [InlineData(GraphicsSettings.UiScaleKey, "-2147483648", 80)]
    [InlineData(GraphicsSettings.WidthKey, "100", 960)]
    [InlineData(GraphicsSettings.WidthKey, "65536", 1280)]
    [InlineData(GraphicsSettings.WidthKey, "-5", 1280)]
    public void Stored_graphics_values_out_of_range_read_as_the_nearest_offered(string key, string stored, int expected)
    {
        using var host = MainMenu();
        SettingsStore.SetString(key, stored);
        // The invariant culture makes the minus sign parse alike whatever the machine's language.
        SettingsStore.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        int read = key switch
        {
            GraphicsSettings.FrameCapKey => GraphicsSettings.frameCap,
            GraphicsSettings.UiScaleKey => GraphicsSettings.uiScale,
            _ => GraphicsSettings.windowSize.width,
        };
        Assert.Equal(expected, read);
        // A text has no nearest value, so an unknown quality name reads as "medium".
        SettingsStore.SetString(GraphicsSettings.QualityKey, "ultra");
        Assert.Equal("medium", GraphicsSettings.quality);
    }

    [Fact]
    public void The_free_time_key_is_never_bound_to_an_action_and_a_stored_binding_to_it_falls_back()
    {
        // Reload on T would also open the "+20 s" offer in a level's last seconds.
        string folder = Path.Combine(Path.GetTempPath(), "wildroad-reserved-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = MainMenu(folder))
            {
                AwaitNewReloadKey(host);
                host.Press(HUDMenuController.FreeTimeKey);
                Assert.Equal(KeyCode.R, InputMap.KeyFor(InputAction.Reload));
                Assert.Equal("R", TextOf("KeyReload"));
                // Goes round the panel, which has just refused this key, by writing the key's name
                // straight under Fire's store key. The next start has to drop it and give Fire the
                // Space key.
                SettingsStore.SetString(InputMap.StoreKey(InputAction.Fire), HUDMenuController.FreeTimeKey.ToString());
                host.Step();
            }
            // Its scope ends with the try block, so this host is disposed before the finally block
            // deletes the folder.
            using var again = MainMenu(folder);
            Assert.Equal(KeyCode.Space, InputMap.KeyFor(InputAction.Fire));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("UiSmallerButton", 2)]
    [InlineData("UiLargerButton", 5)]
    public void Repeated_presses_of_an_interface_size_button_land_on_it_as_the_interface_resizes(string button, int presses)
    {
        using var host = MainMenu();
        OpenSettings(host);
        host.Click("GraphicsButton");
        host.Step();
        var rt = GameObject.Find(button)!.GetComponent<RectTransform>()!;
        // The canvas position times the scale factor gives window pixels. The comparison needs
        // pixels because the factor changes with each press while the player's pointer stays where
        // it is.
        var where = rt.GetCanvasRect().center * Canvas.ScaleFactor;
        for (int i = 0; i < presses; i++)
        {
            host.Click(button);
            // What the window does every frame with the stored size.
            Canvas.interfaceScale = GraphicsSettings.uiScale / 100f;
            // The new scale is set before this step, so the position read next comes from the
            // resized layout.
            host.Step();
            var now = rt.GetCanvasRect().center * Canvas.ScaleFactor;
            Assert.True(System.Numerics.Vector2.Distance(where, now) < 1f, $"press {i + 1}: moved from {where} to {now} pixels");
            // And the pointer where the player pressed finds the button again.
            Assert.Same(rt.gameObject, EventSystem.Raycast(where / Canvas.ScaleFactor));
        }
        // 80 and 150 are the two ends of the range, so the button is followed through all the
        // sizes on its side.
        Assert.Equal(button == "UiSmallerButton" ? 80 : 150, GraphicsSettings.uiScale);
    }
}
