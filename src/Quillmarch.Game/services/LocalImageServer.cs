using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmarch.Game;

/// <summary>
/// A small HTTP server on 127.0.0.1 serving files held in memory: the previews serve the promoted
/// games' icons from it, so the image downloader fetches them over real HTTP with no network. Unknown
/// paths answer 404. Each connection carries one request and is closed after its answer.
/// </summary>
public sealed class LocalImageServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, (byte[] Body, string ContentType)> _files = new(StringComparer.Ordinal);
    private int _requests;

    public LocalImageServer()
    {
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    /// <summary>The server's root address, ending in a slash.</summary>
    public string Root => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>Requests answered so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Serves <paramref name="body"/> at <paramref name="path"/> (no leading slash); answers its full address.</summary>
    public string Serve(string path, byte[] body, string contentType = "image/png")
    {
        _files[path] = (body, contentType);
        return Root + path;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Stopped.
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadPathAsync(stream).ConfigureAwait(false);
                Interlocked.Increment(ref _requests);
                if (_files.TryGetValue(path, out var file)) await AnswerAsync(stream, "200 OK", file.ContentType, file.Body).ConfigureAwait(false);
                else await AnswerAsync(stream, "404 Not Found", "text/plain", Encoding.ASCII.GetBytes("not found")).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away or the server stopped: that request simply ends.
            }
        }
    }

    private async Task AnswerAsync(NetworkStream stream, string status, string contentType, byte[] body)
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head, _stop.Token).ConfigureAwait(false);
        await stream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
    }

    /// <summary>The request line's path without its leading slash and query.</summary>
    private async Task<string> ReadPathAsync(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (seen.Length < 8192 && !seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer, _stop.Token).ConfigureAwait(false);
            if (n == 0) break;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var parts = seen.ToString().Split("\r\n")[0].Split(' ');
        var target = parts.Length > 1 ? parts[1] : "";
        int query = target.IndexOf('?');
        if (query >= 0) target = target[..query];
        return target.TrimStart('/');
    }
}
