using System.Text;

namespace Quillmarch.Game;

/// <summary>
/// Reads the start of a web page for the connectivity probe. Redirects are not followed: a captive
/// portal answers the probe with one, and that must not count as a connection.
/// </summary>
public static class WebPageReader
{
    private static readonly HttpClient s_http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// GETs <paramref name="address"/> and answers the first <paramref name="length"/> characters of the
    /// body as a text of exactly that length (characters past the end of the body stay '\0'). A status
    /// outside 200..298, an address that is not http(s), no answer within <paramref name="timeLimit"/>
    /// or any other failure answers the empty text. Never throws.
    /// </summary>
    public static async Task<string> ReadStartAsync(string? address, int length, TimeSpan timeLimit)
    {
        if (!BuildSettings.IsWebAddress(address) || length <= 0) return "";
        using var limit = new CancellationTokenSource(timeLimit);
        try
        {
            using var response = await s_http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status < 200 || status > 298) return "";
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var reader = new StreamReader(body, Encoding.UTF8);
            var text = new char[length];
            int read = 0;
            while (read < length)
            {
                int n = await reader.ReadAsync(text.AsMemory(read), limit.Token).ConfigureAwait(false);
                if (n == 0) break;
                read += n;
            }
            return new string(text);
        }
        catch (Exception)
        {
            // No network, no name, a reset, a time-out, a malformed answer: all mean "no connection".
            return "";
        }
    }
}
