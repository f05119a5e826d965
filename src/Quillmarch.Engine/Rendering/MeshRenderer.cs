/*
 * Enters itself in the registry's mesh renderer list and caches its world bounds. A read of the
 * bounds recomputes them only when the transform's version differs from the stored one, or after a
 * mesh assignment has reset that stored version to -1.
 */
namespace Quillmarch.Engine;

/// <summary>Draws a <see cref="Mesh"/> with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private Bounds _bounds;
    private int _boundsVersion = -1;

    /// <summary>The geometry to draw; nothing is drawn while null.</summary>
    public Mesh? mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _boundsVersion = -1;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            if (_boundsVersion != t.version)
            {
                // Without a mesh the bounds collapse to a zero-size box at the object's position.
                _bounds = _mesh is null ? new Bounds(t.position, default) : _mesh.TransformBounds(t.localToWorldMatrix);
                _boundsVersion = t.version;
            }
            return _bounds;
        }
    }

    private protected override void AddTo(RenderRegistry registry) => registry.MeshRenderers.Add(this);

    private protected override void RemoveFrom(RenderRegistry registry) => registry.MeshRenderers.Remove(this);
}
