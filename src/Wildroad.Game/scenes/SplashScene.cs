using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>The first scene: the ad manager, the background music and the splash with its progress bar.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().clearFlags = CameraClear.Sky;

        // The ad manager lives from here to the end of the run; the splash places its first banners.
        AdSetup.CreateAdManager();

        var music = new GameObject("BackgroundMusic");

        var splashGo = new GameObject("Splash");
        splashGo.SetActive(false);
        var canvas = splashGo.AddComponent<Canvas>();
        canvas.sortingOrder = 0;
        var s = splashGo.transform;
        Backdrop(s, "Backdrop", Color.FromHex(0x20425F), Color.FromHex(0x081320));
        var glow = Panel(s, "Glow", new Color(1f, 0.78f, 0.42f, 0.12f), ImageShape.Circle);
        glow.rectTransform.Place(V(0.5f, 0.42f), V(900, 520));
        Icon(s, "Emblem", "crosshair", Gold, 150).rectTransform.Place(V(0.5f, 0.5f), V(150, 150), V(0, -170));
        Label(s, "Logo", "WILDROAD", 112, Gold, true).rectTransform.Place(V(0.5f, 0.5f), V(1000, 130), V(0, -40));
        Label(s, "Tagline", "Drive the roads. Hunt the wilds.", 30, TextSoft).rectTransform.Place(V(0.5f, 0.5f), V(900, 44), V(0, 42));
        var bar = ProgressTrack(s, "Progress", V(0.5f, 1f), V(720, 30), V(0, -120));
        bar.rectTransform.pivot = V(0.5f, 0.5f);
        var percent = Label(s, "Percent", "0%", 26, TextMain, true);
        percent.rectTransform.Place(V(0.5f, 1f), V(200, 36), V(0, -72));
        Label(s, "Loading", "Loading the wild...", 22, TextSoft).rectTransform.Place(V(0.5f, 1f), V(400, 30), V(0, -168));

        var splash = splashGo.AddComponent<SplashScript>();
        splash._music = music;
        splash.slider = bar;
        splash.ProgressText = percent;
        splashGo.SetActive(true);
    }
}
