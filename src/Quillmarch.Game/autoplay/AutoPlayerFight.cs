namespace Quillmarch.Game;

/// <summary>One fight the auto player played, as it ended.</summary>
/// <param name="Level">The level, counted from 1.</param>
/// <param name="Attempt">Which try at this level it was, from 1.</param>
/// <param name="Fighters">Player fighters that went into the fight.</param>
/// <param name="Army">What the grid was worth in level-0 fighters (a merge doubles a fighter's worth).</param>
/// <param name="Gems">Gems left unspent when the fight started.</param>
/// <param name="Seconds">Game seconds from the start of the fight to its end.</param>
/// <param name="Earned">Gems the result paid.</param>
/// <param name="TimedOut">The fight ran past the player's patience and was abandoned as a loss.</param>
public sealed record AutoPlayerFight(int Level, int Attempt, bool Won, int Fighters, long Army, long Gems, float Seconds, long Earned, bool TimedOut);
