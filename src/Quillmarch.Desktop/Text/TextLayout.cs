using System.Numerics;
using System.Text;

namespace Quillmarch.Desktop;

/// <summary>Line breaking on '\n', codepoint reading and measuring, shared by drawing and measuring.</summary>
internal static class TextLayout
{
    /// <summary>Index of the '\n' ending the line that starts at <paramref name="start"/>, or the text's length.</summary>
    public static int LineEnd(ReadOnlySpan<char> text, int start)
    {
        int end = text[start..].IndexOf('\n');
        return end < 0 ? text.Length : start + end;
    }

    public static int LineCount(ReadOnlySpan<char> text)
    {
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n') lines++;
        }
        return lines;
    }

    /// <summary>Reads the codepoint at <paramref name="index"/> and moves past it; a broken surrogate reads as U+FFFD.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        var status = Rune.DecodeFromUtf16(text[index..], out var rune, out int used);
        index += Math.Max(1, used);
        return status == System.Buffers.OperationStatus.Done ? rune.Value : Rune.ReplacementChar.Value;
    }

    /// <summary>Carriage returns and other control characters take no room and draw nothing.</summary>
    public static bool IsInvisible(int codepoint) => codepoint < 0x20 || codepoint == 0x7F;

    public static float LineWidth(GlyphAtlas atlas, ReadOnlySpan<char> text, int start, int end, float size)
    {
        float width = 0f;
        int i = start;
        while (i < end)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (!IsInvisible(codepoint)) width += atlas.Advance(codepoint, size);
        }
        return width;
    }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public static Vector2 Measure(GlyphAtlas atlas, ReadOnlySpan<char> text, float size)
    {
        float widest = 0f;
        int start = 0;
        while (true)
        {
            int end = LineEnd(text, start);
            widest = MathF.Max(widest, LineWidth(atlas, text, start, end, size));
            if (end >= text.Length) break;
            start = end + 1;
        }
        return new Vector2(widest, LineCount(text) * atlas.LineHeight(size));
    }
}
