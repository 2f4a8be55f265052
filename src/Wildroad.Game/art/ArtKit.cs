using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Small helpers the art builders share: parts with meshes, and a cache of meshes built once.</summary>
public static class ArtKit
{
    private static readonly Dictionary<string, Mesh> cache = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>The mesh built once under this key; art meshes never change after they are made.</summary>
    public static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var m)) return m;
            m = build();
            cache[key] = m;
            return m;
        }
    }

    /// <summary>A child object drawing <paramref name="mesh"/> (vertex colours, white material unless tinted).</summary>
    public static GameObject Part(string name, Transform? parent, Mesh? mesh, Vector3 localPosition,
        Quaternion? localRotation = null, bool instanced = false, Color? tint = null, bool emissive = false)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        if (localRotation is Quaternion q) go.transform.localRotation = q;
        if (mesh is not null)
        {
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = mesh;
            mr.instanced = instanced;
            mr.material = new Material(tint ?? Color.White) { emissive = emissive };
        }
        return go;
    }

    /// <summary>An empty pivot (joint) under a parent, for parts that clips turn.</summary>
    public static Transform Pivot(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>Lightens (k &gt; 1) or darkens (k &lt; 1) a colour, keeping alpha.</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);

    public static string Key(Color c) => $"{c.r:0.###},{c.g:0.###},{c.b:0.###}";
}
