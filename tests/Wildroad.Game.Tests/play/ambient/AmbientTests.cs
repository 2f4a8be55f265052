/*
 * Checks the small components that decorate a scene: spinning objects, the menu camera, the canvas
 * that follows a camera, and audio sources that obey the music and sound settings. Each test boots
 * a host with nearly empty scenes, puts the component on a new object, steps frames and reads the
 * result. Where start-up values matter, the object stays inactive until its fields and settings
 * are in place, because activation is what lets the component start.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class AmbientTests
{
    /// <summary>
    /// The two later scenes each hold one camera tagged MainCamera, which is what Camera.main looks
    /// for; the first scene is left bare.
    /// </summary>
    private static HeadlessHost Empty()
    {
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Empty", 0, _ => { }),
            new SceneDefinition("MainMenu", 4, _ => new GameObject("Menu camera") { tag = "MainCamera" }.AddComponent<Camera>()),
            new SceneDefinition("Level", 1, _ => new GameObject("Level camera") { tag = "MainCamera" }.AddComponent<Camera>()),
        });
        host.Boot();
        return host;
    }

    /// <summary>
    /// The turn is counted per frame, not per second: 60 frames at speed 2 give 120 degrees, and 30
    /// frames give 60.
    /// </summary>
    [Theory]
    [InlineData(60, 120f)]
    [InlineData(30, 60f)]
    public void A_rotator_turns_by_its_direction_and_speed_every_frame_whatever_the_frame_rate(int fps, float degreesInOneSecond)
    {
        using var host = Empty();
        var r = new GameObject("Spinner").AddComponent<Rotator>();
        r.direction = new Vector3(0, 1, 0);
        r.speed = 2f;
        // Takes the component through its first frame, so that the measured span holds exactly fps
        // updates.
        host.Step(1f / fps);
        float before = r.transform.localEulerAngles.Y;
        host.RunFrames(fps, 1f / fps);
        // DeltaAngle gives the shortest signed turn, so it copes with the wrap at 360 but would
        // misread a turn of more than 180 degrees; both rows stay below that.
        float turned = Mathf.DeltaAngle(before, r.transform.localEulerAngles.Y);
        Assert.Equal(degreesInOneSecond, turned, 1);
    }

    [Fact]
    public void The_menu_camera_turns_seven_degrees_a_second_and_keeps_the_screen_awake()
    {
        using var host = Empty();
        var cam = new GameObject("Cam").AddComponent<MenuCameraRotate>();
        host.Step();
        float before = cam.transform.localEulerAngles.Y;
        host.StepSeconds(1f);
        Assert.Equal(7f, Mathf.DeltaAngle(before, cam.transform.localEulerAngles.Y), 1);
        Assert.Equal(Device.NeverSleep, Device.sleepTimeout);
    }

    [Fact]
    public void The_menu_canvas_follows_the_camera_only_in_the_main_menu_scene_and_opens_the_menu_once()
    {
        using var host = Empty();
        SceneManager.LoadScene("MainMenu");
        host.Step();
        var root = new GameObject("UI");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        var follow = root.AddComponent<MyUICameraSettings>();
        var menu = new GameObject("Menu");
        menu.SetActive(false);
        // The same canvas has to outlive the scene change, since the second half of the test
        // checks it in the other scene.
        EngineObject.DontDestroyOnLoad(root);
        follow.ab = 1;
        follow.mainMenu = menu;
        root.SetActive(true);
        host.RunFrames(2);
        Assert.True(menu.activeSelf);
        Assert.Equal(2, follow.ab);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.renderMode);
        Assert.Same(Camera.main, canvas.worldCamera);

        // Hidden by hand, so a second opening after the scene change would be noticed.
        menu.SetActive(false);
        SceneManager.LoadScene("Level");
        host.RunFrames(2);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.renderMode);
        Assert.False(menu.activeSelf);
        // The new scene's camera is still picked up, although the canvas now draws as an overlay.
        Assert.Equal("Level camera", follow.cam!.name);
    }
}

public class AmbientAudioTests
{
    private static HeadlessHost Empty()
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) });
        host.Boot();
        return host;
    }

    /// <summary>
    /// Returns the source on an inactive object, so the caller can add a component and change
    /// settings before anything plays. The three-second looping tone will not end by itself during
    /// a test.
    /// </summary>
    private static AudioSource Source(string name, out GameObject go)
    {
        go = new GameObject(name);
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = AudioClip.Synthesize("tone", 3f, t => MathF.Sin(t * 2000f));
        s.loop = true;
        return s;
    }

    [Fact]
    public void With_the_music_switch_off_a_source_stays_silent_and_switching_on_restarts_it_from_the_start()
    {
        using var host = Empty();
        // The stored value is inverted: 1 means music off and 0 means music on.
        SettingsStore.SetInt("Music", 1);
        var source = Source("Music", out var go);
        go.AddComponent<AudioPlaying>();
        go.SetActive(true);
        host.Step();
        // Enabled and played by hand, so the silence after the next step must come from the
        // component.
        source.enabled = true;
        source.Play();
        host.Step();
        Assert.False(source.isPlaying);

        SettingsStore.SetInt("Music", 0);
        host.Step();
        Assert.True(source.isPlaying);
        // A position within 0.05 s of zero shows a fresh start, not a resumed clip.
        Assert.InRange(source.time, 0f, 0.05f);
    }

    [Fact]
    public void Music_sources_follow_the_music_volume_every_frame_and_sound_sources_take_it_once()
    {
        using var host = Empty();
        var music = Source("Music", out var mgo);
        mgo.AddComponent<BGMUSICScript>();
        mgo.SetActive(true);
        var sfx = Source("Sfx", out var sgo);
        sgo.AddComponent<SOUNDScript>();
        // Set before activation, because the sound source reads it once then: it keeps 0.4 when
        // the setting later becomes 0.9, while the music source moves to 0.3.
        DataCentre.SOUND = 0.4f;
        sgo.SetActive(true);
        host.Step();
        DataCentre.MUSIC = 0.3f;
        DataCentre.SOUND = 0.9f;
        host.Step();
        Assert.Equal(0.3f, music.volume);
        Assert.Equal(0.4f, sfx.volume);
    }

    [Fact]
    public void Bird_music_restarts_when_it_stops()
    {
        using var host = Empty();
        var music = Source("Birds", out var go);
        // With looping and play on awake both off, the component is the only thing here that can
        // start the clip.
        music.loop = false;
        music.playOnAwake = false;
        go.AddComponent<BGMUSICForBIRDSCRIPT>();
        go.SetActive(true);
        host.Step();
        Assert.True(music.isPlaying);
        music.Stop();
        host.Step();
        Assert.True(music.isPlaying);
    }
}
