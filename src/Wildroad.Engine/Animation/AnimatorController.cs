namespace Wildroad.Engine;

public enum AnimatorParameterType { Bool, Trigger, Float, Int }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>
/// A state machine as data: parameters, states each playing a clip, and transitions on conditions of the
/// parameters. The first state added is the default. Built once by content code and shared by every
/// <see cref="Animator"/> that uses it.
/// </summary>
public sealed class AnimatorController
{
    internal readonly List<(string name, AnimatorParameterType type, float initial)> parameters = new();
    internal readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> anyState = new();

    public AnimatorController(string name = "controller") => this.name = name;

    public string name;
    public AnimatorState? defaultState;

    public AnimatorController AddBool(string name, bool initial = false) => AddParameter(name, AnimatorParameterType.Bool, initial ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);
    public AnimatorController AddFloat(string name, float initial = 0f) => AddParameter(name, AnimatorParameterType.Float, initial);
    public AnimatorController AddInt(string name, int initial = 0) => AddParameter(name, AnimatorParameterType.Int, initial);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float initial)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"parameter '{name}' already exists");
        parameterIndex[name] = parameters.Count;
        parameters.Add((name, type, initial));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? motion = null, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"state '{name}' already exists");
        var s = new AnimatorState(name, motion, speed);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == name) return states[i];
        return null;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/> blending over <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0.25f)
    {
        var source = FindState(from) ?? throw new ArgumentException($"no state '{from}'");
        var t = new AnimatorTransition(FindState(to) ?? throw new ArgumentException($"no state '{to}'"), duration);
        source.transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken from whichever state is current (never into the state it is already in).</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.25f)
    {
        var t = new AnimatorTransition(FindState(to) ?? throw new ArgumentException($"no state '{to}'"), duration);
        anyState.Add(t);
        return t;
    }

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);
}

public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? motion, float speed)
    {
        this.name = name;
        this.motion = motion;
        this.speed = speed;
    }

    public string name { get; }
    public AnimationClip? motion;
    public float speed;
}

public sealed class AnimatorTransition
{
    internal readonly List<(string parameter, AnimatorConditionMode mode, float threshold)> conditions = new();

    internal AnimatorTransition(AnimatorState target, float duration)
    {
        destination = target;
        this.duration = MathF.Max(0f, duration);
    }

    public AnimatorState destination { get; }
    public float duration;
    /// <summary>When set, the transition waits until the source state has played this fraction of its clip.</summary>
    public bool hasExitTime;
    public float exitTime = 1f;

    /// <summary>Taken while the bool is <paramref name="value"/> (or when the trigger is set, for a trigger).</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        conditions.Add((parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f));
        return this;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        conditions.Add((parameter, mode, threshold));
        return this;
    }

    /// <summary>Waits for the source clip to reach <paramref name="normalizedTime"/> (1 = its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
