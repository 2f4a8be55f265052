using Wildroad.Engine;
using Xunit.Abstractions;

namespace Wildroad.Game.Tests.Controls;

/// <summary>
/// A hunter with a keyboard and no mouse: Tab and Enter through the menus, the arrow keys to aim, the default
/// keys to zoom, fire and reload. The game must be winnable so.
/// </summary>
public class KeyboardHunterTests(ITestOutputHelper output)
{
    private static void Tap(HeadlessHost host, KeyCode key) => host.Press(key);

    // Moves the keyboard focus to a button with Tab, then clicks it with Enter.
    private static void KeyTo(HeadlessHost host, string button)
    {
        for (int i = 0; i < 60 && UIFocus.focused?.gameObject.name != button; i++) Tap(host, KeyCode.Tab);
        Assert.Equal(button, UIFocus.focused?.gameObject.name);
        Tap(host, KeyCode.Return);
    }

    private static void WaitFor(HeadlessHost host, Func<bool> condition, float seconds, string step)
    {
        for (int i = 0; i < seconds * 60 && !condition(); i++)
        {
            // Ads are closed with Escape, the device's back key.
            if (AdSimulation.IsFullScreenShowing) Tap(host, KeyCode.Escape);
            else host.Step();
        }
        Assert.True(condition(), step);
    }

    [Fact]
    public void A_hunter_with_only_the_keyboard_wins_Forest_Hunt_level_one()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu" && PlaySession.Active("MainMenu")
            && !PlaySession.Active("Loading"), 10f, "main menu");
        host.StepSeconds(1f);
        KeyTo(host, "Env3Button");
        WaitFor(host, () => PlaySession.Active("LevelSelection") && !PlaySession.Active("Loading"), 5f, "level selection");
        host.StepSeconds(0.5f);
        KeyTo(host, "Level1Button");
        WaitFor(host, () => HuntPlay.InPlay && HuntGoal.Current?.Left > 0, 20f, "the hunt in play");
        var gm = GameMaster.Current!;
        var look = gm.player!.GetComponent<HunterLook>()!;
        var gun = gm.player!.GetComponent<HunterGun>()!;

        // Z zooms and Z again lets go, as the right mouse button does.
        Tap(host, KeyCode.Z);
        host.StepSeconds(0.3f);
        Assert.True(GameMaster.isZooming);
        Assert.True(gun.Zoomed);
        Tap(host, KeyCode.Z);
        host.Step();
        Assert.False(GameMaster.isZooming);

        var hunter = new KeyHands(host, look, gun);
        for (int frame = 0; frame < gm.totalGameTime * 60 && !GameMaster.islevelComplete; frame++) hunter.Frame();
        hunter.LetGo();
        output.WriteLine($"won: {GameMaster.islevelComplete} with {gm.currentGameTime} s left; {gun.shotsFired} shots, {gun.hits} hits, "
            + $"{hunter.zooms} zooms, {hunter.reloads} reloads");
        Assert.True(GameMaster.islevelComplete, $"{HuntGoal.Current?.Left} targets left when the clock ran out");
        Assert.True(gun.shotsFired > 0);
        Assert.Equal(InputDevice.Keyboard, Input.lastDevice);
        WaitFor(host, () => PlaySession.Active("LevelComplete") && !PlaySession.Active("Loading"), 8f, "the level complete screen");
    }

    /// <summary>Aims with the arrow keys at the nearest target in sight, zooms for far ones, fires and reloads by key.</summary>
    private sealed class KeyHands(HeadlessHost host, HunterLook look, HunterGun gun)
    {
        public int zooms, reloads;
        private GameObject? target;
        private float retarget;
        private readonly KeyCode[] held = { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Space };
        private readonly bool[] down = new bool[5];

        private void Set(int i, bool on)
        {
            if (down[i] == on) return;
            down[i] = on;
            host.Hold(held[i], on);
        }

        public void LetGo()
        {
            for (int i = 0; i < held.Length; i++) Set(i, false);
        }

        public void Frame()
        {
            retarget -= HeadlessHost.DefaultStep;
            if (target is null || !HuntTargets.Standing(target) || retarget <= 0f)
            {
                retarget = 1f;
                target = Sights.NearestInSight(look.eye!.position);
            }
            var body = target is null ? null : Sights.Body(target);
            if (body is null || !HuntPlay.InPlay)
            {
                LetGo();
                // Nothing in sight: turn slowly to look for one.
                if (HuntPlay.InPlay) Set(1, true);
                host.Step();
                return;
            }
            var aim = Sights.Off(look, gun, body);
            // A key turns the view a whole frame's worth: hold it only while the error is bigger than that.
            float step = look.keyDegreesPerSecond * HeadlessHost.DefaultStep * look.ZoomScale * 0.6f;
            Set(0, aim.Yaw < -step);
            Set(1, aim.Yaw > step);
            Set(2, aim.Pitch < -step);
            Set(3, aim.Pitch > step);
            bool wantZoom = aim.Distance > 30f;
            if (wantZoom != GameMaster.isZooming)
            {
                host.Hold(KeyCode.Z, true);
                host.Step();
                host.Hold(KeyCode.Z, false);
                if (wantZoom) zooms++;
            }
            // Judged again: a zoom may have come in.
            Set(4, Sights.Off(look, gun, body).OnTarget && !gun.reloading && gun.rounds > 0 && !down[4]);
            if (gun.rounds == 0 && !gun.reloading)
            {
                host.Hold(KeyCode.R, true);
                host.Step();
                host.Hold(KeyCode.R, false);
                reloads++;
            }
            host.Step();
        }
    }
}
