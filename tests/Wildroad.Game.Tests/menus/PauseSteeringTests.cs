/*
 * Plays from boot through the main menu and level selection into a level, pauses with Escape and
 * checks whether the steering controls are there. Both cases take the same path and differ only in
 * the card clicked, so each wait has to see its screen up and the loading screen gone before the
 * next click.
 */
using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Menus;

/// <summary>The pause screen offers the steering modes only where there is a bus to steer.</summary>
public class PauseSteeringTests
{
    [Theory]
    [InlineData("Env1Button", "ForestEnv01", true)]
    [InlineData("Env3Button", "ForestEnv03", false)]
    public void Pause_shows_the_steering_choice_in_a_driving_level_and_hides_it_in_a_hunt(string card, string scene, bool steering)
    {
        using var host = TestGame.NewHost();
        host.Boot();
        WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu", 8f, "main menu");
        host.StepSeconds(1f);
        host.Click(card);
        WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), 4f, "level selection");
        host.StepSeconds(0.5f);
        host.Click("Level1Button");
        // The player is part of the condition because an active HUD does not by itself prove that
        // GameMaster has one.
        WaitFor(host, () => Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null, 15f, "the level");
        Assert.Equal(scene, SceneManager.GetActiveScene().name);

        host.Press(KeyCode.Escape);
        WaitFor(host, () => Active("Pause") && !Active("Loading"), 8f, "pause screen");
        host.Step();

        Assert.Equal(steering, Active("SteeringCaption"));
        foreach (var name in new[] { "SteerButtons", "SteerTilt", "SteerWheel" })
            Assert.Equal(steering, host.CanClick(name));
        Assert.True(host.CanClick("PauseResume"));
    }
}
