using System.Numerics;

namespace Wildroad.Engine;

/// <summary>A named factory that builds an object tree: our stand-in for an object template.</summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Create(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var go = build();
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        return go;
    }
}
