/*
 * Walks a new player through menus, showroom and hunt by clicking the real buttons, then checks
 * coins, stored keys and level locks. ToTitle, ChooseAnimal and ClearHunt are the shared legs of
 * the journey and must run in that order, since each expects the scene the one before it ended in.
 * One test goes by day with a bought gun, the other by night with the first gun, a torch and the
 * banner.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Campaign;

/// <summary>A fresh player through the real scenes, from the main menu into a hunt the autopilot hunter clears, and on.</summary>
public class CampaignEndToEndTests
{
    /// <summary>
    /// Runs 60 steps to the second and closes an advert as soon as its button can be clicked, so
    /// that one coming up during the wait is gone before the next menu click.
    /// </summary>
    private static void Settle(HeadlessHost host, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.Step();
        }
    }

    private static CampaignSession ToTitle()
    {
        var s = new CampaignSession();
        s.Do("boot to the main menu", () =>
        {
            s.Host.Boot();
            s.Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && CampaignSession.Active("MainMenu"), 900);
            Settle(s.Host, 2f);
        });
        s.Click("DayNightButton");
        s.InScene("Menu");
        return s;
    }

    /// <summary>
    /// The steps count from the animal already stored: a fresh player with 1 step gets index 1, and
    /// a later call with 0 steps keeps the earlier choice.
    /// </summary>
    private static void ChooseAnimal(CampaignSession s, int steps)
    {
        s.Click(TitleMenuScene.PlayButton);
        s.InScene("AnimalSelection");
        s.Host.Step();
        for (int i = 0; i < steps; i++) s.Click("AnimalRight");
        s.Click("AnimalNext");
        s.InScene("LevelSelection");
        s.Host.Step();
    }

    /// <summary>Plays the hunt on screen with the autopilot until it is won, and returns the coins it paid.</summary>
    private static int ClearHunt(CampaignSession s, int coinsBefore)
    {
        s.InScene("Hunt");
        s.Until("the rig in the hunt", () => GameMaster.Current?.player is not null, 120);
        s.Do("the autopilot takes the rig", () => GameMaster.Current!.gameObject.AddComponent<AutoHunter>());
        var result = CampaignSession.Find<GameOverLevelCompleted>();
        // A hunt with no animals could count as cleared at once, so the win must start from some.
        Assert.True(result.CurrentAnimals > 0);
        // HasResult ends the wait on a loss too, so the message below can say which; the limit is
        // 240 seconds of frames.
        s.Until("the autopilot clears the hunt", () => result.isLevelCompleted || result.HasResult, 60 * 240);
        Assert.True(result.isLevelCompleted, "the hunt ended without a win: " +
            (result.isGameOver ? "game over" : result.isReward ? "time ran out" : "?"));
        // Another 30 frames give a repeated payment time to show up in the coins returned.
        s.Host.RunFrames(30);
        Assert.True(CampaignSession.Active("LevelCompletedPanel"));
        return DataCentre.Coins - coinsBefore;
    }

    private static bool BannerUp() => AdManager.Current?.adMob.bannerView?.IsVisible ?? false;

    [Fact]
    public void A_fresh_player_buys_a_gun_clears_fox_day_level_1_by_autopilot_is_paid_once_and_opens_level_2_only()
    {
        using var s = ToTitle();
        ChooseAnimal(s, 1);
        Assert.Equal(1, SettingsStore.GetInt("index"));
        s.Click("DayButton");
        s.Click("Day1");
        s.InScene("WeaponSelection");
        s.Do("the test gives coins", () =>
        {
            DataCentre.Coins = 3000;
            DataCentre.Save();
        });
        s.Host.Step();
        s.Click("NextGun");
        s.Click("BuyGun2");
        s.Click("ConfirmYes");
        Assert.Equal(0, DataCentre.Coins);
        s.Click("ShowroomPlay");
        Assert.Equal(1, SettingsStore.GetInt("CurrentWeapon"));

        int paid = ClearHunt(s, 0);
        Assert.Equal(50, paid);
        Assert.Equal(1, SettingsStore.GetInt("Animal1DayL1"));
        Assert.Equal(Guns.Showroom(1).id, GameMaster.Current!.player!.GetComponent<HunterGun>()!.gun.id);
        // A wrong balance in memory proves that Load brings back the saved 50.
        DataCentre.Coins = -1;
        DataCentre.Load();
        Assert.Equal(50, DataCentre.Coins);

        s.Click("ResultNext");
        // The stored level can change before the scene does; the finished hunt has no animals left
        // and time stopped, so the other two conditions wait for the new one.
        s.Until("day level 2 loaded", () => SettingsStore.GetInt("LevelD") == 2 && CampaignSession.Find<GameOverLevelCompleted>().CurrentAnimals > 0
            && Time.timeScale == 1f, 120);
        Assert.Equal(50, DataCentre.Coins);
        Assert.Equal(CampaignDesign.Level(1, false, 2).Count, CampaignSession.Find<GameOverLevelCompleted>().CurrentAnimals);

        s.Click("HuntPause");
        s.Click("PauseMenu");
        s.InScene("Menu");
        ChooseAnimal(s, 0);
        s.Click("DayButton");
        var grid = CampaignSession.Find<LevelSelection>();
        // The first lock belongs to level 2, as level 1 is open from the start, so entry 1 still
        // showing means level 3 stays shut.
        Assert.False(grid.dayLocks[0].activeSelf);
        Assert.True(grid.dayLocks[1].activeSelf);
        s.NoErrors();
    }

    [Fact]
    public void By_night_the_wolf_hunt_is_dark_with_a_torch_and_its_win_opens_night_level_2_of_the_wolf_only()
    {
        using var s = ToTitle();
        ChooseAnimal(s, 3);
        s.Click("NightButton");
        s.Click("Night1");
        s.InScene("WeaponSelection");
        s.Host.Step();
        s.Click("ShowroomPlay");
        Assert.Equal(0, SettingsStore.GetInt("CurrentWeapon"));
        s.InScene("Hunt");
        s.Host.Step();
        Assert.Equal(Palette.HuntNight.fog, RenderSettings.fogColor);
        // The torch's beam is a spot lamp aimed where the crosshair looks, not along the lamp's own offset line.
        var player = GameMaster.Current!.player!.transform;
        var torch = player.FindDeep("TorchBeam")?.GetComponent<Light>();
        Assert.NotNull(torch);
        Assert.Equal(LightKind.Spot, torch!.type);
        var eye = player.FindDeep("EyeCamera")!;
        s.Host.Step();
        // The lamp is offset from the eye, so the expected direction runs from the lamp to the
        // point AimDistance ahead of the eye.
        var aim = System.Numerics.Vector3.Normalize(eye.position + eye.forward * TorchAim.AimDistance - torch.transform.position);
        // Rounding can push the dot product just past 1, where Acos gives NaN, so it is clamped
        // first.
        float off = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(aim, torch.transform.forward), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.True(off < 0.1f, $"the beam points {off:0.###} degrees off the aim");
        // The director's banner comes up a few seconds in, and goes with the hunt.
        s.Do("the hunt's banner", () =>
        {
            s.Host.StepSeconds(GameMaster.BannerDelay + 0.5f);
            Assert.True(BannerUp());
        });

        int paid = ClearHunt(s, 0);
        Assert.Equal(50, paid);
        Assert.Equal(1, SettingsStore.GetInt("Animal3NightL1"));
        // HasKey is stricter than reading 0: the win must leave no entry at all for the day grid
        // or the other animal.
        Assert.False(SettingsStore.HasKey("Animal3DayL1"));
        Assert.False(SettingsStore.HasKey("Animal1NightL1"));

        s.Click("ResultMenu");
        s.InScene("Menu");
        s.Host.Step();
        Assert.False(BannerUp());
        ChooseAnimal(s, 0);
        Assert.Equal(3, SettingsStore.GetInt("index"));
        s.Click("NightButton");
        var grid = CampaignSession.Find<LevelSelection>();
        Assert.False(grid.nightLocks[0].activeSelf);
        Assert.True(grid.nightLocks[1].activeSelf);
        // The title leads back to the main menu, which shows again.
        s.Host.Press(KeyCode.Escape);
        // Escape goes back from the grid within LevelSelection; EnvironmentBack then leaves the
        // scene.
        s.Host.Step();
        s.Click("EnvironmentBack");
        s.InScene("AnimalSelection");
        s.Click("AnimalBack");
        s.InScene("Menu");
        s.Host.Step();
        s.Click(TitleMenuScene.BackButton);
        s.Until("the main menu again", () => SceneManager.GetActiveScene().name == "MainMenu" && CampaignSession.Active("MainMenu")
            && !CampaignSession.Active("Loading"), 600);
        s.NoErrors();
    }
}
