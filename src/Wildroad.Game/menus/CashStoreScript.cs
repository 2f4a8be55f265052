namespace Wildroad.Game;

/// <summary>The coin store.</summary>
public class CashStoreScript : IMenuController
{
    // Has its own per-frame step, so the back key does nothing here.
    protected override void Update() { }
}
