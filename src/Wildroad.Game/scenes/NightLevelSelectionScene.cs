using Wildroad.Engine;

namespace Wildroad.Game;

public static class NightLevelSelectionScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
