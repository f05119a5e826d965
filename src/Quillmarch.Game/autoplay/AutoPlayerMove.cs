namespace Quillmarch.Game;

/// <summary>What the auto player does next on the grid.</summary>
public enum AutoPlayerMoveKind
{
    /// <summary>Press the buy button of <see cref="AutoPlayerMove.Race"/>.</summary>
    Buy,

    /// <summary>Drag the fighter on cell <see cref="AutoPlayerMove.From"/> onto cell <see cref="AutoPlayerMove.To"/>.</summary>
    Drag,

    /// <summary>Press Fight.</summary>
    Fight,
}

/// <summary>One decision of the auto player's plan.</summary>
public readonly record struct AutoPlayerMove(AutoPlayerMoveKind Kind, Race Race, int From, int To)
{
    public static readonly AutoPlayerMove Fight = new(AutoPlayerMoveKind.Fight, default, -1, -1);

    public static AutoPlayerMove Buy(Race race) => new(AutoPlayerMoveKind.Buy, race, -1, -1);

    public static AutoPlayerMove Drag(int from, int to) => new(AutoPlayerMoveKind.Drag, default, from, to);
}
