using Engine.Rendering;

namespace Game.Shell.Store;

/// <summary>One store item: it costs <see cref="ItemToUse"/> and gives <see cref="ItemToGive"/>.</summary>
public sealed class VirtualItem
{
    public string Name = "";
    public string Description = "";
    public Sprite? Icon;
    public CurrencyData ItemToUse = new(TolvanGames.Shared.CurrencyTypes.Coins, 0);
    public CurrencyData ItemToGive = new(TolvanGames.Shared.CurrencyTypes.Coins, 0);
}
