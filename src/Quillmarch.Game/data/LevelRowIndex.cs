using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The rows of one table by level, the first row of a level winning as a walk in sheet order would.
/// Built once so a lookup costs one hash probe; a missing level is warned about once.
/// </summary>
internal sealed class LevelRowIndex<T> where T : class, ILevelRow
{
    private readonly string _sheet;
    private readonly Dictionary<int, T> _byLevel;
    private readonly HashSet<int> _warned = new();

    public LevelRowIndex(string sheet, List<T> rows)
    {
        _sheet = sheet;
        _byLevel = new Dictionary<int, T>(rows.Count);
        for (int i = 0; i < rows.Count; i++) _byLevel.TryAdd(rows[i].Lv, rows[i]);
    }

    /// <summary>The first row of <paramref name="level"/>, or null.</summary>
    public T? Find(int level) => _byLevel.GetValueOrDefault(level);

    /// <summary>As <see cref="Find"/>, with one warning per missing level.</summary>
    public T? FindOrWarn(int level)
    {
        var row = Find(level);
        if (row is null && _warned.Add(level)) Debug.LogWarning($"==> {_sheet}: no row for level {level}; it counts as empty");
        return row;
    }
}
