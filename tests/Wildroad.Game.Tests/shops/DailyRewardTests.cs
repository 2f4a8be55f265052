/*
 * Plays the daily reward through a booted game whose clock is a value the test sets, then checks
 * the stored claim moment's text form by itself. The screen tests claim, move s.Now, and reopen
 * the screen or step a frame so that the new time is taken up. That clock stands still while
 * frames run, so a countdown that moves between steps is moved by frame time. ClaimMomentTests
 * needs no game: it calls Encode and TryDecode directly and compares them with DateTime's own
 * binary form.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Shops;

public class DailyRewardTests
{
    /// <summary>
    /// Searched for again at every use, so the daily reward screen's script must exist at that
    /// moment; otherwise the next member access throws.
    /// </summary>
    private static DailyRewardScript Script => EngineObject.FindObjectOfType<DailyRewardScript>()!;

    /// <summary>
    /// Starts with the reward screen on top and its popup closed, since DailyBack must be
    /// pressable. Leaving and entering again makes the screen work out the wait from the changed
    /// s.Now.
    /// </summary>
    private static void Reopen(ShopSession s)
    {
        s.Click("DailyBack", "MainMenu");
        s.Click("DailyRewardButton", "DailyReward");
    }

    [Fact]
    public void A_fresh_player_claims_at_once_and_the_claim_opens_again_only_after_a_full_day()
    {
        using var s = new ShopSession();
        Assert.True(GameObject.Find("DailyRewardButton")!.GetComponent<DailyRewardButton>()!.ShowsReady);
        s.Click("DailyRewardButton", "DailyReward");
        Assert.Equal(new[] { "00", "00", "00" }, new[] { Script.RewardHoursText!.text, Script.RewardMintsText!.text, Script.RewardSecondText!.text });
        Assert.True(ShopSession.Active("RewardEnabled"));
        int before = DataCentre.Coins;
        s.Click("ClaimReward");
        int paid = DataCentre.Coins - before;
        // The amount is drawn from the reward table, so the test accepts any entry and then holds
        // the popup text to the amount really paid.
        Assert.Contains(paid, DataCentre.DailyRewardArray);
        Assert.Equal(paid + "Coins", s.Text("RewardText"));
        Assert.True(ShopSession.Active("RewardPopup"));
        Assert.Equal(DataCentre.Coins, s.Saved("Coins"));
        Assert.Equal(ClaimMoment.Encode(s.Now), s.SavedText("LastDateAd1"));
        // ToBinary of a local time sets the top bit of the 64-bit value, hence the minus sign.
        Assert.StartsWith("-", s.SavedText("LastDateAd1"));
        Assert.Equal(84, s.SavedRecords);
        s.Click("RewardPopupClose");
        Assert.False(s.Host.CanClick("ClaimReward"));

        // One minute of the wait is left. The screen's countdown has already lost some frames and
        // shows 0 minutes, while the menu button still shows the whole minute, 00:01:00.
        s.Now += new TimeSpan(23, 59, 0);
        Reopen(s);
        Assert.False(s.Host.CanClick("ClaimReward"));
        Assert.True(ShopSession.Active("ClaimWaiting"));
        Assert.Equal("0", s.Text("HoursText"));
        Assert.Equal("0", s.Text("MinutesText"));
        s.Click("DailyBack", "MainMenu");
        var button = GameObject.Find("DailyRewardButton")!.GetComponent<DailyRewardButton>()!;
        Assert.False(button.ShowsReady);
        Assert.True(button.waiting!.activeInHierarchy, "waiting shown");
        Assert.False(button.ready!.activeInHierarchy);
        Assert.Equal(new[] { "00", "01", "00" }, new[] { button.hoursText!.text, button.minutesText!.text, button.secondsText!.text });

        // Now 24 hours and 1 minute after the claim; one frame is enough for the menu button to
        // turn ready.
        s.Now += new TimeSpan(0, 2, 0);
        s.Host.Step();
        Assert.True(GameObject.Find("DailyRewardButton")!.GetComponent<DailyRewardButton>()!.ShowsReady);
        s.Click("DailyRewardButton", "DailyReward");
        Assert.True(s.Host.CanClick("ClaimReward"));
    }

    [Fact]
    public void A_claim_at_ten_seen_again_at_half_past_three_counts_down_from_eighteen_and_a_half_hours()
    {
        using var s = new ShopSession(new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Local));
        s.Click("DailyRewardButton", "DailyReward");
        s.Click("ClaimReward");
        s.Click("RewardPopupClose");
        s.Now = new DateTime(2026, 3, 10, 15, 30, 0, DateTimeKind.Local);
        Reopen(s);
        // From 10:00 to 15:30 is 5.5 hours, which leaves 18.5 hours or 66,600 seconds. The frames
        // played while reopening take it just below 18:30:00, so the minutes read 29.
        Assert.Equal("18", s.Text("HoursText"));
        Assert.Equal("29", s.Text("MinutesText"));
        Assert.InRange(Script.daySeconds1, 18.5f * 3600 - 5, 18.5f * 3600);
        float at = Script.daySeconds1;
        s.Host.StepSeconds(2f);
        // s.Now has not moved, so these two seconds come from the frames alone.
        Assert.InRange(at - Script.daySeconds1, 1.9f, 2.1f);
        Assert.False(s.Host.CanClick("ClaimReward"));
        Assert.True(ShopSession.Active("RewardDisabled"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a number")]
    [InlineData("12x4")]
    public void A_damaged_claim_moment_after_the_first_claim_opens_the_reward_with_one_log_line(string stored)
    {
        using var s = new ShopSession();
        // Makes this a player who has claimed before; a fresh player may claim at once, whatever
        // is stored.
        DataCentre.FirstTimeReward = false;
        DataCentre.LastDateAd1 = stored;
        DataCentre.Save();
        s.Click("DailyRewardButton", "DailyReward");
        Assert.True(s.Host.CanClick("ClaimReward"));
        // Many frames have run by now, so a message written on each frame would fail here. One at
        // error level would fail in the session's Dispose.
        Assert.Single(s.Host.Lines, l => l.Text.StartsWith("Daily reward: the stored claim moment", StringComparison.Ordinal));
        int before = DataCentre.Coins;
        s.Click("ClaimReward");
        Assert.Contains(DataCentre.Coins - before, DataCentre.DailyRewardArray);
    }

    [Fact]
    public void A_claim_made_days_ahead_opens_again_on_the_real_date_and_a_clock_a_little_behind_waits_at_most_a_day()
    {
        using var s = new ShopSession();
        s.Now += TimeSpan.FromDays(3);
        s.Click("DailyRewardButton", "DailyReward");
        int before = DataCentre.Coins;
        s.Click("ClaimReward");
        // Two more tries after the claim, by direct call and by key; the total gained must still
        // be a single table entry.
        Script.GetDailyReward();
        s.Host.Press(KeyCode.L);
        Assert.Contains(DataCentre.Coins - before, DataCentre.DailyRewardArray);
        s.Click("RewardPopupClose");

        // Back to the real date: a claim three days ahead is none this clock made, so the claim is open, not locked
        // for three days and more.
        s.Now -= TimeSpan.FromDays(3);
        Reopen(s);
        Assert.True(s.Host.CanClick("ClaimReward"));
        s.Click("ClaimReward");
        s.Click("RewardPopupClose");

        // A clock set back three hours after a claim waits, but not past the day a claim costs.
        s.Now -= TimeSpan.FromHours(3);
        // Plain subtraction would give 24 + 3 = 27 hours to wait; the checks below hold it to one
        // day.
        Reopen(s);
        Assert.False(s.Host.CanClick("ClaimReward"));
        Assert.True(Script.daySeconds1 <= DailyRewardScript.DaySeconds);
        Assert.InRange(int.Parse(s.Text("HoursText")), 0, 23);
    }

    [Fact]
    public void The_L_key_pays_only_in_development_mode()
    {
        using var s = new ShopSession();
        s.Click("DailyRewardButton", "DailyReward");
        int before = DataCentre.Coins;
        s.Host.Press(KeyCode.L);
        Assert.Equal(before, DataCentre.Coins);
        DevMode.Enabled = true;
        s.Host.Press(KeyCode.L);
        s.Host.Press(KeyCode.L);
        // Two presses pay at least 400 coins together, with no claim or wait between them.
        Assert.True(DataCentre.Coins - before >= 2 * 200);
        Assert.EndsWith(" Coins", s.Text("RewardText"));
    }
}

public class ClaimMomentTests
{
    /// <summary>
    /// The first-day row lies so close to DateTime.MinValue that its universal time falls before
    /// the range in zones more than half an hour east.
    /// </summary>
    public static IEnumerable<object[]> Moments() => new[]
    {
        new object[] { new DateTime(2026, 3, 10, 10, 0, 0) },
        new object[] { new DateTime(2026, 7, 1, 23, 59, 59, 999) },
        new object[] { new DateTime(2000, 1, 1, 0, 0, 0) },
        new object[] { new DateTime(1, 1, 1, 0, 30, 0) },
        new object[] { new DateTime(9999, 12, 30, 12, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_moment_is_stored_in_the_platform_local_binary_form_and_reads_back_to_the_same_local_time(DateTime local)
    {
        var text = ClaimMoment.Encode(local);
        Assert.Equal(DateTime.SpecifyKind(local, DateTimeKind.Local).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.True(long.Parse(text, System.Globalization.CultureInfo.InvariantCulture) < 0);
        Assert.True(ClaimMoment.TryDecode(text, out var back));
        // Compared with the platform's own decoding; DateTime equality looks at ticks and ignores
        // Kind.
        Assert.Equal(DateTime.FromBinary(long.Parse(text, System.Globalization.CultureInfo.InvariantCulture)), back);
    }

    /// <summary>
    /// The last row is all digits but too large for a long, so overflow must be refused like any
    /// other bad text, without an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("abc")]
    [InlineData("-")]
    [InlineData("99999999999999999999999")]
    public void Text_that_is_no_moment_is_refused(string? text) => Assert.False(ClaimMoment.TryDecode(text, out _));

    [Fact]
    public void Universal_and_unmarked_binary_dates_read_back_too()
    {
        // A universal moment comes back converted to local time, whereas the unmarked one below
        // keeps its clock reading.
        var utc = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);
        Assert.True(ClaimMoment.TryDecode(utc.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), out var a));
        Assert.Equal(utc.ToLocalTime(), a);
        var plain = new DateTime(2026, 3, 10, 9, 0, 0);
        Assert.True(ClaimMoment.TryDecode(plain.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), out var b));
        Assert.Equal(plain, b);
    }
}
