using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Plays the level being played again: an environment's level through its scene's build index, and a level outside
/// the three environments (the quick hunt) by loading the scene it is being played in.
/// </summary>
public static class LevelReplay
{
    /// <summary>True when <see cref="Replay"/> would start a load.</summary>
    public static bool CanReplay => DataCentre.EnvID is >= 1 and <= 3 || GameMaster.Current is not null;

    /// <summary>Loads the level again under the loading screen; false when there is nothing to replay.</summary>
    public static bool Replay()
    {
        var menus = MenuManager.Instance;
        if (menus is null || !CanReplay) return false;
        if (DataCentre.EnvID is >= 1 and <= 3) menus.LoadScene(DataCentre.EnvID);
        else menus.LoadScene(SceneManager.GetActiveScene().name);
        return true;
    }
}
