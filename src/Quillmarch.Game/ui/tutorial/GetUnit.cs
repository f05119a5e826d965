namespace Quillmarch.Game;

/// <summary>Scene content's way to pick a fighter, such as <see cref="GameController.GetUnit(int)"/> bound to a cell.</summary>
public delegate Unit? GetUnit();
