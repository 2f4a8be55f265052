/*
 * Boots the whole game headless and clicks through its menus to a running level, then hands tests
 * the objects they drive and inspect. Start must come before the fields other than Host are used,
 * since it fills them once the HUD is up and a player exists. Waiting goes through WaitFor, which
 * steps game time and dismisses ads on the way.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>The real game booted and a driving level started through its menus, as a player starts one.</summary>
internal sealed class DrivingSession : IDisposable
{
    public readonly HeadlessHost Host;
    public GameMaster Director = null!;
    public VehicleController Bus = null!;
    public BusCollision Crash = null!;
    public ParkingLevelManager Levels = null!;

    public DrivingSession() => Host = TestGame.NewHost();

    public static bool Active(string name) => PlaySession.Active(name);

    public void CloseAds()
    {
        if (Host.CanClick("AdClose")) Host.Click("AdClose");
    }

    public void WaitFor(Func<bool> condition, float seconds, string what, float dt = HeadlessHost.DefaultStep)
    {
        // The limit is game time, not real time: 1 s at a step of 0.25 gives 4 + 1 = 5 frames. A
        // condition that already holds costs no frame.
        int frames = (int)(seconds / dt) + 1;
        for (int i = 0; i < frames && !condition(); i++)
        {
            CloseAds();
            Host.Step(dt);
        }
        var bus = GameMaster.Current?.player;
        what += $" (time scale {Time.timeScale}, bus at {bus?.transform.position})";
        // The condition is evaluated again here, so it must be free of side effects.
        Assert.True(condition(), what + "; last lines:\n" + string.Join("\n", Host.Lines.TakeLast(12).Select(l => l.Text)));
    }

    /// <summary>Boots, picks the track (1 Snow, 2 Grass) and the level on the menus, and waits for the HUD.</summary>
    public DrivingSession Start(int env = 1, int level = 0, int carControl = 0)
    {
        Host.Boot();
        SettingsStore.SetInt("CarControl", carControl);
        WaitFor(() => SceneManager.GetActiveScene().name == "MainMenu", 8f, "main menu");
        if (level > 0)
        {
            // Open the level on the level selection, as winning the one before would.
            DataCentre.Load();
            // Level counts from 0 and the loop includes it: level 4 unlocks entries 0 to 4.
            // Loading first keeps the other saved progress when Save writes it back.
            for (int i = 0; i <= level; i++)
            {
                if (env == 1) DataCentre.UnlockCrowBird_Environment01[i] = true;
                else DataCentre.UnlockCrowBird_Environment02[i] = true;
            }
            DataCentre.Save();
        }
        if (env == 2)
        {
            DataCentre.Load();
            DataCentre.UnlockEnvironment[1] = true;
            DataCentre.Save();
        }
        Host.Step();
        // The track counts from 1 but the level from 0, so Start(2, 4) clicks Env2Button and then
        // Level5Button.
        Host.Click("Env" + env + "Button");
        WaitFor(() => Active("LevelSelection") && !Active("Loading"), 3f, "level selection");
        Host.StepSeconds(0.5f);
        Host.Click("Level" + (level + 1) + "Button");
        WaitFor(() => Active("HUD") && !Active("Loading") && GameMaster.Current?.player is not null, 12f, "HUD over the level");
        Director = GameMaster.Current!;
        Bus = Director.player!.GetComponent<VehicleController>()!;
        Crash = Bus.GetComponent<BusCollision>()!;
        Levels = Director.ParkingLevels[Director.LevelIndex].GetComponent<ParkingLevelManager>()!;
        return this;
    }

    public void Dispose() => Host.Dispose();
}
