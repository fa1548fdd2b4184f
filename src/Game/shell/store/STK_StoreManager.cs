using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Shell.Audio;
using Game.Shell.Kit;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell.Store;

/// <summary>
/// The virtual store, one for the whole run: a panel of items that exchange coins and gems. A
/// purchase is confirmed in an alert, checked against the saved balance, moved and saved at once,
/// and acknowledged with a message. It opens over any scene, with or without pausing game time.
/// </summary>
public sealed class STK_StoreManager : SingletonPersistent<STK_StoreManager>, IVirtualStore
{
    public bool isInitialized;
    public List<VirtualItem> VirtualItems = new();

    /// <summary>Makes one item button inside the given container.</summary>
    public Func<RectTransform, STK_StoreButton>? ButtonTemplate;
    public RectTransform? VirtualButtonContainer;
    public SceneObject? StorePanel;
    public Text? Coins;
    public Text? Gems;
    public List<STK_StoreButton> VirtualButtons = new();
    public int tempID;
    public CurrencyTypes tempCurrency;

    /// <summary>The live store, or null when none exists (or its host has ended).</summary>
    public static new STK_StoreManager? Instance =>
        SingletonPersistent<STK_StoreManager>.Instance is { IsDestroyed: false } live && live.SceneObject.IsAlive ? live : null;

    public bool IsOpen => StorePanel is { IsAlive: true, ActiveSelf: true };

    protected override void OnSingletonAwake() => StorePanel?.SetActive(false);

    /// <summary>
    /// Shows the panel; with <paramref name="StopTime"/> the store holds game time at the pause
    /// scale while it is open, over whatever else holds it.
    /// </summary>
    public void OpenStore(bool StopTime)
    {
        if (!isInitialized) BuildButtons();
        UpdateCurrency();
        StorePanel?.SetActive(true);
        PlaySound(SoundType.ButtonPressed);
        if (StopTime) Host.Clock.Pauses.Request(this, STKSettings.GetPauseTimeScale());
        AdsManager.HideSpotlightVideo();
    }

    /// <summary>
    /// Hides the panel. It gives up its own pause and puts the base scale back to the default
    /// whether or not the open paused; a pause another panel holds goes on.
    /// </summary>
    public void CloseStore()
    {
        UpdateCurrency();
        StorePanel?.SetActive(false);
        Host.Clock.Pauses.Release(this);
        Host.Clock.TimeScale = STKSettings.GetDefaultTimeScale();
        PlaySound(SoundType.ButtonPressed);
        AdsManager.ShowSpotlightVideo();
    }

    public void QueuePurchaseVirtualItem(int id)
    {
        if ((uint)id >= (uint)VirtualItems.Count)
        {
            Log($"Store item {id} does not exist ({VirtualItems.Count} items).", MessageSource.STK, MessageTypes.Error);
            return;
        }
        var item = VirtualItems[id];
        int price = item.ItemToUse.Amount;
        var currency = item.ItemToUse.Currency;
        if (CurrencyCheck(price, currency))
        {
            tempID = id;
            ShowItemPurchasePrompt(item.Name, price.ToString(CultureInfo.InvariantCulture), currency);
        }
        else
        {
            ShowDismissPrompt("Uhh Ohh !", "You don't have enough " + currency + ".");
        }
    }

    /// <summary>True when the saved balance of <paramref name="currency"/> is at least <paramref name="amount"/>.</summary>
    public bool CurrencyCheck(int amount, CurrencyTypes currency)
    {
        var save = SaveData.Instance;
        if (save is null) return false;
        return currency switch
        {
            CurrencyTypes.Coins => save.Coins >= amount,
            CurrencyTypes.Gems => save.Gems >= amount,
            _ => false,
        };
    }

    public void ShowItemPurchasePrompt(string itemName, string itemPrice, CurrencyTypes currency)
    {
        tempCurrency = currency;
        Host.Alerts.Show("Confirm your purchase",
            "Do you want to buy " + itemName + " for " + itemPrice + " " + currency + "?",
            ["Purchase", "Cancel"],
            pressed => { if (pressed == 0) PurchaseVirtualItem(); },
            dismissButton: 1);
    }

    public void ShowDismissPrompt(string title, string message) => Host.Alerts.Show(title, message, ["Ok"], dismissButton: 0);

    /// <summary>Completes the purchase awaiting confirmation (the item at <see cref="tempID"/>).</summary>
    public void PurchaseVirtualItem()
    {
        if ((uint)tempID >= (uint)VirtualItems.Count)
        {
            Log("No store item is awaiting confirmation.", MessageSource.STK, MessageTypes.Error);
            return;
        }
        if (SaveData.Instance is null)
        {
            Log("No saved state loaded: the purchase is not made.", MessageSource.STK, MessageTypes.Error);
            return;
        }
        var item = VirtualItems[tempID];
        Move(item.ItemToUse, remove: true);
        Move(item.ItemToGive, remove: false);
        PlaySound(SoundType.VirtualItemPurchased);
        ShowDismissPrompt("Item Purchased", item.Name + " has been purchased and " +
            item.ItemToGive.Amount.ToString(CultureInfo.InvariantCulture) + " " + item.ItemToGive.Currency +
            " have been to your inventory.");
        UpdateCurrency();
    }

    public void UpdateCurrency()
    {
        var save = SaveData.Instance;
        if (save is null) return;
        if (Coins is not null) Coins.Content = save.Coins.ToString("N0", CultureInfo.InvariantCulture);
        if (Gems is not null) Gems.Content = save.Gems.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>Builds one button per item, once: items added later are not shown.</summary>
    private void BuildButtons()
    {
        tempID = -1;
        UpdateCurrency();
        if (ButtonTemplate is null || VirtualButtonContainer is null)
        {
            Log("The store has no button template or container: no items are shown.", MessageSource.STK, MessageTypes.Error);
        }
        else
        {
            for (int i = 0; i < VirtualItems.Count; i++)
            {
                var button = ButtonTemplate(VirtualButtonContainer);
                button.Initialize(VirtualItems[i]);
                VirtualButtons.Add(button);
                int id = i;
                var click = button.ClickTarget;
                if (click is null) continue;
                click.OnClick.RemoveAllListeners();
                click.OnClick.AddListener(() => QueuePurchaseVirtualItem(id));
            }
        }
        isInitialized = true;
    }

    private static void Move(CurrencyData amount, bool remove)
    {
        switch (amount.Currency)
        {
            case CurrencyTypes.Coins:
                if (remove) SaveData.RemoveCoins(amount.Amount); else SaveData.AddCoins(amount.Amount);
                break;
            case CurrencyTypes.Gems:
                if (remove) SaveData.RemoveGems(amount.Amount); else SaveData.AddGems(amount.Amount);
                break;
            default:
                Log($"Unknown currency {(int)amount.Currency}: nothing moved.", MessageSource.STK, MessageTypes.Error);
                break;
        }
    }

    private static void PlaySound(SoundType type) => STK_SFXController.Instance?.PlaySingleSFX(type);
}
