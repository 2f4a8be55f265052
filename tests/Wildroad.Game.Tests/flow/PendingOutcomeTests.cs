/*
 * Checks what becomes of a win or a time-out when the player pauses before its screen has opened.
 * RaiseOutcome starts the outcome and returns the screen it should lead to, and PauseNow then
 * pauses and waits. After a resume that screen must open, and a win must pay; after Home or
 * Restart it must not open at all.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>A level's outcome comes a moment after the event; the player may pause or leave in between.</summary>
public class PendingOutcomeTests
{
    private static bool Active(Component c) => FlowFixture.Active(c);

    private static IMenuController RaiseOutcome(FlowFixture f, bool win)
    {
        if (win)
        {
            TestLevelScene.Goal.Reach();
            return f.Complete;
        }
        // With the clock at zero, one step lets the time-out be noticed, so the pause that follows
        // comes after it.
        f.SkipClockTo(0f);
        f.Host.Step();
        return f.Revive;
    }

    private static void PauseNow(FlowFixture f)
    {
        f.Host.Click("HudPause");
        // Six seconds is well past the two-second delay of a win, so an outcome that ignored the
        // pause would have opened by then.
        f.Host.StepSeconds(6f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outcome_raised_just_before_a_pause_waits_for_the_player_to_resume(bool win)
    {
        using var f = new FlowFixture(ads: true);
        f.StartLevel(1, 0);
        var outcome = RaiseOutcome(f, win);
        PauseNow(f);
        // Pausing with ads on may bring up an interstitial, which would cover the resume button.
        if (f.Host.CanClick("AdClose")) f.Host.Click("AdClose");
        Assert.True(Active(f.Pause));
        Assert.False(Active(outcome));
        Assert.Same(f.Pause, f.Manager.TopStack);
        Assert.Equal(0, DataCentre.Coins);

        f.Host.Click("PauseResume");
        f.Host.RunUntil(() => Active(outcome) && !Active(f.Loading), 900, what: "the outcome after resuming");
        Assert.False(Active(f.Pause));
        Assert.False(Active(f.Hud));
        Assert.Same(outcome, f.Manager.TopStack);
        // A time-out leads to the revive offer and pays nothing, so the checks on cash and banner
        // are for a win.
        if (!win) return;
        Assert.Equal(DataCentre.LevelCompleteCash[0], DataCentre.Coins);
        // The result card comes with its rectangle banner, as it does without a pause in between.
        f.Host.StepSeconds(1f);
        Assert.True(AdManager.Current!.adMob.bannerViewRectangle!.IsVisible);
    }

    [Theory]
    [InlineData("PauseHome", true)]
    [InlineData("PauseRestart", true)]
    [InlineData("PauseHome", false)]
    [InlineData("PauseRestart", false)]
    public void An_outcome_of_a_level_the_player_left_from_the_pause_screen_never_shows_or_pays(string button, bool win)
    {
        using var f = new FlowFixture();
        f.StartLevel(1, 0);
        var outcome = RaiseOutcome(f, win);
        PauseNow(f);
        f.Host.Click(button);
        // Looks after each of 720 steps, since a screen that opened briefly and closed again would
        // escape a single check at the end.
        for (int i = 0; i < 12 * 60; i++)
        {
            f.Host.Step();
            Assert.False(Active(outcome), "the left level's outcome opened");
        }
        Assert.Equal(0, DataCentre.Coins);
        // The slow motion or stop of the level that was left must not carry over into the menu or
        // the new level.
        Assert.Equal(1f, Time.timeScale);
        if (button == "PauseHome") Assert.True(Active(f.Menu));
        else Assert.True(Active(f.Hud) && GameMaster.Current is not null && !Active(f.Loading));
        Assert.DoesNotContain(f.Host.Lines, l => l.Level == LogLevel.Error);
    }
}
