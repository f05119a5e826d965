using System.Diagnostics;

namespace Quillmarch.Durability;

/// <summary>
/// Launches the program again and again on a few data folders, stops each launch at a random moment
/// (mostly SIGKILL, now and then SIGTERM) and checks what the folder holds afterwards: prefs.json
/// parses, its three records decode, and it is byte for byte the last or the previous file the game
/// logged as written. After a SIGTERM it must be the last, and the exit clean. Each next launch on the
/// folder is the restart: its log must show no error, and the folder's last launch runs on to a clean quit.
/// </summary>
internal sealed class KillRun
{
    /// <summary>Every this many stops is a SIGTERM instead of a SIGKILL.</summary>
    public const int TerminateEvery = 7;

    // 128 + SIGTERM: the runtime's own ending for a SIGTERM that no handler took.
    private const int SignalledExit = 143;

    private static readonly string[] s_autoplayArgs = ["--autoplay", "--scene", "LevelBase"];
    private static readonly string[] s_restartArgs = ["--scene", "LevelBase", "--frames", "30"];

    private readonly string _desktop;
    private readonly string _work;
    private readonly int _kills;
    private readonly int _series;
    private readonly double _maxSeconds;
    private readonly Random _random;

    public KillRun(string desktop, string work, int kills, int seed, int series, double maxSeconds)
    {
        _desktop = desktop;
        _work = work;
        _kills = kills;
        _series = series;
        _maxSeconds = maxSeconds;
        _random = new Random(seed);
    }

    public List<StopResult> Results { get; } = new();

    /// <summary>Problems found by the restarts at the end of each folder's series.</summary>
    public List<string> RestartProblems { get; } = new();

    public void Run(Action<StopResult> onStop)
    {
        int folderNumber = 0;
        while (Results.Count < _kills)
        {
            var folder = Path.Combine(_work, $"folder-{++folderNumber:000}");
            Directory.CreateDirectory(folder);
            var log = new GameLog(folder);
            for (int i = 0; i < _series && Results.Count < _kills; i++)
            {
                var result = Stop(Results.Count + 1, folder, log);
                Results.Add(result);
                onStop(result);
            }
            Restart(folder, log);
        }
    }

    private StopResult Stop(int number, string folder, GameLog log)
    {
        int seed = _random.Next();
        bool terminate = number % TerminateEvery == 0;
        var delay = TimeSpan.FromSeconds(_random.NextDouble() * _maxSeconds);
        var clock = Stopwatch.StartNew();
        using var game = GameProcess.Start(_desktop, folder, seed, s_autoplayArgs);
        bool endedByItself = game.WaitForExit(delay);
        bool quitInTime = true;
        if (!endedByItself)
        {
            if (terminate) quitInTime = game.Terminate(TimeSpan.FromSeconds(20));
            else game.Kill();
        }
        double after = clock.Elapsed.TotalSeconds;
        var errors = log.ReadNew();
        var saved = SavedState.Read(folder);
        // A SIGTERM before the program has its handlers ends it as SIGKILL would: checked the same way.
        bool tooEarly = terminate && !endedByItself && game.ExitCode == SignalledExit && !log.SawStart;
        bool mustQuitCleanly = endedByItself || (terminate && !tooEarly);
        string? problem = errors.Count > 0 ? "the run logged an error: " + errors[0]
            : !quitInTime ? "the run did not quit within 20 s of SIGTERM"
            : mustQuitCleanly && game.ExitCode != 0 ? $"the run exited {game.ExitCode}: {game.Errors}"
            : saved.Problem;
        var match = problem is null ? Match(saved, log, mustBeLast: mustQuitCleanly, out problem) : SaveMatch.Failed;
        int level = saved.User is null ? 0 : saved.User.CurrentLevel + 1;
        int fighters = saved.Game?.Units.Count ?? 0;
        return new StopResult(number, seed, after, terminate && !endedByItself, endedByItself, tooEarly, match, level, fighters, problem ?? "");
    }

    private static SaveMatch Match(SavedState saved, GameLog log, bool mustBeLast, out string? problem)
    {
        problem = null;
        if (saved.Digest is null)
        {
            if (log.Last is null) return SaveMatch.NoSaveYet;
            problem = $"prefs.json is missing after the game logged writing {log.Last}";
            return SaveMatch.Failed;
        }
        if (saved.Digest == log.Last) return SaveMatch.Last;
        if (saved.Digest == log.Previous && !mustBeLast) return SaveMatch.Previous;
        problem = $"prefs.json has digest {saved.Digest}; the game logged {log.Last ?? "none"} last and {log.Previous ?? "none"} before";
        return SaveMatch.Failed;
    }

    // A plain launch on what the kills left: it must read every record and quit cleanly.
    private void Restart(string folder, GameLog log)
    {
        using var game = GameProcess.Start(_desktop, folder, 1, s_restartArgs);
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill();
            RestartProblems.Add($"{folder}: the restart did not quit within 60 s");
            return;
        }
        var errors = log.ReadNew();
        if (game.ExitCode != 0) RestartProblems.Add($"{folder}: the restart exited {game.ExitCode}: {game.Errors}");
        else if (errors.Count > 0) RestartProblems.Add($"{folder}: the restart logged an error: {errors[0]}");
    }
}
