/*
 * Builds the free-coins screen in code and keeps its two balance labels current while it runs.
 * Create lays out the header, one shared payout popup and a card per offer, then links each offer
 * to that popup. A card's button starts its offer's Watch; counting and paying happen in
 * FreeCashOffer, which fills the popup's amount text and opens it. This class only closes the
 * popup and shows the totals from DataCentre.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The free-coins screen: four offers paid for rewarded videos, the balance, and the payout popup.</summary>
public sealed class FreeCashScript : IMenuController
{
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public GameObject? FreeCashPopup;

    /// <summary>
    /// Start values no ordinary balance equals, so the first Update writes both labels even when
    /// the balance is 0.
    /// </summary>
    private int shownCoins = int.MinValue;
    private int shownScore = int.MinValue;

    /// <summary>
    /// Only hides the popup: PayoutTest added and saved the coins before opening it, so closing it
    /// pays nothing.
    /// </summary>
    public void CloseFreeCashPopup() => FreeCashPopup?.SetActive(false);

    // Its own per-frame step: this screen ignores the back key and has a back button instead.
    protected override void Update()
    {
        // The text is rebuilt only when the balance changes, not every frame. With no label,
        // shownCoins stays untouched, so a label assigned later is still filled.
        if (TotalCoinsText is not null && DataCentre.Coins != shownCoins)
        {
            shownCoins = DataCentre.Coins;
            TotalCoinsText.text = shownCoins.ToString();
        }
        if (TotalScoreText is not null && DataCentre.Score != shownScore)
        {
            shownScore = DataCentre.Score;
            TotalScoreText.text = shownScore.ToString();
        }
    }

    /// <summary>
    /// Builds the screen, inactive, under <paramref name="parent"/>: buttons "WatchAdFor2000", "WatchAdFor5000",
    /// "WatchAdFor15000", "WatchAdFor50000", "FreeCashBack" (back to the previous screen) and, on the popup,
    /// "CloseFreeCashPopup".
    /// </summary>
    public static FreeCashScript Create(Transform parent)
    {
        var root = MenuUi.ScreenNode(parent, "FreeCash", false);
        var screen = root.AddComponent<FreeCashScript>();
        var t = root.transform;
        MenuUi.Backdrop(t, "Background", UiTheme.SkyTop, UiTheme.SkyBottom);
        MenuUi.Label(t, "Title", "FREE COINS", 56, UiTheme.Gold, true).rectTransform
            .Place(MenuUi.V(0.5f, 0f), MenuUi.V(700, 80), MenuUi.V(0, 28));
        MenuUi.Label(t, "Subtitle", "Watch videos to fill an offer, then collect its coins", 24, UiTheme.TextSoft)
            .rectTransform.Place(MenuUi.V(0.5f, 0f), MenuUi.V(900, 40), MenuUi.V(0, 104));
        screen.TotalCoinsText = MenuUi.Badge(t, "Coins", "coin", UiTheme.Gold, MenuUi.V(1f, 0f), MenuUi.V(-30, 30));
        screen.TotalScoreText = MenuUi.Badge(t, "Score", "star", UiTheme.Gold, MenuUi.V(1f, 0f), MenuUi.V(-260, 30));
        var back = MenuUi.RoundButton(t, "FreeCashBack", "back", UiTheme.BlueTop, UiTheme.BlueBottom, screen.SwitchPreviousMenu, 72);
        back.GetComponent<RectTransform>()!.Place(Vector2.Zero, MenuUi.V(72, 72), MenuUi.V(30, 30));

        var row = MenuUi.Node(t, "Offers");
        row.Rect().Place(MenuUi.V(0.5f, 0.5f), MenuUi.V(1180, 390), MenuUi.V(0, 60));
        var popup = BuildPopup(t, screen, out var popupAmount);
        // The popup's close button reads this field when pressed, so setting it after BuildPopup
        // has wired the button is early enough.
        screen.FreeCashPopup = popup;
        var offers = new FreeCashOffer[]
        {
            Offer<FreeCash1>(row.transform, 0, "WatchAdFor2000", c => c.WatchAdFor2000()),
            Offer<FreeCash2>(row.transform, 1, "WatchAdFor5000", c => c.WatchAdFor5000()),
            Offer<FreeCash3>(row.transform, 2, "WatchAdFor15000", c => c.WatchAdFor15000()),
            Offer<FreeCash4>(row.transform, 3, "WatchAdFor50000", c => c.WatchAdFor50000()),
        };
        // The offers share one popup, so its amount is that of the latest payout. PayoutTest skips
        // a null popup or text, so an offer missed here would still pay, but without showing it.
        foreach (var offer in offers)
        {
            offer.FreeCashPopup = popup;
            offer.FreeCashText = popupAmount;
        }
        return screen;
    }

    /// <summary>
    /// Builds one card and the offer component on it. The type parameter lets each button call its
    /// own offer's watch method, and the card's node takes the type's name.
    /// </summary>
    private static T Offer<T>(Transform row, int index, string buttonName, Action<T> watch)
        where T : FreeCashOffer, new()
    {
        var card = MenuUi.Panel(row, typeof(T).Name, UiTheme.PanelLight, ImageShape.Rounded, UiTheme.Panel, 24f, UiTheme.Line);
        // Cards are 275 wide and start 301.7 apart, leaving gaps of 26.7. The last starts at 905.1
        // and ends at 1180.1, which fills the row's width of 1180; a fifth card would need new
        // numbers.
        card.rectTransform.Place(MenuUi.V(0f, 0.5f), MenuUi.V(275, 390), MenuUi.V(index * 301.7f, 0), MenuUi.V(0f, 0.5f));
        // Added before the labels, because they read AmountText and Threshold, which the offer's
        // constructor sets.
        var offer = card.gameObject.AddComponent<T>();
        var ct = card.transform;
        MenuUi.Icon(ct, "Coin", "coin", UiTheme.Gold, 84).rectTransform.Place(MenuUi.V(0.5f, 0f), MenuUi.V(84, 84), MenuUi.V(0, 24));
        MenuUi.Label(ct, "Reward", offer.AmountText, 44, UiTheme.TextMain, true).rectTransform
            .Place(MenuUi.V(0.5f, 0f), MenuUi.V(250, 56), MenuUi.V(0, 112));
        MenuUi.Label(ct, "Videos", "for " + offer.Threshold + " videos", 24, UiTheme.TextSoft).rectTransform
            .Place(MenuUi.V(0.5f, 0f), MenuUi.V(250, 34), MenuUi.V(0, 168));
        var progress = MenuUi.Panel(ct, "Progress", UiTheme.Track, ImageShape.Rounded, null, 16f, UiTheme.Line);
        progress.rectTransform.Place(MenuUi.V(0.5f, 0f), MenuUi.V(180, 52), MenuUi.V(0, 214));
        // The zero is a placeholder: shownCount starts at -1, so the offer's first ShowCounter
        // writes the real count, such as "2 / 3".
        offer.AdsText = MenuUi.Label(progress.transform, "AdsText", "0 / " + offer.Threshold, 28, UiTheme.TextMain, true);
        offer.AdsText.rectTransform.Stretch();
        var button = MenuUi.Button(ct, buttonName, "WATCH", UiTheme.GreenTop, UiTheme.GreenBottom, () => watch(offer), 26, "play");
        button.GetComponent<RectTransform>()!.Place(MenuUi.V(0.5f, 1f), MenuUi.V(220, 70), MenuUi.V(0, -24));
        return offer;
    }

    /// <summary>
    /// Returns the popup hidden and hands out its amount text, which stays empty until a payout
    /// writes it just before showing the popup.
    /// </summary>
    private static GameObject BuildPopup(Transform parent, FreeCashScript screen, out Text amount)
    {
        var popup = MenuUi.Node(parent, "FreeCashPopup");
        popup.Rect().Stretch();
        var box = MenuUi.PopUpBox(popup.transform, "Box", MenuUi.V(560, 360), "YOU EARNED");
        MenuUi.Icon(box.transform, "Coin", "coin", UiTheme.Gold, 90).rectTransform
            .Place(MenuUi.V(0.5f, 0f), MenuUi.V(90, 90), MenuUi.V(0, DialogKit.Layout.ContentTop), MenuUi.V(0.5f, 0f));
        amount = DialogKit.Message(box.transform, "FreeCashText", "", DialogKit.Layout.ContentTop + 100, MenuUi.V(500, 70), 56, UiTheme.TextMain, true);
        DialogKit.FootButton(box.transform, "CloseFreeCashPopup", "COLLECT", UiTheme.OrangeTop, UiTheme.OrangeBottom, 0f,
            screen.CloseFreeCashPopup, size: MenuUi.V(260, 70));
        popup.SetActive(false);
        return popup;
    }
}
