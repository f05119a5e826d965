namespace Quillmarch.Desktop;

/// <summary>
/// Grows a glyph by an outline radius. The glyph comes rasterised <see cref="Supersample"/> times finer
/// than the result; every fine sample gets its exact Euclidean distance to the nearest inked one (the
/// two-pass transform of Felzenszwalb and Huttenlocher), and each result pixel is the share of its fine
/// samples within the radius, so the band is even all round with smooth, round corners.
/// </summary>
internal sealed class OutlineGrower
{
    public const int Supersample = 4;

    // Squared distance standing for "no ink on this line"; large but safe to add and subtract in floats.
    private const float Far = 1e20f;

    private float[] _distances = [];
    private float[] _line = [];
    private float[] _lineOut = [];
    private float[] _breaks = [];
    private int[] _parabolas = [];

    /// <summary>
    /// Writes into <paramref name="output"/> (<paramref name="fineWidth"/> / <see cref="Supersample"/> by
    /// <paramref name="fineHeight"/> / <see cref="Supersample"/>) the coverage of the ink in
    /// <paramref name="fine"/> grown by <paramref name="radius"/> result pixels.
    /// </summary>
    public void Grow(ReadOnlySpan<byte> fine, int fineWidth, int fineHeight, float radius, Span<byte> output)
    {
        int count = fineWidth * fineHeight;
        if (_distances.Length < count) _distances = new float[count];
        int longest = Math.Max(fineWidth, fineHeight);
        if (_line.Length < longest)
        {
            _line = new float[longest];
            _lineOut = new float[longest];
            _breaks = new float[longest + 1];
            _parabolas = new int[longest];
        }
        for (int i = 0; i < count; i++) _distances[i] = fine[i] >= 128 ? 0f : Far;
        for (int x = 0; x < fineWidth; x++) TransformLine(x, fineWidth, fineHeight);
        for (int y = 0; y < fineHeight; y++) TransformLine(y * fineWidth, 1, fineWidth);

        int width = fineWidth / Supersample;
        int height = fineHeight / Supersample;
        // The band's edge is one fine sample soft; averaging the samples does the rest of the smoothing.
        float reach = radius * Supersample + 0.5f;
        const float samples = Supersample * Supersample;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float inside = 0f;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    int row = (y * Supersample + sy) * fineWidth + x * Supersample;
                    for (int sx = 0; sx < Supersample; sx++) inside += Math.Clamp(reach - MathF.Sqrt(_distances[row + sx]), 0f, 1f);
                }
                output[y * width + x] = (byte)(inside / samples * 255f + 0.5f);
            }
        }
    }

    /// <summary>One row or column of squared distances, in place: the lower envelope of parabolas.</summary>
    private void TransformLine(int start, int step, int length)
    {
        for (int i = 0; i < length; i++) _line[i] = _distances[start + i * step];
        int k = 0;
        _parabolas[0] = 0;
        _breaks[0] = float.NegativeInfinity;
        _breaks[1] = float.PositiveInfinity;
        for (int q = 1; q < length; q++)
        {
            float s = Intersection(q, _parabolas[k]);
            while (s <= _breaks[k])
            {
                k--;
                s = Intersection(q, _parabolas[k]);
            }
            k++;
            _parabolas[k] = q;
            _breaks[k] = s;
            _breaks[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < length; q++)
        {
            while (_breaks[k + 1] < q) k++;
            int p = _parabolas[k];
            _lineOut[q] = (q - p) * (q - p) + _line[p];
        }
        for (int i = 0; i < length; i++) _distances[start + i * step] = _lineOut[i];
    }

    private float Intersection(int q, int p) => (_line[q] + q * q - (_line[p] + p * p)) / (2f * (q - p));
}
