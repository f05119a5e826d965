/*
 * Plays short automatic campaigns and checks the report made from them: which level ads, warnings
 * and errors are booked to, how the figures of a level follow from its fights, and whether one
 * seed repeats exactly. Each test builds an AutoPlayerCampaign, lets Run play it through, and only
 * then calls Report with the wall-clock seconds as a plain number, so no assertion depends on the
 * speed of the machine.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class CampaignRecorderTests
{
    [Fact]
    public void Ads_warnings_and_errors_count_for_the_level_being_played_when_they_land()
    {
        string? folder = null;
        // The plain campaign runs no ads of its own: only what this test sends is counted.
        using var campaign = new AutoPlayerCampaign(lastLevel: 3, seed: 2, maxAttempts: 6);
        // The handler is called while Run is still playing, just after level 2 is won, so what it
        // sends must be booked to level 2 and not to the level that comes next.
        campaign.FightEnded += f =>
        {
            if (f.Level != 2 || !f.Won) return;
            // What the ad screens and the ads SDK will send, from wherever they send it.
            var backend = BaseController.MainController!.AnalyticController!.Backend;
            Debug.Log(" -- Show Reward Video Ads -- ");
            // Two events come from a second thread, since the backend may be called from outside
            // the game's own. Join makes both land before the handler goes on, which keeps their
            // level certain.
            var thread = new Thread(() =>
            {
                backend.LogEvent(ANALYTIC_EVENT.AD_VIDEO_SHOW, []);
                backend.LogEvent(ANALYTIC_EVENT.AD_VIDEO_REWARD, []);
            });
            thread.Start();
            thread.Join();
            backend.LogEvent(ANALYTIC_EVENT.AD_INTER_SHOW, []);
            folder = Application.persistentDataPath;
            Debug.LogWarning($"a warning about {folder}/prefs.json");
            Debug.LogError("an error line");
        };

        campaign.Run();
        var report = campaign.Report(1.0);

        Assert.Equal([1, 2, 3], report.Levels.Select(l => l.Level));
        // The counts 1, 2 and 1 add up to the four signals sent above, one log line and three
        // events, while levels 1 and 3 stay at the default.
        Assert.Equal([default, new AdCounts(1, 2, 1), default], report.Levels.Select(l => l.Ads));
        Assert.Equal(new AdCounts(1, 2, 1), report.Totals.Ads);
        // The data folder's path appears as a mark, so the reported text does not vary with the
        // folder a run uses.
        Assert.Equal(
        [
            new ReportLogLine(2, "Warning", $"a warning about {CampaignRecorder.DataFolderMark}/prefs.json"),
            new ReportLogLine(2, "Error", "an error line"),
        ], report.Log);
        Assert.Equal((1, 1), (report.Totals.Warnings, report.Totals.Errors));
        Assert.Equal(1, campaign.Recorder.Errors);
        Assert.NotNull(folder);
    }

    [Fact]
    public void Each_level_reports_its_fights_wallet_and_popups_and_the_totals_add_them_up()
    {
        using var campaign = new AutoPlayerCampaign(lastLevel: 4, seed: 3, maxAttempts: 6);
        campaign.Run();
        var report = campaign.Report(2.0);
        var fights = campaign.Fights;

        Assert.Equal([1, 2, 3, 4], report.Levels.Select(l => l.Level));
        foreach (var level in report.Levels)
        {
            var own = fights.Where(f => f.Level == level.Level).ToList();
            Assert.Equal(own.Count, level.Attempts);
            Assert.Equal(own.Sum(f => f.Seconds), level.FightSeconds, 3);
            // A level lost once and then won has two fights: attempts and seconds cover both, but
            // gems, fighters and army come from the last one.
            Assert.Equal((own[^1].Seconds, own[^1].Gems, own[^1].Fighters, own[^1].Army), (level.LastFightSeconds, level.GemsAtLastFight, level.Fighters, level.Army));
            Assert.True(level.Won);
            // Other popups (a new fighter's) come between; the result popups follow the fights.
            Assert.Equal(own.Select(f => f.Won ? nameof(PopupVictory) : nameof(PopupDefeat)), level.Popups.Where(p => p is nameof(PopupVictory) or nameof(PopupDefeat)));
        }
        // Each level opens with the gems the one before closed with, so no gain or purchase falls
        // between two levels.
        for (int i = 1; i < report.Levels.Count; i++) Assert.Equal(report.Levels[i - 1].GemsAfter, report.Levels[i].GemsBefore);
        Assert.Equal(5, report.Levels[0].GemsBefore);
        Assert.Equal(DataManager.Instance.UserData.Gem, report.Levels[^1].GemsAfter);
        Assert.Equal((4, 4, true, fights.Count), (report.Totals.Levels, report.Totals.LevelsWon, report.Totals.Finished, report.Totals.Fights));
        Assert.Equal(report.Levels[^1].GemsAfter - 5, report.Totals.GemsGained);
        Assert.Equal(campaign.Frames, report.Totals.Frames);
        // Report was given 2.0 seconds, so 60 seconds of game time would make a factor of 30.
        Assert.Equal(report.Totals.GameSeconds / 2.0, report.WallClock.RealTimeFactor, 6);
    }

    [Fact]
    public void The_whole_game_played_twice_with_one_seed_gives_the_same_report_but_for_the_wall_clock()
    {
        string Play()
        {
            using var campaign = new AutoPlayerCampaign(lastLevel: 3, seed: 11, maxAttempts: 6, wholeGame: true);
            campaign.Run();
            var report = campaign.Report(1.0);
            Assert.True(report.Totals.Finished, report.ToJson());
            Assert.Equal("autoplay", report.Setup.Player);
            // Only the wall-clock figures are blanked, on a copy; the rest of the JSON is compared
            // character by character.
            return (report with { WallClock = new WallClockFigures(0, 0, 0) }).ToJson();
        }

        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
    }
}
