using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>
/// The look shared by the two six-level grids: the day or night sky over the treeline, a heading naming the
/// animal, the back button and six level buttons in a row, levels 2 to 6 under their lock overlays. The level
/// buttons are the 24-level grids' own, showing the same counts, clocks and won marks.
/// </summary>
internal static class SixLevelGridScene
{
    private const float Spacing = 40f;

    public static void Build(SixLevelGrid grid, Transform root, GameObject camera, bool night, Action[] levels)
    {
        grid.mainCamera = camera;
        if (night)
        {
            Backdrop(root, "Backdrop", CampaignUi.NightTop, CampaignUi.NightBottom);
            CampaignUi.Stars(root, 0f, 1f, 60, 7);
        }
        else Backdrop(root, "Backdrop", CampaignUi.DayTop, CampaignUi.DayBottom);
        CampaignUi.Treeline(root);
        var heading = CampaignUi.Heading(root, "", "Six hunts  ·  win a level to open the next", 70);
        if (!night) heading.transform.parent!.Find("Caption")!.GetComponent<Text>()!.color = Ink;
        heading.gameObject.AddComponent<AnimalTitle>().suffix = night ? "  ·  NIGHT" : "  ·  DAY";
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
