using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The rating star: a white five-pointed star with an ink rim, tinted by whoever draws it.</summary>
public static class StarSprite
{
    private const int Size = 128;

    private static Sprite? s_star;

    public static Sprite Star => s_star ??= Sprite.Create(Paint(), "star");

    private static Texture2D Paint()
    {
        var tex = new Texture2D(Size, Size, "star");
        var p = new PixelPainter(tex);
        var centre = new Vector2(Size / 2f, Size / 2f + 4f);
        Fill(p, centre, 62f, 28f, UiSprites.Ink);
        Fill(p, centre, 52f, 22f, Color.white);
        tex.Apply();
        return tex;
    }

    // Ten triangles from the centre, each between a point and the notch beside it; the first point up.
    private static void Fill(PixelPainter p, Vector2 centre, float outer, float inner, Color color)
    {
        for (int i = 0; i < 10; i++)
        {
            var a = Corner(centre, i, i % 2 == 0 ? outer : inner);
            var b = Corner(centre, i + 1, i % 2 == 0 ? inner : outer);
            p.Triangle(centre, a, b, color);
        }
    }

    private static Vector2 Corner(Vector2 centre, int index, float radius)
    {
        float angle = index * MathF.PI / 5f;
        // Texture rows run downwards here, so "up" is minus y.
        return centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
    }
}
