using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>
/// Glyphs of one face rasterised on first use into square pages. Each glyph is rendered at a few fixed
/// sizes (buckets) and scaled when drawn, so any text size costs at most one rasterisation per bucket.
/// Sizes are pixels per em. Metrics never rasterise, so measuring works without a graphics device.
/// Outlines are glyphs of their own: the shape grown by the outline's radius, from the exact distance
/// to its curves, so an outline is one even, round-cornered band drawn beneath the fill.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public static readonly int[] Buckets = [32, 64, 128];
    public const int DefaultPageSize = 1024;

    /// <summary>Outline radii are kept in steps of this many pixels at the bucket's size.</summary>
    public const float OutlineStep = 0.5f;

    /// <summary>The widest outline, in pixels at the bucket's size.</summary>
    public const float MaxOutline = 24f;

    // Transparent border so bilinear sampling never picks up a neighbour.
    private const int Padding = 2;

    private readonly FontFace _face;
    private readonly int _pageSize;
    private readonly float _unitScale;
    private readonly Dictionary<long, AtlasGlyph> _glyphs = new();
    private readonly Dictionary<int, (int glyph, int advance)> _codepoints = new();
    private readonly List<AtlasPage> _pages = new();
    private byte[] _scratch = new byte[4096];
    private readonly OutlineGrower _grower = new();
    private byte[] _fine = [];
    private byte[] _grown = [];

    public GlyphAtlas(FontFace face, int pageSize = DefaultPageSize)
    {
        _face = face;
        _pageSize = pageSize;
        _unitScale = face.ScaleForSize(1f);
    }

    public FontFace Face => _face;

    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>Glyphs rasterised so far, over all buckets.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Baseline-to-baseline distance.</summary>
    public float LineHeight(float size) => (_face.Ascent - _face.Descent + _face.LineGap) * _unitScale * size;

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent(float size) => _face.Ascent * _unitScale * size;

    public float Advance(int codepoint, float size) => Lookup(codepoint).advance * _unitScale * size;

    public bool Covers(int codepoint) => Lookup(codepoint).glyph != 0;

    /// <summary>The smallest bucket at least <paramref name="size"/>, so glyphs are scaled down, never up (below the largest).</summary>
    public static int BucketFor(float size)
    {
        for (int i = 0; i < Buckets.Length; i++)
        {
            if (size <= Buckets[i]) return Buckets[i];
        }
        return Buckets[^1];
    }

    public AtlasGlyph Get(int codepoint, float size)
    {
        int bucket = BucketFor(size);
        long key = ((long)bucket << 32) | (uint)codepoint;
        if (_glyphs.TryGetValue(key, out var glyph)) return glyph;
        glyph = Rasterise(codepoint, bucket);
        _glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>
    /// The glyph grown by an outline <paramref name="width"/> pixels wide at <paramref name="size"/>: drawn
    /// in the outline's colour beneath the fill glyph, placed the same way.
    /// </summary>
    public AtlasGlyph GetOutline(int codepoint, float size, float width)
    {
        int bucket = BucketFor(size);
        int steps = OutlineSteps(bucket, size, width);
        long key = ((long)steps << 48) | ((long)bucket << 32) | (uint)codepoint;
        if (_glyphs.TryGetValue(key, out var glyph)) return glyph;
        glyph = RasteriseOutline(codepoint, bucket, steps * OutlineStep);
        _glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>The outline radius at the bucket's size, in <see cref="OutlineStep"/>s: at least one, at most <see cref="MaxOutline"/>.</summary>
    public static int OutlineSteps(int bucket, float size, float width)
    {
        float radius = width * bucket / MathF.Max(size, 1e-3f);
        return Math.Clamp((int)MathF.Round(radius / OutlineStep), 1, (int)(MaxOutline / OutlineStep));
    }

    public void Dispose() => _face.Dispose();

    private (int glyph, int advance) Lookup(int codepoint)
    {
        if (_codepoints.TryGetValue(codepoint, out var entry)) return entry;
        int glyph = _face.GlyphIndex(codepoint);
        entry = (glyph, _face.Advance(glyph));
        _codepoints[codepoint] = entry;
        return entry;
    }

    private AtlasGlyph Rasterise(int codepoint, int bucket)
    {
        int glyph = Lookup(codepoint).glyph;
        float scale = _unitScale * bucket;
        var (x0, y0, x1, y1) = _face.BitmapBox(glyph, scale);
        var empty = new AtlasGlyph(0, 0, 0, 0, 0, 0f, 0f, bucket);
        if (x1 <= x0 || y1 <= y0) return empty;
        int width = x1 - x0 + 2 * Padding;
        int height = y1 - y0 + 2 * Padding;
        if (!TryPlace(width, height, out int page, out int x, out int y))
        {
            Debug.LogWarning($"Glyph U+{codepoint:X4} at {bucket} px does not fit an atlas page of {_pageSize} px; it is not drawn");
            return empty;
        }
        var coverage = Scratch(width * height);
        _face.Rasterise(glyph, scale, coverage[(Padding * width + Padding)..], x1 - x0, y1 - y0, width);
        _pages[page].Write(x, y, coverage, width, height);
        return new AtlasGlyph(page, x, y, width, height, x0 - Padding, y0 - Padding, bucket);
    }

    private AtlasGlyph RasteriseOutline(int codepoint, int bucket, float radius)
    {
        int glyph = Lookup(codepoint).glyph;
        float scale = _unitScale * bucket;
        var (x0, y0, x1, y1) = _face.BitmapBox(glyph, scale);
        var empty = new AtlasGlyph(0, 0, 0, 0, 0, 0f, 0f, bucket);
        if (x1 <= x0 || y1 <= y0) return empty;
        // Room for the band around the ink, then the usual transparent border.
        int reach = (int)MathF.Ceiling(radius) + 1;
        int left = x0 - reach, top = y0 - reach;
        int grownWidth = x1 - x0 + 2 * reach, grownHeight = y1 - y0 + 2 * reach;
        int width = grownWidth + 2 * Padding;
        int height = grownHeight + 2 * Padding;
        if (!TryPlace(width, height, out int page, out int x, out int y))
        {
            Debug.LogWarning($"Outline of glyph U+{codepoint:X4} at {bucket} px does not fit an atlas page of {_pageSize} px; it is not drawn");
            return empty;
        }

        const int fine = OutlineGrower.Supersample;
        int fineWidth = grownWidth * fine, fineHeight = grownHeight * fine;
        if (_fine.Length < fineWidth * fineHeight) _fine = new byte[fineWidth * fineHeight];
        var samples = _fine.AsSpan(0, fineWidth * fineHeight);
        samples.Clear();
        // The finer raster lies on the same grid: its pixel (0, 0) is the corner of the grown box.
        var (fx0, fy0, fx1, fy1) = _face.BitmapBox(glyph, scale * fine);
        _face.Rasterise(glyph, scale * fine, samples[((fy0 - top * fine) * fineWidth + fx0 - left * fine)..], fx1 - fx0, fy1 - fy0, fineWidth);
        if (_grown.Length < grownWidth * grownHeight) _grown = new byte[grownWidth * grownHeight];
        _grower.Grow(samples, fineWidth, fineHeight, radius, _grown);

        var coverage = Scratch(width * height);
        for (int row = 0; row < grownHeight; row++) _grown.AsSpan(row * grownWidth, grownWidth).CopyTo(coverage[((row + Padding) * width + Padding)..]);
        _pages[page].Write(x, y, coverage, width, height);
        return new AtlasGlyph(page, x, y, width, height, left - Padding, top - Padding, bucket);
    }

    /// <summary>A cleared stretch of the scratch buffer.</summary>
    private Span<byte> Scratch(int bytes)
    {
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        var span = _scratch.AsSpan(0, bytes);
        span.Clear();
        return span;
    }

    private bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        page = _pages.Count - 1;
        if (page >= 0 && _pages[page].Packer.TryPack(width, height, out x, out y)) return true;
        var fresh = new AtlasPage(_pageSize);
        if (!fresh.Packer.TryPack(width, height, out x, out y)) return false;
        _pages.Add(fresh);
        page = _pages.Count - 1;
        return true;
    }
}
