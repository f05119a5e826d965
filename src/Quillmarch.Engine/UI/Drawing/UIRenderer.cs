namespace Quillmarch.Engine.UI;

/// <summary>Turns the active canvases into draw commands for the backend.</summary>
public static class UIRenderer
{
    private static readonly List<UIEntry> s_entries = new(256);

    /// <summary>
    /// Refills <paramref name="list"/> with this frame's UI: canvases in sorting order, each in hierarchy
    /// order, so later commands draw over earlier ones.
    /// </summary>
    public static void Build(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        UIRegistry.Current.Collect(s_entries);
        for (int i = 0; i < s_entries.Count; i++)
        {
            var entry = s_entries[i];
            if (entry.hidden || entry.alpha <= 0f) continue;
            entry.graphic.Populate(list, entry);
        }
        s_entries.Clear();
    }
}
