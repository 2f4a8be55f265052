using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What both ground animals do alike: pick a point somewhere round the hunter, and walk straight at it while
/// turning to face it.
/// </summary>
internal static class Roam
{
    /// <summary>Half the side of the square round the hunter that targets are drawn from.</summary>
    public const int Scatter = 400;

    /// <summary>Targets pulled in from beyond the fence stop this far inside it, so no animal brushes the trees.</summary>
    public const float FenceMargin = 4f;

    /// <summary>
    /// A fresh target round the object tagged "Player", pulled back onto the hunt ground when it falls outside.
    /// With no hunter in the scene there is nothing to head for, and the old target stands.
    /// </summary>
    public static Vector3 PickTarget(Vector3 current, HuntArea? area)
    {
        var player = GameObject.FindWithTag("Player");
        if (player is null) return current;
        var p = player.transform.position;
        var target = new Vector3(p.X + Device.Random.Range(-Scatter, Scatter), 0f, p.Z + Device.Random.Range(-Scatter, Scatter));
        if (area is not null && EngineObject.Live(area) && !area.Contains(target))
        {
            var inside = area.Clamp(target, FenceMargin);
            target = new Vector3(inside.X, 0f, inside.Z);
        }
        return target;
    }

    /// <summary>How much farther from the hunter than it stands a frightened animal makes for, in metres.</summary>
    public const float FleeRunMin = 30f, FleeRunMax = 45f;

    /// <summary>
    /// How far a flight strays from straight away from the hunter, in degrees. Kept narrow so that even close by
    /// the animal crosses his view slower than he can turn: 20° off at 6 m is about 35°/s at full run.
    /// </summary>
    public const float FleeSpread = 20f;

    /// <summary>
    /// A flight ends this far inside the fence: the copses and lone trees along it would hide the animal from the
    /// hunter for the rest of its fright.
    /// </summary>
    public const float FleeMargin = 15f;

    /// <summary>Hemmed in by the fence, a flight ends at least this far off, or it is no flight.</summary>
    private const float ShortestFlight = 12f;

    // Straight away first; then turned to one side and the other, so a fence ahead sends the animal along it.
    private static readonly float[] fleeTurns = { 0f, 45f, -45f, 90f, -90f };

    /// <summary>
    /// A target for a frightened animal: away from the hunter, farther from him than it stands now, on the hunt
    /// ground clear of the fence's cover. Near the fence it runs along it, never back past him. With no hunter in the scene the old target
    /// stands.
    /// </summary>
    public static Vector3 PickFleeTarget(Transform self, Vector3 current, HuntArea? area)
    {
        var player = GameObject.FindWithTag("Player");
        if (player is null) return current;
        var h = player.transform.position;
        var pos = self.position;
        var away = Mathf.Flat(pos - h);
        float d = away.Length();
        // Right at the hunter's feet: away is the way it already faces.
        if (d > 0.5f) away /= d;
        else
        {
            away = Mathf.Flat(self.forward);
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        }
        float heading = MathF.Atan2(away.X, away.Z) * Mathf.Rad2Deg + Device.Random.Range(-FleeSpread, FleeSpread);
        float reach = d + Device.Random.Range(FleeRunMin, FleeRunMax);
        float side = Device.Random.Range(0, 2) == 0 ? 1f : -1f;
        bool fenced = area is not null && EngineObject.Live(area);
        var fallback = current;
        for (int i = 0; i < fleeTurns.Length; i++)
        {
            float yaw = (heading + fleeTurns[i] * side) * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var target = new Vector3(h.X + dir.X * reach, 0f, h.Z + dir.Z * reach);
            if (!fenced) return target;
            var inside = area!.Clamp(target, FleeMargin);
            target = new Vector3(inside.X, 0f, inside.Z);
            if (Mathf.Flat(target - pos).Length() >= ShortestFlight && Mathf.Flat(target - h).Length() >= d) return target;
            if (i == fleeTurns.Length - 1)
            {
                // Cornered: along the fence at the distance it has.
                var along = area.Clamp(new Vector3(h.X + dir.X * d, 0f, h.Z + dir.Z * d), FleeMargin);
                fallback = new Vector3(along.X, 0f, along.Z);
            }
        }
        return fallback;
    }

    /// <summary>How far a ground animal keeps from the hunter's body, in metres.</summary>
    public const float HunterSpace = 4f;

    /// <summary>How far ahead an animal looks for a rock, a tree or another creature to go round.</summary>
    public const float LookAhead = 3f;

    private static readonly List<Collider> near = new(32);
    private static Transform? hunter;
    private static int hunterFrame = -1;

    /// <summary>
    /// Turns toward the target by <paramref name="turnFactor"/> × frame time of the way and moves toward it by at
    /// most <paramref name="speed"/> × frame time, level at the animal's own height. On open ground that is straight
    /// at the target; a rock, a tree or another creature ahead bends the way round it, and the animal never steps
    /// into one, through another creature, or within <see cref="HunterSpace"/> of the hunter.
    /// </summary>
    public static void SteerAndMove(Transform t, Vector3 target, float turnFactor, float speed)
    {
        var pos = t.position;
        target.Y = pos.Y;
        var to = target - pos;
        float dist = to.Length();
        float dt = Time.deltaTime;
        float radius = BodyRadius(t);
        var way = dist > 1e-4f ? to / dist : Vector3.Zero;
        if (dist > 1e-4f) way = Avoid(t, pos, way, radius);
        // Standing on its target an animal keeps its heading rather than swinging round to face north.
        if (way.LengthSquared() > 1e-8f)
        {
            var wanted = Rotation.LookRotation(way, Vector3.UnitY);
            t.rotation = Quaternion.Lerp(t.rotation, wanted, Math.Min(1f, turnFactor * dt));
        }
        var next = pos + way * MathF.Min(speed * dt, dist);
        t.position = KeepClear(t, pos, next, radius);
    }

