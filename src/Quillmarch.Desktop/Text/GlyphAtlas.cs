using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>
/// Glyphs of one face rasterised on first use into square pages. Each glyph is rendered at a few fixed
/// sizes (buckets) and scaled when drawn, so any text size costs at most one rasterisation per bucket.
/// Sizes are pixels per em. Metrics never rasterise, so measuring works without a graphics device.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public static readonly int[] Buckets = [32, 64, 128];
    public const int DefaultPageSize = 1024;

    // Transparent border so bilinear sampling and scaled outlines never pick up a neighbour.
    private const int Padding = 2;

    private readonly FontFace _face;
    private readonly int _pageSize;
    private readonly float _unitScale;
    private readonly Dictionary<long, AtlasGlyph> _glyphs = new();
    private readonly Dictionary<int, (int glyph, int advance)> _codepoints = new();
    private readonly List<AtlasPage> _pages = new();
    private byte[] _scratch = new byte[4096];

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
        int bytes = width * height;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        var coverage = _scratch.AsSpan(0, bytes);
        coverage.Clear();
        _face.Rasterise(glyph, scale, coverage[(Padding * width + Padding)..], x1 - x0, y1 - y0, width);
        _pages[page].Write(x, y, coverage, width, height);
        return new AtlasGlyph(page, x, y, width, height, x0 - Padding, y0 - Padding, bucket);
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
