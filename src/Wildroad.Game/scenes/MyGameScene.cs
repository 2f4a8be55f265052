using Wildroad.Engine;

namespace Wildroad.Game;

public static class MyGameScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
