/*
 * Builds the gun showroom in two halves: a lit 3D stage with the gun models, and a canvas over it
 * with the texts, stats, lock, shop buttons and pop-ups. Build joins them through a GunTurntable
 * on the camera and a WeaponSelection on the screen node. One index stands for the same gun in the
 * windows, stat cards and models, all read through Guns.Showroom. The screen node stays inactive
 * until the last step of Build, so the room's fields are filled before it is switched on. Windows,
 * cards, buy buttons, lock and pop-ups are built once and start hidden; showing a gun means
 * switching them.
 */
using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// "WeaponSelection", the gun showroom: the shown gun's window and its stats from the gun table, the arrows, the
/// lock with its price and buy button, Play into the hunt, the coins with free coins, and Back to the grids.
/// </summary>
public static class WeaponSelectionScene
{
    /// <summary>Where the showroom's pieces stand, in reference units; the stage under them is the art's.</summary>
    public static class Layout
    {
        /// <summary>
        /// Tall enough to shade the heading lines: the hunt line starts at 148 and is 30 high, so
        /// it ends at 178, inside the 190.
        /// </summary>
        public const float TopBand = 190f;
        public static readonly Vector2 HeadingSize = new(600, 54), HeadingAt = new(150, 96);
        public static readonly Vector2 HuntLineSize = new(620, 30), HuntLineAt = new(152, 148);
        /// <summary>
        /// Negative x counts leftwards from the right edge. The coins' offset follows from the
        /// score badge: 28 + 150 wide + a gap of 14 = 192, so a wider score badge must push CoinsAt
        /// further left.
        /// </summary>
        public static readonly Vector2 ScoreAt = new(-28, 24), CoinsAt = new(-192, 24);
        public const float ScoreWidth = 150f, CoinsWidth = 180f, PlusSize = 46f;

        /// <summary>The shown gun's window, and the lock laid over it while the gun is not owned.</summary>
        public static readonly Vector2 WindowSize = new(600, 300), WindowAt = new(148, 40);
        public static readonly Vector2 WindowNameSize = new(560, 50), WindowNumberSize = new(560, 24);
        public const float WindowNameTop = 4f, WindowNumberTop = 52f, WindowNameFont = 40f, WindowNumberFont = 18f;
        public const float Arrow = 76f;
        /// <summary>
        /// The arrows flank the window with equal gaps: the left one ends at 48 + 76 = 124, 24
        /// before the window's 148, and the window ends at 748, 24 before the right one's 772. All
        /// three share the height offset 40.
        /// </summary>
        public static readonly Vector2 PreviousAt = new(48, 40), NextAt = new(772, 40);

        /// <summary>The foot row: the price, the buy button over the lock, HUNT on the right.</summary>
        public static readonly Vector2 PriceSize = new(600, 40), PriceAt = new(148, -128);
        /// <summary>
        /// Centred under the window: 148 + (600 - 320) / 2 = 288. The button's top is 36 + 80 = 116
        /// above the bottom edge, so the price line at 128 clears it by 12.
        /// </summary>
        public static readonly Vector2 BuySize = new(320, 80), BuyAt = new(288, -36);
        public static readonly Vector2 PlaySize = new(300, 84), PlayAt = new(-70, -36);

        /// <summary>The stats card on the right: a title, then a row of label, value and bar per stat.</summary>
        public static readonly Vector2 StatsSize = new(370, 440), StatsAt = new(-36, 6);
        /// <summary>
        /// Row n starts at 52 + 47n and its bar ends 27 + 10 = 37 below that. Eight rows end at 418
        /// inside the card's 440; a ninth would reach 465, so more stats need a taller card or a
        /// smaller pitch.
        /// </summary>
        public const float StatsTitleTop = 12f, FirstRowTop = 52f, RowPitch = 47f, RowInset = 24f, BarBelow = 27f;
        /// <summary>
        /// The bar's width is the card's less both insets: 370 - 2 * 24 = 322.
        /// </summary>
        public static readonly Vector2 StatsTitleSize = new(360, 34), LabelSize = new(200, 24), ValueSize = new(160, 24), BarSize = new(322, 10);
        public const float StatFont = 19f, StatsTitleFont = 24f;

        public static readonly Vector2 LockIconAt = new(0, -16), LockCaptionSize = new(300, 34), LockCaptionAt = new(0, -24);
        public const float LockIcon = 96f;

        /// <summary>The two pop-ups: the purchase question and the shortfall.</summary>
        public static readonly Vector2 ConfirmSize = new(600, 320), ShortfallSize = new(560, 300), PopupButton = new(230, 66);
        public const float PopupCoin = 56f;
    }

