using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Small textures the level scene paints itself.</summary>
public static class LevelBaseTextures
{
    private const int Size = 64;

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
}
