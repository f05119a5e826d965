/*
 * Turns the JSON text of sheet data into tables of rows in one forward pass. Deserialize hands a
 * single reader to ReadDocument, which descends through ReadSheets and ReadRow to CellText, each
 * passing it on by reference so that progress carries back to the caller. What they find goes to a
 * table builder made for that call: BeginSheet comes before a sheet's rows, and BeginRow and
 * EndRow enclose the cells of each row.
 */
using System.Text;
using System.Text.Json;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A serializer with the same contract that reads the text forward only, token by token, without
/// building a document: less memory for large texts.
/// </summary>
public sealed class RSDSerializerDefaultMini : IRSDSerializer
{
    private readonly IRSDConverter _converter;

    public RSDSerializerDefaultMini(IRSDConverter? converter = null)
    {
        if (converter is null)
        {
            Debug.Log("[RSDSerializerDefaultMini] Creating default converter 'RSDConverterDefault' ...");
            converter = new RSDConverterDefault();
        }
        _converter = converter;
    }

    public Dictionary<string, OrderedDictionary<string, RSDObject>> Deserialize(List<SheetSerializeDesc> sheetDesc, string szData)
    {
        var builder = new RSDTableBuilder(sheetDesc, _converter);
        // Null text is read as empty text, on which the first Read fails, so the caller gets an
        // RSDFormatException and not an empty table.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(szData ?? ""));
        try
        {
            ReadDocument(ref reader, builder);
        }
        catch (JsonException e)
        {
            throw new RSDFormatException("not JSON: " + e.Message, e);
        }
        return builder.Result;
    }

    private static void ReadDocument(ref Utf8JsonReader reader, RSDTableBuilder builder)
    {
        if (!reader.Read()) throw new JsonException("the text is empty");
        // A JSON null passes both branches and leaves the result empty.
        if (reader.TokenType == JsonTokenType.StartObject) ReadSheets(ref reader, builder);
        else if (reader.TokenType != JsonTokenType.Null) throw RSDTableBuilder.NotSheetShape($"the text is a JSON {reader.TokenType}, not an object of sheets");
        // Reading once more makes a text such as {} {} fail instead of being accepted after its
        // first object.
        if (reader.Read()) throw new JsonException("text after the end of the JSON value");
    }

    private static void ReadSheets(ref Utf8JsonReader reader, RSDTableBuilder builder)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (!builder.BeginSheet(name))
            {
                // Skip jumps to the end of an array or object and stays put on a simple value;
                // either way the next Read yields the next sheet name.
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartArray) throw RSDTableBuilder.NotSheetShape($"sheet '{name}' is not an array of rows");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) ReadRow(ref reader, name, builder);
        }
    }

    private static void ReadRow(ref Utf8JsonReader reader, string sheetName, RSDTableBuilder builder)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw RSDTableBuilder.NotSheetShape($"a row of sheet '{sheetName}' is not an object");
        // The builder reuses this one dictionary for its rows, so EndRow must convert the cells
        // before the next BeginRow empties it.
        var cells = builder.BeginRow();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string column = reader.GetString()!;
            reader.Read();
            // Assigning instead of adding lets a repeated column keep its last text.
            cells[column] = CellText(ref reader, sheetName, column);
        }
        builder.EndRow();
    }

    /// <summary>
    /// Numbers and booleans keep their spelling in the text, so 1.50 stays "1.50" and parsing is
    /// left to the row's conversion.
    /// </summary>
    private static string CellText(ref Utf8JsonReader reader, string sheetName, string column) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString()!,
        JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False => Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.Null => "",
        _ => throw RSDTableBuilder.NotSheetShape($"cell '{column}' of sheet '{sheetName}' holds a JSON {reader.TokenType}"),
    };
}
