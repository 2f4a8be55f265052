/*
 * Builds one canvas with three full-screen panels, the time-of-day choice and the day and night
 * grids, of which only the first starts visible. Build creates the two behaviours first, because
 * the panel builders take their methods as button actions and fill their lock lists. Cells and
 * cards hold no level data of their own: small behaviours on them are told which grid or level
 * they stand for. TimeCard, GridBackdrop and LevelCell get what they need through their
 * parameters, so they do not depend on this scene's panels.
 */
using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// "LevelSelection": the time-of-day panel (day or night, Back to the animals), then the 24-level day or night grid of
/// the chosen animal with its lock overlays (Back to the time of day). A level leads to the gun showroom.
/// </summary>
public static class LevelSelectionScene
{
    public const int Columns = 8;
    internal const float Cell = 128f, Gap = 14f;

    public static void Build(Scene scene)
    {
        var root = CampaignUi.Canvas("LevelCanvas", out var camera);
        var host = root.gameObject;
        // The host stays inactive until the panels are wired, so the behaviours on it and below it
        // wake with their fields and lock lists filled.
        host.SetActive(false);
        var grid = host.AddComponent<LevelSelection>();
        var times = host.AddComponent<EnvoirnmentSelection>();
        grid.mainCamera = camera;
        times.mainCamera = camera;

        grid.environmentPanel = TimeOfDayPanel(root, times);
        grid.daylevelsPanel = GridPanel(root, grid, night: false, grid.dayLocks);
        grid.nightLevelsPanel = GridPanel(root, grid, night: true, grid.nightLocks);
        // Both grids are hidden before the host wakes; a cell's details are read only when its own
        // grid is opened.
        grid.daylevelsPanel.SetActive(false);
        grid.nightLevelsPanel.SetActive(false);
        host.SetActive(true);
    }

    private static GameObject TimeOfDayPanel(Transform root, EnvoirnmentSelection times)
    {
        var panel = Node(root, "EnvironmentPanel");
        panel.Rect().Stretch();
        var p = panel.transform;
        Backdrop(p, "Backdrop", BackdropTop, BackdropBottom);
        CampaignUi.Treeline(p);
        var heading = CampaignUi.Heading(p, "", "When do you go out?", 70);
        heading.gameObject.AddComponent<AnimalTitle>().suffix = "  ·  DAY OR NIGHT";
        CampaignUi.BackButton(p, "EnvironmentBack", times.Back);
        TimeCard(p, "DayButton", false, times.Day, -250f).focusFirst = true;
        TimeCard(p, "NightButton", true, times.Night, 250f);
        return panel;
    }

    internal static Button TimeCard(Transform parent, string name, bool night, Action choose, float x)
    {
        // The button's own text is empty because the card adds its labels below. The night card
        // runs from NightBottom down to NightTop, the reverse of the night grid's sky, while the
        // day card keeps the day sky's order.
        var b = Button(parent, name, "", night ? Pictures.NightBottom : Pictures.DayTop,
            night ? Pictures.NightTop : Pictures.DayBottom, choose);
        var face = b.GetComponent<Image>()!;
        face.rectTransform.Place(V(0.5f, 0.5f), V(420, 380), V(x, 40));
        face.cornerRadius = 28f;
        face.outlineColor = night ? Pictures.MoonGlow.WithAlpha(0.5f) : GoldEdge.WithAlpha(0.7f);
        face.outlineWidth = 3f;
        var t = b.transform;
        if (night)
        {
            CampaignUi.Stars(t, 0.08f, 0.92f, 18, 11);
            Panel(t, "Moon", Pictures.Moon, ImageShape.Circle, Pictures.MoonShade).rectTransform.Place(V(0.5f, 0f), V(120, 120), V(0, 40), V(0.5f, 0f));
            // A smaller disc in a sky tone covers part of the moon and leaves a crescent. The moon
            // spans x -60 to 60 and this disc -16 to 88, so the left side stays lit. It must come
            // after the moon to be drawn over it.
            Panel(t, "MoonShade", Color.Lerp(Pictures.NightBottom, Pictures.NightTop, 0.2f), ImageShape.Circle).rectTransform
                .Place(V(0.5f, 0f), V(104, 104), V(36, 30), V(0.5f, 0f));
        }
        else
        {
            // Glow and sun share a centre 100 units below the card's top: 5 + 190 / 2 and 40 + 120
            // / 2. Keep that sum equal when resizing either one.
            Panel(t, "Glow", Pictures.SunGlow.WithAlpha(0.35f), ImageShape.Circle).rectTransform.Place(V(0.5f, 0f), V(190, 190), V(0, 5), V(0.5f, 0f));
            Panel(t, "Sun", Pictures.Sun, ImageShape.Circle, Pictures.SunDeep).rectTransform.Place(V(0.5f, 0f), V(120, 120), V(0, 40), V(0.5f, 0f));
        }
        Label(t, "Name", night ? "NIGHT" : "DAY", 48, TextMain, true).rectTransform.Place(V(0.5f, 0f), V(400, 60), V(0, 182), V(0.5f, 0f));
        Label(t, "Hint", night ? "Dark woods, a torch on your gun" : "Clear light over the meadow", 20, night ? TextSoft : Ink)
            .rectTransform.Place(V(0.5f, 0f), V(400, 30), V(0, 240), V(0.5f, 0f));
        var progress = Badge(t, "Progress", UiIcons.Trophy, night ? Pictures.Moon : Gold, V(0.5f, 1f), V(0, -28), 220);
        // Badge hands back the value's text, so the pill is reached through its parent. The bottom
        // pivot makes the pill end 28 units above the card's lower edge.
        progress.transform.parent!.GetComponent<RectTransform>()!.pivot = V(0.5f, 1f);
        progress.gameObject.AddComponent<GridProgress>().night = night;
        return b;
    }

