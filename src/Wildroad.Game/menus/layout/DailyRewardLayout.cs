/*
 * Builds the daily reward screen, its reward popup and the main menu button that leads to it.
 * Build adds a DailyRewardScript to the controller's object and hands it the nodes, texts and
 * buttons as they are made, in pairs for the ready and the waiting state. MainMenuButton does the
 * same for a DailyRewardButton component. PromoIcons is shared with the coin store, which replaces
 * the listeners it adds.
 */
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>The daily reward's look: the claim card with its countdown, the reward popup, and the main menu's button to it.</summary>
internal static class DailyRewardLayout
{
    public static void Build(DailyRewardController daily)
    {
        var s = daily.transform;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        MainMenuLayout.Hills(s);
        BackButton(s, "DailyBack", daily.SwitchPreviousMenu);
        Title(s, "DAILY REWARD", Gold);
        daily.TotalScoreText = Badge(s, "DailyScore", UiIcons.Star, ScoreStar, Header.BadgeAnchor, Header.OuterBadge, Header.BadgeWidth);
        daily.TotalCoinsText = Badge(s, "DailyCoins", UiIcons.Coin, Gold, Header.BadgeAnchor, Header.InnerBadge, Header.BadgeWidth);

        // The script sits on the controller's own object and gets its references one by one below,
        // so a part that is built but not assigned here stays unknown to it.
        var script = daily.gameObject.AddComponent<DailyRewardScript>();
        var card = Panel(s, "RewardCard", UiTheme.PanelLight, ImageShape.Rounded, UiTheme.Panel, 28f, Line);
        card.rectTransform.Place(V(0.5f, 0.5f), V(700, 440), V(0, 20));
        var c = card.transform;
        var halo = Panel(c, "Halo", Gold.WithAlpha(0.18f), ImageShape.Circle);
        halo.rectTransform.Place(V(0.5f, 0f), V(170, 170), V(0, 18));
        Icon(c, "Gift", UiIcons.Gift, Gold, 110).rectTransform.Place(V(0.5f, 0f), V(110, 110), V(0, 48));

        // The invitation and the wait take the same area of the card, and neither is hidden here.
        // They are handed over as RewardEnabled and RewardDisabled so that one can be shown
        // without the other.
        var open = Node(c, "RewardEnabled");
        open.Rect().Place(V(0.5f, 0f), V(640, 90), V(0, 196));
        Label(open.transform, "Caption", "YOUR REWARD IS READY!", 34, Gold, true).rectTransform.At(0, 0, 640, 46);
        Label(open.transform, "Hint", "Claim between 200 and 2000 coins, once a day.", 22, TextSoft).rectTransform.At(0, 48, 640, 32);
        script.RewardEnabled = open;

        var wait = Node(c, "RewardDisabled");
        wait.Rect().Place(V(0.5f, 0f), V(640, 40), V(0, 190));
        Label(wait.transform, "Caption", "NEXT REWARD IN", 26, TextSoft, true).rectTransform.Stretch();
        script.RewardDisabled = wait;

        // The clock belongs to the wait; an open claim shows its invitation instead.
        var clock = Node(wait.transform, "Countdown");
        // An offset of 44 against the parent's height of 40 puts the clock under the caption. The
        // width of 420 is what the three boxes of ClockBox need.
        clock.Rect().Place(V(0.5f, 0f), V(420, 96), V(0, 44));
        script.RewardHoursText = ClockBox(clock.transform, "Hours", "HOURS", 0);
        script.RewardMintsText = ClockBox(clock.transform, "Minutes", "MINUTES", 1);
        script.RewardSecondText = ClockBox(clock.transform, "Seconds", "SECONDS", 2);

        var claim = Button(c, "ClaimReward", "CLAIM", GreenTop, GreenBottom, script.GetDailyReward, 32, UiIcons.Gift);
        claim.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(280, 76), V(0, -18));
        script.EnabledGetReward = claim.gameObject;
        var later = Button(c, "ClaimWaiting", "COME BACK LATER", DisabledTop, DisabledBottom, null, 24, UiIcons.Clock);
        // This button has no action and cannot be pressed. It takes the same place at the card's
        // foot as CLAIM, so the two would overlap if both were active.
        later.interactable = false;
        later.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(340, 76), V(0, -18));
        script.DisabledGetReward = later.gameObject;

        Promotions(s);

        // Modal returns the popup's root, which the script keeps as RewardPopup, and gives its box
        // through the out parameter. The contents go into the box, so they show and hide with the
        // root.
        var popup = ShopKit.Modal(s, "RewardPopup", 540, 380, "DAILY REWARD", out var box);
        Icon(box, "Coin", UiIcons.Coin, Gold, 90).rectTransform.Place(V(0.5f, 0f), V(90, 90), V(0, 90));
        script.RewardText = Label(box, "RewardText", "", 54, TextMain, true);
        script.RewardText.rectTransform.Place(V(0.5f, 0f), V(500, 70), V(0, 190));
        var collect = Button(box, "RewardPopupClose", "COLLECT", OrangeTop, OrangeBottom, script.RewardPopUpClose, 30);
        collect.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(260, 72), V(0, -28));
        script.RewardPopup = popup;
    }

    /// <summary>
    /// Builds one unit of the countdown and returns only the label with the number, which is the
    /// part that changes. The caption stays as built.
    /// </summary>
    private static Text ClockBox(Transform row, string name, string caption, int i)
    {
        var box = Panel(row, name, Track, ImageShape.Rounded, null, 16f, Line);
        // Boxes are 130 wide with a gap of 15, so they start at 0, 145 and 290, and the last one
        // ends at 420, the clock's full width.
        box.rectTransform.At(i * 145, 0, 130, 96);
        var value = Label(box.transform, name + "Text", "0", 44, TextMain, true);
        value.rectTransform.At(0, 4, 130, 60);
        Label(box.transform, "Caption", caption, 15, TextSoft, true).rectTransform.At(0, 64, 130, 24);
        return value;
    }

    // Icons of the promoted games, from their own release date on.
    private static void Promotions(Transform s)
    {
        var strip = Node(s, "Promotions");
        strip.Rect().Place(V(0.5f, 1f), V(420, 86), V(0, -20), V(0.5f, 1f));
        var marketing = strip.AddComponent<MarketingScript>();
        marketing.marketingICONS = PromoIcons(strip.transform, 420);
    }

    /// <summary>
    /// Indexed by the same position as PromotedGames.Names, so there must be at least one colour
    /// for each name. A fourth name without a fourth colour would throw in PromoIcons.
    /// </summary>
    private static readonly Color[] PromoColors = { PromoPink, PromoViolet, PromoTeal };

    /// <summary>The three promotion buttons, named as the promoted games; each opens its game's page.</summary>
    public static GameObject?[] PromoIcons(Transform strip, float width)
    {
        Label(strip, "Caption", "MORE GAMES FROM US", 16, TextSoft, true).rectTransform.At(0, 0, width, 20);
        var icons = new GameObject?[PromotedGames.Names.Length];
        // Centres the row: each button is 120 wide on a pitch of 130, less the gap after the last.
        // Three names take 380, so in a width of 420 the row starts at 20 and ends at 400.
        float x0 = (width - (PromotedGames.Names.Length * 130 - 10)) / 2f;
        for (int i = 0; i < icons.Length; i++)
        {
            string name = PromotedGames.Names[i];
            var b = Button(strip, name, name, PromoColors[i], PromoColors[i] * 0.7f, null, 20);
            // The game to open is read from the object's name when pressed, so renaming a button
            // changes what it opens. Each pass has its own b, so every listener keeps its own
            // button.
            b.onClick.AddListener(() => PromotedGames.Open(b.gameObject.name));
            b.At(x0 + i * 130, 26, 120, 56);
            icons[i] = b.gameObject;
        }
        return icons;
    }

    /// <summary>The main menu's button to the daily reward.</summary>
    public static DailyRewardButton MainMenuButton(Transform parent, MainMenuController main, DailyRewardController daily)
    {
        var b = Button(parent, "DailyRewardButton", "", UiTheme.PanelLight, UiTheme.Panel, () => main.SwitchNextMenu(daily));
        b.At(578, 96, 210, 62);
        var t = b.transform;
        // The button is made with an empty caption and draws its own icon and texts, so the
        // caption object is switched off if there is one.
        t.Find(CaptionName)?.gameObject.SetActive(false);
        var button = b.gameObject.AddComponent<DailyRewardButton>();
        // Only the outline shows, as the fill is clear. The negative insets push it 6 beyond each
        // side, which makes it 222 by 74 around a button of 210 by 62.
        var glow = Panel(t, "Glow", Color.Clear, ImageShape.Rounded, null, 26f, Gold);
        glow.outlineWidth = 4f;
        glow.rectTransform.Stretch(-6, -6, -6, -6);
        button.glow = glow;
        Icon(t, "Gift", UiIcons.Gift, Gold, 40).rectTransform.At(12, 11, 40, 40);
        var ready = Node(t, "Ready");
        ready.At(58, 0, 146, 62);
        Label(ready.transform, "Caption", "DAILY REWARD", 19, TextMain, true, TextAnchor.MiddleLeft).rectTransform.At(0, 6, 146, 26);
        Label(ready.transform, "Hint", "Claim now!", 17, Gold, true, TextAnchor.MiddleLeft).rectTransform.At(0, 32, 146, 24);
        button.ready = ready;
        // Has the same rectangle as Ready, right of the gift icon, so only one of the two can be
        // read at a time.
        var waiting = Node(t, "Waiting");
        waiting.At(58, 0, 146, 62);
        Label(waiting.transform, "Caption", "NEXT REWARD", 17, TextSoft, true, TextAnchor.MiddleLeft).rectTransform.At(0, 6, 146, 24);
        // The numbers are 32 wide on a pitch of 40, at 0, 40 and 80. The colons are 12 wide in
        // gaps of 8, so they overlap their neighbours by 2 on each side.
        button.hoursText = Label(waiting.transform, "Hours", "00", 22, TextMain, true);
        button.hoursText.rectTransform.At(0, 30, 32, 26);
        Label(waiting.transform, "Colon1", ":", 22, TextSoft, true).rectTransform.At(30, 29, 12, 26);
        button.minutesText = Label(waiting.transform, "Minutes", "00", 22, TextMain, true);
        button.minutesText.rectTransform.At(40, 30, 32, 26);
        Label(waiting.transform, "Colon2", ":", 22, TextSoft, true).rectTransform.At(70, 29, 12, 26);
        button.secondsText = Label(waiting.transform, "Seconds", "00", 22, TextMain, true);
        button.secondsText.rectTransform.At(80, 30, 32, 26);
        button.waiting = waiting;
        // The button starts in its ready look. The component holds both nodes and can swap them.
        waiting.SetActive(false);
        return button;
    }
}
