using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The weapon loadout and shop: three tabs (primary guns, secondary guns, grenade packs), buying with coins after a
/// confirmation, equipping, and Play, which hands the open tab to the hunt as "CurrentWeapon" (the hunt's gun is the
/// equipped one, see <see cref="Loadout"/>). Ownership, equip
/// choices and the grenade count live in <see cref="DataCentre"/>; every purchase and every equip saves it.
/// </summary>
public class WeaponSelectionController : IMenuController
{
    public GameObject? pistol, SMG_Gun, AK47_Gun, M4_Gun, Shot_Gun, Sniper_Gun, Grenade_Packof5, Grenade_Packof10;
    public int WeaponPurchased;
    public GameObject?[] buyPrimaryButtons = new GameObject?[4];
    public GameObject?[] buySecondaryButtons = new GameObject?[2];
    public GameObject?[] buyGrenadeButtons = new GameObject?[2];
    public GameObject? playButton;
    public GameObject? _lock;
    public Text? priceLabel;
    public Text? totalCoins;
    public GameObject? primaryPanel, secondaryPanel, grenadePanel;
    public GameObject? primaryPressed, primaryUnpressed, secondaryPressed, secondaryUnpressed, grenadePressed, grenadeUnpressed;
    public int SelectionState;
    public GameObject? notEnoughCoinspopup;
    public Text? totalGrenadeText;
    public GameObject? TotalGrenadesObject;
    public GameObject? WeaponPriceObject;
    public GameObject? BuyPopUp_PrimaryWeapons, BuyPopUp_SecondaryWeapons, BuyPopUp_GrenadeWeapon;
    public int NewWeaponPrimaryID, NewWeaponSecondaryID, NewWeaponGrenadeID;
    /// <summary>The coin store the "+" and GET COINS open: the menus' one COIN STORE screen (its object).</summary>
    public GameObject? BuyCoinsWindow;
    public CashStoreScript? coinStore;
    // Back from the coin store, the player finds the tab and the question they left.
    private bool keepTab;

    /// <summary>Equip and unequip buttons of each gun, by tab index; shown for an owned gun by whether it is equipped.</summary>
    public GameObject?[] equipPrimaryButtons = new GameObject?[4], unequipPrimaryButtons = new GameObject?[4];
    public GameObject?[] equipSecondaryButtons = new GameObject?[2], unequipSecondaryButtons = new GameObject?[2];
    /// <summary>The question of each confirmation dialog: the item and its price.</summary>
    public Text? primaryQuestion, secondaryQuestion, grenadeQuestion;
    /// <summary>How many coins the purchase waiting on the popup lacks.</summary>
    public Text? shortfallText;
    /// <summary>Where Play leads: the Forest Hunt's level selection.</summary>
    public LevelSelectionController? huntLevels;

    private int shownCoins = int.MinValue, shownGrenades = int.MinValue;
    private static readonly string[] primaryPrices = Prices(DataCentre.PrimaryWeaponPrice);
    private static readonly string[] secondaryPrices = Prices(DataCentre.SecondaryWeaponPrice);

    private static string[] Prices(int[] table)
    {
        var a = new string[table.Length];
        for (int i = 0; i < a.Length; i++) a[i] = CountdownText.Number(table[i]);
        return a;
    }

    protected override void OnEnable()
    {
        // A gun bought in the showroom is the player's here too.
        GunOwnership.Join();
        if (keepTab) keepTab = false;
        else
        {
            SelectionState = 2;
            SecondarySelection();
        }
        shownCoins = shownGrenades = int.MinValue;
        Refresh();
    }

    // --- tabs ---

    public void PrimarySelection() => OpenTab(1);
    public void SecondarySelection() => OpenTab(2);
    public void GrenadeSelection() => OpenTab(3);

    private void OpenTab(int tab)
    {
        primaryPanel?.SetActive(tab == 1);
        secondaryPanel?.SetActive(tab == 2);
        grenadePanel?.SetActive(tab == 3);
        // The open tab wears its "unpressed" look, the other two their "pressed" one.
        primaryPressed?.SetActive(tab != 1);
        primaryUnpressed?.SetActive(tab == 1);
        secondaryPressed?.SetActive(tab != 2);
        secondaryUnpressed?.SetActive(tab == 2);
        grenadePressed?.SetActive(tab != 3);
        grenadeUnpressed?.SetActive(tab == 3);
        SelectionState = tab;
        switch (tab)
        {
            case 1: SMG(); break;
            case 2: Pistol(); break;
            default: Grenade1(); break;
        }
    }

