/*
 * Feeds gamepad buttons and axes into the static Input, steps a headless host and checks what the
 * game made of them. The menu tests chain FocusOn, Tap and WaitFor: reach a button, press it, then
 * wait for the state it leads to before the next input. The aiming tests use a HuntRange instead,
 * which brings its own host, look and gun. A fed value is meant to stay until another is fed, so
 * each press or pull is followed by a step and then by its release. The last test hands a whole
 * level to HumanDriverTests with gamepad steering.
 */
using System.Numerics;
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;
using Wildroad.Game.Tests.Hunting;
using Xunit.Abstractions;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Controls;


/// <summary>The game played with a gamepad only: menus by focus and A/B, a hunt aimed by the stick, a level driven by it.</summary>
public class GamepadPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Press and release get a frame each, so a tap costs two frames and the next tap of the same
    /// button starts from a released one.
    /// </summary>
    private static void Tap(HeadlessHost host, GamepadButton b)
    {
        Input.FeedGamepadButton(b, true);
        host.Step();
        Input.FeedGamepadButton(b, false);
        host.Step();
    }

    /// <summary>Walks the focus along the screen (the d-pad's right) until it rests on the named button, as a player watching it does.</summary>
    private static void FocusOn(HeadlessHost host, string name)
    {
        // An advertisement in front is closed the same way, through its own close button.
        for (int tries = 0; tries < 3 && host.CanClick("AdClose") && name != "AdClose"; tries++)
        {
            FocusOn(host, "AdClose");
            Tap(host, GamepadButton.A);
            host.StepSeconds(0.3f);
        }
        // Only DpadRight is used, so a button that cannot be reached by going right fails here
        // after 40 taps.
        for (int i = 0; i < 40 && UIFocus.focused?.gameObject.name != name; i++) Tap(host, GamepadButton.DpadRight);
        Assert.Equal(name, UIFocus.focused?.gameObject.name);
        Assert.True(UIFocus.visible);
    }

    private static void WaitFor(HeadlessHost host, Func<bool> condition, string what) =>
        host.RunUntil(condition, 1200, what: what);

    [Fact]
    public void From_the_main_menu_into_a_driving_level_with_pause_and_back_on_the_gamepad_alone()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.StepSeconds(1f);
        FocusOn(host, "Env1Button");
        Tap(host, GamepadButton.A);
        WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), "level selection");
        host.StepSeconds(0.5f);
        // B is the level selection's back key, as its back button is: both lead home.
        Tap(host, GamepadButton.B);
        WaitFor(host, () => !Active("LevelSelection") && Active("MainMenu") && !Active("Loading"), "home by B");
        host.StepSeconds(0.5f);
        FocusOn(host, "Env1Button");
        Tap(host, GamepadButton.A);
        WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), "level selection once more");
        host.StepSeconds(0.5f);
        FocusOn(host, "LevelBackButton");
        Tap(host, GamepadButton.A);
        WaitFor(host, () => !Active("LevelSelection") && Active("MainMenu"), "back on the main menu");
        host.StepSeconds(0.5f);
        FocusOn(host, "Env1Button");
        Tap(host, GamepadButton.A);
        WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), "level selection again");
        host.StepSeconds(0.5f);
        FocusOn(host, "Level1Button");
        Tap(host, GamepadButton.A);
        WaitFor(host, () => Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null, "the driving level");
        host.StepSeconds(1f);

        // In play the d-pad and A are the level's: the HUD's buttons take no focus, and B does not pause.
        Tap(host, GamepadButton.DpadDown);
        Assert.False(UIFocus.visible);
        Tap(host, GamepadButton.B);
        // Pausing sets the time scale to 0, as the wait after Start shows, so 1 means that B left
        // the level running.
        Assert.Equal(1f, Time.timeScale);
        Tap(host, GamepadButton.Start);
        WaitFor(host, () => Time.timeScale == 0f && Active("PauseCard"), "paused by Start");
        FocusOn(host, "PauseResume");
        Tap(host, GamepadButton.A);
        WaitFor(host, () => Time.timeScale == 1f && !Active("PauseCard"), "resumed with A on Resume");
        // B is the pause screen's back key: it resumes too.
        Tap(host, GamepadButton.Start);
        WaitFor(host, () => Time.timeScale == 0f && Active("PauseCard"), "paused again");
        // An ad over the pause takes B itself, once it may be closed; then B is the pause's again.
        host.StepSeconds(1.5f);
        // Whether an ad comes up is left open. Without one, the next B goes straight to the pause
        // screen.
        if (AdSimulation.IsFullScreenShowing)
        {
            WaitFor(host, () => host.CanClick("VideoClose") || host.CanClick("AdClose"), "the ad over the pause may be closed");
            Tap(host, GamepadButton.B);
            WaitFor(host, () => !AdSimulation.IsFullScreenShowing, "B closed the ad");
            // One press of B may close one layer only: if it reached the pause as well, the level
            // would resume under the ad.
            Assert.True(Active("PauseCard"), "the pause stays under the ad B closed");
        }
        Tap(host, GamepadButton.B);
        WaitFor(host, () => Time.timeScale == 1f && !Active("PauseCard"), "resumed with B");
        // Looks through the session's log at the end, so an error logged on any screen along the
        // way fails the test.
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void When_the_clock_runs_out_the_revive_offer_and_the_fail_screen_take_the_focus_over_the_level_beneath()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.StepSeconds(1f);
        host.Click("Env1Button");
        host.StepSeconds(1f);
        host.Click("Level1Button");
        WaitFor(host, () => Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null, "the driving level");
        if (host.CanClick("AdClose")) host.Click("AdClose");
        host.StepSeconds(1f);
        // Cuts the remaining time to a fifth of a second, so the clock runs out by the game's own
        // course without playing the level through.
        GameMaster.Current!.currentGameTime = 0.2f;
        WaitFor(host, () => Active("ReviveCancel") && !Active("Loading"), "the revive offer");
        // Turning the offer down is what leads on to the fail screen.
        FocusOn(host, "ReviveCancel");
        Tap(host, GamepadButton.A);
        // The fail screen comes up with the clock running again and the bus still taking the player's keys.
        WaitFor(host, () => Active("FailRestart") && !Active("Loading"), "the fail screen");
        FocusOn(host, "FailRestart");
        Tap(host, GamepadButton.A);
        // The fail screen lies over the level, so an active HUD alone would not prove a restart;
        // FailRestart must be gone too.
        WaitFor(host, () => !Active("FailRestart") && Active("HUD") && !Active("Loading"), "the level again");
    }

    [Fact]
    public void The_right_stick_brings_the_crosshair_onto_a_target_slows_over_it_and_the_right_trigger_fires()
    {
        using var range = new HuntRange(Guns.Get(GunId.Pistol));
        // Set to the side so that the turn can first be measured with the crosshair off the
        // target.
        var target = range.Target(30f, size: 2f, side: 12f);
        // Worked out once, so Off() holds only while the eye and the target stay where they are.
        var toTarget = Vector3.Normalize(target.transform.position - range.look.eye!.position);
        // The angle in degrees between the view and the target. Rounding can push the dot product
        // just past 1, where Acos gives NaN; NaN > 1.5 is false and would end the search below at
        // once, hence the clamp.
        float Off() => MathF.Acos(Math.Clamp(Vector3.Dot(range.look.Forward, toTarget), -1f, 1f)) * Mathf.Rad2Deg;

        Input.FeedGamepadAxis(GamepadAxis.RightX, 0.8f);
        // One frame with the stick already pushed goes by before measuring, so the measured turn
        // is a full frame under a steady stick.
        range.host.Step();
        float before = range.look.yaw;
        range.host.Step();
        // DeltaAngle copes with the wrap: from 359.5 to 0.5 degrees is a turn of 1, not of -359.
        float offTargetTurn = Mathf.DeltaAngle(before, range.look.yaw);
        // The stick stays at 0.8 while the view sweeps towards the target. The 600 frames bound
        // the search, and the check on Off() below fails if they run out.
        int frames = 0;
        while (Off() > 1.5f && frames++ < 600) range.host.Step();
        // The stick has not moved since the first measurement, so the two turns can be compared
        // directly.
        before = range.look.yaw;
        range.host.Step();
        float onTargetTurn = Mathf.DeltaAngle(before, range.look.yaw);
        Input.FeedGamepadAxis(GamepadAxis.RightX, 0f);
        range.host.Step();
        output.WriteLine($"turn per frame {offTargetTurn:0.000} deg off the target, {onTargetTurn:0.000} over it");
        // Wider than the 1.5 degrees that end the search, because the view turns on for the
        // measured frame.
        Assert.True(Off() < 3f, $"the crosshair is {Off():0.0} degrees off the target");
        // Compared to three decimals. If AimSlowdown were 0.5, a turn of 2 degrees a frame off the
        // target would have to be 1 over it.
        Assert.Equal(offTargetTurn * HunterLook.AimSlowdown, onTargetTurn, 3);

        Input.FeedGamepadAxis(GamepadAxis.RightTrigger, 1f);
        range.host.Step();
        // Let go after one frame. Assert.Single then fails on a second hit as well as on none.
        Input.FeedGamepadAxis(GamepadAxis.RightTrigger, 0f);
        range.host.StepSeconds(0.2f);
        Assert.Single(target.hits);
    }

    [Fact]
    public void The_left_trigger_zooms_while_pulled_and_X_reloads()
    {
        using var range = new HuntRange(Guns.Get(GunId.Pistol));
        Input.FeedGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        range.host.Step();
        Assert.True(GameMaster.isZooming);
        Input.FeedGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        range.host.Step();
        Assert.False(GameMaster.isZooming);

        // A round has to be spent first, or the reload would have nothing to add and the count
        // could not rise.
        range.Shoot();
        int left = range.gun.rounds;
        Input.FeedGamepadButton(GamepadButton.X, true);
        range.host.Step();
        Input.FeedGamepadButton(GamepadButton.X, false);
        // Waits for this gun's own reload time plus a margin, so the check follows if the gun's
        // data changes.
        range.host.StepSeconds(range.gun.gun.reloadSeconds + 0.3f);
        Assert.True(range.gun.rounds > left, $"rounds {range.gun.rounds} after a reload from {left}");
    }

    /// <summary>
    /// Calls the other class's test method directly with this test's output, so its assertions
    /// decide this result too.
    /// </summary>
    [Fact]
    public void A_person_with_a_gamepad_finishes_the_first_driving_level() =>
        new HumanDriverTests(output).A_person_finishes_the_level_in_time(1, 0, HumanSteering.Gamepad);
}
