using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Points the torch's beam at what the crosshair covers a little way out: the lamp hangs under the barrel, off the
/// line of sight, and a beam parallel to the barrel would light the ground beside the aim.
/// </summary>
public sealed class TorchAim : Behaviour
{
    public const float AimDistance = 25f;

    public Transform? eye;

    protected override void LateUpdate()
    {
        if (eye is null) return;
        var toAim = eye.position + eye.forward * AimDistance - transform.position;
        if (toAim.LengthSquared() > 1e-6f) transform.rotation = Rotation.LookRotation(toAim, eye.up);
    }
}
