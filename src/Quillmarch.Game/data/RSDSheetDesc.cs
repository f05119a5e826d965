using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>One sheet of a sheet-data asset: its name and the row type it fills.</summary>
public sealed class RSDSheetDesc
{
    /// <summary>The reading direction asked of the sheet server.</summary>
    public enum Dimension
    {
        Rows = 0,
        Columns = 1,
    }

    [JsonInclude]
    private string _sheetName = "";

    [JsonInclude]
    private string _targetClass = "";

    [JsonInclude]
    private Dimension _majorDimension;

    public RSDSheetDesc()
    {
    }

    public RSDSheetDesc(string sheetName, string targetClass, Dimension majorDimension = Dimension.Rows)
    {
        _sheetName = sheetName ?? "";
        _targetClass = targetClass ?? "";
        _majorDimension = majorDimension;
    }

    [JsonIgnore]
    public string SheetName => _sheetName;

    /// <summary>Full name of the row type, as the row-type registry knows it.</summary>
    [JsonIgnore]
    public string TargetClass => _targetClass;

    [JsonIgnore]
    public Dimension MajorDimension => _majorDimension;
}
