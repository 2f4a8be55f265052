using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Base of everything that lives in a scene. Destruction is deferred to the end of the frame;
/// from then on the object counts as none (see <see cref="IsAlive"/> and <see cref="Live"/>).
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyPending;

    public abstract string name { get; set; }

    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsAlive() => !destroyed;

    /// <summary>True when <paramref name="obj"/> is a live object; a destroyed one counts as none.</summary>
    public static bool Live(EngineObject? obj) => obj is not null && !obj.destroyed;

    public static void Destroy(EngineObject? obj) => World.RequestDestroy(obj, 0f);

    /// <summary>Destroys after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float seconds) => World.RequestDestroy(obj, seconds);

    /// <summary>Destroys at once, outside the frame order; for scene teardown and tools.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    public static GameObject Instantiate(Prefab prefab) => prefab.Create(Vector3.Zero, Quaternion.Identity, null);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) =>
        prefab.Create(position, rotation, null);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent) =>
        prefab.Create(position, rotation, parent);

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.survivesLoad = true;
    }

    public static T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();

    public static T[] FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();

    public override string ToString() => name;
}
