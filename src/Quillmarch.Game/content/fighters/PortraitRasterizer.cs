/*
 * Paints model portraits on the CPU when a texture asks for its pixels, using one rasteriser per
 * thread whose buffers carry over from portrait to portrait. The steps depend on each other's
 * order: Begin sizes and clears the buffers, ViewTriangles collects the shaded triangles that face
 * the viewer, Fit derives the framing from them, Draw keeps the nearest triangle per sample, and
 * Resolve averages samples into pixels and adds the outline. Samples store indices into the
 * triangle list, so that list must not change between the first Draw and the end of Resolve.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Draws a model blueprint into a square texture with a small software rasteriser: a fixed three-quarter
/// orthographic view fitted to the model, a depth buffer, flat shading with ambient light and a rim, two
/// samples per pixel each way, and a soft dark outline on a transparent background. Pure arithmetic in a
/// fixed order, so the same model always gives the same pixels.
/// </summary>
internal sealed class PortraitRasterizer
{
    private const int Supersample = 2;
    /// <summary>
    /// Share of the width left free on each side, which gives the outline room outside the model.
    /// </summary>
    private const float Margin = 0.09f;
    private const float Ambient = 0.5f;
    /// <summary>
    /// Points towards the light in view space, where -Z is towards the viewer, so the light keeps
    /// its place relative to the picture and not to the model.
    /// </summary>
    private static readonly Vector3 s_toLight = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));
    private static readonly Color s_outline = Color.FromHex("#1B2A41");
    /// <summary>
    /// The inverse of a rotation that looks along the given direction, so it turns root space into
    /// a space where that direction is +Z and a larger Z is farther away.
    /// </summary>
    private static readonly Quaternion s_view = Quaternion.Inverse(VectorMath.LookRotation(Vector3.Normalize(new Vector3(-0.62f, -0.42f, -1f))));

    // Portraits are painted one at a time, on the thread that first uses their pixels: one rasteriser's
    // buffers serve them all, grown to the largest size met, instead of megabytes of new arrays a portrait.
    [ThreadStatic] private static PortraitRasterizer? s_current;

    private readonly List<ViewTriangle> _triangles = new(4096);
    private int _size;
    private int _width;
    private float[] _depth = [];
    // Per sample, the index in _triangles of the nearest triangle drawn there, or -1.
    private int[] _nearest = [];
    private Vector4[] _pixels = [];

    /// <summary>The portrait of <paramref name="blueprint"/>, drawn when its pixels are first used.</summary>
    public static Texture2D Render(ModelBlueprint blueprint, int size, string name)
        => new(size, size, name, texture => Paint(blueprint, texture)) { smooth = true };

    private static void Paint(ModelBlueprint blueprint, Texture2D texture)
    {
        var raster = s_current ??= new PortraitRasterizer();
        raster.Begin(texture.width);
        raster.ViewTriangles(blueprint);
        raster.Fit(out var centre, out float scale);
        for (int i = 0; i < raster._triangles.Count; i++) raster.Draw(i, centre, scale);
        raster.Resolve(texture);
    }

    /// <summary>
    /// Buffers only grow, so they may be longer than this portrait needs; rows are packed by the
    /// current width and only that stretch is cleared. Old values in _pixels do no harm, because
    /// Resolve writes each pixel in use before Compose reads any.
    /// </summary>
    private void Begin(int size)
    {
        _size = size;
        _width = size * Supersample;
        int samples = _width * _width;
        if (_depth.Length < samples)
        {
            _depth = new float[samples];
            _nearest = new int[samples];
        }
        if (_pixels.Length < size * size) _pixels = new Vector4[size * size];
        Array.Fill(_depth, float.MaxValue, 0, samples);
        Array.Fill(_nearest, -1, 0, samples);
        _triangles.Clear();
    }

    private void ViewTriangles(ModelBlueprint blueprint)
    {
        var matrices = blueprint.RootMatrices();
        var view = Matrix4x4.CreateFromQuaternion(s_view);
        var parts = blueprint.Parts;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            if (part.Mesh is null) continue;
            // Row vectors: the part's own matrix applies first, then the view.
            var m = matrices[p] * view;
            var material = part.Material;
            var albedo = material?.color ?? Color.white;
            var emission = material?.emission ?? Color.black;
            var vertices = part.Mesh.vertices;
            var indices = part.Mesh.triangles;
            for (int i = 0; i < indices.Length; i += 3)
            {
                var a = Vector3.Transform(vertices[indices[i]], m);
                var b = Vector3.Transform(vertices[indices[i + 1]], m);
                var c = Vector3.Transform(vertices[indices[i + 2]], m);
                // Taken from the transformed corners, so uneven part scales need no separate
                // normal matrix. The test below also drops zero-area triangles, whose zero normal
                // could not be normalized.
                var n = Vector3.Cross(c - a, b - a);
                // The view looks along +Z: faces turned away have a normal pointing the same way.
                if (n.Z >= 0f) continue;
                _triangles.Add(new ViewTriangle(a, b, c, Shade(Vector3.Normalize(n), albedo, emission)));
            }
        }
    }

    private static Vector4 Shade(Vector3 n, Color albedo, Color emission)
    {
        // Ranges from 0.5 facing away from the light to 1.2 facing it, hence the clamps below.
        float light = Ambient + 0.7f * MathF.Max(0f, Vector3.Dot(n, s_toLight));
        // Nothing for a face square to the viewer, rising to 0.22 edge-on; at |n.Z| = 0.5 it adds
        // 0.0275. It is added after the albedo, so dark materials get it too.
        float rim = 0.22f * MathF.Pow(1f - MathF.Abs(n.Z), 3f);
        return new Vector4(
            Math.Clamp(albedo.r * light + emission.r + rim, 0f, 1f),
            Math.Clamp(albedo.g * light + emission.g + rim, 0f, 1f),
            Math.Clamp(albedo.b * light + emission.b + rim, 0f, 1f),
            1f);
    }

    private void Fit(out Vector2 centre, out float scale)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < _triangles.Count; i++)
        {
            var t = _triangles[i];
            min = Vector2.Min(min, Vector2.Min(Flat(t.A), Vector2.Min(Flat(t.B), Flat(t.C))));
            max = Vector2.Max(max, Vector2.Max(Flat(t.A), Vector2.Max(Flat(t.B), Flat(t.C))));
        }
        centre = (min + max) * 0.5f;
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        // The longer side fills 82% of the width: at size 128 that is about 210 of 256 samples.
        // With no triangles the extent is negative infinity, and the scale falls back to 1.
        scale = extent > 0f ? _width * (1f - 2f * Margin) / extent : 1f;
    }

    private void Draw(int triangle, Vector2 centre, float scale)
    {
        var t = _triangles[triangle];
        var a = ToPixels(t.A, centre, scale);
        var b = ToPixels(t.B, centre, scale);
        var c = ToPixels(t.C, centre, scale);
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Dividing by the signed area makes all three weights positive inside the triangle,
        // whichever way it winds on screen.
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                float w0 = Edge(b, c, p) * inv, w1 = Edge(c, a, p) * inv, w2 = Edge(a, b, p) * inv;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                // Depth is linear across the triangle in an orthographic view, so plain weights
                // suffice. On equal depth the earlier triangle stays, which makes part order the
                // tie-break.
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * _width + x;
                if (z >= _depth[i]) continue;
                _depth[i] = z;
                _nearest[i] = triangle;
            }
        }
    }

    /// <summary>Averages the samples into pixels, then lays the outline under the model's edge.</summary>
    private void Resolve(Texture2D tex)
    {
        const float share = 1f / (Supersample * Supersample);
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int nearest = _nearest[(y * Supersample + sy) * _width + x * Supersample + sx];
                        if (nearest >= 0) sum += _triangles[nearest].Color;
                    }
                }
                // Missed samples count as zero, so colour comes out premultiplied and W is the
                // covered share: three hits of four give 0.75. All pixels must be ready before
                // composing, since the outline reads neighbours.
                _pixels[y * _size + x] = sum * share;
            }
        }
        // Outline width in pixels: 1.5 up to size 96, then growing with the size, 2 at 128 and 8
        // at 512.
        float reach = MathF.Max(1.5f, _size / 64f);
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++) tex.SetPixel(x, y, Compose(x, y, reach));
        }
        tex.Apply();
    }

    private Color Compose(int x, int y, float reach)
    {
        var own = _pixels[y * _size + x];
        float outline = OutlineCoverage(x, y, reach);
        // Premultiplied model over the outline colour.
        float a = own.W + outline * (1f - own.W);
        if (a <= 0f) return Color.clear;
        float k = outline * (1f - own.W);
        // Dividing by the combined alpha turns the premultiplied sum back into straight colour;
        // the early return above keeps a zero alpha out of the division.
        return new Color((own.X + s_outline.r * k) / a, (own.Y + s_outline.g * k) / a, (own.Z + s_outline.b * k) / a, a);
    }

    /// <summary>
    /// Takes the strongest nearby coverage, faded by distance: with a reach of 2, a solid pixel 1
    /// away counts fully and one 2 away counts half. The cost per pixel grows with the square of
    /// the reach.
    /// </summary>
    private float OutlineCoverage(int x, int y, float reach)
    {
        int r = (int)MathF.Ceiling(reach);
        float best = 0f;
        for (int dy = -r; dy <= r; dy++)
        {
            int yy = y + dy;
            // A negative row wraps to a huge unsigned value, so one comparison rejects both sides.
            if ((uint)yy >= (uint)_size) continue;
            for (int dx = -r; dx <= r; dx++)
            {
                int xx = x + dx;
                if ((uint)xx >= (uint)_size) continue;
                float fade = Math.Clamp(reach + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                best = MathF.Max(best, _pixels[yy * _size + xx].W * fade);
            }
        }
        return best * 0.9f;
    }

    /// <summary>
    /// Y is flipped, so the model's top lands in the low rows; Z passes through unscaled for the
    /// depth test.
    /// </summary>
    private Vector3 ToPixels(Vector3 v, Vector2 centre, float scale)
        => new((v.X - centre.X) * scale + _width * 0.5f, _width * 0.5f - (v.Y - centre.Y) * scale, v.Z);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Twice the signed area of the triangle a, b, p; its sign tells on which side of the line a to
    /// b the point lies.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private readonly record struct ViewTriangle(Vector3 A, Vector3 B, Vector3 C, Vector4 Color);
}
