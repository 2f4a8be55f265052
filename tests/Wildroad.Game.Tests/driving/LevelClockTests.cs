using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>The level's clock never runs while a loading screen covers the level.</summary>
public class LevelClockTests
{
    [Fact]
    public void The_clock_starts_when_the_level_is_first_shown_and_pause_and_resume_cost_it_nothing()
    {
        using var s = new DrivingSession();
        s.Host.Boot();
        s.WaitFor(() => SceneManager.GetActiveScene().name == "MainMenu", 8f, "main menu");
        s.Host.Step();
        s.Host.Click("Env1Button");
        s.WaitFor(() => DrivingSession.Active("LevelSelection") && !DrivingSession.Active("Loading"), 3f, "level selection");
        s.Host.StepSeconds(0.5f);
        s.Host.Click("Level1Button");
        s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading"), 12f, "HUD over the level");
        var gm = GameMaster.Current!;
        // The first tick is at once, as the level starts: the player's first sight of the clock is one second down.
        Assert.Equal(gm.totalGameTime - 1f, gm.currentGameTime);
        Assert.Equal(1f, Time.timeScale);

        s.Host.StepSeconds(5.5f);
        float before = gm.currentGameTime;
        s.Host.Click("HudPause");
        s.WaitFor(() => DrivingSession.Active("Pause") && !DrivingSession.Active("Loading"), 8f, "pause");
        s.Host.StepSeconds(4f);
        s.Host.Click("PauseResume");
        s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading"), 8f, "back in the level");
        Assert.Equal(before, gm.currentGameTime);
        s.Host.StepSeconds(2.1f);
        Assert.True(gm.currentGameTime < before, "the clock runs again under the HUD");
    }
}
