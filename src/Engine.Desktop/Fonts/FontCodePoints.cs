namespace Engine.Desktop.Fonts;

/// <summary>
/// The characters every font is loaded with: printable ASCII and Latin-1 (names such as "Zoë"),
/// the euro sign, and the typographic marks that texts use (dashes, curly quotes, ellipsis...).
/// Loading without a list would give only the 95 ASCII glyphs.
/// </summary>
public static class FontCodePoints
{
    private static readonly int[] Typographic =
    [
        0x20AC, // € euro
        0x2013, 0x2014, // – — dashes
        0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // ‘ ’ ‚ “ ” „
        0x2022, 0x2026, 0x2030, 0x2039, 0x203A, // • … ‰ ‹ ›
        0x2020, 0x2021, 0x2122, 0x2212, // † ‡ ™ −
    ];

    public static IReadOnlyList<int> All { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(Typographic);
        return list.ToArray();
    }
}
