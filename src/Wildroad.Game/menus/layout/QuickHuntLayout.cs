/*
 * Builds the ground choice and the quarry carousel in code and wires them into one path: Open
 * shows the grounds, a ground card records the choice and switches to the quarries, and a centred
 * card or PLAY calls Play, which loads the level and switches to the HUD. The chosen ground passes
 * between the screens through DataCentre.EnvID, not as an argument. Locked and open looks are
 * built side by side and handed to locking components. Grounds are counted from 0 in loops, while
 * a QuickGround's Id starts at 1.
 */
using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// The Quick Hunt's two screens (the ground choice and the quarry carousel), their bindings, and the lock looks
/// of the main menu's environment cards. A ground card opens the quarry carousel of that ground; tapping the
/// centred open quarry (or PLAY) starts the hunt in "MyGameScene".
/// </summary>
internal static class QuickHuntLayout
{
    /// <summary>
    /// Colours for each ground, in the order of QuickHuntDesign.Grounds. The cards index it by loop
    /// position and the carousel by Id - 1, so Id 1 must stay the snowy entry and Id 2 the meadow.
    /// </summary>
    private static readonly (Color top, Color bottom, Color ground, Color tree)[] GroundLooks =
    {
        (Pictures.SnowfieldSky, Pictures.SnowHaze, Pictures.Snow, Pictures.SnowfieldTree),
        (Pictures.GrassSky, Pictures.MeadowHaze, Pictures.Grass, Pictures.MeadowTree),
    };

    /// <summary>
    /// Raising this count alone breaks the build: index 2 would run past GroundLooks and the choose
    /// array, and the screens have fields for just two grounds.
    /// </summary>
    private const int EnvironmentCards = 2;

    public static void Build(EvirementSelection grounds, BirdSelectionController quarries, MainMenuController main,
        HUDMenuController hud)
    {
        BuildGrounds(grounds, quarries);
        BuildQuarries(quarries, main, hud);
        DressMainMenu(main);
    }

    /// <summary>QUICK HUNT on the main menu: the ground choice.</summary>
    public static void Open(MainMenuController main)
    {
        var manager = MenuManager.Instance;
        // If the manager or the ground screen is missing, the press does nothing and the main menu
        // stays up.
        var grounds = manager is null ? null : CampaignMenus.Find<EvirementSelection>(manager);
        if (grounds is not null) main.SwitchNextMenu(grounds);
    }

    /// <summary>
    /// Starts quarry <paramref name="quarry"/> of the chosen ground. The hunt belongs to no environment: the main
    /// menu's level start sets the environment back to 0, and the ground travels in the Quick Hunt's own field. The
    /// level index is saved, so the director, which reloads the store, plays and pays the quarry chosen.
    /// </summary>
    public static void Play(BirdSelectionController screen, MainMenuController main, HUDMenuController hud, int quarry)
    {
        // Read the ground before LoadLevel, which resets the environment to 0; reading it
        // afterwards would lose the player's choice.
        int ground = DataCentre.EnvID;
        // This check guards both ways in, the card tap and PLAY, so a locked quarry leaves the
        // store and the screen as they were.
        if (!QuickHuntDesign.IsOpen(ground, quarry)) return;
        QuickHuntDesign.ChosenGround = ground;
        // Quarries count from 0 and levels from 1, so the third card, quarry 2, loads level 3.
        // Save has to follow this call, or the store would be written without the new level index.
        main.LoadLevel(quarry + 1);
        DataCentre.Save();
        screen.SwitchNextMenu(hud);
    }

    // ---- the ground choice ----

