namespace Quillmarch.Desktop.World;

/// <summary>White discs whose alpha fades from the centre outwards: soft particles and blob shadows.</summary>
internal static class RadialTexture
{
    /// <summary>
    /// RGBA8 pixels of a <paramref name="size"/>² disc: opaque out to <paramref name="solidRadius"/>
    /// (a share of the radius), then a smooth fall to nothing at the edge.
    /// </summary>
    public static byte[] Pixels(int size, float solidRadius)
    {
        var pixels = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float alpha = Falloff(MathF.Sqrt(dx * dx + dy * dy), solidRadius);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return pixels;
    }

    /// <summary>1 inside <paramref name="solidRadius"/>, 0 from the edge (r = 1) on, smoothstep between.</summary>
    public static float Falloff(float r, float solidRadius)
    {
        if (r >= 1f) return 0f;
        if (r <= solidRadius) return 1f;
        float t = (r - solidRadius) / (1f - solidRadius);
        return 1f - t * t * (3f - 2f * t);
    }
}
