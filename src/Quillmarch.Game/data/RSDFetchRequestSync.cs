/*
 * Runs the whole exchange inside the call: Fetch and FetchSheet build an address and hand it to
 * Request, which blocks in RSDHttp.Get and invokes the callback before returning.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>A request that waits for the server's answer before it returns; for tools without a frame loop.</summary>
public sealed class RSDFetchRequestSync : RSDFetchRequest
{
    public RSDFetchRequestSync(string serverUrl, string spreadsheetId, string requestData) : base(serverUrl, spreadsheetId, requestData)
    {
    }

    public override bool Fetch(Action<bool, string> onCompleted) => Request(SheetsAddress(), onCompleted);

    public override bool FetchSheet(string sheetName, Action<bool, string> onCompleted) => Request(SheetAddress(sheetName), onCompleted);

    private bool Request(string address, Action<bool, string> onCompleted)
    {
        Debug.Log($"[RSDFetchRequestSync] FetchSheet : '{address}' ...");
        var result = RSDHttp.Get(address, Timeout);
        if (result.Success)
        {
            onCompleted(true, result.Body);
        }
        else
        {
            Debug.LogError($"[RSDFetchRequestSync] FetchSheet : Server returned '{result.Error}'");
            onCompleted(false, "{}");
        }
        // True even after a failed exchange; the outcome reaches the caller only through the
        // callback, which gets false and "{}" on failure.
        return true;
    }
}
