/*
 * Parses sheet JSON into a document and walks it from root to sheets to rows to cells, turning
 * each cell into text for a table builder. Deserialize makes a new builder per call, so calls
 * share only the converter. The first wrong shape in a sheet the builder accepts ends the whole
 * read with an RSDFormatException, and no partial result is returned.
 */
using System.Text.Json;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The serializer the game uses: parses the whole text into a document, then walks it.</summary>
public sealed class RSDSerializerDefaultLit : IRSDSerializer
{
    private readonly IRSDConverter _converter;

    public RSDSerializerDefaultLit(IRSDConverter? converter = null)
    {
        if (converter is null)
        {
            Debug.Log("[RSDSerializerDefaultLit] Creating default converter 'RSDConverterDefault' ...");
            converter = new RSDConverterDefault();
        }
        _converter = converter;
    }

    public Dictionary<string, OrderedDictionary<string, RSDObject>> Deserialize(List<SheetSerializeDesc> sheetDesc, string szData)
    {
        var builder = new RSDTableBuilder(sheetDesc, _converter);
        try
        {
            // Null becomes empty text, which is not valid JSON, so both end in the catch below.
            using var document = JsonDocument.Parse(szData ?? "");
            ReadSheets(document.RootElement, builder);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: the text holds half of a surrogate pair, so it cannot even be transcoded.
            throw new RSDFormatException("not JSON: " + e.Message, e);
        }
        return builder.Result;
    }

    private static void ReadSheets(JsonElement root, RSDTableBuilder builder)
    {
        // The JSON text null passes as data without sheets, not as an error.
        if (root.ValueKind == JsonValueKind.Null) return;
        if (root.ValueKind != JsonValueKind.Object) throw RSDTableBuilder.NotSheetShape($"the text is a JSON {root.ValueKind}, not an object of sheets");
        foreach (var sheet in root.EnumerateObject())
        {
            // A refused sheet is passed over before its shape is checked, so even a non-array
            // value there does no harm.
            if (!builder.BeginSheet(sheet.Name)) continue;
            if (sheet.Value.ValueKind != JsonValueKind.Array) throw RSDTableBuilder.NotSheetShape($"sheet '{sheet.Name}' is not an array of rows");
            foreach (var row in sheet.Value.EnumerateArray()) ReadRow(sheet.Name, row, builder);
        }
    }

    private static void ReadRow(string sheetName, JsonElement row, RSDTableBuilder builder)
    {
        if (row.ValueKind != JsonValueKind.Object) throw RSDTableBuilder.NotSheetShape($"a row of sheet '{sheetName}' is not an object");
        var cells = builder.BeginRow();
        foreach (var cell in row.EnumerateObject())
        {
            // The indexer lets a repeated column overwrite the earlier one, where Add would throw.
            cells[cell.Name] = CellText(sheetName, cell);
        }
        builder.EndRow();
    }

    /// <summary>
    /// Numbers keep their spelling: 1.0 arrives as "1.0", which RSDConverterDefault rejects for an
    /// int column. Null becomes empty text, which RSDRowType.Create skips, leaving the member's
    /// initial value.
    /// </summary>
    private static string CellText(string sheetName, JsonProperty cell) => cell.Value.ValueKind switch
    {
        JsonValueKind.String => cell.Value.GetString()!,
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => cell.Value.GetRawText(),
        JsonValueKind.Null => "",
        _ => throw RSDTableBuilder.NotSheetShape($"cell '{cell.Name}' of sheet '{sheetName}' holds a JSON {cell.Value.ValueKind}"),
    };
}
