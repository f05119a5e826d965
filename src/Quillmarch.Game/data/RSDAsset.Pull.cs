using System.Text;
using System.Text.Json.Serialization;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Refreshing the stored text from the sheet server; an authoring step, never called by the game.</summary>
public sealed partial class RSDAsset
{
    /// <summary>The range suffix the sheet server appends to sheet names.</summary>
    public const string RangeSuffix = "!A1:Z1000";

    /// <summary>How long a refresh waits for the server.</summary>
    [JsonIgnore]
    public TimeSpan FetchTimeout { get; set; } = RSDFetchRequest.DefaultTimeout;

    /// <summary>Fetches and reads the rows without storing the text, then calls <paramref name="onCompleted"/>.</summary>
    public bool PullData(Action<bool>? onCompleted) => PullData(false, true, onCompleted);

    /// <summary>Fetches and stores the text without reading it.</summary>
    public bool PullDataAndCache() => PullData(true, false, null);

    /// <summary>Fetches, stores and reads the text.</summary>
    public bool PullDataCacheAndDeserialize() => PullData(true, true, null);

    /// <summary>
    /// Fetches every sheet and, on success, stores and/or reads the answer. An answer that is not sheet
    /// data is neither stored nor read and completes as a failure. Answers whether the request started.
    /// </summary>
    public bool PullData(bool cache, bool deserialize, Action<bool>? onCompleted)
    {
        Debug.Log($"[RSDAsset] PullData : {(cache ? "Cache" : "Do not cache")}, {(deserialize ? "Deserialize" : "Do not deserialize")}");
        var request = RSDFetchRequest.Create(_serverURL, _spreadsheetId, RequestData(), _parent);
        request.Timeout = FetchTimeout;
        return request.Fetch((success, data) => OnPulled(success, data, cache, deserialize, onCompleted));
    }

    /// <summary>Each sheet as name:dimension, joined with commas, e.g. Cost:Rows,Earn:Rows.</summary>
    public string RequestData()
    {
        var text = new StringBuilder();
        foreach (var sheet in _sheets)
        {
            if (text.Length > 0) text.Append(',');
            text.Append(sheet.SheetName).Append(':').Append(sheet.MajorDimension.ToString());
        }
        return text.ToString();
    }

    private void OnPulled(bool success, string data, bool cache, bool deserialize, Action<bool>? onCompleted)
    {
        Debug.Log("Fetch Data Success: " + (success ? "True" : "False") + " " + data);
        data = (data ?? "").Replace(RangeSuffix, "", StringComparison.Ordinal);
        if (success && !IsSheetData(data))
        {
            // Storing an answer that cannot be read would leave the asset without tables.
            Debug.LogError($"[RSDAsset] PullData : the answer for '{name}' is not sheet data; nothing was stored");
            success = false;
        }
        if (success)
        {
            if (cache) _cachedJsonData = data;
            if (deserialize) DeserializeData(data);
        }
        onCompleted?.Invoke(success);
    }

    private bool IsSheetData(string data)
    {
        if (data.Length == 0 || data.Length > MaxDataLength) return false;
        var serializer = _serializer ?? new RSDSerializerDefaultLit(new RSDConverterDefault());
        return Read(serializer, data) is not null;
    }
}
