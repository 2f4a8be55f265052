/*
 * Runs a state machine whose parameters choose which clip poses the object, blending two states
 * while one gives way to the other. The parameter setters only store values; Tick reads them,
 * tests the transitions, moves the clocks on and hands the weighted clips to the PoseMixer. Bind
 * keeps the values and the current state in step with the assigned controller, so the entry points
 * that use them call it first. Play and CrossFade change state directly, through the same current
 * and next fields that transitions use.
 */
namespace Wildroad.Engine;

/// <summary>What <see cref="Animator.GetCurrentAnimatorStateInfo"/> reports about the current state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    private readonly string name;
    /// <summary>
    /// Not wrapped: 3 seconds into a looping 2-second clip reads 1.5. It is 0 when the state has no
    /// clip or one of zero length.
    /// </summary>
    public readonly float normalizedTime;
    public readonly float length;
    public readonly bool loop;

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: bool, trigger, float and int parameters drive the
/// transitions between states, and each state's clip is blended onto the object's parts like
/// <see cref="Animation"/> does. A trigger stays set until a transition uses it. A disabled animator holds its pose.
/// </summary>
public sealed class Animator : Behaviour, ISlotted
{
    internal int slot = -1;
    ref int ISlotted.Slot => ref slot;
    private readonly PoseMixer mixer = new();
    private AnimatorController? boundTo;
    /// <summary>
    /// One float per parameter, whatever its type, at the index parameterIndex gives; bools and
    /// triggers are 0 or 1.
    /// </summary>
    private float[] values = Array.Empty<float>();
    /// <summary>
    /// next is set only while a blend runs; until it ends, current is still the state being left,
    /// and that is what state queries report.
    /// </summary>
    private AnimatorState? current, next;
    /// <summary>
    /// State times are clip seconds, left unwrapped so that exit times can count past one loop.
    /// </summary>
    private float currentTime, nextTime, transitionTime, transitionDuration;
    /// <summary>
    /// Keys join the kind and the name, so a state and a parameter sharing a name each get their
    /// own warning.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public AnimatorController? controller;
    public float speed = 1f;
    /// <summary>Keep animating while the game is paused (menu and HUD captions).</summary>
    public bool unscaledTime;

    public AnimatorController? runtimeAnimatorController { get => controller; set => controller = value; }

    public string? currentStateName { get { Bind(); return current?.name; } }

