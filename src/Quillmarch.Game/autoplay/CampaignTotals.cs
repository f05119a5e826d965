namespace Quillmarch.Game;

/// <summary>A campaign's sums over its levels, and how its run ended.</summary>
/// <param name="Finished">The last level asked for was won.</param>
/// <param name="LevelsWithinTwoAttempts">Levels won at the first or second try.</param>
/// <param name="GemsGained">The wallet at the end of the last level less the wallet at the start of the first.</param>
/// <param name="GameSeconds">Game seconds stepped over the whole run, start-up included.</param>
public sealed record CampaignTotals(
    int Levels,
    int LevelsWon,
    bool Finished,
    int Fights,
    int MostAttempts,
    int LevelsWithinTwoAttempts,
    double FightSeconds,
    long GemsGained,
    AdCounts Ads,
    int Popups,
    int Warnings,
    int Errors,
    long Frames,
    double GameSeconds);
