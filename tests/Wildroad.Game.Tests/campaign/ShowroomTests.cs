/*
 * Opens the gun showroom with chosen coins and a chosen gun, then steps, buys and plays through
 * its buttons. Open writes both choices to storage before the scene boots and returns the session,
 * which the test must dispose, with the room component to inspect. Gun numbers come in two forms:
 * the shown index, CurrentWeapon and Guns.Showroom count from 0, while the GunPurchased keys and
 * BuyGun buttons count from 1.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Campaign;

public class ShowroomTests
{
    private static (CampaignSession s, WeaponSelection room) Open(int coins = 0, int shown = 0)
    {
        var host = TestGame.NewHost();
        // Saved before Boot, so the balance is still right if the scene loads it afresh.
        DataCentre.Coins = coins;
        DataCentre.Save();
        SettingsStore.SetInt("GunWindowInt", shown);
        host.Boot("WeaponSelection");
        host.Step();
        return (new CampaignSession(host), CampaignSession.Find<WeaponSelection>());
    }

    // The third gun, owned, stepped to with the arrows and taken into the hunt by Play.
    private static void PlayOwnedThirdGun(CampaignSession s)
    {
        // Key 3 is index 2, which two clicks reach only from index 0, so callers open the room
        // with the first gun showing.
        SettingsStore.SetInt("GunPurchased3", 1);
        s.Click("NextGun");
        s.Click("NextGun");
        s.Click("ShowroomPlay");
    }

    [Fact]
    public void Next_and_previous_wrap_and_store_the_shown_gun_at_once_with_its_stats_from_the_gun_table()
    {
        var (s, room) = Open(shown: 5);
        using var _ = s;
        Assert.True(room.gunWindows[5]!.activeSelf);
        s.Click("NextGun");
        // Index 5 is the last of six, so next wraps to 0 and previous goes back to 5.
        Assert.Equal(0, room.gunWindowInt);
        Assert.Equal(0, SettingsStore.GetInt("GunWindowInt"));
        s.Click("PreviousGun");
        Assert.Equal(5, SettingsStore.GetInt("GunWindowInt"));
        s.Host.Step();
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i == 5, room.gunWindows[i]!.activeSelf);
            Assert.Equal(i == 5, room.BusProperties[i]!.activeSelf);
        }
        // Each panel shows its gun's numbers from the one table.
        var magazine = room.BusProperties[5]!.transform.Find("MagazineValue")!.GetComponent<Text>()!;
        Assert.Equal(Guns.Showroom(5).magazine.ToString(), magazine.text);
        Assert.Equal(Guns.Showroom(5).displayName.ToUpperInvariant(),
            room.gunWindows[5]!.transform.Find("Name")!.GetComponent<Text>()!.text);
        // The stage shows that gun's model, and only that one.
        var models = Enumerable.Range(1, 6).Select(n => GameObject.Find("GunModel" + n)).ToArray();
        // Find gives null for a hidden model, so the row of flags has true just for the sixth.
        Assert.Equal(new[] { false, false, false, false, false, true }, models.Select(m => m is not null).ToArray());
        Assert.Same(GunArt.Mesh(Guns.Showroom(5).id), models[5]!.transform.Find("Gun")!.GetComponent<MeshRenderer>()!.mesh);
    }

    [Fact]
    public void With_2999_coins_gun_2_shows_the_popup_and_nothing_is_charged_and_okay_leads_to_free_coins_and_back()
    {
        // One coin short of the 3000 price, the closest balance that must be refused.
        var (s, room) = Open(coins: 2999, shown: 1);
        using var _ = s;
        Assert.True(room.gunLockedControl!.activeSelf);
        Assert.False(room.playButton!.activeSelf);
        Assert.Equal("Price: 3000", room.PriceText!.text);
        // Gun 1 has no price entry, so entry 0 belongs to gun 2.
        Assert.Equal("3000", room.BusesPrice[0]);
        s.Click("BuyGun2");
        s.Click("ConfirmYes");
        Assert.True(room.popUp!.activeSelf);
        Assert.Equal(2999, DataCentre.Coins);
        Assert.Equal(0, SettingsStore.GetInt("GunPurchased2"));

        s.Click("PopupOkay");
        Assert.False(room.popUp.activeSelf);
        // The loading screen must be gone as well, or the next click could come while it is still
        // up.
        s.Until("free coins on screen", () => CampaignSession.Active("FreeCash") && !CampaignSession.Active("Loading"));
        s.Click("FreeCashBack");
        // The wait is on the same room object, so the showroom has to survive the visit to free
        // coins.
        s.Until("showroom again", () => room.isActiveAndEnabled && !CampaignSession.Active("FreeCash") && !CampaignSession.Active("Loading"));
        s.NoErrors();
    }

    [Fact]
    public void With_3000_coins_gun_2_is_bought_leaving_0_and_shows_unlocked_with_play_in_the_next_frame()
    {
        var (s, room) = Open(coins: 3000, shown: 1);
        using var _ = s;
        s.Click("BuyGun2");
        s.Click("ConfirmYes");
        Assert.Equal(0, DataCentre.Coins);
        Assert.Equal(1, SettingsStore.GetInt("GunPurchased2"));
        // A false 99 in memory shows that Load restores the saved 0.
        DataCentre.Coins = 99;
        DataCentre.Load();
        Assert.Equal(0, DataCentre.Coins);
        s.Host.Step();
        Assert.False(room.gunLockedControl!.activeSelf);
        Assert.True(room.playButton!.activeSelf);
        Assert.Equal("", room.PriceText!.text);
        Assert.False(room.popUp!.activeSelf);
    }

    [Fact]
    public void A_locked_gun_5_shows_its_price_and_only_its_own_buy_button_and_gun_1_never_locks()
    {
        var (s, room) = Open(shown: 4);
        using var _ = s;
        Assert.Equal("Price: 15000", room.PriceText!.text);
        // Entry 3 is gun 5; the others stay blank, and the buy buttons follow the same order.
        Assert.Equal(new[] { "", "", "", "15000", "" }, room.BusesPrice);
        Assert.Equal(new[] { false, false, false, true, false },
            new[] { room.buy2, room.buy3, room.buy4, room.buy5, room.buy6 }.Select(b => b!.activeSelf).ToArray());
        // From index 4 two steps pass 5 and wrap to gun 1.
        s.Click("NextGun");
        s.Click("NextGun");
        Assert.Equal(0, room.gunWindowInt);
        Assert.False(room.gunLockedControl!.activeSelf);
        Assert.True(room.playButton!.activeSelf);
    }

    [Fact]
    public void Play_hands_the_shown_gun_to_the_hunt_and_back_returns_to_the_grids()
    {
        var (s, _) = Open(shown: 0);
        using var __ = s;
        PlayOwnedThirdGun(s);
        Assert.Equal(2, SettingsStore.GetInt("CurrentWeapon"));
        s.InScene("Hunt");
        s.Host.Step();
        SceneManager.LoadScene("WeaponSelection");
        s.InScene("WeaponSelection");
        s.Host.Step();
        // The room is loaded anew, so index 2 has to come from storage.
        Assert.Equal(2, CampaignSession.Find<WeaponSelection>().gunWindowInt);
        s.Host.Press(KeyCode.Escape);
        s.InScene("LevelSelection");
    }

    [Theory]
    [InlineData(2, 3000, 7)]
    [InlineData(4, 10000, 9)]
    [InlineData(6, 20000, 11)]
    public void Buying_while_signed_in_unlocks_the_guns_achievement_and_signed_out_reports_nothing(int gun, int price, int achievement)
    {
        // Twice the price pays for two purchases: one signed out, leaving the price, and one
        // signed in, leaving 0.
        var (s, _) = Open(coins: 2 * price, shown: gun - 1);
        using var __ = s;
        string id = GameServicesSetup.AchievementId(achievement);
        var services = GPGManager.Instance!;
        s.Click("BuyGun" + gun);
        s.Click("ConfirmYes");
        Assert.Equal(0, GameServicesPlatform.AchievementProgress(id));
        Assert.Equal(price, DataCentre.Coins);

        // Sold again for the test: the gun's ownership goes from both shops.
        SettingsStore.SetInt("GunPurchased" + gun, 0);
        // A gun belongs to the primary or the secondary list; a negative PrimaryIndexOf sends the
        // reset to the secondary one.
        var id2 = Guns.Showroom(gun - 1).id;
        if (Guns.PrimaryIndexOf(id2) >= 0) DataCentre.UnlockPrimaryWeapon[Guns.PrimaryIndexOf(id2)] = 0;
        else DataCentre.UnlockedSecondaryWeapon[Guns.SecondaryIndexOf(id2)] = 0;
        // A frame lets the room show the gun as locked again, so that its buy button can be
        // clicked.
        s.Host.Step();
        services.GPGSignIn();
        // Signing in takes a moment, so time passes before the check.
        s.Host.StepSeconds(0.6f);
        Assert.True(GameServicesPlatform.IsAuthenticated);
        s.Click("BuyGun" + gun);
        s.Click("ConfirmYes");
        Assert.Equal(100, GameServicesPlatform.AchievementProgress(id));
        Assert.Equal(0, DataCentre.Coins);
    }

    [Fact]
    public void Buying_a_gun_asks_first_and_no_spends_nothing()
    {
        var (s, room) = Open(coins: 5000, shown: 1);
        using var _ = s;
        s.Click("BuyGun2");
        Assert.True(room.confirmPopUp!.activeSelf);
        Assert.Equal("Buy the SMG for 3000 coins?", room.confirmQuestion!.text);
        Assert.Equal(5000, DataCentre.Coins);
        s.Click("ConfirmNo");
        Assert.False(room.confirmPopUp.activeSelf);
        s.Click("BuyGun2");
        // Escape closes the question and goes no further: the scene must still be WeaponSelection.
        s.Host.Press(KeyCode.Escape);
        s.Host.Step();
        Assert.False(room.confirmPopUp.activeSelf);
        Assert.Equal("WeaponSelection", SceneManager.GetActiveScene().name);
        Assert.Equal(5000, DataCentre.Coins);
        Assert.Equal(0, SettingsStore.GetInt("GunPurchased2"));
        s.Click("BuyGun2");
        s.Click("ConfirmYes");
        // 5000 - 3000 = 2000, one purchase after two refusals that cost nothing.
        Assert.Equal(2000, DataCentre.Coins);
        Assert.Equal(1, SettingsStore.GetInt("GunPurchased2"));
    }

    [Fact]
    public void The_showroom_names_its_stats_with_the_words_and_values_of_the_loadout()
    {
        var (s, room) = Open();
        using var _ = s;
        // A stat row's label also names its text object, as the label followed by Value, so a row
        // renamed on one side alone fails here.
        for (int w = 0; w < WeaponSelection.GunCount; w++)
            foreach (var (label, value, _) in GunStatRows.Rows(Guns.Showroom(w)))
                Assert.Equal(value, room.BusProperties[w]!.transform.Find(label + "Value")!.GetComponent<Text>()!.text);
        Assert.Null(room.BusProperties[0]!.transform.Find("AccuracyValue"));
    }

    [Fact]
    public void The_showrooms_gun_stays_the_day_and_night_hunts_own_when_the_loadouts_Play_writes_its_tab()
    {
        var (s, _) = Open(shown: 0);
        using var __ = s;
        PlayOwnedThirdGun(s);
        // The hunt must have started before the key is overwritten, so the showroom's gun has
        // already been handed over.
        s.InScene("Hunt");
        // GUNS' Play stores its open tab under the same key; the six-level hunt still carries the showroom's gun.
        SettingsStore.SetInt("CurrentWeapon", Loadout.PrimaryRig);
        SettingsStore.SetInt("Level", 1);
        SceneManager.LoadScene("Forest");
        s.InScene("Forest");
        s.Host.Step();
        // Index 2, the third gun, is expected although CurrentWeapon was overwritten with the
        // loadout's tab.
        Assert.Equal(Guns.Showroom(2).id, GameMaster.Current!.player!.GetComponent<HunterGun>()!.gun.id);
    }
}
