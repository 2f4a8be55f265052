using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>"NightLevelSelection": the six-level night grid of the chosen animal, leading to "Forest".</summary>
public static class NightLevelSelectionScene
{
    public static void Build(Scene scene) => SixLevelGridScene.Build<NightLevelSelection>("SixNightCanvas", night: true,
        g => new Action[] { g.Night1, g.Night2, g.Night3, g.Night4, g.Night5, g.Night6 });
}
