using Quillmarch.Game;

namespace Quillmarch.Durability;

/// <summary>
/// What a finished autoplay run must have left in its data folder: no error line in its log, a
/// prefs.json whose records decode, at least one fighter on the saved grid, and the gems and level its
/// analytics report: the wallet earned minus spent, as many wins as levels completed, and the level
/// started last the one saved.
/// </summary>
internal static class SmokeCheck
{
    public static int Run(string dataFolder)
    {
        var log = new GameLog(dataFolder);
        var errors = log.ReadNew();
        var saved = SavedState.Read(dataFolder);
        string? problem = errors.Count > 0 ? $"{errors.Count} error line(s) in the log, the first: {errors[0]}"
            : saved.Digest is null ? "no prefs.json was written"
            : saved.Problem is not null ? saved.Problem
            : saved.Game!.Units.Count == 0 ? "prefs.json holds no fighter"
            : Ledger(dataFolder, saved.User!, saved.Game);
        if (problem is not null)
        {
            Console.Error.WriteLine($"autoplay smoke run FAILED in {dataFolder}: {problem}");
            return 1;
        }
        Console.WriteLine($"autoplay smoke run: level {saved.User!.CurrentLevel + 1} to play next, {saved.Game!.NumLevelCompleted} won, {saved.User.Gem} gems, {saved.Game.Units.Count} fighter(s) on the saved grid, as the analytics say; no error lines");
        return 0;
    }

    private static string? Ledger(string dataFolder, UserData user, SaveGameData game)
    {
        var path = Path.Combine(dataFolder, JsonLinesAnalyticsBackend.FileName);
        if (!File.Exists(path)) return "no analytics were written";
        var ledger = AnalyticsLedger.Read(path);
        if (ledger.UnreadLines > 0) return $"{ledger.UnreadLines} analytics line(s) do not read";
        if (ledger.Gems != user.Gem) return $"the analytics earned {ledger.Earned} and spent {ledger.Spent} gems, {ledger.Gems} left, but the wallet holds {user.Gem}";
        if (ledger.LevelsWon != game.NumLevelCompleted) return $"the analytics report {ledger.LevelsWon} levels won, the record {game.NumLevelCompleted}";
        if (ledger.LastLevelStarted != user.CurrentLevel + 1) return $"the analytics started level {ledger.LastLevelStarted} last, the saved level is {user.CurrentLevel + 1}";
        return null;
    }
}
