/*
 * An immutable colour value with blending, scaling and conversion to and from hex text and bytes.
 * The constructor and the operators do not clamp, so results may leave 0..1; ToBytes clamps at the
 * end.
 */
namespace Quillmarch.Engine;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        // Without the clamp a t outside 0..1 would run past the two end colours.
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alpha is scaled too; follow with WithAlpha to keep the old opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The '#' is optional, and null becomes an empty span that fails the length check below.
        var h = hex.AsSpan().TrimStart('#');
        if (h.Length is not (6 or 8)) throw new FormatException($"Bad colour '{hex}'");
        static float Part(ReadOnlySpan<char> s) => int.Parse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) / 255f;
        // "#FF8000" gives r = 1, g = 128/255 (about 0.502), b = 0 and, with no alpha digits, a =
        // 1.
        return new Color(Part(h[..2]), Part(h[2..4]), Part(h[4..6]), h.Length == 8 ? Part(h[6..8]) : 1f);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Clamping first keeps the cast within 0..255, and rounding rather than truncating lets values
    /// made by FromBytes come back unchanged.
    /// </summary>
    public (byte r, byte g, byte b, byte a) ToBytes()
        => ((byte)MathF.Round(Mathf.Clamp01(r) * 255f), (byte)MathF.Round(Mathf.Clamp01(g) * 255f),
            (byte)MathF.Round(Mathf.Clamp01(b) * 255f), (byte)MathF.Round(Mathf.Clamp01(a) * 255f));
}
