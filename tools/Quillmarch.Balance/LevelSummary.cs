namespace Quillmarch.Balance;

/// <summary>One level of the campaign as the report shows it; the numbers are those of its last fight.</summary>
/// <param name="Attempts">Fights played on the level, the won one included.</param>
/// <param name="Gems">Gems left unspent when the last fight started.</param>
/// <param name="Fighters">Player fighters in the last fight.</param>
/// <param name="Army">The grid's worth in level-0 fighters in the last fight.</param>
/// <param name="FightSeconds">Game seconds of the last fight.</param>
internal sealed record LevelSummary(int Level, int Attempts, bool Won, long Gems, int Fighters, long Army, float FightSeconds)
{
    /// <summary>The levels in order, each from its fights.</summary>
    public static List<LevelSummary> From(IReadOnlyList<Quillmarch.Game.AutoPlayerFight> fights)
    {
        var levels = new List<LevelSummary>();
        for (int i = 0; i < fights.Count; i++)
        {
            var f = fights[i];
            bool last = i == fights.Count - 1 || fights[i + 1].Level != f.Level;
            if (last) levels.Add(new LevelSummary(f.Level, f.Attempt, f.Won, f.Gems, f.Fighters, f.Army, f.Seconds));
        }
        return levels;
    }
}
