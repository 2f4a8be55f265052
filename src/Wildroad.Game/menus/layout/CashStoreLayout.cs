/*
 * Builds the coin store screen under the store's transform and wires its buttons. Build fills
 * TotalScoreText and TotalCoinsText on the store, puts the pack row in through ShopKit, and sends
 * the free coins button to the FreeCashScript screen. The promotion buttons come from
 * DailyRewardLayout, and their presses are then rerouted through a MarketingIconScript.
 */
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>The coin store's look: the four packs, the way to free coins, and the promoted games.</summary>
internal static class CashStoreLayout
{
    public static void Build(CashStoreScript store, FreeCashScript freeCash)
    {
        var s = store.transform;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        MainMenuLayout.Hills(s);
        BackButton(s, "StoreBack", store.SwitchPreviousMenu);
        Title(s, "COIN STORE", Gold);
        store.TotalScoreText = Badge(s, "StoreScore", UiIcons.Star, ScoreStar, Header.BadgeAnchor, Header.OuterBadge, Header.BadgeWidth);
        store.TotalCoinsText = Badge(s, "StoreCoins", UiIcons.Coin, Gold, Header.BadgeAnchor, Header.InnerBadge, Header.BadgeWidth);
        var note = Panel(s, "SimulatedNote", BadgeFill, ImageShape.Rounded, null, 16f, Line);
        note.rectTransform.Place(V(0.5f, 0f), V(760, 40), V(0, 100));
        Icon(note.transform, "Info", UiIcons.Info, BlueTop, 26).rectTransform.At(14, 7, 26, 26);
        Label(note.transform, "Text", PurchaseDialog.Notice, 19, TextSoft).rectTransform.Stretch(44, 0, 10, 0);

        var row = Node(s, "Packs");
        row.Rect().Place(V(0.5f, 0f), V(1100, 330), V(0, 162));
        ShopKit.PackRow(row.transform, "Pack", 1100, 330);

        var free = Button(s, "FreeCoinsButton", "FREE COINS", GreenTop, GreenBottom, () => store.SwitchNextMenu(freeCash), 26, UiIcons.Video);
        free.GetComponent<RectTransform>()!.Place(V(0f, 1f), V(280, 68), V(90, -46), V(0f, 1f));
        // Fits under the button: the hint is 26 high and sits 20 above the bottom edge, so it ends
        // at 46, where the button begins.
        Label(s, "FreeHint", "Watch videos for coins", 18, TextSoft, false, TextAnchor.MiddleLeft).rectTransform
            .Place(V(0f, 1f), V(280, 26), V(94, -20), V(0f, 1f));

        var strip = Node(s, "Promotions");
        strip.Rect().Place(V(1f, 1f), V(420, 86), V(-60, -20), V(1f, 1f));
        var icons = strip.AddComponent<MarketingIconScript>();
        icons.marketingICONS = DailyRewardLayout.PromoIcons(strip.transform, 420);
        // The promotion buttons go through the icon script, which reads the pressed button's name.
        foreach (var icon in icons.marketingICONS)
        {
            var b = icon!.GetComponent<Button>()!;
            // PromoIcons has already given each button a listener that opens the game's page. Left
            // in place, it would run beside MarketICON on the same press.
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(() => icons.MarketICON(b.gameObject));
        }
    }
}
