using System.IO.MemoryMappedFiles;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Quillmarch.Desktop;

/// <summary>
/// One TrueType/OpenType face read with StbTrueType, from a plain font file or a collection. The file is
/// mapped into memory for the face's lifetime, since the rasteriser keeps a raw pointer into it: only the
/// pages read (the tables and the glyphs drawn) are resident, shared with the file's cache, where a copy
/// would be the whole file (20 MB for a CJK collection) on the heap.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly stbtt_fontinfo _info;
    private bool _disposed;

    private FontFace(FontFile file, MemoryMappedFile mapped, MemoryMappedViewAccessor view, stbtt_fontinfo info)
    {
        File = file;
        _file = mapped;
        _view = view;
        _info = info;
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    public FontFile File { get; }

    /// <summary>Vertical metrics in font units; descent is negative.</summary>
    public int Ascent { get; }

    public int Descent { get; }

    public int LineGap { get; }

    public static FontFace? TryLoad(FontFile file, out string problem)
    {
        problem = "";
        MemoryMappedFile mapped;
        MemoryMappedViewAccessor view;
        try
        {
            mapped = MemoryMappedFile.CreateFromFile(file.Path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            view = mapped.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
        byte* bytes = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref bytes);
        bytes += view.PointerOffset;
        int offset = stbtt_GetFontOffsetForIndex(bytes, file.Index);
        var info = new stbtt_fontinfo();
        if (offset < 0 || stbtt_InitFont(info, bytes, offset) == 0)
        {
            problem = $"no readable face {file.Index} in the file";
            info.Dispose();
            Unmap(mapped, view);
            return null;
        }
        return new FontFace(file, mapped, view, info);
    }

    /// <summary>Pixels per font unit for a font size in pixels per em.</summary>
    public float ScaleForSize(float pixelsPerEm) => stbtt_ScaleForMappingEmToPixels(_info, pixelsPerEm);

    /// <summary>0 when the face has no glyph for the codepoint.</summary>
    public int GlyphIndex(int codepoint) => stbtt_FindGlyphIndex(_info, codepoint);

    public bool Covers(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width in font units.</summary>
    public int Advance(int glyph)
    {
        int advance, bearing;
        stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
        return advance;
    }

    /// <summary>The glyph's ink box in pixels at <paramref name="scale"/>, relative to the pen on the baseline, y down.</summary>
    public (int x0, int y0, int x1, int y1) BitmapBox(int glyph, float scale)
    {
        int x0, y0, x1, y1;
        stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Renders 8-bit coverage into <paramref name="output"/> (rows of <paramref name="stride"/> bytes).</summary>
    public void Rasterise(int glyph, float scale, Span<byte> output, int width, int height, int stride)
    {
        if (width <= 0 || height <= 0) return;
        if (output.Length < (height - 1) * stride + width) throw new ArgumentException("Output is too small for the glyph", nameof(output));
        fixed (byte* pixels = output) stbtt_MakeGlyphBitmap(_info, pixels, width, height, stride, scale, scale, glyph);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _info.Dispose();
        Unmap(_file, _view);
    }

    private static void Unmap(MemoryMappedFile mapped, MemoryMappedViewAccessor view)
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        mapped.Dispose();
    }
}
