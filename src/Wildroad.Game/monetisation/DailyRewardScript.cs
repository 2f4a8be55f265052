using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The daily reward: the first claim is open at once, then one claim every 24 hours of the device clock, each paying
/// a random amount of <see cref="DataCentre.DailyRewardArray"/>. The countdown is worked out again from the stored
/// claim moment every time the screen opens, so time away from it (or with the game closed) counts.
/// </summary>
public sealed class DailyRewardScript : Behaviour
{
    public const float DaySeconds = 86400f;

    public Text? RewardHoursText, RewardMintsText, RewardSecondText;
    public GameObject? RewardDisabled, RewardEnabled;
    public GameObject? DisabledGetReward, EnabledGetReward;
    public float lastSavedTime;
    public float daySeconds1 = DaySeconds;
    public Text? RewardText;
    public GameObject? RewardPopup;
    public int hours, min, sec;
    public DateTime dt;
    public bool isRawardDayRecieved1;
    public Text? TotalCoinsText, TotalScoreText;
    public DateTime currentDate;
    public TimeSpan difference;

    private BalanceLabels balances;
    // The countdown runs in double: a float near a day's seconds cannot take a frame's time off exactly.
    private double remaining = DaySeconds;

    /// <summary>True while a claim can be made.</summary>
    public bool Available => DataCentre.FirstTimeReward || daySeconds1 < 1f;

    // Every time the screen opens, not once per run: the screen lives as long as the menus.
    protected override void OnEnable()
    {
        DataCentre.Load();
        daySeconds1 = DaySeconds;
        remaining = DaySeconds;
        if (DataCentre.FirstTimeReward) return;
        OnGameStartTime1();
        Log.Info("Total Sec " + difference.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The countdown from the stored claim moment; a damaged moment opens the claim.</summary>
    public void OnGameStartTime1()
    {
        currentDate = Device.Now;
        if (!ClaimMoment.TryDecode(DataCentre.LastDateAd1, out var claimed))
        {
            Log.Warning($"Daily reward: the stored claim moment '{DataCentre.LastDateAd1}' cannot be read; the reward is open");
            difference = TimeSpan.FromSeconds(DaySeconds);
            daySeconds1 = 0f;
            remaining = 0;
            return;
        }
        difference = currentDate - claimed;
        // A claim more than a day ahead of the clock is no claim this clock could have made (a clock that was far
        // ahead, a damaged save): it opens the claim as a damaged moment does, instead of a wait of years. A clock
        // set back a little waits, but never longer than the day a claim costs.
        if (-difference.TotalSeconds > DaySeconds)
        {
            Log.Info($"Daily reward: the stored claim moment lies {-difference.TotalDays:0.#} days ahead of the clock; the reward is open");
            difference = TimeSpan.FromSeconds(DaySeconds);
            daySeconds1 = 0f;
            remaining = 0;
            return;
        }
        remaining = Math.Min(daySeconds1 - difference.TotalSeconds, DaySeconds);
        daySeconds1 = (float)remaining;
    }

    protected override void Update()
    {
        balances.Refresh(TotalCoinsText, TotalScoreText);
        if (DataCentre.FirstTimeReward)
        {
            SetLabels(CountdownText.Padded(0), CountdownText.Padded(0), CountdownText.Padded(0));
            EnabledGetReward?.SetActive(true);
            RewardEnabled?.SetActive(true);
            DisabledGetReward?.SetActive(false);
            RewardDisabled?.SetActive(false);
        }
        else
        {
            Timer1();
            SetLabels(CountdownText.Plain(hours), CountdownText.Plain(min), CountdownText.Plain(sec));
        }
        if (DevMode.Enabled && Input.GetKeyDown(KeyCode.L)) Pay(" Coins");
    }

    public void Timer1()
    {
        remaining -= Time.deltaTime;
        if (remaining < 1) remaining = 0;
        daySeconds1 = (float)remaining;
        int total = (int)remaining;
        hours = total / 3600 % 24;
        min = total / 60 % 60;
        sec = total % 60;
        bool open = daySeconds1 < 1f;
        RewardEnabled?.SetActive(open);
        EnabledGetReward?.SetActive(open);
        RewardDisabled?.SetActive(!open);
        DisabledGetReward?.SetActive(!open);
    }

    /// <summary>The claim button. Only an open claim pays, so a double press or a second path cannot pay twice.</summary>
    public void GetDailyReward()
    {
        if (!Available) return;
        Pay("Coins");
    }

    private void Pay(string unit)
    {
        DataCentre.LastDateAd1 = ClaimMoment.Encode(Device.Now);
        DataCentre.Save();
        int amount = DataCentre.DailyRewardArray[Device.Random.Range(0, DataCentre.DailyRewardArray.Length)];
        DataCentre.AddCoins(amount);
        UiSounds.RewardClaimed();
        DataCentre.FirstTimeReward = false;
        DataCentre.Save();
        Log.Info("Daily Reward Coins " + amount);
        if (RewardText is not null) RewardText.text = amount + unit;
        RewardPopup?.SetActive(true);
        daySeconds1 = DaySeconds;
        remaining = DaySeconds;
        OnGameStartTime1();
    }

    public void RewardPopUpClose() => RewardPopup?.SetActive(false);

    public void ShowRewardAd1() { }

    private void SetLabels(string h, string m, string s)
    {
        if (RewardHoursText is not null) RewardHoursText.text = h;
        if (RewardMintsText is not null) RewardMintsText.text = m;
        if (RewardSecondText is not null) RewardSecondText.text = s;
    }

    /// <summary>
    /// Seconds until the next claim opens, from the stored state alone (the main menu's button); 0 when a claim is
    /// open now, including a damaged claim moment.
    /// </summary>
    public static float SecondsLeft(DateTime now)
    {
        if (DataCentre.FirstTimeReward || !ClaimMoment.TryDecode(DataCentre.LastDateAd1, out var claimed)) return 0f;
        float left = DaySeconds - (float)(now - claimed).TotalSeconds;
        return left < 1f ? 0f : left;
    }
}
