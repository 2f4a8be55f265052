/*
 * Brings the game to one named screen or kind of play, lets it settle, and counts the managed
 * bytes allocated over 300 further frames, which must be zero. The switch on the name does the
 * clicking, with StartLevel for the levels and Settle for the pauses between screens. Whatever is
 * built once, on first use, has to happen before the measure starts, so the settling and warm-up
 * must stay ahead of it.
 */
using Wildroad.Engine;
using Xunit.Abstractions;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>Steady frames of the real game allocate nothing: no garbage, no collector pauses in play.</summary>
public class FrameAllocationTests
{
    /// <summary>
    /// At 60 frames a second each is five seconds.
    /// </summary>
    private const int WarmUpFrames = 300, MeasuredFrames = 300;
    private readonly ITestOutputHelper output;

    public FrameAllocationTests(ITestOutputHelper output) => this.output = output;

    // Interstitials the menus ask for stand in front of the screen until closed.
    private static void Settle(HeadlessHost host, float seconds) => PlaySession.PlayFor(host, seconds);

    /// <summary>
    /// Expects the main menu in front, and returns once the level's HUD is up, the loading screen
    /// gone and a GameMaster present. The 1200 frames are a limit, not a fixed wait.
    /// </summary>
    private static void StartLevel(HeadlessHost host, string environment)
    {
        host.Click(environment);
        Settle(host, 2f);
        host.Click("Level1Button");
        host.RunUntil(() => Active("HUD") && !Active("Loading") && GameMaster.Current is not null, 1200, what: "level on screen");
    }

    [Theory]
    [InlineData("main menu")]
    [InlineData("level selection")]
    [InlineData("forest hunt")]
    [InlineData("quick hunt")]
    [InlineData("quick-hunt quarries")]
    [InlineData("forest hunt, firing")]
    [InlineData("snow track")]
    [InlineData("pause")]
    [InlineData("gun shop")]
    [InlineData("daily reward")]
    [InlineData("coin store")]
    [InlineData("grenade hunt")]
    [InlineData("forest hunt, gamepad")]
    [InlineData("main menu, keyboard focus")]
    public void Steady_frames_allocate_no_managed_memory(string where)
    {
        using var host = TestGame.NewHost();
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 900);
        Settle(host, 2f);
        // "main menu" matches no case, so it is measured where the boot left it.
        switch (where)
        {
            case "level selection":
                host.Click("Env1Button");
                break;
            case "gun shop":
                host.Click("GunsButton");
                Settle(host, 2f);
                host.Click("PrimaryTab");
                break;
            case "daily reward":
                host.Click("DailyRewardButton");
                Settle(host, 2f);
                host.Click("ClaimReward");
                host.Click("RewardPopupClose");
                break;
            case "coin store":
                host.Click("CoinStoreButton");
                break;
            case "grenade hunt":
                // Grenades and rig are set before the level starts, so that it starts with them.
                DataCentre.totalGrenades = 5;
                SettingsStore.SetInt("CurrentWeapon", Loadout.GrenadeRig);
                StartLevel(host, "Env3Button");
                break;
            case "forest hunt":
                StartLevel(host, "Env3Button");
                break;
            case "forest hunt, gamepad":
                StartLevel(host, "Env3Button");
                // The right stick held over: the look turns and its aim slow-down casts a ray every frame.
                Input.FeedGamepadAxis(GamepadAxis.RightX, 0.7f);
                break;
            case "main menu, keyboard focus":
                host.Press(KeyCode.Tab);
                // Makes sure the focus is showing; otherwise this case would only measure the
                // plain main menu again.
                Assert.True(UIFocus.visible);
                break;
            case "forest hunt, firing":
                StartLevel(host, "Env3Button");
                // Fire held with the gun at the ground ahead: shots, dust, the bang's fright, empty clicks, reloads.
                GameMaster.Current!.player!.GetComponent<HunterLook>()!.pitch = 40f;
                GameMaster.isFiring = true;
                break;
            case "quick-hunt quarries":
                host.Click("QuickHuntButton");
                Settle(host, 2f);
                host.Click("Ground1Button");
                break;
            case "quick hunt":
                QuickHuntPath.Start(host);
                host.RunUntil(() => Active("HUD") && !Active("Loading") && GameMaster.Current is not null, 1200);
                break;
            case "snow track":
            // Both cases start the same level, and the pause adds one click.
            case "pause":
                StartLevel(host, "Env1Button");
                if (where == "pause") host.Click("HudPause");
                break;
        }
        // Past the level's delayed banner, the pause's ad and the first lap of every lazily built text.
        Settle(host, 6f);
        host.RunFrames(WarmUpFrames);

        // The counter covers this thread alone and only grows, so a collection during the run
        // cannot hide an allocation, while work on other threads is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(MeasuredFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // More than 20 shots show that the gun really fired. It is checked after the bytes are
        // read, so the lookup stays out of the measure.
        if (where == "forest hunt, firing") Assert.True(GameMaster.Current!.player!.GetComponent<HunterGun>()!.shotsFired > 20);

        // Written before the assertion, so the count is in the output when the test fails too.
        output.WriteLine($"{where}: {bytes} bytes over {MeasuredFrames} frames");
        Assert.Equal(0L, bytes);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
    }
}
