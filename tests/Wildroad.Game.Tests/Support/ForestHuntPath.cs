using Wildroad.Engine;
using static Wildroad.Game.Tests.PlaySession;

namespace Wildroad.Game.Tests;

/// <summary>The way into the Forest Hunt's first level, as a player taps it: the game started, PLAY on the Forest Hunt, level 1.</summary>
internal static class ForestHuntPath
{
    /// <summary>Boots the game and plays through the menus until the hunt is in play.</summary>
    public static void LevelOne(HeadlessHost host)
    {
        host.Boot();
        WaitFor(host, () => SceneManager.GetActiveScene().name == "MainMenu", 8f, "main menu");
        PlayFor(host, 1f);
        Click(host, "Env3Button", "the Forest Hunt");
        WaitFor(host, () => Active("LevelSelection") && !Active("Loading"), 4f, "level selection");
        PlayFor(host, 0.5f);
        Click(host, "Level1Button", "level 1");
        WaitFor(host, () => Active("HUD") && !Active("Loading") && HuntGoal.Current?.Left > 0 && HuntPlay.InPlay, 15f, "the hunt");
    }
}
