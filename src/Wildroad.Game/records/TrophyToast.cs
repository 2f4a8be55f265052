/*
 * Keeps one banner alive across scene loads and feeds it from the journal. Ensure builds the
 * object, hides its box and stores it in the shared current reference. Update then asks
 * Journal.NextToast for a trophy while nothing is showing, holds it for ShowSeconds and asks
 * again. The index it gets picks both the prepared title and the description, so titles must keep
 * the order of Trophies.All.
 */
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>
/// The short note that drops in at the top of the screen when a trophy is earned in play, one at a time. Its
/// texts are made when it is built, so showing one in the frame a creature dies costs nothing.
/// </summary>
public sealed class TrophyToast : Behaviour
{
    public const float ShowSeconds = 3f;
    public const int SortingOrder = 80;

    public GameObject? box;
    public Text? title;
    public Text? line;
    private static TrophyToast? current;
    /// <summary>
    /// Seconds the note has been up; negative means none is, which is what lets Update ask for the
    /// next one.
    /// </summary>
    private float shownFor = -1f;
    private static readonly string[] titles = BuildTitles();

    /// <summary>
    /// A reset drops the static reference, so the next Ensure builds a new toast.
    /// </summary>
    static TrophyToast() => StaticReset.Register(() => current = null);

    private static string[] BuildTitles()
    {
        var t = new string[Trophies.Count];
        for (int i = 0; i < t.Length; i++) t[i] = "TROPHY  " + Trophies.All[i].Title.ToUpperInvariant();
        return t;
    }

    /// <summary>The trophy shown now, or -1.</summary>
    public int Showing { get; private set; } = -1;

    /// <summary>
    /// Goes through Live, so a toast that has been destroyed counts as none and Ensure can replace
    /// it.
    /// </summary>
    public static TrophyToast? Current => Live(current) ? current : null;

    public static void Ensure()
    {
        if (Current is not null) return;
        var root = new GameObject("TrophyToast");
        DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var toast = root.AddComponent<TrophyToast>();
        var panel = Panel(root.transform, "TrophyBox", UiTheme.Panel, ImageShape.Rounded, radius: 16f, outline: UiTheme.Gold);
        panel.rectTransform.Place(V(0.5f, 0f), V(560, 78), V(0, 168));
        toast.box = panel.gameObject;
        Icon(panel.transform, "TrophyIcon", UiIcons.Trophy, UiTheme.Gold, 44f).rectTransform.Place(V(0f, 0.5f), V(44, 44), V(18, 0), V(0f, 0.5f));
        toast.title = Label(panel.transform, "TrophyTitle", "", 24f, UiTheme.Gold, true, TextAnchor.MiddleLeft);
        toast.title.rectTransform.Stretch(76, 6, 16, 38);
        toast.line = Label(panel.transform, "TrophyLine", "", 18f, UiTheme.TextMain, false, TextAnchor.MiddleLeft);
        toast.line.rectTransform.Stretch(76, 40, 16, 8);
        toast.box.SetActive(false);
        current = toast;
    }

    protected override void Update()
    {
        if (shownFor >= 0f)
        {
            // Unscaled time lets the note run out even while game time is slowed or stopped. Once
            // it has, control falls through, so a waiting trophy can follow in the same frame.
            shownFor += Time.unscaledDeltaTime;
            if (shownFor < ShowSeconds) return;
            shownFor = -1f;
            Showing = -1;
            box?.SetActive(false);
        }
        // Checked before the journal is asked, but after the countdown: a replay starts no new
        // note, yet one already up still closes.
        if (ReplayPlayer.Active) return;
        int next = Journal.NextToast();
        if (next < 0) return;
        Showing = next;
        shownFor = 0f;
        if (title is not null) title.text = titles[next];
        if (line is not null) line.text = Trophies.All[next].Description;
        box?.SetActive(true);
    }
}
