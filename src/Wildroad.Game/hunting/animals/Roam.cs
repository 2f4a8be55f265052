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

    /// <summary>
    /// Turns toward the target by <paramref name="turnFactor"/> × frame time of the way and moves straight at it by at
    /// most <paramref name="speed"/> × frame time, level at the animal's own height.
    /// </summary>
    public static void SteerAndMove(Transform t, Vector3 target, float turnFactor, float speed)
    {
        var pos = t.position;
        target.Y = pos.Y;
        var to = target - pos;
        // Standing on its target an animal keeps its heading rather than swinging round to face north.
        if (to.LengthSquared() > 1e-8f)
        {
            var wanted = Rotation.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            t.rotation = Quaternion.Lerp(t.rotation, wanted, Math.Min(1f, turnFactor * Time.deltaTime));
        }
        t.position = Mathf.MoveTowards(pos, target, speed * Time.deltaTime);
    }

    /// <summary>The hunt ground of the scene, if it has one.</summary>
    public static HuntArea? FindArea() => EngineObject.FindObjectOfType<HuntArea>();
}
