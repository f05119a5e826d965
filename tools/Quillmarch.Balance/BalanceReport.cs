/*
 * Holds the figures of one campaign and saves them as indented camel-case JSON. Build derives the
 * totals from the level list and game time from the frame count; Write then serializes the
 * finished record.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmarch.Balance;

/// <summary>The JSON report of one campaign: how it was run, its totals and every level.</summary>
internal sealed record BalanceReport(
    int Seed,
    int LastLevel,
    bool Finished,
    int LevelsWon,
    int MostAttempts,
    int LevelsWithinTwoAttempts,
    long Frames,
    double GameSeconds,
    double WallSeconds,
    List<LevelSummary> Levels)
{
    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static BalanceReport Build(int seed, int lastLevel, List<LevelSummary> levels, long frames, double wallSeconds)
    {
        int won = 0, most = 0, withinTwo = 0;
        foreach (var level in levels)
        {
            // A level given up on adds to no total, so its 12 defeats do not show as the most
            // attempts.
            if (!level.Won) continue;
            won++;
            most = Math.Max(most, level.Attempts);
            if (level.Attempts <= 2) withinTwo++;
        }
        // Winning the last listed level is not enough, it must be the level aimed for. The count
        // check guards the indexing of an empty list.
        bool finished = levels.Count > 0 && levels[^1].Won && levels[^1].Level == lastLevel;
        // The cast makes the product a double, which keeps precision over long campaigns.
        return new BalanceReport(seed, lastLevel, finished, won, most, withinTwo, frames, frames * (double)Quillmarch.Game.AutoPlayerCampaign.StepSeconds, wallSeconds, levels);
    }

    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, JsonSerializer.Serialize(this, s_json) + Environment.NewLine);
    }
}
