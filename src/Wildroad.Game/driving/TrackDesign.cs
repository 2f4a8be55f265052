using System.Numerics;

namespace Wildroad.Game;


/// <summary>
/// The layout of a driving track: the loop of road over its hills, and its ten levels. The numbers are the
/// track's content; <see cref="TrackBuilder"/> turns them into a scene.
/// </summary>
public sealed class TrackDesign
{
    public required string Name { get; init; }
    public required int Seed { get; init; }
    public required Vector2[] ControlPoints { get; init; }
    public required bool Snow { get; init; }
    public float TerrainSize { get; init; } = 1000f;
    public float HillHeight { get; init; } = 22f;
    public float RoadWidth { get; init; } = 9f;
    public TrackLevel[] Levels { get; init; } = Array.Empty<TrackLevel>();
    /// <summary>The clock of each level, seconds: the game's table for this track.</summary>
    public required int[] Clocks { get; init; }

    // Cross-section, metres to the right of the centre line (negative: left).
    public const float LaneOffset = 2.25f;
    public const float BayOffset = 6.7f;
    public const float PadInner = 4.5f, PadOuter = 9.1f;
    public const float StopShelterOffset = 13.1f;
    /// <summary>Where passengers wait: clear of the door's reach, within the volume around a bus in the bay.</summary>
    public const float WaitingOffset = 11.3f;
    /// <summary>Half the drawn road's width.</summary>
    public const float RoadHalfWidth = 4.5f;
    public const float BoundaryDepth = 4f;

    // How long a careful driver takes: cruising between the stops at this pace, and this much more per stop (slowing,
    // the count, the boarding, pulling away). The clock of each level is the game's table; the route is laid to it.
    public const float CruiseMetresPerSecond = 8.75f, SecondsPerStop = 10f;
    /// <summary>The clock over the time a careful driver needs: roomy on the first level, tight on the last.</summary>
    public const float FirstSlack = 5.5f, LastSlack = 1.3f;
    public static readonly int[] StopsByLevel = { 1, 1, 2, 2, 2, 3, 3, 4, 4, 5 };

    /// <summary>
    /// Ten levels over a loop of <paramref name="loopLength"/> metres against their clocks (seconds). The clock over
    /// the time a careful driver needs (<see cref="Slack"/>) falls by the same factor from level to level, so the time
    /// given per metre and per stop tightens steadily, whatever the clock: a level with more time is longer.
    /// </summary>
    public static TrackLevel[] MakeLevels(float loopLength, float firstStart, IReadOnlyList<int> clocks)
    {
        var levels = new TrackLevel[10];
        for (int i = 0; i < 10; i++)
        {
            float t = i / 9f;
            int stops = StopsByLevel[i];
            float needed = clocks[i] / Slack(i);
            float route = (needed - stops * SecondsPerStop) * CruiseMetresPerSecond;
            float start = firstStart + loopLength * 0.137f * i;
            levels[i] = new TrackLevel(i, start % loopLength, route, stops,
                SlackSide: 0.9f + (0.44f - 0.9f) * t, SlackLength: 1.7f + (0.84f - 1.7f) * t);
        }
        return levels;
    }

    /// <summary>Level <paramref name="i"/>'s clock over the time a careful driver needs: falls evenly (geometrically) from first to last.</summary>
    public static float Slack(int i) => FirstSlack * MathF.Pow(LastSlack / FirstSlack, i / 9f);

    /// <summary>The time a careful driver needs for a route of this length and stops, seconds.</summary>
    public static float NeededSeconds(float metres, int stops) => metres / CruiseMetresPerSecond + stops * SecondsPerStop;

    /// <summary>"Snow Track": a mountain loop with two long sweepers and a hairpin valley.</summary>
    public static TrackDesign Snow01 { get; } = new()
    {
        Name = "Snow Track",
        Seed = 31,
        Clocks = DataCentre.totalTimeForEnv01,
        Snow = true,
        HillHeight = 26f,
        ControlPoints = new Vector2[]
        {
            new(-330, -300), new(-120, -360), new(80, -330), new(250, -370), new(380, -240), new(360, -60),
            new(250, 40), new(330, 170), new(340, 320), new(170, 370), new(0, 280), new(-150, 350),
            new(-320, 300), new(-370, 120), new(-260, 0), new(-380, -150),
        },
    };

    /// <summary>"Grass Track": rolling highland farmland, long straights joined by tight corners.</summary>
    public static TrackDesign Grass02 { get; } = new()
    {
        Name = "Grass Track",
        Seed = 58,
        Clocks = DataCentre.totalTimeForEnv02,
        Snow = false,
        HillHeight = 18f,
        ControlPoints = new Vector2[]
        {
            new(-360, -340), new(-80, -350), new(200, -330), new(350, -260), new(370, -80), new(240, -10),
            new(100, -60), new(-20, 40), new(90, 170), new(300, 190), new(360, 330), new(120, 380),
            new(-160, 330), new(-340, 260), new(-370, 40), new(-280, -120), new(-390, -230),
        },
    };
}
