/*
 * Builds the loading screen's four full-size panels, all hidden, and registers their parts with
 * the LoadingScript. Build goes through the Panels table once and adds each panel, its progress
 * bar and its percent label to three lists on the script, so one index finds all the parts of a
 * panel. Each panel also gets its own pair of promotion buttons, which report to Market_Icon.
 */
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>The loading screen's four panels: plain, before level complete, before pause, before level fail.</summary>
internal static class LoadingLayout
{
    /// <summary>
    /// The order matters: a row's position becomes its panel's index in the script's lists, and
    /// LoadingScript.PlainPanel must point at the row whose line is a tip.
    /// </summary>
    private static readonly (string title, string line, Color top, Color bottom)[] Panels =
    {
        ("LOADING", LoadingScript.MenuTips[0], BackdropTop, BackdropBottom),
        ("LEVEL CLEARED", "Counting your coins and score...", ClearedTop, ClearedBottom),
        ("PAUSED", "Catch your breath. The clock is waiting.", PausedTop, PausedBottom),
        ("OUT OF TIME", "Getting your results ready...", OutOfTimeTop, OutOfTimeBottom),
    };

    // The loading screen shows the rectangle banner at the bottom left and a banner at the bottom: everything but
    // the title sits above the rectangle, and the other games sit right of it and above the bottom banner.
    public static void Build(LoadingScript loading)
    {
        var s = loading.transform;
        for (int i = 0; i < Panels.Length; i++)
        {
            var (title, line, top, bottom) = Panels[i];
            var panel = Node(s, "LoadingPanel" + i, active: false);
            panel.Rect().Stretch();
            var p = panel.transform;
            Backdrop(p, "Backdrop", top, bottom);
            MainMenuLayout.Hills(p);
            Label(p, "Brand", "WILDROAD", 30, Gold, true).rectTransform.Place(V(0.5f, 0f), V(400, 40), V(0, 40), V(0.5f, 0f));
            Label(p, "Title", title, 64, TextMain, true).rectTransform.Place(V(0.5f, 0.5f), V(900, 90), V(0, -170));
            var lineText = Label(p, "Line", line, 24, TextSoft);
            lineText.rectTransform.Place(V(0.5f, 0.5f), V(900, 36), V(0, -105));
            // Only the plain panel's line is handed over to be changed. The other three keep the
            // text from the table.
            if (i == LoadingScript.PlainPanel) loading.tipLine = lineText;
            var bar = ProgressTrack(p, "Progress", V(0.5f, 0.5f), V(640, 34), V(0, -45));
            var percent = Label(p, "Percent", "", 26, TextMain, true);
            percent.rectTransform.Place(V(0.5f, 0.5f), V(200, 36), V(0, 10));
            // The three lists grow together, one entry each per pass, so they stay in step as long
            // as they start out level.
            loading.LoadingPanels.Add(panel);
            loading.slider.Add(bar);
            loading.ProgressText.Add(percent);

            var promo = Node(p, "Promoted");
            promo.Rect().Place(V(0.5f, 1f), V(520, 110), V(100, -100), V(0.5f, 1f));
            Label(promo.transform, "Caption", "TRY OUR OTHER GAMES", 16, TextSoft, true).rectTransform
                .Place(V(0.5f, 0f), V(400, 22), default, V(0.5f, 0f));
            // Centres at -120 and 120 with a width of 220 leave a gap of 20 between the two
            // buttons.
            PromoButton(promo.transform, loading, "Quillabee", UiIcons.Star, PromoPink, -120);
            PromoButton(promo.transform, loading, "Marrowind", UiIcons.Heart, PromoViolet, 120);
        }
    }

    private static void PromoButton(Transform parent, LoadingScript loading, string name, string icon, Color color, float x)
    {
        // Declared before it is assigned because the listener refers to the button it belongs to.
        // By the time of a press the variable holds it.
        Button? button = null;
        button = Button(parent, name, name, color, color * 0.7f, () => loading.Market_Icon(button!.gameObject), 22, icon);
        button.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(220, 62), V(x, 0), V(0.5f, 1f));
    }
}
