namespace Wildroad.Game;

/// <summary>
/// The gun of the menu-campaign hunts: the one the loadout shows as equipped, however the loadout was left (its
/// Play, its back arrow, or never opened). That is the equipped primary, else the equipped secondary, else the
/// pistol, and never a gun the player does not own. Owned grenades are always at hand beside it. Every rig of those
/// hunts carries it, so "CurrentWeapon" keeps its stored values without choosing the gun.
/// </summary>
public static class Loadout
{
    /// <summary>The tab numbers the loadout's Play stores under "CurrentWeapon".</summary>
    public const int PrimaryRig = 1;
    public const int SecondaryRig = 2;
    public const int GrenadeRig = 3;

    public static GunStats EquippedGun()
    {
        var primary = DataCentre.PrimaryEquiped;
        for (int i = 0; i < primary.Length; i++)
            if (primary[i] == 1 && GunOwnership.Owns(Guns.Primary(i).id)) return Guns.Primary(i);
        var secondary = DataCentre.SecondaryEquiped;
        for (int i = 0; i < secondary.Length; i++)
            if (secondary[i] == 1 && GunOwnership.Owns(Guns.Secondary(i).id)) return Guns.Secondary(i);
        return Guns.Get(GunId.Pistol);
    }
}
