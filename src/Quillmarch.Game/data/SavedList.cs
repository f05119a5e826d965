/*
 * Hooks the four protected methods through which Collection routes its changes, so that Add,
 * Insert, the indexer, Remove and Clear notify the owning record after the change is made. Before
 * Adopt sets an owner, changes go unreported, which lets initial values be added without marking
 * the record.
 */
using System.Collections.ObjectModel;
using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>A list of integers inside the saved game record: adding, replacing, removing or clearing marks the record changed.</summary>
[JsonConverter(typeof(SavedListConverter))]
public sealed class SavedList : Collection<int>
{
    private SaveGameData? _owner;

    public SavedList()
    {
    }

    /// <summary>
    /// Copies the values, so later changes to the source do not reach this list unmarked.
    /// </summary>
    public SavedList(IEnumerable<int> values)
        : base(new List<int>(values))
    {
    }

    internal void Adopt(SaveGameData owner) => _owner = owner;

    protected override void InsertItem(int index, int item)
    {
        base.InsertItem(index, item);
        _owner?.MarkChanged();
    }

    protected override void SetItem(int index, int item)
    {
        base.SetItem(index, item);
        _owner?.MarkChanged();
    }

    protected override void RemoveItem(int index)
    {
        base.RemoveItem(index);
        _owner?.MarkChanged();
    }

    protected override void ClearItems()
    {
        if (Count == 0) return;
        base.ClearItems();
        _owner?.MarkChanged();
    }
}
