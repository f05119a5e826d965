namespace Quillmarch.Engine;

/// <summary>
/// Names material properties by number. Our one lit/unlit shading model reads <see cref="ColorId"/>,
/// <see cref="MainTexId"/> and <see cref="EmissionColorId"/>; other names are carried for game code.
/// </summary>
public static class Shader
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);

    public static readonly int ColorId = PropertyToID("_Color");
    public static readonly int MainTexId = PropertyToID("_MainTex");
    public static readonly int EmissionColorId = PropertyToID("_EmissionColor");

    /// <summary>The stable number of a property name; the same name always answers the same number.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_lock)
        {
            if (!s_ids.TryGetValue(name, out int id))
            {
                id = s_ids.Count + 1;
                s_ids.Add(name, id);
            }
            return id;
        }
    }
}
