using System.Numerics;

namespace Wildroad.Engine;

/// <summary>The ears of the scene (usually on the camera) and the master volume and pause of all sound.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> active = new();
    private static float masterVolume = 1f;

    /// <summary>Master gain in [0, 1] applied to every source that does not ignore it.</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Pauses every source while true.</summary>
    public static bool pause;

    internal static AudioListener? Current => active.Count > 0 ? active[^1] : null;

    internal Vector3 Position => transform.position;

    internal Vector3 Right => transform.right;

    protected internal override void OnEnable() => active.Add(this);

    protected internal override void OnDisable() => active.Remove(this);

    internal static void ResetStatics()
    {
        active.Clear();
        masterVolume = 1f;
        pause = false;
    }
}
