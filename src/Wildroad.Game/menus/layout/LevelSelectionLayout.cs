/*
 * Builds the level selection screen: a shared header and three hidden lists, one per environment,
 * each with a carousel of level cards. Build calls Carousel for each environment, Carousel calls
 * LevelCard for each level, and the resulting lists, views, buttons and locks are stored on the
 * LevelSelectionController. A card's position in its lists is its level index, and that index is
 * what a tap passes to LoadLevel. The environment index 0 to 2 picks the accent, the name, the
 * controller fields and the detail line, so their orders must agree.
 */
using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// The level selection: one carousel of ten level cards per environment. Tapping a card at the centre plays it;
/// tapping a card beside the centre brings it to the centre first. The arrows and the Play button do the same.
/// </summary>
internal static class LevelSelectionLayout
{
    /// <summary>
    /// In environment order, as Carousel reads it by the same index as
    /// MainMenuScene.EnvironmentNames.
    /// </summary>
    private static readonly (Color top, Color bottom, string subtitle)[] Accents =
    {
        (SnowAccentTop, SnowAccentBottom, "DRIVING  ·  PARK THE BUS BEFORE THE CLOCK RUNS OUT"),
        (GrassAccentTop, GrassAccentBottom, "DRIVING  ·  PICK UP PASSENGERS AND PARK"),
        (ForestAccentTop, ForestAccentBottom, "HUNTING  ·  BRING DOWN EVERY TARGET IN TIME"),
    };

    /// <summary>
    /// The controls under a carousel, from the screen's bottom centre: the round arrows either side and PLAY between.
    /// </summary>
    internal static class CarouselControls
    {
        /// <summary>
        /// A y of 1 is the bottom edge and y grows downwards, so the lifts below are negated to
        /// move a control up.
        /// </summary>
        public static readonly Vector2 BottomCentre = new(0.5f, 1f);
        public const float ArrowSize = 70f, ArrowSpread = 200f, ArrowLift = 44f;
        public static readonly Vector2 PlaySize = new(280, 78);
        public const float PlayLift = 40f, PlayFont = 34f;

        /// <summary>
        /// The arrows sit 200 either side of the centre. With a size of 70 their inner edges are at
        /// 165, and PLAY reaches 140, which leaves a gap of 25 on each side.
        /// </summary>
        public static void PlaceArrows(Button prev, Button next)
        {
            prev.GetComponent<RectTransform>()!.Place(BottomCentre, V(ArrowSize, ArrowSize), V(-ArrowSpread, -ArrowLift));
            next.GetComponent<RectTransform>()!.Place(BottomCentre, V(ArrowSize, ArrowSize), V(ArrowSpread, -ArrowLift));
        }

        public static void PlacePlay(Button play) =>
            play.GetComponent<RectTransform>()!.Place(BottomCentre, PlaySize, V(0, -PlayLift));
    }

    public static void Build(LevelSelectionController level, HUDMenuController hud)
    {
        var s = level.transform;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        MainMenuLayout.Hills(s);

        (level.backButtonEnabled, level.backButtonDisbaled) = BackButtons(s, "LevelBackButton", "LevelBackToMenu", level.Back, level.Back);

        Title(s, "SELECT LEVEL", TextMain);
        level.TotalCoinsText = Badge(s, "CoinsBadge", UiIcons.Coin, Gold, Header.BadgeAnchor, Header.InnerBadge, Header.BadgeWidth);
        level.TotalScoreText = Badge(s, "ScoreBadge", UiIcons.Star, ScoreStar, Header.BadgeAnchor, Header.OuterBadge, Header.BadgeWidth);

        var lists = new GameObject?[3];
        var views = new EnhanceScrollViewHorizontal[3];
        for (int env = 0; env < 3; env++)
        {
            // Each list starts inactive, so no carousel shows until its list is switched on
            // through Levels01, Levels02 or Levels03.
            var list = Node(s, "Levels0" + (env + 1), active: false);
            list.Rect().Stretch();
            lists[env] = list;
            views[env] = Carousel(list.transform, env, level, hud, out var buttons, out var locks);
            // The controller has separate fields for each environment rather than an array, so the
            // index is mapped by hand. A further environment needs its own case, or it would
            // overwrite the third one's lists.
            switch (env)
            {
                case 0: level.levels_1 = buttons; level.locked_1 = locks; break;
                case 1: level.levels_2 = buttons; level.locked_2 = locks; break;
                default: level.levels_3 = buttons; level.locked_3 = locks; break;
            }
        }
        // The guns button is a child of the hunting list, so it appears and disappears with it.
        WeaponSelectionLayout.GunsButton(lists[2]!.transform, "LevelGunsButton", level).At(1068, 100, 180, 56);
        level.Levels01 = lists[0];
        level.Levels02 = lists[1];
        level.Levels03 = lists[2];
        level.levelEnv01 = views[0];
        level.levelEnv02 = views[1];
        level.levelEnv03 = views[2];
    }