    public static void Build(Scene scene)
    {
        var menus = CampaignMenus.EnsureInterface();
        // Free coins opens at the menus' pace, not at the long delay a hunt just played set.
        menus.SwitchMenuDelay = MainMenuScene.SwitchDelay;
        // This call also yields the scene's camera, which Stage then places and hangs the
        // turntable on, so it has to come before Stage.
        var root = CampaignUi.Canvas("ShowroomCanvas", out var camera);
        var turntable = Stage(camera);
        var screenGo = ScreenNode(root, "WeaponSelection", false);
        var room = screenGo.AddComponent<WeaponSelection>();
        var s = screenGo.transform;
        // Dark bands at the top and the bottom carry the counters and the buttons over the stage.
        Panel(s, "TopShade", Dim.WithAlpha(0.7f), ImageShape.Rectangle, Dim.WithAlpha(0f))
            .rectTransform.Place(V(0.5f, 0f), V(Canvas.ReferenceW, Layout.TopBand), Vector2.Zero, V(0.5f, 0f));

        CampaignUi.BackButton(s, "ShowroomBack", room.Back);
        // Below the top banner's height: the heading and the hunt ahead.
        Label(s, "Heading", "GUN SHOWROOM", 44, Gold, true, TextAnchor.MiddleLeft).rectTransform.Place(V(0f, 0f), Layout.HeadingSize, Layout.HeadingAt, V(0f, 0f));
        var hunt = Label(s, "HuntLine", "", 22, TextSoft, false, TextAnchor.MiddleLeft);
        hunt.rectTransform.Place(V(0f, 0f), Layout.HuntLineSize, Layout.HuntLineAt, V(0f, 0f));
        hunt.gameObject.AddComponent<HuntLine>();
        room.TotalScoreText = Badge(s, "ScoreBadge", UiIcons.Star, ScoreStar, V(1f, 0f), Layout.ScoreAt, Layout.ScoreWidth);
        room.TotalCoinsText = Badge(s, "CoinsBadge", UiIcons.Coin, Gold, V(1f, 0f), Layout.CoinsAt, Layout.CoinsWidth);
        // The right margin of 60 keeps the digits clear of the plus button laid on the same badge,
        // which takes 46 plus 3 from the edge. The margin stays even when no plus button is made.
        room.TotalCoinsText.rectTransform.Stretch(54f, 0f, 60f, 0f);

        for (int i = 0; i < WeaponSelection.GunCount; i++)
        {
            // The room's and the turntable's arrays are filled in place, not created here, so they
            // must already hold GunCount entries. The turntable gets the very window objects the
            // room holds, so windows[i] and models[i] belong to the same gun.
            room.gunWindows[i] = GunWindow(s, i);
            room.BusProperties[i] = PropertiesPanel(s, i);
            turntable.windows[i] = room.gunWindows[i]!;
        }
        // One cover serves all the guns, since their windows share one place. It is made after
        // them, so it is a later sibling and lies on top.
        room.gunLockedControl = LockCover(s);
        var prev = RoundButton(s, "PreviousGun", UiIcons.ArrowLeft, OrangeTop, OrangeBottom, room.PrivousWeapon, Layout.Arrow);
        prev.GetComponent<RectTransform>()!.Place(V(0f, 0.5f), V(Layout.Arrow, Layout.Arrow), Layout.PreviousAt, V(0f, 0.5f));
        var next = RoundButton(s, "NextGun", UiIcons.ArrowRight, OrangeTop, OrangeBottom, room.NextWeapon, Layout.Arrow);
        next.GetComponent<RectTransform>()!.Place(V(0f, 0.5f), V(Layout.Arrow, Layout.Arrow), Layout.NextAt, V(0f, 0.5f));

        room.PriceText = Label(s, "PriceText", "", 30, Gold, true);
        room.PriceText.rectTransform.Place(V(0f, 1f), Layout.PriceSize, Layout.PriceAt, V(0f, 1f));
        // The first gun has no buy button, so index g means gun g + 2: g = 0 gives the object
        // BuyGun2, the handler BuyGun2 and the price Prices[0]. Handlers, prices and the fields
        // assigned after the loop must keep this order.
        Action[] buys = { room.BuyGun2, room.BuyGun3, room.BuyGun4, room.BuyGun5, room.BuyGun6 };
        var buyButtons = new GameObject[buys.Length];
        for (int g = 0; g < buys.Length; g++)
        {
            var b = Button(s, "BuyGun" + (g + 2), "BUY  " + WeaponSelection.Prices[g].ToString(CultureInfo.InvariantCulture),
                GreenTop, GreenBottom, buys[g], 30, UiIcons.Coin);
            b.GetComponent<RectTransform>()!.Place(V(0f, 1f), Layout.BuySize, Layout.BuyAt, V(0f, 1f));
            // The buy buttons lie on the same spot, so they start hidden and at most one should be
            // active at a time.
            b.gameObject.SetActive(false);
            buyButtons[g] = b.gameObject;
        }
        (room.buy2, room.buy3, room.buy4, room.buy5, room.buy6) = (buyButtons[0], buyButtons[1], buyButtons[2], buyButtons[3], buyButtons[4]);
        var play = Button(s, "ShowroomPlay", "HUNT", OrangeTop, OrangeBottom, room.PlayHunt, 36, UiIcons.Play);
        play.focusFirst = true;
        play.GetComponent<RectTransform>()!.Place(V(1f, 1f), Layout.PlaySize, Layout.PlayAt, V(1f, 1f));
        room.playButton = play.gameObject;

        // Both pop-ups stretch over the whole screen node and are made after the buttons and
        // cards, which places them above those when shown.
        room.popUp = CoinsPopup(s, room);
        room.confirmPopUp = ConfirmPopup(s, room, out room.confirmQuestion);
        var freeCash = CampaignMenus.Find<FreeCashScript>(menus);
        // Without a free coins menu in the interface the showroom still builds; it only lacks the
        // plus button, and the room's field for that menu is not set here.
        if (freeCash is not null)
        {
            room.freecashPanelAds = freeCash;
            room.LegalMenus.Add(freeCash);
            // The parent of the coins text is the badge itself, so the button is anchored to the
            // badge's right end and moves with it.
            var plus = RoundButton(room.TotalCoinsText.transform.parent!, "FreeCoinsButton", UiIcons.Plus, GreenTop, GreenBottom,
                () => room.SwitchNextMenu(freeCash), Layout.PlusSize);
            plus.GetComponent<RectTransform>()!.Place(V(1f, 0.5f), V(Layout.PlusSize, Layout.PlusSize), V(-3, 0), V(1f, 0.5f));
        }
        screenGo.SetActive(true);
    }

