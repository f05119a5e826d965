namespace Quillmarch.Game;

/// <summary>What the auto player sees on one grid cell: empty, or a fighter's race and level.</summary>
public readonly record struct AutoPlayerCell(bool Occupied, Race Race, int Level)
{
    public static readonly AutoPlayerCell Empty = default;

    public static AutoPlayerCell Of(Race race, int level) => new(true, race, level);

    /// <summary>Level-0 fighters this one is worth in purchases (a merge doubles it).</summary>
    public long Purchases => Occupied ? 1L << Level : 0;
}
