namespace Quillmarch.Game;

/// <summary>
/// One level of a campaign as its report shows it. A level runs from the end of the one before (from the
/// start of the run for the first) to the end of its won fight's result, so what shows between two
/// levels (the loading cover, a rating request) counts for the level that follows.
/// </summary>
/// <param name="Attempts">Fights played on the level, the won one included.</param>
/// <param name="FightSeconds">Game seconds of all its fights.</param>
/// <param name="LastFightSeconds">Game seconds of the last fight.</param>
/// <param name="GemsBefore">The wallet when the player first looked at the level's grid.</param>
/// <param name="GemsAfter">The wallet once the last fight's result had paid.</param>
/// <param name="GemsAtLastFight">Gems left unspent when the last fight started.</param>
/// <param name="Fighters">Player fighters in the last fight.</param>
/// <param name="Army">The grid's worth in level-0 fighters in the last fight.</param>
/// <param name="Popups">Every popup that opened, by type, in order.</param>
public sealed record LevelReport(
    int Level,
    int Attempts,
    bool Won,
    float FightSeconds,
    float LastFightSeconds,
    long GemsBefore,
    long GemsAfter,
    long GemsAtLastFight,
    int Fighters,
    long Army,
    AdCounts Ads,
    List<string> Popups);
