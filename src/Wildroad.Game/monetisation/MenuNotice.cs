using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>One short line at the foot of the menus, gone after a few seconds: a link that did not open, a purchase made.</summary>
public sealed class MenuNotice : Behaviour
{
    public const float ShowSeconds = 3.5f;

    public Text? Line;
    public Image? Pill;

    private float shownAt = float.NegativeInfinity;
    private static MenuNotice? current;

    static MenuNotice() => StaticReset.Register(() => current = null);

    public static MenuNotice? Current => Live(current) ? current : null;

    /// <summary>The line on screen now, or none.</summary>
    public static string? Showing => Current is { } n && n.Pill is not null && n.Pill.gameObject.activeSelf ? n.Line?.text : null;

    public void Register() => current = this;

    public static void Show(string line)
    {
        var n = Current;
        if (n is null)
        {
            Log.Info("Notice: " + line);
            return;
        }
        if (n.Line is not null) n.Line.text = line;
        n.Pill?.gameObject.SetActive(true);
        n.shownAt = Time.unscaledTime;
    }

    // Real time: it also goes while a level is paused.
    protected override void Update()
    {
        if (Pill is not null && Pill.gameObject.activeSelf && Time.unscaledTime - shownAt > ShowSeconds)
            Pill.gameObject.SetActive(false);
    }
}
