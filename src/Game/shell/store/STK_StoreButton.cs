using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using TolvanGames.Shared;

namespace Game.Shell.Store;

/// <summary>One item button of the store: shows an item's name, picture and price.</summary>
public sealed class STK_StoreButton : Behaviour
{
    public ButtonUI UIReferences = new();
    public VirtualItem? virtualData;

    /// <summary>The button the store binds the purchase to (on this object unless set).</summary>
    public Button? Button;

    public Button? ClickTarget => Button ?? GetComponent<Button>();

    /// <summary>Fills the button from <paramref name="data"/>.</summary>
    public void Initialize(VirtualItem data)
    {
        virtualData = data;
        var ui = UIReferences;
        if (ui.Name is not null) ui.Name.Content = data.Name;
        if (ui.Icon is not null) ui.Icon.Sprite = data.Icon;
        if (ui.Price is not null) ui.Price.Content = data.ItemToUse.Amount.ToString(CultureInfo.InvariantCulture);
        if (ui.PriceCurrency is not null) ui.PriceCurrency.Sprite = SpriteOf(data.ItemToUse.Currency);
        if (ui.Reward is not null) ui.Reward.Content = "+" + data.ItemToGive.Amount.ToString("N0", CultureInfo.InvariantCulture);
        if (ui.RewardCurrency is not null) ui.RewardCurrency.Sprite = SpriteOf(data.ItemToGive.Currency);
        if (ui.Description is not null) ui.Description.Content = data.Description;
    }

    private Sprite? SpriteOf(CurrencyTypes currency) => currency switch
    {
        CurrencyTypes.Coins => UIReferences.CoinSprite,
        CurrencyTypes.Gems => UIReferences.GemSprite,
        _ => null,
    };
}
