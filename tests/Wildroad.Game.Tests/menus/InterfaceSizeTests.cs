using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

/// <summary>The largest interface size on the real screens: roomy ones grow, and every screen still fits and works.</summary>
public class InterfaceSizeTests
{
    // Every button the pointer reaches at its middle, on the game's own canvases (ads keep their size).
    private static Dictionary<string, Rect> Reachable()
    {
        var all = EngineObject.FindObjectsOfType<Button>();
        var found = new Dictionary<string, Rect>();
        foreach (var b in all)
        {
            var canvas = b.GetComponentInParent<Canvas>();
            if (!b.isActiveAndEnabled || !b.IsInteractable() || canvas is null || !canvas.IsShown || canvas.keepsItsSize) continue;
            var rect = b.GetComponent<RectTransform>()!.GetCanvasRect();
            var hit = EventSystem.Raycast(rect.center);
            for (var t = hit?.transform; t is not null; t = t.parent)
                if (t == b.transform) { found[b.gameObject.name] = rect; break; }
        }
        return found;
    }

    // How much larger than laid out an element is drawn: its own growth and that of what it sits in.
    private static float Grown(string name)
    {
        float g = 1f;
        for (var t = GameObject.Find(name)!.transform; t is not null; t = t.parent)
            g *= t.gameObject.GetComponent<RectTransform>()?.interfaceGrow ?? 1f;
        return g;
    }

    // The screen as it is at 100 % and at 150 %: what could be pressed still can, where it is drawn, inside the window;
    // and the element named <paramref name="grows"/> is drawn at least <paramref name="atLeast"/> times its size.
    private static void HoldsAtTheLargestSize(HeadlessHost host, string screen, string? grows = null, float atLeast = 1f)
    {
        Canvas.interfaceScale = 1f;
        host.Step();
        var normal = Reachable();
        Assert.NotEmpty(normal);
        Canvas.interfaceScale = GraphicsSettings.MaxUiScale / 100f;
        host.Step();
        var large = Reachable();
        var canvas = Canvas.FullRect;
        foreach (var name in normal.Keys)
        {
            Assert.True(large.TryGetValue(name, out var r), $"{screen}: {name} is covered at the largest size");
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= canvas.xMax + 0.5f && r.yMax <= canvas.yMax + 0.5f,
                $"{screen}: {name} at {r} leaves the window");
        }
        if (grows is not null) Assert.True(Grown(grows) >= atLeast, $"{screen}: {grows} grew only {Grown(grows)}");
        Canvas.interfaceScale = 1f;
        host.Step();
    }

    [Fact]
    public void At_the_largest_interface_size_every_main_screen_fits_and_every_button_is_still_pressed_where_it_is_drawn()
    {
        using var host = TestGame.NewHost();
        BootToMainMenu(host);
        PlayFor(host, 1f);
        HoldsAtTheLargestSize(host, "main menu");

        Click(host, "QuitButton", "the exit question");
        host.Step();
        // A pop-up has room round it: its card grows with its text, its buttons with it.
        HoldsAtTheLargestSize(host, "exit question", grows: "NoButton", atLeast: 1.3f);
        Click(host, "NoButton", "stay");
        host.Step();

        Click(host, "SettingsButton", "settings");
        PlayFor(host, 1f);
        HoldsAtTheLargestSize(host, "settings");
        Click(host, "GraphicsButton", "graphics");
        host.Step();
        HoldsAtTheLargestSize(host, "graphics");
        host.Press(KeyCode.Escape);
        Click(host, "SettingsCloseButton", "close settings");
        PlayFor(host, 1f);

        Click(host, "GunsButton", "GUNS");
        PlayFor(host, 1f);
        HoldsAtTheLargestSize(host, "GUNS");
        Click(host, "GunsBuyCoins", "coin store");
        PlayFor(host, 1f);
        HoldsAtTheLargestSize(host, "coin store");
        Click(host, "StoreBack", "back to GUNS");
        PlayFor(host, 1f);
        Click(host, "GunsBack", "back to the main menu");
        PlayFor(host, 1f);

        EnterLevel(host, ready: () => GameMaster.Current?.player is not null);
        PlayFor(host, 1f);
        HoldsAtTheLargestSize(host, "driving HUD", grows: "HudPause", atLeast: 1.1f);
        Click(host, "HudPause", "pause");
        WaitFor(host, () => Active("Pause") && !Active("Loading"), 5f, "the pause screen");
        // The pause's interstitial, closed as a player would.
        PlayFor(host, 2f);
        HoldsAtTheLargestSize(host, "pause");
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
