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
        public static readonly Vector2 SheetSize = new(1080, 560);
        public const float SheetLift = -4f, SubtitleTop = DialogKit.Layout.ContentTop - 6f, RowsTop = DialogKit.Layout.ContentTop + 34f;
        public const float RowsSide = 36f, RowsBottom = 24f;

        /// <summary>An achievement row: height and pitch, the emblem disc, and the columns of one or two.</summary>
        public const float RowHeight = 64f, RowPitch = 70f, Emblem = 46f, EmblemIcon = 28f, ColumnGap = 16f;
        public const int OneColumnMost = 6;

        public const float ScoreRowHeight = 48f, ScoreRowPitch = 52f, ScoreRowWidth = 760f;

        /// <summary>Notes hang just below the top banner's strip (the banner is 75 units tall at the top centre).</summary>
        public static readonly Vector2 ToastSize = new(620, 56);
        public const float ToastTop = 84f;
    }

    public Transform Sheet(Transform canvas, string title, string subtitle, Action close)
    {
        Scrim(canvas);
        var card = DialogKit.Card(canvas, "Sheet", Layout.SheetSize, title.ToUpperInvariant(), out _);
        card.rectTransform.anchoredPosition = V(0, Layout.SheetLift + DialogKit.Layout.RibbonRaise);
        DialogKit.CloseButton(card.transform, "GameServicesClose", close);
        DialogKit.Message(card.transform, "Subtitle", subtitle, Layout.SubtitleTop, V(Layout.SheetSize.X - 200, 30), 22);
        var rows = Node(card.transform, "Rows");
        rows.Rect().Stretch(Layout.RowsSide, Layout.RowsTop, Layout.RowsSide, Layout.RowsBottom);
        return rows.transform;
    }

    public void AchievementRow(Transform rows, int index, int count, AchievementDefinition a, int progress)
    {
        bool done = progress >= 100;
        bool two = count > Layout.OneColumnMost;
        int perColumn = two ? (count + 1) / 2 : count;
        float width = two ? (Layout.SheetSize.X - 2 * Layout.RowsSide - Layout.ColumnGap) * 0.5f : Layout.SheetSize.X - 2 * Layout.RowsSide;
        int col = index / Math.Max(1, perColumn), row = index % Math.Max(1, perColumn);
        var r = Panel(rows, "Achievement " + a.Id, RowFill, ImageShape.Rounded, null, 16f, done ? Gold : null);
        r.rectTransform.Place(V(0f, 0f), V(width, Layout.RowHeight), V(col * (width + Layout.ColumnGap), row * Layout.RowPitch));
        var disc = Panel(r.transform, "Icon", done ? Gold : DisabledTop, ImageShape.Circle, done ? GoldDeep : DisabledBottom);
        disc.rectTransform.Place(V(0f, 0.5f), V(Layout.Emblem, Layout.Emblem), V(10, 0), V(0f, 0.5f));
        Icon(disc.transform, "Emblem", a.Icon ?? UiIcons.Trophy, done ? InkOnGold : TextSoft, Layout.EmblemIcon).rectTransform
            .Place(V(0.5f, 0.5f), V(Layout.EmblemIcon, Layout.EmblemIcon));
        float textLeft = Layout.Emblem + 22f, stateWidth = 110f;
        Label(r.transform, "Title", a.Title, 21, TextMain, true, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0f), V(width - textLeft - stateWidth, 30), V(textLeft, 4));
        Label(r.transform, "Description", a.Description, 16, TextSoft, false, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0f), V(width - textLeft - stateWidth, 26), V(textLeft, 34));
        string state = done ? "UNLOCKED" : progress > 0 ? progress.ToString(CultureInfo.InvariantCulture) + " %" : "LOCKED";
        Label(r.transform, "State", state, 16, done ? GreenTop : TextSoft, true, TextAnchor.MiddleRight).rectTransform
            .Place(V(1f, 0.5f), V(stateWidth, 30), V(-12, 0), V(1f, 0.5f));
    }

    public void ScoreRow(Transform rows, int index, string player, long score)
    {
        var r = Panel(rows, "Score " + (index + 1), RowFill, ImageShape.Rounded, null, 16f, index == 0 ? Gold : null);
        r.rectTransform.Place(V(0.5f, 0f), V(Layout.ScoreRowWidth, Layout.ScoreRowHeight), V(0, index * Layout.ScoreRowPitch));
        Label(r.transform, "Rank", (index + 1).ToString(CultureInfo.InvariantCulture), 22, index == 0 ? Gold : TextSoft, true).rectTransform
            .Place(V(0f, 0.5f), V(60, 40), V(10, 0), V(0f, 0.5f));
        Label(r.transform, "Name", player, 22, TextMain, false, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 0.5f), V(400, 40), V(80, 0), V(0f, 0.5f));
        Label(r.transform, "Value", score.ToString(CultureInfo.InvariantCulture), 22, TextMain, true, TextAnchor.MiddleRight).rectTransform
            .Place(V(1f, 0.5f), V(240, 40), V(-20, 0), V(1f, 0.5f));
    }

    public void Empty(Transform rows, string text) => Label(rows, "Empty", text, 24, TextSoft).rectTransform.Stretch();

    public void Toast(Transform canvas, string text)
    {
        var pill = Panel(canvas, "Toast", CardTop, ImageShape.Rounded, CardBottom, 26f, Gold);
        pill.outlineWidth = 2f;
        pill.rectTransform.Place(V(0.5f, 0f), Layout.ToastSize, V(0, Layout.ToastTop));
        Label(pill.transform, "Text", text, 22, TextMain, true).rectTransform.Stretch(20, 0, 20, 0);
    }
}
