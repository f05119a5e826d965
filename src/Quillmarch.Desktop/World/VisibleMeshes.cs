using Quillmarch.Engine;

namespace Quillmarch.Desktop.World;

/// <summary>
/// The mesh renderers one camera sees, in draw order: opaque ones front to back, so hidden pixels fail
/// the depth test early; transparent ones by sorting order, then back to front. Shadow casters (single
/// renderers and whole models' <see cref="BlobShadow"/>s) are handed to the <see cref="ShadowPass"/>
/// whether or not they are on screen, as their shadow may be.
/// </summary>
internal sealed class VisibleMeshes
{
    /// <summary>Indices into the registry's mesh renderers, nearest first.</summary>
    public DrawQueue Opaque { get; } = new();

    /// <summary>Indices into the registry's mesh renderers, lowest sorting order first, then farthest first.</summary>
    public DrawQueue Transparent { get; } = new();

    public void Gather(in ViewFrustum view, Camera camera, ShadowPass shadows)
    {
        Opaque.Clear();
        Transparent.Clear();
        var renderers = RenderRegistry.Current.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh is null || !camera.IsLayerVisible(r.gameObject.layer)) continue;
            var bounds = r.bounds;
            if (r.castShadows) shadows.Add(bounds);
            if (!view.Intersects(bounds)) continue;
            r.MarkDrawn();
            float depth = view.Depth(bounds.center);
            if (r.sharedMaterial?.transparent ?? false) Transparent.Add(r.sortingOrder, -depth, i);
            else Opaque.Add(0, depth, i);
        }
        Opaque.Sort();
        Transparent.Sort();
        var blobs = RenderRegistry.Current.BlobShadows;
        for (int i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            if (camera.IsLayerVisible(blob.gameObject.layer) && blob.TryGetBounds(out var bounds)) shadows.Add(bounds);
        }
    }
}
