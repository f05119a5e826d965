using System.Diagnostics;

namespace Quillmarch.Desktop.Tests;

/// <summary>The real program started as its own process, for what only a process shows: exit codes of crashes, redirected streams.</summary>
internal sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    public static async Task<ProgramRun> StartAsync(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Quillmarch.Desktop"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        environment?.Invoke(start.Environment);
        using var program = Process.Start(start)!;
        var stderr = program.StandardError.ReadToEndAsync();
        var stdout = await program.StandardOutput.ReadToEndAsync();
        await program.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        return new ProgramRun(program.ExitCode, stdout, await stderr);
    }
}
