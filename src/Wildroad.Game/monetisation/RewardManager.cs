using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Receives every finished rewarded video and pays the reward the asking screen chose beforehand in
/// <see cref="RewardType"/>: 1 to 4 the free-coin offers, 5 the crash revive, 6 the time-up revive,
/// 7 the in-level free-time offer. Each payout is guarded for a second, so a double report pays once.
/// </summary>
public sealed class RewardManager : Behaviour
{
    public const int FreeTimeReward = 7;

    private static RewardManager? _instance;

    public int RewardType;
    // Pending flags of offers 1 to 4: set by the offer's watch button, cleared a second after it was paid.
    public int is3000;
    public int is5000;
    public int is10000;
    public int is20000;
    public int abFreeCash1;
    public int abFreeCash2;
    public int abFreeCash3;
    public int abFreeCash4;
    public int abFreeTime;

    /// <summary>The screen whose watch button asked for the video being shown.</summary>
    public IRewardedVideoListener? asker;

    static RewardManager() => StaticReset.Register(() => _instance = null);

    /// <summary>The single instance; takes the one in the scene, or makes one, when none is registered.</summary>
    public static RewardManager Instance =>
        PersistentManager.Resolve(ref _instance, static () => new GameObject("RewardManager").AddComponent<RewardManager>());

    protected override void Awake() => PersistentManager.Claim(ref _instance, this);

    /// <summary>A free-coin offer's watch button: the next finished video pays offer 1 to 4 and is counted by <paramref name="panel"/>.</summary>
    public void ExpectFreeCash(int offer, IRewardedVideoListener panel)
    {
        RewardType = offer;
        asker = panel;
        // A new video for this offer: the last one's one-second guard (against a double report) is over.
        switch (offer)
        {
            case 1: NewVideo(ref abFreeCash1, nameof(ResetABFreeCash1), nameof(ResetIS2000)); is3000 = 1; break;
            case 2: NewVideo(ref abFreeCash2, nameof(ResetABFreeCash2), nameof(ResetIS5000)); is5000 = 1; break;
            case 3: NewVideo(ref abFreeCash3, nameof(ResetABFreeCash3), nameof(ResetIS15000)); is10000 = 1; break;
            case 4: NewVideo(ref abFreeCash4, nameof(ResetABFreeCash4), nameof(ResetIS50000)); is20000 = 1; break;
        }
    }

    private void NewVideo(ref int guard, string resetGuard, string resetPending)
    {
        CancelInvoke(resetGuard);
        CancelInvoke(resetPending);
        guard = 0;
    }

    /// <summary>The free-time offer's watch button: the next finished video gives the level its extra time.</summary>
    public void ExpectFreeTime(IRewardedVideoListener offer)
    {
        RewardType = FreeTimeReward;
        asker = offer;
    }

    public void ManageAllRewards()
    {
        switch (RewardType)
        {
            case 1:
                if (abFreeCash1 != 0 || is3000 != 1) return;
                abFreeCash1 = 1;
                PayFreeCash("AdsIncrement2000", nameof(ResetABFreeCash1), nameof(ResetIS2000));
                break;
            case 2:
                if (abFreeCash2 != 0 || is5000 != 1) return;
                abFreeCash2 = 1;
                PayFreeCash("AdsIncrement5000", nameof(ResetABFreeCash2), nameof(ResetIS5000));
                break;
            case 3:
                if (abFreeCash3 != 0 || is10000 != 1) return;
                abFreeCash3 = 1;
                PayFreeCash("AdsIncrement10000", nameof(ResetABFreeCash3), nameof(ResetIS15000));
                break;
            case 4:
                if (abFreeCash4 != 0 || is20000 != 1) return;
                abFreeCash4 = 1;
                PayFreeCash("AdsIncrement20000", nameof(ResetABFreeCash4), nameof(ResetIS50000));
                break;
            case 5:
            case 6:
                PayRevive(RewardType == 5);
                break;
            case FreeTimeReward:
                PayFreeTime();
                break;
        }
    }

    private void PayFreeCash(string key, string resetGuard, string resetPending)
    {
        SettingsStore.SetInt(key, SettingsStore.GetInt(key, 0) + 1);
        Invoke(resetGuard, 1f);
        Invoke(resetPending, 1f);
        var panel = asker;
        if (panel is EngineObject o && !Live(o)) panel = null;
        if (panel is null) Log.Warning($"Rewarded video for free-coin offer {RewardType} finished, but the offer's panel is gone");
        else panel.onRewardedVideoCompleted();
    }

    private void PayRevive(bool crash)
    {
        if (abFreeTime != 0) return;
        var offer = FindObjectOfType<IReviveOffer>();
        if (offer is null)
        {
            Log.Warning($"Rewarded video for a revive (type {RewardType}) finished, but no revive offer is open: nothing paid");
            return;
        }
        if (crash) Log.Info("Enter Reward Type");
        abFreeTime = 1;
        Time.timeScale = 1f;
        if (crash)
        {
            offer.AfterReward();
            Log.Info("Enter Reward Type");
        }
        else offer.AfterReward_Timeup();
        Invoke(nameof(ResetABFreeTime), 1f);
    }

    private void PayFreeTime()
    {
        if (abFreeTime != 0) return;
        var offer = asker;
        if (offer is null || (offer is Behaviour b && !b.isActiveAndEnabled))
        {
            Log.Warning("Rewarded video for extra time finished, but the free-time offer is closed: nothing paid");
            return;
        }
        abFreeTime = 1;
        offer.onRewardedVideoCompleted();
        Invoke(nameof(ResetABFreeTime), 1f);
    }

    public void ResetABFreeCash1() => abFreeCash1 = 0;
    public void ResetABFreeCash2() => abFreeCash2 = 0;
    public void ResetABFreeCash3() => abFreeCash3 = 0;
    public void ResetABFreeCash4() => abFreeCash4 = 0;
    public void ResetIS2000() => is3000 = 0;
    public void ResetIS5000() => is5000 = 0;
    public void ResetIS15000() => is10000 = 0;
    public void ResetIS50000() => is20000 = 0;
    public void ResetABFreeTime() => abFreeTime = 0;
}