    // --- items ---

    public void SMG() => SelectPrimary(0);
    public void AK47() => SelectPrimary(1);
    public void M4() => SelectPrimary(2);
    public void Sniper() => SelectPrimary(3);
    public void Pistol() => SelectSecondary(0);
    public void Shotgun() => SelectSecondary(1);
    public void Grenade1() => SelectGrenade(0);
    public void Grenade2() => SelectGrenade(1);

    private void SelectPrimary(int i)
    {
        DataCentre.PrimarySelectionState = i;
        ShowOnly(i switch { 0 => SMG_Gun, 1 => AK47_Gun, 2 => M4_Gun, _ => Sniper_Gun });
    }

    private void SelectSecondary(int i)
    {
        DataCentre.SecondarySelectionState = i;
        ShowOnly(i == 0 ? pistol : Shot_Gun);
    }

    private void SelectGrenade(int i)
    {
        DataCentre.GrenadeSelectionState = i;
        ShowOnly(i == 0 ? Grenade_Packof5 : Grenade_Packof10);
    }

    private void ShowOnly(GameObject? shown)
    {
        pistol?.SetActive(pistol == shown);
        SMG_Gun?.SetActive(SMG_Gun == shown);
        AK47_Gun?.SetActive(AK47_Gun == shown);
        M4_Gun?.SetActive(M4_Gun == shown);
        Shot_Gun?.SetActive(Shot_Gun == shown);
        Sniper_Gun?.SetActive(Sniper_Gun == shown);
        Grenade_Packof5?.SetActive(Grenade_Packof5 == shown);
        Grenade_Packof10?.SetActive(Grenade_Packof10 == shown);
    }

    // --- per frame ---

