using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Environment 3, the forest hunt: its ten levels differ in targets and time.</summary>
public static class ForestEnv03Scene
{
    /// <summary>Environment 3's levels run against the scene's own clock.</summary>
    public const float LevelSeconds = 180f;

    public static void Build(Scene scene) => HuntGround.Build(scene, "Forest Hunt", 23, LevelSeconds);
}
