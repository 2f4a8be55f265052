using Wildroad.Engine;

namespace Wildroad.Game;

public static class SampleScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
