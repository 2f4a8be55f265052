using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// One live instance per concrete type. The first copy keeps its object across scene loads; any later copy
/// removes its own object, so a scene that brings the manager again keeps the one already running.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? _instance;

    static Singleton()
    {
        StaticReset.Register(() => _instance = null);
    }

    /// <summary>The live instance, or none; never creates or searches for one.</summary>
    public static T? Instance => Live(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (Live(_instance) && _instance != this)
        {
            // Deactivate first so the copy's screens never run their becoming-active steps before removal.
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        _instance = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
