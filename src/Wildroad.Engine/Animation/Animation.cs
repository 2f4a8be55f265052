namespace Wildroad.Engine;

/// <summary>One clip's playback inside an <see cref="Animation"/>: time, speed and blend weight.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }
    public AnimationClip clip { get; }
    public float time;
    public float speed = 1f;
    public WrapMode wrapMode;
    public float weight { get; internal set; }
    public bool enabled { get; internal set; }
    public float length => clip.length;

    /// <summary>
    /// A second clip of the same cycle mixed in by <see cref="blend"/> (0 none, 1 all), sampled at the same
    /// normalized time: a walk that shades into a trot as the pace rises, without restarting its stride.
    /// </summary>
    public AnimationClip? blendClip;
    public float blend;

    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    internal float targetWeight;
    internal float fadeRate;
    internal PoseMixer.Binding? binding;
}

/// <summary>
/// Plays named clips on its object's parts: <see cref="Play(string)"/> switches at once, <see cref="CrossFade"/>
/// blends over a fade. A clip that plays once stops at its end (its last pose stays) and no longer counts as playing;
/// a looping clip plays until stopped or faded out. Advances in game time after Update.
/// </summary>
public sealed class Animation : Behaviour, ISlotted
{
    public const float DefaultFade = 0.3f;

    private readonly List<AnimationState> states = new();
    internal readonly PoseMixer mixer = new();
    internal int slot = -1;
    ref int ISlotted.Slot => ref slot;
    private bool autoPlayed;

    /// <summary>The clip <see cref="Play()"/> and <see cref="playAutomatically"/> start.</summary>
    public AnimationClip? clip;
    public bool playAutomatically = true;
    /// <summary>Keep animating while the game is paused (menu decorations).</summary>
    public bool unscaledTime;

    public AnimationState? this[string name]
    {
        get
        {
            for (int i = 0; i < states.Count; i++)
                if (states[i].name == name) return states[i];
            return null;
        }
    }

    public void AddClip(AnimationClip newClip, string name)
    {
        var existing = this[name];
        if (existing is not null) states.Remove(existing);
        states.Add(new AnimationState(name, newClip));
        clip ??= newClip;
    }

    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    public void RemoveClip(string name)
    {
        var s = this[name];
        if (s is not null) states.Remove(s);
    }

    public int GetClipCount() => states.Count;

    public AnimationClip? GetClip(string name) => this[name]?.clip;

    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < states.Count; i++)
                if (states[i].enabled) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => this[name] is { enabled: true };

    public bool Play()
    {
        if (clip is null) return false;
        var s = StateOf(clip);
        return s is not null && Play(s.name);
    }

    /// <summary>Plays the clip at full weight at once and stops every other; a clip already playing keeps its time.</summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target is null) { MissingClip(name); return false; }
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s == target) continue;
            s.enabled = false;
            s.weight = s.targetWeight = 0f;
        }
        if (!target.enabled) target.time = StartTime(target);
        target.enabled = true;
        target.weight = target.targetWeight = 1f;
        target.fadeRate = 0f;
        Ensure();
        return true;
    }

    /// <summary>Fades the clip in and every other out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFade)
    {
        var target = this[name];
        if (target is null) { MissingClip(name); return; }
        if (fadeLength <= 0f) { Play(name); return; }
        float rate = 1f / fadeLength;
        if (!target.enabled)
        {
            target.enabled = true;
            target.time = StartTime(target);
            target.weight = 0f;
        }
        target.targetWeight = 1f;
        target.fadeRate = rate;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s == target || !s.enabled) continue;
            s.targetWeight = 0f;
            s.fadeRate = rate;
        }
        Ensure();
    }

    public void Stop()
    {
        for (int i = 0; i < states.Count; i++) StopState(states[i]);
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s is not null) StopState(s);
    }

    public void Rewind(string name)
    {
        var s = this[name];
        if (s is not null) s.time = StartTime(s);
    }

    /// <summary>Applies the current pose now, without advancing time.</summary>
    public void Sample() => Evaluate(0f);

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.weight = s.targetWeight = 0f;
        s.time = 0f;
    }

    private static float StartTime(AnimationState s) => s.speed < 0f ? s.length : 0f;

    private AnimationState? StateOf(AnimationClip c)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].clip == c) return states[i];
        return null;
    }

    private readonly HashSet<string> warned = new();

    private void MissingClip(string name)
    {
        if (warned.Add(name)) Log.Warning($"Animation on '{gameObject.name}' has no clip named '{name}'");
    }

    private void Ensure()
    {
        if (slot < 0 && isActiveAndEnabled) AnimationSystem.Add(this);
    }

    /// <summary>Binds every clip to this model's parts now (at scene load), not at its first play.</summary>
    public void Prepare()
    {
        mixer.SetRoot(transform);
        for (int i = 0; i < states.Count; i++) states[i].binding = mixer.Bind(states[i].clip);
    }

    internal void Tick()
    {
        if (!autoPlayed)
        {
            autoPlayed = true;
            if (playAutomatically && clip is not null && !isPlaying) Play();
        }
        Evaluate(unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    private void Evaluate(float dt)
    {
        bool any = false;
        mixer.SetRoot(transform);
        mixer.Begin();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            if (s.fadeRate > 0f)
            {
                s.weight = Mathf.MoveTowards(s.weight, s.targetWeight, s.fadeRate * dt);
                if (s.weight == s.targetWeight) s.fadeRate = 0f;
            }
            s.time += dt * s.speed;
            float len = s.length;
            bool ended = s.wrapMode == WrapMode.Once && (s.speed >= 0f ? s.time >= len : s.time <= 0f);
            s.binding = mixer.Bind(s.clip);
            float clipTime = AnimationClip.WrapTime(s.time, len, s.wrapMode);
            float mix = s.blendClip is null ? 0f : Math.Clamp(s.blend, 0f, 1f);
            mixer.Accumulate(s.binding, clipTime, s.weight * (1f - mix));
            if (mix > 0f && len > 0f)
                mixer.Accumulate(mixer.Bind(s.blendClip!), clipTime / len * s.blendClip!.length, s.weight * mix);
            any = true;
            if (ended || (s.targetWeight == 0f && s.weight == 0f))
            {
                s.enabled = false;
                s.weight = s.targetWeight = 0f;
                s.time = 0f;
            }
        }
        if (any) mixer.Apply();
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Add(this);
    }

    protected internal override void OnDisable() => AnimationSystem.Remove(this);
}
