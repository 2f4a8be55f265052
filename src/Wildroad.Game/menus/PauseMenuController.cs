namespace Wildroad.Game;

/// <summary>The pause screen.</summary>
public class PauseMenuController : IMenuController
{
    // Has its own per-frame step, so the back key does nothing here.
    protected override void Update() { }
}
