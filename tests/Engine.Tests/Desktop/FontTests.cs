/*
 * Checks that the loaded code points cover the texts' characters without repeats, and that the
 * font search falls back in the right order, with fontconfig's answer and the list of existing
 * files passed in so that the machine's own fonts play no part.
 */
using Engine.Desktop.Fonts;

namespace Engine.Tests.Desktop;

public sealed class FontTests
{
    [Theory]
    [InlineData("Zoë Åsa Çelik Straße naïve")]
    [InlineData("12,50 € — “quoted” ‘single’ „low“ … • ™")]
    [InlineData("Office Tycoon — the game is being built")]
    public void Fonts_carry_every_character_the_texts_use(string text)
    {
        var set = FontCodePoints.All.ToHashSet();

        // Runes, not chars: a character stored as a surrogate pair is looked up as one code point.
        foreach (var rune in text.EnumerateRunes())
            Assert.True(set.Contains(rune.Value), $"U+{rune.Value:X4} '{rune}' is not loaded");
    }

    [Fact]
    public void Code_points_are_unique()
    {
        Assert.Equal(FontCodePoints.All.Count, FontCodePoints.All.Distinct().Count());
    }

    /// <summary>
    /// These paths need not exist on disk, because the existence check is a lookup in the row's own
    /// array.
    /// </summary>
    private const string Fc = "/fc/DejaVuSans.ttf";
    private const string FcBold = "/fc/DejaVuSans-Bold.ttf";
    private const string Other = "/fc/LiberationSans-Regular.ttf";

    [Theory]
    [InlineData(false, Fc, new[] { Fc, FontLocator.KnownRegular }, Fc)] // fontconfig's answer first
    [InlineData(true, FcBold, new[] { FcBold }, FcBold)]
    [InlineData(false, Fc, new[] { FontLocator.KnownRegular }, FontLocator.KnownRegular)] // answered file missing
    [InlineData(false, null, new[] { FontLocator.KnownRegular }, FontLocator.KnownRegular)] // no fontconfig
    [InlineData(true, null, new[] { FontLocator.KnownBold }, FontLocator.KnownBold)]
    [InlineData(false, Other, new[] { Other, FontLocator.KnownRegular }, FontLocator.KnownRegular)] // prefer DejaVu
    [InlineData(false, Other, new[] { Other }, Other)] // any outline font beats the bitmap fallback
    [InlineData(false, "/fc/font.pcf.gz", new[] { "/fc/font.pcf.gz" }, null)] // bitmap fonts are not loaded
    [InlineData(false, null, new string[0], null)]
    public void Finds_the_font_file_through_the_fallbacks(bool bold, string? fontconfig, string[] existing, string? expected)
    {
        // The lambda gives the row's answer whatever it is asked, and null stands for no answer.
        var found = FontLocator.Find(bold, _ => fontconfig, existing.Contains);

        Assert.Equal(expected, found);
    }
}
