using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Development scene "Creatures": a fenced clearing with a flock on the ground, birds in the air and a soldier
/// patrol, watched from a spectator camera. Keys: F fires a shot by the hunter (the flock takes fright), W walks
/// the hunter up to the patrol (they see him, run and shoot), K destroys the nearest soldier, C cycles the views.
/// </summary>
public static class CreaturesScene
{
    public const float Radius = 40f;

    public static void Build(Scene scene)
    {
        Palette.Day.CreateSun();
        var field = new HeightField(60, 240f, new Vector3(-120f, 0f, -120f), (x, z) =>
        {
            // Flat inside the fence, rising gently beyond it.
            float r = MathF.Sqrt(x * x + z * z);
            return r < Radius + 6f ? 0f : (r - Radius - 6f) * 0.12f;
        });
        TerrainArt.Build(field, Palette.Day);
        var areaGo = new GameObject("HuntArea");
        var area = areaGo.AddComponent<HuntArea>();
        area.radius = Radius;

        // The fence of woods and rocks, and a few obstacles on the ground the soldiers must walk round.
        var rng = new Random(4);
        for (int i = 0; i < 70; i++)
        {
            float a = MathF.Tau * i / 70f + (float)rng.NextDouble() * 0.05f;
            float r = Radius + 3f + (float)rng.NextDouble() * 9f;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            p.Y = field.SampleHeight(p.X, p.Z);
            Obstacle(Art.Tree(p, (TreeKind)(i % 3), i, 0.9f + (float)rng.NextDouble() * 0.5f), 0.7f);
        }
        Obstacle(Art.Rock(new Vector3(14f, 0, 2f), 2.2f, 1, 30f), 1.3f);
        Obstacle(Art.Tree(new Vector3(6f, 0, 14f), TreeKind.Broadleaf, 2, 1.2f), 0.6f);
        Obstacle(Art.Rock(new Vector3(-16f, 0, -12f), 1.8f, 2, 70f), 1.1f);

        var directorGo = new GameObject("GameMaster");
        directorGo.SetActive(false);
        var director = directorGo.AddComponent<GameMaster>();
        // A long clock: the scene is for watching, not for winning.
        director.totalGameTime = director.currentGameTime = 99999f;
        var start = new GameObject("HunterStart");
        start.transform.position = new Vector3(0, 0, -30f);
        director.playerPositions.Add(start.transform);
        director.Buses.Add(new Prefab("DevHunter", () =>
        {
            var hunter = FigureArt.Build(FigureRole.Passenger, 5, "DevHunter");
            hunter.tag = "Player";
            hunter.layer = SoldierSpawner.PlayerLayer;
            var capsule = hunter.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0, 0.9f, 0);
            capsule.height = 1.8f;
            capsule.radius = 0.35f;
            return hunter;
        }));
        directorGo.SetActive(true);

        var creatures = new GameObject("Creatures").transform;
        BirdSpawner.SpawnFlock(creatures, new Vector3(-8f, 0, -14f), 9, seed: 3, area);
        BirdSpawner.SpawnFlying(creatures, new Vector3(0, 0, 6f), 11f, 7, seed: 5, area);
        SoldierSpawner.SpawnPatrol(creatures, director, new Vector3(8f, 0, 12f), 12f, 3, seed: 7, area);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 500f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<CreaturesControls>();
    }

    private static void Obstacle(GameObject prop, float halfWidth)
    {
        var box = prop.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 1.5f, 0);
        box.size = new Vector3(halfWidth * 2f, 3f, halfWidth * 2f);
    }
}
