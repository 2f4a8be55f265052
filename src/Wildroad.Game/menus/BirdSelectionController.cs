using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The Quick Hunt's quarry screen: the carousel of the chosen ground's seven quarries (none when no ground is
/// chosen), the back button (after a won level's Next, one that leads to the main menu), coins and score. The
/// device's back key does nothing here.
/// </summary>
public sealed class BirdSelectionController : IMenuController
{
    public GameObject? AllBirdsEnv01, AllBirdsEnv02, AllBirdsEnv03;
    public GameObject? backButtonEnabled;
    public GameObject? backButtonDisbaled;
    public Text? TotalCoinsText, TotalScoreText;

    protected override void OnEnable()
    {
        int env = DataCentre.EnvID;
        AllBirdsEnv01?.SetActive(env == 1);
        AllBirdsEnv02?.SetActive(env == 2);
        AllBirdsEnv03?.SetActive(env == 3);
        bool disabled = DataCentre.backButtonDisable;
        backButtonEnabled?.SetActive(!disabled);
        backButtonDisbaled?.SetActive(disabled);
        if (TotalCoinsText is not null) TotalCoinsText.text = DataCentre.Coins.ToString(CultureInfo.InvariantCulture);
        if (TotalScoreText is not null) TotalScoreText.text = DataCentre.Score.ToString(CultureInfo.InvariantCulture);
        Device.sleepTimeout = Device.NeverSleep;
    }

    protected override void OnDisable()
    {
        AllBirdsEnv01?.SetActive(false);
        AllBirdsEnv02?.SetActive(false);
        AllBirdsEnv03?.SetActive(false);
    }

    // Takes the place of the back-key handling: the back key does nothing on this screen.
    protected override void Update() { }

    public void BirdSelectionAd() { }
}
