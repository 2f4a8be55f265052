namespace Wildroad.Game;

/// <summary>The daily reward.</summary>
public class DailyRewardController : IMenuController
{
    // Has its own per-frame step, so the back key does nothing here.
    protected override void Update() { }
}
