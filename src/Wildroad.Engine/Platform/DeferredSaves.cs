namespace Wildroad.Engine;

/// <summary>
/// Saves that wait for a quiet moment. A change made in the middle of play (a grenade thrown, a soldier's count) is
/// kept in memory at once and its file is written when the scene is left, when the game shuts down, or with that
/// store's next ordinary save: writing and flushing a file mid-fight stalls the frame on the disk and makes garbage.
/// A crash before then loses only those changes. The settings store's waiting changes are always part of it; other
/// stores register their writer once (<see cref="Register"/>).
/// </summary>
public static class DeferredSaves
{
    private static readonly List<Action> writers = new();

    /// <summary>Adds a store's writer of what it keeps for later (once per run; a second registration is ignored).</summary>
    public static void Register(Action write)
    {
        if (!writers.Contains(write)) writers.Add(write);
    }

    /// <summary>Writes everything that waits: the scene manager calls it as a scene is left, the host at shutdown.</summary>
    public static void WriteAll()
    {
        for (int i = 0; i < writers.Count; i++)
        {
            try
            {
                writers[i]();
            }
            catch (Exception e)
            {
                Log.Error($"a waiting save failed: {e}");
            }
        }
        SettingsStore.WriteWaiting();
    }
}
