/*
 * Draws a single letter as a grid of separate squares, looked up in a table of row strings where
 * '#' marks a filled cell and any other character leaves the canvas untouched.
 */
using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Game.Art.Shell;

/// <summary>Chunky 5x7 block capitals for the drawn logos; each block is a small rounded square.</summary>
internal static class BlockLetters
{
    /// <summary>
    /// Keys are capitals and the lookup is case-sensitive, so callers upper-case first. Each glyph
    /// needs seven rows of five characters, because Draw centres on that size whatever the strings
    /// hold.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#.#.#", "#..##", "#...#", "#...#"],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
    };

    /// <summary>Draws <paramref name="letter"/> centred at (cx, cy) with blocks of <paramref name="block"/> pixels.</summary>
    public static void Draw(PaintCanvas canvas, char letter, float cx, float cy, float block, Color color)
    {
        // A letter without a glyph is drawn as T, so that entry must stay in the table.
        if (!Glyphs.TryGetValue(letter, out var rows)) rows = Glyphs['T'];
        // Half of five columns and seven rows: blocks of 10 centred at (100, 100) start at (75,
        // 65).
        float x0 = cx - 2.5f * block, y0 = cy - 3.5f * block;
        for (int r = 0; r < rows.Length; r++)
            for (int col = 0; col < rows[r].Length; col++)
                if (rows[r][col] == '#')
                {
                    float x = x0 + col * block, y = y0 + r * block;
                    // The 6% inset on each side leaves a gap between neighbours: a block of 10
                    // paints 8.8 pixels and leaves 1.2.
                    canvas.RoundRect(x + block * 0.06f, y + block * 0.06f, x + block * 0.94f, y + block * 0.94f, block * 0.22f, color);
                }
    }
}
