/*
 * Builds a camera, the ad manager and one canvas in a single pass. The button actions are methods
 * bound to the TestScript on that canvas, so the component must exist before the button table is
 * filled; a loop then turns each row into a placed button.
 */
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// Development scene "AdTest" (--scene AdTest): five buttons that drive the ad manager by hand, to see the banners
/// and an interstitial without playing to them.
/// </summary>
public static class AdTestScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        AdSetup.CreateAdManager();
        var canvasGo = new GameObject("AdTestCanvas");
        canvasGo.AddComponent<Canvas>();
        var test = canvasGo.AddComponent<TestScript>();
        var s = canvasGo.transform;
        Backdrop(s, "Backdrop", SkyTop, SkyBottom);
        Label(s, "Title", "AD TEST", 46, Gold, true).rectTransform.Place(V(0.5f, 0f), V(600, 60), V(0, 90));
        Label(s, "Hint", "Development screen: each button calls the ad manager directly.", 22, TextSoft).rectTransform
            .Place(V(0.5f, 0f), V(900, 32), V(0, 150));
        (string name, string label, Action act)[] buttons =
        {
            ("ShowFBBanner", "SHOW RECTANGLE", test.ShowFBBanner),
            ("HideFBBanner", "HIDE RECTANGLE", test.HideFBBanner),
            ("ShowBanner", "SHOW BOTTOM BANNER", test.ShowBanner),
            ("HideBanner", "HIDE BOTTOM BANNER", test.HideBanner),
            ("Showint", "SHOW INTERSTITIAL", test.Showint),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Colour and centring go by table position: a row inserted before the interstitial
            // would take index 4 and its orange look.
            var b = Button(s, buttons[i].name, buttons[i].label, i == 4 ? OrangeTop : BlueTop, i == 4 ? OrangeBottom : BlueBottom, buttons[i].act, 24);
            // Integer division pairs the buttons in rows 86 apart: i = 3 gives x 200, y 220 + 1 *
            // 86 = 306; i = 4 sits alone at x 0, y 392.
            b.GetComponent<RectTransform>()!.Place(V(0.5f, 0f), V(380, 62), V(i == 4 ? 0 : i % 2 == 0 ? -200 : 200, 220 + i / 2 * 86));
        }
    }
}
