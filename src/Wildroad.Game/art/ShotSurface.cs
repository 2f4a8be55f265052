using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Marks a collider with what it is made of, so a shot landing on it throws up the right dust and chips. A collider
/// without one is earth.
/// </summary>
public sealed class ShotSurface : Component
{
    public SurfaceKind kind;

    public static void Mark(GameObject go, SurfaceKind kind) => (go.GetComponent<ShotSurface>() ?? go.AddComponent<ShotSurface>()).kind = kind;

    public static SurfaceKind Of(Collider collider) => collider.GetComponent<ShotSurface>()?.kind ?? SurfaceKind.Dirt;
}
