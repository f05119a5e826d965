namespace Quillmarch.Engine;

/// <summary>
/// Per-renderer overrides of material properties (a hit flash, a cell's frame texture) that leave the
/// shared material untouched. <see cref="Renderer.SetPropertyBlock"/> copies the values, so one block
/// can be reused for many renderers and frames without allocating.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal PropertyTable Table { get; } = new();

    public bool isEmpty => Table.IsEmpty;

    public void SetColor(string name, Color value) => Table.SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int nameId, Color value) => Table.SetColor(nameId, value);

    public void SetFloat(string name, float value) => Table.SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int nameId, float value) => Table.SetFloat(nameId, value);

    public void SetTexture(string name, Texture2D? value) => Table.SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int nameId, Texture2D? value) => Table.SetTexture(nameId, value);

    /// <summary>The colour set under <paramref name="nameId"/>, or clear when unset.</summary>
    public Color GetColor(int nameId) => Table.TryGetColor(nameId, out var c) ? c : Color.clear;

    public float GetFloat(int nameId) => Table.TryGetFloat(nameId, out var f) ? f : 0f;

    public Texture2D? GetTexture(int nameId) => Table.TryGetTexture(nameId, out var t) ? t : null;

    public bool TryGetColor(int nameId, out Color value) => Table.TryGetColor(nameId, out value);

    public bool TryGetTexture(int nameId, out Texture2D? value) => Table.TryGetTexture(nameId, out value);

    public bool HasProperty(int nameId) => Table.Has(nameId);

    public void Clear() => Table.Clear();
}
