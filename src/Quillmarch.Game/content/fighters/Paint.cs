using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Material shorthands for the models.</summary>
internal static class Paint
{
    public static Material Lit(string hex, string name) => new(Color.FromHex(hex), name);

    public static Material Lit(Color color, string name) => new(color, name);

    /// <summary>A surface that gives off its own light at <paramref name="strength"/> of its colour.</summary>
    public static Material Glow(string hex, float strength, string name)
    {
        var c = Color.FromHex(hex);
        return new Material(c, name) { emission = new Color(c.r * strength, c.g * strength, c.b * strength) };
    }

    /// <summary>A lighter or darker shade (factor above or below 1), alpha kept.</summary>
    public static Color Shade(Color c, float factor)
        => new(Math.Clamp(c.r * factor, 0f, 1f), Math.Clamp(c.g * factor, 0f, 1f), Math.Clamp(c.b * factor, 0f, 1f), c.a);
}
