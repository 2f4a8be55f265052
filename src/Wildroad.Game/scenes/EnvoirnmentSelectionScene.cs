using Wildroad.Engine;

namespace Wildroad.Game;

public static class EnvoirnmentSelectionScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
