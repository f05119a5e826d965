using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;
using Mesh = Quillmarch.Engine.Mesh;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Draws the mesh renderers <see cref="VisibleMeshes"/> gathered for one camera. Opaque copies of one
/// mesh in one look (the parts of every fighter of a kind) are drawn one after another where the
/// nearest of them comes front to back (<see cref="DrawGroups{TKey}"/>), so the renderer sends each
/// such group as one instanced draw.
/// </summary>
internal sealed class MeshPass
{
    private readonly VisibleMeshes _visible = new();
    private readonly SurfaceRenderer _surfaces;
    private readonly DrawGroups<(Mesh, Surface)> _groups = new();
    private (Mesh, Surface)[] _keys = new (Mesh, Surface)[64];

    public MeshPass(SurfaceRenderer surfaces)
    {
        _surfaces = surfaces;
    }

    public void Gather(in ViewFrustum view, Camera camera, ShadowPass shadows) => _visible.Gather(view, camera, shadows);

    public void DrawOpaque()
    {
        var queue = _visible.Opaque;
        var renderers = RenderRegistry.Current.MeshRenderers;
        if (_keys.Length < queue.Count) _keys = new (Mesh, Surface)[queue.Count * 2];
        for (int i = 0; i < queue.Count; i++)
        {
            var r = renderers[queue[i].Index];
            _keys[i] = (r.mesh!, new Surface(r, Color.white));
        }
        _groups.Build(_keys.AsSpan(0, queue.Count));
        foreach (int i in _groups.Order)
        {
            var (mesh, surface) = _keys[i];
            _surfaces.Draw(mesh, renderers[queue[i].Index].transform.localToWorldMatrix, surface);
        }
        _surfaces.End();
        // Held meshes and textures would outlive a scene that let go of them.
        Array.Clear(_keys, 0, queue.Count);
    }

    /// <summary>Translucent surfaces blend over what is behind them without hiding later ones: drawn in their own order.</summary>
    public void DrawTransparent()
    {
        Rlgl.DisableDepthMask();
        var queue = _visible.Transparent;
        var renderers = RenderRegistry.Current.MeshRenderers;
        for (int i = 0; i < queue.Count; i++)
        {
            var r = renderers[queue[i].Index];
            _surfaces.Draw(r.mesh!, r.transform.localToWorldMatrix, new Surface(r, Color.white));
        }
        _surfaces.End();
        Rlgl.EnableDepthMask();
    }
}
