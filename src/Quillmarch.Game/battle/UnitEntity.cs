namespace Quillmarch.Game;

/// <summary>A (level, race) pair: the saved form of one fighter on the grid. Fixed once made, so the saved grid sees every change.</summary>
public sealed class UnitEntity
{
    public readonly int level;
    public readonly Race race;

    public UnitEntity(int level, Race race)
    {
        this.level = level;
        this.race = race;
    }
}
