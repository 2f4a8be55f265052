/*
 * Drives whole hunts on a headless host, frame by frame, and checks them through the game's shared
 * state: the running GameMaster, the HuntGoal count and the saved DataCentre totals. A test makes
 * its host, then EnterHunt boots it, walks the menus and returns once the level is in play. From
 * there a test either lets HuntToTheEnd finish the level with the autopilot, or sets the clock and
 * removes targets by hand to reach one exact ending. Coins and score must be read between those
 * two calls, because the win changes them and AssertPaidAndSaved needs the totals from before it.
 */
using System.Numerics;
using Wildroad.Engine;
using Xunit.Abstractions;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>
/// Hunts played through the real menus, the autopilot hunter on the real rig: it aims by turning the view and
/// shoots and reloads through the director's flags only, as the HUD's buttons do. Each level must be won inside
/// its clock, paid, saved, and open the next.
/// </summary>
public class HuntEndToEndTests
{
    private readonly ITestOutputHelper output;

    public HuntEndToEndTests(ITestOutputHelper output) => this.output = output;

    private static void Step(HeadlessHost host)
    {
        // Interstitials stand in front of the screen until closed.
        if (host.CanClick("AdClose")) host.Click("AdClose");
        host.Step();
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no time. Seconds are
    /// counted at 60 frames each plus one spare: 4 s allows 241 steps. The assertion evaluates the
    /// condition once more, so it must have no side effects and still hold when the loop ends.
    /// </summary>
    private static void WaitFor(HeadlessHost host, Func<bool> condition, float seconds, string step)
    {
        int frames = (int)(seconds * 60) + 1;
        for (int i = 0; i < frames && !condition(); i++) Step(host);
        var goal = HuntGoal.Current;
        Assert.True(condition(), $"step '{step}' did not happen in {seconds} s (targets left {goal?.Left}, clock "
            + $"{GameMaster.Current?.currentGameTime}); last lines:\n" + string.Join("\n", host.Lines.TakeLast(12).Select(l => l.Text)));
    }

    // The Forest Hunt's level selection from the main menu, then a level button or PLAY, which plays the level
    // the carousel opened on (the highest open one).
    private static void OpenForestLevel(HeadlessHost host, string button)
    {
        host.Click("Env3Button");
        WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), 4f, "level selection");
        host.StepSeconds(0.5f);
        host.Click(button);
    }

    /// <summary>
    /// The progress action runs after the main menu is up and before the level screen is opened, so
    /// that screen finds the changed unlock flags.
    /// </summary>
    private static GameMaster EnterHunt(HeadlessHost host, Action openLevel, string scene, Action? progress = null)
    {
        host.Boot();
        WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu", 8f, "main menu");
        progress?.Invoke();
        host.StepSeconds(1f);
        openLevel();
        // With no goal yet, the comparison of a null count with 0 is false, so the wait goes on
        // until the quarry has been counted.
        WaitFor(host, () => Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null
            && HuntGoal.Current?.Left > 0, 15f, "the hunt on screen with its quarry");
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        return GameMaster.Current!;
    }

    /// <summary>
    /// Expects a hunt in play with its full quarry standing. The wait may last the level's whole
    /// clock, and the seconds left come back to the caller because the score reward is worked out
    /// from them.
    /// </summary>
    private (float left, int shots) HuntToTheEnd(HeadlessHost host, GameMaster gm, int targets)
    {
        new GameObject("Autopilot").AddComponent<AutoHunter>();
        Assert.Equal(targets, HuntGoal.Current!.Left);
        float limit = gm.totalGameTime;
        WaitFor(host, () => GameMaster.islevelComplete, limit, "every target down");
        var gun = gm.player!.GetComponent<HunterGun>()!;
        float left = gm.bonusScore;
        output.WriteLine($"{targets} targets down with {left} s of {limit} left; {gun.shotsFired} shots, {gun.hits} hits");
        Assert.True(left > 0f);
        Assert.True(host.Logged("Hunt won: every target is down"));
        WaitFor(host, () => Active("LevelComplete") && !Active("Loading"), 8f, "level complete screen");
        host.Step();
        return (left, gun.shotsFired);
    }

    /// <summary>
    /// Takes the level's zero-based index and the totals from before the win. The score gains the
    /// level's fixed points plus five for each second left, rounded: 12.4 s adds 62.
    /// </summary>
    private static void AssertPaidAndSaved(int level, int coins, int score, float left)
    {
        int cash = DataCentre.LevelCompleteCash[level];
        int points = DataCentre.LevelCompleteScore[level] + Mathf.RoundToInt(5f * left);
        Assert.True(coins + cash == DataCentre.Coins, $"coins {DataCentre.Coins}, expected {coins} + {cash}");
        Assert.True(score + points == DataCentre.Score, $"score {DataCentre.Score}, expected {score} + {points}");
        // Wiping the totals in memory makes the load prove itself; otherwise the last two checks
        // would pass on the old values even if nothing had been saved.
        DataCentre.Coins = DataCentre.Score = 0;
        DataCentre.Load();
        Assert.Equal(coins + cash, DataCentre.Coins);
        Assert.Equal(score + points, DataCentre.Score);
    }

    [Fact]
    public void Forest_hunt_level_one_is_won_by_shooting_its_quarry_and_the_win_is_paid_saved_and_opens_level_two()
    {
        using var host = TestGame.NewHost();
        var gm = EnterHunt(host, () => OpenForestLevel(host, "Level1Button"), "ForestEnv03");
        Assert.Equal(0, gm.LevelIndex);
        // Level two must start locked, or finding it open at the end would not show that the win
        // opened it.
        Assert.False(DataCentre.UnlockCrowBird_Environment03[1]);
        int coins = DataCentre.Coins, score = DataCentre.Score;

        var (left, _) = HuntToTheEnd(host, gm, HuntDesign.Forest[0].Targets);

        AssertPaidAndSaved(0, coins, score, left);
        Assert.True(DataCentre.UnlockCrowBird_Environment03[1]);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Forest_hunt_level_ten_with_every_kind_is_won_inside_its_clock()
    {
        using var host = TestGame.NewHost();
        var gm = EnterHunt(host, () => OpenForestLevel(host, "PlayLevelButton"), "ForestEnv03", () =>
        {
            // A player who has won the first nine levels.
            for (int i = 0; i < DataCentre.UnlockCrowBird_Environment03.Length; i++) DataCentre.UnlockCrowBird_Environment03[i] = true;
            DataCentre.Save();
        });
        // The index counts from zero. With the flags set, the carousel opens on the tenth level,
        // so PLAY has to land on 9.
        Assert.Equal(9, gm.LevelIndex);
        Assert.Contains(GameObject.FindObjectsOfType<AttackScript>(), a => a.gameObject.activeInHierarchy);
        var design = HuntDesign.Forest[9];
        // The kinds are counted before the autopilot starts, since soldiers that are shot leave
        // the scene, as the empty search after the win shows.
        Assert.Equal(design.Soldiers, GameObject.FindObjectsOfType<SoldierAI>().Length);
        Assert.Equal(design.GroundBirds, GameObject.FindObjectsOfType<BirdAIScript>().Length);
        Assert.Equal(design.Flyers, GameObject.FindObjectsOfType<FlyingBirdAI>().Length);
        int coins = DataCentre.Coins, score = DataCentre.Score, destroyed = DataCentre.BirdHunted;

        var (left, _) = HuntToTheEnd(host, gm, design.Targets);

        Assert.Empty(GameObject.FindObjectsOfType<SoldierAI>());
        AssertPaidAndSaved(9, coins, score, left);
        // Read back from "a.bin": every soldier destroyed was counted and saved.
        Assert.Equal(destroyed + design.Soldiers, DataCentre.BirdHunted);
        Assert.True(DataCentre.UnlockEnvironment[2]);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_quick_hunt_is_won_on_its_quarry_and_paid()
    {
        using var host = TestGame.NewHost();
        var gm = EnterHunt(host, () => QuickHuntPath.Start(host), "MyGameScene");
        Assert.Equal(0, DataCentre.EnvID);
        int coins = DataCentre.Coins, score = DataCentre.Score;
        // The index is read from the running hunt, not fixed here, because it picks both the
        // quarry whose target count is expected and the reward that is paid.
        int quarry = gm.LevelIndex;

        var (left, _) = HuntToTheEnd(host, gm, QuickHuntDesign.Quarry(QuickHuntDesign.Snowfield, quarry).Level.Targets);

        AssertPaidAndSaved(quarry, coins, score, left);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_hunt_whose_clock_runs_out_offers_the_revive_and_after_the_video_the_hunter_still_wins()
    {
        using var host = TestGame.NewHost();
        var gm = EnterHunt(host, () => OpenForestLevel(host, "Level1Button"), "ForestEnv03");
        // A hunter who only looked around: the last seconds run out.
        gm.currentGameTime = 3f;
        WaitFor(host, () => Active("RevivePanel") && !Active("Loading"), 12f, "revive offer");
        Assert.False(Input.pointerCaptureRequested);
        Assert.True(host.CanClick("ReviveTimeVideo"));
        // Holding fire for a second behind the offer must not spend a shot. The flag is dropped
        // again before the video, so no held trigger is carried back into the hunt.
        int fired = gm.player!.GetComponent<HunterGun>()!.shotsFired;
        GameMaster.isFiring = true;
        host.StepSeconds(1f);
        GameMaster.isFiring = false;
        Assert.Equal(fired, gm.player!.GetComponent<HunterGun>()!.shotsFired);

        host.Click("ReviveTimeVideo");
        WaitFor(host, () => host.CanClick("VideoClose"), AdSimulation.VideoSeconds + 2f, "rewarded video to its end");
        host.Click("VideoClose");
        WaitFor(host, () => Active("HUD") && !Active("Loading") && HuntPlay.InPlay, 8f, "back on the hunt");
        // The revive gives back half the level's clock, and up to two seconds may run off before
        // the wait sees the hunt in play. A level of 120 s would have to show between 58 and 60.
        Assert.InRange(gm.currentGameTime, gm.totalGameTime * 0.5f - 2f, gm.totalGameTime * 0.5f);

        // Read only after the video, so that the difference at the end is the level's cash alone.
        int coins = DataCentre.Coins;
        HuntToTheEnd(host, gm, HuntDesign.Forest[0].Targets);
        Assert.Equal(coins + DataCentre.LevelCompleteCash[0], DataCentre.Coins);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Keeps only the tagged animals under the current level's own object, so that tagged objects
    /// elsewhere in the scene do not upset the count.
    /// </summary>
    private static List<GameObject> Quarry(GameMaster gm)
    {
        var all = new List<GameObject>();
        foreach (var go in GameObject.FindGameObjectsWithTag(HuntGoal.AnimalTag))
            if (go.transform.IsChildOf(gm.ParkingLevels[gm.LevelIndex].transform)) all.Add(go);
        return all;
    }

    [Fact]
    public void The_count_drops_as_a_target_falls_and_the_level_is_won_as_the_last_falls_while_its_body_lies_on()
    {
        using var host = TestGame.NewHost();
        var gm = EnterHunt(host, () => QuickHuntPath.Start(host), "MyGameScene");
        var goal = HuntGoal.Current!;
        var quarry = Quarry(gm);
        Assert.Equal(quarry.Count, goal.Left);
        // Starts at 1 to spare the first animal. The two frames after it let the destruction and
        // the goal's new count come through.
        for (int i = 1; i < quarry.Count; i++) EngineObject.Destroy(quarry[i]);
        host.RunFrames(2);
        Assert.Equal(1, goal.Left);

        // The last one takes a head shot: it falls at once and lies there until it is removed.
        var last = quarry[0];
        var head = last.GetComponentsInChildren<HitZone>().First(z => z.head);
        var collider = head.gameObject.GetComponent<Collider>()!;
        // The hit is handed straight to the head's target, with no aiming or ray, so the fall
        // depends on neither.
        head.target!.OnShot(new ShotHit(Guns.Get(GunId.Pistol), collider.bounds.center, Vector3.UnitZ, Vector3.Zero, true, collider));
        host.Step();
        Assert.Equal(0, goal.Left);
        // The two counts part here: Left drops as the animal falls, while Remaining still includes
        // the body, and the win follows Left.
        Assert.Equal(1, goal.Remaining);
        Assert.True(GameMaster.islevelComplete);
        // The clock stops with the last shot; the body lies where it fell behind the result.
        float left = gm.currentGameTime;
        // Two seconds is shorter than the time a body lies, so the object must still exist while
        // the clock has not moved.
        host.StepSeconds(2f);
        Assert.Equal(left, gm.currentGameTime);
        Assert.True(last.IsAlive());
    }

    [Fact]
    public void Targets_down_after_the_clock_ran_out_win_nothing_and_the_revive_is_offered()
    {
        using var host = TestGame.NewHost();
        var gm = EnterHunt(host, () => QuickHuntPath.Start(host), "MyGameScene");
        gm.currentGameTime = 1f;
        WaitFor(host, () => gm.currentGameTime <= 0f, 3f, "the clock at zero");
        // The order is the point: the clock is already at zero when the quarry goes. Remaining at
        // 0 then shows that the targets really are gone and that only the late moment withholds
        // the win.
        foreach (var go in Quarry(gm)) EngineObject.Destroy(go);
        host.StepSeconds(1f);
        Assert.Equal(0, HuntGoal.Current!.Remaining);
        Assert.False(GameMaster.islevelComplete);
        WaitFor(host, () => Active("RevivePanel") && !Active("Loading"), 12f, "revive offer");
        // Checked after the offer has appeared, so a win logged during that wait would be caught
        // as well.
        Assert.False(host.Logged("Hunt won: every target is down"));
    }
}
