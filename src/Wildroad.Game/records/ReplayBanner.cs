using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The strip along the top while a replay plays: which run, how far in, the speed and the viewer's keys.</summary>
public sealed class ReplayBanner : Behaviour
{
    public const int SortingOrder = 90;

    public Text? line;
    public Text? keys;
    private string title = "";
    private float shownSpeed = -1f;
    private int shownPercent = -1;

    public static ReplayBanner Show(RunRecord record)
    {
        var root = new GameObject("ReplayBanner");
        DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var strip = MenuUi.Panel(root.transform, "Strip", UiTheme.Panel, ImageShape.Rounded, radius: 14f);
        // Under the top banner, between the driving objective panel and the clock, which it must not cover.
        strip.gameObject.Rect().Place(new Vector2(0.5f, 0f), new Vector2(440, 48), new Vector2(51, 78));
        var banner = root.AddComponent<ReplayBanner>();
        banner.title = "REPLAY  " + record.Level.Label.ToUpperInvariant();
        banner.line = MenuUi.Label(strip.transform, "ReplayLine", banner.title, 18f, UiTheme.TextMain, true);
        banner.line.gameObject.Rect().Stretch(10, 2, 10, 22);
        banner.keys = MenuUi.Label(strip.transform, "ReplayKeys",
            "1 half   2 normal   3 double   V view   Esc stop", 13f, UiTheme.TextSoft);
        banner.keys.gameObject.Rect().Stretch(10, 27, 10, 3);
        return banner;
    }

    /// <summary>Rewrites the line only when the speed or the whole percent changes.</summary>
    public void Refresh(float speed, int frame, int frames)
    {
        int percent = frames > 0 ? Math.Clamp(frame * 100 / frames, 0, 100) : 0;
        if (line is null || (speed == shownSpeed && percent == shownPercent)) return;
        shownSpeed = speed;
        shownPercent = percent;
        line.text = string.Create(CultureInfo.InvariantCulture, $"{title}   x{speed:0.#}   {percent}%");
    }
}
