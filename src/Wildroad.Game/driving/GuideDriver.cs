using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A driver program for the bus (demo runs and the game's own play-through checks). It drives the way a careful player would: it follows the level's guide points with pure pursuit, slows for
/// bends, creeps into each bay and stops on its centre, waits there while the spot counts and the passengers board,
/// then carries on. It hands its throttle and steering to the real vehicle controller each frame.
/// </summary>
public sealed class GuideDriver : IVehicleDriver
{
    private readonly RouteGuide guide;
    private readonly ParkingLevelManager levels;
    private int progress;
    private int lastSpot = -1;

    public float cruiseKmh = 48f;
    /// <summary>When set, the next drive swerves off the left side of the road instead (a crash on purpose).</summary>
    public bool swerveLeft { get; set; }
    public float reachedTop;

    public GuideDriver(RouteGuide guide, ParkingLevelManager levels)
    {
        this.guide = guide;
        this.levels = levels;
    }

    public static GuideDriver For(GameMaster director)
    {
        int L = director.LevelIndex;
        var guide = director.ArrowPoints[L].GetComponent<RouteGuide>()!;
        var levels = director.ParkingLevels[L].GetComponent<ParkingLevelManager>()!;
        return new GuideDriver(guide, levels);
    }

    public VehicleCommand Drive(VehicleController v)
    {
        var pts = guide.points;
        var t = v.transform;
        var pos = t.position;
        reachedTop = MathF.Max(reachedTop, v.currentSpeed);

        if (swerveLeft)
            return new VehicleCommand { throttle = v.currentSpeed < 30f ? 1f : 0f, steer = -1f };

        int spot = Math.Min(levels.parkingIndex, guide.spotIndex.Count - 1);
        int target = guide.spotIndex[spot];
        // Keep track of where along the guide the bus is; on to a new spot, search from the one just served (a route
        // that passes near an earlier stretch of itself must not pull the driver back onto it).
        int from = spot != lastSpot ? (spot > 0 ? guide.spotIndex[spot - 1] : 0) : Math.Max(0, progress - 10);
        lastSpot = spot;
        float best = float.MaxValue;
        for (int i = from; i <= target; i++)
        {
            float d = Vector3.DistanceSquared(Flat(pos), Flat(pts[i]));
            if (d < best) { best = d; progress = i; }
        }

        var spotPos = pts[target];
        var spotFwd = Mathf.SafeNormalize(Flat(pts[Math.Min(target + 1, pts.Count - 1)] - pts[Math.Max(target - 1, 0)]));
        if (target == pts.Count - 1) spotFwd = Mathf.SafeNormalize(Flat(pts[target] - pts[target - 1]));
        // Along the bay's line once close; further off, along the guide (a winding route can point a far bay's line
        // anywhere).
        bool close = target - progress <= 6;
        float along = close ? Vector3.Dot(Flat(spotPos - pos), spotFwd) : (target - progress) * TrackLayout.GuideSpacing;
        var spotObj = levels.ActiveSpot?.GetComponent<ParkingSpot>();
        bool waiting = spotObj is not null && (spotObj.isFinish || spotObj.isBusParked);

        // Pure pursuit on a look-ahead point; near the bay, a point beyond its centre along the bay.
        float speed = v.forwardVelocity;
        float look = Math.Clamp(5f + MathF.Abs(speed) * 0.55f, 6f, 15f);
        Vector3 aim;
        if (along < look + 2f) aim = spotPos + spotFwd * look;
        else
        {
            int i = progress;
            while (i < target && Vector3.Distance(Flat(pts[i]), Flat(pos)) < look) i++;
            aim = pts[i];
        }
        var local = t.InverseTransformPoint(aim);
        float alpha = MathF.Atan2(local.X, MathF.Max(0.1f, local.Z));
        float ld = MathF.Max(1f, new Vector2(local.X, local.Z).Length());
        float wheelDeg = MathF.Atan(2f * v.wheelBase * MathF.Sin(alpha) / ld) * Mathf.Rad2Deg;
        float lockDeg = SteeringModel.LockAtSpeed(v.currentSpeed, v.lowSpeedLockDegrees, v.highSpeedLockDegrees, v.highSpeedKmh);
        float steer = Math.Clamp(wheelDeg / lockDeg, -1f, 1f);

        // Speed: the cruise, less in bends ahead, and a braking curve that ends on the bay's centre.
        float bend = 0f;
        for (int k = progress; k < Math.Min(target, progress + 12); k++)
        {
            var a = Flat(pts[k + 1] - pts[k]);
            var b = Flat(pts[Math.Min(k + 2, pts.Count - 1)] - pts[k + 1]);
            bend = MathF.Max(bend, Mathf.Angle(a, b));
        }
        float want = cruiseKmh / 3.6f;
        if (bend > 4f) want = MathF.Min(want, MathF.Max(6f, 22f / (bend * 0.25f)));
        want = MathF.Min(want, MathF.Sqrt(2f * 1.6f * MathF.Max(0f, along - 0.1f)) + 0.3f);
        if (along < 0.15f || waiting) return new VehicleCommand { handbrake = true, steer = steer, steerIsPosition = true };

        float throttle = speed < want - 0.5f ? 1f : speed > want + 0.8f ? -1f : 0.15f;
        return new VehicleCommand { throttle = throttle, steer = steer, steerIsPosition = true };
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);
}
