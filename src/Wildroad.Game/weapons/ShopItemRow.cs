using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// One row of the shop's item list: it marks the item on show, and tells at a glance whether the gun is locked
/// (its price), owned or equipped. Grenade packs always show their price.
/// </summary>
public sealed class ShopItemRow : Behaviour
{
    public int tab;
    public int index;
    public GameObject? selected, price, owned, equipped;

    protected override void Update()
    {
        int shown = tab switch
        {
            1 => DataCentre.PrimarySelectionState,
            2 => DataCentre.SecondarySelectionState,
            _ => DataCentre.GrenadeSelectionState,
        };
        selected?.SetActive(shown == index);
        int[]? have = tab switch { 1 => DataCentre.UnlockPrimaryWeapon, 2 => DataCentre.UnlockedSecondaryWeapon, _ => null };
        int[]? on = tab switch { 1 => DataCentre.PrimaryEquiped, 2 => DataCentre.SecondaryEquiped, _ => null };
        bool isOwned = have is not null && index < have.Length && have[index] == 1;
        bool isOn = isOwned && on is not null && index < on.Length && on[index] == 1;
        price?.SetActive(!isOwned);
        owned?.SetActive(isOwned && !isOn);
        equipped?.SetActive(isOn);
    }
}
