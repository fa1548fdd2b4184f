namespace Game.Ads.Analytics;

/// <summary>Exponential back-off: the first wait after a failure, doubled with each failure in a row, up to a cap.</summary>
public static class RetryDelay
{
    /// <param name="failuresInARow">1 after the first failure.</param>
    public static double Seconds(int failuresInARow, double minSeconds, double maxSeconds)
    {
        if (failuresInARow <= 0) return 0;
        // 2^60 already dwarfs any cap; a larger exponent would only overflow.
        double delay = minSeconds * Math.Pow(2, Math.Min(failuresInARow - 1, 60));
        return Math.Min(delay, maxSeconds);
    }
}
