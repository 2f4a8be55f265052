using Wildroad.Engine;

namespace Wildroad.Game;

public static class MainMenuScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
