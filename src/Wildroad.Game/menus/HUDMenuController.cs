namespace Wildroad.Game;

/// <summary>The in-level HUD: clock, fire, zoom, reload and pause.</summary>
public class HUDMenuController : IMenuController
{
    // Has its own per-frame step, so the back key does nothing here.
    protected override void Update() { }
}
