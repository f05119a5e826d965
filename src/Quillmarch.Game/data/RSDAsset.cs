using System.Text.Json.Serialization;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A sheet-data asset: the JSON text of its sheets as last fetched from the sheet server, the
/// description of each sheet, and, after <see cref="Init"/>, the rows read from that text.
/// </summary>
public sealed partial class RSDAsset
{
    /// <summary>Texts longer than this are refused unread: no table of the game comes near it.</summary>
    public const int MaxDataLength = 4 * 1024 * 1024;

    [JsonInclude]
    private string _serverURL = "";

    [JsonInclude]
    private string _spreadsheetId = "";

    [JsonInclude]
    private List<RSDSheetDesc> _sheets = new();

    /// <summary>The stored JSON text of all sheets: sheet name → array of rows of column → text.</summary>
    [JsonInclude]
    public string _cachedJsonData = "";

    private Dictionary<string, OrderedDictionary<string, RSDObject>>? _cachedData;
    private MonoBehaviour? _parent;
    private IRSDSerializer? _serializer;

    public RSDAsset()
    {
    }

    public RSDAsset(string serverURL, string spreadsheetId, List<RSDSheetDesc> sheets, string cachedJsonData = "")
    {
        _serverURL = serverURL ?? "";
        _spreadsheetId = spreadsheetId ?? "";
        _sheets = sheets ?? new List<RSDSheetDesc>();
        _cachedJsonData = cachedJsonData ?? "";
    }

    /// <summary>The asset's name, as it is loaded.</summary>
    [JsonIgnore]
    public string name { get; set; } = "";

    [JsonIgnore]
    public string ServerURL => _serverURL;

    [JsonIgnore]
    public string SpreadsheetId => _spreadsheetId;

    [JsonIgnore]
    public IReadOnlyList<RSDSheetDesc> Sheets => _sheets;

    /// <summary>Remembers the fetch owner and the reader (the default one when none), then reads the stored text.</summary>
    public bool Init(MonoBehaviour? parent = null, IRSDSerializer? serializer = null)
    {
        _parent = parent;
        if (serializer is null)
        {
            Debug.Log("[RSDAsset] Init : Initializing default RSD serializer 'RSDSerializerDefaultLit'");
            serializer = new RSDSerializerDefaultLit();
        }
        _serializer = serializer;
        return DeserializeData(_cachedJsonData);
    }

    /// <summary>
    /// Replaces the rows with those read from <paramref name="data"/>. False, with the rows left as they
    /// were, when the text is empty, too long or cannot be read.
    /// </summary>
    public bool DeserializeData(string? data)
    {
        if (string.IsNullOrEmpty(data)) return false;
        if (_serializer is null)
        {
            Debug.LogWarning("[RSDAsset] DeserializeData : _serialized is null");
            return false;
        }
        if (data.Length > MaxDataLength)
        {
            Debug.LogError($"[RSDAsset] DeserializeData : '{name}' has {data.Length} characters, more than the {MaxDataLength} a sheet text may have; not read");
            return false;
        }
        var table = Read(_serializer, data);
        if (table is null) return false;
        _cachedData = table;
        return true;
    }

    /// <summary>A copy of the stored fields with no rows read: what one run of the game works on.</summary>
    public RSDAsset CreateRuntimeCopy() => new(_serverURL, _spreadsheetId, new List<RSDSheetDesc>(_sheets), _cachedJsonData) { name = name };

    private Dictionary<string, OrderedDictionary<string, RSDObject>>? Read(IRSDSerializer serializer, string data)
    {
        try
        {
            return serializer.Deserialize(SheetDescriptors(), data);
        }
        catch (RSDFormatException e)
        {
            Debug.LogError($"[RSDAsset] DeserializeData : '{name}' cannot be read, {e.Message}");
            return null;
        }
    }

    private List<SheetSerializeDesc> SheetDescriptors()
    {
        var descs = new List<SheetSerializeDesc>(_sheets.Count);
        foreach (var sheet in _sheets)
        {
            var type = RSDRowTypes.Resolve(sheet.TargetClass);
            if (type is null)
            {
                Debug.LogWarning($"[RSDAsset] DeserializeData : no row type '{sheet.TargetClass}' for sheet '{sheet.SheetName}'; the sheet is skipped");
                continue;
            }
            descs.Add(new SheetSerializeDesc(sheet.SheetName, type));
        }
        return descs;
    }
}