    private static void BuildGrounds(EvirementSelection screen, BirdSelectionController quarries)
    {
        var s = screen.transform;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        MainMenuLayout.Hills(s);
        Header(s, "QUICK HUNT", "Choose your hunting ground", out screen.TotalCoinsText, out screen.TotalScoreText);
        BackButton(s, "GroundsBackButton", screen.SwitchPreviousMenu);

        // Held in card order, so the click handler can pick the screen's method by index.
        Action[] choose = { screen.Environment01, screen.Environment02 };
        for (int i = 0; i < EnvironmentCards; i++)
        {
            // A for loop has one shared variable, so a handler that captured i would see its final
            // value, 2, and index past the end of choose. The copy keeps 0 or 1 for each card.
            int env = i;
            var place = QuickHuntDesign.Grounds[i];
            var slot = Node(s, "Ground" + (i + 1) + "Slot");
            // Slot centres lie at -250 and 250; with a width of 440 that leaves a gap of 60
            // between the two cards.
            slot.Rect().Place(V(0.5f, 0.5f), V(440, 400), V((i == 0 ? -1 : 1) * 250, 34));
            var open = GroundCard(slot.transform, "Ground" + (i + 1) + "Button", i, place, () =>
            {
                // The choice runs before the switch, so the quarry screen opens with the new
                // ground already recorded.
                choose[env]();
                screen.SwitchNextMenu(quarries);
            }, out var chip);
            var locked = LockedGround(slot.transform, "Ground" + (i + 1) + "Lock", i, place, out var lockChip, out var info);
            // Two owners share each slot: EnvironmentLocking receives the chips and the hint,
            // while the screen receives the whole open and locked faces below. Both need their
            // references for a card to change its look completely.
            var look = slot.AddComponent<EnvironmentLocking>();
            look.buttonID = i;
            look.TaptoPlay = chip;
            look.Locked = lockChip;
            look.Info = info;
            if (i == 0) { screen.Env01 = open; screen.Env01Lock = locked; }
            else { screen.Env02 = open; screen.Env02Lock = locked; }
        }
    }

    /// <summary>
    /// Callers pass the screen's own text fields as the out arguments, so the badges made here
    /// become the labels that the screen updates.
    /// </summary>
    private static void Header(Transform s, string title, string caption, out Text? coins, out Text? score)
    {
        // Below the top banner's height in the middle; the badges sit clear of it on the right.
        Label(s, "Title", title, 44, TextMain, true).rectTransform.Place(V(0.5f, 0f), V(700, 56), V(0, 84), V(0.5f, 0f));
        Label(s, "Caption", caption, 21, TextSoft).rectTransform.Place(V(0.5f, 0f), V(700, 28), V(0, 138), V(0.5f, 0f));
        // The badges are 184 apart and 170 wide, which leaves 14 between coins and score; widening
        // one means moving the other.
        coins = Badge(s, "CoinsBadge", UiIcons.Coin, Gold, V(1f, 0f), V(-212, 26), 170);
        score = Badge(s, "ScoreBadge", UiIcons.Star, ScoreStar, V(1f, 0f), V(-28, 26), 170);
    }

    /// <summary>A ground card, open or locked alike: picture, name and the line under it from the top, the chip from the bottom.</summary>
    private static class GroundFace
    {
        /// <summary>
        /// Anchors run from y 0 at the top to y 1 at the bottom, so offsets from Top are positive
        /// and those from Bottom negative.
        /// </summary>
        public static readonly Vector2 Top = new(0.5f, 0f), Bottom = new(0.5f, 1f);
        public static readonly Vector2 PictureSize = new(408, 200), PictureOffset = new(0, 16);
        /// <summary>
        /// The name starts at 226 and is 42 high, which gives the 268 where the next line starts.
        /// Change one and the other has to follow.
        /// </summary>
        public static readonly Vector2 NameSize = new(420, 42), NameOffset = new(0, 226);
        public static readonly Vector2 LineSize = new(420, 28), LineOffset = new(0, 268);
        public static readonly Vector2 ChipSize = new(200, 46), ChipOffset = new(0, -16);
        public const float NameFont = 34f, LineFont = 20f, ChipFont = 22f;
    }

