namespace Wildroad.Game;

/// <summary>
/// Which gun each rig of the menu-campaign hunts carries. Rig 1 is the loadout's primary tab, rig 2 its secondary
/// tab, rig 3 the grenade tab (the pistol, with grenades); the rest carry the pistol. A rig never hands over a gun
/// the player does not own: the gun shown on the loadout, else the equipped one, else the pistol.
/// </summary>
public static class Loadout
{
    public const int PrimaryRig = 1;
    public const int SecondaryRig = 2;
    public const int GrenadeRig = 3;

    public static GunStats GunForRig(int rig) => rig switch
    {
        PrimaryRig => Primary(),
        SecondaryRig => Secondary(),
        _ => Guns.Get(GunId.Pistol),
    };

    /// <summary>Whether the rig throws grenades (G) when the player has some.</summary>
    public static bool RigThrowsGrenades(int rig) => rig == GrenadeRig;

    private static GunStats Primary()
    {
        int shown = DataCentre.PrimarySelectionState;
        if (Owned(DataCentre.UnlockPrimaryWeapon, shown)) return Guns.Primary(shown);
        int equipped = OwnedEquipped(DataCentre.PrimaryEquiped, DataCentre.UnlockPrimaryWeapon);
        return equipped >= 0 ? Guns.Primary(equipped) : Guns.Get(GunId.Pistol);
    }

    private static GunStats Secondary()
    {
        int shown = DataCentre.SecondarySelectionState;
        if (Owned(DataCentre.UnlockedSecondaryWeapon, shown)) return Guns.Secondary(shown);
        int equipped = OwnedEquipped(DataCentre.SecondaryEquiped, DataCentre.UnlockedSecondaryWeapon);
        return equipped >= 0 ? Guns.Secondary(equipped) : Guns.Get(GunId.Pistol);
    }

    private static bool Owned(int[] unlocked, int i) => i >= 0 && i < unlocked.Length && unlocked[i] == 1;

    private static int OwnedEquipped(int[] equipped, int[] unlocked)
    {
        for (int i = 0; i < equipped.Length && i < unlocked.Length; i++)
            if (equipped[i] == 1 && unlocked[i] == 1) return i;
        return -1;
    }
}
