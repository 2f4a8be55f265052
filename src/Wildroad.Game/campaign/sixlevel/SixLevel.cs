using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The six-level hunts: a day grid and a night grid of six levels each, played in the scene "Forest". One key
/// names the level: "Level" 1..6 is day level 1..6, 7..12 night level 1..6. They are the first six levels of the
/// chosen animal's day or night campaign, and share its completion keys, so a level won in either grid counts in both.
/// </summary>
public static class SixLevel
{
    public const string LevelKey = "Level";
    /// <summary>The scene the result's Restart reloads, stored as text by the hunt when it starts.</summary>
    public const string RestartKey = "Restart";
    public const int Levels = 6;
    public const string HuntScene = "Forest";
    public const string DayGrid = "DayLevelSelection";
    public const string NightGrid = "NightLevelSelection";
    public const string TimeOfDayScene = "EnvoirnmentSelection";

    /// <summary>The "Level" value of level <paramref name="number"/> (1..6) of the day or night grid.</summary>
    public static int Key(bool night, int number) => (night ? Levels : 0) + number;

    /// <summary>Whether a "Level" value names a level of either grid (1..12).</summary>
    public static bool IsLevel(int value) => value >= 1 && value <= 2 * Levels;

    /// <summary>
    /// The level that "Level" names for the animal in "index". A value outside 1..12 (a save from elsewhere, or
    /// none) plays day level 1 rather than failing.
    /// </summary>
    public static CampaignLevel Current()
    {
        int value = SettingsStore.GetInt(LevelKey, 0);
        if (!IsLevel(value))
        {
            Log.Info($"Six-level hunt: \"Level\" {value} names no level; day level 1 is played");
            value = 1;
        }
        bool night = value > Levels;
        int animal = Math.Max(0, CampaignKeys.ChosenAnimal);
        return CampaignDesign.Level(animal, night, night ? value - Levels : value);
    }

    /// <summary>True for a scene name of the catalogue; an empty or unknown name loads nothing.</summary>
    public static bool IsScene(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var scene in GameScenes.All)
            if (scene.Name == name) return true;
        return false;
    }
}
