/*
 * Plays quick hunts on a headless host from the main menu to the result screen, with an AutoHunter
 * component playing the hunt itself, and checks what a win opens and where the buttons lead
 * afterwards. Until carries the waits: it steps frames, closes interstitials and fails with the
 * last log lines. One test runs the game twice on the same data folder, to show that the unlock
 * outlasts the run. The other goes from the result screen back through the menus and into a
 * numbered level. Choices and progress are read from the static DataCentre and QuickHuntDesign.
 */
using Wildroad.Engine;
using Xunit.Abstractions;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.QuickHunt;

/// <summary>The Quick Hunt played through the real main menu: ground, quarry, the hunt, and what a win opens.</summary>
public class QuickHuntEndToEndTests
{
    private readonly ITestOutputHelper output;

    public QuickHuntEndToEndTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Waits out the main menu's switch delay, with 0.2 s to spare.
    /// </summary>
    private static void Settle(HeadlessHost host) => host.StepSeconds(MainMenuScene.SwitchDelay + 0.2f);

    private static void Until(HeadlessHost host, Func<bool> condition, float seconds, string what)
    {
        // Counts 60 frames to a second and adds one, so 3 s allow 181 steps. The condition is
        // tested before each step, and one that already holds costs no frame.
        int frames = (int)(seconds * 60) + 1;
        for (int i = 0; i < frames && !condition(); i++)
        {
            // Interstitials stand in front of the screen until closed.
            if (host.CanClick("AdClose")) host.Click("AdClose");
            host.Step();
        }
        // The condition is asked once more because the last step may have met it. It therefore
        // runs many times and must not change anything itself.
        Assert.True(condition(), $"'{what}' did not happen in {seconds} s; last lines:\n"
            + string.Join("\n", host.Lines.TakeLast(10).Select(l => l.Text)));
    }

    private static void OpenGrounds(HeadlessHost host)
    {
        // Both parts are needed, as the scene can be the active one before its menu screen is up.
        Until(host, () => SceneManager.GetActiveScene().name == "MainMenu" && Active("MainMenu"), 10f, "main menu");
        host.Click("QuickHuntButton");
        Until(host, () => Active("EvirementSelection") && !Active("Loading"), 3f, "ground choice");
    }

