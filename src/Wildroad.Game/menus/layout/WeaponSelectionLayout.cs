/*
 * Builds the gun shop screen once and gives its pieces to a WeaponSelectionController, which works
 * them afterwards through its fields. Build lays down the backdrop and header, then the tabs,
 * three item lists in one place on the left, and one card on the right holding a stacked view for
 * each item. Lists, item views, buy and equip buttons and dialogs all start hidden, so the screen
 * depends on the controller to reveal the right ones. A tab number (1 primary, 2 secondary, 3
 * grenades) and an index within the tab identify an item throughout, and the name lists, handlers,
 * price tables and button arrays must agree on that index. GunsButton stands apart: it gives other
 * screens a way into the shop.
 */
using System.Globalization;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// The shop's look: three tabs over an item list on the left and the item on show on the right, with its stats from
/// the gun table, its price, buy, equip and Play; the confirmation dialogs, the not-enough-coins popup and the coin
/// store window lie over it in that order.
/// </summary>
internal static class WeaponSelectionLayout
{
    /// <summary>
    /// The card spans 470 to 1240 across and 176 to 680 down. The lists run from 40 to 440 with the
    /// same top and height, leaving 30 between the two.
    /// </summary>
    private const float CardX = 470, CardY = 176, CardW = 770, CardH = 504;

    /// <summary>
    /// The order sets each gun's index, which must match the select handlers, Guns.Primary, the
    /// price table and the GunShow calls in Build. A new gun needs an entry in each, plus room in
    /// the controller's button arrays.
    /// </summary>
    private static readonly string[] PrimaryItems = { "SMG", "AK47", "M4", "Sniper" };

    /// <summary>
    /// Index 0 is the pack of five and index 1 the pack of ten; ItemList picks the number of
    /// thumbnails by that index.
    /// </summary>
    private static readonly string[] GrenadeItems = { "Grenades x5", "Grenades x10" };
    private static readonly string[] SecondaryItems = { "Pistol", "Shotgun" };

