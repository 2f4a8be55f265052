using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The main menu's daily-reward button: it glows while a claim waits and shows the time to the next one otherwise.
/// Worked out from the stored claim moment every frame, so it is right whichever screen paid the last claim.
/// </summary>
public sealed class DailyRewardButton : Behaviour
{
    public Image? glow;
    public GameObject? ready, waiting;
    public Text? hoursText, minutesText, secondsText;

    /// <summary>True while the button shows a claim waiting.</summary>
    public bool ShowsReady { get; private set; }

    protected override void Update()
    {
        float left = DailyRewardScript.SecondsLeft(Device.Now);
        ShowsReady = left <= 0f;
        ready?.SetActive(ShowsReady);
        waiting?.SetActive(!ShowsReady);
        if (glow is not null)
        {
            glow.gameObject.SetActive(ShowsReady);
            float pulse = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 4f);
            glow.outlineColor = UiTheme.Gold.WithAlpha(0.35f + 0.65f * pulse);
        }
        if (ShowsReady) return;
        int total = (int)left;
        if (hoursText is not null) hoursText.text = CountdownText.Padded(Math.Min(99, total / 3600));
        if (minutesText is not null) minutesText.text = CountdownText.Padded(total / 60 % 60);
        if (secondsText is not null) secondsText.text = CountdownText.Padded(total % 60);
    }
}
