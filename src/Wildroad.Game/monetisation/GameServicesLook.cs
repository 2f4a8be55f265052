/*
 * Builds the widgets of the game-services screens and keeps no state between calls. Sheet comes
 * first: it lays a scrim and a titled card on the canvas and returns the empty area under the
 * subtitle. The caller passes that area to AchievementRow or ScoreRow once per entry, or to Empty
 * when there is nothing to list. Rows place themselves by index and by the Layout sizes, without
 * looking at their siblings. Toast stands apart and goes straight onto a canvas.
 */
using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// The game-services screens in the game's own dialog kit: the achievement list with each achievement's emblem,
/// the leaderboard, and the notes ("Signed in as ...") just below the top banner's strip, never over it.
/// </summary>
public sealed class GameServicesLook : IGameServicesLook
{
    public static class Layout
    {
        public static readonly Vector2 SheetSize = new(1200, 600);
        /// <summary>
        /// RowsTop lies 40 units below SubtitleTop; the subtitle box is 30 tall, which leaves 10
        /// before the first row.
        /// </summary>
        public const float SheetLift = 16f, SubtitleTop = DialogKit.Layout.ContentTop - 6f, RowsTop = DialogKit.Layout.ContentTop + 34f;
        public const float RowsSide = 36f, RowsBottom = 24f;

        /// <summary>An achievement row: its pitch and the gap under it, the emblem disc and its state badge, the columns' gap.</summary>
        public const float RowPitch = 70f, RowGap = 6f, Emblem = 44f, EmblemIcon = 26f, StateBadge = 20f, ColumnGap = 14f;
        public const int RowsPerColumn = 7;

        /// <summary>
        /// The pitch exceeds the height by 4, which is the gap between score rows.
        /// </summary>
        public const float ScoreRowHeight = 48f, ScoreRowPitch = 52f, ScoreRowWidth = 760f;

        /// <summary>Notes hang just below the top banner's strip (the banner is 75 units tall at the top centre).</summary>
        public static readonly Vector2 ToastSize = new(620, 56);
        /// <summary>
        /// With the banner 75 units tall, 84 leaves a gap of 9.
        /// </summary>
        public const float ToastTop = 84f;
    }

    /// <summary>
    /// The returned transform must be the parent of the rows, since their sizes are worked out from
    /// the same insets.
    /// </summary>
    public Transform Sheet(Transform canvas, string title, string subtitle, Action close)
    {
        Scrim(canvas);
        // Invariant upper-casing keeps the title the same under every system language.
        var card = DialogKit.Card(canvas, "Sheet", Layout.SheetSize, title.ToUpperInvariant(), out _);
        card.rectTransform.anchoredPosition = V(0, Layout.SheetLift + DialogKit.Layout.RibbonRaise);
        DialogKit.CloseButton(card.transform, "GameServicesClose", close);
        DialogKit.Message(card.transform, "Subtitle", subtitle, Layout.SubtitleTop, V(Layout.SheetSize.X - 200, 30), 22);
        var rows = Node(card.transform, "Rows");
        rows.Rect().Stretch(Layout.RowsSide, Layout.RowsTop, Layout.RowsSide, Layout.RowsBottom);
        return rows.transform;
    }

