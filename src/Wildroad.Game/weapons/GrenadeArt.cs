using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The grenade's look: a small olive body (its blast is <see cref="BlastArt"/>).</summary>
internal static class GrenadeArt
{
    /// <summary>A grenade ready to throw; the rig's pool holds a few (see <see cref="BlastArt.Reserve"/>).</summary>
    public static Prefab Prefab { get; } = new("Grenade", () =>
    {
        var go = Body("Grenade");
        go.AddComponent<Grenade>();
        go.AddComponent<GrenadeSound>();
        return go;
    });

    public static GameObject Body(string name)
    {
        var go = new GameObject(name);
        var shell = ArtKit.Cached("grenade.body", () => Primitives.Sphere(0.11f, 6, 8));
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = shell;
        r.material = new Material(Color.FromHex(0x55703F));
        var lever = new GameObject("Lever");
        lever.transform.SetParent(go.transform, false);
        lever.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        var lr = lever.AddComponent<MeshRenderer>();
        lr.mesh = ArtKit.Cached("grenade.lever", () => Primitives.Cube(0.06f));
        lr.material = new Material(Color.FromHex(0x9AA4AE));
        return go;
    }
}
