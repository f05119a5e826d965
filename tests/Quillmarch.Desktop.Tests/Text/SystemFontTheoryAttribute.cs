namespace Quillmarch.Desktop.Tests;

/// <summary>A theory that rasterises text with the machine's font: skipped, saying why, where that font is missing.</summary>
public sealed class SystemFontTheoryAttribute : TheoryAttribute
{
    public SystemFontTheoryAttribute() => Skip = SystemFont.SkipReason;
}
