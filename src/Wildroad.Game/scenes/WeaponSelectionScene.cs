using Wildroad.Engine;

namespace Wildroad.Game;

public static class WeaponSelectionScene
{
    public static void Build(Scene scene) => GameScenes.BuildBare(scene);
}
