/*
 * Checks how sheet data is fetched over HTTP, using a loopback server in place of the real one.
 * RSDFetchRequest.Create gives a synchronous request, which has called back by the time its fetch
 * method returns, or, when a caller component is passed, an asynchronous one that calls back
 * during a later Frame. The returned bool tells whether a request was made, and the callback tells
 * whether it succeeded. RSDAsset.PullData builds on this and can store the answer, read it into
 * rows, or both.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class RSDFetchTests : GameHostFixture
{
    /// <summary>
    /// Upper limit for awaiting a pending request, so that a hang fails the test and does not block
    /// the run.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The server's sheet names carry a range suffix that the descriptions lack; it has to be
    /// removed before "Cost!A1:Z1000" can match "Cost".
    /// </summary>
    private const string Answer = """{"Cost!A1:Z1000":[{"Lv":"1","Cost":"7","IncPerUnit":"2"}],"Earn!A1:Z1000":[{"Lv":"1","WinMin":"3","WinMax":"4"}]}""";

    /// <summary>
    /// The id holds a space and a slash to exercise escaping. The stored Cost of 1 differs from the
    /// 7 in the answer, so a test can tell which text the rows came from.
    /// </summary>
    private static RSDAsset GemAsset(string server) => new(server, "sheet id/1",
        [new RSDSheetDesc("Cost", "Puzzle.Data.CostDOB"), new RSDSheetDesc("Earn", "Puzzle.Data.EarnDOB", RSDSheetDesc.Dimension.Columns)],
        """{"Cost":[{"Lv":"1","Cost":"1"}]}""");

    [Fact]
    public void Addresses_escape_their_parts_and_the_server_address_gets_its_slash()
    {
        var request = RSDFetchRequest.Create("http://host:8080/api", "id&x=1", "Cost:Rows,Earn:Columns");

        Assert.IsType<RSDFetchRequestSync>(request);
        // The base address has no final slash, so one is added. The colon and comma inside
        // requestData are escaped as well, as %3A and %2C.
        Assert.Equal("http://host:8080/api/getSheets?spreadsheetId=id%26x%3D1&requestData=Cost%3ARows%2CEarn%3AColumns", request.SheetsAddress());
        Assert.Equal("http://host:8080/api/getData?spreadsheetId=id%26x%3D1&sheetName=Level%201", request.SheetAddress("Level 1"));
        // An existing final slash is not doubled, and empty parts stay as empty parameters.
        Assert.Equal("http://h/getData?spreadsheetId=&sheetName=", RSDFetchRequest.Create("http://h/", "", "").SheetAddress(""));
        Assert.Equal("Cost:Rows,Earn:Columns", GemAsset("").RequestData());
    }

    [Fact]
    public void Pull_and_cache_stores_the_answer_without_range_suffixes_then_reads_as_the_game_does()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json(Answer), "/sheets");
        var asset = GemAsset(server.Url);

        Assert.True(asset.PullDataAndCache());

        Assert.Equal(Answer.Replace("!A1:Z1000", ""), asset._cachedJsonData);
        Assert.Equal("/sheets/getSheets?spreadsheetId=sheet%20id%2F1&requestData=Cost%3ARows%2CEarn%3AColumns", Assert.Single(server.Targets));
        // This pull only stores the text. The rows appear once Init reads it, as the next lines
        // show.
        Assert.Empty(asset.GetSheet<CostDOB>("Cost"));
        Assert.True(asset.Init());
        Assert.Equal(7, asset.GetSheet<CostDOB>("Cost")[0].Cost);
        Assert.True(Log.Contains("[RSDAsset] PullData : Cache, Do not deserialize"));
        Assert.True(Log.Contains("[RSDFetchRequestSync] FetchSheet : '" + server.Url + "/getSheets?"));
        Assert.True(Log.Contains("Fetch Data Success: True " + Answer));
    }

    [Fact]
    public void Pull_without_caching_reads_the_rows_and_keeps_the_stored_text()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json(Answer), "/sheets");
        var asset = GemAsset(server.Url);
        asset.Init();
        var stored = asset._cachedJsonData;
        bool? result = null;

        // With just a callback, PullData reads the answer into rows and leaves the stored text
        // alone, the reverse of PullDataAndCache.
        Assert.True(asset.PullData(ok => result = ok));

        Assert.True(result);
        Assert.Equal(stored, asset._cachedJsonData);
        Assert.Equal(2, asset.GetSheet<CostDOB>("Cost")[0].IncPerUnit);
        Assert.Equal(3, asset.GetSheet<EarnDOB>("Earn")[0].WinMin);
        Assert.True(Log.Contains("[RSDAsset] PullData : Do not cache, Deserialize"));
    }

    /// <summary>
    /// The cases fail at different stages: the HTTP status, the JSON syntax, and a cell that does
    /// not fit its column. The last one means an answer must be tried against the row types before
    /// it is stored.
    /// </summary>
    [Theory]
    [InlineData(500, """{"Cost":[]}""", "Server returned 'HTTP/1.1 500 Internal Server Error'")]
    [InlineData(200, "<html>gateway says hello</html>", "is not sheet data; nothing was stored")]
    [InlineData(200, """{"Cost":[{"Lv":"one"}]}""", "is not sheet data; nothing was stored")]
    public void A_failed_pull_stores_and_reads_nothing_and_completes_as_a_failure(int status, string body, string error)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(status == 200 ? "200 OK" : $"{status} Internal Server Error", body), "/sheets");
        var asset = GemAsset(server.Url);
        asset.Init();
        var stored = asset._cachedJsonData;
        bool? result = null;

        // The call returns true although the pull fails, since a request was made; the failure
        // arrives through the callback. Caching and reading are both on, so either unwanted effect
        // would show.
        Assert.True(asset.PullData(cache: true, deserialize: true, ok => result = ok));

        Assert.False(result);
        Assert.Equal(stored, asset._cachedJsonData);
        // Cost is still 1, the value Init read from the stored text.
        Assert.Equal(1, asset.GetSheet<CostDOB>("Cost")[0].Cost);
        Assert.True(Log.Contains(error, LogType.Error));
    }

    [Fact]
    public void A_server_that_does_not_answer_fails_after_the_time_limit()
    {
        // Given null, the server sends no answer, so only the request's own time limit can end the
        // call.
        using var server = new LoopbackHttpServer(null, "/sheets");
        var request = RSDFetchRequest.Create(server.Url, "s", "Cost:Rows");
        request.Timeout = TimeSpan.FromMilliseconds(300);
        (bool ok, string data)? result = null;

        Assert.True(request.FetchSheet("Cost", (ok, data) => result = (ok, data)));

        // A failure hands over an empty JSON object, not null, as its data.
        Assert.Equal((false, "{}"), result);
        Assert.True(Log.Contains("[RSDFetchRequestSync] FetchSheet : Server returned 'no answer within 0.3 s'", LogType.Error));
    }

    [Fact]
    public async Task The_asynchronous_request_answers_on_a_later_frame_through_its_caller()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json(Answer), "/sheets");
        var caller = new GameObject("Fetcher").AddComponent<FetchCaller>();
        var request = (RSDFetchRequestAsync)RSDFetchRequest.Create(server.Url, "s", "Cost:Rows", caller);
        (bool ok, string data)? result = null;

        Assert.True(request.FetchSheet("Cost", (ok, data) => result = (ok, data)));
        // Pending covers only the network part. When it completes, the callback has still not run;
        // that takes a Frame.
        await request.Pending!.WaitAsync(s_wait);
        Assert.Null(result);
        Frame();

        Assert.Equal((true, Answer), result);
        Assert.Equal("/sheets/getData?spreadsheetId=s&sheetName=Cost", Assert.Single(server.Targets));
        Assert.True(Log.Contains("[RSDFetchRequestAsync] RequestCoroutine : '" + server.Url + "/getData?spreadsheetId=s&sheetName=Cost' ..."));
    }

    [Fact]
    public async Task The_asynchronous_request_reports_a_server_error_with_empty_data()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer("500 Internal Server Error", "boom"), "/sheets");
        var caller = new GameObject("Fetcher").AddComponent<FetchCaller>();
        var request = (RSDFetchRequestAsync)RSDFetchRequest.Create(server.Url, "s", "Cost:Rows", caller);
        (bool ok, string data)? result = null;

        Assert.True(request.Fetch((ok, data) => result = (ok, data)));
        // The wait must come before the Frame, or the frame could pass while the answer is still
        // on its way.
        await request.Pending!.WaitAsync(s_wait);
        Frame();

        Assert.Equal((false, "{}"), result);
        Assert.True(Log.Contains("[RSDFetchRequestAsync] RequestCoroutine : Server returned 'HTTP/1.1 500 Internal Server Error'", LogType.Error));
    }

    [Fact]
    public void The_asynchronous_request_needs_a_live_active_caller()
    {
        var caller = new GameObject("Fetcher").AddComponent<FetchCaller>();
        bool called = false;
        caller.gameObject.SetActive(false);

        Assert.False(new RSDFetchRequestAsync("http://127.0.0.1:9/", "s", "", caller).Fetch((_, _) => called = true));
        Assert.False(new RSDFetchRequestAsync("http://127.0.0.1:9/", "s", "", null).FetchSheet("Cost", (_, _) => called = true));
        // The frame after Destroy lets the destruction take effect before the caller is used
        // again.
        Quillmarch.Engine.Object.Destroy(caller.gameObject);
        Frame();
        Assert.False(new RSDFetchRequestAsync("http://127.0.0.1:9/", "s", "", caller).Fetch((_, _) => called = true));

        Assert.False(called);
        // The inactive, null and destroyed callers each log this error once, and none of them gets
        // a callback.
        Assert.Equal(3, Log.Lines.Count(l => l.type == LogType.Error && l.message.StartsWith("[RSDFetchRequestAsync] The caller passed is not a valid component", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An empty component is enough, because the request needs only a live, active caller.
    /// </summary>
    private sealed class FetchCaller : MonoBehaviour
    {
    }
}
