using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillmarch.Durability;

/// <summary>One run of the desktop program, headless with the auto player, on a data folder; its output is drained and its last error lines kept.</summary>
internal sealed class GameProcess : IDisposable
{
    private const int SIGTERM = 15;
    private const int KeptErrorLines = 5;

    private readonly Process _process;
    private readonly Queue<string> _errors = new();

    private GameProcess(Process process) => _process = process;

    public static GameProcess Start(string desktop, string dataFolder, int seed, IEnumerable<string> extra)
    {
        var info = new ProcessStartInfo(desktop)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--headless", "--data-dir", dataFolder, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) }) info.ArgumentList.Add(arg);
        foreach (var arg in extra) info.ArgumentList.Add(arg);
        var process = Process.Start(info) ?? throw new InvalidOperationException($"{desktop} did not start");
        var run = new GameProcess(process);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => run.KeepError(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>The last lines the program wrote to standard error.</summary>
    public string Errors
    {
        get
        {
            lock (_errors) return string.Join(Environment.NewLine, _errors);
        }
    }

    /// <summary>True when the program ended by itself within <paramref name="wait"/>.</summary>
    public bool WaitForExit(TimeSpan wait) => _process.WaitForExit(wait);

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own just now.
        }
        _process.WaitForExit();
    }

    /// <summary>SIGTERM: the program's quit path runs; false when it has not ended within <paramref name="wait"/>.</summary>
    public bool Terminate(TimeSpan wait)
    {
        if (!_process.HasExited) _ = SendSignal(_process.Id, SIGTERM);
        if (_process.WaitForExit(wait)) return true;
        Kill();
        return false;
    }

    public int ExitCode => _process.ExitCode;

    public void Dispose() => _process.Dispose();

    private void KeepError(string? line)
    {
        if (line is null) return;
        lock (_errors)
        {
            _errors.Enqueue(line);
            if (_errors.Count > KeptErrorLines) _errors.Dequeue();
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
