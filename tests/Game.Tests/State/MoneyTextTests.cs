using System.Globalization;
using Game.Core.State;

namespace Game.Tests.State;

/// <summary>Money texts: rounded to the cent whatever noise the arithmetic left, the stored value untouched.</summary>
public sealed class MoneyTextTests
{
    [Theory]
    [InlineData(1215.5062500000001, "", "1215.51", "1215.51")] // four raises of 5% on 1000
    [InlineData(1157.625, "", "1157.63", "1157.63")]           // three raises: the half cent rounds up
    [InlineData(0.1 + 0.2, "", "0.3", "0.30")]                  // 0.30000000000000004
    [InlineData(1102.5, "", "1102.5", "1102.50")]
    [InlineData(1000, "", "1000", "1000.00")]                   // whole amounts as before
    [InlineData(0, "", "0", "0.00")]
    [InlineData(-0.004, "", "0", "0.00")]                       // no "-0"
    [InlineData(-80.00000000000001, "", "-80", "-80.00")]       // a budget below zero keeps its sign
    [InlineData(-1215.5062500000001, "", "-1215.51", "-1215.51")]
    [InlineData(999999999999.996, "", "1000000000000", "1000000000000.00")] // large: no exponent, no grouping
    [InlineData(123456789.129, "", "123456789.13", "123456789.13")]
    [InlineData(1215.5062500000001, "de-DE", "1215,51", "1215,51")] // the culture's separator
    public void Money_is_shown_to_the_cent(double value, string culture, string amount, string cents)
    {
        var c = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(amount, MoneyText.Amount(value, c));
        Assert.Equal(cents, MoneyText.Cents(value, c));
    }
}
