using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The gun showroom of the day/night campaign: one of six guns at a time (next and previous wrap and store the
/// gun under "GunWindowInt"), guns 2 to 6 bought with coins after a confirmation into "GunPurchased2" ...
/// "GunPurchased6" (and into the loadout's ownership: a gun bought here is owned there too), a popup when the coins
/// fall short whose Okay leads to free coins, Play storing the shown gun under "CurrentWeapon" and leading into the
/// hunt, Back to the level grids. The guns and their stats are the one gun table's
/// (<see cref="Guns.Showroom"/>).
/// </summary>
public sealed class WeaponSelection : IMenuController
{
    public const int GunCount = 6;

    /// <summary>Coins of guns 2 to 6 (entry 0 is gun 2).</summary>
    public static readonly int[] Prices = { 3000, 5000, 10000, 15000, 20000 };

    public int gunWindowInt;
    public GameObject?[] gunWindows = new GameObject?[GunCount];
    public GameObject?[] BusProperties = new GameObject?[GunCount];
    public GameObject? gunLockedControl;
    public GameObject? buy2, buy3, buy4, buy5, buy6;
    public string[] BusesPrice = new string[GunCount - 1];
    public Text? PriceText;
    public GameObject? playButton;
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public GameObject? popUp;
    public IMenuController? freecashPanelAds;
    /// <summary>The confirmation asked before a gun is bought, and its question.</summary>
    public GameObject? confirmPopUp;
    public Text? confirmQuestion;
    /// <summary>The gun (2 to 6) whose purchase waits on the confirmation, or 0.</summary>
    public int pendingGun;

    /// <summary>The showroom gun the day/night hunts carry, written by Play; the loadout never touches it.</summary>
    public const string ChoiceKey = "ShowroomGun";

    private static readonly string[] PriceTexts = { "3000", "5000", "10000", "15000", "20000" };
    private static readonly string[] PriceLines = { "Price: 3000", "Price: 5000", "Price: 10000", "Price: 15000", "Price: 20000" };
    private static readonly string[] OwnedKeys = { "GunPurchased1", "GunPurchased2", "GunPurchased3", "GunPurchased4", "GunPurchased5", "GunPurchased6" };
    private int shownCoins = int.MinValue, shownScore = int.MinValue;

    /// <summary>The settings key that holds 1 once gun <paramref name="gun"/> (1 to 6) is bought.</summary>
    public static string OwnedKey(int gun) => OwnedKeys[gun - 1];

    /// <summary>Gun 1 is the player's from the start; guns 2 to 6 once bought here or in the loadout.</summary>
    public static bool Owns(int window) =>
        window == 0 || (window > 0 && window < GunCount && GunOwnership.Owns(Guns.Showroom(window).id));

    protected override void OnEnable()
    {
        DataCentre.Load();
        // A gun bought in the loadout is the player's here too.
        GunOwnership.Join();
        Device.sleepTimeout = Device.NeverSleep;
        if (!DataCentre.noAds) MenuAds.ShowBanner();
        gunWindowInt = SettingsStore.GetInt(CampaignKeys.ShownGun, 0);
    }

    protected override void OnDisable()
    {
        if (!DataCentre.noAds) MenuAds.HideBanner();
    }

    protected override void Start() => gunWindowInt = SettingsStore.GetInt(CampaignKeys.ShownGun, 0);

    protected override void Update()
    {
        Refresh();
        if (popUp is not null && popUp.activeSelf)
        {
            if (Input.GetKeyDown(KeyCode.Escape)) popUp.SetActive(false);
            return;
        }
        if (confirmPopUp is not null && confirmPopUp.activeSelf)
        {
            if (Input.GetKeyDown(KeyCode.Escape)) NoBuyGun();
            return;
        }
        // Once the player moves the keyboard focus, the arrows and Enter are the focus's.
        if (UIFocus.visible) { if (Input.GetKeyDown(KeyCode.Escape)) Back(); }
        else if (Input.GetKeyDown(KeyCode.RightArrow)) NextWeapon();
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) PrivousWeapon();
        else if (Input.GetKeyDown(KeyCode.Return) && (playButton?.activeSelf ?? false)) PlayHunt();
        else if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    /// <summary>The per-frame step: the shown gun's window and panel, the counters, and lock, price, buy and Play.</summary>
    public void Refresh()
    {
        int g = gunWindowInt;
        bool known = g >= 0 && g < GunCount;
        if (known)
        {
            for (int i = 0; i < GunCount; i++)
            {
                if (i < gunWindows.Length) gunWindows[i]?.SetActive(i == g);
                if (i < BusProperties.Length) BusProperties[i]?.SetActive(i == g);
            }
        }
        if (TotalCoinsText is not null && DataCentre.Coins != shownCoins)
        {
            shownCoins = DataCentre.Coins;
            TotalCoinsText.text = shownCoins.ToString(CultureInfo.InvariantCulture);
        }
        if (TotalScoreText is not null && DataCentre.Score != shownScore)
        {
            shownScore = DataCentre.Score;
            TotalScoreText.text = shownScore.ToString(CultureInfo.InvariantCulture);
        }
        if (!known) return;

        if (g == 0)
        {
            if (SettingsStore.GetInt(OwnedKeys[0], 0) == 0) gunLockedControl?.SetActive(false);
            ShowOwned();
        }
        else if (Owns(g))
        {
            gunLockedControl?.SetActive(false);
            ShowOwned();
        }
        else
        {
            gunLockedControl?.SetActive(true);
            for (int i = 1; i < GunCount; i++) BuyButton(i)?.SetActive(i == g);
            playButton?.SetActive(false);
            ClearPrices();
            if (BusesPrice.Length >= g) BusesPrice[g - 1] = PriceTexts[g - 1];
            SetPrice(PriceLines[g - 1]);
        }
    }

    private void ShowOwned()
    {
        playButton?.SetActive(true);
        ClearPrices();
        SetPrice("");
        for (int i = 1; i < GunCount; i++) BuyButton(i)?.SetActive(false);
    }

    private void ClearPrices()
    {
        for (int i = 0; i < BusesPrice.Length; i++) BusesPrice[i] = "";
    }

    private void SetPrice(string text)
    {
        if (PriceText is not null && !ReferenceEquals(PriceText.text, text)) PriceText.text = text;
    }

    private GameObject? BuyButton(int window) => window switch
    {
        1 => buy2,
        2 => buy3,
        3 => buy4,
        4 => buy5,
        5 => buy6,
        _ => null,
    };

    public void NextWeapon()
    {
        gunWindowInt = gunWindowInt + 1 > GunCount - 1 ? 0 : gunWindowInt + 1;
        SettingsStore.SetInt(CampaignKeys.ShownGun, gunWindowInt);
    }

    public void PrivousWeapon()
    {
        gunWindowInt = gunWindowInt - 1 < 0 ? GunCount - 1 : gunWindowInt - 1;
        SettingsStore.SetInt(CampaignKeys.ShownGun, gunWindowInt);
    }

    // The buy buttons ask first; the coins go only on Yes.
    public void BuyGun2() => Ask(2);
    public void BuyGun3() => Ask(3);
    public void BuyGun4() => Ask(4);
    public void BuyGun5() => Ask(5);
    public void BuyGun6() => Ask(6);

    private void Ask(int gun)
    {
        pendingGun = gun;
        if (confirmPopUp is null)
        {
            // A showroom built without the question buys as the button is pressed.
            YesBuyGun();
            return;
        }
        if (confirmQuestion is not null)
            confirmQuestion.text = "Buy the " + Guns.Showroom(gun - 1).displayName + " for " + PriceTexts[gun - 2] + " coins?";
        confirmPopUp.SetActive(true);
    }

    /// <summary>Yes on the confirmation: buys the gun it asked about.</summary>
    public void YesBuyGun()
    {
        int gun = pendingGun;
        pendingGun = 0;
        confirmPopUp?.SetActive(false);
        if (gun >= 2 && gun <= GunCount) Buy(gun);
    }

    /// <summary>No on the confirmation: nothing is spent.</summary>
    public void NoBuyGun()
    {
        pendingGun = 0;
        confirmPopUp?.SetActive(false);
    }

    /// <summary>Buys gun <paramref name="gun"/> (2 to 6); a price equal to the coins held is affordable.</summary>
    private void Buy(int gun)
    {
        int price = Prices[gun - 2];
        if (DataCentre.Coins < price)
        {
            popUp?.SetActive(true);
            return;
        }
        DataCentre.Spend(price);
        DataCentre.Save();
        SettingsStore.SetInt(OwnedKeys[gun - 1], 1);
        // Owned in the loadout as well.
        GunOwnership.Grant(Guns.Showroom(gun - 1).id);
        BuyButton(gun - 1)?.SetActive(false);
        var services = GPGManager.Instance;
        switch (gun)
        {
            case 2: services?.UnlockAchievment07(); break;
            case 3: services?.UnlockAchievment08(); break;
            case 4: services?.UnlockAchievment09(); break;
            case 5: services?.UnlockAchievment10(); break;
            case 6: services?.UnlockAchievment11(); break;
        }
        ClearPrices();
        SetPrice("");
    }

    /// <summary>Closes the popup and opens the free-coins screen, from which Back returns here.</summary>
    public void OkayForPopupClose()
    {
        popUp?.SetActive(false);
        if (freecashPanelAds is not null) SwitchNextMenu(freecashPanelAds);
    }

    public void Play()
    {
        SettingsStore.SetInt(CampaignKeys.CurrentWeapon, gunWindowInt);
        SettingsStore.SetInt(ChoiceKey, gunWindowInt);
    }

    /// <summary>The scene's Play button: the gun to the hunt, then the hunt.</summary>
    public void PlayHunt()
    {
        Play();
        CampaignLoad.Load(this, "Hunt");
    }

    public void Back() => SceneManager.LoadScene("LevelSelection");
}
