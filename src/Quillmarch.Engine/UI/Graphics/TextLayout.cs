namespace Quillmarch.Engine.UI;

/// <summary>
/// Text broken into measured lines. Rebuilt only when the text or its box changes; the line strings
/// are allocated then and reused on every frame after.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();

    public int LineCount => _lines.Count;

    public string Line(int i) => _lines[i];

    public float LineWidth(int i) => _widths[i];

    /// <summary>Distance between successive line tops.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Widest line.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    /// <summary>Lays out <paramref name="text"/>, wrapping at <paramref name="wrapWidth"/> (infinite for none).</summary>
    public void Build(string text, float fontSize, bool bold, float wrapWidth, float lineSpacing)
    {
        _lines.Clear();
        _widths.Clear();
        Width = 0f;
        LineHeight = TextMeasurer.Measure("Ag", fontSize, bold).Y * lineSpacing;
        if (text.Length == 0) return;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            if (float.IsPositiveInfinity(wrapWidth)) AddLine(text.Substring(start, stop - start).TrimEnd('\r'), fontSize, bold);
            else WrapParagraph(text, start, stop, fontSize, bold, wrapWidth);
            if (end < 0) break;
            start = end + 1;
        }
    }

    private void WrapParagraph(string text, int start, int stop, float fontSize, bool bold, float wrapWidth)
    {
        int lineStart = start;
        float lineWidth = 0f;
        int i = start;
        if (start == stop) AddLine("", fontSize, bold);
        while (i < stop)
        {
            int tokenEnd = TokenEnd(text, i, stop);
            bool spaces = text[i] == ' ';
            if (spaces && i == lineStart && lineStart != start)
            {
                // A wrapped line does not start with the spaces it was broken at.
                i = lineStart = tokenEnd;
                continue;
            }
            float w = TextMeasurer.Measure(text.Substring(i, tokenEnd - i), fontSize, bold).X;
            if (lineWidth + w <= wrapWidth || spaces)
            {
                lineWidth += w;
            }
            else if (i > lineStart)
            {
                AddLine(text.Substring(lineStart, i - lineStart).TrimEnd(' '), fontSize, bold);
                lineStart = i;
                lineWidth = 0f;
                continue;
            }
            else
            {
                // One word wider than the box: break it between characters.
                int cut = FitChars(text, i, tokenEnd, fontSize, bold, wrapWidth);
                AddLine(text.Substring(i, cut - i), fontSize, bold);
                lineStart = cut;
                i = cut;
                continue;
            }
            i = tokenEnd;
        }
        if (lineStart < stop) AddLine(text.Substring(lineStart, stop - lineStart).TrimEnd(' ', '\r'), fontSize, bold);
    }

    /// <summary>End of the breakable unit at <paramref name="i"/>: a run of spaces, a word, or one CJK character.</summary>
    private static int TokenEnd(string text, int i, int stop)
    {
        char c = text[i];
        if (IsWide(c)) return i + 1;
        bool spaces = c == ' ';
        int j = i + 1;
        while (j < stop && (text[j] == ' ') == spaces && !IsWide(text[j])) j++;
        return j;
    }

    private static int FitChars(string text, int i, int end, float fontSize, bool bold, float wrapWidth)
    {
        int j = i + 1;
        while (j < end && TextMeasurer.Measure(text.Substring(i, j + 1 - i), fontSize, bold).X <= wrapWidth) j++;
        return j;
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    private void AddLine(string line, float fontSize, bool bold)
    {
        float w = line.Length == 0 ? 0f : TextMeasurer.Measure(line, fontSize, bold).X;
        _lines.Add(line);
        _widths.Add(w);
        if (w > Width) Width = w;
    }
}
