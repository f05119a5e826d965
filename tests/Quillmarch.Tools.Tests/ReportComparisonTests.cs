/*
 * Checks the Markdown table of ReportComparison on two small campaign reports built in memory, one
 * with every level won and one that stops at a lost level.
 */
using Quillmarch.Balance;
using Quillmarch.Game;

namespace Quillmarch.Tools.Tests;

public sealed class ReportComparisonTests
{
    private static CampaignReport Report(string player, params (int level, int attempts, bool won)[] levels)
    {
        var rows = levels.Select(l => new LevelReport(l.level, l.attempts, l.won, 1f, 1f, 0, 0, 0, 1, 1, default, [])).ToList();
        var setup = new CampaignSetup(player, 1, 1, 12, 1f, AutoPlayerCampaign.StartUtc);
        return CampaignReport.Build(setup, rows, [], [], 0, 0, new WallClockFigures(0, 0, 0));
    }

    [Fact]
    public void Each_section_lists_both_runs_attempts_level_by_level_with_levels_not_won_or_not_reached_marked()
    {
        // Twelve levels spill into a second section of two; level 10 alone takes three attempts.
        var levels = Enumerable.Range(1, 12).Select(l => (l, l == 10 ? 3 : 1, true)).ToArray();
        var balance = Report("balance", levels);
        // Level 11 is lost after four attempts and level 12 has no row, which gives one cross and
        // one dash.
        var autoplay = Report("autoplay", [.. levels.Take(10), (11, 4, false)]);

        var lines = ReportComparison.Table(balance, autoplay).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // Heading, rule, two sections and the total. The lost level's 4 attempts count among the
        // 16 fights but not in "most 3".
        Assert.Equal(5, lines.Length);
        Assert.Equal("| 1 | 1–10 | 1 1 1 1 1 1 1 1 1 3 | 1 1 1 1 1 1 1 1 1 3 | 12 · 12 |", lines[2]);
        Assert.Equal("| 2 | 11–12 | 1 1 | 4✗ – | 2 · 4 |", lines[3]);
        Assert.StartsWith("| all | 1–12 | most 3, 11 within 2 | most 3, 9 within 2 | 14 · 16 |", lines[4]);
    }
}
