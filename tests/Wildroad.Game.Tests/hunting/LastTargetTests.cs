using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>
/// The last target downed with a second on the clock wins, in every kind of hunt, through the real menus and the
/// hunt's own creatures: a dying animal is down from the frame it is shot, though its body lies there 2.5 s more.
/// </summary>
public class LastTargetTests
{
    private static void InScene(HeadlessHost host, string name) =>
        WaitFor(host, () => SceneManager.GetActiveScene().name == name && !SceneManager.IsLoadPending, 15f, "scene " + name);

    [Theory]
    [InlineData("ForestEnv03")]
    [InlineData("MyGameScene")]
    public void In_the_menu_hunts_the_last_target_shot_with_one_second_left_wins_the_level(string scene)
    {
        using var host = TestGame.NewHost();
        host.Boot();
        WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu", 8f, "main menu");
        PlayFor(host, 1f);
        if (scene == "ForestEnv03")
        {
            Click(host, "Env3Button", "the Forest Hunt");
            WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), 4f, "level selection");
            PlayFor(host, 0.5f);
            Click(host, "Level1Button", "level 1");
        }
        else QuickHuntPath.Start(host);
        WaitFor(host, () => Active("HUD") && !Active("Loading") && HuntGoal.Current?.Left > 0 && HuntPlay.InPlay, 15f, "the hunt");
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        var gm = GameMaster.Current!;

        var last = Marksman.GroundAnimal();
        Marksman.DownAllBut(host, last);
        Assert.Equal(1, HuntGoal.Current!.Left);
        gm.currentGameTime = 3f;
        WaitFor(host, () => gm.currentGameTime <= 1f, 4f, "one second left");
        Marksman.Shoot(last);
        PlayFor(host, 0.1f);
        Assert.True(GameMaster.islevelComplete, "the level is not won with its last target down");
        Assert.True(EngineObject.Live(last), "the body goes 2.5 s after the shot, not at once");

        WaitFor(host, () => Active("LevelComplete") && !Active("Loading"), 8f, "the level complete screen");
        Assert.False(Active("RevivePanel"));
        Assert.True(host.Logged("Hunt won: every target is down"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void In_the_day_hunt_the_last_animal_shot_with_one_second_left_pays_and_records_the_level(int animal)
    {
        using var host = TestGame.NewHost();
        SettingsStore.SetInt("index", animal);
        SettingsStore.SetInt("Envoirnment", 1);
        SettingsStore.SetInt("LevelD", 1);
        host.Boot("WeaponSelection");
        PlayFor(host, 0.5f);
        Click(host, "ShowroomPlay", "hunt");
        InScene(host, "Hunt");
        host.Step();
        var result = GameOverLevelCompleted.Current!;
        var gm = GameMaster.Current!;

        var last = Marksman.GroundAnimal();
        Assert.Equal(animal == 3, last.GetComponent<AttackScript>() is not null);
        Marksman.DownAllBut(host, last);
        result.totalTime = 2.5f;
        gm.currentGameTime = 3.5f;
        WaitFor(host, () => result.totalTimeInt <= 1f, 2f, "one second left");
        Marksman.Shoot(last);
        PlayFor(host, 3f);

        Assert.True(result.isLevelCompleted, "the level is not won with its last animal down");
        Assert.False(result.isReward);
        Assert.True(Active("LevelCompletedPanel"));
        Assert.Equal(CampaignDesign.Reward(1), DataCentre.Coins);
        Assert.Equal(1, SettingsStore.GetInt($"Animal{animal}DayL1"));
    }

    [Fact]
    public void In_the_six_level_hunt_the_last_animal_shot_with_one_second_left_records_the_level()
    {
        using var host = TestGame.NewHost();
        host.Boot("NightLevelSelection");
        PlayFor(host, 0.5f);
        Click(host, "Night1", "night level 1");
        InScene(host, "Forest");
        host.Step();
        var result = ForestResult.Current!;
        var gm = GameMaster.Current!;

        var last = Marksman.GroundAnimal();
        Marksman.DownAllBut(host, last);
        result.totalTime = 2f;
        gm.currentGameTime = 3f;
        WaitFor(host, () => result.totalTime <= 1f, 2f, "one second left");
        Marksman.Shoot(last);
        PlayFor(host, 3f);

        Assert.True(result.isLevelCompleted, "the level is not won with its last animal down");
        Assert.False(result.isGameOver);
        Assert.Equal(1, SettingsStore.GetInt("Animal0NightL1"));
    }
}
