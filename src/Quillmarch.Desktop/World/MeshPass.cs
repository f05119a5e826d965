using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Sorts the visible mesh renderers of one camera: opaque ones front to back, so hidden pixels fail
/// the depth test early; transparent ones by sorting order, then back to front. Shadow casters are
/// handed to the <see cref="ShadowPass"/> whether or not they are on screen, as their shadow may be.
/// </summary>
internal sealed class MeshPass
{
    private readonly DrawQueue _opaque = new();
    private readonly DrawQueue _transparent = new();
    private readonly SurfaceRenderer _surfaces;

    public MeshPass(SurfaceRenderer surfaces)
    {
        _surfaces = surfaces;
    }

    public void Gather(in ViewFrustum view, Camera camera, ShadowPass shadows)
    {
        _opaque.Clear();
        _transparent.Clear();
        var renderers = RenderRegistry.Current.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh is null || !camera.IsLayerVisible(r.gameObject.layer)) continue;
            var bounds = r.bounds;
            if (r.castShadows) shadows.Add(bounds);
            if (!view.Intersects(bounds)) continue;
            float depth = view.Depth(bounds.center);
            if (r.sharedMaterial?.transparent ?? false) _transparent.Add(r.sortingOrder, -depth, i);
            else _opaque.Add(0, depth, i);
        }
        _opaque.Sort();
        _transparent.Sort();
    }

    public void DrawOpaque() => DrawAll(_opaque);

    /// <summary>Translucent surfaces blend over what is behind them without hiding later ones.</summary>
    public void DrawTransparent()
    {
        Rlgl.DisableDepthMask();
        DrawAll(_transparent);
        Rlgl.EnableDepthMask();
    }

    private void DrawAll(DrawQueue queue)
    {
        var renderers = RenderRegistry.Current.MeshRenderers;
        for (int i = 0; i < queue.Count; i++)
        {
            var r = renderers[queue[i].Index];
            _surfaces.Draw(r.mesh!, r.transform.localToWorldMatrix, new Surface(r, Color.white));
        }
    }
}
