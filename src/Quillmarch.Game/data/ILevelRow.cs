namespace Quillmarch.Game;

/// <summary>A table row that belongs to one level, counted from 1.</summary>
public interface ILevelRow
{
    int Lv { get; }
}
