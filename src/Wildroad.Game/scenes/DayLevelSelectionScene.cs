using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>"DayLevelSelection": the six-level day grid of the chosen animal, leading to "Forest".</summary>
public static class DayLevelSelectionScene
{
    public static void Build(Scene scene) => SixLevelGridScene.Build<DayLevelSelection>("SixDayCanvas", night: false,
        g => new Action[] { g.Day1, g.Day2, g.Day3, g.Day4, g.Day5, g.Day6 });
}
