using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The quick hunt started from the main menu: a forest clearing under the menu interface.</summary>
public static class MyGameScene
{
    public const float QuickHuntSeconds = 120f;

    public static void Build(Scene scene) => HuntGround.Build(scene, "Quick Hunt", 11, QuickHuntSeconds);
}

/// <summary>
/// The ground both hunt scenes stand on: a meadow in a wood under the sun, and the level director with a start
/// point per level and six player rigs. Until the guns and creatures arrive a rig is the hunter's eye camera.
/// </summary>
internal static class HuntGround
{
    public const int RigCount = 6;

    public static GameMaster Build(Scene scene, string title, int seed, float timeLimit)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        Palette.Day.Apply(sun);
        var field = TerrainArt.Meadow(seed);
        TerrainArt.Build(field, Palette.Day);
        // The clearing around the start points stays open; the woods close in beyond it.
        Art.Scatter(field, Vector3.Zero, 130f, 140, 24, 40, seed, p => p.X * p.X + p.Z * p.Z < 24f * 24f);

        var directorGo = new GameObject("GameMaster");
        directorGo.SetActive(false);
        var director = directorGo.AddComponent<GameMaster>();
        director.totalGameTime = timeLimit;
        director.currentGameTime = timeLimit;
        for (int i = 0; i < 10; i++)
        {
            // Start points on a ring around the clearing, each looking into it.
            float angle = i * 36f;
            var start = new GameObject("Start" + (i + 1));
            start.transform.SetParent(directorGo.transform, false);
            float x = 14f * MathF.Sin(angle * MathF.PI / 180f), z = 14f * MathF.Cos(angle * MathF.PI / 180f);
            start.transform.position = new Vector3(x, field.SampleHeight(x, z), z);
            start.transform.rotation = Rotation.Euler(0, angle + 180f, 0);
            director.playerPositions.Add(start.transform);
        }
        for (int r = 0; r < RigCount; r++) director.Buses.Add(HunterRig(r));
        directorGo.SetActive(true);
        Log.Info($"{title} ready");
        return director;
    }

    private static Prefab HunterRig(int index) => new("HunterRig" + index, () =>
    {
        var rig = new GameObject("HunterRig" + index) { tag = "Player" };
        var eye = new GameObject("EyeCamera") { tag = "MainCamera" };
        eye.transform.SetParent(rig.transform, false);
        eye.transform.localPosition = new Vector3(0, 1.7f, 0);
        eye.transform.localRotation = Rotation.Euler(4, 0, 0);
        eye.AddComponent<Camera>().fieldOfView = 60f;
        return rig;
    });
}
