using Wildroad.Engine;

namespace Wildroad.Game;

public static class HuntScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
