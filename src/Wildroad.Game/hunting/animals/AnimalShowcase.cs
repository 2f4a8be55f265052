using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Development scene "Animals": the four kinds on flat open ground, wanderers in front and walkers behind, put
/// through their states on a timetable (wander, take fright, take a hit, die or fall) with the camera keeping
/// pace beside them, so clips can be judged in the window.
/// </summary>
public static class AnimalShowcase
{
    public static void Build(Scene scene)
    {
        var palette = Palette.Day;
        palette.CreateSun();
        var field = new HeightField(60, 600f, new Vector3(-300, 0, -300), (_, _) => 0f);
        TerrainArt.Build(field, palette);
        Art.Scatter(field, Vector3.Zero, 290f, 220, 40, 60, seed: 4, keepClear: p => MathF.Abs(p.Z) < 40f, palette: palette);

        // The hunter far ahead, so every target lies roughly the same way and the herd crosses the view together.
        new GameObject("Hunter") { tag = "Player" }.transform.position = new Vector3(900, 0, 0);
        var herd = new GameObject("Herd").transform;
        var kinds = new[] { AnimalKind.Stag, AnimalKind.Fox, AnimalKind.Bear, AnimalKind.Wolf };
        for (int i = 0; i < kinds.Length; i++)
        {
            AnimalSpawner.Spawn(new AnimalSetup(kinds[i]), herd, new Vector3(-i * 6f, 0, -4f + i * 2.5f), 90f);
            AnimalSpawner.Spawn(new AnimalSetup(kinds[i], Walker: true), herd, new Vector3(-i * 6f, 0, 8f + i * 2f), 90f);
        }

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.farClipPlane = 600f;
        cam.AddComponent<ShowcaseTimetable>().herd = herd;
    }
}
