using System.Linq.Expressions;
using System.Reflection;

namespace Wildroad.Engine;

/// <summary>
/// Delayed calls of named methods in game time. Each (type, name) is bound once to a compiled open delegate,
/// so firing a call is a plain delegate call. Calls fire in due-time order, ties in scheduling order.
/// </summary>
internal static class Invoker
{
    private struct Pending
    {
        public Behaviour target;
        public string name;
        public Action<Behaviour> call;
        public float due;
        public float repeat;
        public long order;
        public bool cancelled;
    }

    private static readonly Dictionary<(Type, string), Action<Behaviour>?> bindings = new();
    // Sized for a flock on alert, whose birds ask for their take-off again in every frame of the alarm: the list
    // must not grow (and allocate) in the middle of a hunt.
    private static readonly List<Pending> pending = new(4096);
    private static long nextOrder;
    private static bool needsCompact;

    public static int Count => pending.Count;

    public static void Schedule(Behaviour target, string name, float seconds, float repeat)
    {
        var call = Bind(target.GetType(), name);
        if (call is null)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
            return;
        }
        pending.Add(new Pending
        {
            target = target, name = name, call = call, due = Time.time + MathF.Max(0f, seconds),
            repeat = repeat, order = nextOrder++,
        });
    }

    public static void Cancel(Behaviour target, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending);
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (!p.cancelled && p.target == target && (name is null || p.name == name))
            {
                p.cancelled = true;
                needsCompact = true;
            }
        }
    }

    public static void CancelAllOn(GameObject go)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending);
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (!p.cancelled && p.target.gameObject == go) { p.cancelled = true; needsCompact = true; }
        }
    }

    /// <summary>Moves every pending call by the game clock's jump, so each keeps the time it had left.</summary>
    public static void ShiftDue(float gameSeconds)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending);
        for (int i = 0; i < span.Length; i++) span[i].due += gameSeconds;
    }

    public static bool IsPending(Behaviour target, string? name)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.cancelled && p.target == target && (name is null || p.name == name)) return true;
        }
        return false;
    }

    /// <summary>Fires every due call; calls scheduled while firing wait for a later frame.</summary>
    public static void Tick()
    {
        float now = Time.time;
        int count = pending.Count;
        while (true)
        {
            // Pick the earliest due call among those present at the start of this pass.
            int best = -1;
            for (int i = 0; i < count; i++)
            {
                var p = pending[i];
                if (p.cancelled || p.due > now) continue;
                if (best < 0 || p.due < pending[best].due || (p.due == pending[best].due && p.order < pending[best].order))
                    best = i;
            }
            if (best < 0) break;
            var fire = pending[best];
            if (fire.repeat > 0f)
            {
                fire.due += fire.repeat;
                fire.order = nextOrder++;
                pending[best] = fire;
                if (fire.due <= now) fire.due = now + fire.repeat; // never spin inside one frame
                pending[best] = fire;
            }
            else
            {
                fire.cancelled = true;
                pending[best] = fire;
                needsCompact = true;
            }
            var target = fire.target;
            if (target.destroyed) continue;
            // Like a message to a disabled script, a delayed call still reaches a disabled behaviour.
            try
            {
                fire.call(target);
            }
            catch (Exception e)
            {
                Log.Error($"delayed call {target.GetType().Name}.{fire.name} failed: {e}");
            }
        }
        if (needsCompact) Compact();
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < pending.Count; r++)
        {
            var p = pending[r];
            if (!p.cancelled) pending[w++] = p;
        }
        pending.RemoveRange(w, pending.Count - w);
        needsCompact = false;
    }

    private static readonly MethodInfo openTyped = typeof(Invoker).GetMethod(nameof(OpenTyped), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly HashSet<Type> prebound = new();
    private static readonly List<Behaviour> loaded = new();

    /// <summary>
    /// After a scene is built: binds every parameterless method of each behaviour type in it, shown or not yet
    /// shown, so the first delayed call of a name in play finds its delegate made and allocates nothing.
    /// </summary>
    public static void PrebindLoaded()
    {
        World.FindObjectsOfType(loaded, true);
        for (int i = 0; i < loaded.Count; i++) Prebind(loaded[i].GetType());
        loaded.Clear();
    }

    private static void Prebind(Type type)
    {
        lock (bindings)
        {
            if (!prebound.Add(type)) return;
            // Most derived first, as Bind looks them up.
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.ReturnType != typeof(void) || m.IsSpecialName || m.ContainsGenericParameters || m.GetParameters().Length != 0) continue;
                    if (bindings.ContainsKey((type, m.Name))) continue;
                    bindings[(type, m.Name)] = (Action<Behaviour>)openTyped.MakeGenericMethod(t).Invoke(null, new object[] { m })!;
                }
            }
        }
    }

    private static Action<Behaviour> OpenTyped<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    public static void Prepare(Type type, string name) => Bind(type, name);

    private static Action<Behaviour>? Bind(Type type, string name)
    {
        lock (bindings)
        {
            if (bindings.TryGetValue((type, name), out var cached)) return cached;
            Action<Behaviour>? call = null;
            for (var t = type; t is not null && call is null; t = t.BaseType)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                    | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is null) continue;
                var p = Expression.Parameter(typeof(Behaviour), "b");
                var body = Expression.Call(Expression.Convert(p, t), m);
                call = Expression.Lambda<Action<Behaviour>>(body, p).Compile();
            }
            bindings[(type, name)] = call;
            return call;
        }
    }

    public static void Reset()
    {
        pending.Clear();
        needsCompact = false;
        nextOrder = 0;
    }
}
