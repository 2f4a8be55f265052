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
            Grant(coins);
            MenuNotice.Show(amount + " coins added to your balance.");
        };
        if (dialog is null) return;
        dialog.Offer("Buy " + amount + " coins", "+" + amount + " COINS", grant);
    }

    // Its own per-frame step, so the back key does nothing here; the screen has a back button.
    protected override void Update() => balances.Refresh(TotalCoinsText, TotalScoreText);
}
