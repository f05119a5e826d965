using Quillmarch.Engine;
using System.Net;
using System.Text.Json;

namespace Quillmarch.Game;

/// <summary>
/// Reads the server's values from an <c>http(s)://</c> address (GET of a JSON object, within a time
/// limit) or from a local JSON file. Members may be strings, numbers, booleans or JSON lists and
/// objects (kept as their JSON text); a null member counts as not defined.
/// </summary>
internal static class RemoteValuesReader
{
    private const int MaxBodyBytes = 4 * 1024 * 1024;

    public static bool IsWebSource(string source)
        => source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public static async Task<RemoteFetchResult> ReadAsync(HttpClient http, string source, TimeSpan timeLimit)
    {
        try
        {
            return IsWebSource(source) ? await ReadWebAsync(http, source, timeLimit).ConfigureAwait(false) : await ReadFileAsync(source).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return RemoteFetchResult.Error($"no answer from {source} within {timeLimit.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Whatever the source does wrong, the fetch ends as an error rather than hanging in pending.
            return RemoteFetchResult.Error($"{source}: {e.Message}");
        }
    }

    private static async Task<RemoteFetchResult> ReadWebAsync(HttpClient http, string address, TimeSpan timeLimit)
    {
        using var limit = new CancellationTokenSource(timeLimit);
        using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.TooManyRequests && ThrottleEnd(response) is { } until) return RemoteFetchResult.Throttled(until);
        if (!response.IsSuccessStatusCode) return RemoteFetchResult.Error($"{address} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > MaxBodyBytes) return RemoteFetchResult.Error($"{address} sent more than {MaxBodyBytes} bytes");
        var body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
        return body.Length > MaxBodyBytes ? RemoteFetchResult.Error($"{address} sent more than {MaxBodyBytes} bytes") : Parse(body, address);
    }

    private static DateTime? ThrottleEnd(HttpResponseMessage response)
    {
        var retry = response.Headers.RetryAfter;
        if (retry?.Delta is { } delta) return Clock.UtcNow + delta;
        if (retry?.Date is { } date) return date.UtcDateTime;
        return null;
    }

    private static async Task<RemoteFetchResult> ReadFileAsync(string path)
    {
        if (!File.Exists(path)) return RemoteFetchResult.Error($"no file {path}");
        var body = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
        return Parse(body, path);
    }

    /// <summary>The members of a JSON object as texts; anything but an object is an error.</summary>
    public static RemoteFetchResult Parse(ReadOnlyMemory<byte> body, string origin)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return RemoteFetchResult.Error($"{origin} holds no JSON object");
            var values = new Dictionary<string, string>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (TextOf(member.Value) is { } text) values[member.Name] = text;
            }
            return RemoteFetchResult.Success(values);
        }
        catch (JsonException e)
        {
            return RemoteFetchResult.Error($"{origin} is not JSON ({e.Message})");
        }
    }

    private static string? TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => value.GetRawText(),
    };
}
