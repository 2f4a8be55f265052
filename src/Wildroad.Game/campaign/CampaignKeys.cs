using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The settings-store keys of the day/night campaign. Their spelling is what stored progress holds, letter for
/// letter ("Envoirnment" included). The 192 completion keys are built once, so the grids that read them every
/// frame build no strings.
/// </summary>
public static class CampaignKeys
{
    /// <summary>The chosen animal, 0 to 3.</summary>
    public const string Animal = "index";
    /// <summary>Time of day: 1 day, anything else night.</summary>
    public const string TimeOfDay = "Envoirnment";
    public const string DayLevel = "LevelD";
    public const string NightLevel = "LevelN";
    /// <summary>1 mutes the campaign's music.</summary>
    public const string Music = "Music";
    /// <summary>1 shows the sound switch as off.</summary>
    public const string Sound = "Sound";
    public const string ShownGun = "GunWindowInt";
    public const string CurrentWeapon = "CurrentWeapon";

    // [animal, night ? 1 : 0, level]; level 0 unused.
    private static readonly string[,,] completion = Build();

    private static string[,,] Build()
    {
        var keys = new string[CampaignDesign.Animals, 2, CampaignDesign.LevelsPerGrid + 1];
        for (int a = 0; a < CampaignDesign.Animals; a++)
            for (int n = 1; n <= CampaignDesign.LevelsPerGrid; n++)
            {
                keys[a, 0, n] = "Animal" + a + "DayL" + n;
                keys[a, 1, n] = "Animal" + a + "NightL" + n;
            }
        return keys;
    }

    /// <summary>"Animal" + a + "DayL" or "NightL" + n, for a in 0..3 and n in 1..24.</summary>
    public static string Completion(int animal, bool night, int level) => completion[animal, night ? 1 : 0, level];

    /// <summary>Only the value 1 counts as completed; 0, a missing key or any other value does not.</summary>
    public static bool IsCompleted(int animal, bool night, int level) =>
        SettingsStore.GetInt(Completion(animal, night, level), 0) == 1;

    /// <summary>Level 1 is always open; level n + 1 opens once level n of the same animal and time of day is won.</summary>
    public static bool IsOpen(int animal, bool night, int level) =>
        level == 1 || (level > 1 && level <= CampaignDesign.LevelsPerGrid && IsCompleted(animal, night, level - 1));

    /// <summary>The number of completed levels of one grid.</summary>
    public static int CompletedCount(int animal, bool night)
    {
        int done = 0;
        for (int n = 1; n <= CampaignDesign.LevelsPerGrid; n++)
            if (IsCompleted(animal, night, n)) done++;
        return done;
    }

    public static bool IsDay => SettingsStore.GetInt(TimeOfDay, 0) == 1;

    /// <summary>The stored animal number, or -1 when it names none of the four.</summary>
    public static int ChosenAnimal
    {
        get
        {
            int a = SettingsStore.GetInt(Animal, 0);
            return a >= 0 && a < CampaignDesign.Animals ? a : -1;
        }
    }
}
