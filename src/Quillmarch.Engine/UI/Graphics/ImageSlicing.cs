using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>The nine-patch and radial-fill geometry of <see cref="Image"/>.</summary>
internal static class ImageSlicing
{
    /// <summary>Nine quads; borders shrink evenly when the rectangle is smaller than both together.</summary>
    public static void AddSliced(UIDrawList list, in UIEntry entry, in Matrix4x4 m, Rect r, Sprite sprite, float pixelsPerUnit, bool fillCenter, Color color)
    {
        var border = sprite.border / pixelsPerUnit;
        float kx = border.X + border.Z > r.width && border.X + border.Z > 0f ? r.width / (border.X + border.Z) : 1f;
        float ky = border.Y + border.W > r.height && border.Y + border.W > 0f ? r.height / (border.Y + border.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + border.X * kx, r.xMax - border.Z * kx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + border.Y * ky, r.yMax - border.W * ky, r.yMax];

        var tex = sprite.texture;
        var uv = UIGeometry.SpriteUV(sprite);
        float tw = tex.width;
        float th = tex.height;
        Span<float> us = [uv.xMin, uv.xMin + sprite.border.X / tw, uv.xMax - sprite.border.Z / tw, uv.xMax];
        // v runs downward: the bottom border sits at the end of the sprite's v range.
        Span<float> vs = [uv.yMax, uv.yMax - sprite.border.Y / th, uv.yMin + sprite.border.W / th, uv.yMin];

        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                float w = xs[i + 1] - xs[i];
                float h = ys[j + 1] - ys[j];
                if (w <= 0f || h <= 0f) continue;
                var cell = new Rect(xs[i], ys[j], w, h);
                var cellUV = new Rect(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
                UIGeometry.AddQuad(list, entry, m, cell, cellUV, tex, color);
            }
        }
    }

    /// <summary>
    /// Up to four quads, one per quarter turn from the origin; the quarter the sweep ends in is cut
    /// into a triangle or a quad.
    /// </summary>
    public static void AddRadial(UIDrawList list, in UIEntry entry, in Matrix4x4 m, Rect r, Rect uv, Texture2D? texture, Color color,
        float amount, int origin, bool clockwise)
    {
        float sweep = amount * 360f;
        var d0 = OriginDirection(origin);
        Span<Vector2> shape = stackalloc Vector2[4];
        Span<Vector2> points = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float phi = sweep - 90f * quarter;
            if (phi <= 0f) break;
            var d1 = clockwise ? new Vector2(d0.Y, -d0.X) : new Vector2(-d0.Y, d0.X);
            shape[0] = Vector2.Zero;
            shape[1] = d0;
            if (phi >= 90f)
            {
                shape[2] = d0 + d1;
                shape[3] = d1;
            }
            else if (phi <= 45f)
            {
                shape[2] = d0 + MathF.Tan(phi * Mathf.Deg2Rad) * d1;
                shape[3] = shape[2];
            }
            else
            {
                shape[2] = d0 + d1;
                shape[3] = d1 + MathF.Tan((90f - phi) * Mathf.Deg2Rad) * d0;
            }
            for (int k = 0; k < 4; k++)
            {
                // From the centred -1..1 square to the rectangle and the texture region.
                var t = (shape[k] + Vector2.One) * 0.5f;
                points[k] = UIGeometry.Lerp(r, t);
                uvs[k] = UIGeometry.LerpUV(uv, t);
            }
            UIGeometry.AddPolygon(list, entry, m, points, uvs, texture, color, UIDrawKind.Quad, 0f);
            d0 = d1;
        }
    }

    private static Vector2 OriginDirection(int origin) => origin switch
    {
        1 => new Vector2(1f, 0f),
        2 => new Vector2(0f, 1f),
        3 => new Vector2(-1f, 0f),
        _ => new Vector2(0f, -1f),
    };
}
