namespace Wildroad.Game;

/// <summary>
/// The one table of the game's guns. Tune a gun here: the shop cards, the showroom panels and the rigs all read it.
/// </summary>
public static class Guns
{
    /// <summary>Field of view of the hunter's eye when not zoomed.</summary>
    public const float EyeFieldOfView = 60f;

    private static readonly GunStats[] table =
    {
        //                                 dmg  head  gap   mag reload zoom spread recoil pellets sound
        new(GunId.Pistol,  "Pistol",       34f, 3f,  0.30f,  8, 1.2f, 40f, 0.6f,  2.0f, 1, "gun.pistol"),
        new(GunId.Shotgun, "Shotgun",      22f, 2f,  0.85f,  6, 2.4f, 45f, 3.5f,  5.0f, 6, "gun.shotgun"),
        new(GunId.SMG,     "SMG",          20f, 2.5f, 0.09f, 30, 1.8f, 40f, 1.6f,  0.8f, 1, "gun.smg"),
        new(GunId.AK47,    "AK47",         36f, 2.5f, 0.12f, 30, 2.2f, 35f, 1.0f,  1.4f, 1, "gun.rifle"),
        new(GunId.M4,      "M4",           40f, 3f,  0.10f,  30, 2.0f, 30f, 0.6f,  1.0f, 1, "gun.rifle"),
        new(GunId.Sniper,  "Sniper",      100f, 4f,  1.20f,  5, 2.8f, 12f, 0.05f, 6.0f, 1, "gun.sniper"),
    };

    /// <summary>The showroom's six guns in rising power: showroom gun n + 1 is rig n of the day/night hunts.</summary>
    private static readonly GunId[] showroom = { GunId.Pistol, GunId.SMG, GunId.Shotgun, GunId.AK47, GunId.M4, GunId.Sniper };

    /// <summary>The loadout's primary guns in shop order (SMG, AK47, M4, Sniper).</summary>
    private static readonly GunId[] primary = { GunId.SMG, GunId.AK47, GunId.M4, GunId.Sniper };

    /// <summary>The loadout's secondary guns in shop order (pistol, shotgun).</summary>
    private static readonly GunId[] secondary = { GunId.Pistol, GunId.Shotgun };

    public static int Count => table.Length;

    public static GunStats Get(GunId id) => table[(int)id];

    public static GunStats Showroom(int index) => table[(int)showroom[Math.Clamp(index, 0, showroom.Length - 1)]];

    public static GunStats Primary(int index) => table[(int)primary[Math.Clamp(index, 0, primary.Length - 1)]];

    public static GunStats Secondary(int index) => table[(int)secondary[Math.Clamp(index, 0, secondary.Length - 1)]];

    /// <summary>Where <paramref name="id"/> stands in the showroom (0 to 5).</summary>
    public static int ShowroomIndexOf(GunId id) => Array.IndexOf(showroom, id);

    /// <summary>Where <paramref name="id"/> stands on the loadout's primary tab, or -1.</summary>
    public static int PrimaryIndexOf(GunId id) => Array.IndexOf(primary, id);

    /// <summary>Where <paramref name="id"/> stands on the loadout's secondary tab, or -1.</summary>
    public static int SecondaryIndexOf(GunId id) => Array.IndexOf(secondary, id);
}
