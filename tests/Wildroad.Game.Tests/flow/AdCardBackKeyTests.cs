using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

/// <summary>
/// The back key under a full-screen ad, on the real Snow Track through the real menus: the ad takes it (a card
/// closes, a video only once it may be closed) and the screen beneath never does.
/// </summary>
public class AdCardBackKeyTests
{
    private static GameMaster StartLevelOne(HeadlessHost host)
    {
        PlaySession.BootToMainMenu(host);
        PlaySession.EnterLevel(host, ready: () => GameMaster.Current?.player is not null);
        host.Step();
        return GameMaster.Current!;
    }

    [Fact]
    public void Escape_during_a_revive_video_leaves_the_offer_up_and_the_watched_video_brings_the_level_back()
    {
        using var host = TestGame.NewHost();
        var gm = StartLevelOne(host);
        gm.currentGameTime = 0.5f;
        PlaySession.WaitFor(host, () => Active("RevivePanel") && !Active("Loading"), 8f, "revive offer");
        host.Step();
        PlaySession.Click(host, "ReviveTimeVideo", "watch the video for time");
        host.RunUntil(() => Active("AdRewardedVideo"), 120, what: "the rewarded video");

        // Escape while the video runs: neither the video nor the offer beneath it go.
        host.Press(KeyCode.Escape);
        host.StepSeconds(1f);
        host.Press(KeyCode.Escape);
        Assert.True(Active("AdRewardedVideo"), "the video is still up");
        Assert.True(Active("RevivePanel"), "the revive offer is still open under the video");

        host.RunUntil(() => host.CanClick("VideoClose"), 60 * 10, what: "the video's end");
        // Once the video may be closed, Escape closes it, watched.
        host.Press(KeyCode.Escape);
        host.Step();
        Assert.False(Active("AdRewardedVideo"));
        Assert.Equal(gm.totalGameTime / 2f, gm.currentGameTime, 1f);
        PlaySession.WaitFor(host, () => Active("HUD") && !Active("Loading"), 6f, "back on the HUD");
        Assert.False(Active("LevelFailed"));
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(host.Lines, l => l.Text.Contains("nothing paid", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Escape_closes_an_interstitial_over_the_pause_and_the_pause_stays()
    {
        using var host = TestGame.NewHost();
        StartLevelOne(host);
        // The pause shows an ad every other time, and its sequence skips the run's first request.
        for (int i = 0; i < 6 && !host.CanClick("AdClose"); i++)
        {
            if (MenuManager.Instance?.TopStack is PauseMenuController) PlaySession.Click(host, "PauseResume", "resume");
            PlaySession.WaitFor(host, () => Active("HUD") && !Active("Loading") && Time.timeScale == 1f, 8f, "playing");
            host.Press(KeyCode.Escape);
            host.RunUntil(() => host.CanClick("AdClose") || (MenuManager.Instance?.TopStack is PauseMenuController && !Active("Loading")), 60 * 8);
            host.StepSeconds(1.5f);
        }
        Assert.True(host.CanClick("AdClose"), "an interstitial over the pause");
        Assert.IsType<PauseMenuController>(MenuManager.Instance?.TopStack);

        host.Press(KeyCode.Escape);
        host.Step();
        Assert.False(Active("AdInterstitial"));
        Assert.IsType<PauseMenuController>(MenuManager.Instance?.TopStack);
        Assert.Equal(0f, Time.timeScale);
    }
}
