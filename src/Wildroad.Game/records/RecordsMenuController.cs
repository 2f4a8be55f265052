/*
 * Shows the player's hunting totals, trophies and level results, and starts the replay of a
 * level's best run. Build makes the labels and buttons once and stores them in arrays indexed by
 * quarry, trophy or row; after that, Refresh only rewrites, recolours, shows or hides them.
 * Refresh runs each time the menu is enabled, so the figures follow the journal and the record
 * files on disk. It also notes in rowLevels which level each row's button stands for, and
 * WatchBest reads that when the button is pressed. Build has to finish before Refresh can fill the
 * page.
 */
using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// RECORDS, from the main menu: the hunting journal per quarry (kills, head shots, accuracy, longest shot), each
/// level's best time, fewest crashes and passengers carried with its best run to watch, and the trophies with the
/// day they were earned. It reads the journal each time it opens.
/// </summary>
public sealed class RecordsMenuController : IMenuController
{
    /// <summary>
    /// Levels beyond this many, in key order, get no row. Eleven rows of 46 under the 34 high title
    /// come to 540, the height Build gives the levels panel, so a change here needs the layout
    /// changed too.
    /// </summary>
    public const int LevelRows = 11;

    private static class Layout
    {
        public static readonly Vector2 TopLeft = new(0f, 0f);
        public const float Top = 118f, RowHeight = 34f, LeftX = 40f, LeftWidth = 600f, RightX = 670f, RightWidth = 570f;
        public const float TrophiesTop = 372f, TrophyRow = 30f, LevelRow = 46f;
        /// <summary>
        /// Left edges of the five quarry columns, measured inside the hunting panel; Cell derives
        /// each width from the next edge.
        /// </summary>
        public static readonly float[] KindColumns = { 0f, 170f, 270f, 390f, 500f };
        public const float HeadFont = 19f, RowFont = 21f;
    }

    /// <summary>
    /// First index follows Journal.Kinds, second the columns of KindColumns; column 0 holds the
    /// quarry's name, which Refresh leaves alone.
    /// </summary>
    public readonly Text[,] kindCells = new Text[Journal.Kinds.Length, 5];
    public readonly Text[] trophyNames = new Text[Trophies.Count];
    public readonly Text[] trophyDates = new Text[Trophies.Count];
    public readonly Text[] levelNames = new Text[LevelRows];
    public readonly Text[] levelFigures = new Text[LevelRows];
    public readonly Button[] watchButtons = new Button[LevelRows];
    public Text? noLevels;
    /// <summary>
    /// Null where a row has no readable best run, so WatchBest does nothing there.
    /// </summary>
    private readonly LevelIdentity?[] rowLevels = new LevelIdentity?[LevelRows];

    protected override void OnEnable() => Refresh();

    /// <summary>Fills every line from the journal and the kept best runs.</summary>
    public void Refresh()
    {
        Journal.Load();
        var c = CultureInfo.InvariantCulture;
        for (int k = 0; k < Journal.Kinds.Length; k++)
        {
            // The menu can be enabled before Build has made its cells; filling stops here rather
            // than failing on a null label.
            if (kindCells[k, 0] is null) return;
            kindCells[k, 1].text = Journal.Kills[k].ToString(c);
            kindCells[k, 2].text = Journal.HeadShots[k].ToString(c);
            // With no shots there is no ratio to show, hence the dash. Accuracy is a fraction:
            // 0.25 becomes "25%".
            kindCells[k, 3].text = Journal.Shots[k] == 0 ? "-" : (Journal.Accuracy(k) * 100f).ToString("0", c) + "%";
            kindCells[k, 4].text = Journal.Longest[k] <= 0f ? "-" : Journal.Longest[k].ToString("0.0", c) + " m";
        }
        for (int t = 0; t < Trophies.Count; t++)
        {
            var earned = Journal.Earned[t];
            trophyNames[t].color = earned is null ? TextSoft : Gold;
            trophyDates[t].text = earned is DateTime d ? d.ToString("d MMM yyyy", c) : "not yet";
        }
        // The keys are copied and sorted by ordinal value, so a level's place doesn't depend on
        // the order the journal holds them in.
        var keys = new List<string>(Journal.Levels.Keys);
        keys.Sort(StringComparer.Ordinal);
        for (int i = 0; i < LevelRows; i++)
        {
            bool shown = i < keys.Count;
            levelNames[i].gameObject.SetActive(shown);
            levelFigures[i].gameObject.SetActive(shown);
            // Button and level are cleared before anything is looked up, so a row reused for
            // another level can't keep the previous one's replay.
            watchButtons[i].gameObject.SetActive(false);
            rowLevels[i] = null;
            if (!shown) continue;
            var rec = Journal.Levels[keys[i]];
            levelNames[i].text = rec.Label;
            // Part seconds round up: a win in 83.2 s goes to the clock as 84. A time of 0 means no
            // win yet.
            string best = rec.BestTime > 0f ? MenuUi.Clock((int)MathF.Ceiling(rec.BestTime)) : "not won";
            levelFigures[i].text = rec.Hunt
                ? $"best {best}"
                : $"best {best}   crashes {(rec.FewestCrashes < 0 ? "-" : rec.FewestCrashes.ToString(c))}   passengers {rec.Passengers}";
            // This reads and unpacks the whole record file on the calling thread, once for each
            // row shown.
            var best2 = BestRunOf(rec.Key);
            if (best2 is not null)
            {
                rowLevels[i] = best2;
                watchButtons[i].gameObject.SetActive(true);
            }
        }
        noLevels?.gameObject.SetActive(keys.Count == 0);
    }

