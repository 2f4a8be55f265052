using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>"Snow Track": the driving levels of environment 1.</summary>
public static class ForestEnv01Scene
{
    public const int Environment = 1;

    public static void Build(Scene scene)
    {
        // Opened on its own (a restart by build index, or a tool) the scene still plays as its own environment.
        DataCentre.EnvID = Environment;
        TrackBuilder.Build(TrackDesign.Snow01);
    }
}
