using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The quick hunt started from the main menu: a forest clearing under the menu interface.</summary>
public static class MyGameScene
{
    public static void Build(Scene scene) => HuntGround.Build(scene, "Quick Hunt", 11);
}

/// <summary>
/// The ground both hunt scenes stand on until their creatures and director arrive: a meadow in a wood under the
/// sun, a camera at the player's eye height, and a stand-in that starts the level's clock running.
/// </summary>
internal static class HuntGround
{
    public static void Build(Scene scene, string title, int seed)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        Palette.Day.Apply(sun);
        var field = TerrainArt.Meadow(seed);
        TerrainArt.Build(field, Palette.Day);
        // The clearing around the player stays open; the woods close in beyond it.
        Art.Scatter(field, System.Numerics.Vector3.Zero, 130f, 140, 24, 40, seed,
            p => p.X * p.X + p.Z * p.Z < 18f * 18f);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().fieldOfView = 60f;
        cam.transform.position = new System.Numerics.Vector3(0, field.SampleHeight(0, 0) + 1.7f, 0);
        cam.transform.rotation = Rotation.Euler(4, 20, 0);
        var director = new GameObject("LevelDirector").AddComponent<HuntLevelStandIn>();
        director.title = title;
    }
}

/// <summary>Stands in for the level director until the hunt arrives: announces the level and runs the game clock.</summary>
internal sealed class HuntLevelStandIn : Behaviour
{
    public string title = "";

    protected override void Start()
    {
        Time.timeScale = 1f;
        Log.Info($"{title}: level {DataCentre.CurrentLevel + 1} ready");
    }
}
