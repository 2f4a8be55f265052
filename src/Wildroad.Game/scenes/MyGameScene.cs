using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The quick hunt started from the main menu: one level of no environment, its quarry the one chosen.</summary>
public static class MyGameScene
{
    public const float QuickHuntSeconds = 120f;

    public static void Build(Scene scene) =>
        QuickHuntGround.Build(QuickHuntDesign.ChosenGround, DataCentre.CurrentLevel);
}
