using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Small textures the level scene paints itself: cell frames, map icons, effect dots.</summary>
public static class LevelBaseTextures
{
    private const int Size = 64;

    /// <summary>A rounded square outline over a faint fill of the same colour.</summary>
    public static Texture2D Frame(Color color, float fillAlpha, string name)
    {
        var tex = new Texture2D(Size, Size, name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = RoundedSquareDistance(x, y);
                float alpha = d > 0f ? 0f : d > -5f ? 1f : fillAlpha;
                tex.SetPixel(x, y, color.WithAlpha(alpha));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A filled disc with a ring of a second colour.</summary>
    public static Texture2D Disc(Color fill, Color ring, string name)
    {
        var tex = new Texture2D(Size, Size, name);
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                tex.SetPixel(x, y, r > c ? Color.clear : r > c - 6f ? ring : fill);
            }
        }
        tex.Apply();
        return tex;
    }

    // Signed distance to a square with rounded corners inset from the texture edge; negative inside.
    private static float RoundedSquareDistance(int x, int y)
    {
        const float half = Size / 2f - 2f;
        const float radius = 10f;
        float px = MathF.Abs(x + 0.5f - Size / 2f) - (half - radius);
        float py = MathF.Abs(y + 0.5f - Size / 2f) - (half - radius);
        float outside = MathF.Sqrt(MathF.Max(px, 0f) * MathF.Max(px, 0f) + MathF.Max(py, 0f) * MathF.Max(py, 0f));
        return outside + MathF.Min(MathF.Max(px, py), 0f) - radius;
    }
}
