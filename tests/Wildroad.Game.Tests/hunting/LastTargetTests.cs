using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>
/// The last target downed with a second on the clock wins, in every kind of hunt, through the real menus and the
/// hunt's own creatures: a dying animal is down from the frame it is shot, though its body lies there 2.5 s more.
/// </summary>
public class LastTargetTests
{
    /// <summary>A hunt as the test plays it: how to put its clock at some whole seconds, how much it shows, whether it is won.</summary>
    private sealed record Hunt(Action<float> SetClock, Func<float> Left, Func<bool> Won);

    private static void InScene(HeadlessHost host, string name) =>
        WaitFor(host, () => SceneManager.GetActiveScene().name == name && !SceneManager.IsLoadPending, 15f, "scene " + name);

    // Into the hunt through its own screens, up to its first frame of play.
    private static Hunt Start(HeadlessHost host, string hunt)
    {
        switch (hunt)
        {
            case "Forest Hunt":
            case "Quick Hunt":
            {
                if (hunt == "Forest Hunt") ForestHuntPath.LevelOne(host);
                else
                {
                    host.Boot();
                    WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu", 8f, "main menu");
                    PlayFor(host, 1f);
                    QuickHuntPath.Start(host);
                    WaitFor(host, () => Active("HUD") && !Active("Loading") && HuntGoal.Current?.Left > 0 && HuntPlay.InPlay, 15f, "the hunt");
                }
                Assert.Equal(hunt == "Forest Hunt" ? "ForestEnv03" : "MyGameScene", SceneManager.GetActiveScene().name);
                var gm = GameMaster.Current!;
                return new Hunt(s => gm.currentGameTime = s, () => gm.currentGameTime, () => GameMaster.islevelComplete);
            }
            case "day hunt stag":
            case "day hunt wolf":
            {
                SettingsStore.SetInt("index", hunt.EndsWith("wolf") ? 3 : 0);
                SettingsStore.SetInt("Envoirnment", 1);
                SettingsStore.SetInt("LevelD", 1);
                Through(host, "WeaponSelection", "ShowroomPlay", "Hunt");
                var day = GameOverLevelCompleted.Current!;
                return DayNight(s => day.totalTime = s, () => day.totalTimeInt, () => day.isLevelCompleted);
            }
            default:
            {
                Through(host, "NightLevelSelection", "Night1", "Forest");
                var forest = ForestResult.Current!;
                return DayNight(s => forest.totalTime = s, () => forest.totalTime, () => forest.isLevelCompleted);
            }
        }
    }

    // A day/night hunt from the screen before it, by its button.
    private static void Through(HeadlessHost host, string screen, string button, string hunt)
    {
        host.Boot(screen);
        PlayFor(host, 0.5f);
        Click(host, button, hunt);
        InScene(host, hunt);
        host.Step();
    }

    // The result's own clock ends a day/night hunt; the director's, counting whole seconds, runs behind it.
    private static Hunt DayNight(Action<float> setResultClock, Func<float> left, Func<bool> won)
    {
        var gm = GameMaster.Current!;
        return new Hunt(s => { setResultClock(s - 0.5f); gm.currentGameTime = s + 0.5f; }, left, won);
    }

    [Theory]
    [InlineData("Forest Hunt")]
    [InlineData("Quick Hunt")]
    [InlineData("day hunt stag")]
    [InlineData("day hunt wolf")]
    [InlineData("six-level night hunt")]
    public void The_last_target_shot_with_one_second_left_wins_the_hunt(string name)
    {
        using var host = TestGame.NewHost();
        var hunt = Start(host, name);

        var last = Marksman.GroundAnimal();
        // The wolf hunt's animals are walkers, the others' wanderers.
        Assert.Equal(name == "day hunt wolf", last.GetComponent<AttackScript>() is not null);
        Marksman.DownAllBut(host, last);
        Assert.Single(Marksman.Standing());
        hunt.SetClock(3f);
        WaitFor(host, () => hunt.Left() <= 1f, 2f, "one second left");
        Assert.True(hunt.Left() > 0.5f, $"{hunt.Left()} s left");
        Marksman.Shoot(last);
        PlayFor(host, 0.1f);
        Assert.True(hunt.Won(), "the hunt is not won with its last target down");
        Assert.True(EngineObject.Live(last), "the body goes 2.5 s after the shot, not at once");
        PlayFor(host, 3f);

        switch (name)
        {
            case "Forest Hunt":
            case "Quick Hunt":
                WaitFor(host, () => Active("LevelComplete") && !Active("Loading"), 8f, "the level complete screen");
                Assert.False(Active("RevivePanel"));
                Assert.True(host.Logged("Hunt won: every target is down"));
                break;
            case "day hunt stag":
            case "day hunt wolf":
                var result = GameOverLevelCompleted.Current!;
                Assert.False(result.isReward);
                Assert.True(Active("LevelCompletedPanel"));
                Assert.Equal(CampaignDesign.Reward(1), DataCentre.Coins);
                Assert.Equal(1, SettingsStore.GetInt($"Animal{(name.EndsWith("wolf") ? 3 : 0)}DayL1"));
                break;
            default:
                Assert.False(ForestResult.Current!.isGameOver);
                Assert.Equal(1, SettingsStore.GetInt("Animal0NightL1"));
                break;
        }
    }
}
