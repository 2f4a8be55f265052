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
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(() => icons.MarketICON(b.gameObject));
        }
    }
}

/// <summary>
/// Builds the shops into the menus: the shop, daily-reward and coin-store screens, the simulated purchase dialog and
/// the notice line over every screen, and the links between them and the main menu.
/// </summary>
internal static class ShopScreens
{
    public static void Build(Transform canvas, LevelSelectionController level,
        WeaponSelectionController weapons, DailyRewardController daily, CashStoreScript store, FreeCashScript freeCash)
    {
        WeaponSelectionLayout.Build(weapons, level);
        DailyRewardLayout.Build(daily);
        CashStoreLayout.Build(store, freeCash);
        store.LegalMenus.Add(freeCash);
        PurchaseLayout.Build(canvas);
    }
}

/// <summary>The simulated purchase dialog and the notice line, over every screen of the menus.</summary>
internal static class PurchaseLayout
{
    public static void Build(Transform canvas)
    {
        var overlay = ShopKit.Modal(canvas, "PurchaseDialog", 640, 400, "PURCHASE", out var box);
        var dialog = overlay.AddComponent<PurchaseDialog>();
        dialog.Register();
        dialog.TitleText = box.Find("Ribbon")!.Find("Title")!.GetComponent<Text>();
        Icon(box, "Cart", UiIcons.Cart, Gold, 56).rectTransform.Place(V(0.5f, 0f), V(56, 56), V(0, 84));
        dialog.ItemText = Label(box, "Item", "", 36, TextMain, true);
        dialog.ItemText.rectTransform.Place(V(0.5f, 0f), V(580, 50), V(0, 146));
        var note = Panel(box, "Simulated", BadgeFill, ImageShape.Rounded, null, 14f, Line);
        note.rectTransform.Place(V(0.5f, 0f), V(580, 64), V(0, 204));
        Label(note.transform, "Text", "This purchase is simulated: it costs nothing\nand no payment is taken.", 19, TextSoft).rectTransform.Stretch(10, 0, 10, 0);
        ShopKit.ModalButtons(box, "PurchaseCancel", "CANCEL", dialog.Cancel, "PurchaseConfirm", "GET IT FREE", dialog.Confirm, 230);

        var notice = Node(canvas, "MenuNotice");
        notice.Rect().Stretch();
        var component = notice.AddComponent<MenuNotice>();
        component.Register();
        var pill = Panel(notice.transform, "Pill", BadgeFill, ImageShape.Rounded, null, 24f, Gold);
        pill.rectTransform.Place(V(0.5f, 1f), V(760, 50), V(0, -120), V(0.5f, 1f));
        component.Pill = pill;
        component.Line = Label(pill.transform, "Line", "", 21, TextMain, true);
        component.Line.rectTransform.Stretch(16, 0, 16, 0);
        pill.gameObject.SetActive(false);
    }
}
