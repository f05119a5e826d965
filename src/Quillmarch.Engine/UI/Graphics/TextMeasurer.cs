using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Measures one line: (width, line height) in the units of <paramref name="fontSize"/>.</summary>
public delegate Vector2 TextMeasure(ReadOnlySpan<char> text, float fontSize, bool bold);

/// <summary>
/// Measures one line of text: width and line height in the units of the font size given. The desktop
/// backend sets <see cref="Backend"/> to its glyph atlas; without one a width table approximates a
/// sans-serif face so headless layout still wraps and sizes sensibly. Measuring takes the characters,
/// not a string, so a label whose text changes every frame measures without allocating.
/// </summary>
public static class TextMeasurer
{
    private static TextMeasure? s_backend;
    private static bool s_backendFailed;

    /// <summary>The real measurer: (text, font size, bold) → (width, line height).</summary>
    public static TextMeasure? Backend
    {
        get => s_backend;
        set
        {
            s_backend = value;
            s_backendFailed = false;
        }
    }

    /// <summary>Line height of the headless approximation, as a multiple of the font size.</summary>
    public const float HeadlessLineHeight = 1.2f;

    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var backend = s_backend;
        if (backend is not null && !s_backendFailed)
        {
            try
            {
                var size = backend(text, fontSize, bold);
                if (float.IsFinite(size.X) && float.IsFinite(size.Y)) return size;
                Debug.LogError($"Text measurer returned {size} for a line of {text.Length} characters; using the approximation from now on");
            }
            catch (Exception e)
            {
                Debug.LogError($"Text measurer failed ({e.Message}); using the approximation from now on");
            }
            s_backendFailed = true;
        }
        return MeasureHeadless(text, fontSize, bold);
    }

    /// <summary>The built-in approximation (per-character advance widths).</summary>
    public static Vector2 MeasureHeadless(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++) em += Advance(text[i]);
        if (bold) em *= 1.06f;
        return new Vector2(em * fontSize, fontSize * HeadlessLineHeight);
    }

    private static float Advance(char c)
    {
        if (c >= '\u2E80') return 1f;
        if (c == ' ') return 0.28f;
        if ("il.,:;!'|".Contains(c)) return 0.3f;
        if (char.IsUpper(c) || char.IsDigit(c) || c == 'm' || c == 'w') return 0.62f;
        return 0.52f;
    }
}
