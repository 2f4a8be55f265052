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

/// <summary>A quarry card's looks, from the chosen environment's quarry flags (ids 0..6); no environment, no change.</summary>
public sealed class BirdLocking : EntryLocking
{
    protected override bool[]? Flags() => Flags(DataCentre.EnvID);

    /// <summary>The quarry flags of environment 1, 2 or 3; none for any other value.</summary>
    public static bool[]? Flags(int env) => env switch
    {
        1 => DataCentre.UnlockBirdEnvironment1,
        2 => DataCentre.UnlockBirdEnvironment2,
        3 => DataCentre.UnlockBirdEnvironment3,
        _ => null,
    };
}

/// <summary>Starts the current environment's quarry carousel on its last open quarry.</summary>
public sealed class SettingCurrentBird : Behaviour
{
    public EnhanceScrollViewHorizontal? BirdsEnv01, BirdsEnv02, BirdsEnv03;
    public int currentInt;

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    private void Refresh()
    {
        currentInt = 0;
        SettingCurrentUnlockedBird();
        Carousel(DataCentre.EnvID)?.SetUp();
    }

    public void SettingCurrentUnlockedBird()
    {
        var flags = BirdLocking.Flags(DataCentre.EnvID);
        var view = Carousel(DataCentre.EnvID);
        if (flags is null) return;
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) currentInt++;
        if (view is not null) view.startCenterIndex = currentInt - 1;
    }

    private EnhanceScrollViewHorizontal? Carousel(int env) => env switch
    {
        1 => BirdsEnv01,
        2 => BirdsEnv02,
        3 => BirdsEnv03,
        _ => null,
    };
}

/// <summary>
/// A quarry card of the carousel: grey away from the centre; at the centre white while the quarry is open and
/// grey while it is locked.
/// </summary>
public sealed class QuarryItem : EnhanceItemHorizontal
{
    public Image? face;
    public int buttonId;

    public bool IsOpen
    {
        get
        {
            var flags = BirdLocking.Flags(DataCentre.EnvID);
            return flags is not null && buttonId >= 0 && buttonId < flags.Length && flags[buttonId];
        }
    }

    public override void SetItemDepth(float depthCurveValue, float depthFactor, float itemCount) =>
        CarouselItemLayout.SetDepthOrder(transform, depthCurveValue, itemCount);

    public override void SetSelectState(bool isCenter)
    {
        if (face is not null)
            face.color = isCenter && IsOpen ? MyUGUIEnhanceItemHorizontal.OpenTint : MyUGUIEnhanceItemHorizontal.LockedTint;
    }
}
