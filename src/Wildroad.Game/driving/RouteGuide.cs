using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The guide of one level (the director's ArrowPoints entry): the points of the way from the start through every
/// bay, and the arrows painted along it. Arrows the bus has passed fade from view so the road ahead stays clear.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    public List<Vector3> points = new();
    /// <summary>Index into <see cref="points"/> of each spot's centre, in driving order.</summary>
    public List<int> spotIndex = new();
    public List<Transform> arrows = new();
    /// <summary>Guide point each arrow stands at.</summary>
    public List<int> arrowPoint = new();

    private Transform? bus;
    private int passed;

    /// <summary>The guide point nearest the bus, searched forward from the last one (never more than a little back).</summary>
    public int Progress => passed;

    protected override void Update()
    {
        if (bus is null || !Live(bus))
        {
            bus = GameObject.FindWithTag("Player")?.transform;
            if (bus is null) return;
        }
        var p = bus.position;
        int from = Math.Max(0, passed - 6), to = Math.Min(points.Count - 1, passed + 24);
        float best = float.MaxValue;
        int bestIndex = passed;
        for (int i = from; i <= to; i++)
        {
            float d = Vector3.DistanceSquared(p, points[i]);
            if (d < best) { best = d; bestIndex = i; }
        }
        // Far from where the guide thinks the bus is (a respawn): search the whole way.
        if (best > 900f)
        {
            for (int i = 0; i < points.Count; i++)
            {
                float d = Vector3.DistanceSquared(p, points[i]);
                if (d < best) { best = d; bestIndex = i; }
            }
        }
        if (bestIndex == passed) return;
        passed = bestIndex;
        for (int i = 0; i < arrows.Count; i++)
        {
            bool ahead = arrowPoint[i] >= passed - 1;
            var go = arrows[i].gameObject;
            if (go.activeSelf != ahead) go.SetActive(ahead);
        }
    }
}
