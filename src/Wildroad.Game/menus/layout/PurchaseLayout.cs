/*
 * Builds the two pieces that sit over the menus: a modal box run by PurchaseDialog and a pill of
 * text run by MenuNotice. Build adds each component, registers it, then gives it the texts and
 * graphics it works on. The modal's buttons call the dialog's own Cancel and Confirm, so no
 * purchase logic lives here.
 */
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>The simulated purchase dialog and the notice line, over every screen of the menus.</summary>
internal static class PurchaseLayout
{
    public static void Build(Transform canvas)
    {
        var overlay = ShopKit.Modal(canvas, "PurchaseDialog", 640, 400, "PURCHASE", out var box);
        var dialog = overlay.AddComponent<PurchaseDialog>();
        dialog.Register();
        // The title comes from the Ribbon and Title children that ShopKit.Modal makes; renaming
        // either there makes this line throw.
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
        // Only the pill is hidden; the stretched MenuNotice object that holds the component stays
        // active.
        pill.gameObject.SetActive(false);
    }
}
