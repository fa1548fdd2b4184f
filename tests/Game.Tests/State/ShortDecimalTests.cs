/*
 * Compares the text from ShortDecimal.TryFormat with the framework's round-trip format "R" in the
 * invariant culture. TryFormat may decline a value by returning false: the two property tests
 * accept that, while the theory lists numbers it has to handle. SaveNumbers supplies the values
 * for the properties.
 */
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Game.Core.State;

namespace Game.Tests.State;

/// <summary>Numbers of the forms a save holds: whole, few decimals, scaled, and any bit pattern.</summary>
public static class SaveNumbers
{
    /// <summary>
    /// Covers, for example, 12345 / 10^3 = 12.345, 1000 * 1.05^2 = 1102.5 and 100 / 3 with its
    /// endless digits. The bit patterns leave out NaN and the infinities.
    /// </summary>
    public static Arbitrary<double> Doubles() => Gen.OneOf(
        Gen.Choose(-2_000_000, 2_000_000).Select(i => (double)i),
        Gen.Choose(-100_000, 100_000).Zip(Gen.Choose(0, 5)).Select(t => t.Item1 / Math.Pow(10, t.Item2)),
        Gen.Choose(800, 2800).Zip(Gen.Choose(0, 6)).Select(t => t.Item1 * Math.Pow(1.05, t.Item2)),
        Gen.Choose(1, 7).Zip(Gen.Choose(1, 7)).Select(t => t.Item1 * 100.0 / t.Item2),
        ArbMap.Default.GeneratorFor<long>().Select(BitConverter.Int64BitsToDouble).Where(double.IsFinite),
        Gen.Elements(0.0, -0.0, 1e-4, 9.9999e-5, 1e14, 99999999999999.99, 0.1 + 0.2, 1e-5, 123456789012.3456)).ToArbitrary();

    /// <summary>
    /// The listed 16777217f is 2^24 + 1, which a float cannot hold, so it is stored as 16777216.
    /// </summary>
    public static Arbitrary<float> Floats() => Gen.OneOf(
        Gen.Choose(-100_000, 100_000).Zip(Gen.Choose(0, 4)).Select(t => (float)(t.Item1 / Math.Pow(10, t.Item2))),
        Gen.Choose(int.MinValue, int.MaxValue).Select(BitConverter.Int32BitsToSingle).Where(float.IsFinite),
        Gen.Elements(0f, -0f, 0.1f, 1.5f, 16777217f, 1e7f, 3.4028235e38f, 1e-4f)).ToArbitrary();
}

public sealed class ShortDecimalTests
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    [Property(Arbitrary = [typeof(SaveNumbers)], MaxTest = 2000)]
    public bool A_double_written_the_fast_way_is_the_general_round_trip_text(double value)
    {
        var buffer = new char[32];
        // A declined value counts as a pass, because the claim is only about text that was
        // written.
        if (!ShortDecimal.TryFormat(value, buffer, out int n)) return true;
        return new string(buffer, 0, n) == value.ToString("R", Invariant);
    }

    [Property(Arbitrary = [typeof(SaveNumbers)], MaxTest = 2000)]
    public bool A_float_written_the_fast_way_is_the_general_round_trip_text(float value)
    {
        var buffer = new char[32];
        if (!ShortDecimal.TryFormat(value, buffer, out int n)) return true;
        // The digits must be the shortest for a float: 0.1f is "0.1", while the same value widened
        // to double would need many more.
        return new string(buffer, 0, n) == value.ToString("R", Invariant);
    }

    [Theory]
    [InlineData(0d, "0")]
    [InlineData(-0d, "-0")]
    [InlineData(100000d, "100000")]
    [InlineData(87.5, "87.5")]
    [InlineData(-1102.5, "-1102.5")]
    [InlineData(0.0005, "0.0005")]
    public void Common_numbers_take_the_fast_way(double value, string text)
    {
        var buffer = new char[32];
        // Declining is a failure here, so these cases keep the properties from passing merely
        // because nothing is formatted.
        Assert.True(ShortDecimal.TryFormat(value, buffer, out int n));
        Assert.Equal(text, new string(buffer, 0, n));
    }
}
