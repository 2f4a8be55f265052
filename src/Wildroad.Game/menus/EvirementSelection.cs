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

/// <summary>
/// The open and locked looks of one entry (an environment, a quarry), refreshed every frame from its unlock flag:
/// the play look while open, the lock and its note while locked. An id outside the flags selects nothing.
/// </summary>
public abstract class EntryLocking : Behaviour
{
    /// <summary>0-based index into the entry's unlock flags.</summary>
    public int buttonID;
    public GameObject? TaptoPlay;
    public GameObject? Locked;
    public GameObject? Info;

    /// <summary>The flags this entry reads, or none while there is nothing to show.</summary>
    protected abstract bool[]? Flags();

    protected override void Update() => LockChecking();

    public void LockChecking()
    {
        var flags = Flags();
        if (flags is null || buttonID < 0 || buttonID >= flags.Length) return;
        bool open = flags[buttonID];
        TaptoPlay?.SetActive(open);
        Locked?.SetActive(!open);
        Info?.SetActive(!open);
    }
}

/// <summary>An environment button's looks, from the environment flags (ids 0..2).</summary>
public sealed class EnvironmentLocking : EntryLocking
{
    protected override bool[]? Flags() => DataCentre.UnlockEnvironment;
}