    /// <summary>
    /// The index counts from zero, and every row of one list needs the same count, or the rows
    /// would disagree on columns and pitch.
    /// </summary>
    public void AchievementRow(Transform rows, int index, int count, AchievementDefinition a, int progress)
    {
        bool done = progress >= 100;
        // One, two or three columns, as many as the list needs to fit without scrolling, the rows as tall as fit.
        int columns = count > 2 * Layout.RowsPerColumn ? 3 : count > Layout.RowsPerColumn ? 2 : 1;
        // Rounds up so that no entry is left over: 15 entries make three columns of 5, 8 make two
        // of 4. The minimum of 1 keeps a count of zero from dividing by zero below.
        int perColumn = Math.Max(1, (count + columns - 1) / columns);
        float area = Layout.SheetSize.Y - Layout.RowsTop - Layout.RowsBottom;
        // Past 21 entries a column holds more than seven rows, so the pitch can shrink; the emblem
        // and font sizes do not shrink with it.
        float pitch = MathF.Min(Layout.RowPitch, area / perColumn), height = pitch - Layout.RowGap;
        // Three columns give (1200 - 72 - 28) / 3, about 367 units each.
        float width = (Layout.SheetSize.X - 2 * Layout.RowsSide - (columns - 1) * Layout.ColumnGap) / columns;
        // Fills downwards first: with 7 per column, index 7 starts the second column.
        int col = index / perColumn, row = index % perColumn;
        var r = Panel(rows, "Achievement " + a.Id, RowFill, ImageShape.Rounded, null, 16f, done ? Gold : null);
        r.rectTransform.Place(V(0f, 0f), V(width, height), V(col * (width + Layout.ColumnGap), row * pitch));
        var disc = Panel(r.transform, "Icon", done ? Gold : DisabledTop, ImageShape.Circle, done ? GoldDeep : DisabledBottom);
        disc.rectTransform.Place(V(0f, 0.5f), V(Layout.Emblem, Layout.Emblem), V(8, 0), V(0f, 0.5f));
        Icon(disc.transform, "Emblem", a.Icon ?? UiIcons.Trophy, done ? InkOnGold : TextSoft, Layout.EmblemIcon).rectTransform
            .Place(V(0.5f, 0.5f), V(Layout.EmblemIcon, Layout.EmblemIcon));
        // Unlocked or not, on the emblem itself: a check or a lock.
        var state = Panel(disc.transform, "State", done ? GreenTop : Track, ImageShape.Circle, done ? GreenBottom : null, 0f, TextMain);
        state.outlineWidth = 1.5f;
        state.rectTransform.Place(V(1f, 1f), V(Layout.StateBadge, Layout.StateBadge), V(2, 2), V(1f, 1f));
        Icon(state.transform, "Mark", done ? UiIcons.Check : UiIcons.Lock, TextMain, Layout.StateBadge * 0.6f).rectTransform
            .Place(V(0.5f, 0.5f), V(Layout.StateBadge * 0.6f, Layout.StateBadge * 0.6f));
        // The emblem's inset of 8, its width of 44 and a gap of 10 make 62.
        float textLeft = Layout.Emblem + 18f, textWidth = width - textLeft - 10f;
        Label(r.transform, "Title", a.Title, 19, TextMain, true, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0.5f), V(textWidth, height * 0.5f), V(textLeft, 0), V(0f, 1f));
        // The percentage appears only from 1 to 99; at 40 the text ends in "(40 %)".
        string description = done || progress <= 0 ? a.Description : a.Description + "  (" + progress.ToString(CultureInfo.InvariantCulture) + " %)";
        Label(r.transform, "Description", description, 15, TextSoft, false, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0.5f), V(textWidth, height * 0.5f), V(textLeft, 0), V(0f, 0f));
    }

    /// <summary>
    /// Score rows never shrink, so the caller must limit how many it adds.
    /// </summary>
    public void ScoreRow(Transform rows, int index, string player, long score)
    {
        var r = Panel(rows, "Score " + (index + 1), RowFill, ImageShape.Rounded, null, 16f, index == 0 ? Gold : null);
        r.rectTransform.Place(V(0.5f, 0f), V(Layout.ScoreRowWidth, Layout.ScoreRowHeight), V(0, index * Layout.ScoreRowPitch));
        Label(r.transform, "Rank", (index + 1).ToString(CultureInfo.InvariantCulture), 22, index == 0 ? Gold : TextSoft, true).rectTransform
            .Place(V(0f, 0.5f), V(60, 40), V(10, 0), V(0f, 0.5f));
        Label(r.transform, "Name", player, 22, TextMain, false, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0.5f), V(400, 40), V(80, 0), V(0f, 0.5f));
        // The value box starts at 760 - 20 - 240 = 500, clear of the name box, which ends at 480.
        Label(r.transform, "Value", score.ToString(CultureInfo.InvariantCulture), 22, TextMain, true, TextAnchor.MiddleRight).rectTransform
            .Place(V(1f, 0.5f), V(240, 40), V(-20, 0), V(1f, 0.5f));
    }

    /// <summary>
    /// Fills the whole row area, so it replaces rows and would overlap any already there.
    /// </summary>
    public void Empty(Transform rows, string text) => Label(rows, "Empty", text, 24, TextSoft).rectTransform.Stretch();

    /// <summary>
    /// Each call adds another pill and returns no handle; taking it away is left to the canvas's
    /// owner.
    /// </summary>
    public void Toast(Transform canvas, string text)
    {
        var pill = Panel(canvas, "Toast", CardTop, ImageShape.Rounded, CardBottom, 26f, Gold);
        pill.outlineWidth = 2f;
        pill.rectTransform.Place(V(0.5f, 0f), Layout.ToastSize, V(0, Layout.ToastTop));
        Label(pill.transform, "Text", text, 22, TextMain, true).rectTransform.Stretch(20, 0, 20, 0);
    }
}