    /// <summary>
    /// The window holds only the name and number; its middle stays empty because the model is drawn
    /// by the stage behind the canvas. The index counts from 0 and the texts from 1, so index 0
    /// reads "GUN 1 OF 6", with the total written out rather than taken from GunCount.
    /// </summary>
    private static GameObject GunWindow(Transform parent, int index)
    {
        var gun = Guns.Showroom(index);
        var w = Node(parent, "GunWindow" + (index + 1), false);
        w.Rect().Place(V(0f, 0.5f), Layout.WindowSize, Layout.WindowAt, V(0f, 0.5f));
        var t = w.transform;
        Label(t, "Name", gun.displayName.ToUpperInvariant(), Layout.WindowNameFont, TextMain, true).rectTransform
            .Place(V(0.5f, 0f), Layout.WindowNameSize, V(0, Layout.WindowNameTop), V(0.5f, 0f));
        Label(t, "Number", "GUN " + (index + 1) + " OF 6", Layout.WindowNumberFont, TextSoft, true).rectTransform
            .Place(V(0.5f, 0f), Layout.WindowNumberSize, V(0, Layout.WindowNumberTop), V(0.5f, 0f));
        return w;
    }

    /// <summary>
    /// The stage the guns turn on: a dark room under a warm key light, a plinth, and the six models, one shown at
    /// a time with the window of its gun. The canvas draws over it.
    /// </summary>
    private static GunTurntable Stage(GameObject camera)
    {
        RenderSettings.skyColor = Color.FromHex(0x070B12);
        RenderSettings.horizonColor = Color.FromHex(0x26384C);
        RenderSettings.fogColor = Color.FromHex(0x101822);
        RenderSettings.ambientLight = new Color(0.55f, 0.58f, 0.65f);
        RenderSettings.fog = false;
        var key = new GameObject("KeyLight").AddComponent<Light>();
        key.type = LightKind.Directional;
        key.color = Color.FromHex(0xFFF0D8);
        key.intensity = 0.95f;
        key.transform.rotation = Rotation.Euler(38f, -28f, 0f);

        // From 0.18 up and 1.3 back, a downward tilt of 4 degrees drops the line of sight by about
        // 0.09 on its way to z = 0, so the view centres there at a height of about 0.09.
        camera.transform.position = new Vector3(0f, 0.18f, -1.3f);
        camera.transform.rotation = Rotation.Euler(4f, 0f, 0f);
        camera.GetComponent<Camera>()!.fieldOfView = 40f;
        var plinth = ArtKit.Part("Plinth", null, Primitives.Cylinder(0.26f, 0.05f, 28), GunTurntable.Spot + new Vector3(0, -0.15f, 0),
            tint: Color.FromHex(0x3A4654));
        ArtKit.Part("PlinthTop", plinth.transform, Primitives.Cylinder(0.245f, 0.01f, 28), new Vector3(0, 0.05f, 0), tint: Color.FromHex(0x8C9AA8));
        // The plinth's base is 0.15 below Spot; the drum adds 0.05 and the cap on it 0.01, which
        // puts the top 0.09 below Spot. The loop repeats this sum for the guns, so a change to
        // either cylinder's height must reach both places.
        ShowroomArt.Room(GunTurntable.Spot, plinthTop: GunTurntable.Spot.Y - 0.15f + 0.06f);

        var table = camera.AddComponent<GunTurntable>();
        for (int i = 0; i < WeaponSelection.GunCount; i++)
        {
            var id = Guns.Showroom(i).id;
            var pivot = new GameObject("GunModel" + (i + 1));
            // The pivot stands on the turning axis and the model is shifted beneath it, so
            // rotating the pivot spins the gun about its own middle.
            pivot.transform.position = GunTurntable.Spot;
            var model = GunArt.Build(id, pivot.transform, "Gun");
            var mesh = GunArt.Mesh(id);
            // The long guns as long on the stage, the short ones larger than life but not filling it; each turns
            // about its middle.
            float length = MathF.Max(0.05f, mesh.BoundsMax.Z - mesh.BoundsMin.Z);
            // A gun twice as long as ShownLength gets a scale of 0.5; one a tenth as long would
            // ask for 10 and gets that or MostScale, whichever is smaller. The floor of 0.05 on
            // the length keeps a mesh without depth from causing a division by zero.
            float scale = MathF.Min(GunTurntable.ShownLength / length, GunTurntable.MostScale);
            model.transform.localScale = new Vector3(scale);
            // Seated on a clear stand over the plinth: the gun's lowest point rests just above the plinth's top.
            var middle = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            float plinthTop = GunTurntable.Spot.Y - 0.15f + 0.06f;
            float lift = ShowroomArt.StandHeight;
            // The bounds are unscaled, so each is multiplied by the scale before it is subtracted.
            // With a lowest point of -0.1 and a scale of 2, the model is raised by an extra 0.2,
            // which brings that point exactly to the plinth's top plus the stand's height. X and Z
            // put the middle on the axis.
            model.transform.localPosition = new Vector3(-middle.X * scale, plinthTop + lift - GunTurntable.Spot.Y - mesh.BoundsMin.Y * scale, -middle.Z * scale);
            // The post rises into the gun's middle, so the gun sits on it rather than hovering over it.
            ShowroomArt.Stand(pivot.transform, plinthTop - GunTurntable.Spot.Y, lift + (middle.Y - mesh.BoundsMin.Y) * scale);
            pivot.SetActive(false);
            table.models[i] = pivot;
        }
        return table;
    }