    [Fact]
    public void A_fresh_player_hunts_the_first_snowfield_quarry_and_the_win_opens_the_second_for_good()
    {
        // The unique name gives the first run an empty folder, so the player is fresh and whatever
        // the second run finds there was written by the first.
        string folder = Path.Combine(Path.GetTempPath(), "wildroad-quick-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = TestGame.NewHost(folder))
            {
                host.Boot();
                OpenGrounds(host);
                // The meadow is locked on a fresh install: its choose button is not there to press.
                Assert.True(Active("Ground2Lock"));
                Assert.False(host.CanClick("Ground2Button"));
                host.Click("Ground1Button");
                // While the quarry is being chosen, EnvID holds the ground. Pressing a quarry sets
                // it back to 0, and from then on ChosenGround tells which land is hunted.
                Assert.Equal(1, DataCentre.EnvID);
                Until(host, () => Active("BirdSelection") && !Active("Loading"), 3f, "quarry carousel");
                Assert.True(Active("AllBirdsEnv01"));
                Assert.False(Active("AllBirdsEnv02"));
                var view = GameObject.Find("Env1Quarries")!.GetComponent<EnhanceScrollViewHorizontal>()!;
                // The carousel counts from 0 and the button names from 1, so index 0 is
                // Quarry1Button.
                Assert.Equal(0, view.CenterIndex);
                Assert.True(GameObject.Find("Quarry1Button")!.transform.Find("TapToPlay")!.gameObject.activeSelf);
                for (int i = 2; i <= QuickHuntDesign.QuarriesPerGround; i++)
                    Assert.True(GameObject.Find("Quarry" + i + "Button")!.transform.Find("Locked")!.gameObject.activeSelf);

                host.Click("Quarry1Button");
                Assert.Equal(0, DataCentre.EnvID);
                Assert.Equal(QuickHuntDesign.Snowfield, QuickHuntDesign.ChosenGround);
                // Until the hunt's goal exists, the comparison with null is false, so the wait
                // goes on until there is quarry left to hunt and not merely until the HUD shows.
                Until(host, () => SceneManager.GetActiveScene().name == "MyGameScene" && Active("HUD") && !Active("Loading")
                    && HuntGoal.Current?.Left > 0, 15f, "the quick hunt with its quarry");
                // Grounds count from 1 and quarries from 0: this is the snowfield's first quarry.
                var level = QuickHuntDesign.Quarry(1, 0).Level;
                Assert.Equal(level.Targets, HuntGoal.Current!.Left);
                Assert.Equal(Palette.Snow.fog, RenderSettings.fogColor);

                new GameObject("Autopilot").AddComponent<AutoHunter>();
                // The limit is the level's own time, so the AutoHunter has to win within what a
                // player is given.
                Until(host, () => GameMaster.islevelComplete, level.Seconds, "every stag down");
                output.WriteLine($"won with {GameMaster.Current!.bonusScore} s left");
                // Index 1 is the second quarry. The third and the other ground's second must stay
                // shut, so the win has opened one step on its own ground only.
                Assert.True(DataCentre.UnlockBirdEnvironment1[1]);
                Assert.False(DataCentre.UnlockBirdEnvironment1[2]);
                Assert.False(DataCentre.UnlockBirdEnvironment2[1]);
                Until(host, () => Active("LevelComplete") && !Active("Loading"), 8f, "level complete screen");
                Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
            }

            // A new run of the game on the same data: the second quarry is open, and the carousel starts on it.
            using (var again = TestGame.NewHost(folder))
            {
                again.Boot();
                OpenGrounds(again);
                again.Click("Ground1Button");
                Until(again, () => Active("BirdSelection") && !Active("Loading"), 3f, "quarry carousel");
                Assert.True(DataCentre.UnlockBirdEnvironment1[1]);
                Assert.Equal(1, GameObject.Find("Env1Quarries")!.GetComponent<EnhanceScrollViewHorizontal>()!.CenterIndex);
                Assert.True(GameObject.Find("Quarry2Button")!.transform.Find("TapToPlay")!.gameObject.activeSelf);
                // This button starts whichever quarry rests in the centre, here the second,
                // without its card being pressed.
                again.Click("PlayQuarryButton");
                Until(again, () => SceneManager.GetActiveScene().name == "MyGameScene" && HuntGoal.Current?.Left > 0, 15f, "second quarry");
                Assert.Equal(QuickHuntDesign.Quarry(1, 1).Level.Targets, HuntGoal.Current!.Left);
            }
        }
        finally
        {
            // Runs after a failed test too. A folder that cannot be deleted is left behind,
            // because an exception thrown from here would replace the test's own failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static string BadgeText(string label) =>
        GameObject.Find("LevelBadge")!.transform.Find(label)!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void After_a_won_quick_hunt_next_leads_back_to_its_ground_quarries_and_back_from_there_leads_home()
    {
        using var host = TestGame.NewHost();
        host.Boot();
        Until(host, () => SceneManager.GetActiveScene().name == "MainMenu" && Active("MainMenu"), 10f, "main menu");
        Settle(host);
        OpenGrounds(host);
        host.Click("Ground1Button");
        Until(host, () => Active("BirdSelection") && !Active("Loading"), 3f, "quarry carousel");
        host.Click("Quarry1Button");
        Until(host, () => SceneManager.GetActiveScene().name == "MyGameScene" && Active("HUD") && !Active("Loading")
            && HuntGoal.Current?.Left > 0, 15f, "the quick hunt");
        host.Step();
        // The HUD names the quarry: a quick hunt is no numbered level.
        Assert.Equal("STAG", BadgeText("Caption"));
        Assert.Equal("", BadgeText("Level"));

        new GameObject("Autopilot").AddComponent<AutoHunter>();
        Until(host, () => GameMaster.islevelComplete, QuickHuntDesign.Quarry(1, 0).Level.Seconds, "every stag down");
        Until(host, () => Active("LevelComplete") && !Active("Loading"), 8f, "level complete screen");
        PlaySession.Click(host, "CompleteNext", "next");
        // Next loads the main menu's scene but opens it on the quarries, which is why the MainMenu
        // screen itself must be inactive below.
        Until(host, () => SceneManager.GetActiveScene().name == "MainMenu" && Active("BirdSelection") && !Active("Loading"),
            10f, "the snowfield's quarries again");
        Assert.True(Active("AllBirdsEnv01"));
        Assert.False(Active("AllBirdsEnv02"));
        Assert.False(Active("MainMenu"));
        // The carousel rests on the quarry the win has just opened, ready to play.
        Assert.Equal(1, GameObject.Find("Env1Quarries")!.GetComponent<EnhanceScrollViewHorizontal>()!.CenterIndex);
        Assert.True(host.CanClick("PlayQuarryButton"));

        // After a level the menus switch at the result screens' slower pace until the next level.
        float pace = PauseMenuController.HomeSwitchDelay + 1f;
        PlaySession.Click(host, "QuarryBackButton", "back to the grounds");
        Until(host, () => Active("EvirementSelection") && !Active("Loading"), pace, "ground choice");
        PlaySession.Click(host, "GroundsBackButton", "back to the main menu");
        Until(host, () => Active("MainMenu") && !Active("Loading"), pace, "main menu");

        // A numbered level shows its number again.
        host.Click("Env3Button");
        Until(host, () => Active("LevelSelection") && !Active("Loading"), pace, "level selection");
        host.StepSeconds(0.5f);
        host.Click("Level1Button");
        Until(host, () => SceneManager.GetActiveScene().name == "ForestEnv03" && Active("HUD") && !Active("Loading"), 15f, "forest level 1");
        host.Step();
        // The badge read STAG with an empty number in the hunt before, so these two texts also
        // show that nothing of the quick hunt carries over into a numbered level.
        Assert.Equal("LEVEL", BadgeText("Caption"));
        Assert.Equal("1", BadgeText("Level"));
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
