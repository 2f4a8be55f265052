using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Aims the door camera while it is on: from ahead of the bus on the door's side, at the door and the passengers
/// walking up to it, so the boarding fills the picture wherever in the bay the bus stands.
/// </summary>
public sealed class DoorCameraFraming : Behaviour
{
    /// <summary>Where the camera stands, in the bus's frame: ahead of the nose, just off the door's side, head high.</summary>
    public static readonly Vector3 Eye = new(BusArt.Width * 0.5f + 1.6f, 3.1f, 15.5f);

    public Camera? view;
    public Transform? bus;
    public Transform? gate;

    private PassengerParent[] groups = Array.Empty<PassengerParent>();

    // The level's groups, found as the bus arrives in it: finding them at the first stop would allocate mid-drive.
    protected override void Start() => groups = FindObjectsOfType<PassengerParent>();

    protected override void LateUpdate()
    {
        if (view is null || !view.enabled || bus is null || gate is null) return;
        var door = gate.position;
        var min = door;
        var max = door;
        for (int g = 0; g < groups.Length; g++)
        {
            var group = groups[g];
            if (!Live(group) || !group.isActiveAndEnabled) continue;
            for (int i = 0; i < group.passengers.Count; i++)
            {
                var p = group.passengers[i];
                if (!Live(p) || !p.isActiveAndEnabled || !p.OnTheWay) continue;
                var at = p.transform.position + new Vector3(0, 0.9f, 0);
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
        }
        var eye = bus.TransformPoint(Eye);
        transform.position = eye;
        transform.LookAt((min + max) * 0.5f);
    }
}
