using Wildroad.Engine;

namespace Wildroad.Game;

public static class ForestScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
