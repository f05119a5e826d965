/*
 * Colours, floats and textures sit in three independent lists, so one id can hold a value of each
 * kind at once. The typed members pass their list to shared generic helpers, which find an entry
 * by scanning for its id. Renderer copies a whole block in through CopyFrom, then looks up single
 * ids while resolving its look and falls back to the material on a miss.
 */
namespace Quillmarch.Engine;

/// <summary>
/// A small property store keyed by <see cref="Shader.PropertyToID"/> numbers. Linear lookups over a few
/// entries; once a property exists, setting it again allocates nothing.
/// </summary>
internal sealed class PropertyTable
{
    private readonly List<(int id, Color value)> _colors = new();
    private readonly List<(int id, float value)> _floats = new();
    private readonly List<(int id, Texture2D? value)> _textures = new();

    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0 && _textures.Count == 0;

    public void SetColor(int id, Color value) => Set(_colors, id, value);

    public void SetFloat(int id, float value) => Set(_floats, id, value);

    /// <summary>
    /// A null texture is stored as an entry, so TryGetTexture then answers true with null and
    /// Renderer.ResolveTexture does not fall back to the material.
    /// </summary>
    public void SetTexture(int id, Texture2D? value) => Set(_textures, id, value);

    public bool TryGetColor(int id, out Color value) => TryGet(_colors, id, out value);

    public bool TryGetFloat(int id, out float value) => TryGet(_floats, id, out value);

    public bool TryGetTexture(int id, out Texture2D? value) => TryGet(_textures, id, out value);

    public bool Has(int id) => IndexOf(_colors, id) >= 0 || IndexOf(_floats, id) >= 0 || IndexOf(_textures, id) >= 0;

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
    }

    public void CopyFrom(PropertyTable other)
    {
        // Clearing first would otherwise empty the source when a table is copied onto itself.
        if (ReferenceEquals(other, this)) return;
        Clear();
        _colors.AddRange(other._colors);
        _floats.AddRange(other._floats);
        _textures.AddRange(other._textures);
    }

    /// <summary>Holds the same values under the same ids, in any order.</summary>
    public bool SameAs(PropertyTable other)
        => Contains(_colors, other._colors) && Contains(other._colors, _colors)
        && Contains(_floats, other._floats) && Contains(other._floats, _floats)
        && Contains(_textures, other._textures) && Contains(other._textures, _textures);

    /// <summary>
    /// One direction proves only a subset: {1: a} is contained in {1: a, 2: b} but not the reverse,
    /// so SameAs asks both ways.
    /// </summary>
    private static bool Contains<T>(List<(int id, T value)> list, List<(int id, T value)> entries)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            int at = IndexOf(list, entries[i].id);
            if (at < 0 || !EqualityComparer<T>.Default.Equals(list[at].value, entries[i].value)) return false;
        }
        return true;
    }

    /// <summary>
    /// Replacing in place keeps ids unique within a list, which lets IndexOf stop at the first
    /// match.
    /// </summary>
    private static void Set<T>(List<(int id, T value)> list, int id, T value)
    {
        int i = IndexOf(list, id);
        if (i >= 0) list[i] = (id, value);
        else list.Add((id, value));
    }

    private static bool TryGet<T>(List<(int id, T value)> list, int id, out T value)
    {
        int i = IndexOf(list, id);
        // A miss yields 0 or null, which can also be stored values, so only the returned bool
        // tells them apart.
        value = i >= 0 ? list[i].value : default!;
        return i >= 0;
    }

    private static int IndexOf<T>(List<(int id, T value)> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id == id) return i;
        }
        return -1;
    }
}
