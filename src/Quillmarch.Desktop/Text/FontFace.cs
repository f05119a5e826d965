using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Quillmarch.Desktop;

/// <summary>
/// One TrueType/OpenType face read with StbTrueType, from a plain font file or a collection. The file's
/// bytes are pinned for the face's lifetime because the rasteriser keeps a raw pointer into them.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    // Held only to keep the pinned bytes alive as long as the rasteriser points into them.
    private readonly byte[] _data;
    private readonly stbtt_fontinfo _info;

    private FontFace(FontFile file, byte[] data, stbtt_fontinfo info)
    {
        File = file;
        _data = data;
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
        byte[] data;
        try
        {
            using var stream = System.IO.File.OpenRead(file.Path);
            data = GC.AllocateUninitializedArray<byte>(checked((int)stream.Length), pinned: true);
            stream.ReadExactly(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OverflowException)
        {
            problem = e.Message;
            return null;
        }
        fixed (byte* bytes = data)
        {
            int offset = stbtt_GetFontOffsetForIndex(bytes, file.Index);
            var info = new stbtt_fontinfo();
            if (offset < 0 || stbtt_InitFont(info, bytes, offset) == 0)
            {
                problem = $"no readable face {file.Index} in the file";
                return null;
            }
            return new FontFace(file, data, info);
        }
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

    public void Dispose() => _info.Dispose();
}
