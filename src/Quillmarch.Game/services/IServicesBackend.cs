namespace Quillmarch.Game;

/// <summary>The mobile services backend: its dependency check and the push-messaging events.</summary>
public interface IServicesBackend
{
    /// <summary>Checks (and where possible fixes) what the backend needs; may complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The registration token; a new subscriber is told the current one. Raised on the frame loop.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A push message arrived. Raised on the frame loop.</summary>
    event Action<PushMessage>? MessageReceived;
}
