using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>
/// What the end-to-end tests do as a player: wait for a screen while closing the ad cards that pause the game,
/// press a button. Each wait and press is a named step, and a failure says which step broke and what the game
/// logged last.
/// </summary>
internal static class PlaySession
{
    public static bool Active(string name) => GameObject.Find(name) is not null;

    /// <summary>Interstitials pause the game until the player closes them.</summary>
    public static void CloseAds(HeadlessHost host)
    {
        if (host.CanClick("AdClose")) host.Click("AdClose");
    }

    /// <summary>Plays on for <paramref name="seconds"/>, closing ad cards as they come.</summary>
    public static void PlayFor(HeadlessHost host, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            CloseAds(host);
            host.Step();
        }
    }

    /// <summary>Plays on (closing ad cards) until <paramref name="condition"/> holds, for at most <paramref name="seconds"/>.</summary>
    public static void WaitFor(HeadlessHost host, Func<bool> condition, float seconds, string step, Func<string>? context = null)
    {
        int frames = (int)(seconds * 60) + 1;
        for (int i = 0; i < frames && !condition(); i++)
        {
            CloseAds(host);
            host.Step();
        }
        if (condition()) return;
        Assert.Fail(Failure(host, step, $"not reached within {seconds} s", context));
    }

    /// <summary>Boots at the splash and plays on until the main menu is the scene.</summary>
    public static void BootToMainMenu(HeadlessHost host)
    {
        host.Boot();
        WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu", 8f, "main menu");
        host.Step();
    }

    /// <summary>
    /// From the main menu: the track's card, then the level's button on the level selection, until the level's HUD
    /// is up over it and <paramref name="ready"/> holds too (within <paramref name="seconds"/>).
    /// </summary>
    public static GameMaster EnterLevel(HeadlessHost host, string track = "Env1Button", string level = "Level1Button",
        Func<bool>? ready = null, float seconds = 12f)
    {
        Click(host, track, "choose the track on the main menu");
        WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), 4f, "level selection");
        host.StepSeconds(0.5f);
        Click(host, level, "play the level");
        WaitFor(host, () => Active("HUD") && !Active("Loading") && GameMaster.Current is not null && (ready is null || ready()), seconds,
            "HUD over the level");
        return GameMaster.Current!;
    }

    /// <summary>From a level's HUD: pause, then Home, until the main menu is the screen on top.</summary>
    public static void HomeFromPause(HeadlessHost host)
    {
        Click(host, "HudPause", "pause");
        WaitFor(host, () => Active("Pause") && !Active("Loading"), 5f, "the pause screen");
        Click(host, "PauseHome", "home");
        WaitFor(host, () => MenuManager.Instance?.TopStack is MainMenuController && Active("MainMenu") && !Active("Loading"), 15f,
            "the main menu");
    }

    /// <summary>Presses the button as a player would; fails the step when it is not there to press.</summary>
    public static void Click(HeadlessHost host, string button, string step)
    {
        if (!host.CanClick(button)) Assert.Fail(Failure(host, step, $"no button '{button}' to press", null));
        host.Click(button);
    }

    private static string Failure(HeadlessHost host, string step, string what, Func<string>? context)
    {
        var top = MenuManager.Instance?.TopStack;
        var extra = context is null ? "" : "; " + context();
        return $"step \"{step}\": {what} (scene {SceneManager.GetActiveScene().name}, screen {top?.gameObject.name ?? "none"}, "
            + $"time scale {Time.timeScale}{extra}); last log lines:\n"
            + string.Join("\n", host.Lines.TakeLast(12).Select(l => $"  {l.Level}: {l.Text}"));
    }
}
