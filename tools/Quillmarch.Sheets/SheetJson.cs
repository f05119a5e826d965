using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmarch.Sheets;

/// <summary>
/// The stored text of an asset built from CSV sheets, in the form the sheet server answers: one member
/// per sheet, an array of rows, each row a member per non-empty cell with its text.
/// </summary>
internal static class SheetJson
{
    private static readonly JsonWriterOptions s_options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Build(IEnumerable<CsvSheet> sheets)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, s_options))
        {
            json.WriteStartObject();
            foreach (var sheet in sheets) WriteSheet(json, sheet);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteSheet(Utf8JsonWriter json, CsvSheet sheet)
    {
        json.WriteStartArray(sheet.Name);
        foreach (var row in sheet.Rows)
        {
            json.WriteStartObject();
            for (int i = 0; i < row.Length; i++)
            {
                if (row[i].Length > 0) json.WriteString(sheet.Header[i], row[i]);
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
