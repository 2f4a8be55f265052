using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>The main menu's look and its button bindings.</summary>
internal static class MainMenuLayout
{
    /// <summary>
    /// Indexed by environment, in step with MainMenuScene.EnvironmentNames: 0 is snow, 1 is grass
    /// and 2 is forest. Locked cards reuse the sky colours of entries 0 and 1, darkened.
    /// </summary>
    private static readonly (Color top, Color bottom, Color ground, string icon, string kind)[] Looks =
    {
        (Pictures.SnowTrackSky, Pictures.SnowHaze, Pictures.Snow, UiIcons.SteeringWheel, "Driving  ·  10 levels"),
        (Pictures.GrassSky, Pictures.GrassHaze, Pictures.Grass, UiIcons.SteeringWheel, "Driving  ·  10 levels"),
        (Pictures.ForestSky, Pictures.ForestHaze, Pictures.ForestGround, UiIcons.Crosshair, "Hunting  ·  10 levels"),
    };

    /// <summary>
    /// An environment card, open or locked alike: the picture, the name and the line under it from the card's top,
    /// and the chip (PLAY or LOCKED) up from its bottom.
    /// </summary>
    private static class EnvCard
    {
        /// <summary>
        /// Heights are measured down from the card's top and, with negative offsets, up from its
        /// bottom. The picture ends at 14 + 196 = 210, the name runs from 222 to 262, and the line
        /// under it from 262 to 288. In a slot 370 high the chip starts at 370 - 16 - 44 = 310, so
        /// 22 units stay free above it.
        /// </summary>
        public static readonly Vector2 Top = new(0.5f, 0f), Bottom = new(0.5f, 1f);
        public static readonly Vector2 PictureSize = new(292, 196), PictureOffset = new(0, 14);
        public static readonly Vector2 NameSize = new(300, 40), NameOffset = new(0, 222);
        public static readonly Vector2 LineSize = new(300, 26), LineOffset = new(0, 262);
        public static readonly Vector2 ChipSize = new(150, 44), ChipOffset = new(0, -16);
        public const float NameFont = 32f, LineFont = 20f;
    }

    /// <summary>The round buttons in the bottom right corner, one pitch apart, and the two wide buttons under the cards.</summary>
    private const float CornerButton = 66f, CornerPitch = 76f, CornerMargin = 42f;

    /// <summary>The promoted games bottom left: their names and emblems, the buttons' size and pitch, and the names under them.</summary>
    private static readonly (string name, string icon)[] PromotedGames =
    {
        ("Quillabee", UiIcons.Heart), ("Marrowind", UiIcons.Star), ("Fernwatch", UiIcons.Crosshair), ("Stonepath", UiIcons.Trophy),
    };
    private const float PromoSize = 54f, PromoPitch = 66f, PromoCaption = 18f, PromoIcon = 30f, PromoFont = 12f;
    private static readonly Vector2 WideButtonSize = new(300, 72);
    private const float WideButtonSpread = 165f, WideButtonLift = 44f;

    /// <summary>
    /// Slots count leftwards from the right corner: 0 gives x = -40, 1 gives -110 and 2 gives -180.
    /// The pitch of 70 leaves 12 between buttons 58 wide.
    /// </summary>
    private static Vector2 CornerSlot(int fromRight) => V(-CornerMargin - fromRight * CornerPitch, -CornerMargin);

