namespace Quillmarch.Game;

/// <summary>A (level, race) pair: the saved form of one fighter on the grid.</summary>
public sealed class UnitEntity
{
    public int level;
    public Race race;

    public UnitEntity(int level, Race race)
    {
        this.level = level;
        this.race = race;
    }
}
