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
