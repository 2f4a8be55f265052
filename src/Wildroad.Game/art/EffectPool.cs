using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Copies of effect and remains templates built while a scene loads, waiting switched off under one object of the
/// scene. A death or a blast takes one, places it and switches it on; a spent effect comes back. So nothing is
/// built, bound or uploaded in play, and the renderer's load-time upload sees every mesh they use.
/// </summary>
public sealed class EffectPool : Behaviour
{
    public const string ObjectName = "EffectPool";

    private readonly Dictionary<Prefab, Stack<GameObject>> idle = new();
    private static EffectPool? current;

    static EffectPool() => StaticReset.Register(() =>
    {
        current = null;
        Misses = 0;
    });

    /// <summary>Copies taken for lack of a waiting one: each is a build in play, which loading should have made.</summary>
    public static int Misses { get; private set; }

    private static EffectPool Scene()
    {
        if (Live(current)) return current!;
        current = new GameObject(ObjectName).AddComponent<EffectPool>();
        return current;
    }

    /// <summary>Builds copies of <paramref name="prefab"/> now, while loading, until <paramref name="count"/> more wait.</summary>
    public static void Reserve(Prefab prefab, int count = 1)
    {
        var pool = Scene();
        var stack = pool.Stack(prefab);
        for (int i = 0; i < count; i++)
        {
            var go = EngineObject.Instantiate(prefab, Vector3.Zero, Quaternion.Identity, pool.transform);
            // Clips bound and meshes uploaded now, as for what the scene's load built.
            go.GetComponentsInChildren(players, true);
            for (int k = 0; k < players.Count; k++) players[k].Prepare();
            players.Clear();
            go.SetActive(false);
            go.AddComponent<Pooled>().prefab = prefab;
            stack.Push(go);
        }
        RenderPlan.RequestPrepare();
    }

    private static readonly List<Animation> players = new();

    /// <summary>A waiting copy placed and switched on; when none waits, one built now (and counted as a miss).</summary>
    public static GameObject Take(Prefab prefab, Vector3 position, Quaternion rotation)
    {
        var pool = Scene();
        var stack = pool.Stack(prefab);
        GameObject? go = null;
        while (stack.Count > 0 && go is null)
        {
            var next = stack.Pop();
            if (Live(next)) go = next;
        }
        if (go is null)
        {
            Misses++;
            Log.Warning($"effect pool: no {prefab.Name} was built with the level; building one in play");
            Reserve(prefab);
            go = stack.Pop();
        }
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.SetActive(true);
        return go;
    }

    /// <summary>Switches a copy off and puts it back to wait; an object that did not come from a pool is destroyed.</summary>
    public static void Return(GameObject go)
    {
        if (!Live(go)) return;
        var mark = go.GetComponent<Pooled>();
        if (mark?.prefab is null || !Live(current) || go.transform.parent != current!.transform)
        {
            Destroy(go);
            return;
        }
        go.SetActive(false);
        current.Stack(mark.prefab).Push(go);
    }

    /// <summary>How many copies of <paramref name="prefab"/> wait in this scene's pool.</summary>
    public static int Waiting(Prefab prefab) => Live(current) && current!.idle.TryGetValue(prefab, out var s) ? s.Count : 0;

    private Stack<GameObject> Stack(Prefab prefab)
    {
        if (!idle.TryGetValue(prefab, out var stack)) idle[prefab] = stack = new Stack<GameObject>(16);
        return stack;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Marks a copy as the pool's, with the template it was built from.</summary>
    public sealed class Pooled : Component
    {
        public Prefab? prefab;
    }
}
