namespace Quillmarch.Game;

/// <summary>Turns the stored JSON text of an asset into rows, sheet by sheet.</summary>
public interface IRSDSerializer
{
    /// <summary>
    /// Sheet name → (row key → row). Sheets no descriptor names are skipped.
    /// </summary>
    /// <exception cref="RSDFormatException">The text is not sheet data, or a cell does not convert.</exception>
    Dictionary<string, OrderedDictionary<string, RSDObject>> Deserialize(List<SheetSerializeDesc> sheetDesc, string szData);
}
