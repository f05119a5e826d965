using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>A request to the sheet server for all sheets of a spreadsheet or for one sheet.</summary>
public abstract class RSDFetchRequest
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    protected string _serverUrl;
    protected string _spreadsheetId;
    protected string _requestData;

    protected RSDFetchRequest(string serverUrl, string spreadsheetId, string requestData)
    {
        serverUrl ??= "";
        _serverUrl = serverUrl.EndsWith('/') ? serverUrl : serverUrl + "/";
        _spreadsheetId = spreadsheetId ?? "";
        _requestData = requestData ?? "";
    }

    /// <summary>How long the request waits for the server's answer.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>An asynchronous request run by <paramref name="parent"/> when one is given, else a synchronous one.</summary>
    public static RSDFetchRequest Create(string serverUrl, string spreadsheetId, string requestData, MonoBehaviour? parent = null)
        => parent is null
            ? new RSDFetchRequestSync(serverUrl, spreadsheetId, requestData)
            : new RSDFetchRequestAsync(serverUrl, spreadsheetId, requestData, parent);

    /// <summary>Requests every sheet of the request data; true when the request started.</summary>
    public abstract bool Fetch(Action<bool, string> onCompleted);

    /// <summary>Requests the one sheet <paramref name="sheetName"/>; true when the request started.</summary>
    public abstract bool FetchSheet(string sheetName, Action<bool, string> onCompleted);

    /// <summary>The address asking for all sheets.</summary>
    public string SheetsAddress()
        => string.Format("{0}getSheets?spreadsheetId={1}&requestData={2}", _serverUrl, Uri.EscapeDataString(_spreadsheetId), Uri.EscapeDataString(_requestData));

    /// <summary>The address asking for one sheet.</summary>
    public string SheetAddress(string sheetName)
        => string.Format("{0}getData?spreadsheetId={1}&sheetName={2}", _serverUrl, Uri.EscapeDataString(_spreadsheetId), Uri.EscapeDataString(sheetName ?? ""));
}
