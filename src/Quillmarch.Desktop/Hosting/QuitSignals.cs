using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT (Ctrl+C) ask the run to quit after the current frame, through the quit
/// path that saves and flushes, and the program then exits 0. A second signal is left to the system, so
/// a run that hangs while quitting can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] s_signals = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly Action _requestQuit;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public QuitSignals(Action requestQuit)
    {
        _requestQuit = requestQuit;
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
    public PosixSignal? Received { get; private set; }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) != 0) return;
        Received = context.Signal;
        context.Cancel = true;
        _requestQuit();
    }
}
