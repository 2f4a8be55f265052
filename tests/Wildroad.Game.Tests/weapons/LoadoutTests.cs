/*
 * Checks which gun a rig gets from what is owned, equipped and chosen. Ownership and equipment are
 * written to DataCentre's static arrays and the choice to SettingsStore, then Loadout.GunForRig
 * resolves them. Fresh resets DataCentre first, so a case starts without flags left by another.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Weapons;

public class LoadoutTests
{
    private static HeadlessHost Fresh()
    {
        var host = TestGame.NewHost();
        DataCentre.Reset();
        return host;
    }

    /// <summary>
    /// With "0101" owned and "0001" equipped, choice 1 is owned and beats the equipped sniper. With
    /// "0001" owned, choice 1 fails and the equipped sniper is used. A missing choice acts as 0,
    /// giving the SMG only if that is owned; choice 9 is out of range and ends at the pistol.
    /// </summary>
    [Theory]
    // rig, owned primaries, equipped primaries, chosen primary (-1: none yet), gun
    [InlineData(1, "0100", "0000", 1, GunId.AK47)]
    [InlineData(1, "0100", "0000", -1, GunId.Pistol)]
    [InlineData(1, "1100", "0000", -1, GunId.SMG)]
    [InlineData(1, "0101", "0001", 1, GunId.AK47)]
    [InlineData(1, "0001", "0001", 1, GunId.Sniper)]
    [InlineData(1, "0000", "0010", 2, GunId.Pistol)]
    [InlineData(1, "0000", "0000", 9, GunId.Pistol)]
    [InlineData(0, "1111", "1000", 0, GunId.Pistol)]
    [InlineData(3, "1111", "1000", 0, GunId.Pistol)]
    [InlineData(4, "1111", "1000", 0, GunId.Pistol)]
    [InlineData(5, "1111", "1000", 0, GunId.Pistol)]
    public void A_rig_carries_the_chosen_gun_if_owned_else_the_equipped_one_else_the_pistol(int rig, string owned, string equipped, int chosen, GunId gun)
    {
        using var host = Fresh();
        for (int i = 0; i < 4; i++)
        {
            // Digit i belongs to weapon i; subtracting '0' turns the character into 0 or 1.
            DataCentre.UnlockPrimaryWeapon[i] = owned[i] - '0';
            DataCentre.PrimaryEquiped[i] = equipped[i] - '0';
        }
        if (chosen >= 0) SettingsStore.SetInt(Loadout.PrimaryChoiceKey, chosen);
        Assert.Equal(gun, Loadout.GunForRig(rig).id);
    }

    /// <summary>
    /// In the second row both the choice and the equipped flag point at weapon 1, which is not
    /// owned, so the pistol remains.
    /// </summary>
    [Theory]
    [InlineData("11", "01", 1, GunId.Shotgun)]
    [InlineData("10", "01", 1, GunId.Pistol)]
    [InlineData("01", "01", 0, GunId.Shotgun)]
    [InlineData("00", "00", 0, GunId.Pistol)]
    public void The_secondary_rig_follows_the_same_rule(string owned, string equipped, int chosen, GunId gun)
    {
        using var host = Fresh();
        for (int i = 0; i < 2; i++)
        {
            DataCentre.UnlockedSecondaryWeapon[i] = owned[i] - '0';
            DataCentre.SecondaryEquiped[i] = equipped[i] - '0';
        }
        SettingsStore.SetInt(Loadout.SecondaryChoiceKey, chosen);
        Assert.Equal(gun, Loadout.GunForRig(Loadout.SecondaryRig).id);
    }

    [Fact]
    public void Only_the_grenade_rig_throws_grenades()
    {
        for (int rig = 0; rig < 6; rig++) Assert.Equal(rig == Loadout.GrenadeRig, Loadout.RigThrowsGrenades(rig));
    }
}
