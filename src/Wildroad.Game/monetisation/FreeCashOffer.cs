using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// One free-coin offer: each rewarded video the player asked for here counts once, and when the stored counter
/// reaches the offer's threshold the coins are paid, the counter starts again and the payout popup opens.
/// The four offers differ only in their values; <see cref="FreeCash1"/> to <see cref="FreeCash4"/> name them.
/// </summary>
public abstract class FreeCashOffer : Behaviour, IRewardedVideoListener
{
    /// <summary>1 for 3 seconds after a video counted.</summary>
    public int ab;
    /// <summary>1 for 1 second after a payout.</summary>
    public int ad;
    public Text? AdsText;
    public Text? FreeCashText;
    public GameObject? FreeCashPopup;

    private int shownCount = -1;

    protected FreeCashOffer(int offer, int sequence, int threshold, int amount)
    {
        Offer = offer;
        Sequence = sequence;
        Threshold = threshold;
        Amount = amount;
        AmountText = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The reward type this offer sets on the reward manager (1 to 4).</summary>
    public int Offer { get; }
    /// <summary>The ad sequence its watch button shows.</summary>
    public int Sequence { get; }
    /// <summary>Videos that fill the offer.</summary>
    public int Threshold { get; }
    /// <summary>Coins it pays.</summary>
    public int Amount { get; }
    /// <summary>The amount as its card and the payout popup show it.</summary>
    internal string AmountText { get; }
    /// <summary>The panel's copy of its counter.</summary>
    protected abstract ref int Counter { get; }
    /// <summary>The counter kept in the game data store.</summary>
    protected abstract ref int Stored { get; }
    protected abstract ref int Pending { get; }
    protected abstract string ResetPendingName { get; }

    protected override void OnEnable() => Counter = Stored;

    protected void Watch()
    {
        // A new video: the guard against a double report of the last one must not swallow this one. The game
        // stands still while a video is up, so the guard's few seconds of game time outlast a video watched
        // straight after the last.
        CancelInvoke(nameof(ResetAB));
        CancelInvoke(ResetPendingName);
        ab = 0;
        Pending = 1;
        RewardManager.Instance.ExpectFreeCash(Offer, this);
        AdManager.Instance.ShowSequence(Sequence);
    }

    public void onRewardedVideoCompleted()
    {
        if (ab == 0 && Pending == 1)
        {
            ab = 1;
            Counter++;
            Stored = Counter;
            DataCentre.Save();
            Invoke(nameof(ResetAB), 3f);
            Invoke(ResetPendingName, 2f);
        }
        Log.Info("Sample: Event received : Rewarded Video Complete");
    }

    /// <summary>Pays once the stored counter reaches the threshold; then shows the counter.</summary>
    protected void PayoutTest()
    {
        if (Stored >= Threshold && ad == 0)
        {
            ad = 1;
            Counter = 0;
            DataCentre.AddCoins(Amount);
            UiSounds.RewardClaimed();
            // The counter is cleared before the first save, so no saved state holds both the coins and a full counter.
            Stored = 0;
            DataCentre.Save();
            if (FreeCashText is not null) FreeCashText.text = AmountText;
            FreeCashPopup?.SetActive(true);
            DataCentre.Save();
            Invoke(nameof(ResetAD), 1f);
        }
        ShowCounter();
    }

    private void ShowCounter()
    {
        if (AdsText is null || Counter == shownCount) return;
        shownCount = Counter;
        AdsText.text = Counter + " / " + Threshold;
    }

    public void ResetAB() => ab = 0;

    public void ResetAD() => ad = 0;

    public void SetupEvents() { }

    public void onInterstitialAdShown() => Log.Info("Sample: onInterstitialAdShown called");

    public void onVideoAdShown() => Log.Info("Sample: onVideoAdShown called");

    public void onRewardedVideoAdShown() => Log.Info("Sample: onRewardedVideoAdShown called");

    public void onPopupAdShown() { }
}
