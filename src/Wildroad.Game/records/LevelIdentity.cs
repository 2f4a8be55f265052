/*
 * Turns a scene name and the stored menu choices into a value that names one level. For reads
 * those choices when it is called, so it has to run before they change. Key and Label are worked
 * out from the value alone, and Journal files a run's results under Key. Write and Read pass the
 * value through a binary stream and must keep the same field order.
 */
using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// Which level a run played: its scene and the few stored values that pick the level inside it. <see cref="Key"/>
/// is short and safe in a file name; <see cref="Label"/> is what the journal shows.
/// </summary>
public readonly record struct LevelIdentity(LevelKind Kind, string Scene, int Env, int Level, int Animal, bool Night)
{
    /// <summary>The scenes whose loads start a run.</summary>
    public static bool IsLevelScene(string scene) => scene is "ForestEnv01" or "high_38" or "ForestEnv03" or "MyGameScene" or "Hunt" or "Forest";

    /// <summary>The level a load of <paramref name="scene"/> is about to play, read from what the menus stored.</summary>
    public static LevelIdentity For(string scene)
    {
        // Counts from zero, while the levels read from SettingsStore below count from one; Key and
        // Label add 1 only for the kinds that use this number.
        int level = DataCentre.CurrentLevel;
        switch (scene)
        {
            case "ForestEnv01": return new(LevelKind.Drive, scene, 1, level, 0, false);
            case "high_38": return new(LevelKind.Drive, scene, 2, level, 0, false);
            case "ForestEnv03": return new(LevelKind.ForestHunt, scene, 3, level, 0, false);
            case "MyGameScene": return new(LevelKind.QuickHunt, scene, 0, level, 0, false);
            case "Hunt":
            {
                bool night = !CampaignKeys.IsDay;
                int n = SettingsStore.GetInt(night ? CampaignKeys.NightLevel : CampaignKeys.DayLevel, 1);
                return new(LevelKind.DayNight, scene, 0, n, SettingsStore.GetInt(CampaignKeys.Animal, 0), night);
            }
            default:
            {
                // One number holds both day and night: up to 6 is a day level, above that night,
                // so 8 becomes night level 2. Any scene name not matched above also ends here.
                int value = SettingsStore.GetInt(SixLevel.LevelKey, 1);
                bool night = value > 6;
                return new(LevelKind.SixLevel, scene, 0, night ? value - 6 : value, 0, night);
            }
        }
    }

    public bool IsHunt => Kind != LevelKind.Drive;

    /// <summary>
    /// Journal looks up saved records by this text, so changing a format parts a level from its
    /// record. Drive with Env 1 and Level 0 gives drive1-01.
    /// </summary>
    public string Key => Kind switch
    {
        LevelKind.Drive => Invariant($"drive{Env}-{Level + 1:00}"),
        LevelKind.ForestHunt => Invariant($"forest-{Level + 1:00}"),
        LevelKind.QuickHunt => Invariant($"quick-{Level + 1:00}"),
        LevelKind.DayNight => Invariant($"hunt{Animal}-{(Night ? "night" : "day")}-{Level:00}"),
        _ => Invariant($"six-{(Night ? "night" : "day")}-{Level}"),
    };

    public string Label => Kind switch
    {
        LevelKind.Drive => Invariant($"{(Env == 1 ? "Snow Track" : "Grass Track")} level {Level + 1}"),
        LevelKind.ForestHunt => Invariant($"Forest Hunt level {Level + 1}"),
        LevelKind.QuickHunt => Invariant($"Quick Hunt, quarry {Level + 1}"),
        LevelKind.DayNight => Invariant($"{AnimalName(Animal)} by {(Night ? "night" : "day")}, level {Level}"),
        _ => Invariant($"Forest by {(Night ? "night" : "day")}, level {Level}"),
    };

    private static string AnimalName(int a) => CultureInfo.InvariantCulture.TextInfo.ToTitleCase(CampaignDesign.Animal(a).Name.ToLowerInvariant());

    /// <summary>
    /// Taking a FormattableString delays the formatting, so the invariant culture applies whatever
    /// the device's own is.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    public void Write(BinaryWriter w)
    {
        w.Write((byte)Kind); w.Write(Scene); w.Write(Env); w.Write(Level); w.Write(Animal); w.Write(Night);
    }

    public static LevelIdentity Read(BinaryReader r)
    {
        var kind = (LevelKind)r.ReadByte();
        // The cast accepts any byte, so a higher kind is stopped here before Key and Label could
        // treat it as SixLevel.
        if (kind > LevelKind.SixLevel) throw new InvalidDataException($"a level of kind {(int)kind}, which this build does not know");
        var scene = r.ReadString();
        if (!IsLevelScene(scene)) throw new InvalidDataException($"a level in the scene '{scene}', which is not a level scene");
        return new(kind, scene, r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean());
    }
}
