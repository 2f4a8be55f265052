using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The grenades the player owns, kept across restarts. The preferences file has no record for them and keeps its
/// fixed set of records, so the count lives in the settings store under a key of ours; <see cref="DataCentre"/>
/// loads and saves it with everything else.
/// </summary>
public static class GrenadeStock
{
    public const string Key = "Grenades";

    public static void Load() => DataCentre.totalGrenades = Math.Max(0, SettingsStore.GetInt(Key, DataCentre.totalGrenades));

    public static void Save() => SettingsStore.SetInt(Key, DataCentre.totalGrenades);

    /// <summary>
    /// Takes one grenade and keeps the new count at once, so a throw is never undone by a later load; the file follows
    /// at the next quiet moment (<see cref="DeferredSaves"/>), not in the frame of the throw.
    /// </summary>
    public static bool TakeOne()
    {
        if (DataCentre.totalGrenades <= 0) return false;
        DataCentre.totalGrenades--;
        SettingsStore.SetIntLater(Key, DataCentre.totalGrenades);
        return true;
    }
}