    /// <summary>
    /// The controller's equip, unequip and buy arrays must already be allocated, with four places
    /// for primary guns and two each for secondary guns and packs, because the helpers write into
    /// them by index.
    /// </summary>
    public static void Build(WeaponSelectionController w, LevelSelectionController huntLevels)
    {
        var s = w.transform;
        w.huntLevels = huntLevels;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        MainMenuLayout.Hills(s);

        BackButton(s, "GunsBack", w.SwitchPreviousMenu);
        Title(s, "GUNS", TextMain, width: 400);
        w.totalCoins = Badge(s, "GunsCoins", UiIcons.Coin, Gold, Header.BadgeAnchor, Header.OuterBadge, 240);
        // The number keeps 54 clear on the left for the coin and 60 on the right, where the plus
        // button takes 46 and a margin of 3.
        w.totalCoins.rectTransform.Stretch(54f, 0f, 60f, 0f);
        // Badge returns its text, so the text's parent is the badge itself, and the button is
        // attached there.
        var plus = RoundButton(w.totalCoins.transform.parent!, "GunsBuyCoins", UiIcons.Plus, GreenTop, GreenBottom, w.BuyCoins, 46);
        plus.GetComponent<RectTransform>()!.Place(V(1f, 0.5f), V(46, 46), V(-3, 0), V(1f, 0.5f));

        Tabs(s, w);
        // The three lists fill this same area and would overlap if shown together; ItemList
        // returns each one hidden.
        var lists = Node(s, "ItemLists");
        lists.At(40, CardY, 400, CardH);
        w.primaryPanel = ItemList(lists.transform, "PrimaryPanel", 1, PrimaryItems,
            new Action[] { w.SMG, w.AK47, w.M4, w.Sniper }, i => Guns.Primary(i), DataCentre.PrimaryWeaponPrice);
        w.secondaryPanel = ItemList(lists.transform, "SecondaryPanel", 2, SecondaryItems,
            new Action[] { w.Pistol, w.Shotgun }, i => Guns.Secondary(i), DataCentre.SecondaryWeaponPrice);
        // With null in place of a gun lookup, ItemList draws grenades as the thumbnails.
        w.grenadePanel = ItemList(lists.transform, "GrenadePanel", 3, GrenadeItems,
            new Action[] { w.Grenade1, w.Grenade2 }, null, DataCentre.GrenadeWeaponPrice);

        var card = Panel(s, "ItemCard", UiTheme.PanelLight, ImageShape.Rounded, UiTheme.Panel, 26f, Line);
        card.rectTransform.At(CardX, CardY, CardW, CardH);
        var c = card.transform;
        // The last two arguments must describe the same gun as the third: they choose its equip
        // handlers and its slot in the button arrays, and a mismatch would equip a different gun
        // from the one pictured.
        w.SMG_Gun = GunShow(c, "SMG_Gun", Guns.Primary(0), w, 1, 0);
        w.AK47_Gun = GunShow(c, "AK47_Gun", Guns.Primary(1), w, 1, 1);
        w.M4_Gun = GunShow(c, "M4_Gun", Guns.Primary(2), w, 1, 2);
        w.Sniper_Gun = GunShow(c, "Sniper_Gun", Guns.Primary(3), w, 1, 3);
        w.pistol = GunShow(c, "pistol", Guns.Secondary(0), w, 2, 0);
        w.Shot_Gun = GunShow(c, "Shot_Gun", Guns.Secondary(1), w, 2, 1);
        w.Grenade_Packof5 = PackShow(c, "Grenade_Packof5", 5);
        w.Grenade_Packof10 = PackShow(c, "Grenade_Packof10", 10);

        // Created after the item views so that it lies over them. Its left edge at 770 - 96 = 674
        // and width of 72 leave 24 to the card's right edge.
        var lockIcon = Panel(c, "Lock", BadgeFill, ImageShape.Circle, null, 0f, Gold);
        lockIcon.rectTransform.At(CardW - 96, 20, 72, 72);
        Icon(lockIcon.transform, "Icon", UiIcons.Lock, Gold, 40).rectTransform.Place(V(0.5f, 0.5f), V(40, 40));
        w._lock = lockIcon.gameObject;
        ActionBar(c, w);

        // Comes last because later children are drawn over earlier ones, and the dialogs have to
        // cover the whole screen.
        Dialogs(s, w);
    }

    /// <summary>
    /// Makes two buttons per tab in the same spot, a dim one and a bright one, and leaves both
    /// active. The controller shows one of each pair.
    /// </summary>
    private static void Tabs(Transform s, WeaponSelectionController w)
    {
        (string name, string label, Action open)[] tabs =
        {
            ("Primary", "PRIMARY", w.PrimarySelection), ("Secondary", "SECONDARY", w.SecondarySelection), ("Grenade", "GRENADES", w.GrenadeSelection),
        };
        // Even places hold the dim looks and odd places the bright ones, so tab i owns places 2i
        // and 2i + 1.
        var looks = new GameObject[6];
        for (int i = 0; i < 3; i++)
        {
            // Gives 40, 300 and 560; with a width of 240 the tabs stand 20 apart.
            float x = 40 + i * 260;
            // The open tab is bright; the others are the dim look, pressed to open them.
            var dim = Button(s, tabs[i].name + "Tab", tabs[i].label, QuietTop, QuietBottom, tabs[i].open, 24);
            dim.At(x, 104, 240, 56);
            var open = Button(s, tabs[i].name + "TabOpen", tabs[i].label, OrangeTop, OrangeBottom, tabs[i].open, 24);
            open.At(x, 104, 240, 56);
            looks[i * 2] = dim.gameObject;
            looks[i * 2 + 1] = open.gameObject;
        }
        // The Pressed fields take the dim look of a tab that is not open, and the Unpressed fields
        // take the bright look of the open one. Read them that way round when changing the
        // controller.
        w.primaryPressed = looks[0]; w.primaryUnpressed = looks[1];
        w.secondaryPressed = looks[2]; w.secondaryUnpressed = looks[3];
        w.grenadePressed = looks[4]; w.grenadeUnpressed = looks[5];
    }

