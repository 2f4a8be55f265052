using Wildroad.Engine;

namespace Wildroad.Game;

public static class ForestEnv01Scene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
