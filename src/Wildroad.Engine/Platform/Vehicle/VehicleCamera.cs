using System.Numerics;

namespace Wildroad.Engine;

public enum VehicleView { Chase, Driver }

/// <summary>
/// The camera of a driven vehicle: a chase view that swings in behind it, or the driver's seat. C switches.
/// Lives on the camera's object; follows in LateUpdate, after the vehicle has moved.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public Transform? target;

    /// <summary>When there is no target, the first active object with this tag becomes it (a vehicle spawned later).</summary>
    public string? followTag;
    public VehicleView view = VehicleView.Chase;

    public float chaseDistance = 15f;
    public float chaseHeight = 6.5f;
    /// <summary>Where the chase view looks, above the target's origin.</summary>
    public float lookHeight = 2.2f;
    /// <summary>Seconds the chase view takes to settle behind a turn.</summary>
    public float followLag = 0.28f;

    /// <summary>The driver's eye in the target's local space.</summary>
    public Vector3 driverSeat = new(-0.6f, 2.6f, 4.2f);
    /// <summary>How far the driver's eye looks down, degrees: the road ahead over the dashboard.</summary>
    public float driverPitch = 8f;

    private bool placed;
    private Transform? hiddenFor;
    private float chaseNear = -1f;
    private Vector3 chaseVelocity;

    // From the driver's seat the glass and the driver are hidden, so the eye looks out over the dashboard; the near
    // plane comes in so the cab's own pillars and dash are drawn.
    private void ShowInside(Transform? inside)
    {
        if (inside == hiddenFor) return;
        var cam = GetComponent<Camera>();
        if (cam is not null)
        {
            if (chaseNear < 0f) chaseNear = cam.nearClipPlane;
            cam.nearClipPlane = inside is null ? chaseNear : 0.05f;
        }
        if (hiddenFor is not null && Live(hiddenFor)) SetHidden(hiddenFor, false);
        hiddenFor = inside;
        if (inside is not null) SetHidden(inside, true);
    }

    private static void SetHidden(Transform vehicle, bool hidden)
    {
        foreach (var part in vehicle.GetComponentsInChildren<HideInDriverView>(true)) part.gameObject.SetActive(!hidden);
    }

    public void Toggle() => view = view == VehicleView.Chase ? VehicleView.Driver : VehicleView.Chase;

    /// <summary>Puts the chase view straight behind the target at once (level start, respawn).</summary>
    public void Snap()
    {
        placed = false;
        chaseVelocity = Vector3.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (InputMap.Down(InputAction.Camera)) Toggle();
        if ((target is null || !Live(target)) && followTag is not null)
        {
            target = GameObject.FindWithTag(followTag)?.transform;
            placed = false;
        }
        if (target is null || !Live(target)) return;
        var t = transform;
        ShowInside(view == VehicleView.Driver ? target : null);
        if (view == VehicleView.Driver)
        {
            t.position = target.TransformPoint(driverSeat);
            t.rotation = target.rotation * Rotation.Euler(driverPitch, 0f, 0f);
            placed = false;
            return;
        }
        var fwd = Mathf.SafeNormalize(Mathf.Flat(target.forward));
        if (fwd == Vector3.Zero) fwd = Vector3.UnitZ;
        var desired = target.position - fwd * chaseDistance + Vector3.UnitY * chaseHeight;
        // A jump of more than a bus length (a respawn) snaps instead of flying across the map.
        if (!placed || Vector3.Distance(t.position, desired) > chaseDistance * 3f)
        {
            t.position = desired;
            chaseVelocity = Vector3.Zero;
            placed = true;
        }
        else
        {
            float dt = Time.deltaTime;
            var p = t.position;
            p.X = Mathf.SmoothDamp(p.X, desired.X, ref chaseVelocity.X, followLag, dt);
            p.Y = Mathf.SmoothDamp(p.Y, desired.Y, ref chaseVelocity.Y, followLag, dt);
            p.Z = Mathf.SmoothDamp(p.Z, desired.Z, ref chaseVelocity.Z, followLag, dt);
            t.position = p;
        }
        t.LookAt(target.position + Vector3.UnitY * lookHeight + fwd * 4f);
    }
}
