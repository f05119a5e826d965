using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>A request that runs over the following frames as a coroutine of its caller component.</summary>
public sealed class RSDFetchRequestAsync : RSDFetchRequest
{
    private readonly MonoBehaviour? _caller;

    public RSDFetchRequestAsync(string serverUrl, string spreadsheetId, string requestData, MonoBehaviour? caller)
        : base(serverUrl, spreadsheetId, requestData)
    {
        _caller = caller;
    }

    /// <summary>The HTTP exchange in flight, if any; completes before the callback runs on a later frame.</summary>
    public Task<RSDHttpResult>? Pending { get; private set; }

    public override bool Fetch(Action<bool, string> onCompleted) => Start(SheetsAddress(), onCompleted);

    public override bool FetchSheet(string sheetName, Action<bool, string> onCompleted) => Start(SheetAddress(sheetName), onCompleted);

    private bool Start(string address, Action<bool, string> onCompleted)
    {
        if (_caller is null || !_caller || !_caller.gameObject.activeInHierarchy)
        {
            Debug.LogError("[RSDFetchRequestAsync] The caller passed is not a valid component; a live, active component must run the request");
            return false;
        }
        _caller.StartCoroutine(RequestCoroutine(address, onCompleted));
        return true;
    }

    private IEnumerator RequestCoroutine(string address, Action<bool, string> onCompleted)
    {
        Debug.Log($"[RSDFetchRequestAsync] RequestCoroutine : '{address}' ...");
        var pending = RSDHttp.GetAsync(address, Timeout);
        Pending = pending;
        // The answer is handed over on a later frame even when it is already there.
        do
        {
            yield return null;
        }
        while (!pending.IsCompleted);
        var result = pending.Result;
        if (result.Success)
        {
            onCompleted(true, result.Body);
            yield break;
        }
        Debug.LogError($"[RSDFetchRequestAsync] RequestCoroutine : Server returned '{result.Error}'");
        onCompleted(false, "{}");
    }
}
