using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Builds the shops into the menus: the shop, daily-reward and coin-store screens, the simulated purchase dialog and
/// the notice line over every screen, and the links between them and the main menu.
/// </summary>
internal static class ShopScreens
{
    public static void Build(Transform canvas, LevelSelectionController level,
        WeaponSelectionController weapons, DailyRewardController daily, CashStoreScript store, FreeCashScript freeCash)
    {
        WeaponSelectionLayout.Build(weapons, level);
        DailyRewardLayout.Build(daily);
        CashStoreLayout.Build(store, freeCash);
        store.LegalMenus.Add(freeCash);
        // GUNS has no coin store of its own: its "+" and GET COINS open this one, and its back arrow returns.
        weapons.coinStore = store;
        weapons.BuyCoinsWindow = store.gameObject;
        weapons.LegalMenus.Add(store);
        PurchaseLayout.Build(canvas);
    }
}