    /// <summary>
    /// Builds the open face and returns its object; the chip comes back separately because the
    /// locking component takes it on its own.
    /// </summary>
    private static GameObject GroundCard(Transform slot, string name, int i, QuickGround place, Action onClick, out GameObject chip)
    {
        var look = GroundLooks[i];
        var b = MainMenuLayout.CardButton(slot, name, onClick, 26f);
        var t = b.transform;
        var picture = Panel(t, "Picture", look.top, ImageShape.Rounded, look.bottom, 18f);
        picture.rectTransform.Place(GroundFace.Top, GroundFace.PictureSize, GroundFace.PictureOffset);
        Panel(picture.transform, "Sun", Pictures.PaleSun, ImageShape.Circle).rectTransform.Place(V(1f, 0f), V(50, 50), V(-26, 20), V(1f, 0f));
        Panel(picture.transform, "Ground", look.ground, ImageShape.Rounded, look.ground * 0.88f, 16f).rectTransform
            .Place(V(0.5f, 1f), V(408, 64), Vector2.Zero, V(0.5f, 1f));
        // Four trees with uneven spacing and size: x runs 40, 102, 144, 206 and h runs 70, 86,
        // 102, 70. They end near 228, clear of the emblem, whose left edge is at 278 in the 408
        // wide picture.
        for (int k = 0; k < 4; k++)
        {
            float x = 40 + k * 52 + (k % 2) * 10;
            float h = 70 + (k % 3) * 16;
            // The trunk reaches from 34 to 60 above the picture's bottom edge and the crown starts
            // at 54, so they overlap by 6 and show no gap.
            Panel(picture.transform, "Trunk" + k, Pictures.Trunk, ImageShape.Rectangle).rectTransform
                .Place(V(0f, 1f), V(8, 26), V(x, -34), V(0.5f, 1f));
            Panel(picture.transform, "Tree" + k, look.tree, ImageShape.Circle, look.tree * 0.75f).rectTransform
                .Place(V(0f, 1f), V(h * 0.62f, h * 0.8f), V(x, -54), V(0.5f, 1f));
            // Snow caps belong to the first ground alone. For h = 70 the crown's top is 110 above
            // the bottom edge and the cap spans about 97 to 111, so it follows the crown as h
            // changes.
            if (i == 0)
                Panel(picture.transform, "Snow" + k, Pictures.Snow, ImageShape.Circle).rectTransform
                    .Place(V(0f, 1f), V(h * 0.36f, h * 0.2f), V(x, -54 - h * 0.62f), V(0.5f, 1f));
        }
        Icon(picture.transform, "Emblem", UiIcons.Crosshair, i == 0 ? Pictures.EmblemRed : Pictures.EmblemCream, 90).rectTransform
            .Place(V(1f, 1f), V(90, 90), V(-40, -30), V(1f, 1f));
        Label(t, "Name", place.Name, GroundFace.NameFont, TextMain, true).rectTransform.Place(GroundFace.Top, GroundFace.NameSize, GroundFace.NameOffset);
        Label(t, "Blurb", place.Blurb, GroundFace.LineFont, TextSoft).rectTransform.Place(GroundFace.Top, GroundFace.LineSize, GroundFace.LineOffset);
        var progress = Label(t, "Progress", "", 18, Gold, true);
        progress.rectTransform.Place(V(0.5f, 0f), V(420, 24), V(0, 298), V(0.5f, 0f));
        // QuarryProgress fills this empty label when it is enabled. It looks the flags up by Id,
        // not by the loop index, so the Id must be set before the enabling that is to show the
        // count.
        progress.gameObject.AddComponent<QuarryProgress>().ground = place.Id;
        var play = Panel(t, "TapToPlay", OrangeTop, ImageShape.Rounded, OrangeBottom, 18f);
        play.rectTransform.Place(GroundFace.Bottom, GroundFace.ChipSize, GroundFace.ChipOffset);
        Label(play.transform, "Label", "TAP TO PLAY", GroundFace.ChipFont, TextMain, true).rectTransform.Stretch();
        chip = play.gameObject;
        return b.gameObject;
    }

