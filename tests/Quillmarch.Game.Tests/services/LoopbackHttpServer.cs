using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmarch.Game.Tests;

/// <summary>
/// A one-route HTTP server on 127.0.0.1 for tests: every request gets the raw response the test set,
/// or, when that is null, no answer at all (the connection stays open until the server is disposed).
/// It records the target of every request line it reads.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> _held = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _targets = new();
    private readonly string _path;
    private int _requests;

    public LoopbackHttpServer(string? rawResponse, string path = "/config")
    {
        Response = rawResponse;
        _path = path;
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    /// <summary>The server's address with its path, without a trailing slash.</summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{_path}";

    /// <summary>Request targets (path and query) in the order they arrived.</summary>
    public IReadOnlyCollection<string> Targets => _targets;

    public string? Response { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>A full response with a body and the given status line and extra headers.</summary>
    public static string Answer(string status, string body, string headers = "")
        => $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n{headers}Connection: close\r\n\r\n{body}";

    public static string Json(string body) => Answer("200 OK", body);

    private async Task AcceptLoopAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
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
        try
        {
            var stream = client.GetStream();
            _targets.Enqueue(await ReadRequestTargetAsync(stream));
            Interlocked.Increment(ref _requests);
            var response = Response;
            if (response is null)
            {
                lock (_held) _held.Add(client);
                return;
            }
            await stream.WriteAsync(Encoding.UTF8.GetBytes(response), _stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            client.Dispose();
        }
    }

    private async Task<string> ReadRequestTargetAsync(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) break;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var requestLine = seen.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            foreach (var c in _held) c.Dispose();
        }
        _stop.Dispose();
    }
}
