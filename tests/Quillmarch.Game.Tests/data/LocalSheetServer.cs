/*
 * Listens on a loopback port and answers HTTP requests with a fixed status and body. The
 * constructor starts the accept loop, which hands each connection to its own task; that task
 * records the target and then replies or, when silent, waits. One cancellation source ends the
 * loop and the pending waits when the server is disposed.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmarch.Game.Tests;

/// <summary>
/// A one-answer HTTP server on 127.0.0.1 for the fetch tests: every request gets the same status and
/// body, or, when silent, no answer at all. Records the request targets it saw.
/// </summary>
public sealed class LocalSheetServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free one, so the address can only be built once the listener
    /// has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _targets = new();
    private readonly int _status;
    private readonly string _body;
    private readonly bool _silent;

    public LocalSheetServer(int status, string body, bool silent = false)
    {
        _status = status;
        _body = body;
        _silent = silent;
        _listener.Start();
        // Runs on the constructor's thread up to its first wait, so the fields and the listener
        // must be ready before it. Nobody awaits the task; stopping ends it through its own catch.
        _ = ServeAsync();
    }

    /// <summary>The server's base address, without a trailing slash.</summary>
    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/sheets";

    public IReadOnlyCollection<string> Targets => _targets;

    public void Dispose()
    {
        // Cancelled first, so that a silent connection stops waiting too; stopping the listener
        // alone would not reach it.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a silent connection does not keep the next client from being
                // accepted.
                _ = AnswerAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Stopped.
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                // Recorded before the silent branch, so a request that gets no answer still shows
                // in Targets.
                _targets.Enqueue(await ReadTargetAsync(stream));
                if (_silent)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                // Encoded before the head is built because Content-Length counts bytes, not
                // characters: "é" is one character but two bytes.
                var body = Encoding.UTF8.GetBytes(_body);
                var head = $"HTTP/1.1 {_status} {(_status == 200 ? "OK" : "Internal Server Error")}\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
            {
                // The client gave up or the server stopped.
            }
        }
    }

    /// <summary>Reads the request head and answers the target of its request line.</summary>
    private async Task<string> ReadTargetAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // The head may arrive in several pieces, so reading goes on until its blank line or until
        // the client closes.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        // "GET /sheets/a HTTP/1.1" gives "/sheets/a"; a line without a space gives an empty
        // target.
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
