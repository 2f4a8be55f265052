using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>Works out every level's start, bays and guide from the road's centre line.</summary>
public static class TrackLayout
{
    public const float GuideSpacing = 4f;
    /// <summary>Metres over which the guide swings from the lane into a bay (and out again).</summary>
    public const float SwingIn = 46f, SwingOut = 26f;
    /// <summary>Metres before a bay's centre by which the guide is on the bay's line, so the bus rolls in straight.</summary>
    public const float SettleBefore = 14f;

    public static List<LevelLayout> Plan(RoadPath road, IReadOnlyList<TrackLevel> levels, Func<float, float, float> ground)
    {
        var result = new List<LevelLayout>(levels.Count);
        foreach (var level in levels)
        {
            var spots = new List<TrackPose>();
            var spotDistances = new List<float>();
            for (int k = 0; k <= level.Stops; k++)
            {
                float d = k < level.Stops ? level.StopDistance(k) : level.FinalDistance;
                // A straight, level bit close by; a stop looks no further than part of the way to its neighbours,
                // so two stops never end up on the same straight.
                float window = k < level.Stops ? MathF.Min(80f, level.RouteLength / (level.Stops + 1) * 0.4f) : 80f;
                d = Straightest(road, d, window, ground);
                spotDistances.Add(d);
                spots.Add(Pose(road, d, TrackDesign.BayOffset, ground));
            }
            var guide = new List<Vector3>();
            var spotIndex = new List<int>();
            float start = level.StartDistance;
            float end = spotDistances[^1];
            int next = 0;
            for (float d = start; ; d += GuideSpacing)
            {
                // Land exactly on each bay's centre so the guide has a point there.
                if (next < spotDistances.Count && d >= spotDistances[next])
                {
                    d = spotDistances[next];
                    spotIndex.Add(guide.Count);
                    guide.Add(Pose(road, d, TrackDesign.BayOffset, ground).Position);
                    next++;
                    if (next == spotDistances.Count) break;
                    continue;
                }
                guide.Add(Pose(road, d, LateralAt(d, spotDistances), ground).Position);
            }
            result.Add(new LevelLayout
            {
                Level = level,
                Start = Pose(road, start, TrackDesign.LaneOffset, ground),
                Spots = spots,
                Guide = guide,
                SpotGuideIndex = spotIndex,
            });
        }
        return result;
    }

    /// <summary>The guide's offset from the centre line: the lane, easing over to the bays around each spot.</summary>
    public static float LateralAt(float d, List<float> spots)
    {
        float offset = TrackDesign.LaneOffset;
        foreach (float s in spots)
        {
            float t;
            if (d <= s) t = Mathf.InverseLerp(s - SwingIn, s - SettleBefore, d);
            else t = 1f - Mathf.InverseLerp(s + 4f, s + SwingOut, d);
            t = t * t * (3f - 2f * t);
            offset = MathF.Max(offset, Mathf.LerpUnclamped(TrackDesign.LaneOffset, TrackDesign.BayOffset, t));
        }
        return offset;
    }

    public static TrackPose Pose(RoadPath road, float d, float lateral, Func<float, float, float> ground)
    {
        var p = road.PointAt(d, out var dir);
        var right = new Vector3(dir.Z, 0, -dir.X);
        var at = p + right * lateral;
        at.Y = ground(at.X, at.Z);
        return new TrackPose(at, dir, d);
    }

    /// <summary>How much the road turns (degrees) over a bus length and a half around <paramref name="d"/>.</summary>
    public static float Bend(RoadPath road, float d)
    {
        road.PointAt(d - 9f, out var a);
        road.PointAt(d + 9f, out var b);
        return Mathf.Angle(a, b);
    }

    /// <summary>The bay's grade along the road at <paramref name="d"/>: rise over run across a bus length.</summary>
    public static float Grade(RoadPath road, float d, Func<float, float, float> ground)
    {
        var a = Pose(road, d - 5.5f, TrackDesign.BayOffset, ground).Position;
        var b = Pose(road, d + 5.5f, TrackDesign.BayOffset, ground).Position;
        return (b.Y - a.Y) / 11f;
    }

    /// <summary>
    /// The best place for a bay within <paramref name="window"/> metres of <paramref name="d"/>: straight and level, so a
    /// bay never sits on a bend or a steep hill.
    /// </summary>
    public static float Straightest(RoadPath road, float d, float window, Func<float, float, float>? ground = null)
    {
        float Cost(float at) => Bend(road, at) + (ground is null ? 0f : MathF.Abs(Grade(road, at, ground)) * 200f);
        float best = d, bestCost = Cost(d);
        for (float o = -window; o <= window; o += 3f)
        {
            float cost = Cost(d + o) + MathF.Abs(o) * 0.02f;
            if (cost < bestCost) { best = d + o; bestCost = cost; }
        }
        return best;
    }
}
