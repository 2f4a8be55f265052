using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Marks the gun a hunter rig holds. It has no behaviour of its own: its creation and per-frame steps are empty,
/// and the rig's <see cref="HunterGun"/> does the work.
/// </summary>
public sealed class WeaponActivator : Behaviour
{
    protected override void Start() { }

    protected override void Update() { }
}
