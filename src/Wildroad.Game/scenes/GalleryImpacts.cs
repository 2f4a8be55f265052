using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Raises an impact on each of its spots in turn, so a still picture catches them at different ages.</summary>
public sealed class GalleryImpacts : Behaviour
{
    public (Vector3 at, SurfaceKind kind)[] spots = Array.Empty<(Vector3, SurfaceKind)>();
    private float wait;
    private int next;

    protected override void Update()
    {
        wait -= Time.deltaTime;
        if (wait > 0f || spots.Length == 0) return;
        wait = 0.12f;
        var (at, kind) = spots[next++ % spots.Length];
        ImpactArt.Go(at, kind == SurfaceKind.Dirt ? Vector3.UnitY : -Vector3.UnitZ, kind);
    }
}
