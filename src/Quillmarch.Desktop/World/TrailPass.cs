/*
 * Draws trails for one camera as strips of textured quads. Draw picks the trails on layers the
 * camera shows, and DrawTrail works out a cross-section at each point with Edge, then joins
 * neighbouring ones with AddSegment. The camera only filters layers while the view sets which way
 * the strips face, so both must describe the same camera. Textures and the frame number come from
 * the shared SurfaceRenderer.
 */
using System.Numerics;
using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Trails as camera-facing strips through their recorded points up to the object, width and colour
/// running from the start values at the object to the end values at points <see cref="TrailRenderer.time"/> old.
/// </summary>
internal sealed class TrailPass
{
    private readonly SurfaceRenderer _surfaces;

    public TrailPass(SurfaceRenderer surfaces)
    {
        _surfaces = surfaces;
    }

    public void Draw(in ViewFrustum view, Camera camera)
    {
        var trails = RenderRegistry.Current.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (camera.IsLayerVisible(trail.gameObject.layer)) DrawTrail(trail, view);
        }
    }

    private void DrawTrail(TrailRenderer trail, in ViewFrustum view)
    {
        int count = PointCount(trail);
        // A single point spans no segment, and the v coordinates below divide by count - 1.
        if (count < 2) return;
        trail.MarkDrawn();
        if (ParticlePass.IsAdditive(trail.sharedMaterial)) Blending.Additive();
        else Blending.Alpha();
        var texture = trail.ResolveTexture();
        var tint = trail.ResolveColor();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_surfaces.Textures.Get(texture, _surfaces.Frame).Id);
        Rlgl.Begin(DrawMode.Quads);
        var previous = Edge(trail, view, 0, count, tint, Vector3.UnitY);
        for (int k = 1; k < count; k++)
        {
            var next = Edge(trail, view, k, count, tint, previous.Side);
            // v runs along the whole trail: with three points the quads cover 0 to 0.5 and 0.5 to
            // 1.
            AddSegment(previous, next, (float)(k - 1) / (count - 1), (float)k / (count - 1));
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The recorded points, plus the object itself while it still emits.
    private static int PointCount(TrailRenderer trail) => trail.positionCount + (trail.emitting ? 1 : 0);

    /// <summary>
    /// The index past the recorded points yields the object's live position, stamped now so its age
    /// is 0.
    /// </summary>
    private static TrailPoint Point(TrailRenderer trail, int k)
        => k < trail.positionCount ? trail.GetPoint(k) : new TrailPoint(trail.transform.position, Time.time);

    private static TrailEdge Edge(TrailRenderer trail, in ViewFrustum view, int k, int count, Color tint, Vector3 fallbackSide)
    {
        var point = Point(trail, k);
        // Uses the neighbours on both sides; clamping makes the end points one-sided.
        var tangent = Point(trail, Math.Min(k + 1, count - 1)).position - Point(trail, Math.Max(k - 1, 0)).position;
        var toCamera = view.Orthographic ? -view.Forward : view.Position - point.position;
        var side = Vector3.Cross(tangent, toCamera);
        // The cross product vanishes where points coincide or the trail runs along the view
        // direction; normalising it would give NaN, so the previous side carries on.
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : fallbackSide;
        // With time 2, a point 0.5 old has age 0.25, so widths 1 to 0 give 0.75.
        float age = trail.time <= 0f ? 0f : Mathf.Clamp01((Time.time - point.time) / trail.time);
        float width = Mathf.Lerp(trail.startWidth, trail.endWidth, age);
        var color = Color.Lerp(trail.startColor, trail.endColor, age) * tint;
        return new TrailEdge(point.position, side, width * 0.5f, color);
    }

    private static void AddSegment(in TrailEdge a, in TrailEdge b, float va, float vb)
    {
        Immediate.Color(a.Color);
        // Corners go around the quad's outline; another order would make its sides cross.
        Immediate.Vertex(a.Position - a.Side * a.HalfWidth, 0f, va);
        Immediate.Vertex(a.Position + a.Side * a.HalfWidth, 1f, va);
        Immediate.Color(b.Color);
        Immediate.Vertex(b.Position + b.Side * b.HalfWidth, 1f, vb);
        Immediate.Vertex(b.Position - b.Side * b.HalfWidth, 0f, vb);
    }

    private readonly record struct TrailEdge(Vector3 Position, Vector3 Side, float HalfWidth, Color Color);
}
