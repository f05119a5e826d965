namespace Quillmarch.Desktop;

/// <summary>
/// Where a rasterised glyph sits in the atlas and how to place it. Offsets and size are in pixels at the
/// glyph's <see cref="Bucket"/> size, relative to the pen on the baseline, y down. Width 0 means no ink.
/// </summary>
internal readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, float OffsetX, float OffsetY, int Bucket);
