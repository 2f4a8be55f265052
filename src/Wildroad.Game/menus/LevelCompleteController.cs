namespace Wildroad.Game;

/// <summary>The level-complete screen.</summary>
public class LevelCompleteController : IMenuController
{
    // Has its own per-frame step, so the back key does nothing here.
    protected override void Update() { }
}
