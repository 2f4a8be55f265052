using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Which guns the player owns, whichever shop sold them. The loadout keeps its ownership in the game data store
/// and the showroom in settings keys of its own; a gun bought in either is written to both, so it shows as owned,
/// and is never sold again, in the other. Saves from before both were written are joined when a shop opens.
/// </summary>
public static class GunOwnership
{
    /// <summary>The pistol is everyone's; any other gun once either shop has sold it.</summary>
    public static bool Owns(GunId id) => id == GunId.Pistol || InLoadout(id) || InShowroom(id);

    /// <summary>Records <paramref name="id"/> as owned in both shops and saves the data store.</summary>
    public static void Grant(GunId id)
    {
        Write(id);
        DataCentre.Save();
    }

    /// <summary>Writes every gun owned in one shop into the other too; saves only when something was missing.</summary>
    public static void Join()
    {
        bool changed = false;
        for (int i = 0; i < Guns.Count; i++)
        {
            var id = (GunId)i;
            if (id == GunId.Pistol || !Owns(id) || (InLoadout(id) && InShowroom(id))) continue;
            Write(id);
            changed = true;
        }
        if (changed) DataCentre.Save();
    }

    private static void Write(GunId id)
    {
        int p = Guns.PrimaryIndexOf(id), s = Guns.SecondaryIndexOf(id), w = Guns.ShowroomIndexOf(id);
        if (p >= 0 && p < DataCentre.UnlockPrimaryWeapon.Length) DataCentre.UnlockPrimaryWeapon[p] = 1;
        if (s >= 0 && s < DataCentre.UnlockedSecondaryWeapon.Length) DataCentre.UnlockedSecondaryWeapon[s] = 1;
        // Gun 1 of the showroom is never bought: its key is only read.
        if (w > 0) SettingsStore.SetInt(WeaponSelection.OwnedKey(w + 1), 1);
    }

    private static bool InLoadout(GunId id)
    {
        int p = Guns.PrimaryIndexOf(id), s = Guns.SecondaryIndexOf(id);
        return (p >= 0 && p < DataCentre.UnlockPrimaryWeapon.Length && DataCentre.UnlockPrimaryWeapon[p] == 1)
            || (s >= 0 && s < DataCentre.UnlockedSecondaryWeapon.Length && DataCentre.UnlockedSecondaryWeapon[s] == 1);
    }

    private static bool InShowroom(GunId id)
    {
        int w = Guns.ShowroomIndexOf(id);
        return w > 0 && SettingsStore.GetInt(WeaponSelection.OwnedKey(w + 1), 0) == 1;
    }
}
