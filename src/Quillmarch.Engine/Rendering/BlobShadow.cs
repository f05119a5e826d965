namespace Quillmarch.Engine;

/// <summary>
/// One soft round shadow on the ground under everything this object and its children draw, for a model
/// of many parts: the backend lays a single blob sized to the whole footprint instead of one per part
/// (the parts leave <see cref="Renderer.castShadows"/> off). The parts are found the first time the
/// shadow is measured, so it covers what the model was built with.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    private readonly List<MeshRenderer> _renderers = new();
    private RenderRegistry? _registry;
    private bool _found;

    /// <summary>World box around the mesh renderers below that are drawn now; false when none is.</summary>
    public bool TryGetBounds(out Bounds bounds)
    {
        if (!_found)
        {
            gameObject.GetComponentsInChildren(_renderers, includeInactive: true);
            _found = true;
        }
        bounds = default;
        bool any = false;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r || r.mesh is null || !r.isActiveAndEnabled) continue;
            if (any) bounds.Encapsulate(r.bounds);
            else bounds = r.bounds;
            any = true;
        }
        return any;
    }

    protected override void OnEnable()
    {
        _registry = RenderRegistry.Current;
        _registry.BlobShadows.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.BlobShadows.Remove(this);
        _registry = null;
    }
}
