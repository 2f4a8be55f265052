using Wildroad.Engine;

namespace Wildroad.Game;

public static class SplashScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
