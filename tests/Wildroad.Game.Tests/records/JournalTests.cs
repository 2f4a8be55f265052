/*
 * Plays a forest hunt through the real menus, fires one aimed shot and follows its figures from
 * the journal in memory to the trophy card, the game services, the journal's file and the records
 * screen. A second test starts from a partly unreadable file instead and checks what is read, what
 * is kept aside and what is written back. Journal is static, so both call Reset before loading
 * again, to be sure that the figures come from disk.
 */
using Wildroad.Engine;
using Wildroad.Game.Tests.Hunting;

namespace Wildroad.Game.Tests.Records;

/// <summary>The journal counts what the real gun did to the real creatures, keeps it in its own file, and shows it.</summary>
public sealed class JournalTests
{
    /// <summary>
    /// Boots to the main menu, unlocks the forest and clicks through to its first level, waiting
    /// for each screen before the next click. The host comes back with the hunt running, and the
    /// caller has to dispose it.
    /// </summary>
    private static HeadlessHost StartForestHunt()
    {
        var host = TestGame.NewHost();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && PlaySession.Active("MainMenu")
            && !PlaySession.Active("Loading"), 900, what: "the main menu");
        host.StepSeconds(1f);
        DataCentre.Load();
        // The array counts from zero, so index 2 belongs to Env3Button. It is saved and given a
        // frame before that button is clicked.
        DataCentre.UnlockEnvironment[2] = true;
        DataCentre.Save();
        host.Step();
        host.Click("Env3Button");
        host.RunUntil(() => host.CanClick("Level1Button") && !PlaySession.Active("Loading"), 600, what: "the level selection");
        host.StepSeconds(0.5f);
        host.Click("Level1Button");
        host.RunUntil(() => HuntPlay.InPlay && HuntGoal.Current?.Left > 0, 1200, what: "the hunt in play");
        return host;
    }

    // Turns the real rig onto the head of a standing animal until the crosshair's ray meets it, then fires the real
    // gun (its spread taken off, so the shot flies along the measured ray). Returns the kind and the distance.
    private static (int kind, float metres) HeadShot(HeadlessHost host)
    {
        var player = GameMaster.Current!.player!;
        var look = player.GetComponent<HunterLook>()!;
        var gun = player.GetComponent<HunterGun>()!;
        gun.gun = gun.gun with { spreadDegrees = 0f };
        for (int frame = 0; frame < 600; frame++)
        {
            foreach (var animal in Marksman.Standing())
            {
                // Animals without AnimalHits are passed over; the break below then keeps the aim
                // on the first one that has it.
                if (animal.GetComponent<AnimalHits>() is null) continue;
                var head = animal.GetComponentsInChildren<HitZone>().First(z => z.head).GetComponent<Collider>()!;
                var to = head.bounds.center - look.eye!.position;
                // DeltaAngle takes the short way round: from 350 degrees to 10 it gives 20, not
                // -340. A head at equal X and Z offsets lies at 45.
                float yaw = Mathf.DeltaAngle(look.yaw, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
                // Pitch grows downwards, hence the minus. A head 2 m below the eye and 20 m away
                // needs a pitch of about 5.7; with look.pitch at 1 and no recoil, the turn is 4.7.
                float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathf.Rad2Deg - (look.pitch - look.recoil);
                look.Turn(yaw, pitch);
                break;
            }
            host.Step();
            var eye = look.eye!.position;
            // Measured after the frame has run, since the animal may have moved since the aim was
            // taken. A miss just leads to another frame and a new aim.
            if (!Physics.Raycast(eye, look.Forward, out var hit, HunterGun.Range, HunterGun.ShotMask, QueryTriggerInteraction.Ignore)) continue;
            var zone = hit.collider.GetComponent<HitZone>();
            if (zone is null || !zone.head || zone.target is not AnimalHits target || !target.Alive) continue;
            // IndexOf gives -1 for a name that is not in Kinds, which the caller rules out before
            // using it as an index.
            int kind = Array.IndexOf(Journal.Kinds, target.gameObject.name);
            gun.Fire();
            return (kind, hit.distance);
        }
        throw new Xunit.Sdk.XunitException("no head came under the crosshair");
    }

    [Fact]
    public void A_head_shot_at_a_measured_distance_shows_that_distance_kills_and_trophies_and_they_survive_a_restart()
    {
        using var host = StartForestHunt();
        GameServicesPlatform.Activate();
        // The achievement progress read further down comes from these services, so they are
        // switched on and marked as signed in before the shot.
        SettingsStore.SetInt(GameServicesPlatform.SignedInKey, 1);
        var (kind, metres) = HeadShot(host);
        Assert.True(kind >= 0);
        host.RunFrames(3);

        // One shot has to count once in each of the four tables, so the head shot must kill
        // outright, without a second hit.
        Assert.Equal(1, Journal.Kills[kind]);
        Assert.Equal(1, Journal.HeadShots[kind]);
        Assert.Equal(1, Journal.Hits[kind]);
        Assert.Equal(1, Journal.Shots[kind]);
        Assert.Equal(metres, Journal.Longest[kind], 3);
        Assert.Equal(Device.Now.Date, Journal.Earned[Trophies.FirstKill]!.Value.Date);
        Assert.NotNull(Journal.Earned[Trophies.FirstHeadShot]);
        Assert.Null(Journal.Earned[Trophies.NightHunt]);
        // The one shot earned two trophies, and either may be on the card at this moment.
        Assert.Contains(TrophyToast.Current!.Showing, new[] { Trophies.FirstKill, Trophies.FirstHeadShot });
        Assert.True(TrophyToast.Current.box!.activeSelf);

        // Leaving the level ends the run: the journal goes to its file and the trophies to the game services.
        host.Click("HudPause");
        host.RunUntil(() => host.CanClick("PauseHome") && !PlaySession.Active("Loading"), 600, what: "the pause card");
        host.Click("PauseHome");
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu" && !MenuManager.Instance!.IsSwitching
            && PlaySession.Active("MainMenu"), 900, what: "back in the main menu");
        Assert.Equal(100, GameServicesPlatform.AchievementProgress(GameServicesSetup.AchievementId(Trophies.FirstAchievement + Trophies.FirstKill)));
        Assert.Equal(100, GameServicesPlatform.AchievementProgress(GameServicesSetup.AchievementId(Trophies.FirstAchievement + Trophies.FirstHeadShot)));
        var file = Path.Combine(host.DataFolder, Journal.FileName);
        Assert.True(File.Exists(file));
        // An exact count: a journal figure stored among the preferences as a new entry would fail
        // here.
        Assert.Equal(84, PreferencesFile.Count);

        // A fresh start reads the same figures back.
        Journal.Reset();
        // Without the Reset above, the shot's figures would still be in memory and the checks
        // below would pass whatever the file held.
        Journal.Load();
        Assert.Equal(1, Journal.Kills[kind]);
        Assert.Equal(metres, Journal.Longest[kind], 3);
        Assert.NotNull(Journal.Earned[Trophies.FirstHeadShot]);
        Assert.Contains(Journal.Levels.Values, l => l.Key == "forest-01" && l.Hunt);

        // Going home asks for an interstitial: closed with the back key, as a player would.
        for (int i = 0; i < 20 && AdSimulation.IsFullScreenShowing; i++) host.Press(KeyCode.Escape);
        host.Click("RecordsButton");
        host.RunUntil(() => PlaySession.Active("Records") && !PlaySession.Active("Loading"), 300, what: "RECORDS");
        var screen = EngineObject.FindObjectOfType<RecordsMenuController>()!;
        // Shown with one decimal and a point in any culture: 41.53 becomes "41.5 m".
        Assert.Equal(metres.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " m", screen.kindCells[kind, 4].text);
        Assert.Equal("1", screen.kindCells[kind, 1].text);
        Assert.Equal("1", screen.kindCells[kind, 2].text);
        Assert.Equal("100%", screen.kindCells[kind, 3].text);
        Assert.NotEqual("not yet", screen.trophyDates[Trophies.FirstKill].text);
        Assert.Equal("not yet", screen.trophyDates[Trophies.NoCrash].text);
        Assert.Equal("Forest Hunt level 1", screen.levelNames[0].text);
        host.Press(KeyCode.Escape);
        // The message is put together before the wait begins, so it names the screens as they
        // stood just after Escape.
        host.RunUntil(() => PlaySession.Active("MainMenu") && !PlaySession.Active("Records"), 300,
            what: $"back from RECORDS (top {MenuManager.Instance!.TopStack?.GetType().Name}, previous {screen.previousMenu?.GetType().Name})");
    }

    [Fact]
    public void A_damaged_journal_keeps_what_it_can_read_and_a_copy_of_itself()
    {
        using var host = TestGame.NewHost();
        var file = Path.Combine(host.DataFolder, Journal.FileName);
        // Good and bad lines are mixed: a whole Bear line, one with a word for a number, a whole
        // level, a known trophy, an unknown one and garbage. The level and the trophy come after a
        // bad line, so reading must not stop at the first fault.
        var damaged = "wildroad-journal 1\nkind\tBear\t3\t1\t4\t6\t41.5\nkind\tBear\tthree\nlevel\tdrive1-01\tSnow Track level 1\tdrive\t2\t95.5\t0\t7\n"
            + "trophy\tfirst-kill\t2026-12-30T10:00:00\ntrophy\tno-such\t2026-12-30T10:00:00\n\u0000\u0001garbage\n";
        File.WriteAllText(file, damaged);
        host.Boot();
        Journal.Load();
        // The whole Bear line counts 3 kills; the broken one after it must neither clear nor
        // replace them.
        Assert.Equal(3, Journal.Kills[2]);
        Assert.Equal(41.5f, Journal.Longest[2]);
        Assert.Equal(new DateTime(2026, 12, 30, 10, 0, 0), Journal.Earned[Trophies.FirstKill]);
        Assert.Equal(7, Journal.Levels["drive1-01"].Passengers);
        Assert.Equal(0, Journal.Levels["drive1-01"].FewestCrashes);
        Assert.True(host.LoggedContaining("journal"));

        Journal.Save();
        // Once Save has returned, the text as it was found must be beside the journal, including
        // the lines that could not be read.
        Assert.Equal(damaged, File.ReadAllText(file + Journal.DamagedSuffix));
        Journal.Reset();
        Journal.Load();
        // These figures now come from the file Save wrote, which shows that the readable part was
        // carried over.
        Assert.Equal(3, Journal.Kills[2]);
        Assert.Equal(95.5f, Journal.Levels["drive1-01"].BestTime);
    }
}
