using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The coin store: four packs of coins. There is no payment here: each pack is granted after the simulated
/// purchase dialog has been confirmed, then added to the balance and saved.
/// </summary>
public class CashStoreScript : IMenuController
{
    public static readonly int[] Packs = { 3000, 5000, 10000, 20000 };

    public Text? TotalCoinsText;
    public Text? TotalScoreText;

    private BalanceLabels balances;
    // The store's screen lives with the menus; every pack button, the shops' coin windows too, pays through it.
    private static CashStoreScript? store;

    static CashStoreScript() => StaticReset.Register(() => store = null);

    protected override void Awake() => store = this;

    protected override void OnDestroy()
    {
        if (store == this) store = null;
    }

    public void Cash3000() => Grant(3000);
    public void Cash5000() => Grant(5000);
    public void Cash10000() => Grant(10000);
    public void Cash20000() => Grant(20000);

    private static void Grant(int coins)
    {
        DataCentre.AddCoins(coins);
        DataCentre.Save();
    }

    /// <summary>A pack's button: the purchase dialog first, the coins once it is confirmed.</summary>
    public static void Offer(int pack)
    {
        if (pack < 0 || pack >= Packs.Length) return;
        int coins = Packs[pack];
        string amount = CountdownText.Number(coins);
        var dialog = PurchaseDialog.Current;
        Action grant = () =>
        {
            Pay(pack);
            MenuNotice.Show(amount + " coins added to your balance.");
        };
        if (dialog is null) return;
        dialog.Offer("Buy " + amount + " coins", "+" + amount + " COINS", grant);
    }

    // A confirmed pack is paid by the store's own operation for it.
    private static void Pay(int pack)
    {
        var s = EngineObject.Live(store) ? store : null;
        if (s is null)
        {
            Grant(Packs[pack]);
            return;
        }
        switch (pack)
        {
            case 0: s.Cash3000(); break;
            case 1: s.Cash5000(); break;
            case 2: s.Cash10000(); break;
            default: s.Cash20000(); break;
        }
    }

    // Its own per-frame step, so the back key does nothing here; the screen has a back button.
    protected override void Update() => balances.Refresh(TotalCoinsText, TotalScoreText);
}
