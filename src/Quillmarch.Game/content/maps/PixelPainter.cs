/*
 * Paints shapes from signed distances: a shape method supplies a bounding box and a function
 * giving how far a point lies from the outline, negative inside. Shape visits the pixels of that
 * box, samples the function at their centres and turns the result into coverage. Blend then mixes
 * the colour into the texture held by the painter. Calls take effect at once, so later shapes lie
 * over earlier ones.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Anti-aliased 2D shapes painted over a texture in code (icons and tiles). Coordinates are pixels with
/// y down from the top row, as <see cref="Texture2D"/> stores them; every shape blends over what is there.
/// </summary>
internal sealed class PixelPainter
{
    private readonly Texture2D _texture;

    public PixelPainter(Texture2D texture) => _texture = texture;

    public int Width => _texture.width;

    public int Height => _texture.height;

    public void Circle(Vector2 centre, float radius, Color color)
        => Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, color);

    /// <summary>A ring of <paramref name="thickness"/> pixels whose outer edge is at <paramref name="radius"/>.</summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color)
        => Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => MathF.Abs(Vector2.Distance(p, centre) - radius + thickness * 0.5f) - thickness * 0.5f, color);

    /// <summary>
    /// Expects a radius of at most half the shorter side, because the distance function shrinks the
    /// box by the radius on each side.
    /// </summary>
    public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color)
        => Shape(min, max, p => RoundedBoxDistance(p, min, max, radius), color);

    /// <summary>The band between a rounded rectangle's edge and <paramref name="thickness"/> pixels inside it.</summary>
    public void RoundedFrame(Vector2 min, Vector2 max, float radius, float thickness, Color color)
        => Shape(min, max, p => MathF.Abs(RoundedBoxDistance(p, min, max, radius) + thickness * 0.5f) - thickness * 0.5f, color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        => Shape(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), p => TriangleDistance(p, a, b, c), color);

    /// <summary>Blends a colour over one pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        // The cast turns a negative coordinate into a huge number (-1 becomes 4294967295), so one
        // comparison checks both ends of the range.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0f) return;
        var dst = _texture.GetPixel(x, y);
        float a = color.a * Math.Clamp(coverage, 0f, 1f);
        float outA = a + dst.a * (1f - a);
        // Leaves before the divisions below when nothing visible would result.
        if (outA <= 0f) return;
        float k = dst.a * (1f - a);
        // Colours are stored without alpha multiplied in, hence the division. Over a fully
        // transparent pixel k is 0, so the paint keeps its own hue instead of darkening.
        _texture.SetPixel(x, y, new Color(
            (color.r * a + dst.r * k) / outA,
            (color.g * a + dst.g * k) / outA,
            (color.b * a + dst.b * k) / outA,
            outA));
    }

    private void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color color)
    {
        // One extra pixel on each side leaves room for the soft edge. A shape wholly off the
        // texture gives a start beyond its end, and the loops do nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = y0; y <= y1; y++)
        {
            // A pixel centre on the outline gets coverage 0.5; half a pixel inside gives 1 and
            // half a pixel outside gives 0.
            for (int x = x0; x <= x1; x++) Blend(x, y, color, 0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
        }
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) * 0.5f;
        // The box is shrunk by the radius and the distance grown back by it, which rounds the
        // corners. For a 28 by 28 box with radius 5, half is 9 and the centre yields -9 - 5 = -14,
        // its true depth.
        var half = (max - min) * 0.5f - new Vector2(radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        return Inside(p, a, b, c) ? -d : d;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The clamp makes points beyond either end measure to that end, not to the endless line.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean outside. Corners may run in either direction, and a zero, on an edge,
        // counts as inside.
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
