using Wildroad.Engine;

namespace Wildroad.Game;

public static class DayLevelSelectionScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
