namespace Quillmarch.Engine;

/// <summary>
/// Base of components the backend draws. While enabled on an active object a renderer is listed in
/// <see cref="RenderRegistry.Current"/>. Its look comes from <see cref="sharedMaterial"/> with any
/// <see cref="MaterialPropertyBlock"/> values on top (see <see cref="ResolveColor"/>).
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _material;
    private bool _ownsMaterial;
    private MaterialPropertyBlock? _block;
    private RenderRegistry? _registry;

    /// <summary>The material as given, possibly shared with other renderers. Null draws plain white.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read, a copy of the shared one (or a new white one) that
    /// replaces it here only, so changes never reach other renderers.
    /// </summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material is null ? new Material(name) : new Material(_material) { name = _material.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = value is not null;
        }
    }

    /// <summary>The backend draws a soft round shadow on the ground under casters.</summary>
    public bool castShadows { get; set; }

    /// <summary>Draw order among transparent renderers: higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    private int _drawnFrame = -1;

    /// <summary>
    /// A camera drew this renderer in the last frame shown. Never true in a run without a window, where
    /// nothing is drawn; lets work that only changes the look skip itself.
    /// </summary>
    public bool isVisible => RenderRegistry.IsLastFrameShown(_drawnFrame);

    /// <summary>Noted by the backend for each renderer a camera draws.</summary>
    internal void MarkDrawn()
    {
        _drawnFrame = Time.frameCount;
        if (_registry is not null) _registry.LastDrawnFrame = _drawnFrame;
    }

    public bool HasPropertyBlock => _block is not null && !_block.isEmpty;

    /// <summary>Copies <paramref name="properties"/> as this renderer's overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null)
        {
            _block?.Clear();
            return;
        }
        _block ??= new MaterialPropertyBlock();
        _block.Table.CopyFrom(properties.Table);
    }

    /// <summary>Fills <paramref name="dest"/> with this renderer's overrides (empty when none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        ArgumentNullException.ThrowIfNull(dest);
        if (_block is null) dest.Clear();
        else dest.Table.CopyFrom(_block.Table);
    }

    /// <summary>The albedo tint to draw with: the block's colour, else the material's, else white.</summary>
    public Color ResolveColor()
    {
        if (_block is not null && _block.Table.TryGetColor(Shader.ColorId, out var c)) return c;
        return _material?.color ?? Color.white;
    }

    public Texture2D? ResolveTexture()
    {
        if (_block is not null && _block.Table.TryGetTexture(Shader.MainTexId, out var t)) return t;
        return _material?.mainTexture;
    }

    public Color ResolveEmission()
    {
        if (_block is not null && _block.Table.TryGetColor(Shader.EmissionColorId, out var c)) return c;
        return _material?.emission ?? Color.black;
    }

    protected override void OnEnable()
    {
        _registry = RenderRegistry.Current;
        AddTo(_registry);
    }

    protected override void OnDisable()
    {
        if (_registry is null) return;
        RemoveFrom(_registry);
        _registry = null;
    }

    private protected abstract void AddTo(RenderRegistry registry);

    private protected abstract void RemoveFrom(RenderRegistry registry);
}
