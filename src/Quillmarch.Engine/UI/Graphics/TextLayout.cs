using System.Runtime.InteropServices;

namespace Quillmarch.Engine.UI;

/// <summary>
/// Text broken into measured lines. Rebuilt only when the text or its box changes. A text given as a
/// string has its lines cut out as strings then, reused on every frame after; a text held in a
/// caller's character buffer has its lines as slices of that buffer, so rebuilding allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<ReadOnlyMemory<char>> _lines = new();
    private readonly List<float> _widths = new();
    private bool _cutStrings;

    public int LineCount => _lines.Count;

    public ReadOnlyMemory<char> Line(int i) => _lines[i];

    public float LineWidth(int i) => _widths[i];

    /// <summary>Distance between successive line tops.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Widest line.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    /// <summary>Lays out <paramref name="text"/>, wrapping at <paramref name="wrapWidth"/> (infinite for none).</summary>
    public void Build(ReadOnlyMemory<char> text, float fontSize, bool bold, float wrapWidth, float lineSpacing)
    {
        _lines.Clear();
        _widths.Clear();
        _cutStrings = MemoryMarshal.TryGetString(text, out _, out _, out _);
        Width = 0f;
        LineHeight = TextMeasurer.Measure("Ag", fontSize, bold).Y * lineSpacing;
        if (text.Length == 0) return;
        var span = text.Span;
        int start = 0;
        while (true)
        {
            int found = span[start..].IndexOf('\n');
            int stop = found < 0 ? text.Length : start + found;
            if (float.IsPositiveInfinity(wrapWidth)) AddLine(text[start..stop].TrimEnd('\r'), fontSize, bold);
            else WrapParagraph(text, start, stop, fontSize, bold, wrapWidth);
            if (found < 0) break;
            start = stop + 1;
        }
    }

    private void WrapParagraph(ReadOnlyMemory<char> text, int start, int stop, float fontSize, bool bold, float wrapWidth)
    {
        var span = text.Span;
        int lineStart = start;
        float lineWidth = 0f;
        int i = start;
        if (start == stop) AddLine(ReadOnlyMemory<char>.Empty, fontSize, bold);
        while (i < stop)
        {
            int tokenEnd = TokenEnd(span, i, stop);
            bool spaces = span[i] == ' ';
            if (spaces && i == lineStart && lineStart != start)
            {
                // A wrapped line does not start with the spaces it was broken at.
                i = lineStart = tokenEnd;
                continue;
            }
            float w = TextMeasurer.Measure(span[i..tokenEnd], fontSize, bold).X;
            if (lineWidth + w <= wrapWidth || spaces)
            {
                lineWidth += w;
            }
            else if (i > lineStart)
            {
                AddLine(text[lineStart..i].TrimEnd(' '), fontSize, bold);
                lineStart = i;
                lineWidth = 0f;
                continue;
            }
            else
            {
                // One word wider than the box: break it between characters.
                int cut = FitChars(span, i, tokenEnd, fontSize, bold, wrapWidth);
                AddLine(text[i..cut], fontSize, bold);
                lineStart = cut;
                i = cut;
                continue;
            }
            i = tokenEnd;
        }
        if (lineStart < stop) AddLine(text[lineStart..stop].TrimEnd(" \r"), fontSize, bold);
    }

    /// <summary>End of the breakable unit at <paramref name="i"/>: a run of spaces, a word, or one CJK character.</summary>
    private static int TokenEnd(ReadOnlySpan<char> text, int i, int stop)
    {
        char c = text[i];
        if (IsWide(c)) return i + 1;
        bool spaces = c == ' ';
        int j = i + 1;
        while (j < stop && (text[j] == ' ') == spaces && !IsWide(text[j])) j++;
        return j;
    }

    private static int FitChars(ReadOnlySpan<char> text, int i, int end, float fontSize, bool bold, float wrapWidth)
    {
        int j = i + 1;
        while (j < end && TextMeasurer.Measure(text[i..(j + 1)], fontSize, bold).X <= wrapWidth) j++;
        return j;
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    private void AddLine(ReadOnlyMemory<char> line, float fontSize, bool bold)
    {
        float w = line.Length == 0 ? 0f : TextMeasurer.Measure(line.Span, fontSize, bold).X;
        _lines.Add(_cutStrings ? AsString(line) : line);
        _widths.Add(w);
        if (w > Width) Width = w;
    }

    // A line of a string text is a string of its own (the whole text when it is one line), so whoever
    // reads a drawn line's text gets the same instance frame after frame.
    private static ReadOnlyMemory<char> AsString(ReadOnlyMemory<char> line)
    {
        if (MemoryMarshal.TryGetString(line, out string? whole, out int start, out int length) && start == 0 && length == whole.Length) return line;
        return line.ToString().AsMemory();
    }
}
