using System.Globalization;
using System.Text;
using Quillmarch.Game;

namespace Quillmarch.Balance;

/// <summary>
/// Attempts per level of two campaign reports side by side, a row per section of ten levels, as a
/// Markdown table: the balance player's run against an <c>--autoplay</c> run of the whole game.
/// </summary>
internal static class ReportComparison
{
    private const int SectionLevels = 10;

    public static string Table(CampaignReport balance, CampaignReport autoplay)
    {
        var text = new StringBuilder();
        text.AppendLine($"| Section | Levels | Attempts, balance (seed {balance.Setup.Seed}) | Attempts, --autoplay (seed {autoplay.Setup.Seed}) | Fights, balance · autoplay |");
        text.AppendLine("|---:|---|---|---|---:|");
        int last = Math.Max(Last(balance), Last(autoplay));
        for (int first = 1; first <= last; first += SectionLevels)
        {
            int end = Math.Min(first + SectionLevels - 1, last);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {(first - 1) / SectionLevels + 1} | {first}–{end} | {Attempts(balance, first, end)} | {Attempts(autoplay, first, end)} | {Fights(balance, first, end)} · {Fights(autoplay, first, end)} |"));
        }
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"| all | 1–{last} | most {balance.Totals.MostAttempts}, {balance.Totals.LevelsWithinTwoAttempts} within 2 | most {autoplay.Totals.MostAttempts}, {autoplay.Totals.LevelsWithinTwoAttempts} within 2 | {balance.Totals.Fights} · {autoplay.Totals.Fights} |"));
        return text.ToString();
    }

    private static int Last(CampaignReport report) => report.Levels.Count == 0 ? 0 : report.Levels[^1].Level;

    // A level the run never reached shows as a dash.
    private static string Attempts(CampaignReport report, int first, int end)
    {
        var cells = new List<string>();
        for (int level = first; level <= end; level++)
        {
            var found = report.Levels.Find(l => l.Level == level);
            cells.Add(found is null ? "–" : found.Won ? found.Attempts.ToString(CultureInfo.InvariantCulture) : found.Attempts + "✗");
        }
        return string.Join(' ', cells);
    }

    private static int Fights(CampaignReport report, int first, int end)
        => report.Levels.Where(l => l.Level >= first && l.Level <= end).Sum(l => l.Attempts);
}
