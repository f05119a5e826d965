namespace Quillmarch.Desktop.Tests;

/// <summary>The machine's text font, as the program would choose it (CI installs fonts-noto-cjk).</summary>
internal static class SystemFont
{
    /// <summary>Set by CI, where a missing font is a broken machine rather than an optional extra.</summary>
    public const string RequiredVariable = "QUILLMARCH_REQUIRE_FONTS";

    private static readonly Lazy<FontChoice> s_choice = new(() => new FontLocator().Locate());

    public static FontChoice Choice => s_choice.Value;

    /// <summary>
    /// Why tests that rasterise the game's own text cannot run here, or null when they can. The game's
    /// texts mix Latin, digits and Chinese, so a Latin-only fallback is not the font they check.
    /// </summary>
    public static string? SkipReason
    {
        get
        {
            if (Environment.GetEnvironmentVariable(RequiredVariable) == "1") return null;
            if (Choice.Regular is null) return "needs a system font, and fontconfig found none (install fonts-noto-cjk)";
            if (!Choice.HasChinese) return "needs a system font with Chinese coverage, and only a Latin one was found (install fonts-noto-cjk)";
            return null;
        }
    }

    public static GlyphAtlas OpenAtlas(int pageSize = GlyphAtlas.DefaultPageSize)
    {
        var file = Choice.Regular ?? throw new InvalidOperationException("No system font found; install fonts-noto-cjk");
        var face = FontFace.TryLoad(file, out string problem) ?? throw new InvalidOperationException($"{file}: {problem}");
        return new GlyphAtlas(face, pageSize);
    }
}
