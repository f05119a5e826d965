using System.Globalization;
using System.Text.Json;

namespace Quillmarch.Game;

/// <summary>
/// What an <c>analytics.jsonl</c> says a run did to the player's record: the gems earned and spent, the
/// levels won, and the level started last (1-based, 0 for none). A run that reports every earning and
/// spending leaves a wallet of earned minus spent. A line that does not read is counted and skipped.
/// </summary>
public sealed record AnalyticsLedger(long Earned, long Spent, int LevelsWon, int LastLevelStarted, int UnreadLines)
{
    public long Gems => Earned - Spent;

    public static AnalyticsLedger Read(string path)
    {
        long earned = 0, spent = 0;
        int won = 0, last = 0, unread = 0;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            try
            {
                using var record = JsonDocument.Parse(line);
                var root = record.RootElement;
                var parameters = root.GetProperty("params");
                switch (root.GetProperty("event").GetString())
                {
                    case ANALYTIC_EVENT.ECONOMY_EARN:
                        earned += parameters.GetProperty("value").GetInt64();
                        break;
                    case ANALYTIC_EVENT.ECONOMY_SPEND:
                        spent += parameters.GetProperty("value").GetInt64();
                        break;
                    case ANALYTIC_EVENT.LEVEL_END:
                        won++;
                        break;
                    case ANALYTIC_EVENT.LEVEL_START:
                        last = int.Parse(parameters.GetProperty("level_name").GetString()!, CultureInfo.InvariantCulture);
                        break;
                }
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                unread++;
            }
        }
        return new AnalyticsLedger(earned, spent, won, last, unread);
    }
}
