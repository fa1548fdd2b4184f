/*
 * Checks that save text survives scrambling with a 16-bit key and the conversion to and from file
 * bytes, whatever UTF-16 units it holds. The property tests draw strings from AnyUtf16, while the
 * theories pin the keys, sizes and byte patterns that random strings rarely reach. Most tests call
 * Scramble, Encode and Decode directly; the company name test goes through a real save and load in
 * the folder of ctx. A null from Decode means that the bytes are no text, which is a failure in
 * the round trips and the wanted result in the damage tests.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Game.Core.State;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.State;

/// <summary>Any sequence of UTF-16 units, lone surrogates included (what a text input can hold).</summary>
public static class AnyUtf16
{
    /// <summary>
    /// Both bounds are inclusive, so a unit can be any value from 0 to 0xFFFF; 2048 of those 65536
    /// are surrogates, about one unit in 32. Empty arrays are drawn too.
    /// </summary>
    public static Arbitrary<string> Strings() =>
        Gen.Choose(0, 0xFFFF).Select(i => (char)i).ArrayOf().Select(a => new string(a)).ToArbitrary();
}

public sealed class ScrambleTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    [Property(Arbitrary = [typeof(AnyUtf16)])]
    public bool Scrambling_twice_gives_the_text_back(string text, ushort key)
    {
        var chars = text.ToCharArray();
        STK_SaveSystem.Scramble(chars, key);
        bool sameLength = chars.Length == text.Length;
        // The same key must undo its own work: '{' (0x7B) under key 0xFE84 becomes 0xFEFF, and the
        // second pass brings back 0x7B.
        STK_SaveSystem.Scramble(chars, key);
        return sameLength && new string(chars) == text;
    }

    [Property(Arbitrary = [typeof(AnyUtf16)])]
    public bool Scrambled_text_survives_the_file_encoding_for_every_key(string text, ushort key)
    {
        var chars = text.ToCharArray();
        STK_SaveSystem.Scramble(chars, key);
        string? back = SaveFileText.Decode(SaveFileText.Encode(chars));
        // A null from Decode compares unequal to any string, so undecodable bytes fail the
        // property without a separate check.
        return back == new string(chars);
    }

    [Property(Arbitrary = [typeof(AnyUtf16)])]
    public bool Valid_unicode_is_written_as_plain_utf8(string text)
    {
        // Passes over inputs the claim does not cover: a lone surrogate has no UTF-8 form, so
        // Encoding.UTF8 would write U+FFFD for it, and a leading U+FEFF reads as a byte-order
        // mark.
        if (!IsValidUtf16(text) || text.StartsWith('\uFEFF')) return true;
        return SaveFileText.Encode(text).AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(text));
    }

    [Property(Arbitrary = [typeof(AnyUtf16)], MaxTest = 60)]
    public bool Any_company_name_under_any_project_id_survives_save_and_load(string companyName, int projectId)
    {
        // Set before both the save and the load, because the key follows the project id and the
        // two must agree.
        SharedUtils.ProjectID = projectId;
        var data = ctx.NewSave();
        data.GameData.CompanyName = companyName;
        data.GameData.CompanyEmployees.Add(new Employee { id = 3, EmployeeName = companyName });
        STK_SaveSystem.SaveProgress();

        // A fresh state becomes the current one before loading, so the name can only come from the
        // file. The load has to fill this same object, since the asserts read it afterwards.
        var loaded = ctx.NewSave();
        STK_SaveSystem.LoadProgress();

        return loaded.GameData.CompanyName == companyName
            && loaded.GameData.CompanyEmployees.Single().EmployeeName == companyName
            && !ctx.Errors.Any();
    }

    [Theory]
    // '{' XOR 0xFE84 is U+FEFF: the scrambled text begins with what reads like a byte-order mark.
    [InlineData(0xFE84)]
    // Keys whose high byte is a surrogate turn every ASCII unit into a lone surrogate.
    [InlineData(0xD800)]
    [InlineData(0xDFFF)]
    [InlineData(0x0000)]
    [InlineData(0xFFFF)]
    public void A_whole_save_text_survives_keys_that_reach_special_units(int key)
    {
        var chars = SaveJsonWriter.Write(SaveFixtures.Company()).ToCharArray();
        string expected = new(chars);
        STK_SaveSystem.Scramble(chars, (ushort)key);

        var back = SaveFileText.Decode(SaveFileText.Encode(chars))!.ToCharArray();
        STK_SaveSystem.Scramble(back, (ushort)key);

        Assert.Equal(expected, new string(back));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_text_large_enough_to_be_transcoded_in_pieces_round_trips(int seed)
    {
        var random = new Random(seed);
        var units = new char[SaveFileText.ParallelThreshold * 2 + random.Next(1000)];
        // A quarter of the units are ASCII, a quarter are surrogates that mostly stand alone, and
        // half are any unit at all.
        for (int i = 0; i < units.Length; i++)
            units[i] = (char)(random.Next(4) switch { 0 => random.Next(0x80), 1 => random.Next(0xD800, 0xE000), _ => random.Next(0x10000) });
        // Pairs straddling every possible piece boundary, and a leading mark.
        for (int i = 1; i + 1 < units.Length; i += 4093) { units[i] = '\uD83D'; units[i + 1] = '\uDE00'; }
        units[0] = '\uFEFF';

        byte[] bytes = SaveFileText.Encode(units);

        Assert.Equal(new string(units), SaveFileText.Decode(bytes));
        // Builds valid text of the same length, so it still counts as large: marks become 'x', and
        // EnumerateRunes turns each lone surrogate into U+FFFD while keeping true pairs. Only for
        // such text is Encoding.UTF8 a fair reference.
        var valid = new string(units).Replace('\uFEFF', 'x');
        valid = string.Concat(valid.EnumerateRunes().Select(r => r.ToString()));
        Assert.Equal(Encoding.UTF8.GetBytes(valid), SaveFileText.Encode(valid));
    }

    [Fact]
    public void Large_bytes_that_are_no_text_decode_to_nothing()
    {
        var bytes = Encoding.UTF8.GetBytes(new string('é', SaveFileText.ParallelThreshold));
        // 'é' takes two bytes, so the array has an even length and the seventh byte from the end
        // is the second half of an 'é'. 0xFF occurs nowhere in UTF-8.
        bytes[^7] = 0xFF;
        Assert.Null(SaveFileText.Decode(bytes));
    }

    [Theory]
    [InlineData(0.5, new byte[] { 0x80 })]              // a stray continuation byte
    [InlineData(0.5, new byte[] { 0xF0, 0x41 })]        // a four-byte lead without its tail
    [InlineData(0.25, new byte[] { 0xE2, 0x82 })]       // a truncated sequence inside a piece
    [InlineData(0.999, new byte[] { 0xED, 0xA0, 0x80, 0xED })] // an encoded surrogate, then a cut-off one near the end
    public void Large_bytes_with_one_damaged_sequence_decode_to_nothing(double where, byte[] inserted)
    {
        // Decoded in parallel pieces: one damaged piece must fail the whole text.
        var text = Encoding.UTF8.GetBytes(new string('é', SaveFileText.ParallelThreshold) + "€😀");
        // Clearing the lowest bit gives an even offset, which falls between two whole 'é': a
        // length of 2007 at 0.5 gives 1003, then 1002. The inserted bytes are then the only
        // damage.
        int at = (int)(text.Length * where) & ~1;
        var bytes = text[..at].Concat(inserted).Concat(text[at..]).ToArray();
        Assert.Null(SaveFileText.Decode(bytes));
    }

    [Fact]
    public void An_empty_text_stays_empty()
    {
        Assert.Equal("", STK_SaveSystem.EncryptDecryptData(""));
    }

    [Fact]
    public void The_key_depends_on_the_project_id_and_has_a_fallback_without_one()
    {
        var values = new[] { -1, 0, 1, 4127, 4128, int.MaxValue, int.MinValue }.Select(STK_SaveSystem.KeyValueFor).ToArray();

        // The values for -1 and 1 must differ too, so merely dropping the sign would fail here.
        Assert.Equal(values.Length, values.Distinct().Count());
        // int.MinValue is let through because it is the one int without a positive counterpart.
        Assert.All(values, v => Assert.True(v >= 0 || v == int.MinValue));
        SharedUtils.ProjectID = 4127;
        Assert.Equal(STK_SaveSystem.KeyValueFor(4127), STK_SaveSystem.GetIntegerValue());
    }

    [Theory]
    [InlineData(new byte[] { 0xC3 })]                   // truncated two-byte sequence
    [InlineData(new byte[] { 0xED, 0xA0 })]             // truncated encoded surrogate
    [InlineData(new byte[] { 0x80, 0x41 })]             // stray continuation byte
    [InlineData(new byte[] { 0xFF, 0xFE, 0x41 })]       // UTF-16 with an odd byte count
    public void Bytes_that_are_no_text_decode_to_nothing(byte[] bytes)
    {
        Assert.Null(SaveFileText.Decode(bytes));
    }

    [Fact]
    public void A_file_with_a_utf16_byte_order_mark_is_read_as_utf16()
    {
        string text = "{\"Coins\":5} \ud800";
        // The lone surrogate is appended as raw bytes, low byte first here and high byte first
        // below, because the framework's encodings would replace it with U+FFFD.
        var little = new byte[] { 0xFF, 0xFE }.Concat(Encoding.Unicode.GetBytes("{\"Coins\":5} ")).Concat(new byte[] { 0x00, 0xD8 }).ToArray();
        var big = new byte[] { 0xFE, 0xFF }.Concat(Encoding.BigEndianUnicode.GetBytes("{\"Coins\":5} ")).Concat(new byte[] { 0xD8, 0x00 }).ToArray();

        Assert.Equal(text, SaveFileText.Decode(little));
        Assert.Equal(text, SaveFileText.Decode(big));
    }

    /// <summary>
    /// True when each surrogate belongs to a high-low pair; an empty string is valid.
    /// </summary>
    private static bool IsValidUtf16(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            // Steps over both halves of a pair. A high surrogate at the very end, or a low one
            // that comes first, falls through to the next check and makes the text invalid.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }
}