    /// <summary>
    /// The stats are read from the gun table once, while the card is built, so a later change to
    /// the table would not show on a card already made.
    /// </summary>
    private static GameObject PropertiesPanel(Transform parent, int index)
    {
        var gun = Guns.Showroom(index);
        var card = Panel(parent, "GunProperties" + (index + 1), UiTheme.Panel, ImageShape.Rounded, UiTheme.PanelLight, 24f, Line);
        card.rectTransform.Place(V(1f, 0.5f), Layout.StatsSize, Layout.StatsAt, V(1f, 0.5f));
        var t = card.transform;
        Label(t, "Title", "STATS", Layout.StatsTitleFont, TextSoft, true).rectTransform
            .Place(V(0.5f, 0f), Layout.StatsTitleSize, V(0, Layout.StatsTitleTop), V(0.5f, 0f));
        float y = Layout.FirstRowTop;
        // The label doubles as the object's name and as the stem for its value and bar, so two
        // rows with the same label could not be told apart by name.
        foreach (var (label, value, fill) in GunStatRows.Rows(gun))
        {
            Label(t, label, label, Layout.StatFont, TextMain, true, TextAnchor.MiddleLeft).rectTransform
                .Place(V(0f, 0f), Layout.LabelSize, V(Layout.RowInset, y), V(0f, 0f));
            Label(t, label + "Value", value, Layout.StatFont, Gold, true, TextAnchor.MiddleRight).rectTransform
                .Place(V(1f, 0f), Layout.ValueSize, V(-Layout.RowInset, y), V(1f, 0f));
            var bar = ProgressTrack(t, label + "Bar", V(0.5f, 0f), Layout.BarSize, V(0, y + Layout.BarBelow));
            bar.fillAmount = fill;
            // ProgressTrack returns the fill, whose parent is the track that was placed. The pivot
            // goes to the track's top edge so that y + BarBelow means its top; with a pivot in the
            // middle, the bar of 10 would sit 5 higher, nearer its label.
            bar.transform.parent!.GetComponent<RectTransform>()!.pivot = V(0.5f, 0f);
            y += Layout.RowPitch;
        }
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    private static GameObject LockCover(Transform parent)
    {
        var cover = Panel(parent, "GunLocked", Dim.WithAlpha(0.55f), ImageShape.Rounded, null, 28f, Line);
        // Takes the window's own size and place, so the cover keeps matching it when the layout
        // changes.
        cover.rectTransform.Place(V(0f, 0.5f), Layout.WindowSize, Layout.WindowAt, V(0f, 0.5f));
        Icon(cover.transform, "Lock", UiIcons.Lock, Gold, Layout.LockIcon).rectTransform
            .Place(V(0.5f, 0.5f), V(Layout.LockIcon, Layout.LockIcon), Layout.LockIconAt);
        Label(cover.transform, "Caption", "LOCKED", 26, TextMain, true).rectTransform
            .Place(V(0.5f, 1f), Layout.LockCaptionSize, Layout.LockCaptionAt, V(0.5f, 1f));
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    /// <summary>
    /// The question is built empty and handed out, so the room can write the text for the gun being
    /// bought before it shows the pop-up. Both answers go to the room, which holds the pending
    /// purchase.
    /// </summary>
    private static GameObject ConfirmPopup(Transform parent, WeaponSelection room, out Text question)
    {
        var pop = Node(parent, "ConfirmPurchase");
        pop.Rect().Stretch();
        var box = PopUpBox(pop.transform, "Dialog", Layout.ConfirmSize, "CONFIRM PURCHASE");
        Icon(box.transform, "Coin", UiIcons.Coin, Gold, Layout.PopupCoin).rectTransform
            .Place(V(0.5f, 0f), V(Layout.PopupCoin, Layout.PopupCoin), V(0, DialogKit.Layout.ContentTop), V(0.5f, 0f));
        // The offsets stack under ContentTop: the coin takes 56, the question runs from 62 to 112
        // and the hint starts at 114, so a larger coin or a second line of text needs the rest
        // moved down.
        question = DialogKit.Message(box.transform, "Question", "", DialogKit.Layout.ContentTop + 62, V(560, 50), 30, TextMain, true);
        DialogKit.Message(box.transform, "Hint", "Coins are taken from your balance.", DialogKit.Layout.ContentTop + 114, V(560, 34), 22);
        DialogKit.FootButton(box.transform, "ConfirmNo", "NO", RedTop, RedBottom, -0.5f, room.NoBuyGun, size: Layout.PopupButton);
        DialogKit.FootButton(box.transform, "ConfirmYes", "YES", GreenTop, GreenBottom, 0.5f, room.YesBuyGun, size: Layout.PopupButton);
        pop.SetActive(false);
        return pop;
    }

    private static GameObject CoinsPopup(Transform parent, WeaponSelection room)
    {
        var pop = Node(parent, "NotEnoughCoins");
        pop.Rect().Stretch();
        var box = PopUpBox(pop.transform, "Dialog", Layout.ShortfallSize, "NOT ENOUGH COINS");
        Icon(box.transform, "Coin", UiIcons.Coin, Gold, Layout.PopupCoin).rectTransform
            .Place(V(0.5f, 0f), V(Layout.PopupCoin, Layout.PopupCoin), V(0, DialogKit.Layout.ContentTop), V(0.5f, 0f));
        DialogKit.Message(box.transform, "Message", "Win hunts or watch videos for free coins.", DialogKit.Layout.ContentTop + 66, V(520, 34), 22);
        DialogKit.FootButton(box.transform, "PopupOkay", "FREE COINS", GreenTop, GreenBottom, -0.5f, room.OkayForPopupClose, size: Layout.PopupButton);
        // LATER only hides this pop-up through the captured node and tells the room nothing, while
        // FREE COINS goes through the room's handler.
        DialogKit.FootButton(box.transform, "PopupClose", "LATER", BlueTop, BlueBottom, 0.5f, () => pop.SetActive(false), size: Layout.PopupButton);
        pop.SetActive(false);
        return pop;
    }
}
