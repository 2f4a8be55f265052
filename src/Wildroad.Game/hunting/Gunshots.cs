using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Who hears gunshots. Creatures register while enabled; the gun calls <see cref="Fired"/> once per shot. The list is
/// reused and walked by index, so a shot allocates nothing.
/// </summary>
public static class Gunshots
{
    /// <summary>How far a gunshot frightens animals, in metres.</summary>
    public const float Earshot = 60f;

    private static readonly List<IHearsShots> listeners = new();

    static Gunshots() => StaticReset.Register(() => listeners.Clear());

    public static void Listen(IHearsShots listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public static void Stop(IHearsShots listener) => listeners.Remove(listener);

    public static void Fired(Vector3 shooter, float radius = Earshot)
    {
        float r2 = radius * radius;
        // Backwards, so a listener that stops listening in its handler does not skip the next one.
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (i >= listeners.Count) continue;
            var l = listeners[i];
            float s = l.HearingScale;
            if (Vector3.DistanceSquared(l.Position, shooter) <= r2 * s * s) l.HeardShot(shooter);
        }
    }
}
