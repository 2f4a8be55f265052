using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The main menu: coins and score, the three environments (each leads to the level selection), a quick level,
/// settings, rate and more-games links, promoted games, removing ads, and quitting through a confirmation pop-up.
/// It keeps the framework's back-key handling, which does nothing here because the menu has no previous screen.
/// </summary>
public sealed class MainMenuController : IMenuController
{
    /// <summary>The note that says why a tapped track is locked.</summary>
    public ToastNote? LockedNotice;

    public Text? TotalCashText;
    public Text? TotalScoreText;
    public GameObject? ExitPopUp;
    public GameObject? Env01;
    public GameObject? Env01Lock;
    public GameObject? Env02;
    public GameObject? Env02Lock;
    /// <summary>Shown while ads can still be removed.</summary>
    public GameObject? RemoveAdsButton;

    public string RateUsLink = "https://example.com/games/wildroad";
    public string MoreGamesLink = "https://example.com/games";
    public string[] PromoGameLinks =
    {
        "https://example.com/games/quillabee",
        "https://example.com/games/marrowind",
        "https://example.com/games/fernhollow",
        "https://example.com/games/saltmarsh",
    };

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        DataCentre.Load();
        if (TotalCashText is not null) TotalCashText.text = DataCentre.Coins.ToString(CultureInfo.InvariantCulture);
        if (TotalScoreText is not null) TotalScoreText.text = DataCentre.Score.ToString(CultureInfo.InvariantCulture);
        setPreviousMenu(null);
        if (!DataCentre.noAds)
        {
            MenuAds.ShowBanner();
            MenuAds.HideBanner02();
            MenuAds.HideRectangle();
        }
        LevelLocking();
        RemoveAdsButton?.SetActive(!DataCentre.noAds);
        Device.sleepTimeout = Device.NeverSleep;
    }

    protected override void Start() => LevelLocking();

    protected override void OnDisable()
    {
        if (!DataCentre.noAds) MenuAds.HideBanner();
    }

    /// <summary>Environment 1 follows its unlock flag, and so does environment 2, which the tenth level of environment 1 opens.</summary>
    public void LevelLocking()
    {
        bool env1 = DataCentre.UnlockEnvironment[0];
        Env01?.SetActive(env1);
        Env01Lock?.SetActive(!env1);
        bool env2 = DataCentre.UnlockEnvironment[1];
        Env02?.SetActive(env2);
        Env02Lock?.SetActive(!env2);
    }

    public void RateUs() => StoreLink.Open(RateUsLink);

    public void More() => StoreLink.Open(MoreGamesLink);

    /// <summary>Starts a level directly; the argument counts from 1.</summary>
    public void LoadLevel(int levelNumber)
    {
        DataCentre.CurrentLevel = levelNumber - 1;
        // The quick hunt belongs to no environment: left at the one chosen before, its win would open that
        // environment's levels, its clock would be that environment's and Replay would load that track.
        DataCentre.EnvID = 0;
        MenuManager.Instance?.LoadScene("MyGameScene");
    }

    public void QuitGameButton() => ExitPopUp?.SetActive(true);

    public void YesButton() => Device.Quit();

    public void NoButton() => ExitPopUp?.SetActive(false);

    public void Environment01() => ChooseEnvironment(1);

    public void Environment02() => ChooseEnvironment(2);

    public void Environment03() => ChooseEnvironment(3);

    private static void ChooseEnvironment(int id)
    {
        DataCentre.EnvID = id;
        DataCentre.backButtonDisable = false;
        if (!DataCentre.noAds) MenuAds.ShowSequence(0);
    }

    public void RemoveAds()
    {
        DataCentre.noAds = true;
        DataCentre.Save();
        // Banners already up would otherwise stay: every screen skips its banner calls from now on.
        MenuAds.HideBanner();
        MenuAds.HideBanner02();
        MenuAds.HideRectangle();
        RemoveAdsButton?.SetActive(false);
    }

    public void OpenPromoGame1() => OpenPromo(0);
    public void OpenPromoGame2() => OpenPromo(1);
    public void OpenPromoGame3() => OpenPromo(2);
    public void OpenPromoGame4() => OpenPromo(3);

    private void OpenPromo(int i)
    {
        if (i < PromoGameLinks.Length) StoreLink.Open(PromoGameLinks[i]);
    }
}
