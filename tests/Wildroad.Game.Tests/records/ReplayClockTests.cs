/*
 * Wins a level late in a long game, then opens a second game on the same folder, watches that best
 * run and stops the replay at once. The two hosts share nothing but the temporary folder, so the
 * first must be closed before the second can read the run it kept. From there the test goes into
 * the campaign's title and back, and each screen has to come up within a few seconds of the young
 * game's own clock.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;

namespace Wildroad.Game.Tests.Records;

/// <summary>A replay runs on its record's clocks; what waits on the game's own clocks meanwhile is not thrown out by it.</summary>
public sealed class ReplayClockTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so no best run left by another test can turn up in the
    /// records.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wildroad-replay-clock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made also lands in the catch, since DirectoryNotFoundException
        // is an IOException.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_best_run_from_a_longer_game_stopped_at_its_start_leaves_the_menus_switching_at_their_own_pace()
    {
        // A long evening: the best run is won late on the game's clock, and kept.
        using (var first = new HeadlessHost(GameScenes.All, folder))
        {
            first.Boot();
            PlaySession.WaitFor(first, () => PlaySession.Active("MainMenu") && !PlaySession.Active("Loading"), 10f, "the main menu");
            // 1800 s in quarter-second steps is about 7200 frames, which puts the clock half an
            // hour on before the run begins.
            first.StepSeconds(1800f, dt: 0.25f);
            PlaySession.Click(first, "Env1Button", "Snow Track");
            PlaySession.WaitFor(first, () => first.CanClick("Level1Button") && !PlaySession.Active("Loading"), 5f, "the level selection");
            first.StepSeconds(0.5f);
            PlaySession.Click(first, "Level1Button", "level 1");
            PlaySession.WaitFor(first, () => PlaySession.Active("HUD") && !PlaySession.Active("Loading") && GameMaster.Current?.player is not null, 15f, "the level");
            var driver = new HumanDriver(first, HumanSteering.Keys, seed: 7);
            // At most 12000 frames of 1/30 s, or 400 s of play; an unfinished level then fails at
            // the wait for the card.
            for (int frame = 0; frame < 12000 && !GameMaster.islevelComplete; frame++) driver.Step(1f / 30f);
            driver.ReleaseAll();
            PlaySession.WaitFor(first, () => first.CanClick("CompleteHome"), 10f, "the level-complete card");
            first.StepSeconds(2f);
            Assert.NotNull(RunRecords.Best(RunRecords.LastRun!.Level));
        }

        // The next day's game is younger than that run's record.
        using var host = new HeadlessHost(GameScenes.All, folder);
        host.Boot();
        PlaySession.WaitFor(host, () => host.CanClick("RecordsButton") && !PlaySession.Active("Loading"), 10f, "the main menu");
        PlaySession.Click(host, "RecordsButton", "RECORDS");
        PlaySession.WaitFor(host, () => host.CanClick("WatchBest0") && !PlaySession.Active("Loading"), 5f, "the best run's Watch");
        PlaySession.Click(host, "WatchBest0", "Watch");
        PlaySession.WaitFor(host, () => ReplayPlayer.Active, 1f, "the replay");
        host.Step();
        // Stopped before the replayed level is up.
        host.Press(KeyCode.Escape);
        PlaySession.WaitFor(host, () => !ReplayPlayer.Active && host.CanClick("DayNightButton") && !PlaySession.Active("Loading"), 10f, "the main menu after the replay");

        PlaySession.Click(host, "DayNightButton", "DAY & NIGHT");
        // A switch still waiting for a time near the record's 1800 s could not finish in these 5
        // s.
        PlaySession.WaitFor(host, () => host.CanClick(TitleMenuScene.PlayButton) && !PlaySession.Active("Loading"), 5f, "the campaign's title");
        host.Press(KeyCode.Escape);
        PlaySession.WaitFor(host, () => host.CanClick("DayNightButton") && !PlaySession.Active("Loading"), 5f, "the main menu again");
        Assert.False(MenuManager.Instance!.IsSwitching);
    }
}
