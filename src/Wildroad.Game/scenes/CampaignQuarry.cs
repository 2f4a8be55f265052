using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Puts the level's animals on the ground: the first ones in view ahead of the hunter, the rest round the meadow.</summary>
public static class CampaignQuarry
{
    /// <summary>The first animals stand this far either side of the animal's spot distance.</summary>
    public const float NearSpread = 6f, FarMin = 24f, FenceMargin = 12f;

    public static void Spawn(in CampaignLevel level, HuntArea area, Transform parent, float facing)
    {
        var rng = new Random(level.Seed);
        var setup = new AnimalSetup(level.Tuning.Kind, level.Walkers, level.Speed, level.Wariness);
        float far = MathF.Max(FarMin + 1f, area.radius - FenceMargin);
        for (int k = 0; k < level.Count; k++)
        {
            bool near = k < 2;
            float angle = near ? facing + ((float)rng.NextDouble() * 70f - 35f) : (float)rng.NextDouble() * 360f;
            float spot = level.Tuning.SpotDistance;
            float dist = near ? spot + ((float)rng.NextDouble() * 2f - 1f) * NearSpread : FarMin + (float)rng.NextDouble() * (far - FarMin);
            float a = angle * Mathf.Deg2Rad;
            var p = area.centre + new Vector3(MathF.Sin(a) * dist, 0f, MathF.Cos(a) * dist);
            p.Y = area.groundHeight;
            AnimalSpawner.Spawn(setup, parent, p, (float)rng.NextDouble() * 360f);
        }
    }
}
