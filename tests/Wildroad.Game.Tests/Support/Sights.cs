using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

/// <summary>How far the view is off a target, as a hunter judges it by eye: degrees to turn and to tilt.</summary>
internal readonly record struct SightError(float Yaw, float Pitch, float Distance, bool OnTarget);

/// <summary>
/// What a hunter played by a test sees of the targets: the nearest standing one in clear sight, and how far his
/// sights are off it. The input that closes the gap (keys, a captured mouse) is the caller's.
/// </summary>
internal static class Sights
{
    /// <summary>The standing target nearest the eye with nothing in the way of a shot, or null.</summary>
    public static GameObject? NearestInSight(Vector3 eye)
    {
        GameObject? nearest = null;
        float best = float.MaxValue;
        foreach (var go in Hunting.Marksman.Standing())
        {
            var body = Body(go);
            if (body is null) continue;
            float d = Vector3.DistanceSquared(body.bounds.center, eye);
            if (d < best && Visible(eye, body))
            {
                best = d;
                nearest = go;
            }
        }
        return nearest;
    }

    /// <summary>The body hit zone's collider: what a hunter aims at.</summary>
    public static Collider? Body(GameObject go) =>
        go.GetComponentsInChildren<HitZone>().FirstOrDefault(z => !z.head)?.GetComponent<Collider>();

    /// <summary>
    /// Turn and tilt to bring the view onto <paramref name="body"/> (right and down positive, as the look turns),
    /// and whether a shot now would go there: the sights on it, the scope settled if zoomed.
    /// </summary>
    public static SightError Off(HunterLook look, HunterGun gun, Collider body)
    {
        var to = body.bounds.center - look.eye!.position;
        float dist = to.Length();
        float yaw = Mathf.DeltaAngle(look.yaw, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
        float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathf.Rad2Deg - (look.pitch - look.recoil);
        float off = Vector3.Cross(look.Forward, to).Length();
        bool settled = !GameMaster.isZooming || look.view!.fieldOfView < gun.gun.zoomFieldOfView + 3f;
        return new SightError(yaw, pitch, dist, off < MathF.Max(0.15f, 0.012f * dist) && settled);
    }

    private static bool Visible(Vector3 eye, Collider body)
    {
        var to = body.bounds.center - eye;
        if (!Physics.Raycast(eye, to, out var hit, to.Length() + 2f, HunterGun.ShotMask, QueryTriggerInteraction.Ignore)) return false;
        return hit.collider.GetComponent<HitZone>()?.target == body.GetComponent<HitZone>()?.target;
    }
}
