using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Which gun each rig of the menu-campaign hunts carries. Rig 1 is the loadout's primary tab, rig 2 its secondary
/// tab, rig 3 the grenade tab (the pistol, with grenades); the rest carry the pistol. A rig never hands over a gun
/// the player does not own: the loadout's choice, else the equipped gun, else the pistol.
/// </summary>
/// <remarks>
/// The choice is the gun shown on the tab when Play was pressed. The shop's selection itself is not saved and
/// resets whenever a tab opens, so Play writes the choice to the settings store: it survives a restart, as
/// "CurrentWeapon" does.
/// </remarks>
public static class Loadout
{
    public const int PrimaryRig = 1;
    public const int SecondaryRig = 2;
    public const int GrenadeRig = 3;

    public const string PrimaryChoiceKey = "LoadoutPrimary";
    public const string SecondaryChoiceKey = "LoadoutSecondary";

    public static GunStats GunForRig(int rig) => rig switch
    {
        PrimaryRig => Choose(PrimaryChoiceKey, DataCentre.PrimarySelectionState, DataCentre.UnlockPrimaryWeapon,
            DataCentre.PrimaryEquiped, primary: true),
        SecondaryRig => Choose(SecondaryChoiceKey, DataCentre.SecondarySelectionState, DataCentre.UnlockedSecondaryWeapon,
            DataCentre.SecondaryEquiped, primary: false),
        _ => Guns.Get(GunId.Pistol),
    };

    /// <summary>Whether the rig throws grenades (G) when the player has some.</summary>
    public static bool RigThrowsGrenades(int rig) => rig == GrenadeRig;

    /// <summary>Play on the shop: the gun shown on the open tab becomes that tab's choice.</summary>
    public static void RememberChoice(int tab)
    {
        if (tab == PrimaryRig) SettingsStore.SetInt(PrimaryChoiceKey, DataCentre.PrimarySelectionState);
        else if (tab == SecondaryRig) SettingsStore.SetInt(SecondaryChoiceKey, DataCentre.SecondarySelectionState);
    }

    private static GunStats Choose(string key, int shown, int[] unlocked, int[] equipped, bool primary)
    {
        // Before any Play the gun on show counts as the choice, as it did when only the shop's selection existed.
        int chosen = SettingsStore.GetInt(key, shown);
        if (Owned(unlocked, chosen)) return Gun(primary, chosen);
        for (int i = 0; i < equipped.Length && i < unlocked.Length; i++)
            if (equipped[i] == 1 && unlocked[i] == 1) return Gun(primary, i);
        return Guns.Get(GunId.Pistol);
    }

    private static GunStats Gun(bool primary, int i) => primary ? Guns.Primary(i) : Guns.Secondary(i);

    private static bool Owned(int[] unlocked, int i) => i >= 0 && i < unlocked.Length && unlocked[i] == 1;
}
