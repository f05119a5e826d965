/*
 * Wraps a dictionary of fighters so that changes to it reach the saved game record that owns it.
 * Each mutating member changes the dictionary first and then calls MarkChanged on the owner, so a
 * call that throws or removes nothing marks nothing. The owner is set through Adopt; until then
 * the grid works but reports to no one. Reads and enumeration go straight to the dictionary.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Game;

/// <summary>
/// The fighters on the grid inside the saved game record, keyed by cell number, in the order they were
/// placed. Every change of an entry marks the record changed; entries themselves cannot change, so
/// nothing changes the grid unseen.
/// </summary>
public sealed class SavedGrid : IDictionary<int, UnitEntity>
{
    private readonly Dictionary<int, UnitEntity> _units = new();
    /// <summary>
    /// Null until Adopt is called, hence the null-conditional calls: a grid being filled from JSON
    /// raises no marker.
    /// </summary>
    private SaveGameData? _owner;

    public UnitEntity this[int cell]
    {
        get => _units[cell];
        // Replaces the fighter of an occupied cell or fills an empty one, and marks the record
        // even when the same fighter is put back.
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _units[cell] = value;
            _owner?.MarkChanged();
        }
    }

    public int Count => _units.Count;

    public Dictionary<int, UnitEntity>.KeyCollection Keys => _units.Keys;

    public Dictionary<int, UnitEntity>.ValueCollection Values => _units.Values;

    ICollection<int> IDictionary<int, UnitEntity>.Keys => _units.Keys;

    ICollection<UnitEntity> IDictionary<int, UnitEntity>.Values => _units.Values;

    bool ICollection<KeyValuePair<int, UnitEntity>>.IsReadOnly => false;

    public void Add(int cell, UnitEntity unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        // Throws when the cell is occupied, before the record is marked; the indexer is the way to
        // replace.
        _units.Add(cell, unit);
        _owner?.MarkChanged();
    }

    public bool Remove(int cell)
    {
        if (!_units.Remove(cell)) return false;
        _owner?.MarkChanged();
        return true;
    }

    public void Clear()
    {
        // Clearing an empty grid changes nothing, so it must not cause a save.
        if (_units.Count == 0) return;
        _units.Clear();
        _owner?.MarkChanged();
    }

    public bool ContainsKey(int cell) => _units.ContainsKey(cell);

    public bool TryGetValue(int cell, [MaybeNullWhen(false)] out UnitEntity unit) => _units.TryGetValue(cell, out unit);

    /// <summary>
    /// Returning the dictionary's struct enumerator spares foreach over a SavedGrid the boxing that
    /// the interface versions below incur.
    /// </summary>
    public Dictionary<int, UnitEntity>.Enumerator GetEnumerator() => _units.GetEnumerator();

    internal void Adopt(SaveGameData owner) => _owner = owner;

    void ICollection<KeyValuePair<int, UnitEntity>>.Add(KeyValuePair<int, UnitEntity> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<int, UnitEntity>>.Contains(KeyValuePair<int, UnitEntity> item) => ((ICollection<KeyValuePair<int, UnitEntity>>)_units).Contains(item);

    void ICollection<KeyValuePair<int, UnitEntity>>.CopyTo(KeyValuePair<int, UnitEntity>[] array, int arrayIndex) => ((ICollection<KeyValuePair<int, UnitEntity>>)_units).CopyTo(array, arrayIndex);

    /// <summary>
    /// Removes the entry only when both the cell and its fighter match the pair.
    /// </summary>
    bool ICollection<KeyValuePair<int, UnitEntity>>.Remove(KeyValuePair<int, UnitEntity> item)
    {
        if (!((ICollection<KeyValuePair<int, UnitEntity>>)_units).Remove(item)) return false;
        _owner?.MarkChanged();
        return true;
    }

    IEnumerator<KeyValuePair<int, UnitEntity>> IEnumerable<KeyValuePair<int, UnitEntity>>.GetEnumerator() => _units.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _units.GetEnumerator();
}
