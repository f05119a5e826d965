/*
 * Performs a GET and reports the outcome as an RSDHttpResult, on the calling thread in Get or as a
 * task in GetAsync. Both take the same path: one timed token covers sending and reading, a
 * non-success status goes to Failed, and exceptions accepted by IsRequestFailure go to
 * FromException. Other exceptions reach the caller or fault the task.
 */
namespace Quillmarch.Game;

/// <summary>The HTTP GET of the fetch requests, blocking or as a task; every failure becomes an error text.</summary>
internal static class RSDHttp
{
    // One client for the process: sockets are pooled; each request carries its own time limit.
    private static readonly HttpClient s_client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static RSDHttpResult Get(string address, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            // ResponseContentRead buffers the body before Send returns, so the time limit covers
            // the download too.
            using var response = s_client.Send(request, HttpCompletionOption.ResponseContentRead, cancel.Token);
            if (!response.IsSuccessStatusCode) return Failed(response);
            using var reader = new StreamReader(response.Content.ReadAsStream(cancel.Token));
            return new RSDHttpResult(true, reader.ReadToEnd(), "");
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return FromException(e, timeout, cancel.IsCancellationRequested);
        }
    }

    public static async Task<RSDHttpResult> GetAsync(string address, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await s_client.GetAsync(address, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return Failed(response);
            var body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            return new RSDHttpResult(true, body, "");
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return FromException(e, timeout, cancel.IsCancellationRequested);
        }
    }

    /// <summary>
    /// An expired token surfaces as OperationCanceledException, and an address that is not absolute
    /// as InvalidOperationException.
    /// </summary>
    private static bool IsRequestFailure(Exception e)
        => e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException or UriFormatException;

    /// <summary>
    /// Gives text such as "HTTP/1.1 404 Not Found"; the response body is not passed on.
    /// </summary>
    private static RSDHttpResult Failed(HttpResponseMessage response)
        => new(false, "", $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase ?? response.StatusCode.ToString()}");

    /// <summary>
    /// Once the token has fired, the time limit is reported instead of the exception's message, so
    /// 30 seconds gives "no answer within 30 s".
    /// </summary>
    private static RSDHttpResult FromException(Exception e, TimeSpan timeout, bool timedOut)
        => new(false, "", timedOut ? $"no answer within {timeout.TotalSeconds:0.###} s" : e.Message);
}
