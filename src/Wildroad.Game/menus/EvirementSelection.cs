using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The Quick Hunt's ground screen: the snowfield (environment 1) and the meadow (environment 2), each open or
/// locked by its environment flag. A ground's choose button sits inside its open look, so a locked ground cannot
/// be chosen. The banner and ad sequence 1 show while the screen is up (unless ads are removed). The device's
/// back key does nothing here: the screen's own back button leads back.
/// </summary>
public sealed class EvirementSelection : IMenuController
{
    public GameObject? Env01;
    public GameObject? Env01Lock;
    public GameObject? Env02;
    public GameObject? Env02Lock;
    public Text? TotalCoinsText;
    public Text? TotalScoreText;

    private int shownCoins = int.MinValue, shownScore = int.MinValue;

    protected override void Awake() => LevelLocking();

    protected override void OnEnable()
    {
        if (!DataCentre.noAds)
        {
            MenuAds.ShowBanner();
            MenuAds.ShowSequence(1);
        }
        LevelLocking();
    }

    protected override void OnDisable() => MenuAds.HideBanner();

    // Takes the place of the back-key handling: the back key does nothing on this screen.
    protected override void Update()
    {
        LevelUi.ShowNumber(TotalCoinsText, DataCentre.Coins, ref shownCoins);
        LevelUi.ShowNumber(TotalScoreText, DataCentre.Score, ref shownScore);
    }

    public void Environment01()
    {
        DataCentre.EnvID = 1;
        DataCentre.backButtonDisable = false;
    }

    public void Environment02()
    {
        DataCentre.EnvID = 2;
        DataCentre.backButtonDisable = false;
    }

    public void LevelLocking()
    {
        bool one = DataCentre.UnlockEnvironment[0];
        Env01?.SetActive(one);
        Env01Lock?.SetActive(!one);
        bool two = DataCentre.UnlockEnvironment[1];
        Env02?.SetActive(two);
        Env02Lock?.SetActive(!two);
    }
}