    // Half the animal's body across, from its model's size.
    private static float BodyRadius(Transform t) => 0.7f * MathF.Max(0.3f, t.lossyScale.X);

    private static Transform? Hunter()
    {
        if (hunterFrame == Time.frameCount && (hunter is null || EngineObject.Live(hunter))) return hunter;
        hunterFrame = Time.frameCount;
        hunter = GameObject.FindWithTag("Player")?.transform;
        return hunter;
    }

    // The way bent round what stands ahead: away from each obstacle near the path, and to one side of one square in
    // the way, so the animal walks round it rather than stopping against it.
    private static Vector3 Avoid(Transform t, Vector3 pos, Vector3 way, float radius)
    {
        var steer = Vector3.Zero;
        var root = t;
        var probe = pos + way * (LookAhead * 0.5f) + new Vector3(0f, 0.8f, 0f);
        Physics.OverlapSphere(probe, LookAhead * 0.5f + radius, near, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (!Blocks(c, root)) continue;
            var centre = c.bounds.center;
            var away = Mathf.Flat(pos - centre);
            float d = away.Length();
            if (d < 1e-4f) continue;
            away /= d;
            float reach = MathF.Max(c.bounds.extents.X, c.bounds.extents.Z) + radius + LookAhead;
            float weight = Math.Clamp(1f - d / reach, 0f, 1f);
            steer += away * weight;
            // Square in the way: go round its side, the nearer way.
            if (Vector3.Dot(away, way) < -0.6f)
            {
                var side = new Vector3(way.Z, 0f, -way.X);
                if (Vector3.Dot(side, Mathf.Flat(centre - pos)) > 0f) side = -side;
                steer += side * weight * 1.5f;
            }
        }
        near.Clear();
        var h = Hunter();
        if (h is not null)
        {
            var away = Mathf.Flat(pos - h.position);
            float d = away.Length();
            if (d > 1e-4f && d < HunterSpace * 2.5f && Vector3.Dot(away / d, way) < 0f)
            {
                away /= d;
                // Past the hunter, not at him: sideways, and more so the closer he is.
                var side = new Vector3(way.Z, 0f, -way.X);
                if (Vector3.Dot(side, away) < 0f) side = -side;
                float weight = 1f - d / (HunterSpace * 2.5f);
                steer += (away + side) * weight * 2f;
            }
        }
        if (steer.LengthSquared() < 1e-8f) return way;
        var bent = Mathf.Flat(way + steer);
        return bent.LengthSquared() > 1e-8f ? Vector3.Normalize(bent) : way;
    }

    // A collider an animal does not walk through: rocks, trees and other creatures; not the ground, not its own
    // parts, not the hunter (kept off apart), not a loose body or a falling bird.
    private static bool Blocks(Collider c, Transform self)
    {
        if (c is TerrainCollider || c.attachedRigidbody is not null) return false;
        for (var p = c.transform; p is not null; p = p.parent)
            if (p == self || p.gameObject.CompareTag("Player")) return false;
        return true;
    }

    // The step is taken only as far as it stays clear: out of rocks, trees and other creatures, and outside the
    // hunter's space (slid round its edge).
    private static Vector3 KeepClear(Transform t, Vector3 from, Vector3 next, float radius)
    {
        var root = t;
        Physics.OverlapSphere(next + new Vector3(0f, 0.8f, 0f), radius, near, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (!Blocks(c, root)) continue;
            var b = c.bounds;
            var away = Mathf.Flat(next - b.center);
            float d = away.Length();
            // Already inside one (a spawn, a shove): step out of it on the side it came from.
            if (d < 1e-4f) away = Mathf.Flat(from - b.center);
            if (away.LengthSquared() < 1e-8f) continue;
            away = Vector3.Normalize(away);
            float reach = MathF.Max(b.extents.X, b.extents.Z) * 0.75f + radius;
            float inside = Vector3.Dot(Mathf.Flat(next - b.center), away);
            if (inside < reach) next += away * (reach - inside);
        }
        near.Clear();
        var h = Hunter();
        if (h is not null)
        {
            var off = Mathf.Flat(next - h.position);
            float d = off.Length();
            if (d < HunterSpace)
            {
                off = d > 1e-4f ? off / d : Mathf.Flat(from - h.position) is var f && f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitX;
                next = new Vector3(h.position.X + off.X * HunterSpace, next.Y, h.position.Z + off.Z * HunterSpace);
            }
        }
        return next;
    }

    /// <summary>The hunt ground of the scene, if it has one.</summary>
    public static HuntArea? FindArea() => EngineObject.FindObjectOfType<HuntArea>();
}