    /// <summary>
    /// The back button top left, and in the same place the one a screen shows instead when going back would lead
    /// onto a result screen: it leads to the main menu. The second is hidden until a screen shows it.
    /// </summary>
    internal static (GameObject back, GameObject toMenu) BackButtons(Transform s, string name, string toMenuName, Action back, Action toMenu)
    {
        // BackButton takes no position, so both land in the same spot and only one should be
        // active. The caller supplies both actions, and Build passes level.Back for each.
        var on = BackButton(s, name, back);
        var home = BackButton(s, toMenuName, toMenu);
        home.gameObject.SetActive(false);
        return (on.gameObject, home.gameObject);
    }

    /// <summary>
    /// Builds one environment's banner, cards and controls under its list. The two out lists run in
    /// step: entry i of each belongs to level i, counted from 0.
    /// </summary>
    private static EnhanceScrollViewHorizontal Carousel(Transform list, int env, LevelSelectionController level,
        HUDMenuController hud, out List<GameObject> buttons, out List<GameObject> locks)
    {
        var accent = Accents[env];
        var header = Panel(list, "EnvironmentBanner", accent.top, ImageShape.Rounded, accent.bottom, 20f);
        header.rectTransform.Place(V(0.5f, 0f), V(520, 44), V(0, 98), V(0.5f, 0f));
        Label(header.transform, "Name", MainMenuScene.EnvironmentNames[env].ToUpperInvariant(), 26, TextMain, true).rectTransform.Stretch();
        Label(list, "Subtitle", accent.subtitle, 18, TextSoft, true).rectTransform.Place(V(0.5f, 0f), V(900, 26), V(0, 150), V(0.5f, 0f));

        // The view's own object takes drags anywhere across the row.
        var viewGo = Node(list, "Env" + (env + 1) + "Carousel");
        viewGo.Rect().Place(V(0.5f, 0.5f), V(1280, 360), V(0, 30));
        var catcher = viewGo.AddComponent<Image>();
        // The image draws nothing. It is there to give the view's object an area that can be hit
        // between and around the cards.
        catcher.color = Color.Clear;
        viewGo.AddComponent<UDragEnhanceViewHorizontal>();
        var view = viewGo.AddComponent<EnhanceScrollViewHorizontal>();
        var items = Node(viewGo.transform, "Items");
        items.Rect().Stretch();

        buttons = new List<GameObject>();
        locks = new List<GameObject>();
        for (int i = 0; i < LevelSelectionController.LevelCount; i++)
        {
            var item = LevelCard(items.transform, env, i, accent.top, accent.bottom, out var lockGo);
            view.listEnhanceItems.Add(item);
            buttons.Add(item.gameObject);
            locks.Add(lockGo);
            // The loop variable is shared by all the listeners, so without this copy each card
            // would load the index the loop ended on. The item is declared inside the loop and
            // needs no copy.
            int index = i;
            item.uButton!.onClick.AddListener(() =>
            {
                // The centre is looked up at the time of the tap, so the same card either scrolls
                // or plays depending on where it stands. The level is loaded before the switch to
                // the HUD.
                if (view.CenterItem == item)
                {
                    level.LoadLevel(index);
                    level.SwitchNextMenu(hud);
                }
                else
                {
                    view.SetHorizontalTargetItemIndex(item);
                }
            });
        }

        var prev = RoundButton(list, "PrevLevelButton", UiIcons.ArrowLeft, QuietTop, QuietBottom, view.OnBtnLeftClick, CarouselControls.ArrowSize);
        var next = RoundButton(list, "NextLevelButton", UiIcons.ArrowRight, QuietTop, QuietBottom, view.OnBtnRightClick,
            CarouselControls.ArrowSize);
        CarouselControls.PlaceArrows(prev, next);
        var play = Button(list, "PlayLevelButton", "PLAY", OrangeTop, OrangeBottom, () =>
        {
            // Presses the centre card's own button, so PLAY runs the same listener as a tap on
            // that card. It does nothing while the row is moving, when the centre is about to
            // change, or when there is no centre card.
            if (!view.IsTweening) view.CenterItem?.GetComponent<Button>()?.Click();
        }, CarouselControls.PlayFont, UiIcons.Play);
        play.focusFirst = true;
        CarouselControls.PlacePlay(play);
        return view;
    }

    /// <summary>A line at a level card's foot (the time or the hunt, the coins): a small icon left of its value, centred as one.</summary>
    private static readonly Vector2 LineIconSize = new(26, 26);
    private static readonly Vector2 LineValueSize = new(110, 32);
    private const float LineFont = 24f, LineGap = 8f;