    /// <summary>
    /// Makes one row per item and returns the panel hidden. Both select and prices need an entry
    /// for each item, or the loop fails with an index out of range.
    /// </summary>
    private static GameObject ItemList(Transform parent, string name, int tab, string[] items, Action[] select,
        Func<int, GunStats>? gun, int[] prices)
    {
        var panel = Node(parent, name);
        panel.Rect().Stretch();
        for (int i = 0; i < items.Length; i++)
        {
            // Spaces are removed for the object's name, so "Grenades x5" becomes "Grenadesx5Item".
            var row = Button(panel.transform, items[i].Replace(" ", "") + "Item", "", UiTheme.PanelLight, UiTheme.Panel, select[i]);
            // Rows are 100 tall at a step of 112, so four end at 3 * 112 + 100 = 436, within the
            // list's 504. A fifth would end at 548 and run past it.
            row.At(0, i * 112, 400, 100);
            var t = row.transform;
            // The row has its own name label, so the empty caption that comes with the button is
            // switched off.
            t.Find(CaptionName)?.gameObject.SetActive(false);
            // The row component carries the tab and index that identify the item, along with the
            // objects that show its state.
            var rowComp = row.gameObject.AddComponent<ShopItemRow>();
            rowComp.tab = tab;
            rowComp.index = i;
            // A clear fill with a gold outline leaves only a frame, so the row stays readable
            // beneath it.
            var mark = Panel(t, "Selected", Color.Clear, ImageShape.Rounded, null, 22f, Gold);
            mark.outlineWidth = 4f;
            mark.rectTransform.Stretch();
            rowComp.selected = mark.gameObject;
            var thumb = Node(t, "Thumb");
            thumb.At(14, 16, 130, 68);
            // Guns are drawn from their model to fit 130 by 68. Packs show two or three grenades,
            // which only hints at the larger pack and is not a count.
            if (gun is not null) ShopKit.GunPicture(thumb.transform, gun(i).id, 130, 68);
            else
                for (int k = 0; k < (i == 0 ? 2 : 3); k++) ShopKit.GrenadePicture(thumb.transform, "Grenade" + k, k * 34, 6, 44);
            Label(t, "Name", items[i], 28, TextMain, true, TextAnchor.MiddleLeft).rectTransform.At(156, 14, 230, 38);
            var tagPrice = Node(t, "Price");
            tagPrice.At(156, 54, 230, 32);
            Icon(tagPrice.transform, "Coin", UiIcons.Coin, Gold, 26).rectTransform.At(0, 3, 26, 26);
            // A price of zero reads FREE. The invariant culture keeps the digits the same whatever
            // the device's language.
            Label(tagPrice.transform, "Value", prices[i] == 0 ? "FREE" : prices[i].ToString(CultureInfo.InvariantCulture), 22, Gold, true,
                TextAnchor.MiddleLeft).rectTransform.At(34, 0, 190, 32);
            rowComp.price = tagPrice;
            // Both chips lie where the price is and start hidden, so the price is what a new row
            // shows. Only one of the three can be visible without overlap.
            rowComp.owned = Chip(t, "Owned", "OWNED", GreenBottom);
            rowComp.equipped = Chip(t, "Equipped", "EQUIPPED", OrangeBottom);
        }
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Chip(Transform row, string name, string text, Color color)
    {
        var chip = Panel(row, name, color, ImageShape.Rounded, ArtKit.Shade(color, 0.75f), 12f);
        chip.rectTransform.At(156, 56, 130, 30);
        Label(chip.transform, "Label", text, 17, TextMain, true).rectTransform.Stretch();
        chip.gameObject.SetActive(false);
        return chip.gameObject;
    }

    /// <summary>A gun on show: its name, picture, what it is for, its stats, and its equip buttons.</summary>
    private static GameObject GunShow(Transform card, string name, GunStats g, WeaponSelectionController w, int tab, int index)
    {
        // Fills the whole card, as the other item views do, so only one should be active at a
        // time; it is hidden again before it is returned.
        var show = Node(card, name);
        show.Rect().Stretch();
        var t = show.transform;
        Label(t, "Name", g.displayName.ToUpperInvariant(), 44, TextMain, true, TextAnchor.MiddleLeft).rectTransform.At(28, 18, 340, 56);
        Label(t, "Role", Role(g.id), 20, TextSoft, false, TextAnchor.MiddleLeft).rectTransform.At(30, 72, 360, 28);
        var stage = Panel(t, "Stage", BadgeFill, ImageShape.Rounded, null, 20f);
        stage.rectTransform.At(24, 112, 360, 230);
        var pic = Node(stage.transform, "Picture");
        pic.At(20, 20, 320, 190);
        // The last argument caps the drawing scale in GunPicture at 900 times its value: 900 units
        // to the metre for the pistol against 1080 for the others. This keeps a short gun from
        // being enlarged to fill the box.
        ShopKit.GunPicture(pic.transform, g.id, 320, 190, g.id == GunId.Pistol ? 1.0f : 1.2f);
        Stats(t, g);

        // Within tab 1 any index past 2 falls to the sniper, and whatever is left falls to the
        // shotgun. A new gun needs its own case before those, or its button would equip the wrong
        // one.
        Action equip = (tab, index) switch
        {
            (1, 0) => w.Equip_SMG,
            (1, 1) => w.Equip_AK47,
            (1, 2) => w.Equip_M4,
            (1, _) => w.Equip_Sniper,
            (2, 0) => w.Equip_Pistol,
            _ => w.Equip_Shotgun,
        };
        // Must keep the same cases as the equip switch, since both buttons belong to one gun.
        Action unequip = (tab, index) switch
        {
            (1, 0) => w.UnEquip_SMG,
            (1, 1) => w.UnEquip_AK47,
            (1, 2) => w.UnEquip_M4,
            (1, _) => w.UnEquip_Sniper,
            (2, 0) => w.Unequip_Pistol,
            _ => w.Unequip_Shotgun,
        };
        // The two buttons share one place and both start hidden: EQUIP puts the gun in use, and
        // EQUIPPED both reports that it is in use and takes it off when pressed.
        var on = Button(t, "Equip" + g.displayName, "EQUIP", BlueTop, BlueBottom, equip, 24, UiIcons.Check);
        on.At(24, 424, 200, 62);
        var off = Button(t, "Unequip" + g.displayName, "EQUIPPED", MutedTop, MutedBottom, unequip, 22, UiIcons.Check);
        off.At(24, 424, 200, 62);
        on.gameObject.SetActive(false);
        off.gameObject.SetActive(false);
        // The slot is the gun's index within its own tab, so index 0 is the SMG in the primary
        // arrays and the pistol in the secondary ones.
        if (tab == 1) { w.equipPrimaryButtons[index] = on.gameObject; w.unequipPrimaryButtons[index] = off.gameObject; }
        else { w.equipSecondaryButtons[index] = on.gameObject; w.unequipSecondaryButtons[index] = off.gameObject; }
        show.SetActive(false);
        return show;
    }

    /// <summary>
    /// The last case is the sniper's text, and any id without a case of its own would show it too.
    /// </summary>
    private static string Role(GunId id) => id switch
    {
        GunId.Pistol => "Light sidearm. Always with you.",
        GunId.Shotgun => "Six pellets a shot. Deadly up close.",
        GunId.SMG => "Fast fire, light hits. Sprays a wide cone.",
        GunId.AK47 => "Hard-hitting rifle with a full magazine.",
        GunId.M4 => "Accurate rifle with a stronger scope.",
        _ => "One shot, one kill. A powerful scope.",
    };

    /// <summary>
    /// One line per entry from GunStatRows: label, bar and value. At a step of 37, eight lines end
    /// at 7 * 37 + 30 = 289, inside the box's 300; a ninth would overrun it.
    /// </summary>
    private static void Stats(Transform t, GunStats g)
    {
        var box = Node(t, "Stats");
        box.At(410, 104, 336, 300);
        var rows = GunStatRows.Rows(g);
        for (int i = 0; i < rows.Length; i++)
        {
            float y = i * 37;
            Label(box.transform, rows[i].label + "Label", rows[i].label, 19, TextSoft, true, TextAnchor.MiddleLeft).rectTransform.At(0, y, 110, 30);
            var track = Panel(box.transform, rows[i].label + "Bar", Track, ImageShape.Rounded, null, 7f);
            track.rectTransform.At(112, y + 8, 130, 14);
            var fill = Panel(track.transform, "Fill", OrangeTop, ImageShape.Rounded, OrangeBottom, 6f);
            fill.rectTransform.Stretch(2, 2, 2, 2);
            // The bar keeps its full size inside the track, and fillAmount decides how much of it
            // is drawn, so the 2 unit margin stays even.
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = rows[i].fill;
            Label(box.transform, rows[i].label + "Value", rows[i].value, 19, TextMain, true, TextAnchor.MiddleRight).rectTransform.At(246, y, 90, 30);
        }
    }

    private static GameObject PackShow(Transform card, string name, int count)
    {
        var show = Node(card, name);
        show.Rect().Stretch();
        var t = show.transform;
        Label(t, "Name", count + " GRENADES", 44, TextMain, true, TextAnchor.MiddleLeft).rectTransform.At(28, 18, 500, 56);
        var role = Label(t, "Role", "Press G in a hunt to throw one.", 20, TextSoft, false, TextAnchor.MiddleLeft);
        role.rectTransform.At(30, 72, 500, 28);
        // The label starts with G, and the template given here has {0} in the key's place, so the
        // wording must be kept the same in both strings.
        KeyPrompt.Follow(role, InputAction.Grenade, "Press {0} in a hunt to throw one.", keyWithPointer: true);
        var stage = Panel(t, "Stage", BadgeFill, ImageShape.Rounded, null, 20f);
        stage.rectTransform.At(24, 112, 360, 230);
        // Every grenade of the pack on show, in rows of five: the picture is what the pack holds.
        int rows = (count + 4) / 5;
        // Rows are rounded up: (5 + 4) / 5 = 1 gives grenades of 62, and (10 + 4) / 5 = 2 gives 54
        // so that both rows fit.
        float size = rows == 1 ? 62f : 54f;
        for (int k = 0; k < count; k++)
        {
            // Grenade 7 of ten, counting from zero, goes to row 1, column 2.
            int row = k / 5, col = k % 5;
            // A single row sits at 76, and two rows start at 22 and 122. Odd columns drop by 10
            // and odd rows shift right by 8, so the last grenade of ten ends at 20 + 266 + 8 + 54
            // = 348, inside the stage's 360.
            float y = rows == 1 ? 76f : 22f + row * 100f;
            ShopKit.GrenadePicture(stage.transform, "Grenade" + k, 20f + col * (320f - size) / 4f + (row % 2) * 8f, y + (col % 2) * 10f, size);
        }
        var facts = Node(t, "Facts");
        facts.At(410, 112, 336, 240);
        // Fuse time and blast radius are read from Grenade, so the text follows changes there. The
        // format shows whole numbers, so a fractional value would appear rounded.
        string[] lines =
        {
            "Thrown in an arc where you look",
            "Goes off " + Grenade.FuseSeconds.ToString("0", CultureInfo.InvariantCulture) + " seconds after the throw",
            "Hurts and knocks back all within " + Grenade.BlastRadius.ToString("0", CultureInfo.InvariantCulture) + " m",
            "Sends every animal nearby running",
            "Always at hand in the Forest and Quick hunts",
        };
        // Five lines at a step of 44 end at 4 * 44 + 30 = 206, within the box's 240.
        for (int i = 0; i < lines.Length; i++)
        {
            Icon(facts.transform, "Dot" + i, UiIcons.Check, GreenTop, 22).rectTransform.At(0, i * 44 + 4, 22, 22);
            Label(facts.transform, "Fact" + i, lines[i], 20, TextMain, false, TextAnchor.MiddleLeft).rectTransform.At(32, i * 44, 304, 30);
        }
        show.SetActive(false);
        return show;
    }

    /// <summary>
    /// Fills the foot of the card. The price shares its place on the left with the equip buttons
    /// and the grenade count, so the controller must show one of them at a time.
    /// </summary>
    private static void ActionBar(Transform c, WeaponSelectionController w)
    {
        var price = Panel(c, "WeaponPrice", BadgeFill, ImageShape.Rounded, null, 20f, Gold);
        price.rectTransform.At(24, 424, 200, 62);
        Icon(price.transform, "Coin", UiIcons.Coin, Gold, 36).rectTransform.At(14, 13, 36, 36);
        w.priceLabel = Label(price.transform, "PriceLabel", "0", 30, Gold, true, TextAnchor.MiddleRight);
        w.priceLabel.rectTransform.Stretch(56, 0, 18, 0);
        w.WeaponPriceObject = price.gameObject;

        var grenades = Panel(c, "TotalGrenades", BadgeFill, ImageShape.Rounded, null, 20f, Line);
        grenades.rectTransform.At(24, 424, 250, 62);
        ShopKit.GrenadePicture(grenades.transform, "Grenade", 14, 8, 36);
        Label(grenades.transform, "Caption", "YOU HAVE", 18, TextSoft, true, TextAnchor.MiddleLeft).rectTransform.At(62, 0, 110, 62);
        w.totalGrenadeText = Label(grenades.transform, "Count", "0", 32, TextMain, true, TextAnchor.MiddleRight);
        w.totalGrenadeText.rectTransform.At(150, 0, 84, 62);
        w.TotalGrenadesObject = grenades.gameObject;

        // A locked gun has no Play, so its BUY takes Play's place; packs are bought beside Play.
        for (int i = 0; i < 4; i++) w.buyPrimaryButtons[i] = BuyButton(c, "BuyPrimary" + i, i, w.BuyPrimaryGun, 0);
        // The counts here and in the neighbouring loops repeat the lengths of the item lists and
        // must grow with them.
        for (int i = 0; i < 2; i++) w.buySecondaryButtons[i] = BuyButton(c, "BuySecondary" + i, i, w.BuySecondaryGun, 0);
        for (int i = 0; i < 2; i++) w.buyGrenadeButtons[i] = BuyButton(c, "BuyGrenade" + i, i, w.BuyGrenadeWeapon, 230);

        var play = Button(c, "GunsPlay", "PLAY", OrangeTop, OrangeBottom, w.PlayAndChooseLevel, 30, UiIcons.Play);
        play.At(CardW - 24 - 210, 424, 210, 62);
        w.playButton = play.gameObject;
    }

    /// <summary>
    /// The index is a parameter, so each call's lambda keeps its own value and the callers' loops
    /// need no copy. With leftOfPlay at 0 the button starts at 770 - 24 - 210 = 536, exactly over
    /// Play; with 230 it starts at 306, leaving 20 between them.
    /// </summary>
    private static GameObject BuyButton(Transform c, string name, int index, Action<int> buy, float leftOfPlay)
    {
        var b = Button(c, name, "BUY", GreenTop, GreenBottom, () => buy(index), 28, UiIcons.Cart);
        b.At(CardW - 24 - 210 - leftOfPlay, 424, 210, 62);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    private static void Dialogs(Transform s, WeaponSelectionController w)
    {
        // Each dialog's question text comes back through the out argument straight into the
        // controller's field.
        w.BuyPopUp_PrimaryWeapons = Confirm(s, "BuyPopUp_PrimaryWeapons", "Primary", w.NoPrimaryWeapon, w.YesPrimaryWeapon, out w.primaryQuestion);
        w.BuyPopUp_SecondaryWeapons = Confirm(s, "BuyPopUp_SecondaryWeapons", "Secondary", w.NoSecondaryWeapon, w.YesSecondaryWeapon, out w.secondaryQuestion);
        w.BuyPopUp_GrenadeWeapon = Confirm(s, "BuyPopUp_GrenadeWeapon", "Grenade", w.NoGrenadeWeapon, w.YesGrenadeWeapon, out w.grenadeQuestion);

        var poor = ShopKit.Modal(s, "NotEnoughCoins", 560, 320, "NOT ENOUGH COINS", out var pbox);
        Icon(pbox, "Coin", UiIcons.Coin, Gold, 64).rectTransform.Place(V(0.5f, 0f), V(64, 64), V(0, 86));
        w.shortfallText = Label(pbox, "Shortfall", "", 24, TextMain, false);
        w.shortfallText.rectTransform.Place(V(0.5f, 0f), V(500, 40), V(0, 160));
        // GET COINS first does what OK does and then calls BuyCoins, so the popup is dealt with
        // before the store is asked for.
        ShopKit.ModalButtons(pbox, "NotEnoughOkay", "OK", w.OkayDontHaveEnoughCoins, "NotEnoughGetCoins", "GET COINS", () =>
        {
            w.OkayDontHaveEnoughCoins();
            w.BuyCoins();
        });
        w.notEnoughCoinspopup = poor;
    }

    /// <summary>
    /// The question starts empty and has to be filled in before the dialog is shown. The prefix
    /// only makes the button names distinct, as in NoPrimaryWeapon and YesPrimaryWeapon.
    /// </summary>
    private static GameObject Confirm(Transform s, string name, string prefix, Action no, Action yes, out Text question)
    {
        var dialog = ShopKit.Modal(s, name, 600, 320, "CONFIRM PURCHASE", out var box);
        question = Label(box, "Question", "", 28, TextMain, true);
        question.rectTransform.Place(V(0.5f, 0f), V(540, 80), V(0, 100));
        Label(box, "Hint", "Coins are taken from your balance.", 20, TextSoft).rectTransform.Place(V(0.5f, 0f), V(540, 30), V(0, 176));
        ShopKit.ModalButtons(box, "No" + prefix + "Weapon", "NO", no, "Yes" + prefix + "Weapon", "YES", yes);
        return dialog;
    }

    /// <summary>The GUNS button of another screen: opens the shop, which Back leaves for that screen again.</summary>
    public static Button GunsButton(Transform parent, string name, IMenuController from)
    {
        var b = Button(parent, name, "GUNS", VioletTop, VioletBottom, () =>
        {
            // The shop is looked up at each press and not when the button is built, so this button
            // may be made before the shop exists.
            var shop = ScreenLinks.Find<WeaponSelectionController>(from);
            // With no shop to be found, the press does nothing.
            if (shop is null) return;
            // The link is allowed before the switch is requested, so that the shop is a permitted
            // target by the time SwitchNextMenu runs.
            ScreenLinks.Allow(from, shop);
            from.SwitchNextMenu(shop);
        }, 24, UiIcons.Crosshair);
        return b;
    }
}
