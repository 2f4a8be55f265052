using Wildroad.Engine;

namespace Wildroad.Game;

public static class AnimalSelectionScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
