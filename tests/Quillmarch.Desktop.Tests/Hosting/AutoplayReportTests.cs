/*
 * Runs the program with the auto player and checks the JSON report it writes against its
 * analytics, its saved preferences and its log. PlayAsync starts a run and hands back the data
 * folder, the report's raw text and its parsed form. The raw text serves to compare whole runs,
 * the parsed form to check single values. Runs given the same name share a data folder, which is
 * how a second launch on existing data is tested. The folders lie under one temporary root that
 * goes when the test ends.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Tests;

/// <summary>Autoplay runs of the program from a first launch, judged by their reports and what they saved.</summary>
public sealed class AutoplayReportTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"qm-report-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("6")]
    public async Task Two_runs_with_one_seed_give_the_same_report_and_the_same_analytics_but_for_the_wall_clock(string speed)
    {
        // The two runs get different folders, so both are first launches. On a shared folder the
        // second would carry on from the first one's save and could not match it.
        var first = await PlayAsync("first", "--levels", "3", "--seed", "7", "--speed", speed);
        var second = await PlayAsync("second", "--levels", "3", "--seed", "7", "--speed", speed);

        Assert.Equal(WithoutWallClock(first.Json), WithoutWallClock(second.Json));
        Assert.Equal(Events(first.Folder), Events(second.Folder));
        Assert.True(first.Report.Totals.Finished);
        Assert.Equal([1, 2, 3], first.Report.Levels.Select(l => l.Level));
        Assert.Equal((7, 1, 3, float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture)), (first.Report.Setup.Seed, first.Report.Setup.FirstLevel, first.Report.Setup.LastLevel, first.Report.Setup.Speed));
        Assert.True(first.Report.WallClock.WallSeconds > 0);
    }

    [Fact]
    public async Task A_clock_jumped_a_day_forward_and_an_hour_back_during_play_pays_every_level_once_and_the_report_says_when()
    {
        // A jump is written as level:hours, so 2:24 is a day forward at level 2 and 4:-1 an hour
        // back at level 4.
        var run = await PlayAsync("jumps", "--levels", "6", "--seed", "3", "--clock-jump", "2:24", "--clock-jump", "4:-1");

        var jumps = run.Report.ClockJumps;
        Assert.Equal([(2, 24.0), (4, -1.0)], jumps.Select(j => (j.Level, j.Hours)));
        Assert.Equal(TimeSpan.FromHours(24), jumps[0].To - jumps[0].From);
        Assert.Equal(TimeSpan.FromHours(-1), jumps[1].To - jumps[1].From);
        // The second jump starts later than the first one landed, because the clock runs on from
        // the jumped time while the levels between are played.
        Assert.True(jumps[1].From > jumps[0].To);
        Assert.Equal((0, 6, true), (run.Report.Totals.Errors, run.Report.Totals.LevelsWon, run.Report.Totals.Finished));
        // No level is paid twice and the wallet is what the payments add up to.
        var ledger = AnalyticsLedger.Read(Path.Combine(run.Folder, JsonLinesAnalyticsBackend.FileName));
        var events = Events(run.Folder);
        Assert.Equal(6, events.Count(e => e.StartsWith(ANALYTIC_EVENT.LEVEL_END, StringComparison.Ordinal)));
        // Six levels must give exactly six WinLevel payments. A seventh would mean that a clock
        // change had paid a level again.
        Assert.Equal(6, events.Count(e => e.StartsWith(ANALYTIC_EVENT.ECONOMY_EARN, StringComparison.Ordinal) && e.Contains("WinLevel", StringComparison.Ordinal)));
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(run.Folder, PreferenceStore.FileName)))!;
        Assert.True(SavedDataJson.TryRead<UserData>(values[CONST.PLAYER_PREF_USER_DATA], out var user, out var problem), problem);
        Assert.Equal((ledger.Gems, 6), (user.Gem, ledger.LevelsWon));
        Assert.Equal(run.Report.Levels[^1].GemsAfter, user.Gem);
        Assert.Contains("the clock jumps -1 h at the start of level 4", File.ReadAllText(Path.Combine(run.Folder, "logs", "game.log")));
    }

    [Fact]
    public async Task A_second_run_on_a_folder_carries_the_clock_on_from_the_first_and_a_jump_at_launch_is_time_away()
    {
        var first = await PlayAsync("again", "--levels", "2", "--seed", "4");
        // The same name reuses the first run's folder. Level 0 in the option stands for the
        // launch, before any level starts.
        var second = await PlayAsync("again", "--levels", "1", "--seed", "4", "--clock-jump", "0:30");

        var away = Assert.Single(second.Report.ClockJumps);
        Assert.Equal((ClockJump.AtLaunch, 30.0), (away.Level, away.Hours));
        // The first run's quit, give or take the frames of its quit path.
        var firstEnd = first.Report.Setup.ClockStart.AddSeconds(first.Report.Totals.GameSeconds);
        Assert.InRange(away.From, firstEnd.AddSeconds(-1), firstEnd.AddSeconds(1));
        Assert.Equal(TimeSpan.FromHours(30), away.To - away.From);
        // The first run completed levels 1 and 2, so the single level of this one is level 3.
        Assert.Equal(3, second.Report.Levels.Single().Level);
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(second.Folder, PreferenceStore.FileName)))!;
        Assert.True(SavedDataJson.TryRead<SaveGameData>(values[CONST.PLAYER_PREF_SAVE_GAME_DATA], out var game, out var problem), problem);
        Assert.Equal((1, 2), (game.UserActiveDay, game.UserActiveSession));
    }

    private async Task<(string Folder, string Json, CampaignReport Report)> PlayAsync(string name, params string[] args)
    {
        string folder = Path.Combine(_root, name);
        // The report lies beside the data folder with a fresh name, so two runs on one folder do
        // not overwrite each other's report.
        string report = Path.Combine(_root, name + "-" + Guid.NewGuid().ToString("N") + ".json");
        var run = await ProgramRun.StartAsync(["--headless", "--autoplay", "--report", report, "--data-dir", folder, .. args]);
        // The exit code is checked before the report is read, so a failed run shows its error
        // output instead of a missing file.
        Assert.True(run.ExitCode == 0, run.Stderr);
        string json = File.ReadAllText(report);
        return (folder, json, CampaignReport.FromJson(json)!);
    }

    private static string WithoutWallClock(string json)
    {
        var node = JsonNode.Parse(json)!.AsObject();
        // Remove returns false when the key is absent. Asserting it makes a renamed section fail
        // here and not as a puzzling difference between two reports.
        Assert.True(node.Remove("wallClock"));
        return node.ToJsonString();
    }

    /// <summary>Each analytics event with its parameters, without the time it was sent.</summary>
    private static List<string> Events(string folder)
    {
        var events = new List<string>();
        foreach (var line in File.ReadLines(Path.Combine(folder, JsonLinesAnalyticsBackend.FileName)))
        {
            var record = JsonNode.Parse(line)!.AsObject();
            // The event name comes first, followed by a space and the parameters as JSON, which
            // lets callers pick out events by prefix and then search the parameters.
            events.Add(record["event"]!.GetValue<string>() + " " + record["params"]!.ToJsonString());
        }
        return events;
    }
}
