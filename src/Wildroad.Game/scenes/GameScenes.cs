using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The scene catalogue: names and build indices that stored data and scene loads rely on.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } = new[]
    {
        new SceneDefinition("Splash", 0, SplashScene.Build),
        new SceneDefinition("ForestEnv01", 1, ForestEnv01Scene.Build),
        new SceneDefinition("high_38", 2, High38Scene.Build),
        new SceneDefinition("ForestEnv03", 3, ForestEnv03Scene.Build),
        new SceneDefinition("MainMenu", 4, MainMenuScene.Build),
        new SceneDefinition("MyGameScene", 5, MyGameScene.Build),
        new SceneDefinition("Menu", 6, TitleMenuScene.Build),
        new SceneDefinition("AnimalSelection", 7, AnimalSelectionScene.Build),
        new SceneDefinition("LevelSelection", 8, LevelSelectionScene.Build),
        new SceneDefinition("WeaponSelection", 9, WeaponSelectionScene.Build),
        new SceneDefinition("Hunt", 10, HuntScene.Build),
        new SceneDefinition("EnvoirnmentSelection", 11, EnvoirnmentSelectionScene.Build),
        new SceneDefinition("DayLevelSelection", 12, DayLevelSelectionScene.Build),
        new SceneDefinition("NightLevelSelection", 13, NightLevelSelectionScene.Build),
        new SceneDefinition("Forest", 14, ForestScene.Build),
        // Development only: the art and every UI element on one terrain, reachable with --scene Sample.
        new SceneDefinition("Sample", 15, SampleScene.Build),
        // Development only: birds and soldiers on a fenced clearing, reachable with --scene Creatures.
        new SceneDefinition("Creatures", 16, CreaturesScene.Build),
        // Development only: the four animals walking, fleeing, hit and brought down, with --scene Animals.
        new SceneDefinition("Animals", 17, AnimalShowcase.Build),
        // Development only: the ad manager driven by hand, reachable with --scene AdTest.
        new SceneDefinition("AdTest", 18, AdTestScene.Build),
        // Development only: close-ups of every model in turn, for the screenshot tour, with --scene Gallery.
        new SceneDefinition("Gallery", 19, GalleryScene.Build),
    };

    /// <summary>Scene builders not yet given their content share this: a camera, the sun and a title card.</summary>
    internal static void BuildBare(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new System.Numerics.Vector3(0, 2, -10);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50, -30, 0);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Title");
        label.transform.SetParent(canvas.transform, false);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>().text = scene.name;
    }
}
