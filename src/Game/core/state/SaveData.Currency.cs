using System.Globalization;

namespace Game.Core.State;

// Coins and gems. Callers test balances before removing; these only change and save.
public sealed partial class SaveData
{
    public static void AddCoins(int coinsAmount) { Current(nameof(AddCoins)).Coins += coinsAmount; STK_SaveSystem.SaveProgress(); }
    public static void RemoveCoins(int coinsAmount) { Current(nameof(RemoveCoins)).Coins -= coinsAmount; STK_SaveSystem.SaveProgress(); }
    public static void AddGems(int gemsAmount) { Current(nameof(AddGems)).Gems += gemsAmount; STK_SaveSystem.SaveProgress(); }
    public static void RemoveGems(int gemsAmount) { Current(nameof(RemoveGems)).Gems -= gemsAmount; STK_SaveSystem.SaveProgress(); }

    /// <summary>The coin balance as short text: 999, 1.5K, 1.25K, 2M, 1B.</summary>
    public static string GetCoins() => FormatCoins(Current(nameof(GetCoins)).Coins);

    internal static string FormatCoins(int c)
    {
        var culture = CultureInfo.InvariantCulture;
        if (c < 1000) return c.ToString(culture);
        // The number of decimals follows the balance itself, not the quotient.
        string format = c % 1000 == 0 ? "0" : c % 100 == 0 ? "0.0" : "0.00";
        if (c <= 999_999) return ((float)c / 1e3f).ToString(format, culture) + "K";
        if (c <= 999_999_999) return ((float)c / 1e6f).ToString(format, culture) + "M";
        return ((float)c / 1e9f).ToString(format, culture) + "B";
    }
}
