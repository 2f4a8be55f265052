using System.Reflection;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Everything the game remembers between screens and between runs. Screens read and write the fields directly
/// and call <see cref="Save"/> after each change that must survive. Arrays are readonly so their lengths never change;
/// their elements are the state.
/// </summary>
public static class DataCentre
{
    public static int CurrentLevel = 0;
    /// <summary>
    /// This field and headShots are not in the lists of Load and Save, whereas CurrentLevel is;
    /// Reset covers them all.
    /// </summary>
    public static int SelectedWeaponMenu = 0;
    public static int headShots = 0;
    public static int OneTimeTotalCoins = 1;
    public static int OneTimePopupCoins = 1;
    public static int MAX_LIVES = 5;
    public static bool noAds = false;
    public static int Coins = 0;
    public static int BirdHunted = 0;
    public static int Score = 0;
    public static int totalGrenades = 0;
    /// <summary>
    /// Element 0 starts true in each of these unlock arrays, so a save without the keys still has
    /// one entry open. The first three arrays have seven elements and the CrowBird ones ten, so an
    /// index valid for one kind can be out of range for the other.
    /// </summary>
    public static readonly bool[] UnlockBirdEnvironment1 = { true, false, false, false, false, false, false };
    public static readonly bool[] UnlockBirdEnvironment2 = { true, false, false, false, false, false, false };
    public static readonly bool[] UnlockBirdEnvironment3 = { true, false, false, false, false, false, false };
    public static readonly bool[] UnlockCrowBird_Environment01 = { true, false, false, false, false, false, false, false, false, false };
    public static readonly bool[] UnlockCrowBird_Environment02 = { true, false, false, false, false, false, false, false, false, false };
    public static readonly bool[] UnlockCrowBird_Environment03 = { true, false, false, false, false, false, false, false, false, false };
    /// <summary>
    /// This table and the next two run in parallel with ten entries each: index 0 gives 500 cash,
    /// 1000 score and 200 bonus. Load and Save leave them out, so a changed number also applies to
    /// existing saves.
    /// </summary>
    public static readonly int[] LevelCompleteCash = { 500, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 5000, 8000 };
    public static readonly int[] LevelCompleteScore = { 1000, 1200, 1300, 1500, 1700, 1870, 2000, 2200, 2500, 2700 };
    public static readonly int[] LevelCompleteBonus = { 200, 300, 400, 500, 700, 800, 900, 1000, 1200, 1500 };
    public static readonly bool[] UnlockEnvironment = { true, false, false };
    /// <summary>
    /// Not among the arrays that Load and Save list, unlike UnlockEnvironment above it.
    /// </summary>
    public static readonly bool[] UnlockBird = { true, false, false, false, false, false, false };
    public static readonly int[] totalGameTime = { 60, 80, 100, 120, 130, 150, 160, 180, 200, 220 };
    public static readonly int[] totalTimeForEnv01 = { 270, 330, 240, 300, 240, 330, 240, 210, 270, 300 };
    public static readonly int[] totalTimeForEnv02 = { 300, 240, 300, 330, 230, 360, 300, 330, 240, 300 };
    public static readonly int[] totalLevelsZomies = { 2, 5, 7, 15, 22, 26, 33, 39, 40, 45 };
    public static float MUSIC = 1f;
    public static float SOUND = 1f;
    public static bool AUTOFIRING = true;
    public static bool CutSceneShown = false;
    public static bool FirstTimeReward = true;
    public static int EnvID = 0;
    public static string LastDateAd1 = "";
    public static bool backButtonDisable = false;
    public static readonly int[] UnlockPrimaryWeapon = { 0, 0, 0, 0 };
    /// <summary>
    /// Index 0 starts at 1 here and in SecondaryEquiped, and its entry in SecondaryWeaponPrice is
    /// 0. The unlock, equipped and price arrays of a weapon kind share their indexes, so an entry
    /// added to one needs its partner in the others.
    /// </summary>
    public static readonly int[] UnlockedSecondaryWeapon = { 1, 0 };
    public static readonly int[] UnlockedGrenadeWeapon = { 0, 0 };
    public static readonly int[] PrimaryWeaponPrice = { 2000, 10000, 25000, 50000 };
    public static readonly int[] SecondaryWeaponPrice = { 0, 30000 };
    public static readonly int[] GrenadeWeaponPrice = { 5000, 10000 };
    /// <summary>
    /// Entry i is 200 + 100 * i for i from 0 to 18, so entry 4 is 600; a larger index throws.
    /// </summary>
    public static readonly int[] DailyRewardArray =
        { 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1100, 1200, 1300, 1400, 1500, 1600, 1700, 1800, 1900, 2000 };
    /// <summary>
    /// The three selection states are not in the lists of Load and Save; PrimaryEquiped and
    /// SecondaryEquiped below are.
    /// </summary>
    public static int PrimarySelectionState = 0;
    public static int SecondarySelectionState = 0;
    public static int GrenadeSelectionState = 0;
    public static readonly int[] PrimaryEquiped = { 0, 0, 0, 0 };
    public static readonly int[] SecondaryEquiped = { 1, 0 };
    public static bool isSMGPurchased = false;
    public static int AdsIncrement2000 = 0;
    public static int AdsIncrement5000 = 0;
    public static int AdsIncrement15000 = 0;
    public static int AdsIncrement50000 = 0;
    public static int LevelCompleteAd = 0;
    public static int LevelFailAd = 0;
    public static int LevelPauseAd = 0;

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below every public field. A
    /// field declared after it would be captured before its own initialiser ran, and Reset would
    /// then put back zero or null, or skip it if it were a readonly array.
    /// </summary>
    private static readonly (FieldInfo Field, object? Value)[] defaults = CaptureDefaults();

