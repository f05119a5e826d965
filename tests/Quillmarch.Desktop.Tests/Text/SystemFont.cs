namespace Quillmarch.Desktop.Tests;

/// <summary>The machine's text font, as the program would choose it (CI installs fonts-noto-cjk).</summary>
internal static class SystemFont
{
    private static readonly Lazy<FontChoice> s_choice = new(() => new FontLocator().Locate());

    public static FontChoice Choice => s_choice.Value;

    public static GlyphAtlas OpenAtlas(int pageSize = GlyphAtlas.DefaultPageSize)
    {
        var file = Choice.Regular ?? throw new InvalidOperationException("No system font found; install fonts-noto-cjk");
        var face = FontFace.TryLoad(file, out string problem) ?? throw new InvalidOperationException($"{file}: {problem}");
        return new GlyphAtlas(face, pageSize);
    }
}
