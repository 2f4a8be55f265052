using Wildroad.Engine;
using Wildroad.Game.Tests.Robustness;

namespace Wildroad.Game.Tests;

/// <summary>A screen switch started while another one still waits behind the loading screen.</summary>
public class OverlappingSwitchTests
{
    private static HeadlessHost MainMenuWithSettingsOpen()
    {
        var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        host.Click("SettingsButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        Assert.NotNull(GameObject.Find("Settings"));
        return host;
    }

    // Settings opens over the main menu, so the menu and its buttons stay up while it comes back: a button of the
    // menu pressed then must leave its own screen alone on top, with the loading screen gone.
    private static void PressWhileTheMenuComesBack<TScreen>(HeadlessHost host, string button, string screen)
    {
        host.Click("SettingsCloseButton");
        host.Step();
        host.Click(button);
        host.StepSeconds(2 * MainMenuScene.SwitchDelay + 0.2f);

        Assert.Null(ScreenChecks.ScreensShown());
        Assert.NotNull(GameObject.Find(screen));
        Assert.Null(GameObject.Find("MainMenu"));
        Assert.Null(GameObject.Find("Loading"));
        Assert.IsType<TScreen>(MenuManager.Instance!.TopStack);
    }

    [Fact]
    public void A_main_menu_button_pressed_while_the_menu_comes_back_from_settings_leaves_only_its_screen()
    {
        using var host = MainMenuWithSettingsOpen();
        PressWhileTheMenuComesBack<LevelSelectionController>(host, "Env1Button", "LevelSelection");
    }

    [Fact]
    public void Free_coins_from_the_coin_store_over_the_main_menu_leaves_only_the_free_coins_screen_and_back_the_menu()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        host.Click("CoinStoreButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        host.Click("FreeCoinsButton");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);

        Assert.Null(ScreenChecks.ScreensShown());
        Assert.NotNull(GameObject.Find("FreeCash"));

        host.Click("FreeCashBack");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        Assert.Null(ScreenChecks.ScreensShown());
        Assert.True(GameObject.Find("MainMenu") is not null || GameObject.Find("CashStore") is not null);
    }

    [Fact]
    public void Coin_store_pressed_while_the_main_menu_comes_back_from_settings_leaves_only_the_coin_store()
    {
        using var host = MainMenuWithSettingsOpen();
        PressWhileTheMenuComesBack<CashStoreScript>(host, "CoinStoreButton", "CashStore");

        // And back: the main menu alone again.
        host.Click("StoreBack");
        host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);
        Assert.Null(ScreenChecks.ScreensShown());
        Assert.NotNull(GameObject.Find("MainMenu"));
    }
}
