using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>"Grass Track": the driving levels of environment 2.</summary>
public static class High38Scene
{
    public const int Environment = 2;

    public static void Build(Scene scene)
    {
        // Opened on its own (a restart by build index, or a tool) the scene still plays as its own environment.
        DataCentre.EnvID = Environment;
        TrackBuilder.Build(TrackDesign.Grass02);
    }
}
