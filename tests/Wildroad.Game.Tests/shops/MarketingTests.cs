/*
 * Checks the promotion icons and their links, the notice shown when a link fails, and the ad test
 * screen. The tests swap what the game reaches through Device: the clock decides whether an icon
 * is shown, and the URL opener records links or throws. ShopSession installs its own recording
 * opener, so a test that wants another must set it after creating the session.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Robustness;

namespace Wildroad.Game.Tests.Shops;

/// <summary>
/// Throws the exception that starting a process raises on .NET when no program can be started, so
/// the game has to catch it and show its notice.
/// </summary>
internal sealed class BrokenOpener : IUrlOpener
{
    public void Open(Uri url) => throw new System.ComponentModel.Win32Exception("no opener");
}

public class MarketingTests
{
    /// <summary>
    /// The release date set below is 1 June 2025. Midnight itself counts as released, one second
    /// earlier does not.
    /// </summary>
    [Theory]
    [InlineData("2025-06-01 00:00:00", true)]
    [InlineData("2025-05-31 23:59:59", false)]
    [InlineData("2026-01-01 12:00:00", true)]
    public void Promotion_icons_show_from_midnight_of_their_release_date(string now, bool shown)
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Promo", 0, _ => { }) });
        host.Boot();
        Device.Clock = () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var go = new GameObject("Icons");
        // Kept inactive until the date and icons are filled in, because activating it is what
        // makes the script compare dates; no frame runs before the assertion.
        go.SetActive(false);
        var script = go.AddComponent<MarketingScript>();
        var icon = new GameObject("Vantrel");
        script.marketingICONS = new GameObject?[] { icon };
        script.Day = 1;
        script.Month = 6;
        script.Year = 2025;
        go.SetActive(true);
        Assert.Equal(shown, icon.activeSelf);
    }

    [Theory]
    [InlineData("Vantrel", "https://example.com/games/vantrel")]
    [InlineData("Oskarine", "https://example.com/games/oskarine")]
    [InlineData("Pellimor", "https://example.com/games/pellimor")]
    [InlineData("vantrel", null)]
    [InlineData("Promo1Button", null)]
    public void A_promotion_button_opens_its_game_by_name_and_any_other_name_opens_nothing(string name, string? link)
    {
        using var s = new ShopSession();
        s.Click("CoinStoreButton", "CashStore");
        var icons = EngineObject.FindObjectOfType<MarketingIconScript>()!;
        // A bare object with nothing but a name, so the name alone picks the link. The match is
        // case-sensitive, as the lower-case row shows.
        icons.MarketICON(new GameObject(name));
        Assert.Equal(link is null ? Array.Empty<string>() : new[] { link }, s.Browser.Opened.Select(u => u.AbsoluteUri).ToArray());
    }

    [Fact]
    public void The_promotion_buttons_of_the_coin_store_open_their_game()
    {
        using var s = new ShopSession();
        s.Click("CoinStoreButton", "CashStore");
        s.Click("Oskarine");
        Assert.Equal("https://example.com/games/oskarine", Assert.Single(s.Browser.Opened).AbsoluteUri);
    }

    [Fact]
    public void A_link_that_cannot_be_opened_says_so_on_screen()
    {
        using var s = new ShopSession();
        Device.UrlOpener = new BrokenOpener();
        s.Click("RateButton");
        Assert.Equal(StoreLink.CannotOpen, MenuNotice.Showing);
        // Waits until the first notice is gone, so that the one asserted after the next click can
        // only come from that click.
        s.Host.StepSeconds(MenuNotice.ShowSeconds + 0.5f);
        Assert.Null(MenuNotice.Showing);
        s.Click("Promo2Button");
        Assert.Equal(StoreLink.CannotOpen, MenuNotice.Showing);
    }

    [Fact]
    public void The_ad_test_screen_drives_the_ad_manager_by_hand()
    {
        using var host = TestGame.NewHost();
        Device.UrlOpener = new NoBrowser();
        host.Boot("AdTest");
        host.Step();
        var ads = AdManager.Current!.adMob;
        host.Click("ShowBanner");
        host.RunUntil(() => ads.bannerView02?.IsVisible == true, 600, what: "bottom banner");
        host.Click("HideBanner");
        host.Click("ShowFBBanner");
        host.RunUntil(() => ads.bannerViewRectangle?.IsVisible == true, 600, what: "rectangle");
        // A bottom banner that no longer exists counts as hidden. The rectangle below must still
        // exist after hiding and merely be invisible.
        Assert.False(ads.bannerView02?.IsVisible ?? false);
        host.Click("HideFBBanner");
        host.Step();
        Assert.False(ads.bannerViewRectangle!.IsVisible);
        // The sequence skips its first request, as it does on the main menu.
        host.Click("Showint");
        // The log is checked only after this second press, the first one that can reach the
        // networks.
        host.Click("Showint");
        Assert.True(host.LoggedContaining("Ad network: "));
        // The first asks the networks to load; once loaded, one shows.
        host.StepSeconds(3f);
        host.Click("Showint");
        host.RunUntil(() => AdSimulation.IsFullScreenShowing, 600, what: "interstitial");
    }
}
