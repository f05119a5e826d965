namespace Quillmarch.Game;

/// <summary>Scene content's way to pick a fighter of a race, such as <see cref="GameController.GetFirstUnit"/>.</summary>
public delegate Unit? GetUnitByRace(Race race);
