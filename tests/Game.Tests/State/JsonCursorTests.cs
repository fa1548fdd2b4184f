/*
 * Holds JsonCursor to the platform's own parsers: it must accept the texts JsonDocument accepts,
 * and read numbers to the same bits as double.Parse and float.Parse. The property tests build
 * their text from the seed alone, so a failing seed brings its case back; the theories pin chosen
 * edge cases. CursorAccepts and LibraryAccepts turn only the expected exception type into false,
 * so another one escapes and fails the test.
 */
using System.Text.Json;
using FsCheck.Xunit;
using Game.Core.State;
using Game.Tests.Support;

namespace Game.Tests.State;

public sealed class JsonCursorTests
{
    /// <summary>
    /// A whole save, with an array put in after the level to bring in literals, an exponent,
    /// escapes and an empty object. It relies on the fixture writing a level of 3, since Replace
    /// changes nothing when the text is not found.
    /// </summary>
    private static readonly string Base = SaveJsonWriter.Write(SaveFixtures.Company())
        .Replace("\"Level\":3", "\"Level\":3,\"Extra\":[{\"a\":[true,false,null,-0.5e+3,\"x\\u0041\\/\"]},{}]");

    private static bool CursorAccepts(string text)
    {
        try
        {
            var r = new JsonCursor(text);
            r.Skip();
            // Skip passes over one value only; without this check, text after it, as in "{} {}",
            // would be accepted.
            r.ExpectEnd();
            return true;
        }
        catch (FormatException) { return false; }
    }

    private static bool LibraryAccepts(string text)
    {
        try { using var _ = JsonDocument.Parse(text); return true; }
        catch (JsonException) { return false; }
    }

    [Property(MaxTest = 3000)]
    public bool Accepts_exactly_what_the_platform_json_parser_accepts(int seed)
    {
        var random = new Random(seed);
        var text = new System.Text.StringBuilder(Base);
        const string alphabet = "{}[]\":,.-+eE0123456789 \t\n\\/utrfalsn\u0001x";
        // One to three edits, since the upper bound is exclusive. So few leave most of the save
        // intact, and the parsers get well into it before they meet a change.
        for (int edits = random.Next(1, 4); edits > 0; edits--)
        {
            int at = random.Next(text.Length);
            switch (random.Next(3))
            {
                case 0: text.Remove(at, 1); break;
                case 1: text.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                default: text[at] = alphabet[random.Next(alphabet.Length)]; break;
            }
        }
        string s = text.ToString();
        // The test need not know whether the edited text is valid, only that both give the same
        // answer.
        return CursorAccepts(s) == LibraryAccepts(s);
    }

    [Property(MaxTest = 5000)]
    public bool Numbers_read_exactly_as_the_general_parser_reads_them(int seed)
    {
        var random = new Random(seed);
        var text = new System.Text.StringBuilder();
        if (random.Next(2) == 0) text.Append('-');
        int whole = random.Next(1, 18);
        // JSON allows a leading zero only when it is the sole whole digit, so longer numbers start
        // with 1 to 9.
        text.Append(whole == 1 ? (char)('0' + random.Next(10)) : (char)('1' + random.Next(9)));
        for (int i = 1; i < whole; i++) text.Append((char)('0' + random.Next(10)));
        if (random.Next(3) > 0)
        {
            text.Append('.');
            // Up to 23 decimals after up to 17 whole digits go well beyond what a double can hold,
            // so the rounding is tested too.
            for (int i = random.Next(1, 24); i > 0; i--) text.Append((char)('0' + random.Next(10)));
        }
        if (random.Next(5) == 0) text.Append('e').Append(random.Next(-30, 30));
        string number = text.ToString();

        double expected = double.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        var r = new JsonCursor(number);
        // Comparing bits also tells -0 from 0, which == treats as equal.
        return BitConverter.DoubleToInt64Bits(r.ReadDouble()) == BitConverter.DoubleToInt64Bits(expected);
    }

