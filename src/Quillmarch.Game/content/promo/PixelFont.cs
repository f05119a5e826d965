/*
 * Draws text from a table of letter bitmaps, enlarging each bitmap pixel to a square block.
 * DrawCentred uses Measure to find the left edge, then runs Draw twice, first for the shadow and
 * then for the letters. Draw looks up each character and hands its set pixels to Block. Measure
 * and Draw must agree on the step of GlyphWidth + 1 columns per character, or centring drifts.
 * Text stays on one line.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A 5 × 7 capital-letter pixel font for the text painted into the promotional clips (they are painted
/// off the frame loop, where the program's font renderer is not available). Each pixel is drawn as a
/// square of the given scale with a dark shadow below right, so it reads over any picture.
/// </summary>
internal static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    private static readonly Color s_shadow = Color.FromHex("#1B2A41");
    /// <summary>
    /// Keys must be capitals, since lookups convert to upper case first. An entry needs GlyphHeight
    /// rows of GlyphWidth characters, because Draw indexes by those constants and a shorter row
    /// would throw. Only '#' is painted; other characters leave the canvas as it is.
    /// </summary>
    private static readonly Dictionary<char, string[]> s_glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        [','] = [".....", ".....", ".....", ".....", "..##.", "...#.", "..#.."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/> (one pixel column between letters).</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    /// <summary>
    /// Uses the same upper-case lookup as Draw, so it tells in advance whether a character would be
    /// skipped. Lower-case letters and the space count as covered; digits do not.
    /// </summary>
    public static bool Covers(char c) => s_glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Paints <paramref name="text"/> in capitals centred on <paramref name="centreX"/> with its top at <paramref name="top"/>.</summary>
    public static void DrawCentred(Texture2D canvas, string text, int centreX, int top, int scale, Color color)
    {
        // Three letters at scale 2 measure (3 * 6 - 1) * 2 = 34 pixels, so the text starts 17 left
        // of the centre. The shadow's overhang is not counted.
        int left = centreX - Measure(text, scale) / 2;
        // The shadow goes first so the letters cover it. Its offset is half a font pixel, but at
        // least 1: at scale 1 the halving gives 0, which would hide the shadow completely behind
        // the letters.
        Draw(canvas, text, left + Math.Max(1, scale / 2), top + Math.Max(1, scale / 2), scale, s_shadow);
        Draw(canvas, text, left, top, scale, color);
    }

    private static void Draw(Texture2D canvas, string text, int left, int top, int scale, Color color)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // An unknown character is skipped but still leaves a gap, because positions come from
            // the index. That keeps the drawn width in line with Measure, which counts it too.
            if (!s_glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
            // At scale 2 the third character (i = 2) starts 2 * 6 * 2 = 24 pixels from the left.
            int x0 = left + i * (GlyphWidth + 1) * scale;
            for (int row = 0; row < GlyphHeight; row++)
            {
                for (int col = 0; col < GlyphWidth; col++)
                {
                    if (rows[row][col] == '#') Block(canvas, x0 + col * scale, top + row * scale, scale, color);
                }
            }
        }
    }

    /// <summary>
    /// Fills a square whose top left corner is (x, y). The colour is set directly, without the
    /// blending PixelPainter does, so edges stay hard.
    /// </summary>
    private static void Block(Texture2D canvas, int x, int y, int size, Color color)
    {
        for (int dy = 0; dy < size; dy++)
        {
            for (int dx = 0; dx < size; dx++) canvas.SetPixel(x + dx, y + dy, color);
        }
    }
}
