using Engine.Core;
using TolvanGames.Shared;

namespace Game.Shell.Players;

/// <summary>One playable character of the selection screen: name, model, attribute values and how it is unlocked.</summary>
public sealed class PlayerAttributes
{
    public string PlayerName = "";
    public SceneObject? PlayerObject;
    /// <summary>Shown while the character is locked: how to unlock it.</summary>
    public string PlayerInfo = "";
    /// <summary>Values on a 0 to 100 scale, one per attribute bar.</summary>
    public int[] Attributes = [];
    public ItemPurchaseTypes PurchaseType;
    /// <summary>Price in coins.</summary>
    public int VirtualItemPrice;
    public int LevelRequired;

    public string GetPlayerName() => PlayerName;
    public bool LevelBasedUnlock() => PurchaseType == ItemPurchaseTypes.LevelBased;
    public bool VirtualItemBasedUnlock() => PurchaseType is ItemPurchaseTypes.VirtualItem or ItemPurchaseTypes.VirtualOrCurrencyItem;
}