    [Property(MaxTest = 5000)]
    public bool Singles_read_exactly_as_the_general_parser_reads_them(int seed)
    {
        // Short decimals, the form positions are saved in, take the exact single-precision path;
        // longer ones and exponents the general one: both must round as float.Parse does.
        var random = new Random(seed);
        var text = new System.Text.StringBuilder();
        if (random.Next(2) == 0) text.Append('-');
        // One to nine whole digits, then up to eleven decimals, so that both short and long forms
        // come up.
        int whole = random.Next(1, 10);
        text.Append(whole == 1 ? (char)('0' + random.Next(10)) : (char)('1' + random.Next(9)));
        for (int i = 1; i < whole; i++) text.Append((char)('0' + random.Next(10)));
        if (random.Next(3) > 0)
        {
            text.Append('.');
            for (int i = random.Next(1, 12); i > 0; i--) text.Append((char)('0' + random.Next(10)));
        }
        if (random.Next(6) == 0) text.Append('e').Append(random.Next(-20, 20));
        string number = text.ToString();

        float expected = float.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        var r = new JsonCursor(number);
        return BitConverter.SingleToInt32Bits(r.ReadSingle()) == BitConverter.SingleToInt32Bits(expected);
    }

    /// <summary>
    /// A fraction or an exponent is fine as long as the value is whole: 3.0 reads as 3 and 1e3 as
    /// 1000. Leading white space is skipped.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("-0", 0)]
    [InlineData("7", 7)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("3.0", 3)]
    [InlineData("1e3", 1000)]
    [InlineData(" 42", 42)]
    public void Whole_numbers_read_as_32_bit_integers(string text, int expected)
    {
        var r = new JsonCursor(text);
        Assert.Equal(expected, r.ReadInt32());
        r.ExpectEnd();
    }

    /// <summary>
    /// Three reasons to refuse: out of range, the first two by just one; not whole, as 3.5; and not
    /// a JSON number, as 01 or 1.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("99999999999999999999")]
    [InlineData("3.5")]
    [InlineData("1e12")]
    [InlineData("01")]
    [InlineData("1.")]
    [InlineData("-")]
    [InlineData("x")]
    public void Numbers_that_are_no_32_bit_integer_are_refused(string text)
    {
        // Both calls are inside because either may be the one to refuse: in 01, a reader could
        // take the 0 and leave the 1 for ExpectEnd to find.
        Assert.Throws<FormatException>(() =>
        {
            var r = new JsonCursor(text);
            r.ReadInt32();
            r.ExpectEnd();
        });
    }

    [Theory]
    [InlineData("-0")]
    [InlineData("-0.0")]
    public void Negative_zero_keeps_its_sign(string text)
    {
        var r = new JsonCursor(text);
        // -0.0 equals 0.0, so comparing values could not show a lost sign.
        Assert.True(double.IsNegative(r.ReadDouble()));
        var s = new JsonCursor(text);
        Assert.True(float.IsNegative(s.ReadSingle()));
    }

    [Theory]
    [InlineData(" { \"a\" : [ 1 , 2.5e-3 , -0 , \"\\\"\\\\\\/\\b\\f\\n\\r\\t\\u00e9\" ] , \"b\" : { } } \n")]
    [InlineData("[]")]
    [InlineData("\"\"")]
    [InlineData("0")]
    [InlineData("-1.0E+2")]
    public void Valid_json_is_accepted(string text)
    {
        // The library is asked first to confirm that the example itself is valid, so a failure on
        // the next line points at the cursor.
        Assert.True(LibraryAccepts(text));
        Assert.True(CursorAccepts(text));
    }

    [Theory]
    [InlineData("{\"a\":1,}")]
    [InlineData("[1,]")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":1} // note")]
    [InlineData("[01]")]
    [InlineData("[1.]")]
    [InlineData("[.5]")]
    [InlineData("[+1]")]
    [InlineData("[-]")]
    [InlineData("[1e]")]
    [InlineData("[NaN]")]
    [InlineData("[tru]")]
    [InlineData("[\"a]")]
    [InlineData("[\"a\u0001\"]")]
    [InlineData("[\"\\x\"]")]
    [InlineData("[\"\\u12\"]")]
    [InlineData("{} {}")]
    [InlineData("")]
    public void Invalid_json_is_rejected(string text)
    {
        // JsonDocument with its default options refuses comments and trailing commas, and the
        // cursor has to be as strict.
        Assert.False(LibraryAccepts(text));
        Assert.False(CursorAccepts(text));
    }

    /// <summary>
    /// 64 is JsonDocument's default depth limit, so 64 and 65 test both sides of it. The depth of
    /// 100,000 must end in an ordinary refusal, because a stack overflow could not be caught and
    /// would end the test run.
    /// </summary>
    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    [InlineData(100_000, false)]
    public void Nesting_is_limited_like_the_platform_parser(int depth, bool accepted)
    {
        string text = new string('[', depth) + new string(']', depth);
        Assert.Equal(accepted, CursorAccepts(text));
        Assert.Equal(accepted, LibraryAccepts(text));
    }
}
