using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>The first scene: the ad manager, the background music and the splash with its progress bar.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().clearFlags = CameraClear.Sky;

        // The sounds are made on a worker while the splash shows; the interface's sounds live for the run.
        SoundArt.WarmUp();
        // So are the driving tracks' grounds, which every load of a track shares.
        TrackGround.WarmUp();
        UiSounds.Ensure();
        AdSimulation.VideoSoundtrack = static () => SoundArt.AdJingle;
        AdSimulation.VideoVolume = static () => DataCentre.SOUND;

        // The ad manager lives from here to the end of the run; the splash places its first banners.
        AdSetup.CreateAdManager();

        // The music plays from here to the end of the run, at the volume of the game data.
        var music = new GameObject("BackgroundMusic");
        music.SetActive(false);
        var player = music.AddComponent<AudioSource>();
        player.clip = SoundArt.MenuTheme;
        player.loop = true;
        player.volume = DataCentre.MUSIC;
        music.AddComponent<BGMUSICScript>();
        music.SetActive(true);

        var splashGo = new GameObject("Splash");
        splashGo.SetActive(false);
        var canvas = splashGo.AddComponent<Canvas>();
        canvas.sortingOrder = 0;
        var s = splashGo.transform;
        Backdrop(s, "Backdrop", BackdropTop, BackdropBottom);
        MainMenuLayout.Hills(s);
        Icon(s, "Emblem", UiIcons.Crosshair, Gold, 120).rectTransform.Place(V(0.5f, 0f), V(120, 120), V(0, 40), V(0.5f, 0f));
        Label(s, "Logo", "WILDROAD", 112, Gold, true).rectTransform.Place(V(0.5f, 0f), V(1000, 130), V(0, 160), V(0.5f, 0f));
        Label(s, "Tagline", "Drive the roads. Hunt the wilds.", 30, TextSoft).rectTransform.Place(V(0.5f, 0f), V(900, 44), V(0, 290), V(0.5f, 0f));
        // Narrow enough to stay clear of the rectangle banner bottom left and the banner along the bottom.
        Label(s, "Loading", "Loading the wild...", 22, TextSoft).rectTransform.Place(V(0.5f, 0f), V(400, 30), V(0, 480), V(0.5f, 0f));
        var bar = ProgressTrack(s, "Progress", V(0.5f, 0f), V(340, 26), V(0, 520));
        var percent = Label(s, "Percent", "0%", 26, TextMain, true);
        percent.rectTransform.Place(V(0.5f, 0f), V(200, 36), V(0, 556), V(0.5f, 0f));

        var splash = splashGo.AddComponent<SplashScript>();
        splash._music = music;
        splash.slider = bar;
        splash.ProgressText = percent;
        splashGo.SetActive(true);
    }
}