    /// <summary>
    /// Builds the locked twin of GroundCard from the same GroundFace sizes and offsets, so the
    /// picture, name, line and chip keep their places when one face replaces the other.
    /// </summary>
    private static GameObject LockedGround(Transform slot, string name, int i, QuickGround place, out GameObject chip, out GameObject info)
    {
        var face = MainMenuLayout.LockedFace(slot, name, 26f);
        var t = face.transform;
        var picture = Panel(t, "Picture", GroundLooks[i].top * 0.35f, ImageShape.Rounded, GroundLooks[i].bottom * 0.3f, 18f);
        picture.rectTransform.Place(GroundFace.Top, GroundFace.PictureSize, GroundFace.PictureOffset);
        Icon(picture.transform, "LockIcon", UiIcons.Lock, Gold, 86).rectTransform.Place(V(0.5f, 0.5f), V(86, 86));
        Label(t, "Name", place.Name, GroundFace.NameFont, TextSoft, true).rectTransform.Place(GroundFace.Top, GroundFace.NameSize, GroundFace.NameOffset);
        // The second ground's hint names environment 0, the one before it. A further ground would
        // need its own text, since every index but 0 gets this one.
        var hint = Label(t, "Info", i == 0 ? "Locked" : "Win all 10 " + MainMenuScene.EnvironmentNames[0] + " levels to open", GroundFace.LineFont, TextSoft);
        hint.rectTransform.Place(GroundFace.Top, GroundFace.LineSize, GroundFace.LineOffset);
        info = hint.gameObject;
        var lockChip = Panel(t, "LockedChip", DisabledTop, ImageShape.Rounded, DisabledBottom, 18f);
        lockChip.rectTransform.Place(GroundFace.Bottom, GroundFace.ChipSize, GroundFace.ChipOffset);
        Label(lockChip.transform, "Label", "LOCKED", GroundFace.ChipFont, TextSoft, true).rectTransform.Stretch();
        chip = lockChip.gameObject;
        // The locked face starts hidden and the open one visible, so the two do not overlap before
        // the locking state is applied.
        face.gameObject.SetActive(false);
        return face.gameObject;
    }

    // ---- the quarry carousel ----

    private static void BuildQuarries(BirdSelectionController screen, MainMenuController main, HUDMenuController hud)
    {
        var s = screen.transform;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        MainMenuLayout.Hills(s);
        Header(s, "CHOOSE YOUR QUARRY", "Win a hunt to open the next quarry", out screen.TotalCoinsText, out screen.TotalScoreText);

        (screen.backButtonEnabled, screen.backButtonDisbaled) =
            LevelSelectionLayout.BackButtons(s, "QuarryBackButton", "QuarryBackToMenu", screen.SwitchPreviousMenu,
                () => ScreenLinks.ToMainMenu(screen));

        var setting = screen.gameObject.AddComponent<SettingCurrentBird>();
        // Both carousels are built up front, one per ground, and given to SettingCurrentBird after
        // the loop.
        var views = new EnhanceScrollViewHorizontal[EnvironmentCards];
        for (int env = 0; env < EnvironmentCards; env++)
        {
            // Each list starts inactive and nothing in this method shows it; the screen gets the
            // lists through AllBirdsEnv01 and AllBirdsEnv02.
            var list = Node(s, "AllBirdsEnv0" + (env + 1), active: false);
            list.Rect().Stretch();
            views[env] = Carousel(list.transform, QuickHuntDesign.Grounds[env], screen, main, hud);
            if (env == 0) screen.AllBirdsEnv01 = list;
            else screen.AllBirdsEnv02 = list;
        }
        setting.BirdsEnv01 = views[0];
        setting.BirdsEnv02 = views[1];
    }

