using System.Globalization;

namespace Game.Core.State;

/// <summary>
/// Money as the player reads it: rounded to the cent, so the noise of repeated floating-point
/// arithmetic (a salary of 1215.5062500000001 after four raises) never reaches the screen, and
/// without grouping. The stored values keep every digit; only the texts round.
/// </summary>
public static class MoneyText
{
    /// <summary>Up to two decimals, none for a whole amount: "1215.51", "1102.5", "1000".</summary>
    public static string Amount(double value, IFormatProvider culture) => ToCents(value).ToString("0.##", culture);

    /// <summary>Always two decimals: "1215.51", "1000.00".</summary>
    public static string Cents(double value, IFormatProvider culture) => ToCents(value).ToString("F2", culture);

    /// <summary>
    /// The value to the nearest cent, halves away from zero; an amount that rounds to nothing is
    /// plain zero, so it reads "0" rather than "-0".
    /// </summary>
    private static double ToCents(double value)
    {
        double cents = Math.Round(value, 2, MidpointRounding.AwayFromZero);
        return cents == 0 ? 0 : cents;
    }
}
