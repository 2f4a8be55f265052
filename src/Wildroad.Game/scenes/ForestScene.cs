using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// "Forest", the six-level hunt: the level "Level" names (1..6 by day, 7..12 by night) of the animal in "index",
/// on the campaign hunt's ground and palette, with the pause menu and the result panels of the six-level grids.
/// It pays nothing; a win records the level's completion.
/// </summary>
public static class ForestScene
{
    public static void Build(Scene scene)
    {
        var level = SixLevel.Current();
        var directorGo = HuntScene.BuildWorld(level, out var music);
        var result = directorGo.AddComponent<ForestResult>();
        var pause = directorGo.AddComponent<PauseResume>();
        pause.mainCamera = music;
        var buttons = directorGo.AddComponent<GameOverScript>();
        ForestPanels.Build(result, pause, buttons, level);
        if (AutoHunter.Requested) directorGo.AddComponent<AutoHunter>();
        directorGo.SetActive(true);
        Log.Info($"Forest ready: {(level.Night ? "night" : "day")} level {level.Number}, {level.Count} x {level.Tuning.Name}, {level.Seconds} s");
    }
}
