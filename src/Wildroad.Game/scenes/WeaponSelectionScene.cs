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
    public static void Build(Scene scene)
    {
        var menus = CampaignMenus.EnsureInterface();
        // Free coins opens at the menus' pace, not at the long delay a hunt just played set.
        menus.SwitchMenuDelay = MainMenuScene.SwitchDelay;
        var root = CampaignUi.Canvas("ShowroomCanvas", out var camera);
        var turntable = Stage(camera);
        var screenGo = ScreenNode(root, "WeaponSelection", false);
        var room = screenGo.AddComponent<WeaponSelection>();
        var s = screenGo.transform;
        // Dark bands at the top and the bottom carry the counters and the buttons over the stage.
        Panel(s, "TopShade", Dim.WithAlpha(0.7f), ImageShape.Rectangle, Dim.WithAlpha(0f))
            .rectTransform.Place(V(0.5f, 0f), V(1280, 190), Vector2.Zero, V(0.5f, 0f));

        CampaignUi.BackButton(s, "ShowroomBack", room.Back);
        // Below the top banner's height: the heading and the hunt ahead.
        Label(s, "Heading", "GUN SHOWROOM", 44, Gold, true, TextAnchor.MiddleLeft).rectTransform.Place(V(0f, 0f), V(600, 54), V(150, 96), V(0f, 0f));
        var hunt = Label(s, "HuntLine", "", 22, TextSoft, false, TextAnchor.MiddleLeft);
        hunt.rectTransform.Place(V(0f, 0f), V(620, 30), V(152, 148), V(0f, 0f));
        hunt.gameObject.AddComponent<HuntLine>();
        room.TotalScoreText = Badge(s, "ScoreBadge", UiIcons.Star, ScoreStar, V(1f, 0f), V(-28, 24), 150);
        room.TotalCoinsText = Badge(s, "CoinsBadge", UiIcons.Coin, Gold, V(1f, 0f), V(-192, 24), 180);
        room.TotalCoinsText.rectTransform.Stretch(54f, 0f, 60f, 0f);

        for (int i = 0; i < WeaponSelection.GunCount; i++)
        {
            room.gunWindows[i] = GunWindow(s, i);
            room.BusProperties[i] = PropertiesPanel(s, i);
            turntable.windows[i] = room.gunWindows[i]!;
        }
        room.gunLockedControl = LockCover(s);
        var prev = RoundButton(s, "PreviousGun", UiIcons.ArrowLeft, OrangeTop, OrangeBottom, room.PrivousWeapon, 76);
        prev.GetComponent<RectTransform>()!.Place(V(0f, 0.5f), V(76, 76), V(48, 40), V(0f, 0.5f));
        var next = RoundButton(s, "NextGun", UiIcons.ArrowRight, OrangeTop, OrangeBottom, room.NextWeapon, 76);
        next.GetComponent<RectTransform>()!.Place(V(0f, 0.5f), V(76, 76), V(772, 40), V(0f, 0.5f));

        room.PriceText = Label(s, "PriceText", "", 30, Gold, true);
        room.PriceText.rectTransform.Place(V(0f, 1f), V(600, 40), V(148, -128), V(0f, 1f));
        Action[] buys = { room.BuyGun2, room.BuyGun3, room.BuyGun4, room.BuyGun5, room.BuyGun6 };
        var buyButtons = new GameObject[buys.Length];
        for (int g = 0; g < buys.Length; g++)
        {
            var b = Button(s, "BuyGun" + (g + 2), "BUY  " + WeaponSelection.Prices[g].ToString(CultureInfo.InvariantCulture),
                GreenTop, GreenBottom, buys[g], 30, UiIcons.Coin);
            b.GetComponent<RectTransform>()!.Place(V(0f, 1f), V(320, 80), V(288, -36), V(0f, 1f));
            b.gameObject.SetActive(false);
            buyButtons[g] = b.gameObject;
        }
        (room.buy2, room.buy3, room.buy4, room.buy5, room.buy6) = (buyButtons[0], buyButtons[1], buyButtons[2], buyButtons[3], buyButtons[4]);
        var play = Button(s, "ShowroomPlay", "HUNT", OrangeTop, OrangeBottom, room.PlayHunt, 36, UiIcons.Play);
        play.focusFirst = true;
        play.GetComponent<RectTransform>()!.Place(V(1f, 1f), V(300, 84), V(-70, -36), V(1f, 1f));
        room.playButton = play.gameObject;

        room.popUp = CoinsPopup(s, room);
        room.confirmPopUp = ConfirmPopup(s, room, out room.confirmQuestion);
        var freeCash = CampaignMenus.Find<FreeCashScript>(menus);
        if (freeCash is not null)
        {
            room.freecashPanelAds = freeCash;
            room.LegalMenus.Add(freeCash);
            var plus = RoundButton(room.TotalCoinsText.transform.parent!, "FreeCoinsButton", UiIcons.Plus, GreenTop, GreenBottom,
                () => room.SwitchNextMenu(freeCash), 46);
            plus.GetComponent<RectTransform>()!.Place(V(1f, 0.5f), V(46, 46), V(-3, 0), V(1f, 0.5f));
        }
        screenGo.SetActive(true);
    }

    private static GameObject GunWindow(Transform parent, int index)
    {
        var gun = Guns.Showroom(index);
        var w = Node(parent, "GunWindow" + (index + 1), false);
        w.Rect().Place(V(0f, 0.5f), V(600, 300), V(148, 40), V(0f, 0.5f));
        var t = w.transform;
        Label(t, "Name", gun.displayName.ToUpperInvariant(), 40, TextMain, true).rectTransform.Place(V(0.5f, 0f), V(560, 50), V(0, 4), V(0.5f, 0f));
        Label(t, "Number", "GUN " + (index + 1) + " OF 6", 18, TextSoft, true).rectTransform.Place(V(0.5f, 0f), V(560, 24), V(0, 52), V(0.5f, 0f));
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

        camera.transform.position = new Vector3(0f, 0.18f, -1.3f);
        camera.transform.rotation = Rotation.Euler(4f, 0f, 0f);
        camera.GetComponent<Camera>()!.fieldOfView = 40f;
        var plinth = ArtKit.Part("Plinth", null, Primitives.Cylinder(0.26f, 0.05f, 28), GunTurntable.Spot + new Vector3(0, -0.15f, 0),
            tint: Color.FromHex(0x3A4654));
        ArtKit.Part("PlinthTop", plinth.transform, Primitives.Cylinder(0.245f, 0.01f, 28), new Vector3(0, 0.05f, 0), tint: Color.FromHex(0x8C9AA8));
        ShowroomArt.Room(GunTurntable.Spot, plinthTop: GunTurntable.Spot.Y - 0.15f + 0.06f);

        var table = camera.AddComponent<GunTurntable>();
        for (int i = 0; i < WeaponSelection.GunCount; i++)
        {
            var id = Guns.Showroom(i).id;
            var pivot = new GameObject("GunModel" + (i + 1));
            pivot.transform.position = GunTurntable.Spot;
            var model = GunArt.Build(id, pivot.transform, "Gun");
            var mesh = GunArt.Mesh(id);
            // The long guns as long on the stage, the short ones larger than life but not filling it; each turns
            // about its middle.
            float length = MathF.Max(0.05f, mesh.BoundsMax.Z - mesh.BoundsMin.Z);
            float scale = MathF.Min(GunTurntable.ShownLength / length, GunTurntable.MostScale);
            model.transform.localScale = new Vector3(scale);
            // Seated on a clear stand over the plinth: the gun's lowest point rests just above the plinth's top.
            var middle = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            float plinthTop = GunTurntable.Spot.Y - 0.15f + 0.06f;
            float lift = ShowroomArt.StandHeight;
            model.transform.localPosition = new Vector3(-middle.X * scale, plinthTop + lift - GunTurntable.Spot.Y - mesh.BoundsMin.Y * scale, -middle.Z * scale);
            // The post rises into the gun's middle, so the gun sits on it rather than hovering over it.
            ShowroomArt.Stand(pivot.transform, plinthTop - GunTurntable.Spot.Y, lift + (middle.Y - mesh.BoundsMin.Y) * scale);
            pivot.SetActive(false);
            table.models[i] = pivot;
        }
        return table;
    }

    private static GameObject PropertiesPanel(Transform parent, int index)
    {
        var gun = Guns.Showroom(index);
        var card = Panel(parent, "GunProperties" + (index + 1), UiTheme.Panel, ImageShape.Rounded, UiTheme.PanelLight, 24f, Line);
        card.rectTransform.Place(V(1f, 0.5f), V(370, 440), V(-36, 6), V(1f, 0.5f));
        var t = card.transform;
        Label(t, "Title", "STATS", 24, TextSoft, true).rectTransform.Place(V(0.5f, 0f), V(360, 34), V(0, 12), V(0.5f, 0f));
        float y = 52f;
        foreach (var (label, value, fill) in GunStatRows.Rows(gun))
        {
            Label(t, label, label, 19, TextMain, true, TextAnchor.MiddleLeft).rectTransform.Place(V(0f, 0f), V(200, 24), V(24, y), V(0f, 0f));
            Label(t, label + "Value", value, 19, Gold, true, TextAnchor.MiddleRight).rectTransform.Place(V(1f, 0f), V(160, 24), V(-24, y), V(1f, 0f));
            var bar = ProgressTrack(t, label + "Bar", V(0.5f, 0f), V(322, 10), V(0, y + 27));
            bar.fillAmount = fill;
            bar.transform.parent!.GetComponent<RectTransform>()!.pivot = V(0.5f, 0f);
            y += 47f;
        }
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    private static GameObject LockCover(Transform parent)
    {
        var cover = Panel(parent, "GunLocked", Dim.WithAlpha(0.55f), ImageShape.Rounded, null, 28f, Line);
        cover.rectTransform.Place(V(0f, 0.5f), V(600, 300), V(148, 40), V(0f, 0.5f));
        Icon(cover.transform, "Lock", UiIcons.Lock, Gold, 96).rectTransform.Place(V(0.5f, 0.5f), V(96, 96), V(0, -16));
        Label(cover.transform, "Caption", "LOCKED", 26, TextMain, true).rectTransform.Place(V(0.5f, 1f), V(300, 34), V(0, -24), V(0.5f, 1f));
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    private static GameObject ConfirmPopup(Transform parent, WeaponSelection room, out Text question)
    {
        var pop = Node(parent, "ConfirmPurchase");
        pop.Rect().Stretch();
        var box = PopUpBox(pop.transform, "Dialog", V(600, 320), "CONFIRM PURCHASE");
        Icon(box.transform, "Coin", UiIcons.Coin, Gold, 56).rectTransform
            .Place(V(0.5f, 0f), V(56, 56), V(0, DialogKit.Layout.ContentTop), V(0.5f, 0f));
        question = DialogKit.Message(box.transform, "Question", "", DialogKit.Layout.ContentTop + 62, V(560, 50), 30, TextMain, true);
        DialogKit.Message(box.transform, "Hint", "Coins are taken from your balance.", DialogKit.Layout.ContentTop + 114, V(560, 34), 22);
        DialogKit.FootButton(box.transform, "ConfirmNo", "NO", RedTop, RedBottom, -0.5f, room.NoBuyGun, size: V(230, 66));
        DialogKit.FootButton(box.transform, "ConfirmYes", "YES", GreenTop, GreenBottom, 0.5f, room.YesBuyGun, size: V(230, 66));
        pop.SetActive(false);
        return pop;
    }

    private static GameObject CoinsPopup(Transform parent, WeaponSelection room)
    {
        var pop = Node(parent, "NotEnoughCoins");
        pop.Rect().Stretch();
        var box = PopUpBox(pop.transform, "Dialog", V(560, 300), "NOT ENOUGH COINS");
        Icon(box.transform, "Coin", UiIcons.Coin, Gold, 56).rectTransform
            .Place(V(0.5f, 0f), V(56, 56), V(0, DialogKit.Layout.ContentTop), V(0.5f, 0f));
        DialogKit.Message(box.transform, "Message", "Win hunts or watch videos for free coins.", DialogKit.Layout.ContentTop + 66, V(520, 34), 22);
        DialogKit.FootButton(box.transform, "PopupOkay", "FREE COINS", GreenTop, GreenBottom, -0.5f, room.OkayForPopupClose, size: V(230, 66));
        DialogKit.FootButton(box.transform, "PopupClose", "LATER", BlueTop, BlueBottom, 0.5f, () => pop.SetActive(false), size: V(230, 66));
        pop.SetActive(false);
        return pop;
    }
}