    // Its own per-frame step, so the back key does nothing here; the screen has a back button.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        switch (SelectionState)
        {
            case 1:
                RefreshGun(DataCentre.PrimarySelectionState, DataCentre.UnlockPrimaryWeapon, buyPrimaryButtons, primaryPrices);
                HideAll(buySecondaryButtons);
                HideAll(buyGrenadeButtons);
                TotalGrenadesObject?.SetActive(false);
                break;
            case 2:
                RefreshGun(DataCentre.SecondarySelectionState, DataCentre.UnlockedSecondaryWeapon, buySecondaryButtons, secondaryPrices);
                HideAll(buyPrimaryButtons);
                HideAll(buyGrenadeButtons);
                TotalGrenadesObject?.SetActive(false);
                break;
            case 3:
                playButton?.SetActive(true);
                int g = DataCentre.GrenadeSelectionState;
                for (int i = 0; i < buyGrenadeButtons.Length; i++) buyGrenadeButtons[i]?.SetActive(i == g);
                HideAll(buyPrimaryButtons);
                HideAll(buySecondaryButtons);
                TotalGrenadesObject?.SetActive(true);
                WeaponPriceObject?.SetActive(false);
                _lock?.SetActive(false);
                break;
        }
        RefreshEquip(DataCentre.UnlockPrimaryWeapon, DataCentre.PrimaryEquiped, equipPrimaryButtons, unequipPrimaryButtons);
        RefreshEquip(DataCentre.UnlockedSecondaryWeapon, DataCentre.SecondaryEquiped, equipSecondaryButtons, unequipSecondaryButtons);
        RefreshCounts();
    }

    private void RefreshGun(int i, int[] owned, GameObject?[] buy, string[] prices)
    {
        // A selection outside the tab's items leaves the controls as they are.
        if (i < 0 || i >= owned.Length) return;
        bool have = owned[i] == 1;
        _lock?.SetActive(!have);
        playButton?.SetActive(have);
        if (priceLabel is not null)
        {
            priceLabel.gameObject.SetActive(!have);
            if (!have) priceLabel.text = prices[i];
        }
        for (int k = 0; k < buy.Length; k++) buy[k]?.SetActive(!have && k == i);
        WeaponPriceObject?.SetActive(!have);
    }

    private static void RefreshEquip(int[] owned, int[] equipped, GameObject?[] equip, GameObject?[] unequip)
    {
        for (int i = 0; i < owned.Length; i++)
        {
            bool have = owned[i] == 1, on = equipped[i] == 1;
            if (i < equip.Length) equip[i]?.SetActive(have && !on);
            if (i < unequip.Length) unequip[i]?.SetActive(have && on);
        }
    }

    private static void HideAll(GameObject?[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetActive(false);
    }

    private void RefreshCounts()
    {
        if (totalCoins is not null && shownCoins != DataCentre.Coins)
        {
            shownCoins = DataCentre.Coins;
            totalCoins.text = CountdownText.Number(shownCoins);
        }
        if (totalGrenadeText is not null && shownGrenades != DataCentre.totalGrenades)
        {
            shownGrenades = DataCentre.totalGrenades;
            totalGrenadeText.text = CountdownText.Number(shownGrenades);
        }
    }

    // --- buying ---

    public void BuyPrimaryGun(int weaponPrimaryID)
    {
        NewWeaponPrimaryID = weaponPrimaryID;
        Ask(primaryQuestion, Guns.Primary(weaponPrimaryID).displayName, DataCentre.PrimaryWeaponPrice, weaponPrimaryID);
        BuyPopUp_PrimaryWeapons?.SetActive(true);
    }

    public void BuySecondaryGun(int weaponSecondaryID)
    {
        NewWeaponSecondaryID = weaponSecondaryID;
        Ask(secondaryQuestion, Guns.Secondary(weaponSecondaryID).displayName, DataCentre.SecondaryWeaponPrice, weaponSecondaryID);
        BuyPopUp_SecondaryWeapons?.SetActive(true);
    }

    public void BuyGrenadeWeapon(int weaponGrenadeID)
    {
        NewWeaponGrenadeID = weaponGrenadeID;
        Ask(grenadeQuestion, GrenadesIn(weaponGrenadeID) + " grenades", DataCentre.GrenadeWeaponPrice, weaponGrenadeID);
        BuyPopUp_GrenadeWeapon?.SetActive(true);
    }

    private static void Ask(Text? question, string item, int[] prices, int i)
    {
        if (question is null || i < 0 || i >= prices.Length) return;
        question.text = "Buy " + item + " for " + CountdownText.Number(prices[i]) + " coins?";
    }

    /// <summary>Grenades in pack <paramref name="pack"/>: 10 in the second, 5 in the first.</summary>
    public static int GrenadesIn(int pack) => pack == 1 ? 10 : 5;

    public void YesPrimaryWeapon()
    {
        if (BuyGun(NewWeaponPrimaryID, DataCentre.PrimaryWeaponPrice, DataCentre.UnlockPrimaryWeapon, buyPrimaryButtons, Guns.Primary))
            BuyPopUp_PrimaryWeapons?.SetActive(false);
    }

    public void YesSecondaryWeapon()
    {
        if (BuyGun(NewWeaponSecondaryID, DataCentre.SecondaryWeaponPrice, DataCentre.UnlockedSecondaryWeapon, buySecondaryButtons, Guns.Secondary))
            BuyPopUp_SecondaryWeapons?.SetActive(false);
    }

    private bool BuyGun(int i, int[] prices, int[] owned, GameObject?[] buy, Func<int, GunStats> gun)
    {
        if (i < 0 || i >= prices.Length || i >= owned.Length) return false;
        if (!Afford(prices[i])) return false;
        DataCentre.Spend(prices[i]);
        owned[i] = 1;
        if (i < buy.Length) buy[i]?.SetActive(false);
        playButton?.SetActive(true);
        _lock?.SetActive(false);
        // Owned in the showroom as well; this saves.
        GunOwnership.Grant(gun(i).id);
        return true;
    }

    public void YesGrenadeWeapon()
    {
        int i = NewWeaponGrenadeID;
        if (i < 0 || i >= DataCentre.GrenadeWeaponPrice.Length) return;
        if (!Afford(DataCentre.GrenadeWeaponPrice[i])) return;
        DataCentre.Spend(DataCentre.GrenadeWeaponPrice[i]);
        DataCentre.totalGrenades = DataCentre.SaturatingAdd(DataCentre.totalGrenades, GrenadesIn(i));
        if (i < buyGrenadeButtons.Length) buyGrenadeButtons[i]?.SetActive(false);
        DataCentre.Save();
        BuyPopUp_GrenadeWeapon?.SetActive(false);
    }

    // A price equal to the coins held is affordable. Short: the popup opens over the still-open dialog.
    private bool Afford(int price)
    {
        if (DataCentre.Coins >= price) return true;
        if (shortfallText is not null)
            shortfallText.text = "You need " + CountdownText.Number(price - DataCentre.Coins) + " more coins.";
        notEnoughCoinspopup?.SetActive(true);
        return false;
    }

    public void NoPrimaryWeapon() => BuyPopUp_PrimaryWeapons?.SetActive(false);
    public void NoSecondaryWeapon() => BuyPopUp_SecondaryWeapons?.SetActive(false);
    public void NoGrenadeWeapon() => BuyPopUp_GrenadeWeapon?.SetActive(false);
    public void OkayDontHaveEnoughCoins() => notEnoughCoinspopup?.SetActive(false);

    // --- equipping: equip saves, unequip does not ---

    public void Equip_SMG() => EquipOnly(DataCentre.PrimaryEquiped, 0);
    public void Equip_AK47() => EquipOnly(DataCentre.PrimaryEquiped, 1);
    public void Equip_M4() => EquipOnly(DataCentre.PrimaryEquiped, 2);
    public void Equip_Sniper() => EquipOnly(DataCentre.PrimaryEquiped, 3);
    public void Equip_Pistol() => EquipOnly(DataCentre.SecondaryEquiped, 0);
    public void Equip_Shotgun() => EquipOnly(DataCentre.SecondaryEquiped, 1);

    private static void EquipOnly(int[] equipped, int i)
    {
        for (int k = 0; k < equipped.Length; k++) equipped[k] = k == i ? 1 : 0;
        DataCentre.Save();
    }

    public void UnEquip_SMG() => DataCentre.PrimaryEquiped[0] = 0;
    public void UnEquip_AK47() => DataCentre.PrimaryEquiped[1] = 0;
    public void UnEquip_M4() => DataCentre.PrimaryEquiped[2] = 0;
    public void UnEquip_Sniper() => DataCentre.PrimaryEquiped[3] = 0;
    public void Unequip_Pistol() => DataCentre.SecondaryEquiped[0] = 0;
    public void Unequip_Shotgun() => DataCentre.SecondaryEquiped[1] = 0;

    // --- coin store, play ---

    /// <summary>Shows the coin store: the same screen as the main menu's, whose back arrow leads here again.</summary>
    public void BuyCoins()
    {
        if (coinStore is null) return;
        SwitchNextMenu(coinStore);
        if (MenuManager.Instance?.TopStack == coinStore) keepTab = true;
    }

    public void CloseBuyCoins()
    {
        if (coinStore is not null && MenuManager.Instance?.TopStack == coinStore) coinStore.SwitchPreviousMenu();
    }

    /// <summary>Hands the open tab to the hunt; the hunt's gun is the equipped one, whichever tab is open.</summary>
    public void PlayButtonFunction() => SettingsStore.SetInt("CurrentWeapon", SelectionState);

    public void EnableWeaponInGamePlay() { }

    /// <summary>
    /// Play: the hunt's level selection comes next. Back from there leads where the player came to the shop from,
    /// so the shop and the level selection never send the player round between each other.
    /// </summary>
    public void PlayAndChooseLevel()
    {
        PlayButtonFunction();
        var levels = EngineObject.Live(huntLevels) ? huntLevels : ScreenLinks.Find<LevelSelectionController>(this);
        if (levels is null) return;
        DataCentre.EnvID = 3;
        DataCentre.backButtonDisable = false;
        var from = previousMenu;
        if (from == levels && MenuManager.Instance?.TopStack == this)
        {
            SwitchPreviousMenu();
            KeepBackOffResults(levels);
            return;
        }
        ScreenLinks.Allow(this, levels);
        SwitchNextMenu(levels);
        if (from is not null && MenuManager.Instance?.TopStack == levels) levels.setPreviousMenu(from);
        KeepBackOffResults(levels);
    }

    // The level selection may have been opened by a result screen's Next, whose Back stays off; Play turns Back on,
    // so it must lead to the main menu, never back onto a result that would pay the level again.
    private void KeepBackOffResults(LevelSelectionController levels)
    {
        if (levels.getPreviousMenu() is not (LevelCompleteController or LevelFailController)) return;
        var main = ScreenLinks.Find<MainMenuController>(this);
        if (main is not null) levels.setPreviousMenu(main);
    }
}
