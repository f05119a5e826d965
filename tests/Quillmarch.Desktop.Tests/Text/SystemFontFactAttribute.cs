namespace Quillmarch.Desktop.Tests;

/// <summary>A fact that rasterises text with the machine's font: skipped, saying why, where that font is missing.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute() => Skip = SystemFont.SkipReason;
}
