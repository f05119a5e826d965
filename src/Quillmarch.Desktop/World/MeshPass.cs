using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;

namespace Quillmarch.Desktop.World;

/// <summary>Draws the mesh renderers <see cref="VisibleMeshes"/> gathered for one camera.</summary>
internal sealed class MeshPass
{
    private readonly VisibleMeshes _visible = new();
    private readonly SurfaceRenderer _surfaces;

    public MeshPass(SurfaceRenderer surfaces)
    {
        _surfaces = surfaces;
    }

    public void Gather(in ViewFrustum view, Camera camera, ShadowPass shadows) => _visible.Gather(view, camera, shadows);

    public void DrawOpaque() => DrawAll(_visible.Opaque);

    /// <summary>Translucent surfaces blend over what is behind them without hiding later ones.</summary>
    public void DrawTransparent()
    {
        Rlgl.DisableDepthMask();
        DrawAll(_visible.Transparent);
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
        _surfaces.End();
    }
}
