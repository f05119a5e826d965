namespace Quillmarch.Desktop;

/// <summary>
/// One square page of the glyph atlas in CPU memory, two bytes per pixel (grey, alpha) with grey always
/// white, so glyphs can be tinted. Rows written since the last upload are tracked as one band.
/// </summary>
internal sealed class AtlasPage
{
    public const int BytesPerPixel = 2;

    private int _dirtyTop = int.MaxValue;
    private int _dirtyBottom = -1;

    public AtlasPage(int size)
    {
        Size = size;
        // Pinned because the uploader hands its address to the graphics driver.
        Pixels = GC.AllocateArray<byte>(size * size * BytesPerPixel, pinned: true);
        for (int i = 0; i < Pixels.Length; i += BytesPerPixel) Pixels[i] = 255;
        Packer = new ShelfPacker(size, size);
    }

    public int Size { get; }

    public byte[] Pixels { get; }

    public ShelfPacker Packer { get; }

    public bool IsDirty => _dirtyBottom >= _dirtyTop;

    /// <summary>Copies 8-bit coverage into the alpha channel at (x, y).</summary>
    public void Write(int x, int y, ReadOnlySpan<byte> coverage, int width, int height)
    {
        for (int row = 0; row < height; row++)
        {
            int target = ((y + row) * Size + x) * BytesPerPixel + 1;
            var source = coverage.Slice(row * width, width);
            for (int col = 0; col < width; col++) Pixels[target + col * BytesPerPixel] = source[col];
        }
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + height - 1);
    }

    /// <summary>The band of rows changed since the last call (inclusive), and forgets it.</summary>
    public bool TakeDirtyRows(out int top, out int bottom)
    {
        top = _dirtyTop;
        bottom = _dirtyBottom;
        _dirtyTop = int.MaxValue;
        _dirtyBottom = -1;
        return bottom >= top;
    }
}
