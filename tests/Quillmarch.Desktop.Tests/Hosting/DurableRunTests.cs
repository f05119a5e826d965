/*
 * Checks what happens to saved data and to the folder lock when the program is signalled, killed,
 * refused or left to finish. Start launches the built program as a child process, and the tests
 * follow it through its log, where each line with the digest prefix marks a write of the
 * preferences. A second instance is mostly run inside the test process through DesktopApp.Run, so
 * its exit code and error text can be read directly. The processes and the data folder belong to
 * the test, and Dispose ends the processes before it deletes the folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Tests;

/// <summary>
/// The built program as a separate process: quit signals save and exit 0, the data folder's lock keeps a
/// second instance out until the first ends however it ends, and autoplay quits when nothing is left.
/// </summary>
public sealed class DurableRunTests : IDisposable
{
    /// <summary>
    /// These are the Linux signal numbers, handed unchanged to the C library's kill.
    /// </summary>
    private const int SIGTERM = 15;
    private const int SIGHUP = 1;
    private const int SIGINT = 2;

    private static readonly string s_program = Path.Combine(AppContext.BaseDirectory, "Quillmarch.Desktop");

    private readonly string _data = Path.Combine(Path.GetTempPath(), $"qm-durable-{Guid.NewGuid():N}");
    private readonly CaptureLogSink _log = new();
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();
    private readonly List<Process> _started = new();

    private string LogFile => Path.Combine(_data, "logs", "game.log");

    public void Dispose()
    {
        // A failed test must not leave a game running.
        foreach (var process in _started)
        {
            if (!process.HasExited) process.Kill();
            // Kill does not wait for the end, so this does. Otherwise the program could still be
            // writing while its folder is deleted below.
            process.WaitForExit();
            process.Dispose();
        }
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(SIGTERM, "SIGTERM")]
    [InlineData(SIGHUP, "SIGHUP")]
    [InlineData(SIGINT, "SIGINT")]
    public void A_quit_signal_mid_play_saves_the_grid_and_exits_zero(int signal, string name)
    {
        var game = StartAutoplay();
        // Three logged writes show that the game is past its start and has data on disk, so the
        // signal lands during play and not during launch.
        WaitForWrites(3);

        // A result of 0 means only that the signal was sent. Whether the program acted on it shows
        // in the wait and the exit code that follow.
        Assert.Equal(0, Kill(game.Id, signal));
        Assert.True(game.WaitForExit(20_000), "the program did not quit after the signal");

        Assert.Equal(0, game.ExitCode);
        var log = File.ReadAllText(LogFile);
        Assert.True(log.Contains($"Quit on {name}: saved and stopped"), "no quit line; the log ends:\n" + string.Join('\n', log.Split('\n')[^25..]));
        // The quit path's write is the last one logged, and it is the file on disk.
        Assert.EndsWith(PreferenceStore.DigestOf(File.ReadAllBytes(Path.Combine(_data, PreferenceStore.FileName))), LastDigestLine(log));
        var record = SavedRecord();
        Assert.NotEmpty(record.Units);
        // DateTime.MinValue is the value of a date never set, so anything else shows that the time
        // was saved.
        Assert.NotEqual(DateTime.MinValue, record.LastOfflineDateTime);
    }

    [Fact]
    public void A_second_instance_is_refused_with_exit_three_until_the_first_is_killed()
    {
        var game = StartAutoplay();
        // A logged write proves that the first program has come up, and so that it holds the lock
        // before the second instance tries.
        WaitForWrites(1);

        int refused = DesktopApp.Run(["--headless", "--frames", "1", "--data-dir", _data], _stdout, _stderr, _log);
        string message = $"Quillmarch is already running with the data folder {_data}";
        Assert.Equal((DesktopApp.ExitFolderInUse, message + Environment.NewLine), (refused, _stderr.ToString()));
        Assert.Contains("Error     " + message, File.ReadAllText(LogFile));

        // On Unix this is SIGKILL, which the program cannot handle, so none of its quit code runs.
        // The folder must come free all the same.
        game.Kill();
        game.WaitForExit();
        int next = DesktopApp.Run(["--headless", "--frames", "1", "--data-dir", _data], _stdout, _stderr, _log);
        Assert.Equal(DesktopApp.ExitClean, next);
    }

    [Fact]
    public void A_lock_held_in_this_process_refuses_the_run_and_releasing_it_lets_the_next_in()
    {
        Directory.CreateDirectory(_data);
        Assert.True(InstanceLock.TryTake(_data, out var held));

        Assert.Equal(DesktopApp.ExitFolderInUse, DesktopApp.Run(["--headless", "--frames", "1", "--data-dir", _data], _stdout, _stderr, _log));
        // The refused run must stop before it writes preferences, or it would alter data that
        // belongs to the holder of the lock.
        Assert.False(File.Exists(Path.Combine(_data, PreferenceStore.FileName)));
        held!.Dispose();

        Assert.Equal(DesktopApp.ExitClean, DesktopApp.Run(["--headless", "--frames", "1", "--data-dir", _data], _stdout, _stderr, _log));
    }

    [Theory]
    [InlineData("LevelBase", "2")]
    [InlineData("showcase", null)]
    public void Autoplay_quits_cleanly_when_nothing_is_left_to_play(string scene, string? levels)
    {
        string[] args = ["--headless", "--autoplay", "--scene", scene, "--seed", "3", "--data-dir", _data];
        // LevelBase gets a limit of two levels. The showcase gets none and must quit because it
        // offers no level to play.
        if (levels is not null) args = [.. args, "--levels", levels];
        var game = Start(args);

        Assert.True(game.WaitForExit(60_000), "autoplay did not quit by itself");

        Assert.Equal(0, game.ExitCode);
        var log = File.ReadAllText(LogFile);
        if (levels is null)
        {
            Assert.Contains("no level to play in the scene 'showcase'", log);
            return;
        }
        var record = SavedRecord();
        Assert.Equal(2, record.NumLevelCompleted);
        Assert.NotEmpty(record.Units);
    }

    private Process StartAutoplay() => Start(["--headless", "--autoplay", "--scene", "LevelBase", "--seed", "3", "--data-dir", _data]);

    private Process Start(string[] args)
    {
        // Through env with the quit signals' default actions: a test run started in the background or under
        // nohup hands down SIGINT and SIGHUP ignored, and a program started so rightly keeps ignoring them.
        var info = new ProcessStartInfo("/usr/bin/env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The env command replaces itself with the program and keeps its process id, so a signal
        // sent to the id of the started process reaches the game.
        info.ArgumentList.Add("--default-signal=HUP,INT,TERM");
        info.ArgumentList.Add(s_program);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        _started.Add(process);
        // The output is read and thrown away. Left unread, a full pipe would block the program in
        // the middle of a write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private void WaitForWrites(int count)
    {
        var clock = Stopwatch.StartNew();
        // Looks about every 20 ms and gives up after 30 seconds, so a program that never writes
        // fails the test instead of hanging it.
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (File.Exists(LogFile) && CountDigests() >= count) return;
            Thread.Sleep(20);
        }
        Assert.Fail($"the program did not write prefs.json {count} times within 30 s");
    }

    private int CountDigests()
    {
        // The program still has the log open for writing, so the reader must allow other writers
        // or the open can fail.
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        int count = 0;
        while (reader.ReadLine() is { } line)
        {
            if (line.Contains(PreferenceStore.DigestLogPrefix, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    private static string LastDigestLine(string log)
        => log.Split('\n').Last(l => l.Contains(PreferenceStore.DigestLogPrefix, StringComparison.Ordinal)).TrimEnd();

    private SaveGameData SavedRecord()
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(_data, PreferenceStore.FileName)))!;
        Assert.True(SavedDataJson.TryRead<SaveGameData>(values["SaveGameData"], out var record, out var problem), problem);
        return record;
    }

    /// <summary>
    /// Process.Kill offers no choice of signal, so the C function is called directly.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
