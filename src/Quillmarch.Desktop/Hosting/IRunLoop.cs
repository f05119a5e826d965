using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>Drives a host frame after frame until it has quit; owns whatever the frames need (window, device).</summary>
internal interface IRunLoop : IDisposable
{
    /// <summary>The sound backend the host is built with.</summary>
    IAudioBackend Audio { get; }

    void Run(GameHost host);
}
