/*
 * Checks the road's levelling of nearby ground against a formula built here from DistanceTo: a
 * flat strip just under the road, a smooth blend outward, then untouched ground.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class RoadPathTests
{
    [Fact]
    public void Levelling_near_the_road_matches_the_distance_to_the_whole_centre_line()
    {
        var road = new RoadPath(new[] { new Vector2(0, 0), new Vector2(120, 30), new Vector2(200, 160), new Vector2(40, 220) },
            closed: true, width: 9f);
        road.Drape((x, z) => MathF.Sin(x * 0.02f) * 6f + z * 0.01f);
        var rng = new Random(5);
        float flat = road.Width * 0.5f + 3f, falloff = 12f;
        for (int i = 0; i < 4000; i++)
        {
            float x = (float)rng.NextDouble() * 320f - 60f, z = (float)rng.NextDouble() * 320f - 60f;
            const float ground = 7.5f;
            float d = road.DistanceTo(x, z, out float roadY);
            // Width 9 makes flat 7.5, so the blend runs from 7.5 to 19.5. At d = 13.5 Smooth(0.5)
            // is 0.5, halfway between the road's bed and the ground.
            float expected = d <= flat ? roadY - 0.05f
                : d >= flat + falloff ? ground
                : Mathf.LerpUnclamped(roadY - 0.05f, ground, Smooth((d - flat) / falloff));
            Assert.Equal(expected, road.Flatten(x, z, ground, falloff), 3);
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
