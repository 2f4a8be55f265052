using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>What the level complete and level fail screens share: the coin and score badges, the rectangle banner and Home.</summary>
public abstract class ResultScreen : IMenuController
{
    public Text? TotalCoinsText, TotalScoreText;
    public GameMaster? gamemaster;

    /// <summary>Where Home leads once the main menu's scene has loaded.</summary>
    public IMenuController? HomeMenu;

    private int shownCoins = int.MinValue, shownScore = int.MinValue;

    protected override void Update()
    {
        LevelUi.ShowNumber(TotalCoinsText, DataCentre.Coins, ref shownCoins);
        LevelUi.ShowNumber(TotalScoreText, DataCentre.Score, ref shownScore);
    }

    protected override void OnDisable()
    {
        AdCalls.HideAdmobBannerRectangle();
        // The screen outlives the level; the next showing finds the director again.
        gamemaster = null;
    }

    public void Home() => LevelButtons.HomeFromResult(gamemaster);

    public void HomeButton()
    {
        Home();
        if (EngineObject.Live(HomeMenu)) SwitchNextMenu(HomeMenu!);
    }
}
