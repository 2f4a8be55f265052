/*
 * Plays one day hunt through the real menus with a balance 10 below the largest int, and checks
 * the balance after the win both in memory and after a reload from storage. The coins are saved
 * before the hunt, the autopilot wins it, and the reward would carry the sum past the limit.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Campaign;

/// <summary>A balance near the largest value stays there through a real day/night win instead of wrapping.</summary>
public class CoinCeilingTests
{
    [Fact]
    public void A_day_hunt_won_with_a_balance_near_the_largest_value_stops_at_the_largest_value()
    {
        using var s = new CampaignSession();
        s.Do("boot to the main menu", () =>
        {
            s.Host.Boot();
            s.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && CampaignSession.Active("MainMenu"), 900);
        });
        s.Do("a rich player", () =>
        {
            // Level 1 pays 50, so the plain sum would be 40 too large and wrap to a negative
            // number.
            DataCentre.Coins = int.MaxValue - 10;
            DataCentre.Save();
        });
        s.Click("DayNightButton");
        s.InScene("Menu");
        s.Click(TitleMenuScene.PlayButton);
        s.InScene("AnimalSelection");
        s.Host.Step();
        s.Click("AnimalNext");
        s.InScene("LevelSelection");
        s.Host.Step();
        s.Click("DayButton");
        s.Click("Day1");
        s.InScene("WeaponSelection");
        s.Host.Step();
        s.Click("ShowroomPlay");
        s.InScene("Hunt");
        s.Until("the rig in the hunt", () => GameMaster.Current?.player is not null, 120);
        s.Do("the autopilot takes the rig", () => GameMaster.Current!.gameObject.AddComponent<AutoHunter>());
        var result = CampaignSession.Find<GameOverLevelCompleted>();
        s.Until("the autopilot clears the hunt", () => result.isLevelCompleted || result.HasResult, 60 * 240);
        Assert.True(result.isLevelCompleted);

        Assert.Equal(int.MaxValue, DataCentre.Coins);
        // Cleared first, so that the largest value can come back only from what was saved.
        DataCentre.Coins = 0;
        DataCentre.Load();
        Assert.Equal(int.MaxValue, DataCentre.Coins);
        s.NoErrors();
    }
}
