namespace Quillmarch.Engine;

/// <summary>
/// An RGBA8 image made in code. The backend uploads it on first use and again whenever
/// <see cref="version"/> moves (after <see cref="Apply"/>). A texture rewritten often (a video frame)
/// is made without a mip chain, so each upload is one copy of its pixels and nothing more.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] _pixels;

    public Texture2D(int width, int height, string name = "", bool mipChain = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
        this.mipChain = mipChain;
        _pixels = new byte[width * height * 4];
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
    public ReadOnlySpan<byte> RawPixels => _pixels;

    public Span<byte> WritablePixels => _pixels;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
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
}
