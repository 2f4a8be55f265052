namespace Wildroad.Game;

/// <summary>The level-fail screen.</summary>
public class LevelFailController : IMenuController
{
    // Has its own per-frame step, so the back key does nothing here.
    protected override void Update() { }
}
