using System.Collections.Concurrent;

namespace Quillmarch.Game;

/// <summary>A (level, race) pair: the saved form of one fighter on the grid. Fixed once made, so the saved grid sees every change.</summary>
public sealed class UnitEntity
{
    private static readonly ConcurrentDictionary<(int Level, Race Race), UnitEntity> s_shared = new();

    public readonly int level;
    public readonly Race race;

    public UnitEntity(int level, Race race)
    {
        this.level = level;
        this.race = race;
    }

    /// <summary>
    /// The one shared entity of that pair, for the grid's saves: a late shop saves the whole grid after each
    /// of its thousands of buys and merges, and a fixed entity serves every cell that holds its fighter.
    /// </summary>
    public static UnitEntity Of(int level, Race race) => s_shared.GetOrAdd((level, race), static key => new UnitEntity(key.Level, key.Race));
}
