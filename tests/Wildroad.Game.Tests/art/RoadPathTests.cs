/*
 * Checks the faster or derived queries of RoadPath against plain measurements. Flatten and Within
 * are compared with DistanceTo at thousands of random points, and PointAt with lengths summed over
 * the road's own samples. The random seeds are fixed, so a failing point comes up again on the
 * next run.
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
        // Half the width plus 3 is 7.5, so the ground is level up to 7.5 from the centre line and
        // untouched from 19.5 on.
        float flat = road.Width * 0.5f + 3f, falloff = 12f;
        for (int i = 0; i < 4000; i++)
        {
            // Runs from -60 to 260 on both axes, past the loop's control points on every side, so
            // all three bands get sampled.
            float x = (float)rng.NextDouble() * 320f - 60f, z = (float)rng.NextDouble() * 320f - 60f;
            const float ground = 7.5f;
            float d = road.DistanceTo(x, z, out float roadY);
            // The level band lies 0.05 below the road. Between the bands the height is eased: at d
            // = 13.5, t is (13.5 - 7.5) / 12 = 0.5, Smooth gives 0.5, and the result is midway
            // between road and ground.
            float expected = d <= flat ? roadY - 0.05f
                : d >= flat + falloff ? ground
                : Mathf.LerpUnclamped(roadY - 0.05f, ground, Smooth((d - flat) / falloff));
            Assert.Equal(expected, road.Flatten(x, z, ground, falloff), 3);
        }
    }

    [Fact]
    public void Nearness_asked_at_growing_reaches_agrees_with_the_distance_to_the_whole_centre_line()
    {
        var road = Loop();
        var rng = new Random(9);
        // Smaller reach first, then larger: the lookup built for the first must not cut the second short.
        foreach (float reach in new[] { 6f, 19f, 40f })
            for (int i = 0; i < 3000; i++)
            {
                float x = (float)rng.NextDouble() * 360f - 80f, z = (float)rng.NextDouble() * 360f - 80f;
                // The comparison is strict: a point exactly at the reach does not count as within
                // it.
                Assert.Equal(road.DistanceTo(x, z, out _) < reach, road.Within(x, z, reach));
            }
    }

    [Fact]
    public void A_point_along_the_road_lands_on_each_sample_and_between_neighbours()
    {
        var road = Loop();
        var pts = road.Points;
        float along = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            // Length is summed in plan, from X and Z only, because PointAt counts distance without
            // the climb. Adding height here would drift further from the samples with every slope.
            if (i > 0) along += Vector2.Distance(new(pts[i - 1].X, pts[i - 1].Z), new(pts[i].X, pts[i].Z));
            var at = road.PointAt(along, out _);
            Assert.True(Vector3.Distance(pts[i], at) < 1e-2f, $"sample {i}: {at} for {pts[i]}");
            if (i + 1 < pts.Count)
            {
                var half = road.PointAt(along + Vector2.Distance(new(pts[i].X, pts[i].Z), new(pts[i + 1].X, pts[i + 1].Z)) * 0.5f, out _);
                Assert.True(Vector3.Distance((pts[i] + pts[i + 1]) * 0.5f, half) < 1e-2f, $"between {i} and {i + 1}");
            }
        }
        // Past the end of a loop it comes round again.
        Assert.True(Vector3.Distance(road.PointAt(road.Length + along * 0.25f, out _), road.PointAt(along * 0.25f, out _)) < 1e-2f);
    }

    /// <summary>
    /// Draping gives the loop uneven heights, so the comparisons in the PointAt test cover Y as
    /// well as the plan position.
    /// </summary>
    private static RoadPath Loop()
    {
        var road = new RoadPath(new[] { new Vector2(0, 0), new Vector2(120, 30), new Vector2(200, 160), new Vector2(40, 220) },
            closed: true, width: 9f);
        road.Drape((x, z) => MathF.Sin(x * 0.02f) * 6f + z * 0.01f);
        return road;
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, for t already between 0 and 1: 0.25 gives
    /// 0.0625 * 2.5 = 0.15625.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
