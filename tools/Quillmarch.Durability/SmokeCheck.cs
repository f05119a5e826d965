namespace Quillmarch.Durability;

/// <summary>
/// What a finished autoplay run must have left in its data folder: no error line in its log, a
/// prefs.json whose records decode, and at least one fighter on the saved grid.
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
            : null;
        if (problem is not null)
        {
            Console.Error.WriteLine($"autoplay smoke run FAILED in {dataFolder}: {problem}");
            return 1;
        }
        Console.WriteLine($"autoplay smoke run: level {saved.User!.CurrentLevel + 1} to play next, {saved.Game!.NumLevelCompleted} won, {saved.Game.Units.Count} fighter(s) on the saved grid, no error lines");
        return 0;
    }
}
