namespace Quillmarch.Engine;

/// <summary>
/// An RGBA8 image made in code. The backend uploads it on first use and again whenever
/// <see cref="version"/> moves (after <see cref="Apply"/>). A texture rewritten often (a video frame)
/// is made without a mip chain, so each upload is one copy of its pixels and nothing more. A texture
/// made with a painter is painted when its pixels are first read or written: content that may never be
/// drawn (a popup's pictures, a headless run) costs nothing until then.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] _pixels;
    private Action<Texture2D>? _painter;

    public Texture2D(int width, int height, string name = "", bool mipChain = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
        this.mipChain = mipChain;
        _pixels = new byte[width * height * 4];
    }

    /// <param name="painter">Paints the pixels on their first use, once.</param>
    public Texture2D(int width, int height, string name, Action<Texture2D> painter, bool mipChain = true)
        : this(width, height, name, mipChain)
    {
        _painter = painter;
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>Whether the backend keeps smaller copies for drawing it far away or small.</summary>
    public bool mipChain { get; }

    /// <summary>Bumped by <see cref="Apply"/>; renderers re-upload when it changes.</summary>
    public int version { get; private set; }

    /// <summary>Bilinear filtering when true, nearest pixel when false.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Pixels row by row from the top, 4 bytes each (R, G, B, A).</summary>
    public ReadOnlySpan<byte> RawPixels => Painted();

    public Span<byte> WritablePixels => Painted();

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        if (_painter is not null) Paint();
        var (r, g, b, a) = c.ToBytes();
        int i = (y * width + x) * 4;
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        if (_painter is not null) Paint();
        int i = (y * width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) SetPixel(x, y, c);
        }
    }

    public void Apply() => version++;

    private byte[] Painted()
    {
        if (_painter is not null) Paint();
        return _pixels;
    }

    // Let go of first: the painter writes through the same members.
    private void Paint()
    {
        var painter = _painter!;
        _painter = null;
        painter(this);
    }
}