    /// <summary>
    /// Builds one ground's strip of cards with its arrows and PLAY button, and returns the view.
    /// The handlers capture that view, so each carousel moves and starts only its own quarries.
    /// </summary>
    private static EnhanceScrollViewHorizontal Carousel(Transform list, QuickGround place, BirdSelectionController screen,
        MainMenuController main, HUDMenuController hud)
    {
        var look = GroundLooks[place.Id - 1];
        var banner = Panel(list, "GroundBanner", look.top, ImageShape.Rounded, look.tree, 20f);
        banner.rectTransform.Place(V(0.5f, 0f), V(360, 40), V(0, 180), V(0.5f, 0f));
        Label(banner.transform, "Name", place.Name, 26, TextMain, true).rectTransform.Stretch();

        var viewGo = Node(list, "Env" + place.Id + "Quarries");
        viewGo.Rect().Place(V(0.5f, 0.5f), V(1280, 330), V(0, 48));
        // The clear image adds nothing visible but gives the whole strip a graphic, so the area
        // between the cards can take the pointer too.
        viewGo.AddComponent<Image>().color = Color.Clear;
        viewGo.AddComponent<UDragEnhanceViewHorizontal>();
        var view = viewGo.AddComponent<EnhanceScrollViewHorizontal>();
        var items = Node(viewGo.transform, "Items");
        items.Rect().Stretch();
        for (int i = 0; i < QuickHuntDesign.QuarriesPerGround; i++)
        {
            // Copied for the click handler, as the loop variable will have moved on by the time a
            // card is tapped.
            int index = i;
            var item = QuarryCard(items.transform, place, i, out var button);
            view.listEnhanceItems.Add(item);
            // A tap on a side card only brings it to the centre; a second tap, once it is
            // CenterItem, starts it. With the first card centred, tapping the third scrolls, and
            // tapping it again calls Play with index 2.
            button.onClick.AddListener(() =>
            {
                if (view.CenterItem == item) Play(screen, main, hud, index);
                else view.SetHorizontalTargetItemIndex(item);
            });
        }
        var prev = RoundButton(list, "PrevQuarryButton", UiIcons.ArrowLeft, QuietTop, QuietBottom, view.OnBtnLeftClick, LevelSelectionLayout.CarouselControls.ArrowSize);
        var next = RoundButton(list, "NextQuarryButton", UiIcons.ArrowRight, QuietTop, QuietBottom, view.OnBtnRightClick,
            LevelSelectionLayout.CarouselControls.ArrowSize);
        LevelSelectionLayout.CarouselControls.PlaceArrows(prev, next);
        var play = Button(list, "PlayQuarryButton", "PLAY", OrangeTop, OrangeBottom, () =>
        {
            // PLAY acts on whichever card is centred when pressed, and ignores the press while the
            // carousel moves. The buttonId it passes is the same zero-based index that the card's
            // own handler uses.
            if (!view.IsTweening && view.CenterItem is QuarryItem centre) Play(screen, main, hud, centre.buttonId);
        }, LevelSelectionLayout.CarouselControls.PlayFont, UiIcons.Play);
        play.focusFirst = true;
        LevelSelectionLayout.CarouselControls.PlacePlay(play);
        // QuarryPlayLook needs both references; until they are set its Update returns early and
        // leaves the button as it is.
        var playLook = play.gameObject.AddComponent<QuarryPlayLook>();
        playLook.view = view;
        playLook.button = play;
        return view;
    }

