using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Our stand-in for a store purchase: a dialog that names what the player gets and says plainly that it is
/// simulated and costs nothing. Only its confirm button grants the item; cancel and the back key leave everything
/// as it was.
/// </summary>
public sealed class PurchaseDialog : Behaviour
{
    public const string Notice = "Simulated purchase: no payment is taken and nothing is charged.";

    public Text? TitleText;
    public Text? ItemText;

    private Action? granted;
    private static PurchaseDialog? current;

    static PurchaseDialog() => StaticReset.Register(() => current = null);

    /// <summary>The interface's dialog, or none before the menus are built.</summary>
    public static PurchaseDialog? Current => Live(current) ? current : null;

    public static bool IsOpen => Current is { } d && d.gameObject.activeSelf;

    /// <summary>Makes this the interface's dialog; it is built hidden, so it cannot wait to wake first.</summary>
    public void Register() => current = this;

    /// <summary>Opens the dialog for <paramref name="item"/>; <paramref name="onGranted"/> runs when the player confirms.</summary>
    public void Offer(string title, string item, Action onGranted)
    {
        granted = onGranted;
        if (TitleText is not null) TitleText.text = title;
        if (ItemText is not null) ItemText.text = item;
        gameObject.SetActive(true);
    }

    public void Confirm()
    {
        var grant = granted;
        granted = null;
        gameObject.SetActive(false);
        grant?.Invoke();
    }

    public void Cancel()
    {
        granted = null;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Cancel();
    }
}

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

/// <summary>Opens a store or promotion link; when it cannot be opened the player is told so on screen.</summary>
public static class StoreLink
{
    public const string CannotOpen = "This link could not be opened: no web browser was found.";

    // The opener may start and only then find no browser: the notice comes a moment later then.
    private static readonly Action<Uri> FailedLater = _ => MenuNotice.Show(CannotOpen);

    public static bool Open(string? url)
    {
        if (Device.OpenUrl(url, FailedLater)) return true;
        MenuNotice.Show(CannotOpen);
        return false;
    }
}
