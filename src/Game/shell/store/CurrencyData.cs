using TolvanGames.Shared;

namespace Game.Shell.Store;

/// <summary>An amount of one currency: what a store item costs or gives.</summary>
public sealed class CurrencyData
{
    public CurrencyTypes Currency;
    public int Amount;

    public CurrencyData(CurrencyTypes currency, int amount)
    {
        Currency = currency;
        Amount = amount;
    }
}
