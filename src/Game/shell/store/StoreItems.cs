/*
 * Builds the store's fixed price list: Create returns a fresh list of new VirtualItem objects on
 * each call, and Item turns one row of arguments into one object.
 */
using Game.Art.Shell;
using TolvanGames.Shared;

namespace Game.Shell.Store;

/// <summary>What the store sells: coins for gems and gems for coins.</summary>
public static class StoreItems
{
    /// <summary>
    /// STK_StoreManager knows an item by its index in its list, so the order here is also the order
    /// of buttons and ids.
    /// </summary>
    public static List<VirtualItem> Create() =>
    [
        Item("Pile of Coins", "A small pile to get you going.", ShellIcons.CoinPile, CurrencyTypes.Gems, 10, CurrencyTypes.Coins, 500),
        Item("Bag of Coins", "Enough for a new office area.", ShellIcons.CoinHeap, CurrencyTypes.Gems, 45, CurrencyTypes.Coins, 2500),
        Item("Handful of Gems", "A few shiny gems.", ShellIcons.GemPile, CurrencyTypes.Coins, 600, CurrencyTypes.Gems, 10),
        Item("Chest of Gems", "The best value for big spenders.", ShellIcons.GemHeap, CurrencyTypes.Coins, 2500, CurrencyTypes.Gems, 50),
    ];

    /// <summary>
    /// The pay and price pair becomes ItemToUse, give and amount become ItemToGive: the first row
    /// costs 10 gems and gives 500 coins.
    /// </summary>
    private static VirtualItem Item(string name, string description, Engine.Rendering.Sprite icon,
        CurrencyTypes pay, int price, CurrencyTypes give, int amount) => new()
    {
        Name = name,
        Description = description,
        Icon = icon,
        ItemToUse = new CurrencyData(pay, price),
        ItemToGive = new CurrencyData(give, amount),
    };
}
