using Wildroad.Engine;

namespace Wildroad.Game.Tests.Controls;

/// <summary>
/// The hunt's on-screen buttons on the desktop. While the mouse aims, the window holds the pointer and it reaches
/// no button: every button then names its key, and the key does what the button does. With the pointer free (the
/// window lost its focus, a menu is up) the buttons take clicks, and a click that gives the window back its focus
/// lands where it was pressed.
/// </summary>
public class HudReachTests
{
    // The window holds the pointer whenever the game asks for it, as the desktop host does, and the UI then sees
    // it resting in the middle, under the crosshair.
    private static void Frame(HeadlessHost host)
    {
        bool captured = Input.pointerCaptureRequested;
        Input.FeedCapture(captured);
        if (captured) Input.FeedPointer(new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        host.Step();
    }

    private static void Frames(HeadlessHost host, int n)
    {
        for (int i = 0; i < n; i++) Frame(host);
    }

    private static HunterGun StartForestHunt(HeadlessHost host)
    {
        host.Boot("MainMenu");
        host.Step();
        PlaySession.EnterLevel(host, "Env3Button", ready: () => HuntPlay.InPlay && GameMaster.Current?.player is not null, seconds: 20f);
        return GameMaster.Current!.player!.GetComponent<HunterGun>()!;
    }

    private static string? Cap(string button)
    {
        var cap = GameObject.Find(button)?.transform.Find("KeyPrompt")?.gameObject;
        if (cap is null || !cap.activeInHierarchy) return null;
        return cap.transform.Find("Key")!.gameObject.GetComponent<Text>()!.text;
    }

    private static void QuickClick(HeadlessHost host)
    {
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        Frame(host);
    }

    [Fact]
    public void While_the_mouse_aims_every_hud_button_names_its_key_and_the_key_does_its_job()
    {
        using var host = TestGame.NewHost();
        var gun = StartForestHunt(host);
        Frames(host, 3);
        Assert.True(Input.pointerCaptured);

        // The player shoots with the mouse, so the pointer is the device used last.
        int rounds = gun.rounds;
        QuickClick(host);
        Frames(host, 2);
        Assert.Equal(rounds - 1, gun.rounds);
        Assert.Equal(InputDevice.Pointer, Input.lastDevice);
        // The caps name the keyboard's keys: the mouse buttons fire and zoom beside them while it aims.
        Assert.Equal(
            new[] { "Esc", "Space", "Z", "R" },
            new[] { Cap("HudPause"), Cap("HudFire"), Cap("HudZoom"), Cap("HudReload") });

        Input.FeedMouseButton(1, true);
        Input.FeedMouseButton(1, false);
        Frames(host, 2);
        Assert.True(GameMaster.isZooming);
        Input.FeedKey(KeyCode.R, true);
        Input.FeedKey(KeyCode.R, false);
        Frames(host, 2);
        Assert.True(gun.reloading);

        Input.FeedKey(KeyCode.Escape, true);
        Input.FeedKey(KeyCode.Escape, false);
        Frames(host, 2);
        Assert.IsType<PauseMenuController>(MenuManager.Instance!.TopStack);
        // On the pause screen the pointer is free again and the caps give way to the buttons.
        Assert.False(Input.pointerCaptureRequested);
        Frame(host);
        Assert.False(Input.pointerCaptured);
    }

    [Fact]
    public void A_click_on_the_pause_button_that_gives_the_window_its_focus_back_pauses_and_fires_nothing()
    {
        using var host = TestGame.NewHost();
        var gun = StartForestHunt(host);
        Frames(host, 3);
        Assert.True(Input.pointerCaptured);

        // The player switched to another window: the pointer is let go, and the caps hide for it.
        Input.FeedFocus(false);
        Frames(host, 2);
        Assert.False(Input.pointerCaptured);
        Assert.Null(Cap("HudPause"));

        // Back with one quick click on the pause button, which comes with the focus.
        int rounds = gun.rounds;
        var pause = GameObject.Find("HudPause")!.GetComponent<RectTransform>()!.GetCanvasRect().center;
        host.PointerTo(pause);
        Input.FeedFocus(true);
        QuickClick(host);
        Frames(host, 3);
        Assert.IsType<PauseMenuController>(MenuManager.Instance!.TopStack);
        Assert.Equal(rounds, gun.rounds);
        Assert.False(Input.pointerCaptured);
    }

    [Fact]
    public void Fire_held_into_the_pause_and_let_go_there_does_not_fire_on_by_itself_after_resume()
    {
        using var host = TestGame.NewHost();
        var gun = StartForestHunt(host);
        Frames(host, 3);
        Input.FeedMouseButton(0, true);
        Frames(host, 2);
        Assert.True(GameMaster.isFiring);
        Input.FeedKey(KeyCode.Escape, true);
        Frame(host);
        Input.FeedKey(KeyCode.Escape, false);
        PlaySession.WaitFor(host, () => PlaySession.Active("Pause") && !PlaySession.Active("Loading"), 6f, "the pause screen");
        // Let go on the pause screen, then back to the hunt by the key.
        Input.FeedMouseButton(0, false);
        Frames(host, 2);
        Input.FeedKey(KeyCode.Escape, true);
        Frame(host);
        Input.FeedKey(KeyCode.Escape, false);
        PlaySession.WaitFor(host, () => HuntPlay.InPlay, 6f, "back in the hunt");
        Frames(host, 3);
        int rounds = gun.rounds;
        Frames(host, 60);
        Assert.False(GameMaster.isFiring);
        Assert.Equal(rounds, gun.rounds);
    }

    [Theory]
    [InlineData("Hunt", "HuntPause")]
    [InlineData("Forest", "ForestPause")]
    public void The_day_and_night_hunts_name_Esc_on_their_pause_button_and_a_click_on_it_pauses_without_a_shot(string scene, string pause)
    {
        using var host = TestGame.NewHost();
        SettingsStore.SetInt("Envoirnment", 1);
        SettingsStore.SetInt("LevelD", 1);
        SettingsStore.SetInt("Level", 1);
        host.Boot(scene);
        Frames(host, 3);
        Assert.True(Input.pointerCaptured);
        Assert.Equal("Esc", Cap(pause));
        Assert.Equal("Space fire", GameObject.Find("KeyFire")!.GetComponent<Text>()!.text);
        var gun = GameMaster.Current!.player!.GetComponent<HunterGun>()!;

        Input.FeedFocus(false);
        Frames(host, 2);
        Assert.False(Input.pointerCaptured);
        int rounds = gun.rounds;
        host.PointerTo(GameObject.Find(pause)!.GetComponent<RectTransform>()!.GetCanvasRect().center);
        Input.FeedFocus(true);
        QuickClick(host);
        Frames(host, 3);
        Assert.True(GameObject.Find("PausePanel") is not null, "the click did not pause");
        Assert.Equal(rounds, gun.rounds);
        Assert.False(GameMaster.isFiring);
    }
}
