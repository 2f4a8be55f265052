using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Environment 3, the forest hunt: its ten levels differ in quarry and time (<see cref="HuntDesign.Forest"/>).</summary>
public static class ForestEnv03Scene
{
    public const int Environment = 3;

    public static void Build(Scene scene)
    {
        // Opened on its own (a restart by build index, or a tool) the scene still plays as its own environment.
        DataCentre.EnvID = Environment;
        HuntGround.Build("Forest Hunt", 23, HuntDesign.Forest, DataCentre.CurrentLevel);
    }
}
