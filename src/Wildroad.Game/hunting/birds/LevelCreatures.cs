using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A hunt level's birds and soldiers, brought out with its animals under the level's content.</summary>
public static class LevelCreatures
{
    /// <summary>Height of the flyers' circuit above the ground.</summary>
    public const float FlyerHeight = 11f;

    public static void Spawn(HuntLevelContent content, Random rng)
    {
        var level = content.level;
        var area = content.area;
        float facing = content.facing;
        if (level is null) return;
        var centre = content.Origin;
        float radius = area?.radius ?? HuntGround.DefaultRadius;
        // From a stand of its own, the flock and the flyers are out where the rest of the quarry is found.
        bool fromStand = content.stand is not null;
        var parent = content.transform;
        // The flock pecks in the open off to one side of the hunter's view; the flyers wheel over the meadow in
        // front of him; the patrol walks behind him, near enough to spot him and come at him.
        if (level.GroundBirds > 0)
        {
            float side = facing + (rng.NextDouble() < 0.5 ? -1f : 1f) * (35f + (float)rng.NextDouble() * 30f);
            BirdSpawner.SpawnFlock(parent, Around(centre, side, (fromStand ? 34f : 28f) + (float)rng.NextDouble() * 12f), level.GroundBirds, rng.Next(), area);
        }
        if (level.Flyers > 0)
            BirdSpawner.SpawnFlying(parent, Around(centre, facing, fromStand ? 36f : 18f), FlyerHeight, level.Flyers, rng.Next(), area);
        if (level.Soldiers > 0)
        {
            var director = GameMaster.Current ?? EngineObject.FindObjectOfType<GameMaster>();
            if (director is null) return;
            float far = facing + 180f + ((float)rng.NextDouble() * 60f - 30f);
            SoldierSpawner.SpawnPatrol(parent, director, Around(centre, far, fromStand ? 34f : MathF.Min(24f, radius * 0.35f)), 12f, level.Soldiers, rng.Next(), area);
        }
    }

    private static Vector3 Around(Vector3 centre, float degrees, float distance)
    {
        float a = degrees * Mathf.Deg2Rad;
        return centre + new Vector3(MathF.Sin(a) * distance, 0f, MathF.Cos(a) * distance);
    }
}