    private static MyUGUIEnhanceItemHorizontal LevelCard(Transform items, int env, int i, Color top, Color bottom, out GameObject lockGo)
    {
        var face = Panel(items, "Level" + (i + 1) + "Button", LightCard, ImageShape.Rounded, null, 26f, LightCardEdge);
        face.raycastTarget = true;
        face.outlineWidth = 3f;
        face.rectTransform.Place(V(0.5f, 0.5f), V(230, 300));
        var go = face.gameObject;
        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        // The card lies over the view's catcher, so it needs its own drag handler for a drag that
        // starts on it.
        go.AddComponent<UDragEnhanceViewHorizontal>();
        var item = go.AddComponent<MyUGUIEnhanceItemHorizontal>();
        item.uButton = button;
        item.rawImage = face;
        // Zero-based, as LoadLevel's index is, while the number on the card is one higher.
        item.buttonId = i;

        var t = go.transform;
        var band = Panel(t, "Band", top, ImageShape.Rounded, bottom, 22f);
        band.rectTransform.Place(V(0.5f, 0f), V(214, 58), V(0, 8), V(0.5f, 0f));
        Label(band.transform, "Caption", "LEVEL", 24, TextMain, true).rectTransform.Stretch();
        Label(t, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 110, InkOnLight, true).rectTransform
            .Place(V(0.5f, 0f), V(214, 120), V(0, 70), V(0.5f, 0f));

        // The two driving environments show the level's time limit from their own tables, which
        // need an entry for every level. The hunting cards show a fixed word instead.
        string detail = env switch
        {
            0 => Clock(DataCentre.totalTimeForEnv01[i]),
            1 => Clock(DataCentre.totalTimeForEnv02[i]),
            _ => "HUNT",
        };
        var caption = Label(t, "TapToPlay", TaptoPlayORLocked.OpenText, 18, OrangeBottom, true);
        caption.rectTransform.Place(V(0.5f, 0f), V(214, 24), V(0, 188), V(0.5f, 0f));
        caption.gameObject.AddComponent<Animator>().controller = TaptoPlayORLocked.Controller;
        // Runs on unscaled time, so the caption keeps moving even if the game's time scale is 0.
        caption.GetComponent<Animator>()!.unscaledTime = true;
        caption.gameObject.AddComponent<TaptoPlayORLocked>()._mybutton = item;
        var info = Node(t, "Info");
        // The two lines stack up from the card's foot, each 36 high: the reward covers 14 to 50
        // and this one 52 to 88.
        info.Rect().Place(V(0.5f, 1f), V(214, 36), V(0, -52), V(0.5f, 1f));
        var infoIcon = Icon(info.transform, "Icon", env == 2 ? "crosshair" : UiIcons.Clock, InkOnLightSoft, LineIconSize.X);
        var infoValue = Label(info.transform, "Value", detail, LineFont, InkOnLightSoft, true, TextAnchor.MiddleLeft);
        infoValue.rectTransform.sizeDelta = LineValueSize;
        IconLine.Centre(info, infoIcon, infoValue, LineGap);
        var reward = Node(t, "Reward");
        reward.Rect().Place(V(0.5f, 1f), V(214, 36), V(0, -14), V(0.5f, 1f));
        var rewardIcon = Icon(reward.transform, "Icon", UiIcons.Coin, CoinOnLight, LineIconSize.X);
        // The reward depends on the level number alone, so level 3 shows the same coins in all
        // three environments.
        var rewardValue = Label(reward.transform, "Value", DataCentre.LevelCompleteCash[i].ToString(CultureInfo.InvariantCulture), LineFont,
            GoldOnLight, true, TextAnchor.MiddleLeft);
        rewardValue.rectTransform.sizeDelta = LineValueSize;
        IconLine.Centre(reward, rewardIcon, rewardValue, LineGap);

        var lockImg = Panel(t, "Lock", LockedTop, ImageShape.Rounded, LockedBottom, 26f);
        lockImg.rectTransform.Stretch();
        Icon(lockImg.transform, "LockIcon", UiIcons.Lock, Gold, 84).rectTransform.Place(V(0.5f, 0.45f), V(84, 84));
        Label(lockImg.transform, "Label", "LOCKED", 24, TextMain, true).rectTransform.Place(V(0.5f, 1f), V(200, 34), V(0, -30), V(0.5f, 1f));
        // The starting state: in the hunting environment all cards but the first begin covered,
        // and the driving cards begin open. The controller gets the covers in its locked lists and
        // can change this.
        lockImg.gameObject.SetActive(env == 2 && i > 0);
        lockGo = lockImg.gameObject;
        return item;
    }
}
