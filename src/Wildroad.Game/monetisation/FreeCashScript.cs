using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The free-coins screen: four offers paid for rewarded videos, the balance, and the payout popup.</summary>
public sealed class FreeCashScript : IMenuController
{
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public GameObject? FreeCashPopup;

    private int shownCoins = int.MinValue;
    private int shownScore = int.MinValue;

    public void CloseFreeCashPopup() => FreeCashPopup?.SetActive(false);

    // Its own per-frame step: this screen ignores the back key and has a back button instead.
    protected override void Update()
    {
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
    public static FreeCashScript Create(Transform? parent)
    {
        var root = new GameObject("FreeCash");
        if (parent is not null) root.transform.SetParent(parent, false);
        root.SetActive(false);
        MonetisationUI.Rect(root).Stretch();
        var screen = root.AddComponent<FreeCashScript>();
        var t = root.transform;

        var bg = MonetisationUI.Panel(t, "Background", MonetisationUI.Night, ImageShape.Rectangle);
        bg.gradientBottom = Color.FromHex(0x0B141B);
        bg.rectTransform.Stretch();
        MonetisationUI.Label(t, "Title", "FREE COINS", 52, MonetisationUI.Gold, bold: true).rectTransform
            .Place(new Vector2(0.5f, 0f), new Vector2(700, 80), new Vector2(0, 30));
        MonetisationUI.Label(t, "Subtitle", "Watch videos to fill an offer and collect its coins", 24, MonetisationUI.Dim)
            .rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 40), new Vector2(0, 110));

        screen.TotalCoinsText = MonetisationUI.CoinAmount(t, "Coins", "0", 30, new Vector2(1f, 0f), new Vector2(-40, 40));
        var score = MonetisationUI.Label(t, "ScoreCaption", "SCORE", 20, MonetisationUI.Dim, alignment: TextAnchor.MiddleLeft);
        score.rectTransform.Place(new Vector2(0f, 0f), new Vector2(120, 30), new Vector2(150, 36));
        screen.TotalScoreText = MonetisationUI.Label(t, "Score", "0", 30, Color.White, bold: true, alignment: TextAnchor.MiddleLeft);
        screen.TotalScoreText.rectTransform.Place(new Vector2(0f, 0f), new Vector2(200, 40), new Vector2(150, 62));

        var back = MonetisationUI.Button(t, "FreeCashBack", "<", Color.FromHex(0x35536B), screen.SwitchPreviousMenu, 34);
        back.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(84, 84), new Vector2(40, 30));

        var popup = BuildPopup(t, screen, out var popupAmount);
        screen.FreeCashPopup = popup;

        var row = MonetisationUI.Node(t, "Offers");
        MonetisationUI.Rect(row).Place(new Vector2(0.5f, 0.5f), new Vector2(1180, 380), new Vector2(0, 60));
        var p1 = Offer<FreeCash1>(row.transform, 0, "WatchAdFor2000", "2000", 3, c => c.WatchAdFor2000());
        var p2 = Offer<FreeCash2>(row.transform, 1, "WatchAdFor5000", "5000", 5, c => c.WatchAdFor5000());
        var p3 = Offer<FreeCash3>(row.transform, 2, "WatchAdFor15000", "15000", 10, c => c.WatchAdFor15000());
        var p4 = Offer<FreeCash4>(row.transform, 3, "WatchAdFor50000", "50000", 20, c => c.WatchAdFor50000());
        foreach (FreeCashOffer p in new FreeCashOffer[] { p1, p2, p3, p4 })
        {
            p.FreeCashPopup = popup;
            p.FreeCashText = popupAmount;
        }
        // The popup draws over the offers.
        popup.transform.SetAsLastSibling();
        return screen;
    }

    private static T Offer<T>(Transform row, int index, string buttonName, string amount, int videos, Action<T> watch)
        where T : FreeCashOffer, new()
    {
        var card = MonetisationUI.Panel(row, typeof(T).Name, MonetisationUI.Card);
        card.cornerRadius = 22f;
        card.gradientBottom = MonetisationUI.CardBottom;
        card.outlineColor = Color.FromHex(0x3A5A73);
        card.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(275, 370), new Vector2(index * 301.7f, 0), new Vector2(0f, 0.5f));
        var offer = card.gameObject.AddComponent<T>();
        var ct = card.transform;
        MonetisationUI.CoinAmount(ct, "Reward", amount, 40, new Vector2(0.5f, 0f), new Vector2(0, 40));
        MonetisationUI.Label(ct, "Videos", "for " + videos + " videos", 24, MonetisationUI.Dim).rectTransform
            .Place(new Vector2(0.5f, 0f), new Vector2(240, 36), new Vector2(0, 120));
        var progress = MonetisationUI.Panel(ct, "Progress", new Color(0, 0, 0, 0.3f));
        progress.cornerRadius = 12f;
        progress.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200, 56), new Vector2(0, 175));
        offer.AdsText = MonetisationUI.Label(progress.transform, "AdsText", "0 / " + videos, 28, Color.White, bold: true);
        offer.AdsText.rectTransform.Stretch();
        var button = MonetisationUI.Button(ct, buttonName, "WATCH VIDEO", MonetisationUI.Leaf, () => watch(offer), 24);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(230, 70), new Vector2(0, -28));
        return offer;
    }

    private static GameObject BuildPopup(Transform parent, FreeCashScript screen, out Text amount)
    {
        var popup = MonetisationUI.Panel(parent, "FreeCashPopup", new Color(0, 0, 0, 0.7f), ImageShape.Rectangle);
        popup.rectTransform.Stretch();
        var box = MonetisationUI.Panel(popup.transform, "Box", MonetisationUI.Card);
        box.cornerRadius = 26f;
        box.gradientBottom = MonetisationUI.CardBottom;
        box.outlineColor = MonetisationUI.Gold;
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 360));
        MonetisationUI.Label(box.transform, "Caption", "YOU EARNED", 34, MonetisationUI.Gold, bold: true).rectTransform
            .Place(new Vector2(0.5f, 0f), new Vector2(500, 60), new Vector2(0, 30));
        amount = MonetisationUI.CoinAmount(box.transform, "FreeCashText", "", 56, new Vector2(0.5f, 0.5f), new Vector2(0, -10));
        var collect = MonetisationUI.Button(box.transform, "CloseFreeCashPopup", "COLLECT", MonetisationUI.Leaf, screen.CloseFreeCashPopup);
        collect.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(240, 70), new Vector2(0, -30));
        popup.gameObject.SetActive(false);
        return popup.gameObject;
    }
}
