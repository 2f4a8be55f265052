using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The one-instance rule of the ad, reward and game-services managers: the first live copy is the instance and is
/// kept across scene loads; a later copy removes its own object. Callers always get one, even in a scene started
/// without the splash that would have placed it.
/// </summary>
internal static class PersistentManager
{
    /// <summary>The registered instance; when none is live, the scene's copy or else a new one from <paramref name="create"/>.</summary>
    public static T Resolve<T>(ref T? instance, Func<T> create) where T : Behaviour
    {
        if (!EngineObject.Live(instance))
        {
            var found = EngineObject.FindObjectOfType<T>() ?? create();
            instance = found;
            EngineObject.DontDestroyOnLoad(found.gameObject);
        }
        return instance!;
    }

    /// <summary>From Awake: registers <paramref name="self"/> when no instance is live; false when it is a later copy, whose object goes.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (!EngineObject.Live(instance))
        {
            instance = self;
            EngineObject.DontDestroyOnLoad(self.gameObject);
        }
        else if (instance != self)
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        return true;
    }
}
