namespace Quillmarch.Game;

/// <summary>
/// Collects rows sheet by sheet into the result table for a serializer, whatever JSON reader walks the
/// text: the serializer announces sheets and rows and fills each row's cells by column name.
/// </summary>
internal sealed class RSDTableBuilder
{
    private readonly List<SheetSerializeDesc> _descs;
    private readonly IRSDConverter _converter;
    private readonly Dictionary<string, string> _cells = new(StringComparer.Ordinal);
    private OrderedDictionary<string, RSDObject>? _rows;
    private RSDRowType? _rowType;
    private string _sheetName = "";
    private int _rowIndex;

    public RSDTableBuilder(List<SheetSerializeDesc> descs, IRSDConverter converter)
    {
        _descs = descs;
        _converter = converter;
    }

    public Dictionary<string, OrderedDictionary<string, RSDObject>> Result { get; } = new(StringComparer.Ordinal);

    /// <summary>Starts the rows of a sheet; false when no descriptor names it, so the caller skips it.</summary>
    public bool BeginSheet(string name)
    {
        var desc = _descs.Find(d => d.SheetName == name);
        if (desc is null) return false;
        _sheetName = name;
        _rowType = RSDRowType.Of(desc.TargetType);
        if (!Result.TryGetValue(name, out _rows))
        {
            _rows = new OrderedDictionary<string, RSDObject>(StringComparer.Ordinal);
            Result.Add(name, _rows);
        }
        _rowIndex = 0;
        return true;
    }

    /// <summary>The emptied cell table of the next row, column name → text.</summary>
    public Dictionary<string, string> BeginRow()
    {
        _cells.Clear();
        return _cells;
    }

    /// <exception cref="RSDFormatException">A cell does not convert, or the row's key is already taken.</exception>
    public void EndRow()
    {
        RSDObject row;
        string key;
        try
        {
            row = _rowType!.Create(_cells, _converter, out key);
        }
        catch (RSDFormatException e)
        {
            throw new RSDFormatException($"sheet '{_sheetName}', row {_rowIndex}: {e.Message}", e);
        }
        if (key.Length == 0) key = _rowIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!_rows!.TryAdd(key, row)) throw new RSDFormatException($"sheet '{_sheetName}', row {_rowIndex}: the key '{key}' is already used");
        _rowIndex++;
    }

    public static RSDFormatException NotSheetShape(string what) => new($"not sheet data: {what}");
}
