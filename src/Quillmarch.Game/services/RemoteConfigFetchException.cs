namespace Quillmarch.Game;

/// <summary>The fault of a failed remote-configuration fetch; <see cref="IRemoteConfigService.Info"/> holds the reason.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException()
    {
    }

    public RemoteConfigFetchException(string message) : base(message)
    {
    }

    public RemoteConfigFetchException(string message, Exception inner) : base(message, inner)
    {
    }
}
