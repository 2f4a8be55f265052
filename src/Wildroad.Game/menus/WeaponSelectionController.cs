namespace Wildroad.Game;

/// <summary>The weapon loadout and shop.</summary>
public class WeaponSelectionController : IMenuController
{
    // Has its own per-frame step, so the back key does nothing here.
    protected override void Update() { }
}
