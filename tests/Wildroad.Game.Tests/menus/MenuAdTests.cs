/*
 * Follows which ad placements AdManager reports as the game moves from the splash to the menus and
 * through loading screens. The tests drive a headless host by button clicks or by calling
 * MenuManager's scene-loading pair directly, then read the flags and banner views back.
 * OnSceneLoading puts a panel up and OnSceneLoaded ends it, with LoadingScript.Loading_Index, set
 * beforehand, choosing the panel.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

public class MenuAdTests
{
    /// <summary>
    /// Waits just past the menu switch delay, so the loading screen has gone by the time the flags
    /// are read.
    /// </summary>
    private static void Settle(HeadlessHost host) => host.StepSeconds(MainMenuScene.SwitchDelay + 0.1f);

    [Fact]
    public void Splash_places_the_rectangle_and_the_main_menu_swaps_it_for_the_top_banner()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        host.Step();
        var ads = AdManager.Current!;
        Assert.True(ads.isShowingRectangle);
        // Depends on the time check, so the two are compared instead of expecting a fixed value.
        Assert.Equal(ads.ShowAdsForTimeCheck(), ads.isShowingBanner02);

        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 400);
        host.Step();
        Assert.False(ads.isShowingRectangle);
        Assert.False(ads.isShowingBanner02);
        Assert.True(ads.initAdmobBanner);

        // A plain loading screen brings the rectangle up and takes it down again.
        host.Click("Env1Button");
        Assert.True(ads.isShowingRectangle);
        Settle(host);
        Assert.False(ads.isShowingRectangle);
    }

    [Fact]
    public void A_loading_screen_before_a_result_screen_leaves_its_banners_up()
    {
        using var host = TestGame.NewHost();
        host.Boot("MainMenu");
        host.Step();
        var ads = AdManager.Instance;
        var manager = MenuManager.Instance!;
        // Index 2 picks LoadingPanel2, whose closing leaves the rectangle up; the round with index
        // 0 after it takes the rectangle down.
        LoadingScript.Loading_Index = 2;
        manager.OnSceneLoading();
        Assert.True(GameObject.Find("LoadingPanel2") is not null);
        Assert.Null(GameObject.Find("LoadingPanel0"));
        manager.OnSceneLoaded();
        Assert.True(ads.isShowingRectangle);
        LoadingScript.Loading_Index = 0;
        manager.OnSceneLoading();
        manager.OnSceneLoaded();
        Assert.False(ads.isShowingRectangle);
    }

    [Fact]
    public void With_ads_removed_the_splash_menus_and_loading_screen_ask_for_no_ad()
    {
        using var host = TestGame.NewHost();
        DataCentre.noAds = true;
        DataCentre.Save();
        // Clears the value in memory after saving it, so the boot has to read it back from the
        // store for the test to pass.
        DataCentre.noAds = false;
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 400);
        host.Step();
        host.Click("Env1Button");
        Settle(host);
        host.Click("Level1Button");
        host.RunUntil(() => SceneManager.GetActiveScene().name == "ForestEnv01", 30);
        Settle(host);
        var ads = AdManager.Current!;
        Assert.Null(ads.adMob.bannerView02);
        Assert.Null(ads.adMob.bannerViewRectangle);
        Assert.False(ads.adMob.bannerView?.IsVisible ?? false);
        Assert.Equal(0, ads.currentSeqNum);
        Assert.DoesNotContain(host.Lines, l => l.Text.Contains("sequence", StringComparison.OrdinalIgnoreCase));
    }
}
