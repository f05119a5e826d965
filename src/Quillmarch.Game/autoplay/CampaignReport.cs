/*
 * Sums a campaign's level reports and log lines into totals and carries the result to and from
 * JSON. Build reads both lists once and keeps those same lists in the report, so a later change to
 * them would leave the totals behind. Write saves what ToJson gives, and FromJson reads it back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>
/// The JSON report of one auto player campaign: how it was run, its totals, every level, the clock's
/// jumps and every warning and error line. One seed gives the same report but for <see cref="WallClock"/>.
/// </summary>
public sealed record CampaignReport(
    CampaignSetup Setup,
    CampaignTotals Totals,
    List<LevelReport> Levels,
    List<ClockJumpRecord> ClockJumps,
    List<ReportLogLine> Log,
    WallClockFigures WallClock)
{
    /// <summary>
    /// Shared by both directions, since reading matches the camel-case names exactly.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static CampaignReport Build(CampaignSetup setup, List<LevelReport> levels, List<ClockJumpRecord> jumps, List<ReportLogLine> log, long frames, double gameSeconds, WallClockFigures wallClock)
    {
        int won = 0, most = 0, withinTwo = 0, fights = 0, popups = 0, warnings = 0, errors = 0;
        double fightSeconds = 0;
        long gained = 0;
        var ads = default(AdCounts);
        foreach (var level in levels)
        {
            fights += level.Attempts;
            fightSeconds += level.FightSeconds;
            gained += level.GemsAfter - level.GemsBefore;
            popups += level.Popups.Count;
            ads += level.Ads;
            // A lost level counts in the sums above but not below: wins in 1 and 3 tries plus a
            // loss after 4 give 8 fights, most 3, withinTwo 1.
            if (!level.Won) continue;
            won++;
            most = Math.Max(most, level.Attempts);
            if (level.Attempts <= 2) withinTwo++;
        }
        foreach (var line in log)
        {
            // Exception lines count as errors too.
            if (line.Type == nameof(Engine.LogType.Warning)) warnings++;
            else errors++;
        }
        // The count check keeps an empty list from failing at the index.
        bool finished = levels.Count > 0 && levels[^1].Won && levels[^1].Level == setup.LastLevel;
        var totals = new CampaignTotals(levels.Count, won, finished, fights, most, withinTwo, fightSeconds, gained, ads, popups, warnings, errors, frames, gameSeconds);
        return new CampaignReport(setup, totals, levels, jumps, log, wallClock);
    }

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    public static CampaignReport? FromJson(string json) => JsonSerializer.Deserialize<CampaignReport>(json, s_json);

    public void Write(string path)
    {
        // The full path gives a bare file name a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, ToJson() + Environment.NewLine);
    }
}