    static DataCentre()
    {
        StaticReset.Register(Reset);
        // What was stored for later is written as the scene is left or the game shuts down.
        DeferredSaves.Register(WritePending);
    }

    /// <summary>Copies the stored values into the fields; a key the store lacks leaves its field as it is.</summary>
    public static void Load()
    {
        Coins = PreferencesFile.ReadInt("Coins", Coins);
        BirdHunted = PreferencesFile.ReadInt("BirdHunted", BirdHunted);
        Score = PreferencesFile.ReadInt("Score", Score);
        noAds = PreferencesFile.ReadBool("noAds", noAds);
        isSMGPurchased = PreferencesFile.ReadBool("isSMGPurchased", isSMGPurchased);
        MUSIC = PreferencesFile.ReadFloat("MUSIC", MUSIC);
        SOUND = PreferencesFile.ReadFloat("SOUND", SOUND);
        AUTOFIRING = PreferencesFile.ReadBool("AUTOFIRING", AUTOFIRING);
        OneTimePopupCoins = PreferencesFile.ReadInt("OneTimePopupCoins", OneTimePopupCoins);
        OneTimeTotalCoins = PreferencesFile.ReadInt("OneTimeTotalCoins", OneTimeTotalCoins);
        CutSceneShown = PreferencesFile.ReadBool("CutSceneShown", CutSceneShown);
        FirstTimeReward = PreferencesFile.ReadBool("FirstTimeReward", FirstTimeReward);
        CurrentLevel = PreferencesFile.ReadInt("CurrentLevel", CurrentLevel);
        LastDateAd1 = PreferencesFile.ReadString("LastDateAd1", LastDateAd1);
        AdsIncrement2000 = PreferencesFile.ReadInt("AdsIncrement2000", AdsIncrement2000);
        AdsIncrement5000 = PreferencesFile.ReadInt("AdsIncrement5000", AdsIncrement5000);
        AdsIncrement15000 = PreferencesFile.ReadInt("AdsIncrement15000", AdsIncrement15000);
        AdsIncrement50000 = PreferencesFile.ReadInt("AdsIncrement50000", AdsIncrement50000);
        LoadArray(UnlockBirdEnvironment1, "UnlockBirdEnvironment1");
        LoadArray(UnlockBirdEnvironment2, "UnlockBirdEnvironment2");
        LoadArray(UnlockBirdEnvironment3, "UnlockBirdEnvironment3");
        LoadArray(UnlockCrowBird_Environment01, "UnlockCrowBird_Environment01");
        LoadArray(UnlockCrowBird_Environment02, "UnlockCrowBird_Environment02");
        LoadArray(UnlockCrowBird_Environment03, "UnlockCrowBird_Environment03");
        LoadArray(UnlockEnvironment, "UnlockEnvironment");
        LoadArray(UnlockedSecondaryWeapon, "UnlockedSecondaryWeapon");
        LoadArray(UnlockPrimaryWeapon, "UnlockPrimaryWeapon");
        LoadArray(PrimaryEquiped, "PrimaryEquiped");
        LoadArray(SecondaryEquiped, "SecondaryEquiped");
        GrenadeStock.Load();
        MendLoaded();
    }

