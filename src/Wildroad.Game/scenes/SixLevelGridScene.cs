using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>
/// The look shared by the two six-level grids: the 24-level grids' sky and heading, the back button and six
/// level buttons in a row, levels 2 to 6 under their lock overlays. The level
/// buttons are the 24-level grids' own, showing the same counts, clocks and won marks.
/// </summary>
internal static class SixLevelGridScene
{
    private const float Spacing = 40f;

    /// <summary>Builds the grid scene: its canvas holds the grid component, whose six level actions <paramref name="levels"/> names.</summary>
    public static void Build<TGrid>(string canvas, bool night, Func<TGrid, Action[]> levels) where TGrid : SixLevelGrid, new()
    {
        var root = CampaignUi.Canvas(canvas, out var camera);
        root.gameObject.SetActive(false);
        var grid = root.gameObject.AddComponent<TGrid>();
        Build(grid, root, camera, night, levels(grid));
        root.gameObject.SetActive(true);
    }

    private static void Build(SixLevelGrid grid, Transform root, GameObject camera, bool night, Action[] levels)
    {
        grid.mainCamera = camera;
        LevelSelectionScene.GridBackdrop(root, night, "Six hunts  ·  win a level to open the next", night ? "  ·  NIGHT" : "  ·  DAY", 70);
        CampaignUi.BackButton(root, night ? "SixNightBack" : "SixDayBack", grid.Back);

        var cells = Node(root, "Levels");
        float cell = LevelSelectionScene.Cell;
        float width = SixLevel.Levels * cell + (SixLevel.Levels - 1) * Spacing;
        cells.Rect().Place(V(0.5f, 0.5f), V(width, cell), V(0, 10));
        var overlays = new GameObject?[SixLevel.Levels];
        for (int n = 1; n <= SixLevel.Levels; n++)
        {
            var at = V((n - 1) * (cell + Spacing), 0);
            overlays[n - 1] = LevelSelectionScene.LevelCell(cells.transform, (night ? "Night" : "Day") + n, night, n, at, levels[n - 1]);
        }
        grid.Upper2 = overlays[1];
        grid.Upper3 = overlays[2];
        grid.Upper4 = overlays[3];
        grid.Upper5 = overlays[4];
        grid.Upper6 = overlays[5];
    }
}
