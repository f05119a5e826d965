/*
 * Plays a twenty-level campaign in the real program, then checks three records of the same run
 * against each other: the user data and the save game data in the preference file, and the ledger
 * summed up from the analytics file. The preference file is a JSON map of strings whose values are
 * JSON themselves, so it is read in two steps. The run has its own temporary folder, deleted
 * afterwards.
 */
using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Tests;

/// <summary>A campaign played by the program's auto player from a first launch, checked against what its analytics report.</summary>
public sealed class AutoplayLedgerTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"qm-ledger-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public async Task Twenty_levels_from_a_fresh_folder_end_with_the_gems_and_the_level_the_analytics_say()
    {
        var run = await ProgramRun.StartAsync(["--headless", "--autoplay", "--levels", "20", "--seed", "5", "--data-dir", _data]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(_data, PreferenceStore.FileName)))!;
        Assert.True(SavedDataJson.TryRead<UserData>(values[CONST.PLAYER_PREF_USER_DATA], out var user, out var problem), problem);
        Assert.True(SavedDataJson.TryRead<SaveGameData>(values[CONST.PLAYER_PREF_SAVE_GAME_DATA], out var game, out problem), problem);
        var ledger = AnalyticsLedger.Read(Path.Combine(_data, JsonLinesAnalyticsBackend.FileName));

        // The twenty-first level has already been started when the run ends, so the last start in
        // the ledger is one ahead of the saved CurrentLevel: 21 against 20.
        Assert.Equal((20, 20, 21), (game.NumLevelCompleted, user.CurrentLevel, ledger.LastLevelStarted));
        Assert.Equal((user.Gem, game.NumLevelCompleted, user.CurrentLevel + 1), (ledger.Gems, ledger.LevelsWon, ledger.LastLevelStarted));
        // An analytics line the ledger could not read would leave its sums short, so none may be
        // skipped.
        Assert.Equal(0, ledger.UnreadLines);
        Assert.True(game.receiveFreeSpin);
        var log = File.ReadAllText(Path.Combine(_data, "logs", "game.log"));
        // More gems was tried through rewarded ads, and their multiplied payments are in the ledger above.
        Assert.Contains("HandleRewardedAdRewarded event received", log);
    }
}