    // The level a key names, when its best run is kept and readable.
    private static LevelIdentity? BestRunOf(string key)
    {
        // The name must match the one RunRecords writes for a level's best run, or no button
        // appears.
        var path = Path.Combine(RunRecords.Folder, "best-" + key + RunRecord.Extension);
        if (!File.Exists(path)) return null;
        var record = RunRecord.Load(path, out _);
        return record?.Level;
    }

    /// <summary>Plays the kept best run of the level on row <paramref name="row"/>.</summary>
    public void WatchBest(int row)
    {
        if (row < 0 || row >= LevelRows || rowLevels[row] is not LevelIdentity level) return;
        // The file is read again here, after waiting for any record still being written, so a
        // better run saved since the page was filled is the one played.
        var record = RunRecords.Best(level);
        // Stands as the reason only when there is no record; otherwise Play is called and sets its
        // own. A successful Play only queues the replay, which starts with the next frame.
        string why = "it could not be read";
        if (record is null || !ReplayPlayer.Play(record, out why)) Log.Warning("could not play the best run of " + level.Label + ": " + why);
    }

    public static void Build(RecordsMenuController records, IMenuController back)
    {
        var s = records.transform;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        BackButton(s, "RecordsBack", records.SwitchPreviousMenu);
        Title(s, "RECORDS", Gold);

        var hunting = Node(s, "Hunting");
        hunting.Rect().Place(Layout.TopLeft, V(Layout.LeftWidth, 240), V(Layout.LeftX, Layout.Top), Layout.TopLeft);
        string[] heads = { "QUARRY", "KILLS", "HEAD SHOTS", "ACCURACY", "LONGEST" };
        for (int col = 0; col < 5; col++) Cell(hunting.transform, "Head" + col, heads[col], col, 0, Layout.HeadFont, TextSoft);
        // Row 0 holds the headings, so quarry k goes on row k + 1.
        for (int k = 0; k < Journal.Kinds.Length; k++)
            for (int col = 0; col < 5; col++)
                records.kindCells[k, col] = Cell(hunting.transform, Journal.Kinds[k] + col, col == 0 ? Journal.Kinds[k] : "-",
                    col, k + 1, Layout.RowFont, TextMain);

        var trophies = Node(s, "Trophies");
        trophies.Rect().Place(Layout.TopLeft, V(Layout.LeftWidth, 310), V(Layout.LeftX, Layout.TrophiesTop), Layout.TopLeft);
        Label(trophies.transform, "TrophiesTitle", "TROPHIES", Layout.HeadFont, TextSoft, true, TextAnchor.MiddleLeft).rectTransform
            .Place(Layout.TopLeft, V(Layout.LeftWidth, Layout.TrophyRow), Vector2.Zero, Layout.TopLeft);
        for (int t = 0; t < Trophies.Count; t++)
        {
            // The title takes the first line, so trophy 0 sits at 30. Name, description and date
            // start at 0, 212 and 482, and the date ends at 600, the panel's width.
            float y = (t + 1) * Layout.TrophyRow;
            var name = Label(trophies.transform, "Trophy" + t, Trophies.All[t].Title, 19f, TextSoft, true, TextAnchor.MiddleLeft);
            name.rectTransform.Place(Layout.TopLeft, V(210, Layout.TrophyRow), V(0, y), Layout.TopLeft);
            var what = Label(trophies.transform, "TrophyWhat" + t, Trophies.All[t].Description, 16f, TextSoft, false, TextAnchor.MiddleLeft);
            what.rectTransform.Place(Layout.TopLeft, V(270, Layout.TrophyRow), V(212, y), Layout.TopLeft);
            var date = Label(trophies.transform, "TrophyDate" + t, "not yet", 17f, TextMain, false, TextAnchor.MiddleRight);
            date.rectTransform.Place(Layout.TopLeft, V(118, Layout.TrophyRow), V(482, y), Layout.TopLeft);
            records.trophyNames[t] = name;
            records.trophyDates[t] = date;
        }

        var levels = Node(s, "Levels");
        levels.Rect().Place(Layout.TopLeft, V(Layout.RightWidth, 540), V(Layout.RightX, Layout.Top), Layout.TopLeft);
        Label(levels.transform, "LevelsTitle", "LEVELS", Layout.HeadFont, TextSoft, true, TextAnchor.MiddleLeft).rectTransform
            .Place(Layout.TopLeft, V(Layout.RightWidth, Layout.RowHeight), Vector2.Zero, Layout.TopLeft);
        records.noLevels = Label(levels.transform, "NoLevels", "Play a level and its best times show here.", 20f, TextSoft, false,
            TextAnchor.MiddleLeft);
        // Shares its place with the first level row; Refresh shows it only when the journal has no
        // levels, so the two don't overlap.
        records.noLevels.rectTransform.Place(Layout.TopLeft, V(Layout.RightWidth, Layout.LevelRow), V(0, Layout.RowHeight), Layout.TopLeft);
        for (int i = 0; i < LevelRows; i++)
        {
            // Each button needs its own copy: the lambdas would otherwise share i, which is 11
            // after the loop, and WatchBest ignores that row.
            int row = i;
            float y = Layout.RowHeight + i * Layout.LevelRow;
            records.levelNames[i] = Label(levels.transform, "LevelName" + i, "", 19f, TextMain, true, TextAnchor.UpperLeft);
            records.levelNames[i].rectTransform.Place(Layout.TopLeft, V(420, 24), V(0, y), Layout.TopLeft);
            records.levelFigures[i] = Label(levels.transform, "LevelFigures" + i, "", 16f, TextSoft, false, TextAnchor.UpperLeft);
            records.levelFigures[i].rectTransform.Place(Layout.TopLeft, V(440, 20), V(0, y + 23), Layout.TopLeft);
            var watch = Button(levels.transform, "WatchBest" + i, "Watch best", BlueTop, BlueBottom, () => records.WatchBest(row), 17f, UiIcons.Video);
            // The button starts at 570 - 124 = 446, just clear of the 440 wide figures.
            watch.GetComponent<RectTransform>()!.Place(Layout.TopLeft, V(124, 38), V(Layout.RightWidth - 124, y + 2), Layout.TopLeft);
            records.watchButtons[i] = watch;
        }
        records.LegalMenus.Add(back);
    }

    private static Text Cell(Transform parent, string name, string text, int col, int row, float font, Color color)
    {
        float x = Layout.KindColumns[col];
        // A column runs to the next one's left edge and the last to the panel's: column 1 is 270 -
        // 170 = 100 wide, column 4 is 600 - 500 = 100.
        float w = col + 1 < Layout.KindColumns.Length ? Layout.KindColumns[col + 1] - x : Layout.LeftWidth - x;
        var t = Label(parent, name, text, font, color, row == 0 || col == 0, col == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
        t.rectTransform.Place(Layout.TopLeft, V(w, Layout.RowHeight), V(x, row * Layout.RowHeight), Layout.TopLeft);
        return t;
    }
}
