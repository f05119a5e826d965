using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT (Ctrl+C) ask the run to quit after the current frame, through the quit
/// path that saves and flushes, and the program then exits 0. Registered as the program starts, before
/// there is a run to stop: a signal that comes first is held and passed on once <see cref="Forward"/>
/// names the run. A second signal is left to the system, so a run that hangs while quitting can still
/// be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] s_signals = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly object _lock = new();
    private readonly List<PosixSignalRegistration> _registrations = new();
    private Action? _requestQuit;
    private PosixSignal? _received;

    public QuitSignals()
    {
        foreach (var signal in s_signals)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (no SIGHUP on some); the others still work.
            }
        }
    }

    /// <summary>The first signal received, if any.</summary>
    public PosixSignal? Received
    {
        get
        {
            lock (_lock) return _received;
        }
    }

    /// <summary>From now on a signal calls <paramref name="requestQuit"/>; at once if one has come already.</summary>
    public void Forward(Action requestQuit)
    {
        bool already;
        lock (_lock)
        {
            _requestQuit = requestQuit;
            already = _received is not null;
        }
        if (already) requestQuit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        Action? requestQuit;
        lock (_lock)
        {
            if (_received is not null) return;
            _received = context.Signal;
            requestQuit = _requestQuit;
        }
        context.Cancel = true;
        requestQuit?.Invoke();
    }
}
