using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>"NightLevelSelection": the six-level night grid of the chosen animal, leading to "Forest".</summary>
public static class NightLevelSelectionScene
{
    public static void Build(Scene scene)
    {
        var root = CampaignUi.Canvas("SixNightCanvas", out var camera);
        root.gameObject.SetActive(false);
        var grid = root.gameObject.AddComponent<NightLevelSelection>();
        SixLevelGridScene.Build(grid, root, camera, night: true,
            new Action[] { grid.Night1, grid.Night2, grid.Night3, grid.Night4, grid.Night5, grid.Night6 });
        root.gameObject.SetActive(true);
    }
}
