namespace Game.Core.State;

/// <summary>
/// Fast exact formatting of the numbers a save mostly holds (0, 100, 87.5, 1102.5): a value
/// that equals m / 10^k for a whole m and k of at most 4 is written as that decimal. The
/// division is correctly rounded, like parsing, so the text reads back as the same value; it
/// is also the shortest text, the same that the general round-trip format gives. Any other
/// value returns false for the general format.
/// </summary>
internal static class ShortDecimal
{
    private const int MaxDecimals = 4;
    private static readonly double[] Pow10 = [1, 10, 100, 1000, 10000];

    public static bool TryFormat(double value, Span<char> destination, out int written) =>
        TryFormat(value, destination, out written, isSingle: false);

    public static bool TryFormat(float value, Span<char> destination, out int written) =>
        TryFormat(value, destination, out written, isSingle: true);

    private static bool TryFormat(double value, Span<char> destination, out int written, bool isSingle)
    {
        written = 0;
        double magnitude = Math.Abs(value);
        // Outside this range the general format may use an exponent; leave those to it.
        if (!(magnitude < (isSingle ? 1e7 : 1e14)) || (magnitude != 0 && magnitude < 1e-4)) return false;
        if (value == 0)
        {
            if (double.IsNegative(value)) destination[written++] = '-';
            destination[written++] = '0';
            return true;
        }
        for (int k = 0; k <= MaxDecimals; k++)
        {
            double m = Math.Round(value * Pow10[k]);
            double back = m / Pow10[k];
            if (isSingle ? (float)back != (float)value : back != value) continue;
            Write((long)m, k, destination, out written);
            return true;
        }
        return false;
    }

    private static void Write(long m, int decimals, Span<char> destination, out int written)
    {
        written = 0;
        if (m < 0)
        {
            destination[written++] = '-';
            m = -m;
        }
        Span<char> digits = stackalloc char[20];
        int n = 0;
        do { digits[n++] = (char)('0' + (int)(m % 10)); m /= 10; } while (m > 0);
        while (n <= decimals) digits[n++] = '0'; // at least one digit before the point
        for (int i = n - 1; i >= 0; i--)
        {
            destination[written++] = digits[i];
            if (i == decimals && decimals > 0) destination[written++] = '.';
        }
    }
}
