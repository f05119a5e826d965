using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The services backend stand-in: the dependency check answers available unless
/// <see cref="FailDependencyCheck"/> is set; push messaging hands out a token per run and delivers
/// the messages given to <see cref="DeliverMessage"/>. Events reach their handlers on the frame loop.
/// </summary>
public sealed class ServicesBackend : IServicesBackend
{
    private readonly object _lock = new();
    private Action<string>? _tokenReceived;
    private Action<PushMessage>? _messageReceived;
    private string _token = NewToken();

    /// <summary>Makes the dependency check answer unavailable, as on a device without the services.</summary>
    public bool FailDependencyCheck { get; set; }

    public string Token
    {
        get
        {
            lock (_lock) return _token;
        }
    }

    public event Action<string>? TokenReceived
    {
        add
        {
            if (value is null) return;
            string token;
            lock (_lock)
            {
                _tokenReceived += value;
                token = _token;
            }
            MainThreadDispatcher.Post(() => value(token));
        }
        remove
        {
            lock (_lock) _tokenReceived -= value;
        }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add
        {
            lock (_lock) _messageReceived += value;
        }
        remove
        {
            lock (_lock) _messageReceived -= value;
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = FailDependencyCheck ? DependencyStatus.Unavailable : DependencyStatus.Available;
        return Task.Run(() => status);
    }

    /// <summary>Delivers a push message to the subscribers on the next frame. Safe from any thread.</summary>
    public void DeliverMessage(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Action<PushMessage>? handlers;
        lock (_lock) handlers = _messageReceived;
        if (handlers is not null) MainThreadDispatcher.Post(() => handlers(message));
    }

    /// <summary>Issues a new token and tells every subscriber on the next frame.</summary>
    public void RefreshToken()
    {
        Action<string>? handlers;
        string token;
        lock (_lock)
        {
            _token = token = NewToken();
            handlers = _tokenReceived;
        }
        if (handlers is not null) MainThreadDispatcher.Post(() => handlers(token));
    }

    private static string NewToken() => "sim-token-" + Guid.NewGuid().ToString("N");
}
