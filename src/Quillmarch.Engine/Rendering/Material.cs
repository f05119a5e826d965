using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// How a surface is shaded, shared by every renderer that uses it. The backend's model:
/// lit colour = albedo × (ambient + Σ light colour × intensity × max(0, n·−lightDir)) + emission,
/// where albedo = <see cref="color"/> × texture sample; <see cref="unlit"/> skips the lighting term.
/// Renderers wanting their own values use <see cref="Renderer.material"/> (a private copy) or a
/// <see cref="MaterialPropertyBlock"/>.
/// </summary>
public sealed class Material
{
    private readonly PropertyTable _extra = new();

    public Material(string name = "Material")
    {
        this.name = name;
    }

    public Material(Color color, string name = "Material") : this(name)
    {
        this.color = color;
    }

    /// <summary>A copy of every setting of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        emission = source.emission;
        unlit = source.unlit;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        _extra.CopyFrom(source._extra);
    }

    public string name { get; set; }

    /// <summary>Albedo tint; its alpha is used when <see cref="transparent"/>.</summary>
    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Texture tiling: uv × scale + offset.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Light the surface gives off regardless of lighting (black: none).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Drawn in its flat colour, ignoring lights and fog.</summary>
    public bool unlit { get; set; }

    /// <summary>Alpha-blended, drawn after opaque surfaces, back to front.</summary>
    public bool transparent { get; set; }

    /// <summary>Both faces drawn (thin quads such as flags or leaves).</summary>
    public bool doubleSided { get; set; }

    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToID(propertyName), value);

    public void SetColor(int nameId, Color value)
    {
        if (nameId == Shader.ColorId) color = value;
        else if (nameId == Shader.EmissionColorId) emission = value;
        else _extra.SetColor(nameId, value);
    }

    public Color GetColor(string propertyName) => GetColor(Shader.PropertyToID(propertyName));

    public Color GetColor(int nameId)
    {
        if (nameId == Shader.ColorId) return color;
        if (nameId == Shader.EmissionColorId) return emission;
        return _extra.TryGetColor(nameId, out var c) ? c : Color.clear;
    }

    public void SetTexture(string propertyName, Texture2D? value) => SetTexture(Shader.PropertyToID(propertyName), value);

    public void SetTexture(int nameId, Texture2D? value)
    {
        if (nameId == Shader.MainTexId) mainTexture = value;
        else _extra.SetTexture(nameId, value);
    }

    public Texture2D? GetTexture(int nameId)
    {
        if (nameId == Shader.MainTexId) return mainTexture;
        return _extra.TryGetTexture(nameId, out var t) ? t : null;
    }

    public void SetFloat(string propertyName, float value) => _extra.SetFloat(Shader.PropertyToID(propertyName), value);

    public void SetFloat(int nameId, float value) => _extra.SetFloat(nameId, value);

    public float GetFloat(int nameId) => _extra.TryGetFloat(nameId, out var f) ? f : 0f;

    public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);

    public int GetInt(int nameId) => (int)GetFloat(nameId);

    public bool HasProperty(int nameId)
        => nameId == Shader.ColorId || nameId == Shader.MainTexId || nameId == Shader.EmissionColorId || _extra.Has(nameId);

    /// <summary>
    /// Every setting but <see cref="color"/> (and the name) matches <paramref name="other"/>'s: surfaces
    /// painted with either can share one material with the colour carried per vertex.
    /// </summary>
    public bool MatchesApartFromColor(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return mainTexture == other.mainTexture && mainTextureScale == other.mainTextureScale && mainTextureOffset == other.mainTextureOffset
            && emission == other.emission && unlit == other.unlit && transparent == other.transparent && doubleSided == other.doubleSided
            && _extra.SameAs(other._extra);
    }

    public override string ToString() => name;
}