    public bool IsInTransition(int layer = 0) => next is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        Bind();
        if (current is null) return new AnimatorStateInfo("", 0f, 0f, false);
        float len = current.motion?.length ?? 0f;
        return new AnimatorStateInfo(current.name, len > 0f ? currentTime / len : 0f, len, current.motion?.isLooping ?? false);
    }

    public bool HasState(string stateName) => controller?.FindState(stateName) is not null;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);
    /// <summary>
    /// Stored as a float, so whole numbers are exact only up to 16,777,216 either way.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, value);
    /// <summary>
    /// The cast cuts toward zero: a stored 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>Switches to the state at once (no blend).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        Bind();
        var s = controller?.FindState(stateName);
        if (s is null) { Warn(stateName, "state"); return; }
        current = s;
        currentTime = normalizedTime * (s.motion?.length ?? 0f);
        // Drops a running blend, whose next state would otherwise take over when its time ran out.
        next = null;
        Ensure();
    }

    /// <summary>Blends into the state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1)
    {
        Bind();
        var s = controller?.FindState(stateName);
        if (s is null) { Warn(stateName, "state"); return; }
        // With no state to fade from, or no time to fade in, the switch is immediate.
        if (current is null || duration <= 0f) { Play(stateName); return; }
        StartTransition(s, duration);
        Ensure();
    }

    private void Set(string name, float value)
    {
        Bind();
        if (controller is null || !controller.parameterIndex.TryGetValue(name, out int i)) { Warn(name, "parameter"); return; }
        values[i] = value;
    }

    private float Get(string name)
    {
        Bind();
        if (controller is null || !controller.parameterIndex.TryGetValue(name, out int i)) { Warn(name, "parameter"); return 0f; }
        return values[i];
    }

    private void Warn(string name, string what)
    {
        // Once per name: scripts set parameters every frame.
        if (warned.Add(what + name))
            Log.Warning($"Animator on '{gameObject.name}' has no {what} '{name}'");
    }

    private void Bind()
    {
        // A newly assigned controller takes effect here, at the next call that binds. Binding the
        // same one again must change nothing, or parameters and state would reset on every call.
        if (boundTo == controller) return;
        boundTo = controller;
        next = null;
        currentTime = 0f;
        if (controller is null) { values = Array.Empty<float>(); current = null; return; }
        // Sized once per controller, so its parameters must be complete before the first bind.
        values = new float[controller.parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = controller.parameters[i].initial;
        current = controller.defaultState;
    }

    /// <summary>Binds the parameters and every state's clip now (at scene load), not at their first use.</summary>
    internal void Prepare()
    {
        Bind();
        if (controller is null) return;
        mixer.SetRoot(transform);
        var list = controller.states;
        for (int i = 0; i < list.Count; i++)
            if (list[i].motion is { } clip) mixer.Bind(clip);
    }

    // A model made after its scene loaded (the level's bus) binds on its first frame, before play needs it.
    protected internal override void Start() => Prepare();

    private void Ensure()
    {
        // A negative slot means not registered. A disabled animator is left out here and joins in
        // OnEnable.
        if (slot < 0 && isActiveAndEnabled) AnimationSystem.Add(this);
    }

    internal void Tick()
    {
        Bind();
        if (controller is null || current is null) return;
        float dt = (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        // Tested before time advances, so exit times see where the last tick ended. During a blend
        // nothing is tested, and a trigger set meanwhile waits for it to finish.
        if (next is null) TryTransitions();
        currentTime += dt * current.speed;
        if (next is not null)
        {
            nextTime += dt * next.speed;
            transitionTime += dt;
            if (transitionTime >= transitionDuration)
            {
                current = next;
                // The incoming clip has been running since the blend began; carrying its time over
                // keeps it from restarting.
                currentTime = nextTime;
                next = null;
            }
        }
        mixer.SetRoot(transform);
        mixer.Begin();
        // The incoming share: 0.125 seconds into a 0.5-second blend gives 0.25, leaving 0.75 for
        // the outgoing state.
        float w = next is null ? 1f : Math.Clamp(transitionTime / MathF.Max(transitionDuration, 1e-6f), 0f, 1f);
        Accumulate(current, currentTime, 1f - (next is null ? 0f : w));
        if (next is not null) Accumulate(next, nextTime, w);
        mixer.Apply();
    }

    private void Accumulate(AnimatorState s, float time, float weight)
    {
        var clip = s.motion;
        if (clip is null || weight <= 0f) return;
        // A clip that plays once holds its last pose until the state is left: at 1.5 seconds, a
        // 1-second clip is sampled at 1.
        mixer.Accumulate(mixer.Bind(clip), AnimationClip.WrapTime(time, clip.length, clip.wrapMode == WrapMode.Once ? WrapMode.ClampForever : clip.wrapMode), weight);
    }

    private void TryTransitions()
    {
        var ctl = controller!;
        for (int i = 0; i < ctl.anyState.Count; i++)
        {
            var t = ctl.anyState[i];
            // Any-state transitions come first, in list order. Skipping the current state keeps a
            // bool that stays true from restarting it each tick.
            if (t.destination != current && Ready(t)) { Take(t); return; }
        }
        var list = current!.transitions;
        for (int i = 0; i < list.Count; i++)
        {
            if (Ready(list[i])) { Take(list[i]); return; }
        }
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.hasExitTime)
        {
            float len = current!.motion?.length ?? 0f;
            // With a 2-second clip and an exit time of 0.75, this holds the transition back until
            // 1.5 seconds. Without a clip length there is no wait.
            if (len > 0f && currentTime / len < t.exitTime) return false;
        }
        // A transition with neither conditions nor an exit time never fires by itself.
        if (t.conditions.Count == 0 && !t.hasExitTime) return false;
        var ctl = controller!;
        for (int i = 0; i < t.conditions.Count; i++)
        {
            var (parameter, mode, threshold) = t.conditions[i];
            // An unknown parameter blocks the transition, without a warning.
            if (!ctl.parameterIndex.TryGetValue(parameter, out int p)) return false;
            float v = values[p];
            bool ok = mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > threshold,
                AnimatorConditionMode.Less => v < threshold,
                AnimatorConditionMode.Equals => v == threshold,
                _ => v != threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var ctl = controller!;
        for (int i = 0; i < t.conditions.Count; i++)
        {
            // Only triggers named by the transition taken are cleared; others stay set for a later
            // one.
            if (ctl.parameterIndex.TryGetValue(t.conditions[i].parameter, out int p)
                && ctl.parameters[p].type == AnimatorParameterType.Trigger)
                values[p] = 0f;
        }
        if (t.duration <= 0f)
        {
            current = t.destination;
            currentTime = 0f;
            next = null;
            return;
        }
        StartTransition(t.destination, t.duration);
    }

    private void StartTransition(AnimatorState to, float duration)
    {
        // A CrossFade during a blend replaces the incoming state, while current remains the one
        // faded from.
        next = to;
        nextTime = 0f;
        transitionTime = 0f;
        transitionDuration = duration;
    }

    protected internal override void OnEnable() => AnimationSystem.Add(this);

    protected internal override void OnDisable() => AnimationSystem.Remove(this);
}
