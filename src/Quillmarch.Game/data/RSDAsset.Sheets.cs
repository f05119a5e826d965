using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Handing out the rows that were read.</summary>
public sealed partial class RSDAsset
{
    /// <summary>
    /// The rows of <paramref name="sheet"/> in stored order; empty when nothing was read, or (with a
    /// warning) when the sheet is missing. Rows that are not <typeparamref name="T"/> are left out with an error.
    /// </summary>
    public List<T> GetSheet<T>(string sheet) where T : RSDObject
    {
        var rows = new List<T>();
        if (_cachedData is null) return rows;
        if (!_cachedData.TryGetValue(sheet, out var table))
        {
            Debug.LogWarning($"[RSDAsset] GetSheet : Cannot to find '{sheet}' in cached data ...");
            return rows;
        }
        rows.Capacity = table.Count;
        for (int i = 0; i < table.Count; i++)
        {
            var row = table.GetAt(i).Value;
            if (row is T typed) rows.Add(typed);
            else Debug.LogError($"[RSDAsset] GetSheet : row {i} of '{sheet}' is a {row.GetType().Name}, not a {typeof(T).Name}");
        }
        return rows;
    }

    /// <summary>The row at <paramref name="index"/> of <see cref="GetSheet{T}"/>, or null out of range.</summary>
    public T? GetFromSheet<T>(int index, string sheet) where T : RSDObject
    {
        var rows = GetSheet<T>(sheet);
        return index >= 0 && index < rows.Count ? rows[index] : null;
    }

    /// <summary>The row keyed <paramref name="id"/>, or null (with a warning when the sheet or row is missing).</summary>
    public T? GetFromSheet<T>(string id, string sheet) where T : RSDObject
    {
        if (_cachedData is null) return null;
        if (!_cachedData.TryGetValue(sheet, out var table))
        {
            Debug.LogWarning($"[RSDAsset] GetFromSheet : Cannot to find '{sheet}' in cached data ...");
            return null;
        }
        if (!table.TryGetValue(id ?? "", out var row))
        {
            Debug.LogWarning($"[RSDAsset] GetFromSheet : Cannot to find '{id}' in 'sheet' ...");
            return null;
        }
        return row as T;
    }
}
