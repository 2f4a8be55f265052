using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class AmbientTests
{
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

    [Theory]
    [InlineData(60, 120f)]
    [InlineData(30, 60f)]
    public void A_rotator_turns_by_its_direction_and_speed_every_frame_whatever_the_frame_rate(int fps, float degreesInOneSecond)
    {
        using var host = Empty();
        var r = new GameObject("Spinner").AddComponent<Rotator>();
        r.direction = new Vector3(0, 1, 0);
        r.speed = 2f;
        host.Step(1f / fps);
        float before = r.transform.localEulerAngles.Y;
        host.RunFrames(fps, 1f / fps);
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
        EngineObject.DontDestroyOnLoad(root);
        follow.ab = 1;
        follow.mainMenu = menu;
        root.SetActive(true);
        host.RunFrames(2);
        Assert.True(menu.activeSelf);
        Assert.Equal(2, follow.ab);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.renderMode);
        Assert.Same(Camera.main, canvas.worldCamera);

        menu.SetActive(false);
        SceneManager.LoadScene("Level");
        host.RunFrames(2);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.renderMode);
        Assert.False(menu.activeSelf);
        Assert.Equal("Level camera", follow.cam!.name);
    }
}
