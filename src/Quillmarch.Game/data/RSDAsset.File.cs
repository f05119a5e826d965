using System.Text.Encodings.Web;
using System.Text.Json;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The asset's stored form: one JSON object of its serialized fields.</summary>
public sealed partial class RSDAsset
{
    // A data file, never markup: quotes in the stored text stay readable as \" instead of \u0022.
    private static readonly JsonSerializerOptions s_fileOptions = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The asset stored in <paramref name="json"/>, or null (with an error) when the text is not one.</summary>
    public static RSDAsset? FromJson(string? json, string name)
    {
        try
        {
            var asset = JsonSerializer.Deserialize<RSDAsset>(json ?? "", s_fileOptions);
            if (asset is null) throw new JsonException("the text is null");
            asset.name = name;
            asset._serverURL ??= "";
            asset._spreadsheetId ??= "";
            asset._cachedJsonData ??= "";
            asset._sheets ??= new List<RSDSheetDesc>();
            asset._sheets.RemoveAll(static s => s is null);
            return asset;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            Debug.LogError($"[RSDAsset] '{name}' is not a stored sheet-data asset: {e.Message}");
            return null;
        }
    }

    /// <summary>The stored form, indented.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, s_fileOptions);
}
