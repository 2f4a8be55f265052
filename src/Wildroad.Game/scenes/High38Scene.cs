using Wildroad.Engine;

namespace Wildroad.Game;

public static class High38Scene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
