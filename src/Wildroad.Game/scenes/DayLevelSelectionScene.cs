using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>"DayLevelSelection": the six-level day grid of the chosen animal, leading to "Forest".</summary>
public static class DayLevelSelectionScene
{
    public static void Build(Scene scene)
    {
        var root = CampaignUi.Canvas("SixDayCanvas", out var camera);
        root.gameObject.SetActive(false);
        var grid = root.gameObject.AddComponent<DayLevelSelection>();
        SixLevelGridScene.Build(grid, root, camera, night: false,
            new Action[] { grid.Day1, grid.Day2, grid.Day3, grid.Day4, grid.Day5, grid.Day6 });
        root.gameObject.SetActive(true);
    }
}
