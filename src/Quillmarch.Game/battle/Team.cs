namespace Quillmarch.Game;

/// <summary>The side a fighter fights on; its name is also the fighter's tag.</summary>
public enum Team
{
    Player = 0,
    Enemy = 1,
}
