using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The scene catalogue: names and build indices that stored data and scene loads rely on.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } = new[]
    {
        Def("Splash", 0, SplashScene.Build),
        Def("ForestEnv01", 1, ForestEnv01Scene.Build),
        Def("high_38", 2, High38Scene.Build),
        Def("ForestEnv03", 3, ForestEnv03Scene.Build),
        Def("MainMenu", 4, MainMenuScene.Build),
        Def("MyGameScene", 5, MyGameScene.Build),
        Def("Menu", 6, TitleMenuScene.Build),
        Def("AnimalSelection", 7, AnimalSelectionScene.Build),
        Def("LevelSelection", 8, LevelSelectionScene.Build),
        Def("WeaponSelection", 9, WeaponSelectionScene.Build),
        Def("Hunt", 10, HuntScene.Build),
        Def("EnvoirnmentSelection", 11, EnvoirnmentSelectionScene.Build),
        Def("DayLevelSelection", 12, DayLevelSelectionScene.Build),
        Def("NightLevelSelection", 13, NightLevelSelectionScene.Build),
        Def("Forest", 14, ForestScene.Build),
        // Development only: the art and every UI element on one terrain, reachable with --scene Sample.
        Def("Sample", 15, SampleScene.Build),
        // Development only: birds and soldiers on a fenced clearing, reachable with --scene Creatures.
        Def("Creatures", 16, CreaturesScene.Build),
        // Development only: the four animals walking, fleeing, hit and brought down, with --scene Animals.
        Def("Animals", 17, AnimalShowcase.Build),
        // Development only: the ad manager driven by hand, reachable with --scene AdTest.
        Def("AdTest", 18, AdTestScene.Build),
        // Development only: close-ups of every model in turn, for the screenshot tour, with --scene Gallery.
        Def("Gallery", 19, GalleryScene.Build),
    };

    // Every scene load makes sure the run records listen: the first launch of a level can follow any scene.
    private static SceneDefinition Def(string name, int index, Action<Scene> build) => new(name, index, scene =>
    {
        RunRecords.Ensure();
        build(scene);
    });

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