    // A hand-edited or foreign save: what is out of range is mended, said once, and the file kept beside it.
    private static void MendLoaded()
    {
        string? mended = null;
        void Note(string what) => mended = mended is null ? what : mended + ", " + what;
        if (Coins < 0) Note($"Coins {Coins} -> 0");
        if (Score < 0) Note($"Score {Score} -> 0");
        if (!float.IsFinite(MUSIC) || MUSIC < 0f || MUSIC > 1f) Note($"MUSIC {PreferencesFile.FloatText(MUSIC)} -> {PreferencesFile.FloatText(Volume(MUSIC))}");
        if (!float.IsFinite(SOUND) || SOUND < 0f || SOUND > 1f) Note($"SOUND {PreferencesFile.FloatText(SOUND)} -> {PreferencesFile.FloatText(Volume(SOUND))}");
        KeepInRange();
        if (mended is null) return;
        Log.Warning($"mended the save's values out of range: {mended}");
        PreferencesFile.KeepCopyOfLoadedFile();
        // The table holds the mended values too, so the next load finds nothing to mend.
        PreferencesFile.WriteInt("Coins", Coins);
        PreferencesFile.WriteInt("Score", Score);
        PreferencesFile.WriteFloat("MUSIC", MUSIC);
        PreferencesFile.WriteFloat("SOUND", SOUND);
    }

    /// <summary>Adds to (or with a negative amount, takes from) the coin balance, staying within 0 and the largest value instead of wrapping.</summary>
    public static void AddCoins(int amount) => Coins = SaturatingAdd(Coins, amount);

    /// <summary>Pays a price the caller checked the balance covers; every purchase with coins goes through here.</summary>
    public static void Spend(int price)
    {
        int before = Coins;
        AddCoins(-Math.Max(0, price));
        CoinsSpent += before - Coins;
    }

    /// <summary>Coins paid for purchases in this run: the balance falls only by these (a check of the random player).</summary>
    public static long CoinsSpent;

    /// <summary>Adds to the score, staying within 0 and the largest value instead of wrapping.</summary>
    public static void AddScore(int amount) => Score = SaturatingAdd(Score, amount);

    /// <summary>
    /// Works in long because an int sum would wrap before it could be tested. 2147483600 + 100
    /// exceeds int.MaxValue and returns 2147483647; 300 + -500 returns 0. A spend larger than the
    /// balance is not reported, so a caller that must refuse it has to compare first.
    /// </summary>
    internal static int SaturatingAdd(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < 0 ? 0 : (int)sum;
    }

    // A hand-edited or foreign save must not show a negative balance or play at a volume outside 0..1.
    private static void KeepInRange()
    {
        // The fields are public and can be assigned without AddCoins or AddScore, so the lower
        // bound is applied again here.
        if (Coins < 0) Coins = 0;
        if (Score < 0) Score = 0;
        MUSIC = Volume(MUSIC);
        SOUND = Volume(SOUND);
    }

    /// <summary>
    /// NaN needs its own test because Math.Clamp returns it unchanged; it becomes 1, the default
    /// volume. Otherwise 1.7 gives 1 and -0.2 gives 0.
    /// </summary>
    private static float Volume(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);

    /// <summary>Writes every persisted field into the store, then writes the preferences file.</summary>
    public static void Save()
    {
        Store();
        WritePending();
    }

    /// <summary>
    /// Puts every value in the preferences now but leaves the file to the next <see cref="Save"/> or the next quiet
    /// moment (<see cref="DeferredSaves"/>: the scene left, the game shut down): for a change in the middle of a fight
    /// (a soldier's count), where a file written and flushed to the disk would cost the frame a hitch and garbage.
    /// </summary>
    public static void SaveLater() => Store();

    /// <summary>Writes the file if values were stored for later; otherwise does nothing.</summary>
    public static void WritePending()
    {
        PreferencesFile.Flush();
        // The file that could not be read at start was read now: its progress is the player's, so play on from it.
        if (PreferencesFile.TakeReadLate()) Load();
    }

