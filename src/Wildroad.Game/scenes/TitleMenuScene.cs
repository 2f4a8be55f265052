using Wildroad.Engine;

namespace Wildroad.Game;

public static class TitleMenuScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
