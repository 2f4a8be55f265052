using Wildroad.Engine;

namespace Wildroad.Game;

public static class LevelSelectionScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
