using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Small sheet-data assets for tests; each row type is registered under its full name.</summary>
public static class TestSheets
{
    /// <summary>An asset with one sheet per (name, row type) and <paramref name="json"/> as its stored text.</summary>
    public static RSDAsset Asset(string json, params (string sheet, Type rowType)[] sheets)
    {
        var descs = new List<RSDSheetDesc>();
        foreach (var (sheet, rowType) in sheets)
        {
            RSDRowTypes.Register(rowType.FullName!, rowType);
            descs.Add(new RSDSheetDesc(sheet, rowType.FullName!));
        }
        return new RSDAsset("", "", descs, json) { name = "TestRSD" };
    }

    /// <summary>An asset with the sheet "Rows" of <see cref="SheetRow"/>.</summary>
    public static RSDAsset Rows(string json) => Asset(json, ("Rows", typeof(SheetRow)));
}
