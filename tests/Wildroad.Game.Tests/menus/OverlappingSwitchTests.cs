using Wildroad.Engine;
using Wildroad.Game.Tests.Robustness;

namespace Wildroad.Game.Tests;

/// <summary>A screen switch started while another one still waits behind the loading screen.</summary>
public class OverlappingSwitchTests
{
    [Fact]
    public void Free_coins_pressed_while_the_main_menu_comes_back_from_settings_leaves_only_the_free_coins_screen()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        host.Click("SettingsButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        Assert.NotNull(GameObject.Find("Settings"));

        // Settings opens over the main menu, so the menu and its buttons stay up while it comes back.
        host.Click("SettingsCloseButton");
        host.Step();
        host.Click("FreeCoinsButton");
        host.StepSeconds(2 * MainMenuScene.SwitchDelay + 0.2f);

        Assert.Null(ScreenChecks.ScreensShown());
        Assert.NotNull(GameObject.Find("FreeCash"));
        Assert.Null(GameObject.Find("MainMenu"));
        Assert.Null(GameObject.Find("Loading"));
        Assert.IsType<FreeCashScript>(MenuManager.Instance!.TopStack);

        // And back: the main menu alone again.
        host.Click("FreeCashBack");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        Assert.Null(ScreenChecks.ScreensShown());
        Assert.NotNull(GameObject.Find("MainMenu"));
    }
}
