/*
 * Drives the gun shop, coin store, showroom and hunts by pressing named buttons in a headless
 * game. A test boots a ShopSession, often sets coins or owned guns in the static DataCentre and
 * calls Save, and then clicks its way through. Click fails if the button cannot be pressed, and
 * with a second argument it plays on until that screen is on top, so the route itself is tested.
 * Results are read from DataCentre in memory, from the saved records and from the objects on
 * screen. Labels follow a frame later in places, which is why some checks come after a Step.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Shops;

/// <summary>The shops played through their buttons from the main menu of the real game.</summary>
public class ShopEndToEndTests
{
    /// <summary>
    /// Searched for at every use, so the result belongs to the shop that exists now; it is null,
    /// and the next access throws, when there is none.
    /// </summary>
    private static WeaponSelectionController Shop => EngineObject.FindObjectOfType<WeaponSelectionController>()!;

    [Fact]
    public void A_player_buys_coins_then_the_AK47_and_hunts_Forest_Hunt_level_1_with_it()
    {
        using var s = new ShopSession();
        s.Click("CoinStoreButton", "CashStore");
        s.Click("Pack10000");
        // Pressing a pack only opens the dialog; the coins come with the confirmation.
        Assert.Equal(0, DataCentre.Coins);
        Assert.True(PurchaseDialog.IsOpen);
        s.Click("PurchaseConfirm");
        Assert.Equal(10000, DataCentre.Coins);
        Assert.Equal(10000, s.Saved("Coins"));
        Assert.Equal("10000 coins added to your balance.", MenuNotice.Showing);
        s.Click("StoreBack", "MainMenu");

        s.Click("GunsButton", "WeaponSelection");
        s.Click("PrimaryTab");
        s.Click("AK47Item");
        Assert.True(ShopSession.Active("AK47_Gun"));
        // The price equals the pack just bought, so the purchase must bring the balance to exactly
        // 0.
        Assert.Equal("10000", s.Text("PriceLabel"));
        s.Click("BuyPrimary1");
        Assert.Equal("Buy AK47 for 10000 coins?", s.Text("Question"));
        s.Click("YesPrimaryWeapon");
        Assert.Equal(0, DataCentre.Coins);
        // The AK47 is entry 1 of the primary guns, and the saved record's name ends in the same
        // index.
        Assert.Equal(1, DataCentre.UnlockPrimaryWeapon[1]);
        Assert.Equal(1, s.Saved("UnlockPrimaryWeapon1"));
        Assert.False(ShopSession.Active("BuyPopUp_PrimaryWeapons"));
        // Bought is not yet in hand: the hunt carries the equipped gun.
        s.Click("EquipAK47");
        s.Click("GunsPlay", "LevelSelection");
        // 1 stands for the primary tab, the one open when Play was pressed. No hunting ground was
        // chosen on the way, yet Play must lead to the levels of environment 3.
        Assert.Equal(1, SettingsStore.GetInt("CurrentWeapon", 0));
        Assert.Equal(3, DataCentre.EnvID);
        Assert.True(ShopSession.Active("Levels03"));

        s.Click("Level1Button", "HUD");
        Assert.Equal("ForestEnv03", SceneManager.GetActiveScene().name);
        var rig = GameObject.FindWithTag("Player")!;
        var held = rig.GetComponent<HunterGun>()!;
        Assert.Equal(GunId.AK47, held.gun.id);
        // The hunt starts with a full magazine of the equipped gun.
        Assert.Equal(Guns.Get(GunId.AK47).magazine, held.rounds);
        Assert.Equal(Guns.Get(GunId.AK47).damage, held.gun.damage);
        // Owned grenades are always at hand; with none, nothing shows for them.
        Assert.NotNull(rig.GetComponent<GrenadeThrower>());
        s.Host.Step();
        Assert.False(ShopSession.Active("GrenadeCounter"));
    }

    [Fact]
    public void Play_in_the_shop_after_a_won_level_leaves_Back_on_the_level_selection_leading_home_not_to_the_result()
    {
        using var s = new ShopSession();
        s.Click("Env3Button", "LevelSelection");
        s.Click("Level1Button", "HUD");
        s.Host.StepSeconds(1f);
        // Removing the animals wins the level without a shot. The result screen gets up to 20
        // seconds to appear instead of the usual 12.
        foreach (var target in GameObject.FindGameObjectsWithTag("Animal")) EngineObject.Destroy(target);
        s.Settle("LevelComplete", atMost: 20f);
        s.Click("CompleteNext", "LevelSelection");
        s.Click("LevelGunsButton", "WeaponSelection");
        s.Click("GunsPlay", "LevelSelection");
        // The result screen was on the way here, so Back could wrongly uncover it; the click
        // insists that the main menu ends up on top.
        s.Click("LevelBackButton", "MainMenu");
        Assert.False(ShopSession.Active("LevelComplete"));
    }

    [Fact]
    public void The_grenade_loadout_hunts_with_the_pistol_and_throws_the_grenades_bought_for_it()
    {
        using var s = new ShopSession();
        // Exactly the price of the five-pack. It is saved as well as set, because the menus can
        // reload the store and would otherwise bring back the old balance.
        DataCentre.Coins = 5000;
        DataCentre.Save();
        s.Click("GunsButton", "WeaponSelection");
        s.Click("GrenadeTab");
        s.Click("BuyGrenade0");
        s.Click("YesGrenadeWeapon");
        s.Click("GunsPlay", "LevelSelection");
        s.Click("Level1Button", "HUD");
        s.Host.StepSeconds(1f);
        var rig = GameObject.FindWithTag("Player")!;
        // Play was pressed on the grenade tab and no gun was equipped, so the pistol is in hand
        // and the grenades come beside it.
        Assert.Equal(GunId.Pistol, rig.GetComponent<HunterGun>()!.gun.id);
        Assert.NotNull(rig.GetComponent<GrenadeThrower>());
        Assert.True(ShopSession.Active("GrenadeCounter"));
        s.Host.Press(KeyCode.G);
        Assert.NotNull(EngineObject.FindObjectOfType<Grenade>());
        // Five bought, one thrown.
        Assert.Equal(4, DataCentre.totalGrenades);
        // Half a second past the fuse, by which time the grenade must be gone from the scene.
        s.Host.StepSeconds(Grenade.FuseSeconds + 0.5f);
        Assert.Null(EngineObject.FindObjectOfType<Grenade>());
        // The menus reload the store on the way home; the throw stays spent.
        s.Click("HudPause", "Pause");
        s.Click("PauseHome", "MainMenu");
        Assert.Equal(4, DataCentre.totalGrenades);
    }

    /// <summary>
    /// The price is 30,000: with exactly that 0 is left, with 30,001 one coin is left, and with
    /// 29,999 nothing may change.
    /// </summary>
    [Theory]
    [InlineData(30000, true)]
    [InlineData(29999, false)]
    [InlineData(30001, true)]
    public void The_shotgun_is_bought_with_exactly_its_price_and_one_coin_short_shows_the_popup_over_the_open_dialog(int coins, bool bought)
    {
        using var s = new ShopSession();
        DataCentre.Coins = coins;
        DataCentre.Save();
        s.Click("GunsButton", "WeaponSelection");
        s.Click("ShotgunItem");
        s.Click("BuySecondary1");
        s.Click("YesSecondaryWeapon");
        Assert.Equal(bought ? coins - 30000 : coins, DataCentre.Coins);
        Assert.Equal(bought ? 1 : 0, DataCentre.UnlockedSecondaryWeapon[1]);
        // A refusal leaves two things open, the popup and the question beneath it; a purchase
        // closes the question and shows no popup.
        Assert.Equal(!bought, ShopSession.Active("NotEnoughCoins"));
        Assert.Equal(!bought, ShopSession.Active("BuyPopUp_SecondaryWeapons"));
        Assert.Equal(bought ? coins - 30000 : coins, s.Saved("Coins"));
        if (bought)
        {
            // The shop takes a frame to drop the lock and let Play be pressed on the new gun.
            s.Host.Step();
            Assert.True(s.Host.CanClick("GunsPlay"));
            Assert.False(ShopSession.Active("Lock"));
            return;
        }
        // 30,000 less 29,999. The wording stays plural even for one coin.
        Assert.Equal("You need 1 more coins.", s.Text("Shortfall"));
        // The popup leads to the coin store, the main menu's own; back from it, the tab and the question are still there.
        s.Click("NotEnoughGetCoins", "CashStore");
        Assert.False(ShopSession.Active("WeaponSelection"));
        s.Click("Pack3000");
        s.Click("PurchaseConfirm");
        s.Click("StoreBack", "WeaponSelection");
        Assert.True(Shop.secondaryPanel!.activeSelf);
        Assert.True(ShopSession.Active("BuyPopUp_SecondaryWeapons"));
        // The question is answered again without pressing Buy anew: 29,999 + 3,000 - 30,000 leaves
        // 2,999.
        s.Click("YesSecondaryWeapon");
        Assert.Equal(coins + 3000 - 30000, DataCentre.Coins);
    }

    [Fact]
    public void GUNS_plus_opens_the_main_menus_coin_store_whose_back_arrow_returns_to_the_tab_left_open()
    {
        using var s = new ShopSession();
        s.Click("GunsButton", "WeaponSelection");
        s.Click("PrimaryTab");
        s.Click("GunsBuyCoins", "CashStore");
        // The one coin store: its packs, its way to free coins and the promoted games, whichever screen opened it.
        Assert.True(s.Host.CanClick("Pack20000"));
        Assert.True(s.Host.CanClick("FreeCoinsButton"));
        Assert.True(ShopSession.Active("Promotions"));
        // Coming back from the coin store must not count as a fresh opening, which would put the
        // shop on its secondary tab.
        s.Click("StoreBack", "WeaponSelection");
        Assert.True(Shop.primaryPanel!.activeSelf);
        Assert.False(Shop.secondaryPanel!.activeSelf);
        // Left and entered again from the main menu, GUNS opens on its first tab as before.
        s.Click("GunsBack", "MainMenu");
        s.Click("GunsButton", "WeaponSelection");
        Assert.True(Shop.secondaryPanel!.activeSelf);
    }

    [Fact]
    public void The_shop_opens_on_the_pistol_owned_and_playable_and_each_tab_reopens_on_its_first_item()
    {
        using var s = new ShopSession();
        s.Click("GunsButton", "WeaponSelection");
        // 2 is the secondary tab, the same number that Play stores for the hunt.
        Assert.Equal(2, Shop.SelectionState);
        Assert.True(ShopSession.Active("pistol"));
        Assert.True(s.Host.CanClick("GunsPlay"));
        Assert.False(ShopSession.Active("Lock"));
        Assert.False(ShopSession.Active("WeaponPrice"));
        s.Click("ShotgunItem");
        // Looking at a gun that is not owned blocks Play and offers Buy, although the pistol is
        // still owned.
        Assert.True(ShopSession.Active("Lock"));
        Assert.False(s.Host.CanClick("GunsPlay"));
        Assert.True(s.Host.CanClick("BuySecondary1"));
        s.Click("PrimaryTab");
        s.Click("SniperItem");
        // Both tabs were left on a later item, the shotgun and the sniper; returning to either
        // must select entry 0 again.
        s.Click("SecondaryTab");
        Assert.Equal(0, DataCentre.SecondarySelectionState);
        s.Click("PrimaryTab");
        Assert.Equal(0, DataCentre.PrimarySelectionState);
        Assert.True(ShopSession.Active("SMG_Gun"));
    }

    [Fact]
    public void Equipping_the_M4_over_the_SMG_saves_and_unequipping_it_does_not()
    {
        using var s = new ShopSession();
        // Owns the SMG (entry 0) and the M4 (entry 2) with the SMG equipped, so that equipping the
        // M4 has something to replace.
        DataCentre.UnlockPrimaryWeapon[0] = DataCentre.UnlockPrimaryWeapon[2] = 1;
        DataCentre.PrimaryEquiped[0] = 1;
        DataCentre.Save();
        s.Click("GunsButton", "WeaponSelection");
        s.Click("PrimaryTab");
        s.Click("M4Item");
        s.Click("EquipM4");
        // One primary gun is equipped at a time: setting entry 2 clears entry 0, and both changes
        // reach the file.
        Assert.Equal(new[] { 0, 0, 1, 0 }, DataCentre.PrimaryEquiped);
        Assert.Equal(1, s.Saved("PrimaryEquiped2"));
        Assert.Equal(0, s.Saved("PrimaryEquiped0"));
        s.Click("UnequipM4");
        Assert.Equal(new[] { 0, 0, 0, 0 }, DataCentre.PrimaryEquiped);
        // Unequipping changes memory alone, so the file still says 1 here while DataCentre says 0.
        Assert.Equal(1, s.Saved("PrimaryEquiped2"));
        Assert.True(s.Host.CanClick("EquipM4"));
    }

    [Theory]
    [InlineData("PrimaryTab", 1)]
    [InlineData("SecondaryTab", 2)]
    [InlineData("GrenadeTab", 3)]
    public void Play_hands_the_open_tab_to_the_hunt_and_leads_to_the_Forest_Hunt_levels(string tab, int weapon)
    {
        using var s = new ShopSession();
        // Play cannot be pressed on a locked gun, so the primary tab's first gun, the SMG, has to
        // be owned. The equipped shotgun must not sway the stored number, which follows the open
        // tab.
        DataCentre.UnlockPrimaryWeapon[0] = 1;
        DataCentre.SecondaryEquiped[1] = 1;
        DataCentre.Save();
        s.Click("GunsButton", "WeaponSelection");
        // The shop already opens on the secondary tab, so that row presses none.
        if (tab != "SecondaryTab") s.Click(tab);
        s.Click("GunsPlay", "LevelSelection");
        Assert.Equal(weapon, SettingsStore.GetInt("CurrentWeapon", 0));
        // Back from the levels goes to the main menu the player came from, not round to the shop.
        s.Click("LevelBackButton", "MainMenu");
    }

    [Fact]
    public void From_the_Forest_Hunt_levels_the_shop_goes_back_there_by_Back_and_by_Play()
    {
        using var s = new ShopSession();
        s.Click("Env3Button", "LevelSelection");
        // Two round trips, one ended by Back and one by Play. If either left an extra screen
        // behind, the last Back would not arrive at the main menu.
        s.Click("LevelGunsButton", "WeaponSelection");
        s.Click("GunsBack", "LevelSelection");
        s.Click("LevelGunsButton", "WeaponSelection");
        s.Click("GunsPlay", "LevelSelection");
        s.Click("LevelBackButton", "MainMenu");
    }

    [Fact]
    public void Grenade_packs_add_five_or_ten_stay_on_sale_and_are_kept_across_a_restart_outside_the_preferences_file()
    {
        // A fresh folder name keeps runs apart; both sessions below use it, which is what makes
        // the second one a restart.
        string folder = Path.Combine(Path.GetTempPath(), "wildroad-grenades-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block ends the first session before the second boots on the same folder.
            using (var s = new ShopSession(folder: folder))
            {
                // Pays for both packs exactly, 10,000 for ten grenades and 5,000 for five, so 0
                // coins are left below.
                DataCentre.Coins = 15000;
                DataCentre.Save();
                s.Click("GunsButton", "WeaponSelection");
                s.Click("GrenadeTab");
                Assert.True(ShopSession.Active("TotalGrenades"));
                // The count is the grenade tab's: the gun tabs hide it.
                s.Click("PrimaryTab");
                Assert.False(ShopSession.Active("TotalGrenades"));
                s.Click("SecondaryTab");
                Assert.False(ShopSession.Active("TotalGrenades"));
                s.Click("GrenadeTab");
                s.Click("Grenadesx10Item");
                s.Click("BuyGrenade1");
                s.Click("YesGrenadeWeapon");
                Assert.Equal(10, DataCentre.totalGrenades);
                s.Host.Step();
                Assert.Equal("10", s.Text("Count"));
                // Unlike a gun, a pack can be bought again right after it was bought.
                Assert.True(s.Host.CanClick("BuyGrenade1"));
                s.Click("Grenadesx5Item");
                s.Click("BuyGrenade0");
                s.Click("YesGrenadeWeapon");
                Assert.Equal(15, DataCentre.totalGrenades);
                Assert.Equal(0, DataCentre.Coins);
                // The same count as after a daily claim, so the grenades have added no record to
                // the preferences file.
                Assert.Equal(84, s.SavedRecords);
                s.Host.Step();
            }
            using var again = new ShopSession(folder: folder);
            Assert.Equal(15, DataCentre.totalGrenades);
            // The count is held in the settings store under its own key.
            Assert.Equal(15, SettingsStore.GetInt(GrenadeStock.Key, 0));
        }
        finally
        {
            // A folder that is missing or still in use must not turn a passed test into a failed
            // one; other exceptions still come through.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void NO_ADS_goes_through_the_simulated_purchase_and_says_when_the_ads_are_gone()
    {
        using var s = new ShopSession();
        s.Click("RemoveAdsButton");
        Assert.True(PurchaseDialog.IsOpen);
        s.Click("PurchaseCancel");
        Assert.False(DataCentre.noAds);
        s.Click("RemoveAdsButton");
        // Escape has to work like Cancel: the dialog closes and the ads stay.
        s.Host.Press(KeyCode.Escape);
        Assert.False(PurchaseDialog.IsOpen);
        Assert.False(DataCentre.noAds);
        s.Click("RemoveAdsButton");
        s.Click("PurchaseConfirm");
        Assert.True(DataCentre.noAds);
        Assert.Equal(MainMenuShopButtons.AdsRemoved, MenuNotice.Showing);
        // Once bought, the offer can no longer be pressed, so it cannot be paid for twice.
        Assert.False(s.Host.CanClick("RemoveAdsButton"));
        s.Host.StepSeconds(MenuNotice.ShowSeconds + 0.5f);
        Assert.Null(MenuNotice.Showing);
    }

    [Fact]
    public void Granting_the_3000_pack_twice_adds_6000_and_leaves_the_balance_in_the_preferences_file()
    {
        using var s = new ShopSession();
        s.Click("CoinStoreButton", "CashStore");
        // Two confirmed purchases and a cancelled third: 2 x 3,000 = 6,000, with nothing for the
        // cancelled one.
        for (int i = 0; i < 2; i++)
        {
            s.Click("Pack3000");
            s.Click("PurchaseConfirm");
        }
        s.Click("Pack3000");
        s.Click("PurchaseCancel");
        Assert.Equal(6000, DataCentre.Coins);
        Assert.Equal(6000, s.Saved("Coins"));
        s.Host.Step();
        // The label is on a child of StoreCoins, so the session's Text helper, which reads the
        // named object itself, does not fit here.
        Assert.Equal("6000", GameObject.Find("StoreCoins")!.GetComponentInChildren<Text>()!.text);
    }

    /// <summary>
    /// The rows reach the hunt by two routes, the level selection and the quick hunt, and both must
    /// take the gun from what is equipped.
    /// </summary>
    [Theory]
    [InlineData("ForestEnv03")]
    [InlineData("MyGameScene")]
    public void The_gun_equipped_in_GUNS_and_left_by_Back_is_the_gun_in_hand_beside_the_owned_grenades(string scene)
    {
        using var s = new ShopSession();
        BuyTheSmgInGuns(s);
        s.Click("EquipSMG");
        s.Click("GrenadeTab");
        s.Click("BuyGrenade0");
        s.Click("YesGrenadeWeapon");
        // The helper leaves 5,000 coins, just the price of the five-pack.
        Assert.Equal(0, DataCentre.Coins);
        // Left by the back arrow, not by Play; the tab last opened plays no part.
        s.Click("GunsBack", "MainMenu");
        if (scene == "ForestEnv03")
        {
            s.Click("Env3Button", "LevelSelection");
            s.Click("Level1Button", "HUD");
        }
        else
        {
            // This route passes no level selection, so the test waits for the HUD itself.
            QuickHuntPath.Start(s.Host);
            s.Settle("HUD");
        }
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        var rig = GameObject.FindWithTag("Player")!;
        Assert.Equal(GunId.SMG, rig.GetComponent<HunterGun>()!.gun.id);
        Assert.True(ShopSession.Active("GrenadeCounter"));
        s.Host.Press(KeyCode.G);
        Assert.NotNull(EngineObject.FindObjectOfType<Grenade>());
        // One of the five is thrown, which shows that the grenades work next to the SMG.
        Assert.Equal(4, DataCentre.totalGrenades);
    }

    [Fact]
    public void A_gun_bought_in_either_shop_is_owned_in_the_other_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wildroad-guns-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var s = new ShopSession(folder: folder))
            {
                BuyTheSmgInGuns(s);
                // What is left is spent to the last coin in the showroom, which asks 5,000 for the
                // shotgun where GUNS asks 30,000.
                Assert.Equal(5000, DataCentre.Coins);
                s.Click("GunsBack", "MainMenu");
                OpenShowroom(s);
                // The SMG is gun 2 of the showroom: owned, no price, Play; the shotgun, gun 3, is bought here.
                var room = EngineObject.FindObjectOfType<WeaponSelection>()!;
                s.Click("NextGun");
                Assert.False(room.gunLockedControl!.activeSelf);
                Assert.True(room.playButton!.activeSelf);
                Assert.Equal("", room.PriceText!.text);
                s.Click("NextGun");
                s.Click("BuyGun3");
                s.Click("ConfirmYes");
                Assert.Equal(0, DataCentre.Coins);
            }
            using var again = new ShopSession(folder: folder);
            // Each purchase is checked under the other shop's record: the SMG from GUNS as
            // GunPurchased2, and further down the shotgun from the showroom as
            // UnlockedSecondaryWeapon1.
            Assert.Equal(1, SettingsStore.GetInt("GunPurchased2"));
            again.Click("GunsButton", "WeaponSelection");
            again.Click("ShotgunItem");
            Assert.False(ShopSession.Active("Lock"));
            // Owned but not equipped: Equip is offered and Buy is not.
            Assert.True(again.Host.CanClick("EquipShotgun"));
            Assert.False(again.Host.CanClick("BuySecondary1"));
            Assert.Equal(1, again.Saved("UnlockedSecondaryWeapon1"));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // With 7,000 coins: GUNS from the main menu, the SMG (2,000) bought; 5,000 are left.
    private static void BuyTheSmgInGuns(ShopSession s)
    {
        // Written as the price plus the rest. Call it from the main menu; it ends with the shop
        // open on the primary tab and the SMG owned but not equipped.
        DataCentre.Coins = 2000 + 5000;
        DataCentre.Save();
        s.Click("GunsButton", "WeaponSelection");
        s.Click("PrimaryTab");
        s.Click("BuyPrimary0");
        s.Click("YesPrimaryWeapon");
    }

    /// <summary>
    /// Goes from the main menu through the title menu, animal and day choices to the showroom. Each
    /// button is waited for until it can be pressed and no scene load is pending, as a click during
    /// a load would fail the session's check.
    /// </summary>
    private static void OpenShowroom(ShopSession s)
    {
        s.Click("DayNightButton");
        foreach (var button in new[] { TitleMenuScene.PlayButton, "AnimalNext", "DayButton", "Day1" })
        {
            s.Host.RunUntil(() => s.Host.CanClick(button) && !SceneManager.IsLoadPending, 300, what: button);
            s.Click(button);
        }
        s.Host.RunUntil(() => s.Host.CanClick("ShowroomPlay") && !SceneManager.IsLoadPending, 300, what: "the showroom");
    }

    /// <summary>
    /// One coin short of either pack buys nothing. With 5,000 the first try takes every coin and
    /// the second must be refused, which leaves 0 coins and 5 grenades.
    /// </summary>
    [Theory]
    [InlineData(4999, 0, 4999, 0)]
    [InlineData(5000, 0, 0, 5)]
    [InlineData(9999, 1, 9999, 0)]
    public void Grenades_are_bought_only_with_the_coins_for_them_and_the_coins_never_go_below_0(int coins, int pack, int left, int grenades)
    {
        using var s = new ShopSession();
        DataCentre.Coins = coins;
        DataCentre.Save();
        s.Click("GunsButton", "WeaponSelection");
        s.Click("GrenadeTab");
        if (pack == 1) s.Click("Grenadesx10Item");
        // Twice: the second try finds the coins spent (or still short).
        for (int i = 0; i < 2; i++)
        {
            s.Click("BuyGrenade" + pack);
            s.Click("YesGrenadeWeapon");
            // The popup lies over the question, so it is closed first. Both must be gone before
            // Buy can be pressed on the next round.
            if (ShopSession.Active("NotEnoughCoins")) s.Click("NotEnoughOkay");
            if (ShopSession.Active("BuyPopUp_GrenadeWeapon")) s.Click("NoGrenadeWeapon");
        }
        Assert.Equal(left, DataCentre.Coins);
        Assert.Equal(grenades, DataCentre.totalGrenades);
        Assert.Equal(left, s.Saved("Coins"));
        s.Host.Step();
        Assert.Equal(grenades.ToString(), s.Text("Count"));
    }

    /// <summary>
    /// The tab opens on the five-pack, so only the ten row selects an item before the models on the
    /// pack's stage are counted.
    /// </summary>
    [Theory]
    [InlineData("Grenade_Packof5", 5)]
    [InlineData("Grenade_Packof10", 10)]
    public void A_grenade_pack_shows_as_many_grenades_as_it_holds(string pack, int count)
    {
        using var s = new ShopSession();
        s.Click("GunsButton", "WeaponSelection");
        s.Click("GrenadeTab");
        if (count == 10) s.Click("Grenadesx10Item");
        var stage = GameObject.Find(pack)!.transform.Find("Stage")!;
        Assert.Equal(count, stage.childCount);
    }
}
