namespace Wildroad.Game.Tests.Weapons;

public class LoadoutTests
{
    [Theory]
    // owned primaries, equipped primaries, owned secondaries, equipped secondaries, showroom keys owned (guns 2..6), gun
    [InlineData("0100", "0100", "10", "10", "00000", GunId.AK47)]
    [InlineData("0100", "0000", "10", "10", "00000", GunId.Pistol)]
    [InlineData("1101", "0001", "11", "01", "00000", GunId.Sniper)]
    [InlineData("1000", "0000", "11", "01", "00000", GunId.Shotgun)]
    // Equipped but never bought (equipping does not check): the pistol, never a gun the player lacks.
    [InlineData("0000", "0010", "10", "01", "00000", GunId.Pistol)]
    // Bought in the showroom only (a save from before both shops were written): owned here too.
    [InlineData("0000", "1000", "10", "10", "10000", GunId.SMG)]
    [InlineData("0000", "0000", "10", "01", "01000", GunId.Shotgun)]
    [InlineData("0000", "0000", "00", "00", "00000", GunId.Pistol)]
    public void The_hunt_carries_the_equipped_primary_else_the_equipped_secondary_else_the_pistol(
        string primaries, string equippedPrimary, string secondaries, string equippedSecondary, string showroom, GunId gun)
    {
        using var host = TestGame.NewHost();
        DataCentre.Reset();
        for (int i = 0; i < 4; i++)
        {
            DataCentre.UnlockPrimaryWeapon[i] = primaries[i] - '0';
            DataCentre.PrimaryEquiped[i] = equippedPrimary[i] - '0';
        }
        for (int i = 0; i < 2; i++)
        {
            DataCentre.UnlockedSecondaryWeapon[i] = secondaries[i] - '0';
            DataCentre.SecondaryEquiped[i] = equippedSecondary[i] - '0';
        }
        for (int g = 2; g <= 6; g++) Wildroad.Engine.SettingsStore.SetInt("GunPurchased" + g, showroom[g - 2] - '0');
        Assert.Equal(gun, Loadout.EquippedGun().id);
    }

    [Fact]
    public void Each_shop_knows_every_gun_of_the_other_by_its_place()
    {
        for (int w = 0; w < WeaponSelection.GunCount; w++)
        {
            var id = Guns.Showroom(w).id;
            Assert.Equal(w, Guns.ShowroomIndexOf(id));
            // Every showroom gun is on one of the loadout's two gun tabs.
            Assert.True(Guns.PrimaryIndexOf(id) >= 0 ^ Guns.SecondaryIndexOf(id) >= 0);
        }
    }
}
