/*
 * Builds buttons through MenuUi and LevelUi inside a booted headless game and compares the
 * components they end up with. The first test makes four buttons side by side on a canvas of its
 * own; the second hangs the level's screen controllers on fresh nodes and inspects the buttons
 * those controllers create. Both read captions through Caption, which looks a child up by
 * MenuUi.CaptionName, while Children walks the direct children whatever they are called, so text
 * under a different name still shows up.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>
/// The menus and the level's screens build their buttons from one kit: the same face, and the caption under one
/// name, so a screen that rewrites or hides a caption finds it wherever the button was made.
/// </summary>
public class ButtonKitTests
{
    [Fact]
    public void In_level_buttons_are_the_menu_button_placed_with_their_caption_under_the_one_name()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        var root = new GameObject("KitCanvas");
        root.AddComponent<Canvas>();
        var t = root.transform;

        var menu = MenuUi.Button(t, "MenuNext", "Next", UiTheme.GreenTop, UiTheme.GreenBottom, null, 28f, UiIcons.ArrowRight);
        var level = LevelUi.Button(t, "LevelNext", "Next", UiTheme.GreenTop, UiTheme.GreenBottom, LevelUi.CardLayout.ButtonAnchor,
            LevelUi.CardLayout.ButtonSize, LevelUi.CardLayout.ButtonAt(1), () => { }, 28f, UiIcons.ArrowRight);
        var round = MenuUi.RoundButton(t, "MenuRate", UiIcons.Star, UiTheme.OrangeTop, UiTheme.OrangeBottom, null, 58f);
        var hud = LevelUi.RoundButton(t, "HudFire", UiIcons.Crosshair, UiTheme.RedTop, UiTheme.RedBottom, Vector2.One, 170f,
            Vector2.Zero, caption: "FIRE");

        // The menu button's face is the reference: the three others must share its outline and
        // still receive raycasts. Corner radius is compared for the level button alone.
        var menuFace = menu.GetComponent<Image>()!;
        foreach (var b in new[] { level, round, hud })
        {
            var face = b.GetComponent<Image>()!;
            Assert.Equal(menuFace.outlineColor, face.outlineColor);
            Assert.Equal(menuFace.outlineWidth, face.outlineWidth);
            Assert.True(face.raycastTarget);
        }
        Assert.Equal(menuFace.cornerRadius, level.GetComponent<Image>()!.cornerRadius);
        Assert.Equal(ImageShape.Circle, hud.GetComponent<Image>()!.shape);
        // One diameter becomes both sides, so 170 gives a 170 by 170 rect.
        Assert.Equal(new Vector2(170f, 170f), hud.GetComponent<RectTransform>()!.sizeDelta);

        Assert.Equal("Next", Caption(menu)!.text);
        Assert.Equal("Next", Caption(level)!.text);
        Assert.Equal("FIRE", Caption(hud)!.text);
        // No caption was passed, so there is no child to find and Caption gives null.
        Assert.Null(Caption(round));
        Assert.Equal(Caption(menu)!.color, Caption(level)!.color);
        Assert.Equal(Caption(menu)!.shadowColor, Caption(hud)!.shadowColor);
    }

    [Fact]
    public void Every_captioned_button_of_the_menus_and_the_level_screens_keeps_its_caption_under_the_one_name()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        // The level's screens build themselves when first shown; build them beside the menu.
        var levelScreens = new GameObject("LevelScreens");
        levelScreens.AddComponent<Canvas>();
        var t = levelScreens.transform;
        MenuUi.ScreenNode(t, "HUD", true).AddComponent<HUDMenuController>();
        MenuUi.ScreenNode(t, "Pause", true).AddComponent<PauseMenuController>();
        MenuUi.ScreenNode(t, "LevelComplete", true).AddComponent<LevelCompleteController>();
        MenuUi.ScreenNode(t, "LevelFail", true).AddComponent<LevelFailController>();
        MenuUi.ScreenNode(t, "RevivePanel", true).AddComponent<revivepanelscript>();
        host.Step();

        var levelButtons = levelScreens.GetComponentsInChildren<Button>(includeInactive: true);
        // The loop below would pass on an empty list, so two known buttons are required first.
        Assert.Contains(levelButtons, b => b.name == "HudReload");
        Assert.Contains(levelButtons, b => b.name == "ReviveCancel");
        foreach (var b in levelButtons)
        {
            // Each carries its text as the kit's caption, or is an icon button with none.
            bool hasText = Children(b).Any(c => c.GetComponent<Text>() is not null);
            // Fails only for a button with text in a direct child and nothing under the kit's
            // name; a button without text passes.
            Assert.True(!hasText || Caption(b) is not null, b.name + " has text but no " + MenuUi.CaptionName);
        }
        // No button of the menus or the level keeps a caption under another name.
        var all = EngineObject.FindObjectsOfType<Canvas>().SelectMany(c => c.GetComponentsInChildren<Button>(includeInactive: true)).ToList();
        // The negative check after this would also hold on an empty list, so a known button has to
        // be present.
        Assert.Contains(all, b => b.name == "SignInButton");
        Assert.DoesNotContain(all, b => Children(b).Any(c => c.name == "Caption" && c.GetComponent<Text>() is not null));
    }

    /// <summary>
    /// Null when the child is missing or when it holds no Text.
    /// </summary>
    private static Text? Caption(Button b) => b.transform.Find(MenuUi.CaptionName)?.gameObject.GetComponent<Text>();

    /// <summary>
    /// Direct children only; text nested deeper isn't seen by the checks that use this.
    /// </summary>
    private static IEnumerable<GameObject> Children(Button b)
    {
        var t = b.transform;
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i).gameObject;
    }
}
