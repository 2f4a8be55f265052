using System.Runtime.CompilerServices;
using Wildroad.Engine;
using Wildroad.Game.Tests.Driving;

namespace Wildroad.Game.Tests.Robustness;

/// <summary>
/// Once a level's scene has gone (restarted, or left for the main menu), nothing of it stays reachable: not its
/// ground, its bus, its behaviours, nor the main menu's camera the menu canvas followed.
/// </summary>
public class SceneReleaseTests
{
    private static void Collect()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    // Every component up now, in a frame of its own so no hidden local keeps them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string name, WeakReference target)> SceneComponents()
    {
        var keep = new List<(string, WeakReference)>();
        foreach (var c in EngineObject.FindObjectsOfType<Component>())
            keep.Add(($"{c.GetType().Name} on '{c.gameObject.name}'", new WeakReference(c)));
        return keep;
    }

    // Objects kept across loads (the menu interface, the ad manager) are alive and may stay; what the scene's
    // unload destroyed must be unreachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AssertAllGone(List<(string name, WeakReference target)> probes, string after)
    {
        Collect();
        var alive = new List<string>();
        foreach (var (name, w) in probes)
            if (w.Target is Component c && !c.IsAlive()) alive.Add(name);
        Assert.True(alive.Count == 0,
            $"{alive.Count} of {probes.Count} destroyed components are still held {after}: {string.Join(", ", alive.Take(12))}");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static DrivingSession StartLevel()
    {
        var s = new DrivingSession().Start();
        // The session must not hold the level itself.
        s.Director = null!;
        s.Bus = null!;
        s.Crash = null!;
        s.Levels = null!;
        s.Host.StepSeconds(2f);
        return s;
    }

    [Theory]
    [InlineData("PauseRestart")]
    [InlineData("PauseHome")]
    public void A_driving_level_is_let_go_whole_once_the_next_scene_is_up(string button)
    {
        using var s = StartLevel();
        // Leave bodies resting on the ground and a contact or two in flight, as a played level has them.
        var probes = SceneComponents();
        Assert.True(probes.Count > 500, $"only {probes.Count} components in the level");

        s.Host.Click("HudPause");
        s.WaitFor(() => s.Host.CanClick(button) && !DrivingSession.Active("Loading"), 8f, "pause");
        s.Host.Click(button);
        if (button == "PauseRestart")
            s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading") && GameMaster.Current?.player is not null, 15f, "restarted level");
        else
            s.WaitFor(() => SceneManager.GetActiveScene().name == "MainMenu" && !DrivingSession.Active("Loading"), 15f, "main menu");
        s.Host.StepSeconds(2f);

        AssertAllGone(probes, $"after {button}");
    }

    [Fact]
    public void The_main_menu_scene_is_let_go_once_a_level_is_up()
    {
        using var s = new DrivingSession();
        s.Host.Boot();
        s.WaitFor(() => SceneManager.GetActiveScene().name == "MainMenu" && !DrivingSession.Active("Loading"), 8f, "main menu");
        s.Host.StepSeconds(1f);
        var probes = SceneComponents();
        Assert.Contains(probes, p => p.name.StartsWith("Camera ", StringComparison.Ordinal));

        s.Host.Click("Env1Button");
        s.WaitFor(() => DrivingSession.Active("LevelSelection") && !DrivingSession.Active("Loading"), 3f, "level selection");
        s.Host.StepSeconds(0.5f);
        s.Host.Click("Level1Button");
        s.WaitFor(() => DrivingSession.Active("HUD") && !DrivingSession.Active("Loading") && GameMaster.Current?.player is not null, 12f, "HUD over the level");
        s.Host.StepSeconds(1f);

        AssertAllGone(probes, "once the level is up");
    }
}