    /// <summary>
    /// Fills the caller's lock list in level order. Level 1 adds nothing, so index 0 holds the lock
    /// of level 2 and level n sits at n - 2.
    /// </summary>
    private static GameObject GridPanel(Transform root, LevelSelection grid, bool night, List<GameObject> locks)
    {
        var panel = Node(root, night ? "NightLevelsPanel" : "DayLevelsPanel");
        panel.Rect().Stretch();
        var p = panel.transform;
        GridBackdrop(p, night, "Win a level to open the next", night ? "  ·  NIGHT HUNTS" : "  ·  DAY HUNTS", 58);
        CampaignUi.BackButton(p, night ? "NightGridBack" : "DayGridBack", grid.Back);

        var cells = Node(p, "Levels");
        // Rounds up so that a part-filled last row still gets its height: 24 levels in 8 columns
        // give 31 / 8 = 3 rows.
        int rows = (CampaignDesign.LevelsPerGrid + Columns - 1) / Columns;
        // Gaps lie only between cells, hence one fewer than the cells: 8 columns make 1024 + 98 =
        // 1122 units, 3 rows make 384 + 28 = 412.
        cells.Rect().Place(V(0.5f, 0.5f), V(Columns * Cell + (Columns - 1) * Gap, rows * Cell + (rows - 1) * Gap), V(0, 44));
        for (int n = 1; n <= CampaignDesign.LevelsPerGrid; n++)
        {
            // Levels count from 1 and grid places from 0: level 10 lands in column 1, row 1, at
            // (142, 142).
            int col = (n - 1) % Columns, row = (n - 1) / Columns;
            var at = V(col * (Cell + Gap), row * (Cell + Gap));
            string name = (night ? "Night" : "Day") + n;
            // The action is looked up by the cell's name, such as "Day1" or "Night24", so the name
            // must stay one that Binding knows.
            var action = grid.Binding(name)!;
            var lockGo = LevelCell(cells.transform, name, night, n, at, action);
            if (lockGo is not null) locks.Add(lockGo);
        }
        return panel;
    }

    /// <summary>A grid's day or night sky over the treeline, under a heading that names the chosen animal.</summary>
    internal static void GridBackdrop(Transform p, bool night, string caption, string suffix, float y)
    {
        if (night)
        {
            Backdrop(p, "Backdrop", Pictures.NightTop, Pictures.NightBottom);
            CampaignUi.Stars(p, 0f, 1f, 60, 3);
        }
        else Backdrop(p, "Backdrop", Pictures.DayTop, Pictures.DayBottom);
        CampaignUi.Treeline(p);
        var heading = CampaignUi.Heading(p, "", caption, y);
        if (!night)
        {
            // Dark ink on the bright day sky: the heading's dark shadow would only blur it.
            var text = heading.transform.parent!.Find("Caption")!.GetComponent<Text>()!;
            text.color = Ink;
            text.shadowColor = null;
        }
        heading.gameObject.AddComponent<AnimalTitle>().suffix = suffix;
    }

    /// <summary>One level's button; for levels 2 to 24 also its lock overlay, which lies over it and takes its taps.</summary>
    internal static GameObject? LevelCell(Transform parent, string name, bool night, int n, Vector2 at, Action choose)
    {
        var b = Button(parent, name, "", night ? MoonlitTop : OrangeTop,
            night ? MoonlitBottom : OrangeBottom, choose);
        b.GetComponent<RectTransform>()!.Place(V(0f, 0f), V(Cell, Cell), at);
        var t = b.transform;
        Label(t, "Number", n.ToString(CultureInfo.InvariantCulture), 50, TextMain, true).rectTransform.Place(V(0.5f, 0f), V(Cell, 60), V(0, 14), V(0.5f, 0f));
        var caption = Label(t, "Details", "", 17, night ? TextSoft : InkOnGold, true);
        caption.rectTransform.Place(V(0.5f, 1f), V(Cell, 24), V(0, -30), V(0.5f, 1f));
        var check = Icon(t, "Done", UiIcons.Check, night ? Pictures.Moon : Pictures.EmblemCream, 28);
        check.rectTransform.Place(V(1f, 0f), V(28, 28), V(-8, 8), V(1f, 0f));
        // Inside Build the host is still inactive here, so the cell's OnEnable runs after these
        // fields are set and reads the right level.
        var cell = b.gameObject.AddComponent<LevelCellLook>();
        cell.night = night;
        cell.level = n;
        cell.details = caption;
        cell.done = check.gameObject;
        if (n == 1) return null;
        // The overlay is a sibling of the button, not its child, so it can be hidden while the
        // button stays. It is added later with the same place and size, which puts it exactly on
        // top.
        var overlay = Panel(parent, name + "Lock", night ? MoonlitLockedTop : DisabledTop, ImageShape.Rounded,
            night ? MoonlitLockedBottom : DisabledBottom, 22f, Line);
        overlay.raycastTarget = true;
        overlay.rectTransform.Place(V(0f, 0f), V(Cell, Cell), at);
        Icon(overlay.transform, "Lock", UiIcons.Lock, Gold, 46).rectTransform.Place(V(0.5f, 0.5f), V(46, 46), V(0, -10));
        Label(overlay.transform, "Number", n.ToString(CultureInfo.InvariantCulture), 20, TextSoft, true).rectTransform
            .Place(V(0.5f, 1f), V(Cell, 26), V(0, -10), V(0.5f, 1f));
        return overlay.gameObject;
    }
}
