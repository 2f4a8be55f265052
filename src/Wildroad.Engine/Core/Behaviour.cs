using System.Collections;

namespace Wildroad.Engine;

/// <summary>
/// A component with a lifecycle. Only the callbacks a subclass overrides are scheduled
/// (see <see cref="BehaviourTraits"/>), so a population of behaviours without an Update costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    // True between OnEnable and OnDisable: the behaviour is in the frame lists.
    internal bool live;
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    internal int fixedSlot = -1;
    internal BehaviourTraits traits = null!;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || destroyed) return;
            enabledFlag = value;
            World.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics messages; delivered by the physics world.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- timed routines ----

    /// <summary>Runs the routine up to its first yield at once; the frame loop resumes it after each Update phase.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Scheduler.Stop(routine);

    public void StopAllCoroutines() => Scheduler.StopAll(this);

    // ---- delayed calls by name (game time) ----

    public void Invoke(string methodName, float seconds) => Invoker.Schedule(this, methodName, seconds, -1f);

    /// <summary>Binds a delayed call's method now, while loading, so its first <see cref="Invoke"/> in play builds nothing.</summary>
    public static void PrepareInvoke(Type type, string methodName) => Invoker.Prepare(type, methodName);

    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        Invoker.Schedule(this, methodName, seconds, repeatRate);

    /// <summary>Cancels every pending call of that name on this behaviour.</summary>
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);

    public void CancelInvoke() => Invoker.Cancel(this, null);

    public bool IsInvoking(string methodName) => Invoker.IsPending(this, methodName);

    public bool IsInvoking() => Invoker.IsPending(this, null);
}

/// <summary>Which lifecycle callbacks a behaviour type overrides; worked out once per type.</summary>
internal sealed class BehaviourTraits
{
    private static readonly Dictionary<Type, BehaviourTraits> cache = new();

    public bool HasUpdate, HasLateUpdate, HasFixedUpdate;

    public static BehaviourTraits For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var t)) return t;
            t = new BehaviourTraits
            {
                HasUpdate = Overrides(type, nameof(Behaviour.Update)),
                HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
            };
            cache[type] = t;
            return t;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
