/*
 * Reads a size such as "800x600" from text, refuses a side outside Min to Max, and writes sizes
 * back in the same form.
 */
using System.Globalization;

namespace Quillmarch.Desktop;

/// <summary>A width and height in pixels, written "WxH" on the command line.</summary>
internal readonly record struct PixelSize(int Width, int Height)
{
    public const int Min = 64;
    public const int Max = 16384;

    public static bool TryParse(string? text, out PixelSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var span = text.AsSpan().Trim();
        int x = span.IndexOfAny('x', 'X');
        // Zero means nothing stands before the x, and -1 that there is none.
        if (x <= 0) return false;
        // NumberStyles.None takes digits only, so "+800x600", "800 x 600" and "800x600x2" fail.
        if (!int.TryParse(span[..x], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(span[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < Min or > Max || h is < Min or > Max) return false;
        size = new PixelSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
