using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// How a quick hunt sits among the screens: Next on its result card leads back to the quarries of the ground it
/// was played on (a win has just opened the next one there), and the HUD's level badge names the quarry, since a
/// quick hunt is no numbered level.
/// </summary>
public static class QuickHuntFlow
{
    /// <summary>
    /// Switches from the result card to the quarry carousel of the ground just hunted. Its back button leads to the
    /// ground choice and from there to the main menu, as if the player had come the usual way. False when the
    /// screens are not there (the caller then goes to the main menu).
    /// </summary>
    public static bool BackToQuarries(IMenuController from)
    {
        var menus = MenuManager.Instance;
        if (menus is null) return false;
        var quarries = CampaignMenus.Find<BirdSelectionController>(menus);
        var grounds = CampaignMenus.Find<EvirementSelection>(menus);
        var main = CampaignMenus.Find<MainMenuController>(menus);
        if (quarries is null || grounds is null || main is null) return false;
        // The level start set the environment back to none; the carousel shows the ground the environment names.
        DataCentre.EnvID = QuickHuntDesign.ChosenGround;
        from.SwitchNextMenu(quarries);
        if (MenuManager.Instance?.TopStack != quarries) return false;
        quarries.setPreviousMenu(grounds);
        grounds.setPreviousMenu(main);
        return true;
    }

    // ---- the level badge ----

    private static string? badgeTitle;
    private static Text? badgeNumber;
    private static Vector2 captionPosition, captionSize;
    private static TextAnchor captionAlignment;

    static QuickHuntFlow() => StaticReset.Register(() => { badgeTitle = null; badgeNumber = null; });

    /// <summary>
    /// In a quick hunt, writes the quarry's name over the badge where a level shows "LEVEL" and its number, and
    /// returns true; elsewhere puts the badge back as it was and returns false, so the caller shows the number.
    /// It changes the labels only when the hunt changes, and then asks the caller to write its number afresh.
    /// </summary>
    public static bool NameOnBadge(Text? number, ref int shownNumber)
    {
        string? title = QuickHuntRecord.Current?.title;
        if (number is null) return title is not null;
        // A badge not seen before shows "LEVEL" and its number, as it was built.
        string? shown = ReferenceEquals(number, badgeNumber) ? badgeTitle : null;
        if (ReferenceEquals(number, badgeNumber) && ReferenceEquals(title, shown)) return title is not null;
        var caption = number.transform.parent?.Find("Caption")?.gameObject.GetComponent<Text>();
        if (caption is not null)
        {
            var rect = caption.rectTransform;
            if (title is not null && shown is null)
            {
                captionPosition = rect.anchoredPosition;
                captionSize = rect.sizeDelta;
                captionAlignment = caption.alignment;
                rect.Stretch(8, 0, 8, 0);
                caption.alignment = TextAnchor.MiddleCenter;
            }
            else if (title is null && shown is not null)
            {
                rect.anchoredPosition = captionPosition;
                rect.sizeDelta = captionSize;
                caption.alignment = captionAlignment;
                caption.text = "LEVEL";
            }
            if (title is not null) caption.text = title;
        }
        number.text = "";
        shownNumber = -1;
        badgeTitle = title;
        badgeNumber = number;
        return title is not null;
    }
}
