using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>A directional light (the sun): parallel rays along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    private RenderRegistry? _registry;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in (unit length); surfaces facing against it are lit.</summary>
    public Vector3 direction => transform.forward;

    protected override void OnEnable()
    {
        _registry = RenderRegistry.Current;
        _registry.Lights.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Lights.Remove(this);
        _registry = null;
    }
}
