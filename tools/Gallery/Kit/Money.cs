using System.Globalization;

namespace Gallery.Kit;

/// <summary>Amounts written the European way the game uses: "€ 1.250".</summary>
public static class Money
{
    public static string Euro(int amount) =>
        "€ " + amount.ToString("N0", CultureInfo.InvariantCulture).Replace(',', '.');
}
