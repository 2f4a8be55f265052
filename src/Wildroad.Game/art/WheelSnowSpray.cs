using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Throws snow from behind the bus's tyres while it rolls on a snowy track, more the faster it goes.</summary>
public sealed class WheelSnowSpray : Behaviour
{
    private VehicleController? vehicle;
    private float owed;
    private int count;

    public void Bind(VehicleController v) => vehicle = v;

    protected override void LateUpdate()
    {
        var spray = SnowSpray.Current;
        if (spray is null || vehicle is null) return;
        float speed = vehicle.forwardVelocity;
        float pace = MathF.Abs(speed);
        if (pace < 2.5f)
        {
            owed = 0f;
            return;
        }
        // Puffs a second from all four tyres: a wisp at a crawl, a plume at speed.
        owed += Time.deltaTime * MathF.Min(90f, pace * 4.5f);
        var t = transform;
        var forward = t.forward;
        var right = t.right;
        while (owed >= 1f)
        {
            owed -= 1f;
            count++;
            int wheel = count & 3;
            var contact = BusRig.WheelContacts[wheel];
            float behind = speed > 0f ? -0.55f : 0.55f;
            float r = Noise.Hash(count, wheel, 17), q = Noise.Hash(count, 5, 23);
            // Across the tread's width and a little along it, so the wake is a plume rather than a string of beads.
            var at = t.TransformPoint(new Vector3(contact.X + (q - 0.5f) * 0.6f, 0.1f + 0.2f * r, contact.Z + behind * (0.7f + 0.6f * r)));
            // Carried along with the bus but slower than it, so it streams out behind; thrown up and out to the side.
            var v = forward * (speed * 0.6f) + Vector3.UnitY * (0.5f + 1.1f * r)
                + right * (MathF.Sign(contact.X) * (0.5f + 1.1f * q));
            spray.Emit(at, v, (wheel >= 2 ? 0.42f : 0.3f) * (0.7f + 0.6f * q) * MathF.Min(1.4f, 0.5f + pace / 14f));
        }
    }
}
