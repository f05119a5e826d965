using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Builds quad commands from local-space shapes of a rectangle.</summary>
internal static class UIGeometry
{
    /// <summary>An axis-aligned local rectangle with a texture region (v grows downward).</summary>
    public static void AddQuad(UIDrawList list, in UIEntry entry, in Matrix4x4 m, Rect local, Rect uv, Texture2D? texture, Color color,
        UIDrawKind kind = UIDrawKind.Quad, float cornerRadius = 0f)
    {
        Span<Vector2> points = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        points[0] = new Vector2(local.xMin, local.yMin);
        points[1] = new Vector2(local.xMin, local.yMax);
        points[2] = new Vector2(local.xMax, local.yMax);
        points[3] = new Vector2(local.xMax, local.yMin);
        uvs[0] = new Vector2(uv.xMin, uv.yMax);
        uvs[1] = new Vector2(uv.xMin, uv.yMin);
        uvs[2] = new Vector2(uv.xMax, uv.yMin);
        uvs[3] = new Vector2(uv.xMax, uv.yMax);
        AddPolygon(list, entry, m, points, uvs, texture, color, kind, cornerRadius);
    }

    /// <summary>Four local points (a triangle repeats one) with their texture coordinates.</summary>
    public static void AddPolygon(UIDrawList list, in UIEntry entry, in Matrix4x4 m, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs,
        Texture2D? texture, Color color, UIDrawKind kind, float cornerRadius)
    {
        ref var cmd = ref list.Add();
        cmd.kind = kind;
        cmd.v0 = RectTransformUtility.ToScreen(m, entry.scale, points[0].X, points[0].Y);
        cmd.v1 = RectTransformUtility.ToScreen(m, entry.scale, points[1].X, points[1].Y);
        cmd.v2 = RectTransformUtility.ToScreen(m, entry.scale, points[2].X, points[2].Y);
        cmd.v3 = RectTransformUtility.ToScreen(m, entry.scale, points[3].X, points[3].Y);
        cmd.uv0 = uvs[0];
        cmd.uv1 = uvs[1];
        cmd.uv2 = uvs[2];
        cmd.uv3 = uvs[3];
        cmd.texture = texture;
        cmd.color = color;
        cmd.cornerRadius = cornerRadius;
        cmd.clipped = entry.clipped;
        cmd.clipRect = entry.clip;
        if (SignedArea(cmd.v0, cmd.v1, cmd.v2, cmd.v3) > 0f)
        {
            // Keep one winding (that of bottom-left, top-left, top-right, bottom-right) for backends that cull.
            (cmd.v1, cmd.v3) = (cmd.v3, cmd.v1);
            (cmd.uv1, cmd.uv3) = (cmd.uv3, cmd.uv1);
        }
        if (entry.clipped && !cmd.Bounds.Overlaps(entry.clip)) list.RemoveLast();
    }

    private static float SignedArea(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        => (a.X * b.Y - b.X * a.Y) + (b.X * c.Y - c.X * b.Y) + (c.X * d.Y - d.X * c.Y) + (d.X * a.Y - a.X * d.Y);

    /// <summary>Texture region of a sprite as 0..1 coordinates.</summary>
    public static Rect SpriteUV(Sprite sprite)
    {
        var t = sprite.texture;
        var r = sprite.rect;
        return new Rect(r.x / t.width, r.y / t.height, r.width / t.width, r.height / t.height);
    }

    /// <summary>The point of a rectangle at normalised coordinates.</summary>
    public static Vector2 Lerp(Rect r, Vector2 t) => new(r.x + r.width * t.X, r.y + r.height * t.Y);

    /// <summary>Texture coordinate of a normalised point of the quad (u right, v down).</summary>
    public static Vector2 LerpUV(Rect uv, Vector2 t) => new(uv.x + uv.width * t.X, uv.y + uv.height * (1f - t.Y));
}
