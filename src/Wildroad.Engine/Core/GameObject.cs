/*
 * Keeps the component list of one scene object and answers typed queries over it, down its subtree
 * and up its parent chain. Construction attaches the transform and then registers with World;
 * later components pass through AttachComponent, which links, lists and then reports them to
 * World. Activity is held in two flags: SetActive writes the object's own wish and asks World to
 * refresh, while the hierarchy flag is only read here. Lookups by name or tag are handed to World.
 */
namespace Wildroad.Engine;

public sealed class GameObject : EngineObject
{
    private string objectName;
    internal readonly List<Component> components = new(4);
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    /// <summary>
    /// DontDestroyOnLoad sets this on the root of a tree, so read it through IsSurvivor rather than
    /// on a child.
    /// </summary>
    internal bool survivesLoad;
    internal int sceneHandle;
    internal int registryIndex = -1;

    public GameObject(string name = "GameObject")
    {
        objectName = name;
        transform = new Transform();
        transform.AttachTo(this);
        // Listed directly because AttachComponent refuses a Transform; it must come before
        // Register, so that World receives an object that already has its transform.
        components.Add(transform);
        World.Register(this);
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    public override string name { get => objectName; set => objectName = value ?? ""; }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    public int layer
    {
        get => layerValue;
        set
        {
            // Assigning the same layer again leaves LayerChanges alone, so it does not mark the
            // per-layer lists stale.
            if (layerValue == value) return;
            layerValue = value;
            LayerChanges++;
        }
    }

    private int layerValue;

    /// <summary>Counts layer changes of any object, so physics knows when its per-layer lists are stale.</summary>
    internal static int LayerChanges;

    public bool activeSelf => activeSelfFlag;

    /// <summary>
    /// A destroyed object reads as inactive even while its flag is still set.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public bool IsSurvivor => transform.root.gameObject.survivesLoad;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        // Written before the refresh, since World is handed the object and not the new value.
        activeSelfFlag = value;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A type that is not a Component fails the cast here, before anything is attached.
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"cannot create component {type.Name}"));
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        // Checked first, so a refused component leaves the list unchanged.
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.AttachTo(this);
        components.Add(c);
        World.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        // Scans in the order components were added, so the earliest match wins. Destroyed entries
        // can still be listed and are skipped; T may also be an interface.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>This object first, then its children depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level of the recursion, so an inactive child hides its whole
        // subtree.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared here and not in CollectInChildren, whose recursion appends to the same list and
        // would otherwise wipe the parents' matches.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) results.Add(t);
        // With children B (holding C) and D under A, matches come out as A, B, C, D.
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity, so inactive ancestors are searched
        // too.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name, in scene order.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => World.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllWithTag(tag);

    /// <summary>Allocation-free form for per-frame callers.</summary>
    public static int FindGameObjectsWithTag(string tag, List<GameObject> results) => World.FindAllWithTag(tag, results);
}