    public static void Build(MainMenuController main, LevelSelectionController level, SettingsMenuController settings,
        CashStoreScript store)
    {
        var s = main.transform;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        Hills(s);

        // Title.
        var title = Label(s, "Title", "WILDROAD", 64, Gold, true, TextAnchor.MiddleLeft);
        title.rectTransform.Place(V(0f, 0f), V(520, 80), V(48, 26), V(0f, 0f));
        var tagline = Label(s, "Tagline", "Drive the roads. Hunt the wilds.", 24, TextSoft, false, TextAnchor.MiddleLeft);
        tagline.rectTransform.Place(V(0f, 0f), V(520, 32), V(52, 100), V(0f, 0f));

        // Settings and remove-ads top right, clear of the top banner; coins and score below them.
        var gear = RoundButton(s, "SettingsButton", UiIcons.Settings, BlueTop, BlueBottom, () => main.SwitchNextMenu(settings), 60);
        gear.GetComponent<RectTransform>()!.Place(V(1f, 0f), V(60, 60), V(-28, 24), V(1f, 0f));
        var noAds = Button(s, "RemoveAdsButton", "NO ADS", RedTop, RedBottom, () => MainMenuShopButtons.OfferNoAds(main), 20, UiIcons.Cart);
        noAds.GetComponent<RectTransform>()!.Place(V(1f, 0f), V(160, 50), V(-104, 29), V(1f, 0f));
        main.RemoveAdsButton = noAds.gameObject;
        main.TotalScoreText = Badge(s, "ScoreBadge", UiIcons.Star, ScoreStar, V(1f, 0f), V(-28, 100), 200);
        main.TotalCashText = Badge(s, "CoinsBadge", UiIcons.Coin, Gold, V(1f, 0f), V(-262, 100), 220);
        main.TotalCashText.rectTransform.Stretch(54f, 0f, 60f, 0f);
        // The coin store rides on the end of the coin badge, as a plus button.
        var plus = RoundButton(main.TotalCashText.transform.parent!, "CoinStoreButton", UiIcons.Plus, GreenTop, GreenBottom,
            () => main.SwitchNextMenu(store), 46);
        plus.GetComponent<RectTransform>()!.Place(V(1f, 0.5f), V(46, 46), V(-3, 0), V(1f, 0.5f));
        MainMenuShopButtons.Build(s, main);

        // A tap on a locked card says what opens it, on a note over the foot of the cards.
        var notice = ToastNote.Build(s, "LockedNotice", V(0, -150));
        main.LockedNotice = notice;

        // The three environment cards.
        var cards = Node(s, "Environments");
        cards.Rect().Place(V(0.5f, 0.5f), V(1080, 380), V(0, 8));
        Action[] choose = { main.Environment01, main.Environment02, main.Environment03 };
        for (int i = 0; i < 3; i++)
        {
            int env = i;
            var slot = Node(cards.transform, "EnvSlot" + (i + 1));
            slot.Rect().Place(V(0.5f, 0.5f), V(320, 370), V((i - 1) * 360, 0));
            var card = EnvironmentCard(slot.transform, "Env" + (i + 1) + "Button", i, () =>
            {
                choose[env]();
                main.SwitchNextMenu(level);
            });
            GameObject? lockCard = i < 2 ? LockedCard(slot.transform, "Env" + (i + 1) + "Lock", i, notice) : null;
            // Back on the main menu from the keys, the first track is where the focus lands.
            if (i == 0) { main.Env01 = card; main.Env01Lock = lockCard; card.GetComponent<Button>()!.focusFirst = true; }
            if (i == 1) { main.Env02 = card; main.Env02Lock = lockCard; }
        }

        // Quick hunt and the day/night campaign.
        var quick = Button(s, "QuickHuntButton", "QUICK HUNT", OrangeTop, OrangeBottom, () => QuickHuntLayout.Open(main), 28, UiIcons.Play);
        quick.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), WideButtonSize, V(-WideButtonSpread, -WideButtonLift));
        var dayNight = Button(s, "DayNightButton", "DAY & NIGHT", GreenTop, GreenBottom, () =>
        {
            // The day/night campaign has its own scenes for screens: the menu steps aside while it runs.
            main.Deactivate();
            MenuManager.Instance?.LoadScene("Menu");
        }, 28, UiIcons.Crosshair);
        dayNight.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), WideButtonSize, V(WideButtonSpread, -WideButtonLift));

        // Promoted games, bottom left.
        var promo = Node(s, "PromoGames");
        promo.Rect().Place(V(0f, 1f), V(300, 90), V(40, -34), V(0f, 1f));
        Label(promo.transform, "Caption", "MORE FROM US", 16, TextSoft, true, TextAnchor.UpperLeft).rectTransform
            .Place(V(0f, 0f), V(300, 20), Vector2.Zero, V(0f, 0f));
        Action[] promos = { main.OpenPromoGame1, main.OpenPromoGame2, main.OpenPromoGame3, main.OpenPromoGame4 };
        Color[] promoColors = { PromoPink, PromoViolet, PromoTeal, PromoAmber };
        for (int i = 0; i < 4; i++)
        {
            // Each promoted game as a button of the kit: its emblem, and its name under it.
            var (game, icon) = PromotedGames[i];
            var b = Button(promo.transform, "Promo" + (i + 1) + "Button", "", promoColors[i], promoColors[i] * 0.7f, promos[i], 30, icon,
                PromoIcon);
            b.GetComponent<RectTransform>()!.Place(V(0f, 1f), V(PromoSize, PromoSize), V(i * PromoPitch, -PromoCaption), V(0f, 1f));
            Label(b.transform, "Name", game, PromoFont, TextSoft, true).rectTransform
                .Place(V(0.5f, 1f), V(PromoPitch, PromoCaption), V(0, PromoCaption), V(0.5f, 1f));
        }

        // Rate, more games and quit, bottom right.
        // Each says what it does under its icon, as the in-level controls do.
        var rate = RoundButton(s, "RateButton", UiIcons.Star, OrangeTop, OrangeBottom, main.RateUs, CornerButton, "RATE");
        rate.GetComponent<RectTransform>()!.Place(V(1f, 1f), V(CornerButton, CornerButton), CornerSlot(2));
        var more = RoundButton(s, "MoreGamesButton", UiIcons.Menu, BlueTop, BlueBottom, main.More, CornerButton, "MORE");
        more.GetComponent<RectTransform>()!.Place(V(1f, 1f), V(CornerButton, CornerButton), CornerSlot(1));
        var quit = RoundButton(s, "QuitButton", UiIcons.Close, RedTop, RedBottom, main.QuitGameButton, CornerButton, "QUIT");
        quit.GetComponent<RectTransform>()!.Place(V(1f, 1f), V(CornerButton, CornerButton), CornerSlot(0));

        main.ExitPopUp = ExitPopUp(s, main);
    }

    /// <summary>RECORDS, under the tagline: the journal of hunts and drives.</summary>
    public static void RecordsButton(MainMenuController main, IMenuController records)
    {
        var b = Button(main.transform, "RecordsButton", "RECORDS", BlueTop, BlueBottom, () => main.SwitchNextMenu(records), 20, UiIcons.Trophy);
        b.GetComponent<RectTransform>()!.Place(V(0f, 0f), V(190, 40), V(52, 136), V(0f, 0f));
    }

    /// <summary>
    /// Draws the open card for environment env and returns its object. The picture's parts are its
    /// children, so their positions are relative to the picture, not to the card.
    /// </summary>
    private static GameObject EnvironmentCard(Transform slot, string name, int env, Action onClick)
    {
        var look = Looks[env];
        var b = CardButton(slot, name, onClick, 24f);
        var t = b.transform;
        var picture = Panel(t, "Picture", look.top, ImageShape.Rounded, look.bottom, 16f);
        picture.rectTransform.Place(EnvCard.Top, EnvCard.PictureSize, EnvCard.PictureOffset);
        var sun = Panel(picture.transform, "Sun", env == 2 ? Pictures.HazySun : Pictures.PaleSun, ImageShape.Circle);
        sun.rectTransform.Place(V(1f, 0f), V(46, 46), V(-22, 18), V(1f, 0f));
        var ground = Panel(picture.transform, "Ground", look.ground, ImageShape.Rounded, look.ground * 0.85f, 14f);
        ground.rectTransform.Place(V(0.5f, 1f), V(292, 58), Vector2.Zero, V(0.5f, 1f));
        var icon = Icon(picture.transform, "Emblem", look.icon, env == 0 ? Pictures.EmblemRed : Pictures.EmblemCream, 104);
        icon.rectTransform.Place(V(0.5f, 1f), V(104, 104), V(60, -22), V(0.5f, 1f));
        // Grass, environment 1, has no trees. The other two get two each: k = 0 at x = 34 in full
        // size and k = 1 at x = 76 at 0.82 of it. Their feet stand 30 above the picture's bottom,
        // inside the ground strip of 58, and only environment 0 gets snow caps.
        if (env != 1)
        {
            for (int k = 0; k < 2; k++)
            {
                Tree(picture.transform, "Tree" + k, V(34 + k * 42, -30), 1f - k * 0.18f,
                    env == 0 ? Pictures.SnowPine : Pictures.ForestPine, env == 0);
            }
        }
        Label(t, "Name", MainMenuScene.EnvironmentNames[env], EnvCard.NameFont, TextMain, true).rectTransform
            .Place(EnvCard.Top, EnvCard.NameSize, EnvCard.NameOffset);
        Label(t, "Kind", look.kind, EnvCard.LineFont, TextSoft).rectTransform.Place(EnvCard.Top, EnvCard.LineSize, EnvCard.LineOffset);
        // QuickHuntLayout finds this chip by the name PlayChip. Renaming it here alone would leave
        // the lock look without its chip and raise no error.
        var play = Panel(t, "PlayChip", OrangeTop, ImageShape.Rounded, OrangeBottom, 18f);
        play.rectTransform.Place(EnvCard.Bottom, EnvCard.ChipSize, EnvCard.ChipOffset);
        Label(play.transform, "Label", "PLAY", 24, TextMain, true).rectTransform.Stretch();
        return b.gameObject;
    }

    /// <summary>A card-sized button filling its slot: a dark face with a light rim that brightens under the pointer.</summary>
    internal static Button CardButton(Transform slot, string name, Action onClick, float radius)
    {
        // The button is made without a caption because callers put their own labels on it. Its own
        // image is the card's face, so stretching that image makes the clickable area fill the
        // slot.
        var b = Button(slot, name, "", UiTheme.PanelLight, UiTheme.Panel, onClick);
        var face = b.GetComponent<Image>()!;
        face.rectTransform.Stretch();
        face.cornerRadius = radius;
        face.outlineColor = CardEdge;
        face.outlineWidth = 3f;
        b.highlightedTint = HoverTint;
        return b;
    }

    /// <summary>The locked look of a card filling its slot: a darker face that takes the taps meant for what lies under it.</summary>
    internal static Image LockedFace(Transform slot, string name, float radius)
    {
        var face = Panel(slot, name, LockedTop, ImageShape.Rounded, LockedBottom, radius, Line);
        face.rectTransform.Stretch();
        // Being a raycast target is what lets this face stop a tap; without it the open card
        // underneath could still be pressed.
        face.raycastTarget = true;
        return face;
    }

    /// <summary>Rolling hills along the bottom of the screen, two layers deep.</summary>
    internal static void Hills(Transform screen)
    {
        // Each hill is an ellipse centred below the bottom edge, so only its top shows. Far hills
        // rise 380 / 2 - 70 = 120 above the edge and near ones 300 / 2 - 100 = 50. The near row is
        // added second so that it covers the feet of the far one.
        var far = Pictures.FarHill;
        var near = Pictures.NearHill;
        float[] farX = { 120, 560, 1010 };
        for (int i = 0; i < farX.Length; i++)
            Panel(screen, "FarHill" + i, far, ImageShape.Circle).rectTransform.Place(V(0f, 1f), V(760, 380), V(farX[i], 70), V(0.5f, 0.5f));
        float[] nearX = { -60, 420, 900, 1360 };
        for (int i = 0; i < nearX.Length; i++)
            Panel(screen, "NearHill" + i, near, ImageShape.Circle).rectTransform.Place(V(0f, 1f), V(700, 300), V(nearX[i], 100), V(0.5f, 0.5f));
    }

    /// <summary>A low-poly tree from two shapes: a trunk and a round crown, capped with snow on the snow track.</summary>
    private static void Tree(Transform parent, string name, Vector2 foot, float scale, Color crown, bool snow)
    {
        // The foot is the middle of the tree's base, measured from the parent's bottom left
        // corner, so a negative y lifts it. At scale 1 the crown fills the top 58 and the trunk
        // the bottom 24 of 78, an overlap of 4 that leaves no gap at any scale.
        var tree = Node(parent, name);
        tree.Rect().Place(V(0f, 1f), V(50 * scale, 78 * scale), foot, V(0.5f, 1f));
        Panel(tree.transform, "Trunk", Pictures.Trunk, ImageShape.Rectangle).rectTransform
            .Place(V(0.5f, 1f), V(9 * scale, 24 * scale), Vector2.Zero, V(0.5f, 1f));
        Panel(tree.transform, "Crown", crown, ImageShape.Circle, crown * 0.75f).rectTransform
            .Place(V(0.5f, 0f), V(50 * scale, 58 * scale), Vector2.Zero, V(0.5f, 0f));
        if (snow)
            Panel(tree.transform, "Snow", Pictures.Snow, ImageShape.Circle).rectTransform
                .Place(V(0.5f, 0f), V(30 * scale, 20 * scale), V(0, 2 * scale), V(0.5f, 0f));
    }

    /// <summary>What opens a locked track, said when its card is tapped.</summary>
    internal static string LockedReason(int env) => env == 1
        ? "Grass Track opens when all 10 Snow Track levels are won."
        : MainMenuScene.EnvironmentNames[env] + " is locked.";

    private static GameObject LockedCard(Transform slot, string name, int env, ToastNote notice)
    {
        var face = LockedFace(slot, name, 24f);
        var press = face.gameObject.AddComponent<Button>();
        press.targetGraphic = face;
        press.onClick.AddListener(() => notice.Show(LockedReason(env)));
        var t = face.transform;
        var picture = Panel(t, "Picture", Looks[env].top * 0.35f, ImageShape.Rounded, Looks[env].bottom * 0.3f, 16f);
        picture.rectTransform.Place(EnvCard.Top, EnvCard.PictureSize, EnvCard.PictureOffset);
        Icon(picture.transform, "LockIcon", UiIcons.Lock, Gold, 86).rectTransform.Place(V(0.5f, 0.5f), V(86, 86));
        Label(t, "Name", MainMenuScene.EnvironmentNames[env], EnvCard.NameFont, TextSoft, true).rectTransform
            .Place(EnvCard.Top, EnvCard.NameSize, EnvCard.NameOffset);
        string hint = env == 1 ? "Clear all 10 Snow Track levels" : "Locked";
        Label(t, "Hint", hint, EnvCard.LineFont, TextSoft).rectTransform.Place(EnvCard.Top, EnvCard.LineSize, EnvCard.LineOffset);
        var chip = Panel(t, "LockedChip", DisabledTop, ImageShape.Rounded, DisabledBottom, 18f);
        chip.rectTransform.Place(EnvCard.Bottom, EnvCard.ChipSize, EnvCard.ChipOffset);
        Label(chip.transform, "Label", "LOCKED", 22, TextSoft, true).rectTransform.Stretch();
        face.gameObject.SetActive(false);
        return face.gameObject;
    }

    private static GameObject ExitPopUp(Transform screen, MainMenuController main)
    {
        var pop = Node(screen, "ExitPopUp");
        pop.Rect().Stretch();
        var box = PopUpBox(pop.transform, "Dialog", V(560, 280), "LEAVING ALREADY?");
        DialogKit.Message(box.transform, "Message", "The roads and the forest will be waiting.", DialogKit.Layout.ContentTop + 20, V(500, 60));
        DialogKit.FootButton(box.transform, "YesButton", "QUIT", RedTop, RedBottom, -0.5f, main.YesButton);
        DialogKit.FootButton(box.transform, "NoButton", "STAY", GreenTop, GreenBottom, 0.5f, main.NoButton);
        pop.SetActive(false);
        return pop;
    }
}