    private static void Store()
    {
        KeepInRange();
        PreferencesFile.WriteInt("Coins", Coins);
        PreferencesFile.WriteInt("Score", Score);
        PreferencesFile.WriteInt("BirdHunted", BirdHunted);
        PreferencesFile.WriteBool("noAds", noAds);
        PreferencesFile.WriteBool("isSMGPurchased", isSMGPurchased);
        PreferencesFile.WriteFloat("MUSIC", MUSIC);
        PreferencesFile.WriteFloat("SOUND", SOUND);
        PreferencesFile.WriteBool("AUTOFIRING", AUTOFIRING);
        PreferencesFile.WriteInt("OneTimePopupCoins", OneTimePopupCoins);
        PreferencesFile.WriteInt("OneTimeTotalCoins", OneTimeTotalCoins);
        PreferencesFile.WriteBool("CutSceneShown", CutSceneShown);
        PreferencesFile.WriteBool("FirstTimeReward", FirstTimeReward);
        PreferencesFile.WriteInt("CurrentLevel", CurrentLevel);
        PreferencesFile.WriteString("LastDateAd1", LastDateAd1);
        SaveArray(UnlockBirdEnvironment1, "UnlockBirdEnvironment1");
        SaveArray(UnlockBirdEnvironment2, "UnlockBirdEnvironment2");
        SaveArray(UnlockBirdEnvironment3, "UnlockBirdEnvironment3");
        SaveArray(UnlockCrowBird_Environment01, "UnlockCrowBird_Environment01");
        SaveArray(UnlockCrowBird_Environment02, "UnlockCrowBird_Environment02");
        SaveArray(UnlockCrowBird_Environment03, "UnlockCrowBird_Environment03");
        SaveArray(UnlockEnvironment, "UnlockEnvironment");
        SaveArray(UnlockedSecondaryWeapon, "UnlockedSecondaryWeapon");
        SaveArray(UnlockPrimaryWeapon, "UnlockPrimaryWeapon");
        SaveArray(PrimaryEquiped, "PrimaryEquiped");
        SaveArray(SecondaryEquiped, "SecondaryEquiped");
        PreferencesFile.WriteInt("AdsIncrement2000", AdsIncrement2000);
        PreferencesFile.WriteInt("AdsIncrement5000", AdsIncrement5000);
        PreferencesFile.WriteInt("AdsIncrement15000", AdsIncrement15000);
        PreferencesFile.WriteInt("AdsIncrement50000", AdsIncrement50000);
        GrenadeStock.Save();
    }

    // Element i of an array lives under the tag followed by i in decimal ("UnlockEnvironment" + "2").
    private static string ElementKey(string tag, int i)
    {
        // Built once per tag and index: every save writes them all.
        if (!elementKeys.TryGetValue(tag, out var keys)) elementKeys[tag] = keys = new List<string>();
        while (keys.Count <= i) keys.Add(tag + keys.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The list has no gaps: position n holds tag + n. Asking for index 2 on an empty list adds
        // keys 0, 1 and 2 first, so i is in range here.
        return keys[i];
    }

    /// <summary>
    /// A pure cache of key text that depends only on tag and index, so Reset has no need to clear
    /// it. Being private, it is also outside the snapshot.
    /// </summary>
    private static readonly Dictionary<string, List<string>> elementKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// No length is stored; the declared array decides how many keys are written. An element's
    /// index is its identity in the save, so reordering a persisted array would attach old values
    /// to the wrong entries.
    /// </summary>
    private static void SaveArray(bool[] array, string tag)
    {
        for (int i = 0; i < array.Length; i++) PreferencesFile.WriteBool(ElementKey(tag, i), array[i]);
    }

    private static void SaveArray(int[] array, string tag)
    {
        for (int i = 0; i < array.Length; i++) PreferencesFile.WriteInt(ElementKey(tag, i), array[i]);
    }

    /// <summary>
    /// Each element falls back on its own. If an array grows from 7 to 8 elements, an older save
    /// fills 0 to 6 and element 7 keeps its initial value. Elements are replaced in place, so
    /// references to the array stay valid.
    /// </summary>
    private static void LoadArray(bool[] array, string tag)
    {
        for (int i = 0; i < array.Length; i++) array[i] = PreferencesFile.ReadBool(ElementKey(tag, i), array[i]);
    }

    private static void LoadArray(int[] array, string tag)
    {
        for (int i = 0; i < array.Length; i++) array[i] = PreferencesFile.ReadInt(ElementKey(tag, i), array[i]);
    }

    // The declared initialisers are the single source of the defaults; a reset puts them back, arrays in place.
    private static (FieldInfo, object?)[] CaptureDefaults()
    {
        var result = new List<(FieldInfo, object?)>();
        foreach (var field in typeof(DataCentre).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // A const has no storage that could be set again.
            if (field.IsLiteral) continue;
            var value = field.GetValue(null);
            // The clone keeps the snapshot apart from the live array; with a shared reference,
            // Reset would copy the changed elements onto themselves.
            if (value is Array a) result.Add((field, a.Clone()));
            else if (!field.IsInitOnly) result.Add((field, value));
        }
        // Readonly fields that are not arrays have been left out, since Reset could not assign
        // them through reflection.
        return result.ToArray();
    }

    /// <summary>Back to the defaults of a fresh start; the host calls it so each run or test begins clean.</summary>
    internal static void Reset()
    {
        foreach (var (field, value) in defaults)
        {
            // Copies into the existing array, because the field is readonly and other code may
            // hold a reference to it. The lengths match, as the snapshot was cloned from this same
            // array.
            if (value is Array source) Array.Copy(source, (Array)field.GetValue(null)!, source.Length);
            else field.SetValue(null, value);
        }
    }
}