    /// <summary>
    /// Builds one card with its open look, its lock shade and its hint. The button goes back to
    /// Carousel, which adds the click handler because that needs the view.
    /// </summary>
    private static QuarryItem QuarryCard(Transform items, QuickGround place, int i, out Button button)
    {
        var quarry = place.Quarries[i];
        var look = GroundLooks[place.Id - 1];
        var face = Panel(items, "Quarry" + (i + 1) + "Button", LightCard, ImageShape.Rounded, null, 26f, LightCardEdge);
        face.raycastTarget = true;
        face.outlineWidth = 3f;
        face.rectTransform.Place(V(0.5f, 0.5f), V(240, 310));
        var go = face.gameObject;
        button = go.AddComponent<Button>();
        button.targetGraphic = face;
        go.AddComponent<UDragEnhanceViewHorizontal>();
        var item = go.AddComponent<QuarryItem>();
        item.face = face;
        // The zero-based index is stored here for PLAY and again in BirdLocking.buttonID for the
        // lock state; the two must agree.
        item.buttonId = i;

        var t = go.transform;
        var band = Panel(t, "Band", look.top, ImageShape.Rounded, look.tree, 22f);
        band.rectTransform.Place(V(0.5f, 0f), V(224, 56), V(0, 8), V(0.5f, 0f));
        Label(band.transform, "Name", quarry.Name, 28, TextMain, true).rectTransform.Stretch();
        var disc = Panel(t, "Emblem", look.tree, ImageShape.Circle, look.tree * 0.7f);
        disc.rectTransform.Place(V(0.5f, 0f), V(96, 96), V(0, 74), V(0.5f, 0f));
        Icon(disc.transform, "Icon", quarry.Icon, TextMain, 56).rectTransform.Place(V(0.5f, 0.5f), V(56, 56));
        Label(t, "Blurb", quarry.Blurb, 17, InkOnLightSoft).rectTransform.Place(V(0.5f, 0f), V(226, 44), V(0, 176), V(0.5f, 0f));
        // The cast drops any fraction of a second before Clock formats the time.
        var info = Label(t, "Details", quarry.Level.Targets.ToString(CultureInfo.InvariantCulture) + " targets  ·  "
            + Clock((int)quarry.Level.Seconds), 19, InkOnLightSoft, true);
        info.rectTransform.Place(V(0.5f, 0f), V(226, 26), V(0, 218), V(0.5f, 0f));

        var tap = Panel(t, "TapToPlay", OrangeTop, ImageShape.Rounded, OrangeBottom, 16f);
        tap.rectTransform.Place(V(0.5f, 1f), V(180, 40), V(0, -14), V(0.5f, 1f));
        Label(tap.transform, "Label", "TAP TO PLAY", 20, TextMain, true).rectTransform.Stretch();
        // The shade stretches over the whole card and covers its normal content, so it repeats the
        // quarry's name.
        var shade = Panel(t, "Locked", LockedTop, ImageShape.Rounded, LockedBottom, 26f, Line);
        shade.rectTransform.Stretch();
        Icon(shade.transform, "LockIcon", UiIcons.Lock, Gold, 76).rectTransform.Place(V(0.5f, 0.4f), V(76, 76));
        Label(shade.transform, "Name", quarry.Name, 24, TextSoft, true).rectTransform.Place(V(0.5f, 0f), V(220, 34), V(0, 24), V(0.5f, 0f));
        // The first quarry has none before it, and the test keeps the index from becoming -1.
        string before = i > 0 ? place.Quarries[i - 1].Name : "";
        // The hint is a child of the card, not of the shade, so hiding the shade does not hide it;
        // BirdLocking gets it as a separate reference.
        var hint = Label(t, "Info", "Win the " + before + " hunt first", 16, Gold, true);
        // Inside the card's rim: a long quarry name wraps onto a second line rather than touching it.
        hint.rectTransform.Place(V(0.5f, 1f), V(196, 44), V(0, -16), V(0.5f, 1f));

        var locking = go.AddComponent<BirdLocking>();
        locking.buttonID = i;
        locking.TaptoPlay = tap.gameObject;
        locking.Locked = shade.gameObject;
        locking.Info = hint.gameObject;
        // Called last, after the index and the three objects are assigned, so that the check has
        // them to work with.
        locking.LockChecking();
        return item;
    }

    // ---- the main menu's environment cards ----

    /// <summary>
    /// The main menu's cards of the two tracks follow their environment flags every frame. The Forest Hunt's card
    /// has no locked look: the Forest Hunt is open from the start, and its flag records that it has been cleared.
    /// </summary>
    private static void DressMainMenu(MainMenuController main)
    {
        for (int i = 0; i < EnvironmentCards; i++)
        {
            // The slots and their children are found by name, so these strings must match the main
            // menu's layout. A missing slot is skipped without an error.
            var slot = main.transform.FindDeep("EnvSlot" + (i + 1));
            if (slot is null) continue;
            var open = slot.Find("Env" + (i + 1) + "Button");
            var locked = slot.Find("Env" + (i + 1) + "Lock");
            var look = slot.gameObject.AddComponent<EnvironmentLocking>();
            look.buttonID = i;
            look.TaptoPlay = open?.Find("PlayChip")?.gameObject;
            // A card with no lock face leaves Locked and Info null rather than stopping the build.
            look.Locked = locked?.Find("LockedChip")?.gameObject;
            look.Info = locked?.Find("Hint")?.gameObject;
        }
    }
}
